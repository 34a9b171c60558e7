/*
 * Runs the command line's save backups and save restore against a temporary data folder and checks
 * which copies exist afterwards. One test plays two short games through the executable, so that
 * the second start leaves a copy, then restores that copy and looks into the store itself. The
 * other builds the store and its copy directly, brings about one reason for refusal per case, and
 * expects exit code 1 with the store's bytes and the number of copies unchanged.
 */
using Velkorith.Cli;
using Velkorith.Engine.Storage;

namespace Velkorith.EndToEnd.Tests;

/// <summary>velkorith save backups / restore on the real executable's data folders.</summary>
public sealed class BackupCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with its own empty
    /// folder, which Dispose removes.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("velkorith-backups-").FullName;

    private string Backups => Path.Combine(data, "backups");

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void A_played_folder_lists_its_backups_and_one_goes_back_with_the_present_save_kept()
    {
        Assert.Equal(0, Velkorith.Script("frames 2\n", data).ExitCode);
        var script = Path.Combine(data, "play.txt");
        // These clicks end with a money of 20, the figure that later tells the replaced save from
        // the copy with money 0.
        File.WriteAllText(script, "click BtnMeth\nclick BtnMeth\nclick BtnMoney\nwait 3\n");
        var earned = Velkorith.Run(["--headless", "--script", script, "--scene", "Velkorith", "--data-dir", data, "--now", "2026-12-24 09:00:00"]);
        Assert.Equal(0, earned.ExitCode);

        // The first start had no game to copy; the second start's copy holds the first run's game (no money).
        var listed = Velkorith.Run(["save", "backups", "--data-dir", data]);
        Assert.Equal(0, listed.ExitCode);
        // A heading and one copy, so the copy is at index 1.
        Assert.Equal(2, listed.Lines.Length);
        Assert.Matches(@"^1\s+2026-12-24 09:00:00\s+played\s+0:00:0\d\s+money 0$", listed.Lines[1]);

        var restored = Velkorith.Run(["save", "restore", "1", "--data-dir", data]);
        Assert.Equal(0, restored.ExitCode);
        Assert.Contains("restored the backup of 2026-12-24 09:00:00", restored.Stdout);

        // The block closes the store before the next command works on the same folder.
        using (var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), out _))
        {
            Assert.Equal(0f, store.GetFloat("TotalMoney"));
        }

        var after = Velkorith.Run(["save", "backups", "--data-dir", data]);
        // A heading and two copies: restoring first put the present save, with its money of 20,
        // among the backups. The search below does not depend on their order.
        Assert.Equal(3, after.Lines.Length);
        Assert.Contains(after.Lines.Skip(1), l => l.Contains("money 20", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("held", "the game is running on")]
    [InlineData("none", "there are no backups in")]
    [InlineData("number", "there is no backup 5; the backups are numbered 1 to 1")]
    [InlineData("damaged", "backup 1 is damaged (")]
    [InlineData("bad values", "backup 1 is damaged (member 'TotalMoney': expected a finite number, found NaN)")]
    [InlineData("out of range", "backup 1 is damaged (member 'Purity'")]
    public void Restore_refuses_and_changes_nothing(string kind, string problem)
    {
        var store = Path.Combine(data, "prefs.db");
        using (var prefs = SqlitePreferenceStore.Open(store, out _))
        {
            prefs.SetInt("bStart", 1);
            // The bad value has to be stored before the copy is taken, because the refusal must
            // come from what the backup holds.
            prefs.SetFloat("TotalMoney", kind == "bad values" ? float.NaN : 1e-17f);
            prefs.SetFloat("Purity", kind == "out of range" ? 5 : 0.5f);
        }

        if (kind != "none")
        {
            new BackupFolder(Backups).Take(store, new DateTime(2026, 12, 20, 8, 0, 0));
        }

        if (kind == "damaged")
        {
            var copy = Directory.GetFiles(Backups).Single();
            var bytes = File.ReadAllBytes(copy);
            // Only the last 1024 bytes are overwritten, so the file keeps its length and its
            // beginning while its content no longer holds together.
            Array.Fill(bytes, (byte)0x5A, bytes.Length - 1024, 1024);
            File.WriteAllBytes(copy, bytes);
        }

        using (var prefs = SqlitePreferenceStore.Open(store, out _))
        {
            // The store now differs from the copy (3e-17 against 1e-17), so a restore that went
            // through would show in the byte comparison.
            prefs.SetFloat("TotalMoney", 3e-17f);
        }

        var before = File.ReadAllBytes(store);
        var copies = Directory.Exists(Backups) ? Directory.GetFiles(Backups).Length : 0;
        // Declared with using, the lock lasts to the end of the method and so is still held while
        // the command runs.
        using var held = kind == "held" ? DataFolderLock.TryAcquire(data) : null;

        var result = Velkorith.Run(["save", "restore", kind == "number" ? "5" : "1", "--data-dir", data]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(problem, result.Stderr);
        Assert.EndsWith("Nothing was restored", result.Stderr.Trim());
        Assert.Equal(before, File.ReadAllBytes(store));
        Assert.Equal(copies, Directory.Exists(Backups) ? Directory.GetFiles(Backups).Length : 0);
    }
}
