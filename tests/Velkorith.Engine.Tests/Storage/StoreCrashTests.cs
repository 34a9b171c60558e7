using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Microsoft.Data.Sqlite;
using Velkorith.Engine.Storage;
using Xunit.Abstractions;

namespace Velkorith.Engine.Tests.Storage;

/// <summary>
/// A child process saves a stream of writes and is killed with SIGKILL mid-stream; every write whose
/// Save() had returned must be there afterwards, in a file that passes integrity_check. Three rounds
/// on the same file: the first is killed early, the later ones after enough saves that background
/// checkpoints have run (one per ~1000 WAL pages), and each starts by recovering the last one's WAL.
/// </summary>
public sealed class StoreCrashTests(ITestOutputHelper output) : IDisposable
{
    private static readonly int[] SavesBeforeKill = [200, 3_000, 6_000];
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    private readonly TempDir dir = new();

    [Fact]
    public async Task Every_write_whose_Save_returned_survives_a_kill()
    {
        var path = dir.File("prefs.db");
        var first = 0;
        for (var round = 1; round <= SavesBeforeKill.Length; round++)
        {
            var saved = await RunWriterAndKill(path, first, SavesBeforeKill[round - 1]);

            using var store = SqlitePreferenceStore.Open(path, out var report);
            Assert.Equal(StoreOpenOutcome.Opened, report.Outcome);
            Assert.Equal("ok", SqliteStoreFile.Scalar(store.Connection, "PRAGMA integrity_check"));
            foreach (var i in saved)
            {
                Assert.Equal(i, store.GetInt($"k{i}"));
            }

            // Saves commit in order, so every key up to "last", this round's and earlier rounds', is there.
            for (var i = 0; i <= store.GetInt("last"); i++)
            {
                Assert.Equal(i, store.GetInt($"k{i}"));
            }

            Assert.True(store.GetInt("last") >= saved.Max(), $"last = {store.GetInt("last")}, but {saved.Max()} was saved");
            output.WriteLine($"round {round}: {saved.Count} saves reported before the kill, last on disk {store.GetInt("last")}");
            first = store.GetInt("last") + 1;
        }
    }

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Starts <c>store-writer</c>, reads its stdout until it has reported <paramref name="killAfter"/>
    /// saves, kills it (SIGKILL), then collects the lines it had written before dying.
    /// </summary>
    private async Task<List<int>> RunWriterAndKill(string path, int first, int killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { BenchDll(), "store-writer", path, first.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        var stderr = child.StandardError.ReadToEndAsync();
        var saved = new List<int>();
        using var timeout = new CancellationTokenSource(ChildTimeout);
        try
        {
            while (saved.Count < killAfter)
            {
                var line = await child.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null)
                {
                    await child.WaitForExitAsync(timeout.Token);
                    Assert.Fail($"store-writer exited ({child.ExitCode}) after {saved.Count} saves: {await stderr}");
                }

                saved.Add(Parse(line));
            }
        }
        finally
        {
            child.Kill(entireProcessTree: false);
        }

        await child.WaitForExitAsync(timeout.Token);
        Assert.NotEqual(0, child.ExitCode);

        // Lines written before the kill may still sit in the pipe; they count too.
        while (await child.StandardOutput.ReadLineAsync(timeout.Token) is { } rest)
        {
            if (rest.EndsWith(" saved", StringComparison.Ordinal))
            {
                saved.Add(Parse(rest));
            }
        }

        Assert.Equal(Enumerable.Range(first, saved.Count), saved);
        return saved;
    }

    private static int Parse(string line)
    {
        Assert.EndsWith(" saved", line);
        return int.Parse(line[..^" saved".Length], CultureInfo.InvariantCulture);
    }

    /// <summary>The dotnet host running these tests (set by the SDK for child processes), else the one on PATH.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>Where the build put Velkorith.Bench.dll, recorded into this assembly by the project file.</summary>
    private static string BenchDll()
    {
        var path = typeof(StoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .SingleOrDefault(a => a.Key == "VelkorithBenchDll")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the test assembly has no VelkorithBenchDll metadata");
        Assert.True(File.Exists(path), $"{path} is missing; build bench/Velkorith.Bench");
        return path;
    }
}
