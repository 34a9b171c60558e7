using System.Collections.Concurrent;
using Velkorith.EndToEnd.Tests.Support;

namespace Velkorith.EndToEnd.Tests;

/// <summary>
/// The tour visits every screen and panel; run headless with a dump where it takes each screenshot,
/// in every language, each screen must pass the layout check.
/// </summary>
public sealed partial class TourLayoutTests : IDisposable
{
    /// <summary>The system languages that start the game in each of its six languages.</summary>
    public static readonly string[] Locales = ["ko_KR", "en_US", "ja_JP", "es_ES", "zh_TW", "ru_RU"];

    private const string ScreenshotCommand = "screenshot ";
    private const string LandscapeShot = "screenshot out/tour/landscape/";
    private const string WindowCommand = "window ";

    private readonly string folder = Directory.CreateTempSubdirectory("velkorith-tour-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Window sizes every stop of the tour is checked at: the default window, and landscape windows
    /// whose canvases cover the common desktop sizes (1600 x 900 lays out as 1920 x 1080 does, 800 x 600
    /// as 1024 x 768, 1080 x 1920 as 540 x 960).
    /// </summary>
    public static readonly (int Width, int Height)[] Windows = [(540, 960), (1920, 1080), (1366, 768), (1280, 800), (1024, 768)];

    /// <summary>
    /// The tour with, at each portrait screenshot, a `dump scene` in each window size of <see cref="Windows"/>
    /// (switching live, as a player resizing would), and the name of each dump.
    /// </summary>
    public static (List<string> Script, List<Stop> Stops) TourAsDumps(IEnumerable<string> tour)
    {
        var script = new List<string>();
        var stops = new List<Stop>();
        foreach (var line in tour)
        {
            if (line.StartsWith(WindowCommand, StringComparison.Ordinal) || line.StartsWith(LandscapeShot, StringComparison.Ordinal))
            {
                continue;
            }

            if (!line.StartsWith(ScreenshotCommand, StringComparison.Ordinal))
            {
                script.Add(line);
                continue;
            }

            var name = Path.GetFileNameWithoutExtension(line[ScreenshotCommand.Length..].Trim());
            foreach (var (width, height) in Windows)
            {
                script.Add($"{WindowCommand}{width} {height}");
                script.Add("dump scene");
                stops.Add(new Stop(name, width, height));
            }

            script.Add($"{WindowCommand}{Windows[0].Width} {Windows[0].Height}");
        }

        return (script, stops);
    }

    [Fact]
    public void Every_screen_of_the_tour_passes_the_layout_check_in_both_layouts_and_all_six_languages()
    {
        var (script, stops) = TourAsDumps(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "tour.txt")));
        var path = Path.Combine(folder, "tour.txt");
        File.WriteAllLines(path, script);
        var faults = new ConcurrentBag<(string Where, string Fault)>();
        Parallel.ForEach(Locales, new ParallelOptions { MaxDegreeOfParallelism = 3 }, locale =>
        {
            var run = VelkorithRun.Start(
                ["--headless", "--script", path, "--seed", "7", "--now", "2026-12-23 10:00:00", "--data-dir", Path.Combine(folder, locale)],
                new Dictionary<string, string?> { ["LC_ALL"] = locale + ".UTF-8", ["LANG"] = locale + ".UTF-8" });
            if (run.ExitCode != 0)
            {
                faults.Add((locale, $"the tour failed: {run.Errors}"));
                return;
            }

            var dumps = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("{\"scene\"", StringComparison.Ordinal)).ToList();
            if (dumps.Count != stops.Count)
            {
                faults.Add((locale, $"{dumps.Count} screens dumped for {stops.Count} stops"));
                return;
            }

            foreach (var (dump, stop) in dumps.Zip(stops))
            {
                foreach (var fault in LayoutCheck.Faults(DumpedScene.Parse(dump)))
                {
                    faults.Add(($"{locale} {stop}", fault));
                }
            }
        });

        // The same fault in many screens and languages is listed once, with where it was first seen.
        var grouped = faults
            .GroupBy(f => Coordinates().Replace(f.Fault, "[…]"))
            .OrderByDescending(g => g.Count())
            .ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.OrderBy(f => f.Where, StringComparer.Ordinal).First() is var first ? $"{first.Fault}  [{g.Count()}x, first: {first.Where}]" : "")
            .ToList();
        Assert.True(grouped.Count == 0, $"{faults.Count} layout faults, {grouped.Count} distinct:\n{string.Join('\n', grouped.Take(100))}");
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"\[[^\]]*\]")]
    private static partial System.Text.RegularExpressions.Regex Coordinates();

    public sealed record Stop(string Shot, int Width, int Height)
    {
        public override string ToString() => $"{Shot} at {Width}x{Height}";
    }
}
