/*
 * Paints the icon shape by shape into one image, which the helpers receive by reference. Order
 * matters, as later shapes cover earlier ones: tile, glass, brew, then bubbles. The flask uses
 * fixed pixel positions, so a change of size alone would move the tile's edges but not the flask.
 */
using System.Numerics;
using Raylib_cs;

namespace Velkorith.Window;

/// <summary>The window's icon, drawn here: a flask of bubbling green on a dark rounded tile.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    private static readonly Raylib_cs.Color Tile = new(21, 27, 36, 255);
    private static readonly Raylib_cs.Color Glass = new(226, 232, 240, 255);
    private static readonly Raylib_cs.Color Brew = new(92, 214, 110, 255);
    private static readonly Raylib_cs.Color Bubble = new(196, 255, 204, 255);

    /// <summary>A new RGBA image of the icon; the caller unloads it.</summary>
    public static Raylib_cs.Image Draw()
    {
        // Starts fully transparent, so the pixels outside the tile's rounded corners stay clear.
        var image = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        RoundedTile(ref image, 10);

        // The flask: a neck with a lip, then a cone whose lower part holds the brew.
        Raylib.ImageDrawRectangle(ref image, 24, 8, 16, 4, Glass);
        Raylib.ImageDrawRectangle(ref image, 27, 12, 10, 14, Glass);
        Trapezoid(ref image, 26, 54, 27, 37, 11, 53, Glass);
        // At row 38 the glass spans about 20 to 44, so brew from 23 to 41 leaves a wall some 3
        // pixels thick.
        Trapezoid(ref image, 38, 51, 23, 41, 16, 48, Brew);
        Raylib.ImageDrawCircle(ref image, 28, 45, 3, Bubble);
        Raylib.ImageDrawCircle(ref image, 37, 42, 2, Bubble);
        return image;
    }

    /// <summary>
    /// Fills a rectangle under the top edge, then a right triangle on either side, so the bottom
    /// must reach at least as far out as the top.
    /// </summary>
    private static void Trapezoid(ref Raylib_cs.Image image, int top, int bottom, int topLeft, int topRight, int bottomLeft, int bottomRight, Raylib_cs.Color color)
    {
        Raylib.ImageDrawRectangle(ref image, topLeft, top, topRight - topLeft, bottom - top, color);
        Raylib.ImageDrawTriangle(ref image, new Vector2(topLeft, top), new Vector2(bottomLeft, bottom), new Vector2(topLeft, bottom), color);
        Raylib.ImageDrawTriangle(ref image, new Vector2(topRight, top), new Vector2(topRight, bottom), new Vector2(bottomRight, bottom), color);
    }

    private static void RoundedTile(ref Raylib_cs.Image image, int radius)
    {
        Raylib.ImageDrawRectangle(ref image, radius, 0, Size - 2 * radius, Size, Tile);
        Raylib.ImageDrawRectangle(ref image, 0, radius, Size, Size - 2 * radius, Tile);
        // The far centres sit at 64 - 10 - 1 = 53, so a radius of 10 ends on the last pixel, 63.
        foreach (var (x, y) in new[] { (radius, radius), (Size - radius - 1, radius), (radius, Size - radius - 1), (Size - radius - 1, Size - radius - 1) })
        {
            Raylib.ImageDrawCircle(ref image, x, y, radius, Tile);
        }
    }
}
