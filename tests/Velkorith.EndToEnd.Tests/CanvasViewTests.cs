using System.Numerics;
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class CanvasViewTests
{
    [Theory]
    [InlineData(540, 960, 0.75f, 0, 0)]
    [InlineData(1080, 1920, 1.5f, 0, 0)]
    [InlineData(1600, 900, 0.703125f, 546, 0)]
    [InlineData(720, 1000, 0.78125f, 78, 0)]
    [InlineData(1000, 1280, 1f, 140, 0)]
    [InlineData(540, 1200, 0.75f, 0, 120)]
    public void Fit_scales_uniformly_and_centres_on_whole_pixels(int width, int height, float scale, float x, float y)
    {
        var view = CanvasView.Fit(width, height);

        Assert.Equal(scale, view.Scale, 5);
        Assert.Equal(new Vector2(x, y), view.Offset);
    }

    [Theory]
    [InlineData(540, 960, 270, 480, 360, 640)]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(1080, 1920, 1080, 1920, 720, 1280)]
    [InlineData(1600, 900, 546, 0, 0, 0)]
    [InlineData(1600, 900, 100, 450, -634.31f, 640)]
    public void The_pointer_maps_through_the_letterbox(int width, int height, float px, float py, float cx, float cy)
    {
        var view = CanvasView.Fit(width, height);

        var canvas = view.ToCanvas(new Vector2(px, py));

        Assert.Equal(cx, canvas.X, 1);
        Assert.Equal(cy, canvas.Y, 1);
        var back = view.ToTarget(canvas);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Theory]
    [InlineData(-10, -10, 20, 30, 0, 0, 20, 30)]
    [InlineData(10.2f, 5.7f, 20.1f, 9.2f, 10, 5, 11, 5)]
    [InlineData(700, 1270, 800, 1300, 700, 1270, 20, 10)]
    [InlineData(800, 0, 900, 10, 800, 0, 0, 10)]
    public void Pixel_rectangles_cover_the_canvas_rectangle_and_stay_on_the_target(
        float x0, float y0, float x1, float y1, int x, int y, int width, int height)
    {
        var rect = CanvasView.Native.ToPixels(new Vector2(x0, y0), new Vector2(x1, y1));

        Assert.Equal(new PixelRect(x, y, width, height), rect);
    }

    [Theory]
    [InlineData(1600, 900, 546, 0, 507, 900)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void The_canvas_pixels_leave_the_bars_out(int width, int height, int x, int y, int w, int h) =>
        Assert.Equal(new PixelRect(x, y, w, h), CanvasView.Fit(width, height).CanvasPixels);

    [Fact]
    public void A_minimised_window_still_maps_to_finite_canvas_points()
    {
        var view = CanvasView.Fit(0, 0);

        var p = view.ToCanvas(new Vector2(3, 4));

        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
