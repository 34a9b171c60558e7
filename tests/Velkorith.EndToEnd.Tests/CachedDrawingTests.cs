using System.Globalization;
using System.Text.Json;
using Velkorith.EndToEnd.Tests.Support;
using Velkorith.Rendering;
using Velkorith.Window;

namespace Velkorith.EndToEnd.Tests;

/// <summary>
/// The window keeps pictures of what stood still and lays moving sprites and fading groups down from
/// pictures; whatever changes must show in the very frame it changes. The same script runs with every
/// kind of reuse and the window's pictures are compared with those drawn from the shapes alone.
/// </summary>
public sealed class CachedDrawingTests(CachedDrawingTests.Runs runs) : IClassFixture<CachedDrawingTests.Runs>
{
    // Each step is drawn three times before it is changed, so the still parts have pictures by then;
    // a walk is drawn frame after frame, so the people of the street move from one picture to the next.
    private const string Settle = "windowshot {0}/{1}-a.png\nwindowshot {0}/{1}-b.png\nwindowshot {0}/{1}.png";
    private const string Walk = "frames 1\nwindowshot {0}/{1}-a.png\nframes 1\nwindowshot {0}/{1}-b.png\nframes 1\nwindowshot {0}/{1}-c.png\nframes 1\nwindowshot {0}/{1}.png";

    // Taps on the street, each shot while their amounts rise and fade, with the effects' places dumped.
    private const string Taps = "hold Canvas/Street/TapArea\nrelease Canvas/Street/TapArea\nframes 1\n"
        + "call GameManager GameManagerSrc.ClickMeth\nframes 1\ncall GameManager GameManagerSrc.ClickMeth\nframes 3\n"
        + "call GameManager GameManagerSrc.ClickMeth\nframes 14\nwindowshot {0}/{1}.png\ndump Canvas/Street/Effects";

    /// <summary>
    /// How far a group fading as one may fall from its shapes fading one by one: where a shape lies over
    /// another, the lower one shows through by a(1 - a) of its difference from what lies beneath the group,
    /// at most a quarter of it, under a tap's flask some 40 levels, and a little more where a third lies over both.
    /// </summary>
    private const int FadeSlack = 48;

    private static readonly string[] FadeSteps = ["12-landscape-taps", "13-taps"];

    private static readonly string[] Steps =
    [
        "00-start",
        "01-money",
        "02-tab",
        "03-scrolled",
        "04-pressed",
        "05-released",
        "05-walk",
        "06-panel-opening",
        "07-panel-open",
        "08-panel-closed",
        "09-landscape",
        "10-landscape-money",
        "11-landscape-walk",
    ];

    [Fact]
    public void Kept_pictures_of_still_parts_show_every_change_as_the_shapes_do()
    {
        var plain = runs.Of("0");
        var cached = runs.Of("layers");
        Assert.Contains(SceneRenderer.FirstLayerMessage, File.ReadAllText(Path.Combine(cached, "data", "velkorith.log")));

        for (var i = 0; i < Steps.Length; i++)
        {
            var expected = PngImage.Read(Shot(plain, Steps[i]));
            var before = i > 0 ? PngImage.Read(Shot(plain, Steps[i - 1])) : null;
            if (before is not null && (before.Width, before.Height) == (expected.Width, expected.Height))
            {
                // The step changed what is seen, or comparing after it would prove nothing.
                Assert.True(Differing(expected, before, 8) > 0, $"step {Steps[i]} changed nothing on screen");
            }

            foreach (var shot in new[] { Steps[i] + "-a", Steps[i] + "-b", Steps[i] })
            {
                AssertSame(plain, cached, shot);
            }
        }

        // Fading groups are drawn from their shapes here, the parts around them from pictures.
        foreach (var step in FadeSteps)
        {
            AssertSame(plain, cached, step);
        }
    }

    private static void AssertSame(string plain, string cached, string shot)
    {
        var (shapes, actual) = (PngImage.Read(Shot(plain, shot)), PngImage.Read(Shot(cached, shot)));
        Assert.True(Differing(shapes, actual, 2) <= Allowance(actual), $"{shot}: {Differing(shapes, actual, 2)} pixels differ from the picture drawn from shapes");
    }

    [Fact]
    public void Moving_sprites_from_pictures_land_where_their_shapes_would()
    {
        var plain = runs.Of("0");
        var pictured = runs.Of("all");
        Assert.Contains(SceneRenderer.FirstSpriteMessage, File.ReadAllText(Path.Combine(pictured, "data", "velkorith.log")));
        foreach (var step in Steps)
        {
            var expected = PngImage.Read(Shot(plain, step));
            var actual = PngImage.Read(Shot(pictured, step));

            // A picture laid between whole pixels is resampled, so each pixel may take any mix of its
            // neighbours' colours, but no colour the shapes did not put around it.
            Assert.True(OutsideNeighbours(expected, actual) <= Allowance(actual), $"{step}: {OutsideNeighbours(expected, actual)} pixels have a colour their neighbourhood drawn from shapes lacks");
        }
    }

    [Fact]
    public void Fading_groups_from_pictures_fade_as_one_where_their_shapes_would_lie()
    {
        var plain = runs.Of("0");
        var pictured = runs.Of("all");
        Assert.Contains(SceneRenderer.FirstGroupMessage, File.ReadAllText(Path.Combine(pictured, "data", "velkorith.log")));
        var dumps = File.ReadAllLines(Path.Combine(plain, "output.txt")).Where(l => l.StartsWith("{\"name\":\"Effects\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(FadeSteps.Length, dumps.Count);
        for (var i = 0; i < FadeSteps.Length; i++)
        {
            var expected = PngImage.Read(Shot(plain, FadeSteps[i]));
            var actual = PngImage.Read(Shot(pictured, FadeSteps[i]));
            var effects = EffectPixels(dumps[i], CanvasView.ForWindow(actual.Width, actual.Height));
            Assert.True(effects.Count >= 3, $"{FadeSteps[i]}: {effects.Count} tap effects on screen");
            bool Inside(int x, int y) => effects.Any(r => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height);

            var outside = OutsideNeighbours(expected, actual, 3, (x, y) => !Inside(x, y));
            Assert.True(outside <= Allowance(actual), $"{FadeSteps[i]}: {outside} pixels away from the effects have a colour their neighbourhood drawn from shapes lacks");
            var inside = OutsideNeighbours(expected, actual, FadeSlack, Inside);
            Assert.True(inside <= Allowance(actual), $"{FadeSteps[i]}: {inside} pixels of the effects are further than {FadeSlack} levels from any colour their neighbourhood drawn from shapes has");
        }
    }

    /// <summary>The window pixels each fading effect of an `Effects` dump covers, with a pixel or two around for its smoothed edges.</summary>
    private static List<PixelRect> EffectPixels(string dump, CanvasView view)
    {
        using var doc = JsonDocument.Parse(dump);
        var rects = new List<PixelRect>();
        foreach (var child in doc.RootElement.GetProperty("children").EnumerateArray())
        {
            if (!child.GetProperty("active").GetBoolean() || !child.TryGetProperty("alpha", out _))
            {
                continue;
            }

            var box = Box.FromDump(child.GetProperty("rect"));
            var r = view.ToPixels(new((float)box.Left, (float)box.Top), new((float)box.Right, (float)box.Bottom));
            rects.Add(new PixelRect(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4));
        }

        return rects;
    }

    private static string Shots(string run, string step, string how = Settle) => string.Format(CultureInfo.InvariantCulture, how, run, step);

    /// <summary>
    /// Pixels that may differ: a picture shifted by whole pixels does the same sums in another order, so
    /// now and then an edge lying exactly on a pixel's centre falls on its other side. A stale digit
    /// alone covers hundreds of pixels.
    /// </summary>
    private static int Allowance(PngImage image) => image.Width * image.Height / 10_000;

    private static string Shot(string run, string name) => Path.Combine(run, name + ".png");

    private static int Differing(PngImage a, PngImage b, int tolerance)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var count = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) > tolerance || Math.Abs(p.G - q.G) > tolerance || Math.Abs(p.B - q.B) > tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Pixels of <paramref name="actual"/> (of those <paramref name="counted"/>, or all) with a channel
    /// further than <paramref name="slack"/> outside what <paramref name="expected"/> has within a pixel of them.
    /// </summary>
    private static int OutsideNeighbours(PngImage expected, PngImage actual, int slack = 3, Func<int, int, bool>? counted = null)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var count = 0;
        for (var y = 0; y < actual.Height; y++)
        {
            for (var x = 0; x < actual.Width; x++)
            {
                if (counted is not null && !counted(x, y))
                {
                    continue;
                }

                var (low, high) = ((R: 255, G: 255, B: 255), (R: 0, G: 0, B: 0));
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var (nx, ny) = (Math.Clamp(x + dx, 0, actual.Width - 1), Math.Clamp(y + dy, 0, actual.Height - 1));
                        var c = expected[nx, ny];
                        low = (Math.Min(low.R, c.R), Math.Min(low.G, c.G), Math.Min(low.B, c.B));
                        high = (Math.Max(high.R, c.R), Math.Max(high.G, c.G), Math.Max(high.B, c.B));
                    }
                }

                var p = actual[x, y];
                if (p.R < low.R - slack || p.R > high.R + slack || p.G < low.G - slack || p.G > high.G + slack || p.B < low.B - slack || p.B > high.B + slack)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The script played once with each kind of reuse, shared by the tests.</summary>
    public sealed class Runs : IDisposable
    {
        private readonly string folder = Directory.CreateTempSubdirectory("velkorith-cache-").FullName;
        private readonly Dictionary<string, string> played = [];

        /// <summary>The folder of the run with <paramref name="reuse"/> in the window's cache setting, played on first use.</summary>
        public string Of(string reuse)
        {
            if (!played.TryGetValue(reuse, out var run))
            {
                run = Play(folder, reuse);
                played[reuse] = run;
            }

            return run;
        }

        public void Dispose() => Directory.Delete(folder, recursive: true);

        /// <summary>Plays the steps with <paramref name="reuse"/> in the window's cache setting; returns the run's folder.</summary>
        private static string Play(string folder, string reuse)
        {
            var run = Path.Combine(folder, reuse);
            Directory.CreateDirectory(run);
            var script = string.Join(
                '\n',
                "frames 2",
                "restart",
                "frames 5",
                Shots(run, "00-start"),
                "set GameManager Globalvariable.TotalMoney 987654321",
                "frames 1",
                Shots(run, "01-money"),
                "click Canvas/Tabs/Buy",
                "frames 20",
                Shots(run, "02-tab"),
                "call Canvas/Pages/ScrollBuy/View ScrollView.ScrollBy 150",
                Shots(run, "03-scrolled"),
                "hold Canvas/Pages/ScrollBuy/View/Content/BuyRow2/ButtonBuy",
                "frames 3",
                Shots(run, "04-pressed"),
                "release Canvas/Pages/ScrollBuy/View/Content/BuyRow2/ButtonBuy",
                "frames 30",
                Shots(run, "05-released"),
                Shots(run, "05-walk", Walk),
                "call GameManager GameManagerSrc.PressPanelNotification \"DayReward\"",
                "frames 6",
                Shots(run, "06-panel-opening"),
                "frames 60",
                Shots(run, "07-panel-open"),
                "key escape",
                "frames 60",
                Shots(run, "08-panel-closed"),
                "window 1280 800",
                Shots(run, "09-landscape"),
                "set GameManager Globalvariable.TotalMoney 5",
                "frames 1",
                Shots(run, "10-landscape-money"),
                Shots(run, "11-landscape-walk", Walk),
                "call GameManager GameManagerSrc.ClickMeth",
                Shots(run, FadeSteps[0], Taps),
                "window 540 960",
                "frames 40",
                Shots(run, FadeSteps[1], Taps));
            var file = Path.Combine(run, "script.txt");
            File.WriteAllText(file, script);
            var result = VelkorithRun.StartWithDisplay(
                ["--scene", "Velkorith", "--script", file, "--seed", "7", "--now", "2026-12-23 10:00:00", "--data-dir", Path.Combine(run, "data")],
                new() { [RaylibWindowHost.DrawCacheVariable] = reuse });
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.Errors}");
            File.WriteAllText(Path.Combine(run, "output.txt"), result.Output);
            return run;
        }
    }
}
