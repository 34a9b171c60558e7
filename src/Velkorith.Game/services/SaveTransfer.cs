using System.Globalization;
using System.Text;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Game.Presentation;
using Velkorith.Game.State;

namespace Velkorith.Game.Services;

/// <summary>
/// The save carried in and out of the game: exported as Base64 text to the clipboard and to a file
/// beside the data folder, imported from the clipboard or from a file dropped onto the window, and an
/// automatic backup put back. What comes in goes through an import's checks and a confirmation that
/// says what it replaces; the game then restarts on it. Sits on "GameManager".
/// </summary>
public sealed class SaveTransfer : Component
{
    /// <summary>The file export writes next to the data folder: velkorith-save-yyyyMMdd-HHmmss.txt.</summary>
    public const string ExportPrefix = "velkorith-save-";

    /// <summary>The largest text or file an import reads: a record at its largest, as Base64 text.</summary>
    public const int MaxBytes = SavedGameText.MaxBytes;

    /// <summary>The localization key of the last outcome, shown on the settings screen.</summary>
    public string MessageKey = "";

    public object[] MessageArgs = [];

    /// <summary>True when the last outcome was a refusal.</summary>
    public bool MessageIsRefusal;

    /// <summary>Where the player is asked before anything is replaced.</summary>
    public ConfirmDialog? Dialog;

    private Globalvariable? gv;

    /// <summary>Raised when <see cref="MessageKey"/> changes.</summary>
    public event Action? MessageChanged;

    private GameOptions Options => Loop.GetService<GameOptions>() ?? new GameOptions();

    /// <summary>The automatic backups of this game's data folder, or null when it has none.</summary>
    public SaveBackups? Backups => SaveBackups.Of(Options);

    /// <summary>Puts the save on the clipboard as Base64 text and, with a data folder, into a file beside it.</summary>
    public void Export()
    {
        var text = Serializer.ObjectToStringSerialize(GameInfoTransfer.Capture(gv!));
        Loop.Platform.Clipboard.SetText(text);
        if (Options.DataDir is not { } dataDir)
        {
            Say("save.exported", false);
            return;
        }

        // Beside the player's data folder; inside a temporary one, so that it goes with it.
        var folder = Options.DataDirIsTemporary ? Path.GetFullPath(dataDir) : Path.GetDirectoryName(Path.GetFullPath(dataDir))!;
        var file = Path.Combine(folder, ExportPrefix + Loop.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt");
        try
        {
            Platform.AtomicFile.Write(file, Encoding.ASCII.GetBytes(text + "\n"));
            Say("save.exported.file", false, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Loop.Log.Warning($"save export: could not write {file}: {e.Message}");
            Say("save.exported.nofile", true, e.Message);
        }
    }

    public void ImportFromClipboard() => Offer(Loop.Platform.Clipboard.GetText(), "save.source.clipboard", null);

    /// <summary>Offers the save in a file (as export or velkorith save export writes them, text or binary).</summary>
    public void ImportFile(string path)
    {
        if (Directory.Exists(path))
        {
            Refuse($"{Path.GetFileName(path)} is a folder, not a saved game");
            return;
        }

        byte[] content;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
            {
                Refuse($"the file is {length} bytes; a saved game is at most {MaxBytes}");
                return;
            }

            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(e.Message);
            return;
        }

        Offer(null, "save.source.file", content, Path.GetFileName(path));
    }

    /// <summary>Asks whether to put backup <paramref name="number"/> (1 the newest) back, after its checks.</summary>
    public void OfferBackup(int number)
    {
        if (Backups is not { } backups)
        {
            return;
        }

        if (backups.Choose(number, out var chosen) is { } refusal)
        {
            Refuse(refusal);
            return;
        }

        var taken = chosen!.Backup.Taken.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var present = Present(Statistics.TotalPlayTime(Loop.Preferences));
        Confirm("save.restore.title", "save.restore.body", [present.Money, present.Played, taken, Amount(chosen.Money), Statistics.Clock(chosen.PlayTime)], () =>
        {
            var now = Loop.Clock.Now;
            Loop.RequestRestart(closedStore =>
            {
                if (backups.Restore(number, now, out _, out _) is { } failed)
                {
                    throw new InvalidOperationException(failed);
                }
            });
        });
    }

    protected override void Awake() => gv = Globalvariable.Instance;

    protected override void Update()
    {
        var dropped = Loop.Input.DroppedFiles;
        if (dropped.Count > 0)
        {
            ImportFile(dropped[0]);
        }
    }

    private void Offer(string? text, string sourceKey, byte[]? content, string fileName = "")
    {
        byte[] bytes;
        try
        {
            bytes = RecordBytes(text, content);
        }
        catch (InvalidDataException e)
        {
            // Nothing like a save at all: said in the player's language; the log keeps the detail.
            Loop.Log.Warning($"save: refused: {e.Message}");
            Say("save.refused.notsave", true, string.Format(CultureInfo.CurrentCulture, Loop.Localization.Get(sourceKey), fileName));
            return;
        }

        DataInfo record;
        try
        {
            record = SaveLoad.Read(bytes);
        }
        catch (InvalidDataException e)
        {
            Refuse(e.Message);
            return;
        }

        var incoming = (Money: Amount(record.TotalMoney), Played: Statistics.Clock(record.totalpalyTime));
        var source = string.Format(CultureInfo.CurrentCulture, Loop.Localization.Get(sourceKey), fileName);
        // Both sides as the record counts play, so that like is set beside like.
        var present = Present(gv!.totalpalyTime);
        Confirm("save.import.title", "save.import.body", [present.Money, present.Played, source, incoming.Money, incoming.Played], () => Apply(record));
    }

    // Written with the store closed, as velkorith save import writes it, after a backup of the present save.
    private void Apply(DataInfo record)
    {
        var backups = Backups;
        var now = Loop.Clock.Now;
        Loop.RequestRestart(open =>
        {
            if (backups is not null && File.Exists(backups.StorePath))
            {
                backups.Folder.Take(backups.StorePath, now, prune: false);
            }

            using var store = open();
            DataInfoPreferences.Write(record, store);
            store.Save();
        });
    }

    private static byte[] RecordBytes(string? text, byte[]? content) =>
        content is null ? SavedGameText.RecordBytes(text ?? "") : SavedGameText.RecordBytes(content);

    private (string Money, string Played) Present(double playTime) => (Amount(gv!.TotalMoney), Statistics.Clock(playTime));

    private string Amount(double money) => gv!.ChangeFormat(money, "N0", true);

    private void Confirm(string titleKey, string bodyKey, object[] args, Action yes)
    {
        Dialog?.Show(titleKey, bodyKey, args, yes);
    }

    private void Refuse(string reason)
    {
        Loop.Log.Warning($"save: refused: {reason}");
        Say("save.refused", true, reason);
    }

    private void Say(string key, bool refusal, params object[] args)
    {
        (MessageKey, MessageArgs, MessageIsRefusal) = (key, args, refusal);
        MessageChanged?.Invoke();
    }
}
