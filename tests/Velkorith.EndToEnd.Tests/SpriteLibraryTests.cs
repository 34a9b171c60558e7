/*
 * Checks the built-in icons, the lookup by name and the shades a pen derives from its colour.
 * Drawings are run against BoundsSink, which paints nothing and only gathers the extent and number
 * of what was drawn, so the icons can be checked without a window.
 */
using System.Numerics;
using Velkorith.Engine.UI;
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class SpriteLibraryTests
{
    public static TheoryData<string> GenericIcons => ["check", "gear", "map", "gift", "coin", "flask", "person", "lock", "star"];

    [Theory]
    [MemberData(nameof(GenericIcons))]
    public void Each_generic_icon_is_drawn_inside_its_square(string name)
    {
        Assert.True(SpriteLibrary.CreateDefault().TryGet(name, out var drawing), $"no icon '{name}'");
        var sink = new BoundsSink();

        // The area is wider than high on purpose: the icon must keep to the centred square of the
        // shorter side, 100, and so within -50 to 50 both ways.
        drawing(new SpritePen(sink, new Vector2(200, 100), Color.White));

        Assert.True(sink.Shapes >= 2, $"'{name}' drew {sink.Shapes} shapes");
        // The extra 0.01 allows for float rounding at the edge.
        Assert.InRange(sink.Min.X, -50.01f, 50);
        Assert.InRange(sink.Min.Y, -50.01f, 50);
        Assert.InRange(sink.Max.X, -50, 50.01f);
        Assert.InRange(sink.Max.Y, -50, 50.01f);
    }

    [Fact]
    public void An_added_picture_is_found_by_its_name()
    {
        var library = new SpriteLibrary();
        var drawn = 0;

        library.Add("dot", pen => drawn++);

        Assert.True(library.TryGet("dot", out var drawing));
        drawing(new SpritePen(new BoundsSink(), Vector2.One, Color.White));
        Assert.Equal(1, drawn);
        // Names are case-sensitive.
        Assert.False(library.TryGet("Dot", out _));
    }

    /// <summary>
    /// Dark is 0.62 of each channel, so 0.8 becomes 0.496. Light goes 55% of the way to white: 0.8
    /// + 0.2 * 0.55 = 0.91. Alpha stays as it is.
    /// </summary>
    [Theory]
    [InlineData(Shade.Main, 0.8f, 0.4f, 0.2f)]
    [InlineData(Shade.Dark, 0.496f, 0.248f, 0.124f)]
    [InlineData(Shade.Light, 0.91f, 0.73f, 0.64f)]
    public void Shades_derive_from_the_image_colour(Shade shade, float r, float g, float b)
    {
        var pen = new SpritePen(new BoundsSink(), Vector2.One, new Color(0.8f, 0.4f, 0.2f, 0.5f));

        var c = pen.Color(shade);

        Assert.Equal((r, g, b, 0.5f), (MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), c.A));
    }

    /// <summary>Keeps the box around everything drawn.</summary>
    private sealed class BoundsSink : IShapeSink
    {
        public int Shapes { get; private set; }

        /// <summary>
        /// Starts at the far end of the range, as Max does at the other, so the first shape
        /// replaces both.
        /// </summary>
        public Vector2 Min { get; private set; } = new(float.MaxValue);

        public Vector2 Max { get; private set; } = new(float.MinValue);

        public void Circle(Vector2 centre, float radius, Color color) => Add(centre - new Vector2(radius), centre + new Vector2(radius));

        /// <summary>
        /// Takes the full outer circle whatever the angles, so an arc may be measured too large but
        /// not too small.
        /// </summary>
        public void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color color) =>
            Add(centre - new Vector2(outer), centre + new Vector2(outer));

        public void Rectangle(Vector2 min, Vector2 max, Color color) => Add(min, max);

        public void RoundedRectangle(Vector2 min, Vector2 max, float radius, Color color) => Add(min, max);

        public void RotatedRectangle(Vector2 centre, Vector2 size, float degrees, Color color)
        {
            // Half the diagonal reaches the corners at any angle; a size of 30 by 40 gives 25.
            var r = size.Length() / 2;
            Add(centre - new Vector2(r), centre + new Vector2(r));
        }

        public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Add(Vector2.Min(from, to), Vector2.Max(from, to));

        public void Polygon(ReadOnlySpan<Vector2> points, Color color)
        {
            // Each corner goes through Add on its own, so a triangle raises Shapes by three.
            foreach (var p in points)
            {
                Add(p, p);
            }
        }

        private void Add(Vector2 min, Vector2 max)
        {
            Shapes++;
            Min = Vector2.Min(Min, min);
            Max = Vector2.Max(Max, max);
        }
    }
}
