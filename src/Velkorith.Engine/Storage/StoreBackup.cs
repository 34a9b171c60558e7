using Microsoft.Data.Sqlite;

namespace Velkorith.Engine.Storage;

/// <summary>
/// Copies of a <see cref="SqlitePreferenceStore"/> file made with SQLite's online backup, their checks,
/// and putting one back.
/// </summary>
public static class StoreBackup
{
    /// <summary>The suffix of a copy still being written; a crash leaves only such a file behind.</summary>
    public const string PartialSuffix = ".partial";

    /// <summary>
    /// Copies the store at <paramref name="storePath"/> into a new file <paramref name="destination"/>,
    /// while a game may be writing to it. The copy reads one snapshot of the WAL-mode file on a connection
    /// of its own, which takes no lock the writer waits for. The copy is a single file (no WAL), written
    /// under a partial name and renamed when whole.
    /// </summary>
    /// <exception cref="SqliteException">The store could not be read or the copy not written; no copy exists.</exception>
    /// <exception cref="IOException">The copy could not be renamed into place; no copy exists.</exception>
    public static void Copy(string storePath, string destination)
    {
        var partial = destination + PartialSuffix;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(destination))!);
        try
        {
            File.Delete(partial);
            using (var source = Connect(storePath, SqliteOpenMode.ReadOnly))
            using (var target = Connect(partial, SqliteOpenMode.ReadWriteCreate))
            {
                source.BackupDatabase(target);
                SqliteStoreFile.Scalar(target, "PRAGMA journal_mode = DELETE");
            }

            File.Move(partial, destination, overwrite: false);
        }
        catch
        {
            TryDelete(partial);
            throw;
        }
    }

    /// <summary>
    /// Reads a copy without writing to it: null when it passes SQLite's <c>integrity_check</c> and is a
    /// store of ours, with its rows in <paramref name="entries"/>; otherwise one line saying what is wrong.
    /// </summary>
    public static string? Read(string path, out IReadOnlyList<PreferenceEntry> entries)
    {
        entries = [];
        if (!File.Exists(path))
        {
            return "the file does not exist";
        }

        try
        {
            using (var connection = Connect(path, SqliteOpenMode.ReadOnly))
            using (var check = SqliteStoreFile.Command(connection, "PRAGMA integrity_check"))
            using (var reader = check.ExecuteReader())
            {
                if (!reader.Read() || reader.GetString(0) != "ok")
                {
                    return "integrity_check failed";
                }
            }

            var rows = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            var state = SqliteStoreFile.Inspect(path, rows, out var reason);
            if (state != FileState.Valid)
            {
                return reason ?? "the file holds no preferences";
            }

            entries = rows.Select(p => new PreferenceEntry(p.Key, p.Value.Type, p.Value.Boxed))
                .OrderBy(e => e.Key, StringComparer.Ordinal)
                .ToList();
            return null;
        }
        catch (SqliteException e)
        {
            return "SQLite could not read it: " + e.Message.Split('\n')[0].Trim();
        }
    }

    /// <summary>
    /// Replaces the content of the store at <paramref name="storePath"/> with the copy at
    /// <paramref name="backupPath"/> in one transaction: either all of it is there afterwards or the
    /// store is as it was. The store must be closed, and nobody else may open it meanwhile. A store file
    /// that is itself damaged is moved aside first, as <see cref="SqlitePreferenceStore.Open"/> would.
    /// </summary>
    /// <exception cref="InvalidDataException">The copy is not a sound store; nothing was changed.</exception>
    /// <exception cref="SqliteException">SQLite failed; the transaction was rolled back.</exception>
    public static void Restore(string backupPath, string storePath)
    {
        if (Read(backupPath, out _) is { } problem)
        {
            throw new InvalidDataException($"{backupPath}: {problem}");
        }

        if (File.Exists(storePath) && SqliteStoreFile.Inspect(storePath, [], out _) == FileState.Damaged)
        {
            SqliteStoreFile.MoveAside(storePath, DateTime.UtcNow);
        }

        using var source = Connect(backupPath, SqliteOpenMode.ReadOnly);
        using var target = Connect(storePath, SqliteOpenMode.ReadWriteCreate);
        // Out of WAL mode for the copy, since a WAL file cannot take a copy of another page size; the
        // copy then goes through the rollback journal, all or nothing.
        SqliteStoreFile.Scalar(target, "PRAGMA journal_mode = DELETE");
        source.BackupDatabase(target);
        SqliteStoreFile.Scalar(target, "PRAGMA journal_mode = WAL");
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(SqliteStoreFile.ConnectionString(path, mode));
        connection.Open();
        SqliteStoreFile.Scalar(connection, $"PRAGMA busy_timeout = {SqliteStoreFile.BusyTimeoutMs}");
        return connection;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // A partial copy is ignored by every reader and removed by the next prune.
        }
    }
}
