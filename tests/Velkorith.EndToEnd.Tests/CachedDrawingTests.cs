using System.Globalization;
using Velkorith.EndToEnd.Tests.Support;
using Velkorith.Rendering;
using Velkorith.Window;

namespace Velkorith.EndToEnd.Tests;

/// <summary>
/// The window keeps pictures of what stood still and lays moving sprites down from pictures; whatever
/// changes must show in the very frame it changes. The same script runs with every kind of reuse and
/// the window's pictures are compared with those drawn from the shapes alone.
/// </summary>
public sealed class CachedDrawingTests(CachedDrawingTests.Runs runs) : IClassFixture<CachedDrawingTests.Runs>
{
    // Each step is drawn three times before it is changed, so the still parts have pictures by then;
    // a walk is drawn frame after frame, so the people of the street move from one picture to the next.
    private const string Settle = "windowshot {0}/{1}-a.png\nwindowshot {0}/{1}-b.png\nwindowshot {0}/{1}.png";
    private const string Walk = "frames 1\nwindowshot {0}/{1}-a.png\nframes 1\nwindowshot {0}/{1}-b.png\nframes 1\nwindowshot {0}/{1}-c.png\nframes 1\nwindowshot {0}/{1}.png";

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
                var (shapes, actual) = (PngImage.Read(Shot(plain, shot)), PngImage.Read(Shot(cached, shot)));
                Assert.True(Differing(shapes, actual, 2) <= Allowance(actual), $"{shot}: {Differing(shapes, actual, 2)} pixels differ from the picture drawn from shapes");
            }
        }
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

    /// <summary>Pixels of <paramref name="actual"/> with a channel outside what <paramref name="expected"/> has within a pixel of them.</summary>
    private static int OutsideNeighbours(PngImage expected, PngImage actual)
    {
        const int Slack = 3;
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var count = 0;
        for (var y = 0; y < actual.Height; y++)
        {
            for (var x = 0; x < actual.Width; x++)
            {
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
                if (p.R < low.R - Slack || p.R > high.R + Slack || p.G < low.G - Slack || p.G > high.G + Slack || p.B < low.B - Slack || p.B > high.B + Slack)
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
                Shots(run, "11-landscape-walk", Walk));
            var file = Path.Combine(run, "script.txt");
            File.WriteAllText(file, script);
            var result = VelkorithRun.StartWithDisplay(
                ["--scene", "Velkorith", "--script", file, "--seed", "7", "--now", "2026-12-23 10:00:00", "--data-dir", Path.Combine(run, "data")],
                new() { [RaylibWindowHost.DrawCacheVariable] = reuse });
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr:\n{result.Errors}");
            return run;
        }
    }
}
