/*
 * Checks the five rows of the hire page and the figures they bring on screen, driving a whole game
 * through GameSession. A test sets money and achievements straight in game.Gv, acts by a click, by
 * a direct call inside game.Do or by letting time pass, and then reads the scene, the game values
 * and the preference store. Ready is the usual way in: one frame, achievements, money, then the
 * open page, in that order. Row types and figure names count from 1, while HireStatus, HireCost
 * and SetHireView count from 0, hence the subtractions.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Tests;

public sealed class HireTests
{
    /// <summary>
    /// The f suffix makes this the float nearest 1e-18, widened to double, which can differ from
    /// the double 1e-18 from about the eighth digit on. The bonus test multiplies by it on the way
    /// in and divides by it on the way out, so the error cancels and six decimals can be compared.
    /// </summary>
    private const double Unit = 1e-18f;

    /// <summary>
    /// Money is twice the price throughout, so only the achievements can keep the row shut. Hire 1
    /// needs one award, for example, so it is first tried with none and then with one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_row_stays_locked_one_achievement_short_and_opens_with_the_next_one(int type)
    {
        using var game = new GameSession();
        game.Frames(1);
        var row = Row(game, type);
        game.Gv.TotalMoney = row.cost * 2.0;
        Earn(game, row.NeedAchivementCount - 1);
        OpenHireTab(game);

        AssertLocked(row);
        Assert.False(game.Click($"Hire{type}/ButtonBuy"));

        // Earn only writes the status list, so SetText is run to redraw the row before it is
        // checked again.
        Earn(game, row.NeedAchivementCount);
        game.Do(game.Gm.SetText);
        AssertUsable(row, buyable: true);
        Assert.Equal(Theme.RowBuyable, row.GetComponent<Image>()!.Color);
        Assert.True(game.Tabs.IsNoticeShown(3));
    }

    /// <summary>
    /// Half the price with the needed achievements separates the two conditions: the row is
    /// unlocked, yet its button refuses the press.
    /// </summary>
    [Fact]
    public void A_usable_row_without_the_money_is_drawn_open_but_cannot_be_pressed()
    {
        using var game = new GameSession();
        var row = Ready(game, 2, 0.5);
        AssertUsable(row, buyable: false);
        Assert.Equal(Theme.Card, row.GetComponent<Image>()!.Color);
        Assert.Equal(Theme.TextMuted, row.SceneObject.Find("TextCost")!.GetComponent<Text>()!.Color);
        Assert.False(game.Click("Hire2/ButtonBuy"));
    }

    [Fact]
    public void Rows_publish_their_prices_and_show_them_once_enabled()
    {
        using var game = new GameSession();
        game.Frames(1);
        for (var type = 1; type <= 5; type++)
        {
            var row = Row(game, type);
            // The published price list counts from 0, so row 1 fills entry 0.
            Assert.Equal(row.cost, game.Gv.HireCost[type - 1]);
            Assert.Equal("$ " + game.Gv.ChangeFormat(row.cost, "N0", false), row.CostText.Value);
        }

        // The loop formats both sides with the same ChangeFormat, so this literal is what pins the
        // visible form of a price.
        Assert.Equal("$ 4,000", Row(game, 1).CostText.Value);
        Assert.Equal(5, game.Gm.HireList.Count);
        Assert.Equal(5, game.Gm.HireObjectList.Count);
    }

    /// <summary>
    /// Three times the price pays for exactly three hires. Hire 1 keeps a count beside its status,
    /// so HireStatus stays at 1 while MasterDealerCount reaches 3, and the row ends as usable but
    /// too expensive instead of bought.
    /// </summary>
    [Fact]
    public void The_master_dealer_can_be_hired_again_and_each_hire_raises_the_hiring_rate()
    {
        using var game = new GameSession();
        var row = Ready(game, 1, 3);

        Assert.True(game.Click("Hire1/ButtonBuy", times: 3));
        Assert.Equal(3, game.Gv.MasterDealerCount);
        Assert.Equal(1, game.Gv.HireStatus[0]);
        Assert.Equal(3, game.Store.GetInt("MasterDealerCount"));
        Assert.Equal(1, game.Store.GetInt("HireStatus0"));
        Assert.Equal("3", game.Text("Hire1/TextHireCount"));
        // The first hire accounts for 3 and the two later ones for 0.3 each, giving 3.6.
        Assert.Equal(3f + 0.3f * 2, game.Gv.DealrHirePerSec);
        Assert.True(game.Dealers.bStartRoutine);
        Assert.True(game.Shown("HireFigure1"));
        Assert.True(game.Shown("NotificationObj/BUY"));
        // Three subtractions may leave a rounding residue, so the remainder is compared in units,
        // to three decimals.
        Assert.Equal(0, game.Gv.TotalMoney / Unit, 3);
        AssertUsable(row, buyable: false);
    }

    /// <summary>
    /// Twice the price leaves one full price after the hire, so the second click is refused because
    /// the row is bought and not because money is short.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Hires_two_to_five_are_made_once_and_then_drawn_bought(int type)
    {
        using var game = new GameSession();
        var row = Ready(game, type, 2);

        Assert.True(game.Click($"Hire{type}/ButtonBuy"));
        Assert.Equal(1, game.Gv.HireStatus[type - 1]);
        Assert.Equal(1, game.Store.GetInt("HireStatus" + (type - 1)));
        Assert.True(game.Shown("HireFigure" + type));
        // Raw amounts are tiny (a unit is about 1e-18), so the tolerance is an absolute 1e-30;
        // rounding to a few decimals would make different amounts look equal.
        Assert.Equal(row.cost, game.Gv.TotalMoney, 1e-30);
        AssertUsable(row, buyable: false);
        Assert.Equal(Theme.RowBought, row.GetComponent<Image>()!.Color);
        Assert.False(game.Click($"Hire{type}/ButtonBuy"));
        Assert.Equal(0, game.Gv.MasterDealerCount);
    }

    /// <summary>
    /// Hire is called directly, with the money set but no page opened and no achievements earned.
    /// The same click is made before and after it, so the change in bClick can be laid to the hire.
    /// </summary>
    [Fact]
    public void The_second_hire_unlocks_the_stop_button()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Gv.TotalMoney = Row(game, 2).cost;
        game.Click("BtnStopDealer");
        Assert.False(game.Dealers.bClick);
        game.Do(Row(game, 2).Hire);
        game.Click("BtnStopDealer");
        Assert.True(game.Dealers.bClick);
    }

    [Fact]
    public void The_fifth_hire_shows_the_buy_all_button_of_every_facility_view()
    {
        using var game = new GameSession();
        game.Frames(1);
        // The buttons are created inactive and the list is swapped for these views before the
        // hire, so finding both active shows that the hire went through the whole list.
        var views = new List<SceneObject>();
        for (var i = 0; i < 2; i++)
        {
            var view = new SceneObject("View" + i, game.Object("Canvas"));
            new SceneObject("BtnBuyAll", view, active: false);
            views.Add(view);
        }

        game.Gm.FacilitiesLIst = views;
        game.Gv.TotalMoney = Row(game, 5).cost;
        game.Do(Row(game, 5).Hire);
        Assert.All(views, v => Assert.True(v.Find("BtnBuyAll")!.ActiveSelf));
    }

    /// <summary>
    /// At 99% of the price the row's button would not take a press, so Hire is called directly to
    /// reach its own money check.
    /// </summary>
    [Fact]
    public void Without_the_money_a_hire_raises_the_notice_and_spends_nothing()
    {
        using var game = new GameSession();
        game.Frames(1);
        var row = Row(game, 1);
        game.Gv.TotalMoney = row.cost * 0.99;
        game.Do(row.Hire);
        Assert.True(game.Shown("NotificationObj/Money"));
        Assert.Equal(row.cost * 0.99, game.Gv.TotalMoney);
        Assert.Equal(0, game.Gv.MasterDealerCount);
        Assert.Equal(0, game.Gv.HireStatus[0]);
    }

    [Fact]
    public void Start_shows_the_figures_of_the_hires_already_made()
    {
        // The store is filled before the session exists, so the saved hires are there when the
        // game starts. Its keys count from 0 and the figures from 1: HireStatus1 and HireStatus3
        // bring out figures 2 and 4.
        var store = new Engine.Storage.InMemoryPreferenceStore();
        store.SetInt("bStart", 1);
        store.SetInt("HireStatus1", 1);
        store.SetInt("HireStatus3", 1);
        using var game = new GameSession(store);
        game.Frames(1);
        var shown = Enumerable.Range(1, 5).Where(t => game.Shown("HireFigure" + t)).ToArray();
        Assert.Equal([2, 4], shown);
    }

    [Fact]
    public void A_walking_figure_moves_between_its_random_rests()
    {
        // The script answers the range 1 to 5 with 2 and the range 3 to 15 with 3, so the figure
        // rests for 2 seconds and then walks for 3. The checks fall at about 1.9, 2.1, 4.8 and 5.2
        // seconds, just either side of the changes at 2 and 5.
        var random = new ScriptedRandom();
        random.Next(1, 5, 2);
        random.Next(3, 15, 3);
        using var game = new GameSession(random: random);
        game.Frames(1);
        var figure = Figure(game, 1);
        Assert.Equal(0, figure.GetComponent<HireObjectManager>()!.type);
        game.Gv.HireStatus[0] = 1;
        game.Do(() => game.Gm.SetHireView(0));
        game.Frames(1);

        var motion = figure.GetComponent<Animator>()!;
        game.Wait(1.9);
        Assert.False(motion.GetBool(HireObjectManager.MotionParameter));
        game.Wait(0.2);
        Assert.True(motion.GetBool(HireObjectManager.MotionParameter));
        game.Wait(2.7);
        Assert.True(motion.GetBool(HireObjectManager.MotionParameter));
        game.Wait(0.4);
        Assert.False(motion.GetBool(HireObjectManager.MotionParameter));
        Assert.Null(figure.Find("Text"));
    }

    /// <summary>
    /// The scripted rolls are 0, which gives no offer, then 1, which does, and the bonus is 7
    /// percent. Both cases tap twice: type 1 pays once, 1000 * 1.07 = 1070, and closes the offer,
    /// while type 2 pays on both taps, 1000 * 1.07 * 1.07 = 1144.9, and stays pressable.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 1070)]
    [InlineData(2, 1000, 1144.9)]
    public void A_bonus_offer_comes_on_a_roll_of_one_pays_on_a_tap_and_lapses_after_three_minutes(int bonusType, double money, double paid)
    {
        var random = new ScriptedRandom();
        random.Next(0, 200, 0, 1);
        random.Next(1, 8, 7);
        using var game = new GameSession(random: random);
        game.Frames(1);
        var figure = Figure(game, 3);
        var manager = figure.GetComponent<HireObjectManager>()!;
        // Set before the figure is shown, so that whatever showing it starts already finds this
        // type.
        manager.type = bonusType;
        game.Gv.HireStatus[2] = 1;
        game.Do(() => game.Gm.SetHireView(2));
        game.Frames(1);
        var button = figure.GetComponent<Button>()!;
        var bubble = figure.Find("Text")!;
        Assert.False(bubble.ActiveSelf);
        Assert.False(button.Interactable);

        game.Wait(5);
        Assert.True(bubble.ActiveSelf);
        Assert.Equal("7 %", bubble.GetComponent<Text>()!.Value);
        Assert.Equal(7, manager.ranage);
        Assert.True(button.Interactable);
        Assert.True(figure.GetComponent<Animator>()!.GetBool(HireObjectManager.MotionParameter));

        game.Gv.TotalMoney = money * Unit;
        // Read before the taps, so that the NotEqual below proves the payment was saved. The store
        // keeps a float, hence the cast in the comparison after it.
        var stored = game.Store.GetFloat("TotalMoney");
        game.Click("HireFigure3");
        game.Click("HireFigure3");
        Assert.Equal(paid, game.Gv.TotalMoney / Unit, 6);
        Assert.Equal(game.Gv.ChangeFormat(game.Gv.TotalMoney, "N0", true), game.Gm.TextTotalMoney.Value);
        Assert.NotEqual(stored, game.Store.GetFloat("TotalMoney"));
        Assert.Equal((float)game.Gv.TotalMoney, game.Store.GetFloat("TotalMoney"));
        Assert.False(bubble.ActiveSelf);
        Assert.Equal(bonusType != 1, button.Interactable);

        // After 180 seconds type 2 is still pressable and 5 seconds later it is not, which places
        // the end of the offer in that last stretch. Type 1 is closed already and must stay so.
        game.Wait(180);
        Assert.Equal(bonusType != 1, button.Interactable);
        game.Wait(5);
        Assert.False(button.Interactable);
        Assert.False(bubble.ActiveSelf);
    }

    private static HireContoller Row(GameSession game, int type) => game.Object("Hire" + type).GetComponent<HireContoller>()!;

    private static SceneObject Figure(GameSession game, int type) => game.Object("HireFigure" + type);

    /// <summary>
    /// Sets the first count entries to 1 and clears the rest, so a later call replaces the earlier
    /// state instead of adding to it.
    /// </summary>
    private static void Earn(GameSession game, int count)
    {
        for (var k = 0; k < game.Gv.AchivementStatus.Count; k++)
        {
            game.Gv.AchivementStatus[k] = k < count ? 1 : 0;
        }
    }

    private static void OpenHireTab(GameSession game) => game.Click("Canvas/Tabs/Hire");

    /// <summary>Starts the game with the achievements hire <paramref name="type"/> needs, the given share of its price, and the hire page open.</summary>
    private static HireContoller Ready(GameSession game, int type, double priceShare)
    {
        // A frame runs first so that the row has started before its price and needs are read. The
        // page opens last so that it is drawn with achievements and money already set.
        game.Frames(1);
        var row = Row(game, type);
        Earn(game, row.NeedAchivementCount);
        game.Gv.TotalMoney = row.cost * priceShare;
        OpenHireTab(game);
        return row;
    }

    /// <summary>
    /// The buy button stays active with its image at alpha 0, so that the lock inside it can show,
    /// while the other parts are switched off. The child path doubles as the failure message, to
    /// name the part that is wrong.
    /// </summary>
    private static void AssertLocked(HireContoller row)
    {
        var o = row.SceneObject;
        Assert.Equal(0f, o.Find("ButtonBuy")!.GetComponent<Image>()!.Color.A);
        Assert.Equal(0f, row.UnColor.A);
        Assert.False(o.Find("ButtonBuy")!.GetComponent<Button>()!.Interactable);
        Assert.True(o.Find("ButtonBuy/Lock")!.ActiveSelf);
        foreach (var child in new[] { "ButtonBuy/TextBuy", "FrameHire", "TextCost", "TextInfo" })
        {
            Assert.False(o.Find(child)!.ActiveSelf, child);
        }

        // The counter is checked for row 1 alone, the row that can be hired more than once.
        if (row.type == 1)
        {
            Assert.False(o.Find("TextHireCount")!.ActiveSelf);
        }

        Assert.Equal(Theme.RowLocked, row.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// Serves unlocked rows that are buyable, too expensive or bought: they show the same parts and
    /// differ in whether the button can be pressed. The row's own colour is left to the callers,
    /// since it differs between those states.
    /// </summary>
    private static void AssertUsable(HireContoller row, bool buyable)
    {
        var o = row.SceneObject;
        Assert.Equal(1f, o.Find("ButtonBuy")!.GetComponent<Image>()!.Color.A);
        Assert.Equal(1f, row.OrColor.A);
        Assert.Equal(buyable, o.Find("ButtonBuy")!.GetComponent<Button>()!.Interactable);
        Assert.False(o.Find("ButtonBuy/Lock")!.ActiveSelf);
        foreach (var child in new[] { "ButtonBuy/TextBuy", "FrameHire", "TextCost", "TextInfo" })
        {
            Assert.True(o.Find(child)!.ActiveSelf, child);
        }

        if (row.type == 1)
        {
            Assert.True(o.Find("TextHireCount")!.ActiveSelf);
        }
    }
}
