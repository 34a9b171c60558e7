using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velkorith.Engine.Storage;

/// <summary>
/// The on-disk format of <see cref="SqlitePreferenceStore"/>, and the checks and moves made
/// before a file is opened for writing.
/// </summary>
internal static class SqliteStoreFile
{
    /// <summary><c>PRAGMA application_id</c> of our files: "VKPF".</summary>
    public const int ApplicationId = 0x564B5046;

    /// <summary><c>PRAGMA user_version</c> of the current schema.</summary>
    public const int SchemaVersion = 1;

    /// <summary>Kept verbatim by SQLite in sqlite_schema, so the schema check compares it as text.</summary>
    public const string CreateTableSql =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY, type INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID";

    // Type codes as stored in prefs.type. Fixed here, apart from the enum's order.
    public const int IntCode = 0;
    public const int FloatCode = 1;
    public const int StringCode = 2;

    /// <summary>How long a statement waits for a lock another connection holds before SQLITE_BUSY.</summary>
    public const int BusyTimeoutMs = 5000;

    /// <summary>The files SQLite may keep beside the database, all moved together.</summary>
    public static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_NOTADB = 26;

    public static int CodeOf(PreferenceType type) => type switch
    {
        PreferenceType.Int => IntCode,
        PreferenceType.Float => FloatCode,
        _ => StringCode,
    };

    public static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled connection would keep the old file open after it is moved aside, and be handed out again.
        Pooling = false,
    }.ToString();

    /// <summary>
    /// Looks at the file at <paramref name="path"/> without writing to it (the connection is read-only)
    /// and loads its rows into <paramref name="rows"/>.
    /// </summary>
    /// <exception cref="SqliteException">An error that says nothing about the file's content
    /// (busy, no access, I/O): the file must then be left alone.</exception>
    public static FileState Inspect(string path, Dictionary<string, StoredValue> rows, out string? reason)
    {
        reason = null;
        rows.Clear();
        if (Directory.Exists(path))
        {
            reason = "a folder stands where the file should be";
            return FileState.Damaged;
        }

        var file = new FileInfo(path);
        if (!file.Exists)
        {
            // SQLite could replay a stray -wal or -journal into the new database; keep them instead.
            // Empty ones, and a -shm (an index SQLite rebuilds), hold nothing and are left to SQLite.
            var stray = new[] { "-wal", "-journal" }.Where(s => new FileInfo(path + s) is { Exists: true, Length: > 0 }).ToList();
            if (stray.Count > 0)
            {
                reason = $"{string.Join(" and ", stray)} file without its database";
                return FileState.Damaged;
            }

            return FileState.Missing;
        }

        if (file.Length == 0)
        {
            // An empty file is an empty database to SQLite, which deletes a -wal beside it on open.
            var wal = new FileInfo(path + "-wal");
            if (wal.Exists && wal.Length > 0)
            {
                reason = "empty database file beside a non-empty -wal file";
                return FileState.Damaged;
            }

            return FileState.Missing;
        }

        if (!HasSqliteHeader(path))
        {
            // Checked before SQLite sees the file: SQLite would open the -wal and rebuild the -shm first.
            reason = "file is not a database (no SQLite header)";
            return FileState.Damaged;
        }

        FileState state;
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            state = CheckFile(connection, rows, out reason);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_CORRUPT or SQLITE_NOTADB)
        {
            (state, reason) = (FileState.Damaged, OneLine(e.Message));
        }

        if (state != FileState.Valid)
        {
            rows.Clear();
        }

        return state;
    }

    private static FileState CheckFile(SqliteConnection connection, Dictionary<string, StoredValue> rows, out string? reason)
    {
        var problem = Problem(connection, rows);
        reason = problem == EmptyDatabase ? null : problem;
        return problem switch
        {
            null => FileState.Valid,
            EmptyDatabase => FileState.Missing,
            _ => FileState.Damaged,
        };
    }

    private const string EmptyDatabase = "(empty database)";

    /// <summary>Null if the file is ours and sound, <see cref="EmptyDatabase"/> if it holds nothing, else what is wrong.</summary>
    private static string? Problem(SqliteConnection connection, Dictionary<string, StoredValue> rows)
    {
        var problems = new List<string>();
        using (var check = Command(connection, "PRAGMA quick_check"))
        using (var reader = check.ExecuteReader())
        {
            while (reader.Read() && problems.Count < 3)
            {
                problems.Add(reader.GetString(0));
            }
        }

        if (problems is not ["ok"])
        {
            return "quick_check failed: " + OneLine(string.Join("; ", problems));
        }

        var applicationId = Convert.ToInt32(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        var objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
        if (applicationId == 0 && version == 0 && objects == 0)
        {
            return EmptyDatabase;
        }

        if (applicationId != ApplicationId)
        {
            return $"not a preferences file (application_id 0x{applicationId:X8})";
        }

        if (version != SchemaVersion)
        {
            return $"schema version {version}, expected {SchemaVersion}";
        }

        if (Scalar(connection, "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") is not CreateTableSql)
        {
            return "table prefs is missing or has an unexpected definition";
        }

        using var select = Command(connection, "SELECT key, type, typeof(value), value FROM prefs");
        using var rowReader = select.ExecuteReader();
        while (rowReader.Read())
        {
            if (rowReader.IsDBNull(0) || rowReader.GetFieldType(0) != typeof(string))
            {
                return "a row has a key that is not text";
            }

            var key = rowReader.GetString(0);
            var type = rowReader.GetInt64(1);
            var storage = rowReader.GetString(2);
            StoredValue? value = (type, storage) switch
            {
                (IntCode, "integer") when FitsInt(rowReader.GetInt64(3)) => StoredValue.Int(rowReader.GetInt32(3)),
                (FloatCode, "integer") when FitsInt(rowReader.GetInt64(3)) => new StoredValue(PreferenceType.Float, rowReader.GetInt32(3), null),
                (StringCode, "text") => StoredValue.String(rowReader.GetString(3)),
                _ => null,
            };
            if (value is null)
            {
                return OneLine($"row '{key}' has type {type} with a {storage} value");
            }

            rows[key] = value.Value;
        }

        return null;
    }

    /// <summary>
    /// Renames the database and its companion files to <c>NAME.damaged-yyyyMMdd-HHmmss</c> (UTC), adding
    /// <c>-2</c>, <c>-3</c>... if that is taken. Never overwrites and never deletes.
    /// </summary>
    /// <returns>The new name of the database (or of what there was of it).</returns>
    /// <exception cref="IOException">A file could not be moved; the store must not be created then.</exception>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = path + ".damaged-" + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = stamp;
        for (var n = 2; Taken(target); n++)
        {
            target = $"{stamp}-{n}";
        }

        // The database goes first: if a companion then fails to move, no fresh store is made
        // beside it, and the next open finds the companion alone and moves it then.
        if (File.Exists(path))
        {
            File.Move(path, target, overwrite: false);
        }
        else if (Directory.Exists(path))
        {
            Directory.Move(path, target);
        }

        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: false);
            }
        }

        return target;

        static bool Taken(string name) =>
            File.Exists(name) || Directory.Exists(name) || CompanionSuffixes.Any(s => File.Exists(name + s));
    }

    public static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return command.ExecuteScalar();
    }

    private static bool HasSqliteHeader(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> header = stackalloc byte[16];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && header.SequenceEqual(magic);
    }

    private static bool FitsInt(long value) => value is >= int.MinValue and <= int.MaxValue;

    private static string OneLine(string text)
    {
        var line = string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return line.Length <= 200 ? line : line[..197] + "...";
    }
}

internal enum FileState
{
    /// <summary>No file, or one with nothing in it: a new store is made.</summary>
    Missing,

    Valid,

    Damaged,
}

/// <summary>A cached value: ints and floats (as their bits) in <see cref="Number"/>, strings in <see cref="Text"/>.</summary>
internal readonly record struct StoredValue(PreferenceType Type, int Number, string? Text)
{
    public static StoredValue Int(int value) => new(PreferenceType.Int, value, null);

    public static StoredValue Float(float value) => new(PreferenceType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue String(string value) => new(PreferenceType.String, 0, value);

    public object Boxed => Type switch
    {
        PreferenceType.Int => Number,
        PreferenceType.Float => BitConverter.Int32BitsToSingle(Number),
        _ => Text!,
    };
}
