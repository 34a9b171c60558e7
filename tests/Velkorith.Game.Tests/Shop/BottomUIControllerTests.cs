/*
 * Checks the bottom tab bar: which badges notices raise and clear, and how pages and tab colours
 * change on selection. The badge rules for single tabs run on a TestGame, while the effects of
 * SelectButton need the full scene of a GameSession after its first frame. Tabs are numbered from
 * 1.
 */
using Velkorith.Game.Shop;

namespace Velkorith.Game.Tests.Shop;

public sealed class BottomUIControllerTests
{
    /// <summary>
    /// A badge of -1 equals no tab number, so for 0, 7 and -5 the expected lists mean that no badge
    /// is raised and, later, that none is cleared.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(0, -1)]
    [InlineData(7, -1)]
    [InlineData(-5, -1)]
    public void Notice_RaisesAndClearsOnlyTheBadgeOfAValidTab(int tab, int badge)
    {
        using var game = new TestGame();
        var tabs = game.Tabs;
        var all = Enumerable.Range(1, BottomUIController.TabCount).ToList();

        tabs.SetNotice(tab);
        Assert.Equal(all.Select(i => i == badge), all.Select(tabs.IsNoticeShown));

        // Starts from all badges raised, so that clearing one too many would show.
        all.ForEach(tabs.SetNotice);
        tabs.UnSetNotice(tab);
        Assert.Equal(all.Select(i => i != badge), all.Select(tabs.IsNoticeShown));
    }

    /// <summary>
    /// Tabs 1 and 5 both clear badge 1; tab 2 leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(5, 1, false)]
    [InlineData(2, 1, true)]
    public void Selecting_the_status_or_achievement_tab_clears_the_status_badge(int selected, int badge, bool stays)
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Tabs.SetNotice(badge);
        game.Tabs.SelectButton(selected);
        Assert.Equal(stays, game.Tabs.IsNoticeShown(badge));
    }

    [Fact]
    public void The_status_page_moves_away_while_the_other_pages_show_and_hide()
    {
        using var game = new GameSession();
        game.Frames(1);
        var status = game.Object("ScrollStatus");
        Assert.True(status.ActiveSelf);
        Assert.False(game.Object("ScrollBuy").ActiveSelf);

        game.Tabs.SelectButton(2);
        Assert.True(game.Object("ScrollBuy").ActiveSelf);
        // The status page stays active and is only shifted sideways to X 900, unlike the buy page,
        // which is switched on and off.
        Assert.True(status.ActiveSelf);
        Assert.Equal(900, status.Transform.LocalPosition.X);

        game.Tabs.SelectButton(1);
        Assert.False(game.Object("ScrollBuy").ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(0, -70, 0), status.Transform.LocalPosition);
        // The selected tab is the faint one, with alpha 0.4; the unselected buy tab is opaque.
        Assert.Equal(0.4f, game.Object("Tabs/Status").GetComponent<Engine.UI.Image>()!.Color.A);
        Assert.Equal(1f, game.Object("Tabs/Buy").GetComponent<Engine.UI.Image>()!.Color.A);
    }
}
