/*
 * Checks the arithmetic between window pixels and canvas units, and the choice of the first
 * window's place on a monitor. CanvasView.ForWindow picks a canvas size, a scale and an offset
 * from the window's size; the tests then follow points and rectangles through that view in both
 * directions. The expected numbers are written out case by case, so a change to the layout rules
 * shows up here as a changed row.
 */
using System.Numerics;
using Velkorith.Engine.Hosting;
using Velkorith.Rendering;
using Velkorith.Window;

namespace Velkorith.EndToEnd.Tests;

public sealed class CanvasViewTests
{
    /// <summary>
    /// The margin is what the scaled canvas leaves over, halved: 3840 by 1080 gets 1720 units at
    /// 1.5, or 2580 pixels, and (3840 - 2580) / 2 = 630. At 1366 by 768 the scale 1366 / 1281
    /// leaves about 0.2 of a pixel in height, and the offset is still exactly 0.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 720, 1280, 0.75f, 0, 0)]
    [InlineData(1080, 1920, 720, 1280, 1.5f, 0, 0)]
    [InlineData(1920, 1080, 1280, 720, 1.5f, 0, 0)]
    [InlineData(1366, 768, 1281, 720, 1.066354f, 0, 0)]
    [InlineData(800, 600, 960, 720, 0.833333f, 0, 0)]
    [InlineData(1000, 1000, 960, 720, 1.041667f, 0, 125)]
    [InlineData(300, 1000, 600, 1280, 0.5f, 0, 180)]
    [InlineData(3840, 1080, 1720, 720, 1.5f, 630, 0)]
    public void A_window_gets_the_canvas_its_shape_gives_filled_to_a_thin_margin(
        int width, int height, float canvasWidth, float canvasHeight, float scale, float x, float y)
    {
        var view = CanvasView.ForWindow(width, height);

        Assert.Equal(new Vector2(canvasWidth, canvasHeight), view.CanvasSize);
        Assert.Equal(scale, view.Scale, 5);
        Assert.Equal(new Vector2(x, y), view.Offset);
    }

    /// <summary>
    /// A point in the margin is not clamped but maps outside the canvas: pixel 100 with an offset
    /// of 630 and a scale of 1.5 gives (100 - 630) / 1.5 = -353.33.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270, 480, 360, 640)]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(1080, 1920, 1080, 1920, 720, 1280)]
    [InlineData(1920, 1080, 960, 540, 640, 360)]
    [InlineData(3840, 1080, 630, 0, 0, 0)]
    [InlineData(3840, 1080, 100, 540, -353.33f, 360)]
    public void The_pointer_maps_through_the_margin(int width, int height, float px, float py, float cx, float cy)
    {
        var view = CanvasView.ForWindow(width, height);

        var canvas = view.ToCanvas(new Vector2(px, py));

        Assert.Equal(cx, canvas.X, 1);
        Assert.Equal(cy, canvas.Y, 1);
        // The way back must reach the starting pixel, also for points in the margin.
        var back = view.ToTarget(canvas);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    /// <summary>
    /// Left and top edges round down, right and bottom up: 10.2 to 20.1 becomes 10 to 21, a width
    /// of 11. What passes the 720 by 1280 target is cut off, and a rectangle wholly beside it keeps
    /// its x of 800 with a width of 0.
    /// </summary>
    [Theory]
    [InlineData(-10, -10, 20, 30, 0, 0, 20, 30)]
    [InlineData(10.2f, 5.7f, 20.1f, 9.2f, 10, 5, 11, 5)]
    [InlineData(700, 1270, 800, 1300, 700, 1270, 20, 10)]
    [InlineData(800, 0, 900, 10, 800, 0, 0, 10)]
    public void Pixel_rectangles_cover_the_canvas_rectangle_and_stay_on_the_target(
        float x0, float y0, float x1, float y1, int x, int y, int width, int height)
    {
        var rect = CanvasView.Native(new Vector2(720, 1280)).ToPixels(new Vector2(x0, y0), new Vector2(x1, y1));

        Assert.Equal(new PixelRect(x, y, width, height), rect);
    }

    [Theory]
    [InlineData(3840, 1080, 630, 0, 2580, 1080)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 1000, 0, 125, 1000, 750)]
    public void The_canvas_pixels_leave_the_margin_out(int width, int height, int x, int y, int w, int h) =>
        Assert.Equal(new PixelRect(x, y, w, h), CanvasView.ForWindow(width, height).CanvasPixels);

    [Fact]
    public void A_minimised_window_still_maps_to_finite_canvas_points()
    {
        // A window of no size would give a scale of 0, and dividing by that yields infinity or
        // NaN.
        var view = CanvasView.ForWindow(0, 0);

        var p = view.ToCanvas(new Vector2(3, 4));

        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    /// <summary>
    /// A large monitor gives four fifths of each side, centred from the monitor's own corner: 1080
    /// wide at x 1920 gives 864 at 1920 + 108 = 2028. Small ones give a larger share, 360 of 400,
    /// or the whole 300 by 500.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 192, 108, 1536, 864, false)]
    [InlineData(0, 0, 1366, 768, 136, 77, 1093, 614, false)]
    [InlineData(1920, 0, 1080, 1920, 2028, 192, 864, 1536, true)]
    [InlineData(0, 0, 400, 600, 20, 30, 360, 540, true)]
    [InlineData(0, 0, 300, 500, 0, 0, 300, 500, true)]
    public void The_first_window_takes_the_monitors_shape_and_so_its_layout(int mx, int my, int mw, int mh, int x, int y, int w, int h, bool portrait)
    {
        var first = WindowSizing.First(new ScreenRect(mx, my, mw, mh));

        Assert.Equal(new ScreenRect(x, y, w, h), first);
        Assert.Equal(portrait, Engine.UI.CanvasShape.IsPortrait(CanvasView.ForWindow(first.Width, first.Height).CanvasSize));
    }
}
