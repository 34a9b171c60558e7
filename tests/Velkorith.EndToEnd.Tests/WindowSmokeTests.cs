/*
 * Runs the game's executable on a display with a script from a temporary folder, and judges it
 * from outside by its exit code, error output and screenshots. The picture test takes the expected
 * rectangles from the same scene built headless in the test process, then measures what share of
 * their pixels has the right colour, so small drawing differences do not fail it. The sound test
 * hears nothing itself and relies on two warnings being absent.
 */
using System.Numerics;
using Velkorith.AudioOut;
using Velkorith.Demo;
using Velkorith.EndToEnd.Tests.Support;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Window;

namespace Velkorith.EndToEnd.Tests;

/// <summary>The real executable opens its window, takes the script's clicks and saves what it drew.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the tests do not share this
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("velkorith-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Clicking_the_demo_button_shows_in_the_screenshot()
    {
        var before = Path.Combine(folder, "before.png");
        var after = Path.Combine(folder, "after.png");
        var restarted = Path.Combine(folder, "restarted.png");
        var script = Path.Combine(folder, "demo.txt");
        // One run gives three pictures: before the clicks, after three of them, and after a
        // restart. The frames commands let the game draw the new state before it is captured.
        File.WriteAllLines(script,
        [
            "frames 2",
            $"screenshot {before}",
            "click ButtonPlus",
            "click ButtonPlus",
            "click ButtonPlus",
            "frames 2",
            $"screenshot {after}",
            "restart",
            "frames 1",
            $"screenshot {restarted}",
        ]);

        var run = VelkorithRun.StartWithDisplay(["--scene", DemoScene.Name, "--script", script, "--data-dir", Path.Combine(folder, "data")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Errors}");
        var first = PngImage.Read(before);
        var second = PngImage.Read(after);
        Assert.Equal((720, 1280), (first.Width, first.Height));
        Assert.Equal((720, 1280), (second.Width, second.Height));

        // A blank window would also have the right size, so the colours are counted before any
        // region is examined.
        Assert.True(DistinctColours(second) > 200, "the picture has too few colours to be the drawn scene");
        var (titleMin, titleMax) = RectOf("Title");
        var light = Count(second, titleMin, titleMax, c => c.R > 200 && c.G > 200 && c.B > 200);
        var titleArea = (titleMax.X - titleMin.X) * (titleMax.Y - titleMin.Y);
        // Letters cover only part of their rectangle: a share under 0.05 means the title is
        // missing, and one over 0.6 that something light fills the area.
        Assert.InRange(light / titleArea, 0.05f, 0.6f);

        var (barMin, barMax) = RectOf("Bar");
        var barArea = (barMax.X - barMin.X) * (barMax.Y - barMin.Y);
        Assert.Equal(0, Count(first, barMin, barMax, IsBarFill));
        var filled = Count(second, barMin, barMax, IsBarFill) / barArea;
        // Three clicks fill three parts out of FullBar; were that 10, the share would have to lie
        // between 0.24 and 0.33. There is more room below than above because bar pixels that miss
        // the colour match lower the count.
        Assert.InRange(filled, 3f / DemoCounter.FullBar - 0.06f, 3f / DemoCounter.FullBar + 0.03f);

        // After the restart the bar must be empty while the title is still drawn; without the
        // title check a blank picture would pass as an empty bar.
        var fresh = PngImage.Read(restarted);
        Assert.Equal(0, Count(fresh, barMin, barMax, IsBarFill));
        Assert.InRange(Count(fresh, titleMin, titleMax, c => c.R > 200 && c.G > 200 && c.B > 200) / titleArea, 0.05f, 0.6f);
    }

    [Fact]
    public void With_a_sound_device_the_demo_click_plays_from_generated_samples()
    {
        // ALSA's null device takes the sound and discards it, so this runs on machines without a sound card.
        const string alsaConfig = "/usr/share/alsa/alsa.conf";
        Assert.True(File.Exists(alsaConfig), $"{alsaConfig} is missing; install the Debian package libasound2");
        var config = Path.Combine(folder, "asound.conf");
        // ALSA_CONFIG_PATH makes the library read this file in place of its usual one, so the
        // first line includes the system configuration and the second then overrides its default
        // device.
        File.WriteAllText(config, $"<{alsaConfig}>\npcm.!default {{ type null }}\n");
        var script = Path.Combine(folder, "click.txt");
        File.WriteAllLines(script, ["frames 1", "click ButtonPlus", "frames 10", "click ButtonPlus", "frames 10"]);

        var run = VelkorithRun.StartWithDisplay(["--scene", DemoScene.Name, "--script", script], new() { ["ALSA_CONFIG_PATH"] = config });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Errors}");
        Assert.DoesNotContain(RaylibAudioBackend.NoDeviceWarning, run.Errors);
        Assert.DoesNotContain(RaylibAudioBackend.MissingClipWarning, run.Errors);
    }

    /// <summary>Where the demo scene lays out an object, read from the scene itself.</summary>
    private static (Vector2 Min, Vector2 Max) RectOf(string name)
    {
        // World coordinates are used as pixel positions without scaling, which relies on the 720 x
        // 1280 picture size asserted before they are used.
        using var host = new HeadlessHost(DemoScene.Factory, () => new InMemoryPreferenceStore(), DemoScene.Name, new DateTime(2025, 1, 1));
        return host.Loop.Scene!.Find(name)!.Transform.WorldRect;
    }

    /// <summary>
    /// The scene's colour channels are scaled by 255 to compare with the picture's bytes, and each
    /// may differ by less than 24.
    /// </summary>
    private static bool IsBarFill((byte R, byte G, byte B) c)
    {
        var fill = DemoScene.BarFill;
        return Math.Abs(c.R - fill.R * 255) < 24 && Math.Abs(c.G - fill.G * 255) < 24 && Math.Abs(c.B - fill.B * 255) < 24;
    }

    /// <summary>
    /// Both corners are cut to whole pixels; the min edge is included and the max edge left out, so
    /// neighbouring rectangles do not count a pixel twice.
    /// </summary>
    private static float Count(PngImage image, Vector2 min, Vector2 max, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = (int)min.Y; y < (int)max.Y; y++)
        {
            for (var x = (int)min.X; x < (int)max.X; x++)
            {
                if (match(image[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    private static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                // Packs the three bytes into one integer that is unique to the colour: (1, 2, 3)
                // becomes 66051.
                seen.Add((r << 16) | (g << 8) | b);
            }
        }

        return seen.Count;
    }
}
