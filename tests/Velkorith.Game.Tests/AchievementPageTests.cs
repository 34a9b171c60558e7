/*
 * Checks the achievement page against the slots in AchivementStatus, using a whole game session
 * driven by clicks. Slots count from 0 and rows from 1, so slot k belongs to the row named
 * "Achivements" plus k + 1. The rows are brought up to date when the tab is opened, which also
 * clears the notice with number 5.
 */
using Velkorith.Game.Shop;

namespace Velkorith.Game.Tests;

public sealed class AchievementPageTests
{
    /// <summary>
    /// The float is widened to a double and keeps its float rounding, so it is not quite the double
    /// 1e-18. FormatterRecord.DataInfo starts scaleFactor from the same literal.
    /// </summary>
    private const double Unit = 1e-18f;

    [Fact]
    public void Opening_the_page_shows_each_earned_slot_in_its_row_and_clears_the_badge()
    {
        using var game = new GameSession();
        game.Frames(1);
        var page = game.Object("ScrollAchivemnt").GetComponent<AchivementsController>()!;
        Assert.Equal(Enumerable.Range(1, 24).Select(n => "Achivements" + n), page.AchivementList.Select(r => r.Name));

        // The first and the last slot are included so that a shift by one between slots and rows
        // shows up.
        int[] earned = [0, 7, 23];
        foreach (var k in earned)
        {
            game.Gv.AchivementStatus[k] = 1;
        }

        game.Tabs.SetNotice(5);
        game.Click("Canvas/Tabs/Achivement");
        Assert.False(game.Tabs.IsNoticeShown(5));
        for (var k = 0; k < 24; k++)
        {
            var row = $"Achivements{k + 1}";
            var isEarned = earned.Contains(k);
            Assert.Equal(isEarned, game.Shown(row + "/Achive"));
            Assert.Equal(isEarned, game.Shown(row + "/TextInfoAchive"));
            Assert.Equal(!isEarned, game.Shown(row + "/AchiveLock"));
        }
    }

    [Fact]
    public void A_slot_earned_while_the_page_is_open_shows_the_next_time_it_opens()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("Canvas/Tabs/Achivement");
        // These values are set with the page already open, so slot 18 is earned while its row is
        // on show.
        game.Gv.MaxDealer = 1e12;
        game.Gv.TotalDealer = 3.2e8f;
        game.Gv.TotalMoney = 1000 * Unit;
        game.Click("BtnBuyDealer");
        Assert.Equal(1, game.Gv.AchivementStatus[18]);
        Assert.True(game.Tabs.IsNoticeShown(5));
        // The notice appears at once, but the open page keeps its old picture until the tab is
        // left and opened again.
        Assert.False(game.Shown("Achivements19/Achive"));

        game.Click("Canvas/Tabs/Status");
        game.Click("Canvas/Tabs/Achivement");
        Assert.True(game.Shown("Achivements19/Achive"));
        Assert.False(game.Shown("Achivements19/AchiveLock"));
        Assert.False(game.Tabs.IsNoticeShown(5));
    }
}
