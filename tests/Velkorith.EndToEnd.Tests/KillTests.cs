/*
 * Kills a running headless game eight times at varied moments and checks that its preference store
 * still opens and holds values from a single frame. Each round prepares a store in a fresh folder,
 * starts the game on it, kills it through KillDuring, then opens the store again to compare two
 * totals that must agree.
 */
using System.Diagnostics;
using Velkorith.EndToEnd.Tests.Support;
using Velkorith.Engine.Storage;

namespace Velkorith.EndToEnd.Tests;

public sealed class KillTests
{
    [Fact]
    public void A_game_killed_at_any_moment_leaves_the_store_of_one_whole_frame()
    {
        // A fixed seed repeats the same eight delays, each from 0 to 599 milliseconds, though the
        // frame they hit still varies with the machine.
        var random = new Random(13);
        var produced = 0;
        for (var kill = 0; kill < 8; kill++)
        {
            var data = Directory.CreateTempSubdirectory("velkorith-kill-").FullName;
            var script = Path.Combine(data, "play.txt");
            try
            {
                // Workers cook and nothing sells, so the product held and its all-time total rise together, frame by frame.
                using (var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), out _))
                {
                    foreach (var (key, value) in new[] { ("bStart", 2), ("Facilities0", 1), ("FacilityCount0", 1), ("SlaveCount0", 5), ("BuyStatus0", 1) })
                    {
                        store.SetInt(key, value);
                    }
                }

                // The first line says the workers have cooked for a few seconds; the kill comes some time after.
                File.WriteAllText(script, "wait 3\nget GameManager Globalvariable.TotalMeth\nframes 2000000\n");
                // The two million frames at the end of the script keep the game busy, so the kill
                // falls while it is still playing.
                KillDuring(["--headless", "--script", script, "--scene", "Velkorith", "--data-dir", data], TimeSpan.FromMilliseconds(random.Next(600)));

                using var after = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), out var report);
                Assert.Equal(StoreOpenOutcome.Opened, report.Outcome);
                // The two totals start equal and grow together, so a store holding only part of a
                // frame's writes would show them apart.
                Assert.Equal(after.GetFloat("TotalMeth"), after.GetFloat("endingMeht"));
                // Counts rounds that saved some product. Without this, two totals of zero would
                // agree and the test could pass with nothing ever written.
                produced += after.GetFloat("TotalMeth") > 0 ? 1 : 0;
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        Assert.Equal(8, produced);
    }

    private static void KillDuring(IEnumerable<string> args, TimeSpan after)
    {
        var (program, prefix) = VelkorithRun.Command;
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in prefix.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        try
        {
            // Read asynchronously so that a silent game fails the test after two minutes instead
            // of blocking it. A null line means the output closed without a word.
            var line = process.StandardOutput.ReadLineAsync();
            Assert.True(line.Wait(TimeSpan.FromMinutes(2)), "the game printed nothing");
            Assert.NotNull(line.Result);
            if (process.WaitForExit(after))
            {
                Assert.Fail($"the game ended before it was killed: {process.StandardError.ReadToEnd()}");
            }
        }
        finally
        {
            // SIGKILL: no lifecycle, no flush, no checkpoint.
            process.Kill(entireProcessTree: true);
            // The process must be gone before the caller reopens the store and deletes its folder.
            process.WaitForExit();
        }
    }
}
