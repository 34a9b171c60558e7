/*
 * Clips and measures whole-pixel rectangles, counting any non-positive width or height as empty.
 */
namespace Velkorith.Rendering;

/// <summary>A rectangle of whole pixels on the render target, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Widened before multiplying, so large sides cannot overflow int.
    /// </summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public PixelRect Intersect(PixelRect other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        // Without overlap a side clamps to zero: spans 0-10 and 20-30 give 0, not -10.
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
