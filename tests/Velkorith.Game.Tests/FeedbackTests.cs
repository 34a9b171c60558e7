/*
 * Drives the game headlessly through GameSession and checks the feedback a player sees: floating
 * amounts, coin bursts, the rolling money total, the reduce motion setting, the fever tint and the
 * saving spinner. Tests open a session through Started, act with Click or Do, and then advance
 * time with Frames or Wait. Click runs no frames, so state asserted straight after it has not been
 * animated yet. Frame counts are chosen to land in the middle of an animation or past its end, at
 * 60 frames per simulated second.
 */
using System.Numerics;
using Velkorith.Engine.Storage;
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class FeedbackTests
{
    /// <summary>
    /// Runs two frames before handing the session over. With no store the session gets its own
    /// in-memory one; pass a store to let a second session read what an earlier one saved.
    /// </summary>
    private static GameSession Started(InMemoryPreferenceStore? store = null)
    {
        var game = new GameSession(store);
        game.Frames(2);
        return game;
    }

    [Fact]
    public void A_tap_raises_its_amount_and_a_sale_its_earnings()
    {
        using var _ = new EnglishCulture();
        using var game = Started();
        game.Click("BtnMeth");
        game.Click("BtnMeth");
        var cooked = game.Gm.MethList[^1];
        Assert.Equal("+1", cooked.Find("Amount")!.GetComponent<Text>()!.Value);

        // The earnings are read from the change in the balance, so the expected label does not
        // depend on a price written here.
        var before = game.Gv.TotalMoney;
        game.Click("BtnMoney");
        var earned = game.Gv.ChangeFormat(game.Gv.TotalMoney - before, "N0", true);
        Assert.Equal("+$ " + earned, game.Gm.MoneyList[^1].Find("Amount")!.GetComponent<Text>()!.Value);

        var start = cooked.Transform.LocalPosition;
        game.Frames(15);
        // Y grows downwards on the canvas, so rising means a smaller Y. After 15 frames, a quarter
        // of a second, over half of EffectRise must be covered.
        Assert.True(cooked.Transform.LocalPosition.Y < start.Y - StreetBuilder.EffectRise / 2, "the amount does not rise");
        Assert.True(cooked.GetComponent<CanvasGroup>()!.Alpha < 1);
    }

    [Fact]
    public void A_sale_sends_coins_to_the_money_counter_and_they_land()
    {
        using var game = Started();
        game.Click("BtnMeth");
        game.Click("BtnMoney");
        var coins = game.Object("Street/Coins");
        var burst = coins.GetComponent<CoinBurst>()!;
        Assert.Equal(CoinBurst.CoinsPerSale, burst.InFlight);
        var counter = game.Gm.TextTotalMoney.SceneObject.Transform.WorldPosition;
        // ToList takes the distances now; a lazy query would be evaluated after the coins had
        // moved. Zip later pairs coins by child index, so none may land within the 20 frames.
        var first = coins.Children.Select(c => Vector2.Distance(c.Transform.WorldPosition, counter)).ToList();

        game.Frames(20);
        var later = coins.Children.Select(c => Vector2.Distance(c.Transform.WorldPosition, counter)).ToList();
        Assert.All(first.Zip(later), d => Assert.True(d.Second < d.First - 50, $"a coin is {d.Second} from the counter, was {d.First}"));

        // One whole flight plus one stagger per coin, counted on top of the 20 frames already run,
        // outlasts the burst.
        game.Wait(CoinBurst.FlightSeconds + CoinBurst.CoinsPerSale * CoinBurst.Stagger);
        Assert.Equal(0, burst.InFlight);
        Assert.Empty(coins.Children);
    }

    [Fact]
    public void Held_sales_keep_the_coins_in_flight_within_their_cap()
    {
        using var game = Started();
        // Stock is cooked first for the sales below. No frame runs in either loop, so no coin can
        // land and the count must stop exactly at the cap.
        for (var i = 0; i < 30; i++)
        {
            game.Click("BtnMeth");
        }

        for (var i = 0; i < 20; i++)
        {
            game.Click("BtnMoney");
        }

        Assert.Equal(CoinBurst.MaxInFlight, game.Object("Street/Coins").GetComponent<CoinBurst>()!.InFlight);
    }

    [Fact]
    public void The_money_total_rolls_only_where_it_is_drawn()
    {
        using var _ = new EnglishCulture();
        using var game = Started();
        // Amounts are held at 1e-18 of what is displayed: this is 10 units of stock and a balance
        // shown as 1,000, which the sale raises to 1,020.
        game.Gv.TotalMeth = 10 * 1e-18f;
        game.Gv.TotalMoney = 1000 * 1e-18f;
        game.Do(game.Gm.SetText);
        // Lets the display settle on the new balance, so the roll seen below comes from the sale
        // alone.
        game.Frames(30);
        game.Click("BtnMoney");
        game.Frames(4);

        var money = game.Gm.TextTotalMoney;
        Assert.Equal("1,020", game.Text("TextTotalMoney"));
        // Four frames after the sale the roll is still running: Drawn is set while Value already
        // holds the final total. Drawn returns to null once the roll ends.
        Assert.NotNull(money.Drawn);
        Assert.Equal("1,020", money.Value);
        game.Wait(0.5);
        Assert.Null(money.Drawn);
    }

    [Fact]
    public void Reduce_motion_is_remembered_and_leaves_only_the_changes_of_state()
    {
        var store = new InMemoryPreferenceStore();
        // The first session is disposed before the second opens, so the shared store is the only
        // thing that carries the setting over.
        using (var first = Started(store))
        {
            first.Do(() => MotionMemory.Set(first.Loop, true));
        }

        using var game = Started(store);
        Assert.True(game.Loop.GetService<MotionSettings>()!.Reduced);
        game.Click("BtnMeth");
        game.Click("BtnMoney");
        var effect = game.Gm.MoneyList[^1];
        var start = effect.Transform.LocalPosition;
        game.Frames(15);

        Assert.Equal(0, game.Object("Street/Coins").GetComponent<CoinBurst>()!.InFlight);
        // Reduced motion keeps the label in place but still fades it, and drops both the coins and
        // the rolling total.
        Assert.Equal(start, effect.Transform.LocalPosition);
        Assert.True(effect.GetComponent<CanvasGroup>()!.Alpha < 1, "the amount does not even fade");
        Assert.Null(game.Gm.TextTotalMoney.Drawn);
    }

    [Fact]
    public void The_settings_row_turns_reduce_motion_on_and_off_and_ticks_the_choice()
    {
        using var game = Started();
        game.Click("BtnSetting");
        Assert.True(game.Shown("MotionOff/Tick"));

        game.Click("MotionOn");
        Assert.True(game.Loop.GetService<MotionSettings>()!.Reduced);
        Assert.Equal(1, game.Store.GetInt(MotionMemory.Key));
        Assert.True(game.Shown("MotionOn/Tick"));
        Assert.False(game.Shown("MotionOff/Tick"));

        game.Click("MotionOff");
        Assert.False(game.Loop.GetService<MotionSettings>()!.Reduced);
        Assert.Equal(0, game.Store.GetInt(MotionMemory.Key));
    }

    [Fact]
    public void Fever_tints_the_street_while_it_lasts()
    {
        using var game = Started();
        var glow = game.Object("Street/FeverGlow").GetComponent<Image>()!;
        Assert.Equal(0, glow.Color.A);

        for (var i = 0; i < 100; i++)
        {
            game.Click("BtnMeth");
        }

        game.Frames(10);
        Assert.True(game.Gm.bStartBuff);
        Assert.InRange(glow.Color.A, FeverGlow.Low, FeverGlow.High);
        // Alpha varies between Low and High, so it is copied into the expected colour and only the
        // tint itself is compared.
        Assert.Equal(Theme.Fever with { A = glow.Color.A }, glow.Color);

        // Eighteen seconds, or 1080 frames, is longer than the fever lasts.
        game.Wait(18);
        Assert.False(game.Gm.bStartBuff);
        Assert.Equal(0, glow.Color.A);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_saving_panel_turns_its_spinner_unless_motion_is_reduced(bool reduced)
    {
        using var game = Started();
        game.Do(() => MotionMemory.Set(game.Loop, reduced));
        game.Do(() => game.Gm.PressPanelNotification("Saving"));
        var spinner = game.Object("Saving/Progress/Spinner");
        // Collects distinct angles over ten samples taken six frames apart. A turning spinner must
        // stop at exactly Spinner.Dots angles and repeat the same float values on later turns; a
        // still one leaves a single entry.
        var angles = new HashSet<float>();
        for (var i = 0; i < 10; i++)
        {
            game.Frames(6);
            angles.Add(spinner.Transform.LocalRotation);
        }

        Assert.True(spinner.ActiveInHierarchy);
        Assert.Equal(reduced ? 1 : Spinner.Dots, angles.Count);
    }
}
