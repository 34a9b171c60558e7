/*
 * Carries saves between games and checks what the player is asked, what is refused and what is
 * left untouched. A save reaches SaveTransfer from the clipboard, a dropped file or a numbered
 * backup; a sound one opens the ConfirmDialog, and only its yes button replaces the running game
 * by restarting the loop, while a bad one sets a refusal message and asks nothing. Since a restart
 * replaces the loop, components are looked up again through the helpers and not kept across it.
 * Files live in a temporary folder that is disposed with the test object.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Input;
using Velkorith.Engine.Storage;
using Velkorith.Game.Presentation;
using Velkorith.Game.Services;
using Velkorith.Game.State;

namespace Velkorith.Game.Tests;

/// <summary>The save carried out of one game and into another through the clipboard or a dropped file, and a backup put back from the game.</summary>
public sealed class SaveTransferTests : IDisposable
{
    /// <summary>
    /// The float 1e-18 widened to double, so dividing a stored amount by it gives the number the
    /// player sees.
    /// </summary>
    private const double Unit = 1e-18f;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static SaveTransfer Transfer(GameSession game) => game.Object("GameManager").GetComponent<SaveTransfer>()!;

    private static ConfirmDialog Dialog(GameSession game) => game.Object("ConfirmDialog").GetComponent<ConfirmDialog>()!;

    [Fact]
    public void An_exported_save_pasted_into_another_game_replaces_it_after_the_confirmation_and_the_game_restarts_on_it()
    {
        using var a = Played(money: 40);
        Transfer(a).Export();
        var text = ((FakeAppPlatform)a.Loop.Platform).Clipboard.Text;
        Assert.Equal("save.exported", Transfer(a).MessageKey);

        using var b = new GameSession();
        b.Frames(1);
        // The padding stands for what a copy from a mail or a chat may pick up; the import has to
        // ignore white space around the text.
        b.Platform.Clipboard.Text = "\n " + text + " \n";
        Transfer(b).ImportFromClipboard();

        Assert.True(Dialog(b).IsShown);
        Assert.Equal("save.import.title", Dialog(b).Title!.Key);
        // The arguments run from the game about to be lost to the one coming in: money 0 and its
        // time, the source, then money 40 and its time.
        Assert.Equal(["0", "0:00:01", "the clipboard", "40", "0:00:04"], Dialog(b).Body!.KeyArgs.Select(a => a.ToString()));
        var before = b.Loop;
        Assert.True(b.Click("ConfirmDialog/Card/Buttons/BtnYes"));
        // The restart needs a frame after the click; only then is there a new loop to compare with
        // the old one.
        b.Frames(1);

        Assert.NotSame(before, b.Loop);
        Assert.Equal(40, b.Gv.TotalMoney / Unit, 3);
        Assert.Equal("40", b.Gm.TextTotalMoney.Value);
    }

    [Fact]
    public void Saying_no_changes_nothing()
    {
        using var a = Played(money: 20);
        Transfer(a).Export();
        using var b = new GameSession();
        b.Frames(1);
        b.Platform.Clipboard.Text = ((FakeAppPlatform)a.Loop.Platform).Clipboard.Text;
        Transfer(b).ImportFromClipboard();
        var loop = b.Loop;
        Assert.True(b.Click("ConfirmDialog/Card/Buttons/BtnNo"));
        b.Frames(2);

        Assert.Same(loop, b.Loop);
        Assert.False(Dialog(b).IsShown);
        Assert.Equal(0, b.Gv.TotalMoney);
    }

    [Theory]
    [InlineData("", "save.refused.notsave", "the clipboard")]
    [InlineData("not a save at all", "save.refused.notsave", "the clipboard")]
    [InlineData("aGVsbG8=", "save.refused", "not a binary object stream")]
    [InlineData("NaN", "save.refused", "member 'TotalMoney': expected a finite number, found NaN")]
    [InlineData("purity", "save.refused", "member 'Purity'")]
    public void A_bad_paste_is_refused_on_screen_with_what_is_wrong_and_nothing_is_asked(string paste, string message, string detail)
    {
        using var game = Played(money: 20);
        // These two rows are markers, not pastes. Each is swapped for a properly serialized record
        // with a single bad member, so the refusal must come from checking values and not from
        // reading the text.
        if (paste is "NaN" or "purity")
        {
            var record = GameInfoTransfer.Capture(game.Gv);
            (paste == "NaN" ? ref record.TotalMoney : ref record.Purity) = paste == "NaN" ? double.NaN : 7;
            paste = Serializer.ObjectToStringSerialize(record);
        }

        game.Platform.Clipboard.Text = paste;
        // A full dump taken before the import shows that a refusal writes nothing to the store.
        var prefs = game.Store.Dump();
        Transfer(game).ImportFromClipboard();

        Assert.False(Dialog(game).IsShown);
        Assert.True(Transfer(game).MessageIsRefusal);
        Assert.Equal(message, Transfer(game).MessageKey);
        Assert.Contains(detail, (string)Transfer(game).MessageArgs[0]);
        Assert.Equal(prefs, game.Store.Dump());
    }

    [Fact]
    public void A_save_file_dropped_onto_the_window_is_offered_and_the_saves_screen_shows_a_refusal()
    {
        using var a = Played(money: 60);
        var file = folder["game.sav"];
        // The file holds the raw bytes of the record, whereas the clipboard carries it as text.
        File.WriteAllBytes(file, Serializer.ObjectToByteArraySerialize(GameInfoTransfer.Capture(a.Gv)));

        using var b = new GameSession();
        b.Frames(1);
        b.Loop.Input.Drop(file);
        b.Frames(1);
        Assert.True(Dialog(b).IsShown);
        Assert.Equal("the file game.sav", Dialog(b).Body!.KeyArgs[2]);
        // Closed here so that the later check for no dialog speaks of the second drop and not of
        // this one.
        Dialog(b).Close();

        b.Do(() => b.Object("Saves").GetComponent<SaveScreen>()!.Open());
        // The same path now holds garbage, so the refusal names the same file and must come from
        // reading it again.
        File.WriteAllText(file, "garbage");
        b.Loop.Input.Drop(file);
        b.Frames(1);
        Assert.False(Dialog(b).IsShown);
        Assert.Equal("There is no saved game in the file game.sav; nothing was changed.", b.Text("Saves/Card/MessageRow/Message"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Export_with_a_data_folder_also_writes_the_text_into_a_file_beside_it_or_inside_a_temporary_one(bool temporary)
    {
        // The data folder lies inside the test's own folder, so an export written beside it lands
        // in folder.Path.
        Directory.CreateDirectory(folder["data"]);
        using var game = Played(money: 20, new GameOptions { DataDir = folder["data"], DataDirIsTemporary = temporary });
        Transfer(game).Export();

        var file = Assert.Single(Directory.GetFiles(temporary ? folder["data"] : folder.Path, SaveTransfer.ExportPrefix + "*.txt"));
        // The complement of the line above: the export must not also turn up in the other place.
        Assert.Empty(Directory.GetFiles(temporary ? folder.Path : folder["data"], SaveTransfer.ExportPrefix + "*.txt"));
        Assert.Equal(game.Platform.Clipboard.Text, File.ReadAllText(file).Trim());
        Assert.Equal(("save.exported.file", file), (Transfer(game).MessageKey, (string)Transfer(game).MessageArgs[0]));
    }

    [Fact]
    public void A_backup_is_put_back_from_the_game_after_the_confirmation_and_the_save_it_replaced_is_kept()
    {
        var options = new GameOptions { DataDir = folder["data"] };
        // The store is opened from its file by a factory, so a restart reads what is really on
        // disk.
        using var host = new HeadlessHost(
            VelkorithGame.WithOptions(options),
            () => SqlitePreferenceStore.Open(options.StorePath!, out _),
            "Velkorith",
            new DateTime(2026, 12, 23, 10, 0, 0));
        host.RunFrames(1);
        // This second start works on a store that already exists, and finishing its backup leaves
        // a copy with zero money to offer below.
        host.Restart();
        host.RunFrames(1);
        Backup(host).Finish();
        // 5e-17 divided by the unit of 1e-18 shows as 50, which the dialog must give as the money
        // about to be replaced.
        host.Loop.GetService<Globalvariable>()!.TotalMoney = 5e-17;
        host.Loop.GetService<Globalvariable>()!.SaveTotalMoney(0);
        host.RunFrames(2);

        var transfer = host.Loop.Scene!.FindByPath("GameManager")!.GetComponent<SaveTransfer>()!;
        // The host is driven directly here, so its loop is entered by hand for the calls into game
        // code.
        using (GameLoop.Enter(host.Loop))
        {
            transfer.OfferBackup(1);
            Assert.Equal("50", transfer.Dialog!.Body!.KeyArgs[0]);
            Assert.Equal("0", transfer.Dialog.Body.KeyArgs[3]);
            transfer.Dialog.Yes();
        }

        host.RunFrames(1);
        Assert.Equal(0, host.Loop.GetService<Globalvariable>()!.TotalMoney);
        // The component is fetched again because the restart replaced the loop. Finishing its work
        // comes before listing, so the copy of the replaced save is there to be found.
        Backup(host).Finish();
        var kept = SaveBackups.Of(options)!.List();
        // The tolerance of 1e-20 is a hundredth of a displayed unit, so only the save with 50
        // matches.
        Assert.Contains(kept, b => b.IsSound && Math.Abs(b.Money - 5e-17) < 1e-20);
    }

    [Fact]
    public void A_damaged_backup_is_refused_from_the_game_without_a_question()
    {
        var options = new GameOptions { DataDir = folder["data"] };
        Directory.CreateDirectory(options.BackupDir!);
        // The name is that of a backup but the content is not, so it is listed as number 1 and
        // fails only when offered.
        File.WriteAllText(Path.Combine(options.BackupDir!, "prefs-20261201-100000.db"), "not a database");
        using var game = new GameSession(options: options);
        game.Frames(1);

        Transfer(game).OfferBackup(1);

        Assert.False(Dialog(game).IsShown);
        Assert.Contains("backup 1 is damaged", (string)Transfer(game).MessageArgs[0]);
    }

    [Fact]
    public void The_back_key_closes_the_topmost_screen_only_and_asks_nothing()
    {
        using var game = Played(money: 20);
        game.Do(() => game.Object("Saves").GetComponent<SaveScreen>()!.Open());
        game.Platform.Clipboard.Text = Serializer.ObjectToStringSerialize(GameInfoTransfer.Capture(game.Gv));
        Transfer(game).ImportFromClipboard();

        // The dialog lies over the saves screen, which lies over the game. One press takes off one
        // layer, and only a press with nothing left open brings up the quit question.
        game.PressKey(Key.Escape);
        Assert.False(Dialog(game).IsShown);
        Assert.True(game.Shown("Saves"));
        game.PressKey(Key.Escape);
        Assert.False(game.Shown("Saves"));
        Assert.False(game.Shown("QUIT"));
        game.PressKey(Key.Escape);
        Assert.True(game.Shown("QUIT"));
    }

    private static AutoBackup Backup(HeadlessHost host) => host.Loop.Scene!.FindByPath("GameManager")!.GetComponent<AutoBackup>()!;

    /// <summary>
    /// One click on each button earns 20 displayed units, so 40 means two clicks each. The division
    /// drops a remainder: 50 would also give 40. The wait afterwards adds play time, which the
    /// import dialog shows.
    /// </summary>
    private static GameSession Played(int money, GameOptions? options = null)
    {
        var game = new GameSession(options: options);
        game.Frames(1);
        game.Click("BtnMeth", times: money / 20);
        game.Click("BtnMoney", times: money / 20);
        game.Wait(3);
        return game;
    }
}
