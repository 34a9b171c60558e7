using Velkorith.Engine.Storage;
using Velkorith.Game.Services;

namespace Velkorith.Game.State;

/// <summary>
/// The automatic copies of a data folder's save: listed with what they hold, checked whole, and put back.
/// The numbers a player picks from count from 1, newest first.
/// </summary>
public sealed class SaveBackups(string storePath, string backupDir)
{
    public BackupFolder Folder { get; } = new(backupDir);

    public string StorePath { get; } = storePath;

    public static SaveBackups? Of(GameOptions options) =>
        options is { StorePath: { } store, BackupDir: { } dir } ? new SaveBackups(store, dir) : null;

    /// <summary>Every copy, newest first, each read and checked.</summary>
    public IReadOnlyList<BackupSummary> List() => Folder.List().Select(Describe).ToList();

    /// <summary>Reads a copy and runs SQLite's integrity check and the game's checks of a save on it.</summary>
    public static BackupSummary Describe(BackupFile backup)
    {
        if (StoreBackup.Read(backup.File, out var entries) is { } problem)
        {
            return new BackupSummary(backup, 0, 0, problem);
        }

        var prefs = new InMemoryPreferenceStore();
        foreach (var entry in entries)
        {
            switch (entry.Value)
            {
                case int i:
                    prefs.SetInt(entry.Key, i);
                    break;
                case float f:
                    prefs.SetFloat(entry.Key, f);
                    break;
                case string s:
                    prefs.SetString(entry.Key, s);
                    break;
            }
        }

        return new BackupSummary(backup, Statistics.TotalPlayTime(prefs), prefs.GetFloat("TotalMoney"), SavedGameCheck.Problem(prefs));
    }

    /// <summary>
    /// Puts copy <paramref name="number"/> back, after a copy of the present save has been taken. The
    /// store must be closed. Returns null when done, else why nothing was changed.
    /// </summary>
    public string? Restore(int number, DateTime now, out BackupFile? keptPresent, out BackupFile? restored)
    {
        keptPresent = null;
        restored = null;
        if (Choose(number, out var chosen) is { } refusal)
        {
            return refusal;
        }

        restored = chosen!.Backup;
        if (File.Exists(StorePath))
        {
            try
            {
                keptPresent = Folder.Take(StorePath, now, prune: false);
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
            {
                // A present save SQLite cannot read is moved aside by the restore, never lost.
                keptPresent = null;
            }
        }

        try
        {
            StoreBackup.Restore(restored.File, StorePath);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or InvalidDataException)
        {
            return $"the copy could not be put back ({e.Message}); the save is as it was";
        }

        Folder.Prune(now);
        return null;
    }

    /// <summary>The copy a player numbered, if it exists and is sound; otherwise why it cannot be restored.</summary>
    public string? Choose(int number, out BackupSummary? chosen)
    {
        chosen = null;
        var all = Folder.List();
        if (all.Count == 0)
        {
            return $"there are no backups in {Folder.Path}";
        }

        if (number < 1 || number > all.Count)
        {
            return $"there is no backup {number}; the backups are numbered 1 to {all.Count}";
        }

        chosen = Describe(all[number - 1]);
        return chosen.Problem is { } problem ? $"backup {number} is damaged ({problem}) and is never restored" : null;
    }
}
