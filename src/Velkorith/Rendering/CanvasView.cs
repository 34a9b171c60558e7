using System.Numerics;
using Velkorith.Engine.UI;

namespace Velkorith.Rendering;

/// <summary>
/// Where the canvas lands on a render target: scaled uniformly to fit, centred, with thin bars where the
/// target's shape is outside the range the canvas follows (see <see cref="CanvasShape"/>).
/// </summary>
public readonly record struct CanvasView(float Scale, Vector2 Offset, int TargetWidth, int TargetHeight, Vector2 CanvasSize)
{
    // A minimised window reports a zero size; a tiny scale keeps the inverse mapping finite.
    private const float MinScale = 0.01f;

    /// <summary>The canvas drawn at its own resolution onto a target of exactly its size.</summary>
    public static CanvasView Native(Vector2 canvas) => new(1, Vector2.Zero, (int)canvas.X, (int)canvas.Y, canvas);

    /// <summary>The canvas a window of this size gets, fitted into it.</summary>
    public static CanvasView ForWindow(int width, int height) => Fit(width, height, CanvasShape.ForWindow(width, height));

    /// <summary>Fits <paramref name="canvas"/> into a target; the offset is whole pixels so that edges stay sharp.</summary>
    public static CanvasView Fit(int targetWidth, int targetHeight, Vector2 canvas)
    {
        var scale = MathF.Max(MinScale, MathF.Min(targetWidth / canvas.X, targetHeight / canvas.Y));
        var offset = new Vector2(
            MathF.Floor((targetWidth - canvas.X * scale) / 2),
            MathF.Floor((targetHeight - canvas.Y * scale) / 2));
        return new CanvasView(scale, offset, targetWidth, targetHeight, canvas);
    }

    public Vector2 ToCanvas(Vector2 targetPoint) => (targetPoint - Offset) / Scale;

    public Vector2 ToTarget(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    /// <summary>The whole pixels covering a canvas rectangle, clipped to the target.</summary>
    public PixelRect ToPixels(Vector2 canvasMin, Vector2 canvasMax)
    {
        var min = ToTarget(canvasMin);
        var max = ToTarget(canvasMax);
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        var rect = new PixelRect(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
        return rect.Intersect(new PixelRect(0, 0, TargetWidth, TargetHeight));
    }

    /// <summary>The pixels the canvas itself covers; the rest of the target is bars.</summary>
    public PixelRect CanvasPixels => ToPixels(Vector2.Zero, CanvasSize);
}
