/*
 * Checks which whole pixels a draw command is sure to cover with opaque colour. A case that gives
 * no such promise, through transparency, rotation or rounded corners, must yield an empty
 * rectangle.
 */
using System.Numerics;
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class OpaquePixelsTests
{
    /// <summary>
    /// The top byte is the alpha; the case with 0xFE there is already not opaque.
    /// </summary>
    private const uint Opaque = 0xFF336699;

    /// <summary>
    /// The scaled case maps x to 10 * 2 + 5 = 25 and y to 10 * 3 + 7 = 37. The mirrored one turns
    /// 10 to 60 into 140 to 190, so left and right edges must be swapped.
    /// </summary>
    public static TheoryData<DrawKind, uint, Matrix4x4, PixelRect?, Vector4, PixelRect> Cases => new()
    {
        { DrawKind.Rectangle, Opaque, Matrix4x4.Identity, null, new(10, 20, 100, 50), new(10, 20, 100, 50) },
        // Only pixels whose centres lie inside: 10.6 starts at 11, 111.4 ends after 110.
        { DrawKind.Rectangle, Opaque, Matrix4x4.Identity, null, new(10.6f, 20, 100.8f, 50), new(11, 20, 100, 50) },
        { DrawKind.Rectangle, Opaque, Matrix4x4.CreateScale(2, 3, 1) * Matrix4x4.CreateTranslation(5, 7, 0), null, new(10, 10, 20, 10), new(25, 37, 40, 30) },
        { DrawKind.Rectangle, Opaque, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(200, 0, 0), null, new(10, 0, 50, 10), new(140, 0, 50, 10) },
        { DrawKind.Rectangle, Opaque, Matrix4x4.Identity, new PixelRect(50, 0, 30, 40), new(10, 20, 100, 50), new(50, 20, 30, 20) },
        { DrawKind.Rectangle, 0xFE336699, Matrix4x4.Identity, null, new(10, 20, 100, 50), default },
        { DrawKind.Rectangle, Opaque, Matrix4x4.CreateRotationZ(0.1f), null, new(10, 20, 100, 50), default },
        { DrawKind.RoundedRectangle, Opaque, Matrix4x4.Identity, null, new(10, 20, 100, 50), default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_an_opaque_upright_rectangle_paints_pixels_wholly(DrawKind kind, uint color, Matrix4x4 world, PixelRect? clip, Vector4 rect, PixelRect expected)
    {
        var command = new DrawCommand(kind, world, clip, rect, new Vector4(0.2f, 0, 0, 0), 4, color);

        var painted = command.OpaquePixels();

        // For an empty result only the area counts, as its position means nothing.
        Assert.Equal(expected.Area, painted.Area);
        if (!expected.IsEmpty)
        {
            Assert.Equal(expected, painted);
        }
    }
}
