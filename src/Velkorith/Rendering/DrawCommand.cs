using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>
/// One call into the graphics library with everything that decides its pixels: the transform to
/// target pixels, the clip in force, the geometry, the colour and, for text, the string and face.
/// Two equal commands draw the same pixels, which is what lets a cached picture stand in for them.
/// </summary>
/// <remarks>
/// <see cref="A"/> and <see cref="B"/> hold the geometry by kind: a rectangle is (x, y, width, height)
/// in <see cref="A"/>, with roundness and line thickness in <see cref="B"/>; a rotated rectangle is
/// (centre, size) with its angle in B.X; a line is (from, to) with its thickness in B.X; a triangle is
/// its first two points in A and the third in B; a sector is (centre, radius) and a ring (centre,
/// inner, outer), both with their start and end angles in B; a text line is (x, y, size, spacing) with
/// its laid-out width in B.X; a picture is the rectangle it is laid into.
/// </remarks>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Matrix4x4 World,
    PixelRect? Clip,
    Vector4 A,
    Vector4 B,
    int Segments,
    uint Color,
    string? Text = null,
    int Font = 0)
{
    // A band that smooths an edge, a glyph's overhang: what may spill past the geometry.
    private const float Margin = 2;

    /// <summary>A rough count of the vertices the library makes for it, which is what the software renderer's main thread pays for.</summary>
    public int Vertices => Kind switch
    {
        DrawKind.Clear => 0,
        DrawKind.Rectangle or DrawKind.RotatedRectangle or DrawKind.Line or DrawKind.Picture => 4,
        DrawKind.Triangle => 3,
        DrawKind.RectangleLines => 16,
        DrawKind.RoundedRectangle => (12 * Segments) + 20,
        DrawKind.RoundedLines => (16 * Segments) + 16,
        DrawKind.Sector => 3 * Segments,
        DrawKind.Ring => 4 * Segments,
        DrawKind.Text => 4 * (Text?.Length ?? 0),
        _ => 0,
    };

    /// <summary>A box in the command's own units that holds every pixel it can touch.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds()
    {
        switch (Kind)
        {
            case DrawKind.Rectangle or DrawKind.RoundedRectangle or DrawKind.Picture:
                return (new Vector2(A.X, A.Y), new Vector2(A.X + A.Z, A.Y + A.W));
            case DrawKind.RectangleLines or DrawKind.RoundedLines:
                // Rounded outlines are drawn outside their rectangle.
                var thick = Kind == DrawKind.RoundedLines ? B.Y : 0;
                return (new Vector2(A.X - thick, A.Y - thick), new Vector2(A.X + A.Z + thick, A.Y + A.W + thick));
            case DrawKind.RotatedRectangle:
                var reach = new Vector2(A.Z, A.W).Length() / 2;
                return (new Vector2(A.X - reach, A.Y - reach), new Vector2(A.X + reach, A.Y + reach));
            case DrawKind.Line:
                var half = B.X / 2;
                return (Vector2.Min(new Vector2(A.X, A.Y), new Vector2(A.Z, A.W)) - new Vector2(half), Vector2.Max(new Vector2(A.X, A.Y), new Vector2(A.Z, A.W)) + new Vector2(half));
            case DrawKind.Triangle:
                var c = new Vector2(B.X, B.Y);
                return (Vector2.Min(Vector2.Min(new Vector2(A.X, A.Y), new Vector2(A.Z, A.W)), c), Vector2.Max(Vector2.Max(new Vector2(A.X, A.Y), new Vector2(A.Z, A.W)), c));
            case DrawKind.Sector or DrawKind.Ring:
                var radius = Kind == DrawKind.Ring ? MathF.Max(A.Z, A.W) : A.Z;
                return (new Vector2(A.X - radius, A.Y - radius), new Vector2(A.X + radius, A.Y + radius));
            case DrawKind.Text:
                // Glyphs reach a little above the line's top, below its size and past its measured width.
                var size = A.Z;
                return (new Vector2(A.X - size * 0.25f, A.Y - size * 0.25f), new Vector2(A.X + B.X + size * 0.5f, A.Y + size * 1.5f));
            default:
                return (Vector2.Zero, Vector2.Zero);
        }
    }

    /// <summary>
    /// For an opaque axis-aligned rectangle, the target pixels it paints wholly: those whose centres
    /// it holds, within its clip. Empty for any other command.
    /// </summary>
    public PixelRect OpaquePixels()
    {
        if (Kind != DrawKind.Rectangle || (Color >> 24) != 255 || World.M12 != 0 || World.M21 != 0)
        {
            return default;
        }

        var a = Vector2.Transform(new Vector2(A.X, A.Y), World);
        var b = Vector2.Transform(new Vector2(A.X + A.Z, A.Y + A.W), World);
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        var left = (int)MathF.Ceiling(min.X - 0.5f);
        var top = (int)MathF.Ceiling(min.Y - 0.5f);
        var painted = new PixelRect(left, top, (int)MathF.Ceiling(max.X - 0.5f) - left, (int)MathF.Ceiling(max.Y - 0.5f) - top);
        return Clip is { } clip ? painted.Intersect(clip) : painted;
    }

    /// <summary>The whole target pixels it can touch, within its clip.</summary>
    public PixelRect PixelBounds()
    {
        var (min, max) = LocalBounds();
        var a = Vector2.Transform(min, World);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), World);
        var c = Vector2.Transform(max, World);
        var d = Vector2.Transform(new Vector2(min.X, max.Y), World);
        var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - new Vector2(Margin);
        var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + new Vector2(Margin);
        var x = (int)MathF.Floor(low.X);
        var y = (int)MathF.Floor(low.Y);
        var rect = new PixelRect(x, y, (int)MathF.Ceiling(high.X) - x, (int)MathF.Ceiling(high.Y) - y);
        return Clip is { } clip ? rect.Intersect(clip) : rect;
    }
}
