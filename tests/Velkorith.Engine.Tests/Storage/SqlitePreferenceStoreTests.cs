/*
 * Checks the SQLite preference store on real files: creating and reopening, when writes become
 * visible, background checkpoints, closing, and recovery from a lost transaction. Writes gather in
 * an open transaction until Save or Dispose commits them, and the tests look from outside with a
 * second connection, the length of the WAL file or a reopened store. WriteUntilCheckpointed keeps
 * saving until the background thread has finished a checkpoint, for tests that depend on one.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Velkorith.Engine.Storage;

namespace Velkorith.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test works in its own folder.
    /// </summary>
    private readonly TempDir dir = new();

    private string DbPath => dir.File("prefs.db");

    [Fact]
    public void A_new_file_is_reported_created_and_an_existing_one_opened()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath, out var report))
        {
            // Compares the whole report, so a reason or a moved file that was set unexpectedly
            // would fail here too.
            Assert.Equal(new StoreOpenReport(DbPath, StoreOpenOutcome.Created), report);
            Assert.False(report.WasReset);
            // Not saved explicitly: the value read after reopening shows that Dispose commits.
            store.SetInt("a", 1);
        }

        using (var store = SqlitePreferenceStore.Open(DbPath, out var report))
        {
            Assert.Equal(new StoreOpenReport(DbPath, StoreOpenOutcome.Opened), report);
            Assert.Equal($"Opened preferences at {DbPath}.", report.Summary);
            Assert.Equal(1, store.GetInt("a"));
        }
    }

    [Fact]
    public void Open_makes_missing_folders()
    {
        var path = Path.Combine(dir.Path, "a", "b", "prefs.db");
        using var store = SqlitePreferenceStore.Open(path, out var report);
        Assert.Equal(StoreOpenOutcome.Created, report.Outcome);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void The_connections_use_wal_synchronous_normal_and_no_automatic_checkpoint()
    {
        using var store = SqlitePreferenceStore.Open(DbPath, out _);
        Assert.Equal("wal", Pragma(store.Connection, "journal_mode"));
        // SQLite returns integers as long, and the comparison is between boxed objects, so the
        // expected values must be long as well. The value 1 is NORMAL.
        Assert.Equal(1L, Pragma(store.Connection, "synchronous"));
        Assert.Equal(0L, Pragma(store.Connection, "wal_autocheckpoint"));
        Assert.Equal((long)SqliteStoreFile.ApplicationId, Pragma(store.Connection, "application_id"));

        // The checkpointer has its own connection, so its setting is read only after it has
        // demonstrably done some work.
        WriteUntilCheckpointed(store);
        Assert.Equal(1, store.Checkpointer.Synchronous);
    }

    [Fact]
    public void Writes_wait_in_an_open_transaction_until_Save()
    {
        using var store = SqlitePreferenceStore.Open(DbPath, out _);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        Assert.Equal(1, store.GetInt("a"));
        // The store sees its own uncommitted writes, while another connection still sees an empty
        // table.
        Assert.Equal(0L, RowCountSeenByAnotherConnection());

        store.Save();
        Assert.Equal(2L, RowCountSeenByAnotherConnection());

        // A delete waits for Save just as a write does.
        store.DeleteKey("a");
        Assert.Equal(2L, RowCountSeenByAnotherConnection());
        store.Save();
        Assert.Equal(1L, RowCountSeenByAnotherConnection());
    }

    [Fact]
    public void Save_with_nothing_changed_writes_nothing()
    {
        using var store = SqlitePreferenceStore.Open(DbPath, out _);
        store.SetInt("a", 1);
        store.Save();
        // A commit that changes something appends to the WAL, so an unchanged length shows that
        // nothing was written.
        var wal = new FileInfo(DbPath + "-wal").Length;

        store.Save();
        store.SetInt("a", 1); // same value
        store.DeleteKey("missing");
        store.Save();

        Assert.Equal(wal, new FileInfo(DbPath + "-wal").Length);
    }

    [Fact]
    public void Checkpoints_run_in_the_background_and_the_data_stays()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath, out _))
        {
            var saves = WriteUntilCheckpointed(store);
            // A save of one key touches only a few pages, so a checkpoint after far fewer saves
            // than this would mean that the threshold is not kept.
            Assert.True(saves >= SqlitePreferenceStore.CheckpointEveryPages / 10, $"checkpointed after only {saves} saves");
            Assert.Equal(0, store.CheckpointsFailed);
            Assert.True(store.Checkpointer.CheckpointedFrames > 0, "the checkpoint copied no frames");
        }

        using var reopened = SqlitePreferenceStore.Open(DbPath, out _);
        Assert.Equal(200, reopened.Dump().Count);
        // Key k7 receives 7, 207, 407 and so on, so whichever write came last, its value modulo
        // 200 must give back the key's number.
        Assert.All(reopened.Dump(), e => Assert.Equal(e.Key, $"k{(int)e.Value % 200}"));
    }

    [Fact]
    public void Commits_coming_faster_than_a_checkpoint_still_start_the_wal_over()
    {
        // Each commit appends a page and its header; the background checkpoint never finds the WAL
        // wholly copied back while commits keep coming, so without a restart it grows by each of them.
        const int PageWithHeader = 1024 + 24;
        // At one page or more per commit, a WAL that never starts over would reach at least five
        // times MaxWalFrames, well over the limit of three times checked below.
        const long Commits = SqlitePreferenceStore.MaxWalFrames * 5;
        using (var store = SqlitePreferenceStore.Open(DbPath, out _))
        {
            for (var i = 0; i < Commits; i++)
            {
                store.SetInt($"k{i % 200}", i);
                store.Save();
            }

            var walBytes = new FileInfo(DbPath + "-wal").Length;
            Assert.True(walBytes < SqlitePreferenceStore.MaxWalFrames * 3 * PageWithHeader, $"the WAL grew to {walBytes / 1e6:F1} MB over {Commits:N0} commits");
            Assert.Equal(0, store.CheckpointsFailed);
        }

        using var reopened = SqlitePreferenceStore.Open(DbPath, out _);
        Assert.Equal(200, reopened.Dump().Count);
        // The last round writes Commits - 1, so this key proves that the newest commit survived
        // the restarts of the WAL.
        Assert.Equal((int)Commits - 1, reopened.GetInt($"k{(Commits - 1) % 200}"));
    }

    [Fact]
    public void Dispose_saves_pending_writes_stops_the_thread_and_truncates_the_wal()
    {
        var store = SqlitePreferenceStore.Open(DbPath, out _);
        for (var i = 0; i < 50; i++)
        {
            store.SetInt($"k{i}", i);
            store.Save();
        }

        store.SetString("unsaved", "kept by Dispose");
        store.Dispose();
        store.Dispose(); // twice is fine

        Assert.False(store.Checkpointer.IsRunning);
        var wal = new FileInfo(DbPath + "-wal");
        // SQLite may delete the WAL when the last connection closes, so a missing file is as good
        // as an empty one.
        Assert.True(!wal.Exists || wal.Length == 0, "the WAL was not truncated");
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k1"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k1", 1));
        Assert.Throws<ObjectDisposedException>(store.Save);

        using var reopened = SqlitePreferenceStore.Open(DbPath, out _);
        Assert.Equal("kept by Dispose", reopened.GetString("unsaved"));
        Assert.Equal(49, reopened.GetInt("k49"));
    }

    [Fact]
    public void A_transaction_lost_under_the_store_is_written_again_by_the_next_Save()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath, out _))
        {
            store.SetInt("saved", 1);
            store.Save();
            store.SetInt("a", 1);
            store.SetString("b", "x");
            store.DeleteKey("saved");

            // What SQLite does itself on some errors (disk full, I/O): the open transaction is rolled back.
            Exec(store.Connection, "ROLLBACK");
            // The commit fails because the rollback has already ended the transaction. The store
            // must still answer with the new values and remember all three changes, the delete
            // included, for the next Save.
            Assert.Throws<SqliteException>(store.Save);
            Assert.Equal(1, store.GetInt("a"));

            store.Save();
        }

        using var reopened = SqlitePreferenceStore.Open(DbPath, out _);
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal("x", reopened.GetString("b"));
        Assert.False(reopened.HasKey("saved"));
    }

    [Fact]
    public async Task A_write_lock_held_briefly_by_another_connection_is_waited_for()
    {
        using var store = SqlitePreferenceStore.Open(DbPath, out _);
        store.SetInt("a", 1);
        store.Save();
        using var other = new SqliteConnection(SqliteStoreFile.ConnectionString(DbPath, SqliteOpenMode.ReadWrite));
        other.Open();
        // Takes the write lock at once, rather than at the first write.
        Exec(other, "BEGIN IMMEDIATE");
        var held = Stopwatch.StartNew();
        // Released from another thread, because this one is blocked inside SetInt until the lock
        // is free.
        var release = Task.Run(async () =>
        {
            await Task.Delay(300);
            Exec(other, "COMMIT");
        });

        store.SetInt("b", 2); // its BEGIN IMMEDIATE needs the lock `other` holds
        store.Save();

        // The lock is held for about 300 ms; asking for only 200 leaves room for timer inaccuracy.
        Assert.True(held.Elapsed >= TimeSpan.FromMilliseconds(200), $"did not wait for the lock ({held.Elapsed})");
        // Also brings to light an exception thrown by the COMMIT in the task.
        await release;
        Assert.Equal(2L, RowCountSeenByAnotherConnection());
    }

    [Fact]
    public void Null_keys_and_values_are_refused()
    {
        using var store = SqlitePreferenceStore.Open(DbPath, out _);
        Assert.Throws<ArgumentNullException>(() => store.SetString("a", null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        // The refused calls must not leave a half-made entry behind.
        Assert.Empty(store.Dump());
    }

    public void Dispose() => dir.Dispose();

    /// <summary>Saves single-key writes until the background thread has completed a checkpoint.</summary>
    private static int WriteUntilCheckpointed(SqlitePreferenceStore store)
    {
        var deadline = Stopwatch.StartNew();
        var saves = 0;
        while (store.CheckpointsCompleted == 0)
        {
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(30), "no checkpoint within 30 s");
            // Writing stops after 100,000 saves, and from then on the loop only waits for the
            // background thread. The deadline turns a checkpoint that never comes into a failure
            // instead of a hang.
            if (saves < 100_000)
            {
                store.SetInt($"k{saves % 200}", saves);
                store.Save();
                saves++;
            }
            else
            {
                Thread.Sleep(10);
            }
        }

        return saves;
    }

    /// <summary>
    /// Opens a new connection on each call, so it counts the rows committed up to that moment and
    /// nothing from the store's open transaction.
    /// </summary>
    private long RowCountSeenByAnotherConnection()
    {
        using var other = new SqliteConnection(SqliteStoreFile.ConnectionString(DbPath, SqliteOpenMode.ReadOnly));
        other.Open();
        return (long)SqliteStoreFile.Scalar(other, "SELECT count(*) FROM prefs")!;
    }

    private static object? Pragma(SqliteConnection connection, string name) =>
        SqliteStoreFile.Scalar(connection, "PRAGMA " + name);

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = SqliteStoreFile.Command(connection, sql);
        command.ExecuteNonQuery();
    }
}
