using System.Globalization;

namespace Velkorith.Engine.Storage;

/// <summary>
/// A folder of store copies named by the local time they were taken (<c>prefs-yyyyMMdd-HHmmss.db</c>),
/// listed newest first and pruned to the last <see cref="KeepLatest"/> plus the newest of each of the
/// last <see cref="KeepDays"/> days.
/// </summary>
public sealed class BackupFolder(string path)
{
    public const int KeepLatest = 10;
    public const int KeepDays = 7;

    private const string Prefix = "prefs-";
    private const string Extension = ".db";
    private const string StampFormat = "yyyyMMdd-HHmmss";

    public string Path { get; } = path;

    /// <summary>The copies, newest first; files of other names are not ours and are left out.</summary>
    public IReadOnlyList<BackupFile> List()
    {
        if (!Directory.Exists(Path))
        {
            return [];
        }

        var found = new List<(BackupFile Backup, int Count)>();
        foreach (var file in Directory.EnumerateFiles(Path, Prefix + "*" + Extension))
        {
            if (Parse(System.IO.Path.GetFileName(file)) is { } stamp)
            {
                found.Add((new BackupFile(file, stamp.Taken), stamp.Count));
            }
        }

        return found.OrderByDescending(b => b.Backup.Taken).ThenByDescending(b => b.Count).Select(b => b.Backup).ToList();
    }

    /// <summary>Copies the store into the folder under the time <paramref name="now"/>, then prunes unless told not to.</summary>
    /// <returns>The new copy.</returns>
    public BackupFile Take(string storePath, DateTime now, bool prune = true)
    {
        Directory.CreateDirectory(Path);
        var stamp = Prefix + now.ToString(StampFormat, CultureInfo.InvariantCulture);
        var file = System.IO.Path.Combine(Path, stamp + Extension);
        for (var n = 2; File.Exists(file); n++)
        {
            file = System.IO.Path.Combine(Path, $"{stamp}-{n}{Extension}");
        }

        StoreBackup.Copy(storePath, file);
        if (prune)
        {
            Prune(now);
        }

        return new BackupFile(file, now);
    }

    /// <summary>Deletes the copies that are neither among the newest nor the newest of a recent day, and partial copies.</summary>
    public void Prune(DateTime now)
    {
        var all = List();
        var keep = new HashSet<string>(all.Take(KeepLatest).Select(b => b.File), StringComparer.Ordinal);
        var firstDay = now.Date.AddDays(1 - KeepDays);
        foreach (var day in all.Where(b => b.Taken.Date >= firstDay && b.Taken.Date <= now.Date).GroupBy(b => b.Taken.Date))
        {
            keep.Add(day.First().File);
        }

        foreach (var backup in all.Where(b => !keep.Contains(b.File)))
        {
            File.Delete(backup.File);
        }

        foreach (var partial in Directory.EnumerateFiles(Path, "*" + StoreBackup.PartialSuffix))
        {
            File.Delete(partial);
        }
    }

    // "prefs-20261224-180000.db" is the first copy of that second, "prefs-20261224-180000-2.db" the second.
    private static (DateTime Taken, int Count)? Parse(string name)
    {
        var stamp = name[Prefix.Length..^Extension.Length];
        var count = 1;
        if (stamp.Length > StampFormat.Length)
        {
            if (stamp[StampFormat.Length] != '-' || !int.TryParse(stamp[(StampFormat.Length + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out count))
            {
                return null;
            }

            stamp = stamp[..StampFormat.Length];
        }

        return DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var taken)
            ? (taken, count)
            : null;
    }
}

/// <summary>One copy in a <see cref="BackupFolder"/> and the local time it was taken.</summary>
public sealed record BackupFile(string File, DateTime Taken);
