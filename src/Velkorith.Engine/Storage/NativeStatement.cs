using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Velkorith.Engine.Storage;

/// <summary>
/// One prepared statement on a Microsoft.Data.Sqlite connection's handle, bound and stepped through
/// SQLitePCL directly: the store's hot path (BEGIN, upsert, COMMIT) without SqliteCommand's per-call
/// reader and parameter objects. Errors surface as <see cref="SqliteException"/>, as from a command.
/// </summary>
internal sealed class NativeStatement : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt statement;

    public NativeStatement(SqliteConnection connection, string sql)
    {
        db = connection.Handle!;
        Check(raw.sqlite3_prepare_v3(db, sql, raw.SQLITE_PREPARE_PERSISTENT, out statement, out string tail));
        if (!string.IsNullOrWhiteSpace(tail))
        {
            statement.Dispose();
            throw new ArgumentException("one statement only: " + sql, nameof(sql));
        }
    }

    public void Bind(int index, int value) => Check(raw.sqlite3_bind_int(statement, index, value));

    public void Bind(int index, string value) => Check(raw.sqlite3_bind_text(statement, index, value));

    /// <summary>Runs the statement to completion (it must return no rows) and resets it for the next run.</summary>
    public void Run()
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE)
        {
            SqliteException.ThrowExceptionForRC(rc == raw.SQLITE_ROW ? raw.SQLITE_MISUSE : rc, db);
        }
    }

    public void Dispose() => statement.Dispose();

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(rc, db);
        }
    }
}
