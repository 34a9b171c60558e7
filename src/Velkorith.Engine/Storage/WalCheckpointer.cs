using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Velkorith.Engine.Storage;

/// <summary>
/// Runs <c>PRAGMA wal_checkpoint(PASSIVE)</c> on its own connection and thread whenever
/// <see cref="Request"/> is called, so that copying the WAL back into the database (and the
/// fsyncs that go with it) never happens inside a <see cref="SqlitePreferenceStore.Save"/>.
/// A passive checkpoint takes no lock that the writer waits for.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private readonly string connectionString;
    private readonly Thread thread;
    private readonly object gate = new();
    private int synchronous = -1;
    private bool requested;
    private bool stopping;
    private long completed;
    private long failed;
    private long walFrames = -1;
    private long checkpointedFrames = -1;
    private Exception? lastError;

    public WalCheckpointer(string connectionString)
    {
        this.connectionString = connectionString;
        thread = new Thread(Run) { IsBackground = true, Name = "Velkorith prefs checkpoint" };
        thread.Start();
    }

    /// <summary>Checkpoints run to the end so far.</summary>
    public long Completed => Interlocked.Read(ref completed);

    /// <summary>Checkpoints that failed; the WAL then just grows until the next one.</summary>
    public long Failed => Interlocked.Read(ref failed);

    public Exception? LastError => Volatile.Read(ref lastError);

    /// <summary>Frames in the WAL at the last checkpoint; -1 before the first.</summary>
    public long WalFrames => Volatile.Read(ref walFrames);

    /// <summary>Of those, the frames that were in the database when it finished.</summary>
    public long CheckpointedFrames => Volatile.Read(ref checkpointedFrames);

    /// <summary><c>PRAGMA synchronous</c> as read back on the checkpoint connection; -1 until it is open.</summary>
    public int Synchronous => Volatile.Read(ref synchronous);

    public bool IsRunning => thread.IsAlive;

    /// <summary>Asks for a checkpoint; requests made while one is pending are merged. Never blocks.</summary>
    public void Request()
    {
        lock (gate)
        {
            if (requested)
            {
                return;
            }

            requested = true;
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Lets a running checkpoint finish, then stops the thread and closes its connection.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.Pulse(gate);
        }

        thread.Join();
    }

    private void Run()
    {
        SqliteConnection? connection = null;
        SqliteCommand? checkpoint = null;
        try
        {
            while (WaitForRequest())
            {
                try
                {
                    if (connection is null)
                    {
                        connection = new SqliteConnection(connectionString);
                        connection.Open();
                        foreach (var sql in new[] { "PRAGMA synchronous = NORMAL", $"PRAGMA busy_timeout = {SqliteStoreFile.BusyTimeoutMs}" })
                        {
                            using var pragma = SqliteStoreFile.Command(connection, sql);
                            pragma.ExecuteNonQuery();
                        }

                        Volatile.Write(ref synchronous, Convert.ToInt32(SqliteStoreFile.Scalar(connection, "PRAGMA synchronous"), CultureInfo.InvariantCulture));
                        checkpoint = SqliteStoreFile.Command(connection, "PRAGMA wal_checkpoint(PASSIVE)");
                        checkpoint.Prepare();
                    }

                    // One row: busy (1 if it could not run), frames in the WAL, frames now in the database.
                    using (var result = checkpoint!.ExecuteReader())
                    {
                        result.Read();
                        if (result.GetInt64(0) == 0)
                        {
                            Volatile.Write(ref walFrames, result.GetInt64(1));
                            Volatile.Write(ref checkpointedFrames, result.GetInt64(2));
                            Interlocked.Increment(ref completed);
                        }
                    }
                }
                catch (Exception e)
                {
                    // Never let a checkpoint take the game down: the WAL keeps every commit meanwhile,
                    // and the next request (or Dispose) tries again on a new connection.
                    Interlocked.Increment(ref failed);
                    Volatile.Write(ref lastError, e);
                    checkpoint?.Dispose();
                    connection?.Dispose();
                    (checkpoint, connection) = (null, null);
                }
            }
        }
        finally
        {
            checkpoint?.Dispose();
            connection?.Dispose();
        }
    }

    private bool WaitForRequest()
    {
        lock (gate)
        {
            while (!requested && !stopping)
            {
                Monitor.Wait(gate);
            }

            requested = false;
            return !stopping;
        }
    }
}
