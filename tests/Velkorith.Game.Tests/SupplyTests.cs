/*
 * Checks the street drops by playing whole game sessions: a random source decides the rolls,
 * frames or waits move the clock, and the tests read back what is shown, the offer panel and the
 * amounts in Gv. Scripted draws are queued under their number of sides, so a roll, a
 * crate-or-capsule draw and a money-or-product draw do not use up one another's values. The helper
 * at the end can switch the crate on directly, which skips the roll.
 */
using Velkorith.Game.Production;
using static Velkorith.Game.Tests.RewardSession;

namespace Velkorith.Game.Tests;

public sealed class SupplyTests
{
    public const string Crate = "Canvas/Street/Supply1";
    public const string Capsule = "Canvas/Street/Supply2";

    /// <summary>
    /// Doubles as the key under which rolls are scripted and counted, so the tests follow the
    /// controller if its number of sides changes.
    /// </summary>
    private const int Roll = SupplyController.RollSides;

    private static SupplyController Supply(GameSession game) =>
        game.Object("SupplyController").GetComponent<SupplyController>()!;

    [Theory]
    [InlineData(0, Crate)]
    [InlineData(1, Crate)]
    [InlineData(2, Capsule)]
    public void A_roll_of_one_drops_a_crate_two_times_in_three_and_a_capsule_otherwise(int kind, string dropped)
    {
        var random = new ScriptedRandom();
        using var game = new GameSession(random: random);
        game.Frames(1);
        game.QuietStreet();
        // Two misses and then a hit: 0 and 7 drop nothing, 1 drops. The draw out of 3 then picks
        // the kind, with 0 and 1 giving the crate and 2 the capsule.
        random.Then(Roll, 0, 7, 1).Then(3, kind);
        var earlierRolls = random.Count(Roll);
        game.Gv.adsRewardType = 2;

        // The first beat, at five seconds, clears the leftover offer type. The waits then add up
        // to 14.95 seconds with nothing shown and 15.05 with the third roll's drop.
        game.Wait(5.05);
        Assert.Equal(0, game.Gv.adsRewardType);
        game.Wait(9.9);
        Assert.False(game.Shown(Crate) || game.Shown(Capsule));
        game.Wait(0.1);
        Assert.True(game.Shown(dropped));
        Assert.False(game.Shown(dropped == Crate ? Capsule : Crate));

        // No further drop is rolled while one is shown.
        game.Wait(120);
        Assert.Equal(3, random.Count(Roll) - earlierRolls);
    }

    [Fact]
    public void Rolling_from_a_seeded_source_drops_about_one_in_twenty_on_the_five_second_beat()
    {
        var drops = 0;
        var crates = 0;
        for (var seed = 1; seed <= 30; seed++)
        {
            using var game = new GameSession(seed: seed);
            game.Frames(1);
            var frames = 1;
            while (!game.Shown(Crate) && !game.Shown(Capsule) && frames < 60 * 600)
            {
                game.Frames(1);
                frames++;
            }

            if (frames >= 60 * 600)
            {
                continue;
            }

            drops++;
            crates += game.Shown(Crate) ? 1 : 0;
            // The start-up frame is taken off before converting at 60 frames a second, so 301
            // frames give exactly 5. One decimal of precision accepts a drop a frame late, about
            // 0.02, but not one a frame early, about 4.98.
            var afterStart = (frames - 1) / 60.0;
            Assert.Equal(0, afterStart % 5, 1);
        }

        // Ten minutes hold about 120 rolls; at one in twenty a seed misses them all about 0.2 % of
        // the time, so two empty seeds are tolerated. Two thirds of 30 drops would be 20 crates,
        // and the range allows eight either way.
        Assert.InRange(drops, 28, 30);
        Assert.InRange(crates, 12, 28);
    }

    [Theory]
    [InlineData(1, 1, "Money", "Money/TextMoney", "100", "2,000")]
    [InlineData(0, 2, "Meth", "Meth/TextMeth", "150", "3,000")]
    public void Tapping_the_crate_offers_fifty_seconds_of_money_or_product(int coin, int offer, string line, string amountPath, string amount, string video)
    {
        var random = new ScriptedRandom().Otherwise(Roll, 0);
        using var game = new GameSession(random: random);
        game.Frames(1);
        game.QuietStreet();
        // Draw 1 picks money and 0 product. Fifty seconds at 2 units make 100, at 3 units 150, and
        // the video button shows twenty times that.
        random.Then(2, coin);
        game.Gv.MoneyPerSec = 2 * Unit;
        game.Gv.MethPerSec = 3 * Unit;
        game.Supply1Shown();

        Assert.True(game.Click(Crate));
        Assert.False(game.Shown(Crate));
        Assert.Equal(offer, game.Gv.adsRewardType);
        Assert.Equal(offer == 1 ? 100 : 0, game.Gv.adsRewardMoeny / Unit, 6);
        Assert.Equal(offer == 2 ? 150 : 0, game.Gv.adsRewardMeth / Unit, 6);
        Assert.True(game.PanelShown("Supply1"));
        Assert.True(game.Shown($"PanelNotification/Supply1/{line}"));
        Assert.Equal(amount, game.Text($"PanelNotification/Supply1/{amountPath}"));
        Assert.Equal(video, game.Text("PanelNotification/Supply1/AdsBtn/TextMoney"));

        game.Click("PanelNotification/Supply1/BtnOk");
        Assert.Equal(offer == 1 ? 100 : 0, game.Gv.TotalMoney / Unit, 6);
        Assert.Equal(offer == 2 ? 150 : 0, game.Gv.TotalMeth / Unit, 6);
    }

    [Fact]
    public void With_no_income_a_crate_still_drops_and_offers_nothing()
    {
        var random = new ScriptedRandom().Otherwise(Roll, 0);
        using var game = new GameSession(random: random);
        game.Frames(1);
        game.QuietStreet();
        random.Then(2, 1);
        game.Supply1Shown();
        game.Click(Crate);
        Assert.Equal("0", game.Text("PanelNotification/Supply1/Money/TextMoney"));
        Assert.Equal("0", game.Text("PanelNotification/Supply1/AdsBtn/TextMoney"));
    }

    [Fact]
    public void Tapping_the_capsule_offers_the_boost_and_rolling_waits_until_the_offer_is_dealt_with()
    {
        var random = new ScriptedRandom().Otherwise(Roll, 0);
        using var game = new GameSession(random: random);
        game.Frames(1);
        game.QuietStreet();
        random.Then(Roll, 1).Then(3, 2);
        game.Wait(5.05);
        Assert.True(game.Click(Capsule));
        Assert.False(game.Shown(Capsule));
        Assert.Equal(3, game.Gv.adsRewardType);
        Assert.True(game.PanelShown("Supply2"));

        game.Wait(30);
        Assert.Equal(1, random.Count(Roll));
        Assert.Equal(3, game.Gv.adsRewardType);

        game.Click("PanelNotification/Supply2/BtnClose");
        // The held roll comes within half a second of closing, without waiting for another full
        // beat.
        game.Wait(0.5);
        Assert.Equal(2, random.Count(Roll));
        Assert.Equal(0, game.Gv.adsRewardType);
    }

    [Fact]
    public void Pressing_a_drop_restarts_the_five_second_roll_without_doubling_it()
    {
        var random = new ScriptedRandom().Otherwise(Roll, 0);
        using var game = new GameSession(random: random);
        game.Frames(1);
        game.Wait(2);
        game.Do(() => Supply(game).PressSupply(0));
        game.Do(() => Supply(game).PressSupply(0));
        // This ends 6.9 seconds in, past the first beat, so no roll means the presses restarted
        // it. A single roll 5.1 seconds after them means the second press replaced the first one's
        // timer.
        game.Wait(4.9);
        Assert.Equal(0, random.Count(Roll));
        game.Wait(0.2);
        Assert.Equal(1, random.Count(Roll));
        game.Wait(5);
        Assert.Equal(2, random.Count(Roll));
    }
}

file static class SupplySteps
{
    /// <summary>Shows the crate as a successful roll would.</summary>
    public static void Supply1Shown(this GameSession game)
    {
        game.Do(() => game.Object(SupplyTests.Crate).SetActive(true));
        Assert.True(game.Shown(SupplyTests.Crate));
    }
}
