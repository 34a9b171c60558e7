using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Velkorith.Engine.Storage;

/// <summary>
/// Preference store kept in one SQLite file (Microsoft.Data.Sqlite with its bundled SQLite), one row
/// per key: <c>prefs(key, type, value)</c>. Ints are stored as integers, floats as the integer of their
/// 32 bits (so every float, NaN payloads and -0 included, comes back bit for bit) and strings as UTF-8
/// text (a lone UTF-16 surrogate, which UTF-8 cannot hold, comes back as U+FFFD).
/// </summary>
/// <remarks>
/// <para>Reads come from an in-memory copy and never touch the disk. Each write goes into an open
/// transaction at once; <see cref="Save"/> commits it. The file is in WAL mode with
/// <c>synchronous=NORMAL</c>, so a commit is a write into the WAL without an fsync: a saved write
/// survives the process being killed, though not necessarily a power cut. Copying the WAL back into
/// the database (where the fsyncs happen) is done by a background thread on a second connection, unless
/// commits come too fast for it to keep up (see <see cref="MaxWalFrames"/>).</para>
/// <para>The hot statements (BEGIN, upsert, DELETE, COMMIT) run as <see cref="NativeStatement"/>s on the
/// connection's handle rather than through <see cref="SqliteCommand"/>, which costs a few microseconds
/// more per call; everything else goes through Microsoft.Data.Sqlite as usual.</para>
/// <para>Use the store from one thread. <see cref="Dispose"/> commits writes not yet saved.</para>
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>Pages written to the WAL after which the background thread is asked for a checkpoint
    /// (SQLite's own auto-checkpoint default).</summary>
    internal const int CheckpointEveryPages = 1000;

    /// <summary>
    /// WAL frames beyond which the writer copies the WAL back itself. SQLite starts the WAL over only
    /// when a commit finds it wholly copied back, which never happens while commits come faster than a
    /// background checkpoint takes (a headless game runs thousands of frames a second): the file would
    /// grow by every commit, a gigabyte in a few minutes. A window at 60 frames a second stays far below.
    /// </summary>
    internal const long MaxWalFrames = 10_000;

    /// <summary>A commit this long after the last checkpoint request asks for another, so that a WAL
    /// fed by a few saves a minute is copied back too.</summary>
    internal static readonly TimeSpan CheckpointInterval = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Page size of new files. Rows are small, so 1 KiB pages make a single-key commit write a quarter
    /// of the bytes a 4 KiB page would (and it is measurably faster per save).
    /// </summary>
    private const int PageSize = 1024;

    private readonly Dictionary<string, StoredValue> cache;

    /// <summary>Keys written or deleted since the last commit, to write again if SQLite drops the transaction.</summary>
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);

    private readonly SqliteConnection connection;
    private readonly NativeStatement begin;
    private readonly NativeStatement upsert;
    private readonly NativeStatement delete;
    private readonly NativeStatement commit;
    private readonly WalCheckpointer checkpointer;
    private bool inTransaction;
    private bool replayNeeded;
    private bool disposed;
    private long pagesSinceCheckpoint;
    private long restartAfterCheckpoint;
    private long restartsFailed;
    private long lastCheckpointRequest = Stopwatch.GetTimestamp();

    private SqlitePreferenceStore(string path, Dictionary<string, StoredValue> rows, bool create)
    {
        Path = path;
        cache = rows;
        connection = new SqliteConnection(SqliteStoreFile.ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            if (create)
            {
                // Only takes effect on a file with no pages yet; one that has them keeps its size.
                Pragma($"PRAGMA page_size = {PageSize}");
            }

            Pragma("PRAGMA journal_mode = WAL", expect: "wal");
            Pragma("PRAGMA synchronous = NORMAL");
            Pragma("PRAGMA synchronous", expect: 1L);
            // Checkpoints are the background thread's job, never a commit's. journal_size_limit stays
            // unset on purpose: it makes the writer truncate the WAL when it starts it over, and that
            // truncate waits for any writeback of the file, stalling a Save for tens of milliseconds.
            // Dispose's TRUNCATE checkpoint cuts the file instead.
            Pragma("PRAGMA wal_autocheckpoint = 0", expect: 0L);
            // A reader that catches the shared WAL index mid-update (the checkpoint thread, say) holds the
            // write lock for a moment to re-read it; BEGIN then waits instead of failing with SQLITE_BUSY.
            Pragma($"PRAGMA busy_timeout = {SqliteStoreFile.BusyTimeoutMs}");
            if (create)
            {
                CreateSchema();
            }

            begin = new NativeStatement(connection, "BEGIN IMMEDIATE");
            upsert = new NativeStatement(connection,
                "INSERT INTO prefs (key, type, value) VALUES (?1, ?2, ?3) " +
                "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
            delete = new NativeStatement(connection, "DELETE FROM prefs WHERE key = ?1");
            commit = new NativeStatement(connection, "COMMIT");
            checkpointer = new WalCheckpointer(SqliteStoreFile.ConnectionString(path, SqliteOpenMode.ReadWrite));
        }
        catch
        {
            begin?.Dispose();
            upsert?.Dispose();
            delete?.Dispose();
            commit?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>Background checkpoints completed so far.</summary>
    public long CheckpointsCompleted => checkpointer.Completed;

    /// <summary>Checkpoints that failed so far, in the background or in <see cref="Save"/> (the WAL keeps the data meanwhile).</summary>
    public long CheckpointsFailed => checkpointer.Failed + restartsFailed;

    internal WalCheckpointer Checkpointer => checkpointer;

    internal SqliteConnection Connection => connection;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, making it (and its folder) if needed. A file that is
    /// not a sound preferences database is never written to: it is moved aside under a timestamped
    /// name and a new store is made, which <paramref name="report"/> tells.
    /// </summary>
    /// <exception cref="SqliteException">The file could not be opened for a reason other than its content
    /// (locked, no access, I/O error, a folder in its place); it was left as it was.</exception>
    /// <exception cref="IOException">The file could not be read, or a damaged file could not be moved
    /// aside; nothing was created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read; it was left as it was.</exception>
    public static SqlitePreferenceStore Open(string path, out StoreOpenReport report)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);

        var rows = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var state = SqliteStoreFile.Inspect(path, rows, out var reason);
        string? movedTo = null;
        if (state == FileState.Damaged)
        {
            movedTo = SqliteStoreFile.MoveAside(path, DateTime.UtcNow);
        }

        var store = new SqlitePreferenceStore(path, rows, create: state != FileState.Valid);
        report = state switch
        {
            FileState.Valid => new StoreOpenReport(path, StoreOpenOutcome.Opened),
            FileState.Missing => new StoreOpenReport(path, StoreOpenOutcome.Created),
            _ => new StoreOpenReport(path, StoreOpenOutcome.ReplacedDamaged, movedTo, reason),
        };
        return store;
    }

    public int GetInt(string key) =>
        Lookup(key, out var v) && v.Type == PreferenceType.Int ? v.Number : 0;

    public float GetFloat(string key) =>
        Lookup(key, out var v) && v.Type == PreferenceType.Float ? BitConverter.Int32BitsToSingle(v.Number) : 0f;

    public string GetString(string key) =>
        Lookup(key, out var v) && v.Type == PreferenceType.String ? v.Text! : "";

    public bool HasKey(string key) => Lookup(key, out _);

    public void SetInt(string key, int value) => Write(key, StoredValue.Int(value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.Float(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.String(value));
    }

    public void DeleteKey(string key)
    {
        if (!Lookup(key, out _))
        {
            return;
        }

        try
        {
            BeginIfNeeded();
            Remove(key);
        }
        catch (SqliteException)
        {
            NoteFailure();
            throw;
        }

        cache.Remove(key);
        unsaved.Add(key);
    }

    /// <summary>Commits the open transaction. Does nothing if nothing changed since the last save.</summary>
    /// <exception cref="SqliteException">The commit failed (disk full, say). The writes are kept, and the
    /// next <see cref="Save"/> tries them again.</exception>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!inTransaction && !replayNeeded)
        {
            return;
        }

        try
        {
            BeginIfNeeded();
            commit.Run();
        }
        catch (SqliteException)
        {
            NoteFailure();
            throw;
        }

        inTransaction = false;
        unsaved.Clear();
        RestartWalIfStuck();

        raw.sqlite3_db_status(connection.Handle, raw.SQLITE_DBSTATUS_CACHE_WRITE, out var pages, out _, 1);
        pagesSinceCheckpoint += pages;
        var now = Stopwatch.GetTimestamp();
        if (pagesSinceCheckpoint >= CheckpointEveryPages || Stopwatch.GetElapsedTime(lastCheckpointRequest, now) >= CheckpointInterval)
        {
            checkpointer.Request();
            pagesSinceCheckpoint = 0;
            lastCheckpointRequest = now;
        }
    }

    public IReadOnlyList<PreferenceEntry> Dump()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return cache
            .Select(p => new PreferenceEntry(p.Key, p.Value.Type, p.Value.Boxed))
            .OrderBy(e => e.Key, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// Commits unsaved writes, stops the checkpoint thread, checkpoints the whole WAL into the
    /// database and closes the file. If the commit fails, everything is still closed and the error is thrown.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        try
        {
            Save();
        }
        finally
        {
            disposed = true;
            checkpointer.Dispose();
            try
            {
                using var truncate = SqliteStoreFile.Command(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
                truncate.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // Nothing is lost: SQLite replays the WAL on the next open.
            }

            foreach (var statement in new[] { begin, upsert, delete, commit })
            {
                statement.Dispose();
            }

            connection.Dispose();
        }
    }

    /// <summary>
    /// Once the background thread has found the WAL past <see cref="MaxWalFrames"/>, copies it back here
    /// and has the next commit start it over: the writer waits for that one checkpoint.
    /// </summary>
    private void RestartWalIfStuck()
    {
        var completed = checkpointer.Completed;
        if (checkpointer.WalFrames <= MaxWalFrames || completed == restartAfterCheckpoint)
        {
            return;
        }

        restartAfterCheckpoint = completed;
        try
        {
            using var restart = SqliteStoreFile.Command(connection, "PRAGMA wal_checkpoint(RESTART)");
            restart.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Counted with the background checkpoints; the commit is in the WAL already, and the
            // background thread's next report asks again.
            restartsFailed++;
        }
    }

    private bool Lookup(string key, out StoredValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return cache.TryGetValue(key, out value);
    }

    private void Write(string key, StoredValue value)
    {
        if (Lookup(key, out var old) && old == value)
        {
            return;
        }

        try
        {
            BeginIfNeeded();
            Store(key, value);
        }
        catch (SqliteException)
        {
            NoteFailure();
            throw;
        }

        cache[key] = value;
        unsaved.Add(key);
    }

    private void Store(string key, StoredValue value)
    {
        upsert.Bind(1, key);
        upsert.Bind(2, SqliteStoreFile.CodeOf(value.Type));
        if (value.Type == PreferenceType.String)
        {
            upsert.Bind(3, value.Text!);
        }
        else
        {
            upsert.Bind(3, value.Number);
        }

        upsert.Run();
    }

    private void Remove(string key)
    {
        delete.Bind(1, key);
        delete.Run();
    }

    private void BeginIfNeeded()
    {
        if (inTransaction)
        {
            return;
        }

        begin.Run();
        inTransaction = true;
        if (replayNeeded)
        {
            foreach (var key in unsaved)
            {
                if (cache.TryGetValue(key, out var value))
                {
                    Store(key, value);
                }
                else
                {
                    Remove(key);
                }
            }

            replayNeeded = false;
        }
    }

    /// <summary>After a failed statement: if SQLite rolled the whole transaction back, write the unsaved keys again next time.</summary>
    private void NoteFailure()
    {
        if (inTransaction && raw.sqlite3_get_autocommit(connection.Handle) != 0)
        {
            inTransaction = false;
            replayNeeded = unsaved.Count > 0;
        }
    }

    private void CreateSchema()
    {
        Pragma("BEGIN IMMEDIATE");
        try
        {
            Pragma($"PRAGMA application_id = {SqliteStoreFile.ApplicationId}");
            Pragma($"PRAGMA user_version = {SqliteStoreFile.SchemaVersion}");
            Pragma(SqliteStoreFile.CreateTableSql);
            Pragma("COMMIT");
        }
        catch
        {
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                Pragma("ROLLBACK");
            }

            throw;
        }
    }

    /// <summary>Runs a fixed statement of this class (no values from outside go into it).</summary>
    private void Pragma(string sql, object? expect = null)
    {
        var result = SqliteStoreFile.Scalar(connection, sql);
        if (expect is not null && !Equals(result, expect))
        {
            throw new InvalidOperationException(
                string.Create(CultureInfo.InvariantCulture, $"SQLite answered '{result}' to '{sql}', expected '{expect}'."));
        }
    }
}
