/*
 * Measures the area two desktop rectangles share, for matching windows to monitors.
 */
namespace Velkorith.Window;

/// <summary>A rectangle in the desktop's pixels.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public long Overlap(ScreenRect other)
    {
        var w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        var h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        // Each side is checked alone, since two negative gaps would multiply into a positive area.
        return w > 0 && h > 0 ? (long)w * h : 0;
    }
}
