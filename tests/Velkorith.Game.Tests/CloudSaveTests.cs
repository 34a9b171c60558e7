/*
 * Drives cloud saving and loading end to end: a game session works against a temporary folder
 * whose "cloud" subfolder holds the slot file, and the tests press save or load, let frames run,
 * then inspect panels, log, game state and preference store. GameInfoTransfer links the parts, as
 * Capture turns the state into a record and Apply puts a record back into the state and the store.
 * Success is judged by comparing captured records. Refusal is judged by proving that store, state
 * and, for failed steps, the slot's bytes are the same as before.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game.Platform;
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

public sealed class CloudSaveTests
{
    /// <summary>
    /// The file on disk is the slot's name plus the extension. Tests that go through SlotFolder
    /// directly pass the name without it.
    /// </summary>
    private static readonly string SlotFile = GameOptions.DefaultProfile + "_DATA" + SlotFolder.Extension;

    [Fact]
    public void A_save_on_one_device_loads_on_another_that_shares_the_cloud_folder()
    {
        using var folder = new TempFolder();
        // Device b's store is created here so the test can read what the load wrote to it.
        var storeB = new InMemoryPreferenceStore();
        using var a = ServicesSessions.SignedIn(folder, "a");
        Play(a.Gv);
        // Captured before the press, so the later comparison is against the state that was there
        // to be saved.
        var saved = GameInfoTransfer.Capture(a.Gv);

        a.PressCloudSave();
        Assert.True(a.Shown("PanelNotification/Saving"));
        // Saving must show at once, in the same step as the press. Half a second covers both the
        // write and the swap to the Save panel.
        a.Wait(0.5);
        Assert.True(a.Shown("PanelNotification/Save"));
        Assert.False(a.Shown("PanelNotification/Saving"));
        Assert.Equal(1, a.LogCount("Try to Save Data"));
        Assert.Equal(1, a.LogCount("Save Completet"));
        Assert.True(File.Exists(Path.Combine(folder["cloud"], SlotFile)));

        using var b = ServicesSessions.SignedIn(folder, "b", storeB);
        // Shows that b starts without a's progress, so the 9 found after the load can only have
        // come from the shared slot.
        Assert.Equal(0, b.Gv.SlaveCount[2]);
        b.PressCloudLoad();
        b.Wait(0.5);
        Assert.True(b.Shown("PanelNotification/Load"));
        Assert.False(b.Shown("PanelNotification/Loading"));
        Assert.Equal(1, b.LogCount("Try to Load Data"));
        Records.AssertEqual(saved, GameInfoTransfer.Capture(b.Gv));
        // The store keeps floats while the record holds a double, so the expected value is
        // narrowed before comparing. The exact double was already checked through the captured
        // record.
        Assert.Equal((float)saved.TotalMoney, storeB.GetFloat("TotalMoney"));
        Assert.Equal(7, storeB.GetInt("Facilities1"));
        Assert.Equal(9, storeB.GetInt("SlaveCount2"));

        // Closing "Load" quits; the next start reads the restored store, without the members that have no key.
        b.Click("PanelNotification/Load/BtnOk");
        Assert.True(b.Loop.QuitRequested);
        b.Restart();
        b.Frames(1);
        Assert.Equal(saved.Potion10, b.Gv.Potion10);
        Assert.Equal(saved.Facilities, b.Gv.Facilities);
        Assert.Equal(saved.AchivementStatus, b.Gv.AchivementStatus);
        Assert.Equal(saved.iLanguage, b.Gv.iLanguage);
        Assert.Equal((float)saved.TotalMoney, (float)b.Gv.TotalMoney);
        // Play time keeps running in the frames around the restart, so up to one second more is
        // accepted.
        Assert.InRange(b.Gv.totalpalyTime, saved.totalpalyTime, saved.totalpalyTime + 1);
        // Play set these two to 5e-15 and 2000. The restart does not bring those values back,
        // because they are not read from the store.
        Assert.Equal(1000f * b.Gv.scaleFactor, b.Gv.DealerCost);
        Assert.Equal(1000, b.Gv.MaxDealer);
    }

    [Fact]
    public void Every_member_goes_into_the_state_and_back_but_those_a_save_leaves_at_zero()
    {
        using var game = new GameSession();
        game.Frames(1);
        var record = Records.Distinct();
        game.Do(() => GameInfoTransfer.Apply(record, game.Gv));
        var captured = GameInfoTransfer.Capture(game.Gv);

        // These four come back as zero, whatever the applied record held. The array comparisons
        // also fix the lengths at 20, 15 and 5.
        Assert.Equal(0, captured.AdsType);
        Assert.Equal(new double[20], captured.UpgradeCost);
        Assert.Equal(new double[15], captured.BuyCost);
        Assert.Equal(new double[5], captured.HireCost);
        (record.AdsType, record.UpgradeCost, record.BuyCost, record.HireCost) = (0, [.. new double[20]], [.. new double[15]], [.. new double[5]]);
        // With those four zeroed in the expected record too, one comparison covers the remaining
        // members.
        Records.AssertEqual(record, captured);
        // Apply also writes to the preference store. An array element's key is the member name
        // followed by its index, so Facilities[3] is stored under Facilities3.
        Assert.Equal(record.Potion10, game.Store.GetInt("Potion10"));
        Assert.Equal((float)record.Purity, game.Store.GetFloat("Purity"));
        Assert.Equal(record.UpgradeViewStatus[19], game.Store.GetInt("UpgradeViewStatus19"));
        Assert.Equal(record.Facilities[3], game.Store.GetInt("Facilities3"));
        Assert.False(game.Store.HasKey("MaxDealer"));
    }

    [Fact]
    public void A_save_while_signed_out_waits_for_a_sign_in_and_commits_the_record_built_at_the_press()
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.Open(folder);
        // Set before the first frames run, so the game's sign-in at start-up already fails.
        game.Services().FailSignIn = true;
        game.Frames(2);
        game.Gv.Potion10 = 5;
        game.PressCloudSave();
        // Changed after the press on purpose. The slot must end up with 5, which shows the record
        // is built at the press and not when the sign-in finally succeeds.
        game.Gv.Potion10 = 9;

        // Without a sign-in the save stays pending: the Saving panel remains open and no slot file
        // appears.
        game.Wait(5);
        Assert.True(game.Shown("PanelNotification/Saving"));
        Assert.False(File.Exists(Path.Combine(folder["cloud"], SlotFile)));

        game.Services().FailSignIn = false;
        // Stops as soon as the sign-in succeeds. The limit of 150 frames makes a sign-in that
        // never comes fail the next assertion instead of hanging the run.
        for (var frame = 0; frame < 150 && game.Gv.iGoogle == 0; frame++)
        {
            game.Frames(1);
        }

        Assert.Equal(1, game.Gv.iGoogle);
        game.Wait(2.1);
        Assert.True(game.Shown("PanelNotification/Save"));
        // The whole wait counts as one attempt in the log.
        Assert.Equal(1, game.LogCount("Try to Save Data"));

        // A second session on the same folder reads the slot back through the normal load path.
        using var other = ServicesSessions.SignedIn(folder, "other");
        other.PressCloudLoad();
        other.Frames(5);
        Assert.Equal(5, other.Gv.Potion10);
    }

    /// <summary>
    /// Both cases keep the two times far apart. At 9:00 the time of day is 32,400 seconds against
    /// 40,000 played, and at 23:00 it is 82,800 against 12, so a mix-up falls outside the
    /// one-second range.
    /// </summary>
    [Theory]
    [InlineData(9, 40_000)]
    [InlineData(23, 12)]
    public void The_slot_carries_the_games_own_play_time_not_the_time_of_day(int hour, int seconds)
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder, now: new DateTime(2026, 12, 23, hour, 0, 0));
        game.Gv.totalpalyTime = seconds;
        game.PressCloudSave();
        game.Frames(5);

        // Reads the slot straight from the folder, so its metadata is checked without going
        // through the game's load.
        var slot = new SlotFolder(folder["cloud"], new MemoryLog(), () => DateTime.Now).Read(GameOptions.DefaultProfile + "_DATA")!;
        Assert.InRange(slot.PlayedTime.TotalSeconds, seconds, seconds + 1);
        Assert.StartsWith("Saved at ", slot.Description);
        // The state still holds the bytes it saved, and they must match the slot's data exactly.
        Assert.Equal(game.Gv.saveByte, slot.Data);
    }

    [Theory]
    [InlineData("save", "open", "save Fail", "Saving")]
    [InlineData("save", "commit", "Written Save fail", "Saving")]
    [InlineData("load", "open", "Load Fail", "Loading")]
    [InlineData("load", "read", "Load Fail", "Loading")]
    public void A_failed_step_closes_its_panel_logs_why_and_keeps_the_game_and_the_slot(string flow, string step, string log, string panel)
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        // A good save comes first, so there is a slot that the failing step could damage.
        game.PressCloudSave();
        game.Frames(5);
        var slot = File.ReadAllBytes(Path.Combine(folder["cloud"], SlotFile));
        // The first save's panel has to be dismissed and gone, or the closing checks at the end
        // would be seeing the wrong save.
        Assert.True(game.Click("PanelNotification/Save/BtnOk"));
        game.Wait(0.5);

        // Makes the live state differ from the slot. A load that applied anything would turn up in
        // the state comparison, and a save that got through would change the slot's bytes.
        game.Gv.Potion10 = 8;
        var prefs = game.Store.Dump();
        var state = GameInfoTransfer.Capture(game.Gv);
        var services = game.Services();
        (services.FailOpen, services.FailCommit, services.FailRead) = (step == "open", step == "commit", step == "read");
        if (flow == "save")
        {
            game.PressCloudSave();
        }
        else
        {
            game.PressCloudLoad();
        }

        game.Frames(5);
        Assert.Equal(1, game.LogCount(log));
        Assert.Equal(prefs, game.Store.Dump());
        Records.AssertEqual(state, GameInfoTransfer.Capture(game.Gv));
        Assert.Equal(slot, File.ReadAllBytes(Path.Combine(folder["cloud"], SlotFile)));
        // The notice appears within the five frames, while the panels are checked only after
        // another half second, which gives them time to close.
        Assert.True(game.Shown("NotificationObj/" + (flow == "save" ? "CloudSaveFailed" : "CloudBad")));
        game.Wait(0.5);
        Assert.False(game.Shown("PanelNotification/" + panel));
        Assert.False(game.Shown("PanelNotification/" + (flow == "save" ? "Save" : "Load")));
        Assert.False(game.Shown("PanelNotification"));
    }

    [Fact]
    public void Loading_an_empty_slot_closes_Loading_with_a_notice_and_changes_nothing()
    {
        using var folder = new TempFolder();
        // Nothing has been saved in this folder, so the load finds no slot. That case has its own
        // notice, CloudEmpty, distinct from the CloudBad shown for a failed or refused load.
        using var game = ServicesSessions.SignedIn(folder);
        var prefs = game.Store.Dump();
        game.PressCloudLoad();
        game.Frames(5);
        Assert.Equal(prefs, game.Store.Dump());
        Assert.True(game.Shown("NotificationObj/CloudEmpty"));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("holds no saved game"));
        game.Wait(0.5);
        Assert.False(game.Shown("PanelNotification/Loading"));
        Assert.False(game.Shown("PanelNotification/Load"));
        Assert.False(game.Shown("PanelNotification"));
    }

    [Theory]
    [MemberData(nameof(HostileRecords.Cases), MemberType = typeof(HostileRecords))]
    public void A_hostile_cloud_record_is_refused_whole_with_a_notice_and_its_reason_in_the_log(string name, string problem)
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        var slots = new SlotFolder(folder["cloud"], new MemoryLog(), () => DateTime.Now);
        // Written directly to the folder, so the bytes reach the load without passing through the
        // game's own save.
        slots.Write(new StoredSlot(GameOptions.DefaultProfile + "_DATA", 1, TimeSpan.FromHours(1), "Saved at noon", DateTime.Now, HostileRecords.Bytes(name)));
        // Gives the state a recognisable amount of money, so that a reset or a partly applied
        // record would show in the comparison.
        game.Gv.TotalMoney = 77 * (double)game.Gv.scaleFactor;
        var prefs = game.Store.Dump();
        var state = GameInfoTransfer.Capture(game.Gv);

        game.PressCloudLoad();
        game.Frames(5);

        Assert.Equal(prefs, game.Store.Dump());
        Records.AssertEqual(state, GameInfoTransfer.Capture(game.Gv));
        Assert.Equal(1, game.LogCount("dataInfo Null"));
        // The fixed log line only says that the load failed. The warning must also carry the
        // reason expected for this case.
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(problem));
        Assert.True(game.Shown("NotificationObj/CloudBad"));
        game.Wait(0.5);
        Assert.False(game.Shown("PanelNotification/Loading"));
        Assert.False(game.Shown("PanelNotification/Load"));
        Assert.False(game.Shown("PanelNotification"));
    }

    // A game played for a while: money, product, potions, workers, facilities, rows, achievements, settings, time.
    private static void Play(Velkorith.Game.State.Globalvariable gv)
    {
        // The cast keeps the product in double. As a float, 123456789 would already round to
        // 123456792.
        gv.TotalMoney = 123456789 * (double)gv.scaleFactor;
        gv.TotalMeth = 98765 * (double)gv.scaleFactor;
        gv.endingMeht = 1e7 * gv.scaleFactor;
        gv.MoneyPerSec = 321 * (double)gv.scaleFactor;
        gv.Potion10 = 7;
        gv.Potion100 = 4;
        // The array entries are set at scattered indexes, so a value restored to the wrong place
        // would show.
        gv.SlaveCount[2] = 9;
        gv.FacilityCount[6] = 2;
        gv.Facilities = [3, 7, 0, 1];
        gv.HireStatus[0] = 1;
        gv.BuyStatus[2] = 1;
        gv.BuyViewStatus[5] = 1;
        gv.UpgradeStatus[5] = 1;
        gv.UpgradeViewStatus[6] = 1;
        gv.AchivementStatus[8] = 1;
        gv.AchivementStatus[16] = 1;
        gv.MasterDealerCount = 2;
        gv.TotalDealer = 14;
        // Both differ from the 1000 × scaleFactor and 1000 expected after a restart, which lets
        // the test tell a restored value from a starting one.
        gv.DealerCost = 5e-15f;
        gv.MaxDealer = 2000;
        gv.iBGM = 1;
        gv.iFx = 1;
        gv.iLanguage = 3;
        gv.DayRewardCount = 4;
        gv.iMapPrograss = 2;
        gv.totalpalyTime = 3000;
    }
}
