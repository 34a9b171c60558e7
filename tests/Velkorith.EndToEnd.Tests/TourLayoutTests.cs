using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Velkorith.EndToEnd.Tests.Support;
using Velkorith.Engine.Hosting;
using Velkorith.Rendering;
using Velkorith.Window;

namespace Velkorith.EndToEnd.Tests;

/// <summary>
/// The tour visits every screen and panel. Run headless by the real executable, with a dump where it
/// takes each screenshot and in several window sizes at each stop, in every language: each screen must
/// pass the layout check, and its smallest text must be big enough to read.
/// </summary>
public sealed partial class TourLayoutTests(TourLayoutTests.TourDumps tours) : IClassFixture<TourLayoutTests.TourDumps>
{
    /// <summary>The smallest text a player should have to read, in pixels on the screen.</summary>
    public const double MinTextPixels = 14;

    /// <summary>The window the game first opens on a 1920 x 1080 monitor.</summary>
    public static readonly (int Width, int Height) DefaultWindow = FirstWindow(new ScreenRect(0, 0, 1920, 1080));

    /// <summary>
    /// Window sizes every stop of the tour is checked at: a portrait window first (the tour's own
    /// shape), the common desktop sizes whose canvases differ (1600 x 900 lays out as 1920 x 1080 does,
    /// 800 x 600 as 1024 x 768, 1080 x 1920 as 540 x 960), and the default window.
    /// </summary>
    public static readonly (int Width, int Height)[] Windows =
        [.. new[] { (540, 960), (1920, 1080), (1366, 768), (1280, 800), (1024, 768), DefaultWindow }.Distinct()];


    /// <summary>The system languages that start the game in each of its six languages.</summary>
    public static readonly string[] Locales = ["ko_KR", "en_US", "ja_JP", "es_ES", "zh_TW", "ru_RU"];

    private const string ScreenshotCommand = "screenshot ";
    private const string LandscapeShot = "screenshot out/tour/landscape/";
    private const string WindowCommand = "window ";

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
        var faults = new List<(string Where, string Fault)>(tours.Failures.Select(f => (f, f)));
        foreach (var (locale, stop, scene) in tours.Screens)
        {
            faults.AddRange(LayoutCheck.Faults(scene).Select(fault => ($"{locale} {stop}", fault)));
        }

        // The same fault in many screens and languages is listed once, with where it was first seen.
        var grouped = faults
            .GroupBy(f => Coordinates().Replace(f.Fault, "[…]"))
            .OrderByDescending(g => g.Count())
            .ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.OrderBy(f => f.Where, StringComparer.Ordinal).First() is var first ? $"{first.Fault}  [{g.Count()}x, first: {first.Where}]" : "")
            .ToList();
        Assert.True(grouped.Count == 0, $"{faults.Count} layout faults, {grouped.Count} distinct:\n{string.Join('\n', grouped.Take(100))}");
    }

    [Fact]
    public void The_smallest_text_of_any_screen_is_at_least_14_pixels_in_every_window_the_tour_is_checked_in()
    {
        Assert.Empty(tours.Failures);
        var small = new List<(double Pixels, string Where)>();
        foreach (var (locale, stop, scene) in tours.Screens)
        {
            var scale = CanvasView.ForWindow(stop.Width, stop.Height).Scale;
            foreach (var text in scene.Objects.Where(o => o.IsReadable))
            {
                var pixels = text.FontSize * scale;
                if (pixels < MinTextPixels - 0.01)
                {
                    small.Add((pixels, $"{text.Describe()} is {pixels:0.0} px ({text.FontSize:0.#} units) in {locale} {stop}"));
                }
            }
        }

        // One line per text, its smallest showing first.
        var report = small
            .GroupBy(s => s.Where[..s.Where.IndexOf(" is ", StringComparison.Ordinal)])
            .Select(g => g.MinBy(s => s.Pixels))
            .OrderBy(s => s.Pixels)
            .Select(s => s.Where)
            .ToList();
        Assert.True(report.Count == 0, $"{report.Count} texts under {MinTextPixels} px:\n{string.Join('\n', report.Take(80))}");
    }

    /// <summary>
    /// A wrapped text whose last line is one word under a line of three or more reads as a word left
    /// behind; checked in the languages written with spaces, on texts of one paragraph.
    /// </summary>
    [Fact]
    public void No_wrapped_text_of_the_tour_ends_on_a_lone_word()
    {
        Assert.Empty(tours.Failures);
        var lone = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (locale, stop, scene) in tours.Screens.Where(s => s.Locale is not ("ja_JP" or "zh_TW")))
        {
            foreach (var text in scene.Objects.Where(o => o.IsReadable && o.Lines.Count >= 2 && o.Text is { } t && !t.Contains('\n')))
            {
                if (!text.Lines[^1].Trim().Contains(' ') && text.Lines[^2].Trim().Count(c => c == ' ') >= 2)
                {
                    lone.Add($"{text.Describe()} in {locale} {stop.Shot}");
                }
            }
        }

        Assert.True(lone.Count == 0, $"{lone.Count} texts end on a lone word:\n{string.Join('\n', lone.Take(60))}");
    }

    private static (int Width, int Height) FirstWindow(ScreenRect monitor)
    {
        var first = WindowSizing.First(monitor);
        return (first.Width, first.Height);
    }

    [GeneratedRegex(@"\[[^\]]*\]")]
    private static partial Regex Coordinates();

    public sealed record Stop(string Shot, int Width, int Height)
    {
        public override string ToString() => $"{Shot} at {Width}x{Height}";
    }

    /// <summary>The tour run once per language for the whole class, each stop's dump parsed.</summary>
    public sealed class TourDumps : IDisposable
    {
        private readonly string folder = Directory.CreateTempSubdirectory("velkorith-tour-").FullName;

        public TourDumps()
        {
            var (script, stops) = TourAsDumps(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "tour.txt")));
            var path = Path.Combine(folder, "tour.txt");
            File.WriteAllLines(path, script);
            var screens = new ConcurrentBag<(string Locale, Stop Stop, DumpedScene Scene)>();
            var failures = new ConcurrentBag<string>();
            Parallel.ForEach(Locales, new ParallelOptions { MaxDegreeOfParallelism = 3 }, locale =>
            {
                var run = VelkorithRun.Start(
                    ["--headless", "--script", path, "--seed", "7", "--now", "2026-12-23 10:00:00", "--data-dir", Path.Combine(folder, locale)],
                    new Dictionary<string, string?> { ["LC_ALL"] = locale + ".UTF-8", ["LANG"] = locale + ".UTF-8" });
                var dumps = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("{\"scene\"", StringComparison.Ordinal)).ToList();
                if (run.ExitCode != 0 || dumps.Count != stops.Count)
                {
                    failures.Add($"{locale}: the tour stopped (exit {run.ExitCode}) after {dumps.Count} of {stops.Count} stops: {run.Errors}");
                    return;
                }

                foreach (var (dump, stop) in dumps.Zip(stops))
                {
                    screens.Add((locale, stop, DumpedScene.Parse(dump)));
                }
            });
            Screens = [.. screens];

            // The system language picks the game's; a runtime without culture data would play six English tours.
            var tabNames = Screens.Select(s => s.Scene.Objects.FirstOrDefault(o => o.Path == "Canvas/Tabs/Status/Label")?.Text)
                .OfType<string>().Distinct().Count();
            if (tabNames != Locales.Length)
            {
                failures.Add($"the six tours showed the status tab under {tabNames} names, not one per language");
            }

            Failures = [.. failures];
        }

        public IReadOnlyList<(string Locale, Stop Stop, DumpedScene Scene)> Screens { get; }

        public IReadOnlyList<string> Failures { get; }

        public void Dispose() => Directory.Delete(folder, recursive: true);
    }
}
