/*
 * Moves saved games between a data folder and a file, and lists or restores the folder's backups.
 * Export goes from store to record to bytes to file; Import runs the other way and opens the store
 * only once the whole file has been read and decoded. Import and Restore change the folder, so
 * they first take its lock and keep it until they return; Export and Backups take none of their
 * own. Each public method returns an exit code, with refusals going through Fail to stderr and
 * results to stdout.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Velkorith.Engine.Storage;
using Velkorith.Game;
using Velkorith.Game.Platform;
using Velkorith.Game.Services;
using Velkorith.Game.State;

namespace Velkorith.Cli;

/// <summary>
/// velkorith save export / import: the cloud record of a data folder written to a file, and a file's
/// record applied to a data folder, checked whole first; a refused file changes nothing.
/// </summary>
public sealed class SaveCommand(Func<string, IPreferenceStore> openStore, TextWriter stdout, TextWriter stderr)
{
    /// <summary>The largest file import reads: a record at its largest, as Base64 text.</summary>
    public const int MaxFileBytes = SavedGameText.MaxBytes;

    public int Export(string file, string dataDir, bool text)
    {
        if (!Directory.Exists(dataDir))
        {
            return Fail($"{dataDir} does not exist; nothing to export");
        }

        if (Open(dataDir) is not { } prefs)
        {
            return 1;
        }

        // Declared outside the using block so that the store is closed before the record is
        // serialized and written out.
        DataInfo record;
        using (prefs)
        {
            if (!DataInfoPreferences.HoldsGame(prefs))
            {
                return Fail($"{dataDir} holds no started game; nothing to export");
            }

            record = DataInfoPreferences.Read(prefs);
        }

        // The text form is Base64, which ASCII covers in full. Its closing newline is counted in
        // the size printed at the end.
        var bytes = text
            ? Encoding.ASCII.GetBytes(Serializer.ObjectToStringSerialize(record) + "\n")
            : Serializer.ObjectToByteArraySerialize(record);
        // The "not" covers only the bracketed kinds, so kind is bound to whatever else was found,
        // such as a folder, and goes into the message. A missing path and a regular file both
        // pass, so an existing file is replaced without asking.
        if (FileKind.Of(file) is not (FileKind.Kind.Missing or FileKind.Kind.Regular) and var kind)
        {
            return Fail($"{file} is {Describe(kind)}; export only writes a new file or replaces a file. Nothing was exported");
        }

        try
        {
            AtomicFile.Write(file, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"{file}: {e.Message}");
        }

        stdout.WriteLine($"exported the game of {dataDir} to {file} ({bytes.Length} bytes{(text ? ", Base64 text" : "")})");
        return 0;
    }

    public int Import(string file, string dataDir)
    {
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataDir);
        }
        catch (DataFolderException e)
        {
            return Fail($"{e.Message}. Nothing was imported");
        }

        // The lock is acquired inside a try, but a using there would release it at the end of that
        // block. Taking it over here holds it through the reading, the opening and the commit,
        // until the method returns. A null lock is allowed in a using and means that the folder is
        // held elsewhere.
        using var held = folderLock;
        if (folderLock is null)
        {
            return Fail($"the game is running on {dataDir} ({DataFolderLock.FileName} is held); close it first. Nothing was imported");
        }

        // Reading and decoding finish before the store is opened, so a file refused here cannot
        // have touched the saved game.
        DataInfo record;
        try
        {
            record = SaveLoad.Read(SavedGameText.RecordBytes(Read(file)));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return Fail($"{file}: {e.Message}. Nothing was imported");
        }

        if (Open(dataDir) is not { } prefs)
        {
            return 1;
        }

        // The using sits inside the try so that a SqliteException thrown while the store is closed
        // is reported like one from Write or Save.
        try
        {
            using (prefs)
            {
                DataInfoPreferences.Write(record, prefs);
                prefs.Save();
            }
        }
        catch (SqliteException e)
        {
            // One commit: a failed one leaves the store as it was.
            return Fail($"{dataDir}: the saved game could not be written ({e.Message}). Nothing was imported");
        }

        stdout.WriteLine($"imported {file} into {dataDir}; the game plays it from its next start");
        return 0;
    }

    /// <summary>Lists the automatic copies of a data folder's save, newest first, numbered for restore.</summary>
    public int Backups(string dataDir)
    {
        var backups = SaveBackups.Of(new GameOptions { DataDir = dataDir })!;
        var all = backups.List();
        if (all.Count == 0)
        {
            stdout.WriteLine($"no backups in {backups.Folder.Path}");
            return 0;
        }

        stdout.WriteLine($"backups in {backups.Folder.Path}, newest first:");
        // Numbers start at 1 for the newest copy. A damaged copy still takes its number and shows
        // its problem in place of play time and money, so the copies after it are not renumbered.
        for (var i = 0; i < all.Count; i++)
        {
            var b = all[i];
            var taken = b.Backup.Taken.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            stdout.WriteLine(b.Problem is { } problem
                ? $"{i + 1,3}  {taken}  damaged: {problem}"
                : $"{i + 1,3}  {taken}  played {Statistics.Clock(b.PlayTime),12}  money {NumberFormat.ChangeFormat(b.Money, "N0", true)}");
        }

        return 0;
    }

    /// <summary>Puts copy <paramref name="number"/> back into a data folder no game holds, after copying the present save.</summary>
    public int Restore(int number, string dataDir)
    {
        using var folderLock = DataFolderLock.TryAcquire(dataDir);
        if (folderLock is null)
        {
            return Fail($"the game is running on {dataDir} ({DataFolderLock.FileName} is held); close it first. Nothing was restored");
        }

        var backups = SaveBackups.Of(new GameOptions { DataDir = dataDir })!;
        // A null result means success; otherwise it is the reason for the refusal. On success
        // restored is expected to be set, while kept may be null, and then the message names no
        // backup of the replaced save.
        if (backups.Restore(number, DateTime.Now, out var kept, out var restored) is { } refusal)
        {
            return Fail(refusal + ". Nothing was restored");
        }

        var note = kept is null ? "" : $"; the save it replaced is backup {Path.GetFileName(kept.File)}";
        stdout.WriteLine($"restored the backup of {restored!.Taken.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} into {dataDir}{note}");
        return 0;
    }

    /// <summary>
    /// Reads the import file in an order that matters: its kind first, since a device or pipe may
    /// block or never end, then its length, so that an oversized file is not loaded into memory. A
    /// file of exactly MaxFileBytes is accepted. A missing file passes the kind check, and Length
    /// then throws a FileNotFoundException, which Import reports as an IOException.
    /// </summary>
    private static byte[] Read(string file)
    {
        if (FileKind.Of(file) is (FileKind.Kind.Folder or FileKind.Kind.Special) and var kind)
        {
            throw new InvalidDataException($"it is {Describe(kind)}, not a file written by export");
        }

        var length = new FileInfo(file).Length;
        return length <= MaxFileBytes
            ? File.ReadAllBytes(file)
            : throw new InvalidDataException($"the file is {length} bytes; a saved game is at most {MaxFileBytes}");
    }

    /// <summary>
    /// Words every kind but Folder as a device, pipe or socket, so callers must rule out missing
    /// and regular files first.
    /// </summary>
    private static string Describe(FileKind.Kind kind) => kind == FileKind.Kind.Folder ? "a folder" : "a device, pipe or socket";

    /// <summary>
    /// Null means that the failure has already been printed, so callers return 1 without a message
    /// of their own.
    /// </summary>
    private IPreferenceStore? Open(string dataDir)
    {
        try
        {
            return openStore(dataDir);
        }
        catch (NotSupportedException e)
        {
            Fail(e.Message);
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Fail($"cannot open the saved game in {dataDir}: {e.Message}. It was left as it was");
            return null;
        }
    }

    /// <summary>
    /// Returns 1 so that a caller can print and leave in one statement, as in "return Fail(...)".
    /// </summary>
    private int Fail(string message)
    {
        stderr.WriteLine($"velkorith: {message}");
        return 1;
    }
}
