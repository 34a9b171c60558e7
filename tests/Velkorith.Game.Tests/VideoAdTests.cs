/*
 * Plays rewarded videos through a running game session and checks what they pay, when they pay it
 * and what is saved. A show starts from a button or from ShowReward with a place number, and
 * Gv.AdsType holds that number until the reward is settled. Potion and offline rewards arrive when
 * the video finishes, while supply rewards wait until the ADS2 panel is closed. Tests move time
 * themselves with Frames, Wait, WatchToTheEnd and AdvanceClock, so the order of those calls and
 * the checks between them matters.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.UI;
using Velkorith.Game.Production;
using Velkorith.Game.Rewards;
using Velkorith.Game.Shop;
using Velkorith.Game.State;
using static Velkorith.Game.Tests.RewardSession;

namespace Velkorith.Game.Tests;

public sealed class VideoAdTests
{
    /// <summary>
    /// Ways a show can end without a reward. Skipped is produced by clicking Close during playback,
    /// the other two by setting Fails or Ready on the video player before the show.
    /// </summary>
    public enum Outcome
    {
        Skipped,
        Failed,
        NotReady,
    }

    /// <summary>
    /// Runs one frame before returning, so a test begins with a session already under way. The
    /// caller owns the session and disposes it; random is passed when a test must script the rolls.
    /// </summary>
    private static GameSession Started(ScriptedRandom? random = null)
    {
        var game = new GameSession(random: random);
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// Looks the button up on each call, so a check made after Restart reads the button that exists
    /// then.
    /// </summary>
    private static Button AdsButton(GameSession game) => game.Object("AdsButton").GetComponent<Button>()!;

    [Fact]
    public void The_potion_video_pays_one_potion_then_the_shop_button_cools_down_for_five_minutes()
    {
        using var game = Started();
        game.Click("Tabs/Shop");
        game.Frames(2);
        Assert.Equal("Show\nAd", game.Text("AdsText"));

        Assert.True(game.Click("AdsButton"));
        Assert.Equal(VideoRewards.ShopPotion, game.Gv.AdsType);
        Assert.True(game.Shown("VideoAd"));
        Assert.Equal("Reward in 5 s", game.Text("VideoAd/Countdown"));
        // At 4.9 of 5 seconds about 0.1 s remains, yet the text says 1 s, so the countdown rounds
        // up. The two starting potions are still unchanged, which shows that nothing is paid
        // before the end.
        game.Wait(4.9);
        Assert.Equal("Reward in 1 s", game.Text("VideoAd/Countdown"));
        Assert.Equal(2, game.Gv.Potion10);

        game.WatchToTheEnd();
        Assert.False(game.Shown("VideoAd"));
        // One potion on top of the starting two gives 3, both in memory and in the store, and the
        // place number is back to 0.
        Assert.Equal((3, 3, 0), (game.Gv.Potion10, game.Store.GetInt("Potion10"), game.Gv.AdsType));
        Assert.Equal("3", game.Text("TextPotion10"));
        Assert.True(game.PanelShown("ADS"));
        Assert.True(game.Logged(LogLevel.Debug, "The ad was successfully shown."));

        // The button is redrawn at the next fixed step; two frames always hold one.
        game.Frames(2);
        Assert.Equal("0:04:59", game.Text("AdsText"));
        Assert.False(AdsButton(game).Interactable);
        // Click reports false for a button that is not interactable, so the cool-down blocks the
        // click as well as changing the text.
        Assert.False(game.Click("AdsButton"));

        game.Wait(60);
        Assert.Equal("0:03:59", game.Text("AdsText"));
        // Together with the 60 s above this makes 298 of the 300 seconds, leaving less than two.
        // The prefix check leaves the last digit open because the frames run so far also use up a
        // little time.
        game.Host.AdvanceClock(TimeSpan.FromSeconds(238));
        game.Frames(2);
        Assert.StartsWith("0:00:0", game.Text("AdsText"));
        Assert.False(AdsButton(game).Interactable);

        // Two more seconds bring the total past 300, so the next redraw restores the label and
        // enables the button.
        game.Host.AdvanceClock(TimeSpan.FromSeconds(2));
        game.Frames(2);
        Assert.Equal("Show\nAd", game.Text("AdsText"));
        Assert.True(AdsButton(game).Interactable);
    }

    [Fact]
    public void The_cool_down_runs_on_across_a_restart()
    {
        using var game = Started();
        game.Do(() => game.Ads().ShowReward(VideoRewards.ShopPotion));
        game.WatchToTheEnd();
        game.Host.AdvanceClock(TimeSpan.FromSeconds(100));
        game.Restart();
        game.Frames(1);
        game.Click("Tabs/Shop");
        game.Frames(2);
        // 300 s less 100 s is 3:20, and the frames played around the restart take a little more,
        // so the text falls in the range 3:10 to 3:19. A timer begun again by the restart would
        // read 4:59 instead.
        Assert.StartsWith("0:03:1", game.Text("AdsText"));
        Assert.False(AdsButton(game).Interactable);
        Assert.Equal(TimerManager.Running, game.Timers().SetTimerText(ShopScrollManager.AdsTimer, game.Gv.adsTime));
    }

    [Fact]
    public void The_shop_refresh_hook_redraws_the_button_at_once_only_while_the_shop_is_shown()
    {
        using var game = Started();
        game.Click("Tabs/Shop");
        game.Frames(1);
        // Starts the cool-down directly, without a video, so that the text checked below depends
        // on the refresh hook.
        game.Do(() => game.Timers().StartTimer(ShopScrollManager.AdsTimer, game.Gv.adsTime));
        game.Do(game.Gm.SetShopVIew);
        Assert.Equal("0:04:59", game.Text("AdsText"));

        game.Click("Tabs/Status");
        // 400 s is well past the 300 s cool-down, so a redraw would change the label. The old 4:59
        // remaining proves that the hook left the hidden shop alone.
        game.Host.AdvanceClock(TimeSpan.FromSeconds(400));
        game.Do(game.Gm.SetShopVIew);
        Assert.Equal("0:04:59", game.Text("AdsText"));
    }

    [Fact]
    public void The_offline_video_leaves_the_player_three_times_the_offer()
    {
        using var game = Started();
        // Starts from 5 so that the payment must add to existing money: 5 + 3 × 100 = 305. Product
        // starts at nothing and gets 3 × 40 = 120.
        game.Gv.TotalMoney = 5 * Unit;
        game.Gv.TimeTotalMoney = 100 * Unit;
        game.Gv.TimeTotalMeth = 40 * Unit;
        game.Do(() => game.Gm.PressPanelNotification("TimeReward"));

        Assert.True(game.Click("PanelNotification/TimeReward/AdsBtn"));
        Assert.Equal(VideoRewards.OfflineEarnings, game.Gv.AdsType);
        game.WatchToTheEnd();
        Assert.Equal(305, game.Gv.TotalMoney / Unit, 6);
        Assert.Equal(120, game.Gv.TotalMeth / Unit, 6);
        Assert.Equal(120, game.Gv.endingMeht / Unit, 6);
        // The store keeps these amounts as floats, so the expected double is cast the same way
        // before an exact comparison.
        Assert.Equal((float)(305 * Unit), game.Store.GetFloat("TotalMoney"));
        Assert.Equal((float)(120 * Unit), game.Store.GetFloat("endingMeht"));
        Assert.Equal("305", game.Text("TextTotalMoney"));
        game.Wait(0.5);
        Assert.False(game.PanelShown("TimeReward"));
        Assert.Equal(0, game.Gv.AdsType);
        var stats = Statistics.Of(game.Loop)!;
        Assert.Equal((1, 1), (stats.VideosWatched, stats.OfflineCollected));
        // Statistics count the 300 that was paid, not the resulting balance of 305.
        Assert.Equal(300, stats.Earned / Unit, 6);
        Assert.Equal(120, stats.Cooked / Unit, 6);
    }

    [Theory]
    [InlineData(1, "Money", "Money/TextMoney", "2,000")]
    [InlineData(0, "Meth", "Meth/TextMeth", "3,000")]
    public void The_supply_video_pays_twenty_times_the_crate_when_its_reward_panel_closes(int coin, string line, string amountPath, string shown)
    {
        // Every roll fails, so one during the video would clear the offer type it pays by.
        var random = new ScriptedRandom().Otherwise(SupplyController.RollSides, 0);
        using var game = Started(random);
        game.QuietStreet();
        // Scripts the two-sided roll that picks the currency: 1 gives money and 0 gives product.
        random.Then(2, coin);
        // The two rates differ so that a mixed-up currency shows in the amount. A rate of 2 must
        // pay 2,000 and a rate of 3 must pay 3,000, a thousand seconds of income in both cases.
        game.Gv.MoneyPerSec = 2 * Unit;
        game.Gv.MethPerSec = 3 * Unit;
        game.Do(() => game.Object(SupplyTests.Crate).SetActive(true));
        game.Click(SupplyTests.Crate);
        game.Wait(4);

        Assert.True(game.Click("PanelNotification/Supply1/AdsBtn"));
        Assert.False(game.PanelShown("Supply1"));
        // Pressing the video button closes the crate panel without paying the plain amount, which
        // would otherwise come on top of the video reward.
        Assert.Equal(0, game.Gv.TotalMoney + game.Gv.TotalMeth);
        game.WatchToTheEnd();

        Assert.True(game.PanelShown("ADS2"));
        Assert.True(game.Shown($"PanelNotification/ADS2/{line}"));
        Assert.Equal(shown, game.Text($"PanelNotification/ADS2/{amountPath}"));
        // Closing the reward panel makes the payment. The pending amounts must be zero afterwards,
        // so the same crate cannot be paid from them again.
        game.Click("PanelNotification/ADS2/BtnOk");
        Assert.Equal(coin == 1 ? 2000 : 0, game.Gv.TotalMoney / Unit, 6);
        Assert.Equal(coin == 1 ? 0 : 3000, game.Gv.TotalMeth / Unit, 6);
        Assert.Equal(0, game.Gv.adsRewardMoeny + game.Gv.adsRewardMeth);
    }

    [Fact]
    public void The_boost_video_starts_the_twenty_times_boost_when_its_reward_panel_closes()
    {
        var random = new ScriptedRandom().Otherwise(SupplyController.RollSides, 0);
        using var game = Started(random);
        game.QuietStreet();
        // Overrides the failing default once so that a supply offer appears, then scripts the
        // three-sided roll to 2, which ends up as potiontype 3. Later supply rolls fall back to 0.
        random.Then(SupplyController.RollSides, 1).Then(3, 2);
        game.Wait(5.05);
        game.Click(SupplyTests.Capsule);
        game.Wait(3);
        Assert.True(game.Click("PanelNotification/Supply2/AdsBtn"));
        Assert.False(game.PanelShown("Supply2"));
        game.WatchToTheEnd();

        Assert.True(game.Shown("PanelNotification/ADS2/Potion"));
        // Leaves the reward panel open for ten seconds, so the boost has to survive a slow player
        // and still be running after the click.
        game.Wait(10);
        game.Click("PanelNotification/ADS2/BtnOk");
        Assert.Equal(3, game.Gv.potiontype);
        Assert.True(game.Gv.bStartPotion);
        Assert.True(game.Gm.Fever20Image!.ActiveSelf);
    }

    [Theory]
    [InlineData(VideoRewards.ShopPotion, Outcome.Skipped)]
    [InlineData(VideoRewards.OfflineEarnings, Outcome.Skipped)]
    [InlineData(VideoRewards.Supply, Outcome.Skipped)]
    [InlineData(VideoRewards.SupplyBuff, Outcome.Skipped)]
    [InlineData(VideoRewards.ShopPotion, Outcome.Failed)]
    [InlineData(VideoRewards.OfflineEarnings, Outcome.Failed)]
    [InlineData(VideoRewards.Supply, Outcome.NotReady)]
    [InlineData(VideoRewards.SupplyBuff, Outcome.NotReady)]
    public void A_video_not_watched_to_the_end_pays_nothing_and_a_supply_offer_comes_back_payable(int place, Outcome outcome)
    {
        using var game = Started();
        // Seeds both an offline offer and a pending supply amount in each case, so a payment for
        // the wrong place would show up in the totals.
        game.Gv.TimeTotalMoney = 100 * Unit;
        game.Gv.adsRewardType = 1;
        game.Gv.adsRewardMoeny = 50 * Unit;
        var videos = game.Videos();
        videos.Fails = outcome == Outcome.Failed;
        videos.Ready = outcome != Outcome.NotReady;
        // Supply places map to the panel their offer came from. Null marks the shop and offline
        // places, which have no such panel to return to.
        var supplyPanel = place switch
        {
            VideoRewards.Supply => "Supply1",
            VideoRewards.SupplyBuff => "Supply2",
            _ => null,
        };
        if (supplyPanel is not null)
        {
            game.Do(() => game.Gm.PressPanelNotification(supplyPanel));
        }

        game.Do(() => game.Ads().ShowReward(place));
        // A failed or unready show never puts the video on screen, so there is something to close
        // only in the skipped case.
        Assert.Equal(outcome == Outcome.Skipped, game.Shown("VideoAd"));
        if (outcome == Outcome.Skipped)
        {
            game.Wait(2);
            Assert.True(game.Click("VideoAd/Close"));
            Assert.False(game.Shown("VideoAd"));
        }

        // Six seconds is longer than the five-second video, so a reward that was merely late would
        // be caught by the checks below.
        game.Wait(6);
        Assert.Equal(0, Statistics.Of(game.Loop)!.VideosWatched);
        // Supply places are reset to 0 because their offer returns to the screen, while the shop
        // and offline places keep their number.
        Assert.Equal(supplyPanel is null ? place : 0, game.Gv.AdsType);
        Assert.Equal((2, 0.0, 0.0), (game.Gv.Potion10, game.Gv.TotalMoney, game.Gv.TotalMeth));
        Assert.Equal(50, game.Gv.adsRewardMoeny / Unit, 6);
        Assert.False(game.PanelShown("ADS") || game.PanelShown("ADS2"));
        // Skipped and failed shows each leave their own log line; an unready one leaves neither of
        // the two.
        Assert.Equal(outcome == Outcome.Skipped, game.Logged(LogLevel.Debug, "The ad was skipped before reaching the end."));
        Assert.Equal(outcome == Outcome.Failed, game.Logged(LogLevel.Error, "The ad failed to be shown."));
        if (supplyPanel is null)
        {
            return;
        }

        // The offer is back on screen as it was, and closing it pays the amount without the video, saved at once.
        Assert.True(game.PanelShown(supplyPanel));
        Assert.True(game.Shown("PanelNotification"));
        game.Do(() => game.Gm.EndNotificationPane(supplyPanel));
        game.Wait(1);
        Assert.False(game.Shown("PanelNotification"));
        // The seeded 50 is paid for the crate offer. Closing the boost offer pays no money,
        // although the same amount is pending.
        Assert.Equal(place == VideoRewards.Supply ? 50 : 0, game.Gv.TotalMoney / Unit, 6);
        Assert.Equal((float)game.Gv.TotalMoney, game.Store.GetFloat("TotalMoney"));
    }

    [Fact]
    public void A_finished_video_for_an_unknown_place_pays_nothing_and_clears_it()
    {
        using var game = Started();
        game.Gv.TimeTotalMoney = 100 * Unit;
        // 9 matches no known place. The finished video must still reset AdsType, and the seeded
        // offline offer must stay unpaid.
        game.Do(() => game.Ads().ShowReward(9));
        game.WatchToTheEnd();
        Assert.Equal((0, 2, 0.0), (game.Gv.AdsType, game.Gv.Potion10, game.Gv.TotalMoney));
    }

    [Fact]
    public void The_player_shows_one_video_at_a_time_and_needs_a_game_id()
    {
        using var game = Started();
        var videos = game.Videos();
        Assert.True(videos.Initialized);
        Assert.Equal("velkorith-android-local", videos.GameId);
        Assert.False(videos.TestMode);

        var results = new List<Platform.ShowResult>();
        game.Do(() => videos.Show("rewardedVideo", results.Add));
        Assert.False(videos.IsReady("rewardedVideo"));
        // The second show is refused while the first is playing. Its callback comes on the next
        // frame rather than inside Show, so the list is still empty right after the call.
        game.Do(() => videos.Show("rewardedVideo", results.Add));
        Assert.Empty(results);
        game.Frames(1);
        Assert.Equal([Platform.ShowResult.Failed], results);
        // The refusal does not disturb the first video, which still reports Finished, after the
        // Failed of the second.
        game.WatchToTheEnd();
        Assert.Equal([Platform.ShowResult.Failed, Platform.ShowResult.Finished], results);

        game.Do(() => videos.Initialize("", false));
        Assert.False(videos.IsReady("rewardedVideo"));
    }

    [Fact]
    public void The_preloading_layer_loads_one_video_at_start_and_reloads_after_a_close_or_a_reward()
    {
        using var game = Started();
        var layer = game.Object("LocalAds").GetComponent<Platform.LocalRewardBasedVideo>()!;
        var manager = game.Object("AdManager/AdsMobObj").GetComponent<AdsMobManager>()!;
        game.Frames(1);
        Assert.True(layer.IsLoaded);
        Assert.Equal(("velkorith-app-local", 1), (layer.AppId, layer.LoadRequests));
        Assert.True(game.Logged(LogLevel.Debug, "HandleRewardBasedVideoLoaded event received"));

        // With loading made to fail, the close still sends request number two. Three frames later
        // the count is unchanged, so a failed load is not retried at once.
        layer.LoadFails = true;
        game.Do(manager.HandleRewardBasedVideoClosed);
        game.Frames(3);
        Assert.False(layer.IsLoaded);
        Assert.Equal(2, layer.LoadRequests);
        Assert.True(game.Logged(LogLevel.Debug, "HandleRewardBasedVideoFailedToLoad event received with message: no video available"));

        // No video was shown here, so the place is set by hand; the reward handler reads it to pay
        // the potion, clears it and sends the third load request.
        game.Gv.AdsType = VideoRewards.ShopPotion;
        game.Do(manager.HandleRewardBasedVideoRewarded);
        Assert.Equal((3, 0, 3), (game.Gv.Potion10, game.Gv.AdsType, layer.LoadRequests));
    }
}
