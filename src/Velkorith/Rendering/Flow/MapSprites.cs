/*
 * Draws the world map: land, districts with their towns, and a river. AddTo registers each drawing
 * under a name, and the drawings take outlines and towns from MapRegions, while the river's course
 * is fixed here. Later shapes cover earlier ones, so the order of pen calls matters.
 */
using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>The world map: the land under the districts, each district, and the river over them.</summary>
public static class MapSprites
{
    public const float BorderInset = 0.006f;
    public const float FillInset = 0.016f;

    public static void AddTo(SpriteLibrary library)
    {
        library.Add("map.land", Land);
        library.Add("map.river", River);
        for (var i = 0; i < MapRegions.Count; i++)
        {
            // The lambdas would share the loop's one variable, so without this copy a district
            // drawn after the loop would ask for index MapRegions.Count.
            var district = i;
            library.Add($"map.region.{i}", pen => Region(pen, district));
        }
    }

    public static void Land(SpritePen pen)
    {
        pen.Polygon(Grown(MapRegions.Mainland, 0.02f), Shade.Light);
        pen.Polygon(Grown(MapRegions.Island, 0.02f), Shade.Light);
        pen.Polygon(MapRegions.Mainland.ToArray());
        pen.Polygon(MapRegions.Island.ToArray());
    }

    public static void Region(SpritePen pen, int district)
    {
        var cell = MapRegions.Cell(district);
        pen.Polygon(MapRegions.Inset(cell, BorderInset), Shade.Dark);
        // This inset is 0.01 deeper than the one before, which leaves a dark border of that width.
        pen.Polygon(MapRegions.Inset(cell, FillInset));
        var town = MapRegions.Towns[district];
        pen.Circle(town.X, town.Y, 0.022f, Shade.Dark);
        pen.Circle(town.X, town.Y, 0.013f, Shade.Light);
    }

    public static void River(SpritePen pen)
    {
        ReadOnlySpan<Vector2> course = [new(-0.2f, -0.43f), new(-0.14f, -0.24f), new(-0.06f, -0.1f), new(0.06f, 0.06f), new(0.12f, 0.2f), new(0.14f, 0.33f)];
        for (var i = 0; i + 1 < course.Length; i++)
        {
            // Six points give five segments, widening along the course from 0.018 to 0.034.
            var width = 0.018f + i * 0.004f;
            pen.Line(course[i].X, course[i].Y, course[i + 1].X, course[i + 1].Y, width);
        }

        pen.Circle(-0.06f, -0.1f, 0.03f);
    }

    /// <summary>
    /// A negative inset moves the outline outward, giving Land its light rim.
    /// </summary>
    private static Vector2[] Grown(IReadOnlyList<Vector2> polygon, float distance) => MapRegions.Inset(polygon, -distance);
}
