using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>
/// The map of Velkorith in the unit box: a mainland and an island cut into seventeen districts,
/// each the part of its land nearer to its own town than to any other town of that land. Districts
/// are listed in the order they heal, from the old town outwards.
/// </summary>
public static class MapRegions
{
    public const int Count = 17;

    public static readonly IReadOnlyList<Vector2> Mainland =
    [
        new(-0.42f, -0.28f), new(-0.2f, -0.43f), new(0.1f, -0.45f), new(0.34f, -0.36f), new(0.44f, -0.12f),
        new(0.4f, 0.1f), new(0.22f, 0.28f), new(-0.04f, 0.4f), new(-0.3f, 0.36f), new(-0.44f, 0.14f), new(-0.47f, -0.1f),
    ];

    public static readonly IReadOnlyList<Vector2> Island =
    [
        new(0.26f, 0.33f), new(0.37f, 0.24f), new(0.47f, 0.29f), new(0.47f, 0.43f), new(0.33f, 0.48f), new(0.23f, 0.43f),
    ];

    /// <summary>The district towns in healing order; the last two lie on the island.</summary>
    public static readonly IReadOnlyList<Vector2> Towns =
    [
        new(-0.02f, -0.02f), new(0.14f, -0.1f), new(-0.1f, 0.14f), new(-0.18f, -0.14f), new(0.06f, -0.28f),
        new(0.22f, 0.08f), new(0.06f, 0.24f), new(-0.28f, 0.06f), new(-0.22f, -0.32f), new(0.3f, -0.22f),
        new(-0.36f, -0.16f), new(-0.2f, 0.28f), new(0.34f, -0.02f), new(-0.06f, -0.38f), new(-0.37f, 0.21f),
        new(0.31f, 0.36f), new(0.4f, 0.38f),
    ];

    private const int IslandFrom = 15;

    private static readonly Lazy<Vector2[][]> Cells = new(BuildCells);

    public static IReadOnlyList<Vector2> Cell(int district) => Cells.Value[district];

    /// <summary>The convex polygon moved inwards by <paramref name="distance"/> along every edge.</summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> polygon, float distance)
    {
        var n = polygon.Count;
        var clockwise = SignedArea(polygon) > 0;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = polygon[(i + n - 1) % n];
            var here = polygon[i];
            var next = polygon[(i + 1) % n];
            var n1 = Inward(prev, here, clockwise);
            var n2 = Inward(here, next, clockwise);
            var bisector = n1 + n2;
            var cos = Vector2.Dot(Vector2.Normalize(bisector), n1);
            result[i] = here + Vector2.Normalize(bisector) * (distance / MathF.Max(cos, 0.2f));
        }

        return result;
    }

    /// <summary>Positive when the corners run clockwise on screen (y pointing down).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        var area = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            area += a.X * b.Y - b.X * a.Y;
        }

        return area / 2;
    }

    private static Vector2[][] BuildCells()
    {
        var cells = new Vector2[Count][];
        for (var i = 0; i < Count; i++)
        {
            var onIsland = i >= IslandFrom;
            var cell = (onIsland ? Island : Mainland).ToList();
            for (var j = 0; j < Count; j++)
            {
                if (j != i && (j >= IslandFrom) == onIsland)
                {
                    cell = NearerTo(cell, Towns[i], Towns[j]);
                }
            }

            cells[i] = cell.Where((p, k) => Vector2.Distance(p, cell[(k + 1) % cell.Count]) > 1e-5f).ToArray();
        }

        return cells;
    }

    /// <summary>The part of a convex polygon nearer to <paramref name="own"/> than to <paramref name="other"/>.</summary>
    private static List<Vector2> NearerTo(List<Vector2> polygon, Vector2 own, Vector2 other)
    {
        var middle = (own + other) / 2;
        var away = other - own;
        float Side(Vector2 p) => Vector2.Dot(p - middle, away);

        var kept = new List<Vector2>();
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var sa = Side(a);
            var sb = Side(b);
            if (sa <= 0)
            {
                kept.Add(a);
            }

            if ((sa < 0 && sb > 0) || (sa > 0 && sb < 0))
            {
                kept.Add(a + (b - a) * (sa / (sa - sb)));
            }
        }

        return kept;
    }

    private static Vector2 Inward(Vector2 a, Vector2 b, bool clockwise)
    {
        var d = Vector2.Normalize(b - a);
        return clockwise ? new Vector2(-d.Y, d.X) : new Vector2(d.Y, -d.X);
    }
}
