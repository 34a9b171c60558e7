/*
 * Checks what opening a preference store does when the path holds something that is not a sound
 * store: garbage, corrupted pages, a wrong schema, a stray WAL or a folder. A test typically puts
 * the bad content at DbPath, opens the store through OpenAndClose, and then compares the report
 * and the file moved aside with what it wrote. OpenAndClose also writes and reads a key, so these
 * tests prove that the replacement store works. A few cases set the boundary from the other side:
 * leftovers that hold no data must give an ordinary new store and leave no moved file.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Velkorith.Engine.Storage;

namespace Velkorith.Engine.Tests.Storage;

/// <summary>Files that are not sound stores are moved aside untouched and a fresh store takes their place.</summary>
public sealed partial class DamagedStoreTests : IDisposable
{
    private readonly TempDir dir = new();

    private string DbPath => dir.File("prefs.db");

    [Fact]
    public void Garbage_bytes_are_moved_aside_unchanged_with_their_wal_and_shm_and_a_fresh_store_works()
    {
        // Different seeds give the three files different contents, so a mix-up between them on the
        // move would fail the comparisons below.
        var db = Garbage(8192, seed: 1);
        var wal = Garbage(3000, seed: 2);
        var shm = Garbage(32768, seed: 3);
        File.WriteAllBytes(DbPath, db);
        File.WriteAllBytes(DbPath + "-wal", wal);
        File.WriteAllBytes(DbPath + "-shm", shm);
        // Taken before the open, as the lower bound for the time stamp in the moved file's name.
        var before = DateTime.UtcNow;

        StoreOpenReport report;
        using (var store = SqlitePreferenceStore.Open(DbPath, out report))
        {
            Assert.Empty(store.Dump());
            store.SetInt("fresh", 1);
            store.Save();
        }

        Assert.Equal(StoreOpenOutcome.ReplacedDamaged, report.Outcome);
        Assert.True(report.WasReset);
        Assert.Equal(DbPath, report.Path);
        AssertStampedNear(report.MovedAsidePath!, before);
        Assert.Equal(db, File.ReadAllBytes(report.MovedAsidePath!));
        Assert.Equal(wal, File.ReadAllBytes(report.MovedAsidePath + "-wal"));
        Assert.Equal(shm, File.ReadAllBytes(report.MovedAsidePath + "-shm"));
        Assert.Contains("not a database", report.Reason);
        AssertOneLine(report.Reason!);
        Assert.Contains(report.MovedAsidePath!, report.Summary);
        AssertOneLine(report.Summary);

        // A second open must find the replacement sound, with the key saved above, and must leave
        // the file moved aside as it was.
        using var reopened = SqlitePreferenceStore.Open(DbPath, out var second);
        Assert.Equal(StoreOpenOutcome.Opened, second.Outcome);
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Equal(db, File.ReadAllBytes(report.MovedAsidePath!));
    }

    [Fact]
    public void A_store_with_corrupted_pages_is_moved_aside_unchanged()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath, out _))
        {
            for (var i = 0; i < 2000; i++)
            {
                store.SetString($"key{i:D4}", new string('v', 40));
            }
        }

        // The store is closed by now, and closing folds the WAL into the main file, so these bytes
        // hold all 2000 rows.
        var bytes = File.ReadAllBytes(DbPath);
        Assert.True(bytes.Length > 16 * 1024, "expected a multi-page database");
        // The start of the file stays intact, so SQLite still recognises a database and the damage
        // shows only when the pages are read or checked.
        Array.Fill(bytes, (byte)0xA5, bytes.Length / 2, 4096); // a few pages in the middle of the b-tree
        File.WriteAllBytes(DbPath, bytes);

        var report = OpenAndClose();

        Assert.Equal(StoreOpenOutcome.ReplacedDamaged, report.Outcome);
        Assert.Equal(bytes, File.ReadAllBytes(report.MovedAsidePath!));
        // Either the integrity check or an SQLite error while reading may meet the bad pages
        // first, so both reasons are accepted.
        Assert.Matches("quick_check|malformed", report.Reason);
        AssertOneLine(report.Reason!);
    }

    /// <summary>
    /// The cases go step by step deeper into the checks: no application id, another schema version,
    /// a prefs table that is wrong or missing, and then single rows with an unknown type, a value
    /// that does not suit its type, or a blob as key. The value 1099511627776 is 2 to the power 40,
    /// too large for a 32-bit int.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE other (x)", "not a preferences file")]
    [InlineData("PRAGMA application_id = 1447776326; PRAGMA user_version = 2; " + CreatePrefs, "schema version 2")]
    [InlineData("PRAGMA application_id = 1447776326; PRAGMA user_version = 1; CREATE TABLE prefs (key, value)", "table prefs")]
    [InlineData("PRAGMA application_id = 1447776326; PRAGMA user_version = 1; CREATE TABLE unrelated (x)", "table prefs")]
    [InlineData(Ours + "INSERT INTO prefs VALUES ('k', 7, 1)", "row 'k' has type 7")]
    [InlineData(Ours + "INSERT INTO prefs VALUES ('k', 0, 1099511627776)", "row 'k'")]
    [InlineData(Ours + "INSERT INTO prefs VALUES ('k', 1, 0.5)", "row 'k'")]
    [InlineData(Ours + "INSERT INTO prefs VALUES ('k', 2, x'00')", "row 'k'")]
    [InlineData(Ours + "INSERT INTO prefs VALUES (x'6b', 2, 'blob key')", "key that is not text")]
    public void A_database_that_fails_the_schema_checks_is_moved_aside_unchanged(string sql, string reason)
    {
        // Built over a plain connection, because the content has to break rules that the store
        // itself keeps.
        using (var connection = new SqliteConnection(SqliteStoreFile.ConnectionString(DbPath, SqliteOpenMode.ReadWriteCreate)))
        {
            connection.Open();
            using var command = SqliteStoreFile.Command(connection, sql);
            command.ExecuteNonQuery();
        }

        var bytes = File.ReadAllBytes(DbPath);
        var report = OpenAndClose();

        Assert.Equal(StoreOpenOutcome.ReplacedDamaged, report.Outcome);
        Assert.Contains(reason, report.Reason);
        Assert.Equal(bytes, File.ReadAllBytes(report.MovedAsidePath!));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_get_different_names()
    {
        var moved = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Overwrites the fresh store that the previous round left at DbPath. The stamp in the
            // name counts whole seconds, so quick rounds share it and need a suffix to stay apart.
            File.WriteAllBytes(DbPath, Garbage(4096, seed: 10 + i));
            var report = OpenAndClose();
            moved.Add(report.MovedAsidePath!);
            Assert.Equal(Garbage(4096, seed: 10 + i), File.ReadAllBytes(report.MovedAsidePath!));
        }

        Assert.Equal(3, moved.Distinct().Count());
    }

    [Fact]
    public void MoveAside_never_overwrites_an_existing_name()
    {
        // A fixed time makes the name predictable, so the test can occupy it beforehand and expect
        // the first free suffix, -2.
        var now = new DateTime(2026, 12, 23, 4, 50, 12, DateTimeKind.Utc);
        var taken = DbPath + ".damaged-20261223-045012";
        File.WriteAllText(taken, "older");
        File.WriteAllText(DbPath, "newer");

        var target = SqliteStoreFile.MoveAside(DbPath, now);

        Assert.Equal(taken + "-2", target);
        Assert.Equal("older", File.ReadAllText(taken));
        Assert.Equal("newer", File.ReadAllText(target));
        Assert.False(File.Exists(DbPath));
    }

    [Fact]
    public void A_stray_wal_without_its_database_is_moved_aside()
    {
        var wal = Garbage(5000, seed: 4);
        File.WriteAllBytes(DbPath + "-wal", wal);

        var report = OpenAndClose();

        Assert.Equal(StoreOpenOutcome.ReplacedDamaged, report.Outcome);
        Assert.Equal("-wal file without its database", report.Reason);
        Assert.Equal(wal, File.ReadAllBytes(report.MovedAsidePath + "-wal"));
        // The reported path is only the base name here: there was no database to move, so just the
        // -wal file exists beside it.
        Assert.False(File.Exists(report.MovedAsidePath));
    }

    [Fact]
    public void Leftover_shm_or_empty_wal_without_a_database_is_not_damage()
    {
        File.WriteAllBytes(DbPath + "-shm", Garbage(32768, seed: 6));
        // An empty WAL holds no commits, and the shm is only an index over the WAL, so nothing
        // would be lost by starting anew.
        File.WriteAllBytes(DbPath + "-wal", []);

        Assert.Equal(StoreOpenOutcome.Created, OpenAndClose().Outcome);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    [Fact]
    public void An_empty_file_is_a_new_store_not_damage()
    {
        // SQLite itself takes a file of zero bytes for a new, empty database.
        File.WriteAllBytes(DbPath, []);
        Assert.Equal(StoreOpenOutcome.Created, OpenAndClose().Outcome);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    [Fact]
    public void An_empty_file_beside_a_wal_is_kept_rather_than_let_sqlite_delete_the_wal()
    {
        var wal = Garbage(5000, seed: 5);
        File.WriteAllBytes(DbPath, []);
        File.WriteAllBytes(DbPath + "-wal", wal);

        var report = OpenAndClose();

        Assert.Equal(StoreOpenOutcome.ReplacedDamaged, report.Outcome);
        Assert.Equal(wal, File.ReadAllBytes(report.MovedAsidePath + "-wal"));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_kept_aside_whole_and_a_fresh_store_made()
    {
        // Creates DbPath itself as a folder too; finding the inner folder again after the move
        // shows that the contents went along.
        Directory.CreateDirectory(Path.Combine(DbPath, "inside"));

        var report = OpenAndClose();

        Assert.Equal(StoreOpenOutcome.ReplacedDamaged, report.Outcome);
        Assert.Equal("a folder stands where the file should be", report.Reason);
        Assert.True(Directory.Exists(Path.Combine(report.MovedAsidePath!, "inside")));
        Assert.True(File.Exists(DbPath));
    }

    public void Dispose() => dir.Dispose();

    private const string CreatePrefs = SqliteStoreFile.CreateTableSql;

    /// <summary>
    /// Sets up everything the schema checks ask for, so the row inserted after it is the only thing
    /// wrong. It must be a constant to be used in an attribute.
    /// </summary>
    private const string Ours = "PRAGMA application_id = 1447776326; PRAGMA user_version = 1; " + CreatePrefs + "; ";

    /// <summary>
    /// The store is disposed on return, so callers look at the files after it has closed.
    /// </summary>
    private StoreOpenReport OpenAndClose()
    {
        using var store = SqlitePreferenceStore.Open(DbPath, out var report);
        store.SetInt("works", 1);
        store.Save();
        Assert.Equal(1, store.GetInt("works"));
        return report;
    }

    /// <summary>Deterministic bytes that are not an SQLite file (which starts "SQLite format 3\0").</summary>
    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        // The same seed gives the same bytes, so a test can generate them again instead of keeping
        // them.
        new Random(seed).NextBytes(bytes);
        // Random bytes could by chance begin like the SQLite header; a first byte of G rules that
        // out.
        bytes[0] = (byte)'G';
        return bytes;
    }

    private void AssertStampedNear(string moved, DateTime before)
    {
        Assert.Equal(dir.Path, Path.GetDirectoryName(moved));
        var match = StampPattern().Match(Path.GetFileName(moved));
        Assert.True(match.Success, $"unexpected name {Path.GetFileName(moved)}");
        // Both styles are needed: the first reads the stamp as UTC, the second keeps it from being
        // converted to local time.
        var stamp = DateTime.ParseExact(match.Groups[1].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        // The stamp drops fractions of a second, so it can lie up to a second before the time
        // noted: 05.7 is stamped 05.
        Assert.InRange(stamp, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
    }

    private static void AssertOneLine(string text)
    {
        Assert.False(string.IsNullOrWhiteSpace(text));
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain('\r', text);
    }

    /// <summary>
    /// Group 1 is the time stamp; the optional number after it is the suffix for a name already
    /// taken.
    /// </summary>
    [GeneratedRegex(@"^prefs\.db\.damaged-(\d{8}-\d{6})(-\d+)?$")]
    private static partial Regex StampPattern();
}
