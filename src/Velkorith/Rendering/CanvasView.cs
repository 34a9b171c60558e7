using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>
/// Where the 720 x 1280 canvas lands on a render target: scaled uniformly to fit, centred, with bars
/// on the sides that do not match the canvas's shape.
/// </summary>
public readonly record struct CanvasView(float Scale, Vector2 Offset, int TargetWidth, int TargetHeight)
{
    public const float CanvasWidth = 720;
    public const float CanvasHeight = 1280;

    // A minimised window reports a zero size; a tiny scale keeps the inverse mapping finite.
    private const float MinScale = 0.01f;

    public static Vector2 CanvasSize => new(CanvasWidth, CanvasHeight);

    /// <summary>The canvas drawn at its own resolution onto a target of exactly its size.</summary>
    public static CanvasView Native => new(1, Vector2.Zero, (int)CanvasWidth, (int)CanvasHeight);

    /// <summary>Fits the canvas into a target; the offset is whole pixels so that edges stay sharp.</summary>
    public static CanvasView Fit(int targetWidth, int targetHeight)
    {
        var scale = MathF.Max(MinScale, MathF.Min(targetWidth / CanvasWidth, targetHeight / CanvasHeight));
        var offset = new Vector2(
            MathF.Floor((targetWidth - CanvasWidth * scale) / 2),
            MathF.Floor((targetHeight - CanvasHeight * scale) / 2));
        return new CanvasView(scale, offset, targetWidth, targetHeight);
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
