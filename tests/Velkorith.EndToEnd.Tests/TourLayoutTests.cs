using System.Collections.Concurrent;
using Velkorith.EndToEnd.Tests.Support;

namespace Velkorith.EndToEnd.Tests;

/// <summary>
/// The tour visits every screen and panel; run headless with a dump where it takes each screenshot,
/// in every language, each screen must pass the layout check.
/// </summary>
public sealed class TourLayoutTests : IDisposable
{
    /// <summary>The system languages that start the game in each of its six languages.</summary>
    public static readonly string[] Locales = ["ko_KR", "en_US", "ja_JP", "es_ES", "zh_TW", "ru_RU"];

    private const string ScreenshotCommand = "screenshot ";

    private readonly string folder = Directory.CreateTempSubdirectory("velkorith-tour-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The tour with a `dump scene` in place of each screenshot, and the pictures' names in order.</summary>
    public static (List<string> Script, List<string> Shots) TourAsDumps(IEnumerable<string> tour)
    {
        var script = new List<string>();
        var shots = new List<string>();
        foreach (var line in tour)
        {
            if (line.StartsWith(ScreenshotCommand, StringComparison.Ordinal))
            {
                shots.Add(Path.GetFileNameWithoutExtension(line[ScreenshotCommand.Length..].Trim()));
                script.Add("dump scene");
            }
            else
            {
                script.Add(line);
            }
        }

        return (script, shots);
    }

    [Fact]
    public void Every_screen_of_the_tour_passes_the_layout_check_in_all_six_languages()
    {
        var (script, shots) = TourAsDumps(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "tour.txt")));
        var path = Path.Combine(folder, "tour.txt");
        File.WriteAllLines(path, script);
        var faults = new ConcurrentBag<string>();
        Parallel.ForEach(Locales, new ParallelOptions { MaxDegreeOfParallelism = 3 }, locale =>
        {
            var run = VelkorithRun.Start(
                ["--headless", "--script", path, "--seed", "7", "--now", "2026-12-23 10:00:00", "--data-dir", Path.Combine(folder, locale)],
                new Dictionary<string, string?> { ["LC_ALL"] = locale + ".UTF-8", ["LANG"] = locale + ".UTF-8" });
            if (run.ExitCode != 0)
            {
                faults.Add($"{locale}: the tour failed: {run.Errors}");
                return;
            }

            var dumps = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("{\"scene\"", StringComparison.Ordinal)).ToList();
            if (dumps.Count != shots.Count)
            {
                faults.Add($"{locale}: {dumps.Count} screens dumped for {shots.Count} screenshots");
                return;
            }

            foreach (var (dump, shot) in dumps.Zip(shots))
            {
                foreach (var fault in LayoutCheck.Faults(DumpedScene.Parse(dump)))
                {
                    faults.Add($"{locale} {shot}: {fault}");
                }
            }
        });

        var sorted = faults.Order(StringComparer.Ordinal).ToList();
        Assert.True(sorted.Count == 0, $"{sorted.Count} layout faults:\n{string.Join('\n', sorted.Take(80))}");
    }
}
