/*
 * Checks where the window opens by arithmetic on monitor rectangles alone, then the file that
 * keeps a placement between runs. WindowSizing.First answers for a player with nothing saved, and
 * WindowSizing.Opening weighs a saved placement against two monitors standing side by side.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Window;

namespace Velkorith.EndToEnd.Tests;

/// <summary>Where the window opens, from the monitors and what the player left.</summary>
public sealed class WindowSizingTests
{
    private static readonly ScreenRect Wide = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);

    [Theory]
    [InlineData(1920, 1080, 1536, 864)]
    [InlineData(1280, 1024, 1024, 819)]
    [InlineData(2160, 3840, 1728, 3072)]
    [InlineData(800, 480, 640, 480)]
    [InlineData(400, 500, 360, 500)]
    public void The_first_window_takes_four_fifths_of_the_monitor_each_way_within_the_screen(int monitorW, int monitorH, int w, int h)
    {
        // The monitor starts at (100, 50), so a result that left out its offset would fail. Four
        // fifths of 400 x 500 is 320 x 400, which is raised towards the least size but not past
        // the monitor, giving 360 x 500.
        var rect = WindowSizing.First(new ScreenRect(100, 50, monitorW, monitorH));
        Assert.Equal((w, h), (rect.Width, rect.Height));
        Assert.Equal((100 + (monitorW - w) / 2, 50 + (monitorH - h) / 2), (rect.X, rect.Y));
    }

    /// <summary>
    /// What was saved, where the window should open, and whether the saved place was ignored. At x
    /// 1900 the window straddles both monitors and stays. At x -700 it ends at -100, left of both,
    /// so it is centred on Wide at ((1920 - 600) / 2, (1080 - 700) / 2) = (660, 190), keeping its
    /// size. A size out of range is corrected without the place counting as ignored.
    /// </summary>
    public static TheoryData<WindowPlacement?, ScreenRect, bool> Openings => new()
    {
        { null, WindowSizing.First(Wide), false },
        { new(100, 60, 600, 700, false, false), new(100, 60, 600, 700), false },
        { new(2000, 100, 600, 700, false, false), new(2000, 100, 600, 700), false },
        { new(1900, 100, 600, 700, false, false), new(1900, 100, 600, 700), false },
        { new(5000, 4000, 600, 700, false, false), new(660, 190, 600, 700), true },
        { new(-700, 100, 600, 700, false, false), new(660, 190, 600, 700), true },
        { new(100, 60, 100, 100, false, false), new(100, 60, WindowLimits.MinWidth, WindowLimits.MinHeight), false },
        { new(10, 10, 4000, 3000, false, false), new(10, 10, 1920, 1080), false },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_saved_place_is_kept_while_some_monitor_shows_its_top_and_is_centred_otherwise(WindowPlacement? saved, ScreenRect expected, bool ignored) =>
        Assert.Equal((expected, ignored), WindowSizing.Opening(saved, [Wide, Right], Wide));

    [Fact]
    public void A_placement_survives_its_file_and_a_damaged_file_opens_at_the_first_size()
    {
        var folder = Directory.CreateTempSubdirectory("velkorith-placement-").FullName;
        try
        {
            var path = Path.Combine(folder, WindowPlacement.FileName);
            var log = new MemoryLog();
            var placement = new WindowPlacement(12, 34, 640, 900, true, false);
            placement.Save(path, log);
            Assert.Equal(placement, WindowPlacement.Load(path, log));

            File.WriteAllText(path, "{ \"x\": 1, \"width\": ");
            Assert.Null(WindowPlacement.Load(path, log));
            File.WriteAllText(path, "{ \"x\": 1, \"y\": 2, \"width\": 0, \"height\": 700 }");
            Assert.Null(WindowPlacement.Load(path, log));
            // One warning for the cut-off JSON and one for the zero width; the good load before
            // them must not have added a third.
            Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
