/*
 * Exercises StoreBackup and BackupFolder on real SQLite files in a temporary folder. The tests
 * write through SqlitePreferenceStore, or through a raw connection or plain bytes when they need a
 * file the store would not make itself. They then copy, restore or prune, and judge the result by
 * reading the copy, reopening the store or listing the folder. A copy may be taken while its store
 * is open, but Restore is called with no store open on its target. Times given to a folder are
 * fixed, so results don't depend on the clock.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Velkorith.Engine.Storage;

namespace Velkorith.Engine.Tests.Storage;

/// <summary>Copies of a live store, their checks, putting one back, and which copies a folder keeps.</summary>
public sealed class StoreBackupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so no file carries over from
    /// one case to the next.
    /// </summary>
    private readonly TempDir dir = new();

    private string DbPath => dir.File("prefs.db");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_copy_of_an_open_store_holds_its_saved_writes_as_one_file_and_the_store_keeps_writing()
    {
        using var store = SqlitePreferenceStore.Open(DbPath, out _);
        store.SetInt("saved", 7);
        store.SetString("name", "kept");
        store.Save();
        // Not saved before the copy is taken, so this key must be missing from the copy's entries.
        store.SetInt("unsaved", 1);
        // Guards the setup: if a checkpoint had already emptied the WAL, the test would not show
        // that Copy picks up writes still outside the main file.
        Assert.True(new FileInfo(DbPath + "-wal").Length > 0, "the saved writes should still be in the WAL");

        var copy = dir.File("copy.db");
        StoreBackup.Copy(DbPath, copy);
        // Written after the copy, which must go on saying 7 while the store says 8.
        store.SetInt("saved", 8);
        store.Save();

        // Read returns null when the copy is good, and otherwise a text that says what is wrong.
        Assert.Null(StoreBackup.Read(copy, out var entries));
        Assert.Equal(
            [new PreferenceEntry("name", PreferenceType.String, "kept"), new PreferenceEntry("saved", PreferenceType.Int, 7)],
            entries);
        // The copy has to be whole on its own, with no pages left in a WAL beside it and no work
        // file left behind.
        Assert.False(File.Exists(copy + "-wal"));
        Assert.False(File.Exists(copy + StoreBackup.PartialSuffix));
        Assert.Equal(8, store.GetInt("saved"));
    }

    [Fact]
    public void Restore_replaces_every_key_and_a_damaged_copy_changes_nothing()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath, out _))
        {
            store.SetInt("money", 1);
            store.SetInt("only-in-copy", 5);
            store.Save();
            StoreBackup.Copy(DbPath, dir.File("good.db"));
            // A changed value, a deleted key and an added key: the three differences a restore has
            // to undo. No Save follows, so the 2 read back further down got to disk through
            // Dispose.
            store.SetInt("money", 2);
            store.DeleteKey("only-in-copy");
            store.SetInt("only-now", 9);
        }

        var damaged = File.ReadAllBytes(dir.File("good.db"));
        // Changes only the end of the file and keeps its length, so the damage can't be seen from
        // the size.
        Array.Fill(damaged, (byte)0xA5, damaged.Length - 1024, 1024);
        File.WriteAllBytes(dir.File("bad.db"), damaged);
        Assert.NotNull(StoreBackup.Read(dir.File("bad.db"), out _));

        // Restore must refuse the copy before it touches the store, which is then reopened and
        // still reads 2.
        Assert.Throws<InvalidDataException>(() => StoreBackup.Restore(dir.File("bad.db"), DbPath));
        using (var unchanged = SqlitePreferenceStore.Open(DbPath, out _))
        {
            Assert.Equal(2, unchanged.GetInt("money"));
        }

        StoreBackup.Restore(dir.File("good.db"), DbPath);
        using var restored = SqlitePreferenceStore.Open(DbPath, out var report);
        Assert.Equal(StoreOpenOutcome.Opened, report.Outcome);
        // The list is exact, so it also proves that only-now is gone: a restore replaces the
        // content and does not merge.
        Assert.Equal(
            [new PreferenceEntry("money", PreferenceType.Int, 1), new PreferenceEntry("only-in-copy", PreferenceType.Int, 5)],
            restored.Dump());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restore_puts_a_copy_over_a_store_of_another_page_size_or_a_damaged_one_which_it_moves_aside(bool damaged)
    {
        var copy = dir.File("copy.db");
        using (var store = SqlitePreferenceStore.Open(copy + ".src", out _))
        {
            store.SetInt("from-copy", 3);
        }

        StoreBackup.Copy(copy + ".src", copy);
        using (var connection = new SqliteConnection(SqliteStoreFile.ConnectionString(DbPath, SqliteOpenMode.ReadWriteCreate)))
        {
            connection.Open();
            // Has to come before WAL mode and the first table, because SQLite won't change the
            // page size of a database in WAL mode, and otherwise needs a VACUUM once it has
            // content.
            SqliteStoreFile.Scalar(connection, "PRAGMA page_size = 4096");
            SqliteStoreFile.Scalar(connection, "PRAGMA journal_mode = WAL");
            // The damaged target is a readable database without the application id, schema version
            // or prefs table of a store. The other one is a proper store whose single row, old,
            // must be gone after the restore.
            SqliteStoreFile.Scalar(connection, damaged
                ? "CREATE TABLE other (x)"
                : $"PRAGMA application_id = {SqliteStoreFile.ApplicationId}; PRAGMA user_version = {SqliteStoreFile.SchemaVersion}; {SqliteStoreFile.CreateTableSql}; INSERT INTO prefs VALUES ('old', 0, 1)");
        }

        StoreBackup.Restore(copy, DbPath);

        // A store moved aside may bring its -wal and -shm files along; they are left out so that
        // it counts once.
        var aside = Directory.GetFiles(dir.Path, "prefs.db.damaged-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(damaged ? 1 : 0, aside.Count());
        using var restored = SqlitePreferenceStore.Open(DbPath, out var report);
        Assert.Equal(StoreOpenOutcome.Opened, report.Outcome);
        Assert.Equal([new PreferenceEntry("from-copy", PreferenceType.Int, 3)], restored.Dump());
    }

    [Theory]
    [InlineData("no such file", "does not exist")]
    [InlineData("not a database", "not a database")]
    [InlineData("empty store", "holds no preferences")]
    public void Read_says_what_is_wrong_with_a_copy(string kind, string problem)
    {
        var path = dir.File("copy.db");
        // The kind "no such file" has no case here: nothing is written, so the path stays absent.
        switch (kind)
        {
            case "not a database":
                // Starts with the full 16-byte SQLite signature, so looking at the signature alone
                // would let it pass.
                File.WriteAllText(path, "SQLite format 3\0 but nothing else of one");
                break;
            case "empty store":
                using (var connection = new SqliteConnection(SqliteStoreFile.ConnectionString(path, SqliteOpenMode.ReadWriteCreate)))
                {
                    connection.Open();
                    SqliteStoreFile.Scalar(connection, "PRAGMA user_version = 0");
                }

                break;
        }

        Assert.Contains(problem, StoreBackup.Read(path, out var entries));
        // Even when Read reports a problem, entries is an empty list and not null.
        Assert.Empty(entries);
    }

    // Times are "dd HH" in December 2026; now is 24 December at 18:00.
    [Theory]
    [InlineData("24 17,24 16,24 15,24 14,24 13,24 12,24 11,24 10,24 09,24 08,24 07", "24 17,24 16,24 15,24 14,24 13,24 12,24 11,24 10,24 09,24 08")]
    [InlineData("24 17,24 16,24 15,24 14,24 13,24 12,24 11,24 10,24 09,24 08,23 20,23 10,18 09,17 09", "24 17,24 16,24 15,24 14,24 13,24 12,24 11,24 10,24 09,24 08,23 20,18 09")]
    [InlineData("24 17,20 10,20 09,02 10", "24 17,20 10,20 09,02 10")]
    public void Prune_keeps_the_last_ten_and_the_newest_of_each_of_the_last_seven_days(string present, string kept)
    {
        // A copy stays if either rule keeps it. In the second row the ten from the 24th fill the
        // last ten; of the rest, 23 20 and 18 09 stay as the newest of their days, 23 10 goes
        // because a newer one exists that day, and 17 09 goes because seven days counted back from
        // the 24th end at the 18th. In the third row 02 10 is far older but stays, being one of
        // only four.
        var folder = new BackupFolder(dir.File("backups"));
        Directory.CreateDirectory(folder.Path);
        foreach (var taken in Times(present))
        {
            // The files are empty and all written now, so the time of a copy can come only from
            // its name.
            File.WriteAllText(Path.Combine(folder.Path, $"prefs-{taken:yyyyMMdd-HHmmss}.db"), "");
        }

        // Prune must delete this unfinished copy but leave the file with a foreign name; the last
        // assertion expects notes.txt and no partial file.
        File.WriteAllText(Path.Combine(folder.Path, "prefs-20261224-170000.db" + StoreBackup.PartialSuffix), "");
        File.WriteAllText(Path.Combine(folder.Path, "notes.txt"), "not ours");

        folder.Prune(new DateTime(2026, 12, 24, 18, 0, 0));

        Assert.Equal(Times(kept), folder.List().Select(b => b.Taken));
        // The folder itself is compared as well, since List may pass over files it does not know.
        // Both sides are sorted because GetFiles promises no order.
        var expected = Times(kept).Select(t => $"prefs-{t:yyyyMMdd-HHmmss}.db").Append("notes.txt");
        Assert.Equal(expected.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Two_copies_in_one_second_get_two_names_and_are_listed_newest_first()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath, out _))
        {
            store.SetInt("k", 1);
        }

        // Nothing creates this directory here, so BackupFolder has to do it.
        var folder = new BackupFolder(dir.File("backups"));
        var now = new DateTime(2026, 12, 24, 18, 0, 0);
        var first = folder.Take(DbPath, now);
        var second = folder.Take(DbPath, now);
        var third = folder.Take(DbPath, now.AddSeconds(1));

        Assert.NotEqual(first.File, second.File);
        // The first two share a timestamp, so the time alone can't order them; the one taken later
        // must still come first.
        Assert.Equal([third.File, second.File, first.File], folder.List().Select(b => b.File));
    }

    /// <summary>
    /// Turns "24 17" into 24 December 2026, 17:00, and keeps the order of the list.
    /// </summary>
    private static IEnumerable<DateTime> Times(string list) =>
        list.Split(',').Select(t => DateTime.ParseExact("2026-12-" + t, "yyyy-MM-dd HH", CultureInfo.InvariantCulture));
}
