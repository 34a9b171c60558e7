/*
 * Checks the drawn artwork without rendering any pixels. The picture names are gathered by
 * building the boot and main scenes headlessly, and each one is drawn through a SpritePen into
 * CountingSink, which records how much was drawn and whether the numbers were finite. The map is
 * checked by geometry alone: its districts must contain their towns and together have the area of
 * the land.
 */
using System.Numerics;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Engine.UI;
using Velkorith.Game;
using Velkorith.Game.Presentation;
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class FlowSpriteTests
{
    /// <summary>Every picture name an image of the boot or main scene shows, hidden ones included.</summary>
    public static TheoryData<string> ScenePictures()
    {
        // The set turns a picture used by many images into one test case, and ordinal sorting
        // keeps the cases in the same order on any machine.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var scene in new[] { BootSceneBuilder.SceneName, MainSceneBuilder.SceneName })
        {
            using var host = new HeadlessHost(VelkorithGame.Factory, () => new InMemoryPreferenceStore(), scene, new DateTime(2026, 12, 23, 10, 0, 0));
            foreach (var image in host.Loop.Scene!.Objects.SelectMany(o => o.Components.OfType<Image>()))
            {
                // Images of other shapes do not draw a named picture, so their Sprite is not
                // looked up.
                if (image.Shape == ImageShape.Sprite)
                {
                    names.Add(image.Sprite);
                }
            }
        }

        return [.. names];
    }

    [Theory]
    [MemberData(nameof(ScenePictures))]
    public void Each_picture_of_the_scenes_is_in_the_library_and_draws_real_shapes(string name)
    {
        // The lookup comes first, so a name missing from the library fails with that name and not
        // while drawing.
        Assert.True(SpriteLibrary.CreateDefault().TryGet(name, out var drawing), $"no picture '{name}' in the sprite library");
        var sink = new CountingSink();

        drawing(new SpritePen(sink, new Vector2(120, 120), Color.White));

        Assert.True(sink.Shapes >= 2, $"'{name}' drew {sink.Shapes} shapes");
        Assert.True(sink.AllFinite, $"'{name}' drew at a position that is not a number");
    }

    [Fact]
    public void The_map_has_seventeen_districts_that_cover_the_land_without_overlapping()
    {
        Assert.Equal(17, MapRegions.Count);
        var area = 0f;
        for (var i = 0; i < MapRegions.Count; i++)
        {
            var cell = MapRegions.Cell(i);
            Assert.True(cell.Count >= 3, $"district {i} has {cell.Count} corners");
            // Cells and towns share an index, so reordering one list without the other fails here.
            Assert.True(Inside(cell, MapRegions.Towns[i]), $"town {i} lies outside its district");
            area += Area(cell);
        }

        // A gap between districts would make the sum smaller than the land and an overlap would
        // make it larger. The comparison is to three decimals because the sum gathers rounding
        // errors.
        Assert.Equal(Area(MapRegions.Mainland) + Area(MapRegions.Island), area, 3);
    }

    /// <summary>
    /// Tells on which side of each edge the point lies, by the sign of a cross product; in a convex
    /// polygon an inner point is on the same side of them all, whichever way the corners run. In
    /// the unit square from (0,0) by way of (1,0), the point (2, 0.5) gives + for the first edge
    /// and - for the second, so it is outside.
    /// </summary>
    private static bool Inside(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            // The remainder joins the last corner back to the first, closing the outline.
            var b = polygon[(i + 1) % polygon.Count];
            var cross = MathF.Sign((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X));
            if (cross != 0 && sign != 0 && cross != sign)
            {
                return false;
            }

            // Zero means the point is on the edge's line, which decides nothing, so the side found
            // earlier is kept.
            sign = cross == 0 ? sign : cross;
        }

        return true;
    }

    /// <summary>
    /// The signed area depends on the direction of the corners, so the sign is dropped before areas
    /// are added.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> polygon) => MathF.Abs(MapRegions.SignedArea(polygon));

    /// <summary>Counts the shapes drawn and checks that every position is a number.</summary>
    private sealed class CountingSink : IShapeSink
    {
        public int Shapes { get; private set; }

        public bool AllFinite { get; private set; } = true;

        /// <summary>
        /// The one-argument Vector2 constructor puts the radius in both components, so it passes
        /// through the same check as a position.
        /// </summary>
        public void Circle(Vector2 centre, float radius, Color color) => Add(centre, new(radius));

        public void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color color) => Add(centre, new(inner, outer));

        public void Rectangle(Vector2 min, Vector2 max, Color color) => Add(min, max);

        public void RoundedRectangle(Vector2 min, Vector2 max, float radius, Color color) => Add(min, max);

        public void RotatedRectangle(Vector2 centre, Vector2 size, float degrees, Color color) => Add(centre, size);

        public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Add(from, to);

        public void Polygon(ReadOnlySpan<Vector2> points, Color color)
        {
            foreach (var p in points)
            {
                Add(p, p);
            }
        }

        private void Add(Vector2 a, Vector2 b)
        {
            Shapes++;
            // The &= makes a failure stick: after one NaN or infinity, later good values cannot
            // set it back to true.
            AllFinite &= float.IsFinite(a.X) && float.IsFinite(a.Y) && float.IsFinite(b.X) && float.IsFinite(b.Y);
        }
    }
}
