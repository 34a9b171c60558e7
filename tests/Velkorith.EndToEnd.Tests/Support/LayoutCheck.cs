namespace Velkorith.EndToEnd.Tests.Support;

/// <summary>
/// What a player would call broken in a laid-out screen: a text that runs out of its object, two
/// texts drawn over each other with nothing between them to hide one, something cut off by the
/// canvas's edge.
/// Each finding names the objects and where.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Rounding in the measure and in whole-pixel advances is not a fault.</summary>
    public const double Slack = 1.0;

    public static IEnumerable<string> Faults(DumpedScene scene)
    {
        var readable = scene.Objects.Where(o => o.IsReadable).ToList();
        foreach (var text in readable)
        {
            if (!text.Rect.Covers(text.Glyphs!.Value, Slack))
            {
                yield return $"{text.Describe()} overflows its object: glyphs {text.Glyphs} in {text.Rect}";
            }
        }

        for (var i = 0; i < readable.Count; i++)
        {
            for (var j = i + 1; j < readable.Count; j++)
            {
                var (under, over) = (readable[i], readable[j]);
                var common = Shown(under).Intersect(Shown(over));
                if (common.Width > Slack && common.Height > Slack && !IsShadow(under, over) && !HiddenBetween(scene, under, over, common))
                {
                    yield return $"{under.Describe()} and {over.Describe()} overlap at {common}";
                }
            }
        }

        if (scene.Canvas is { } canvas)
        {
            // An object off the canvas is named once, not again for each of its children.
            var outside = new List<string>();
            foreach (var obj in scene.Objects.Where(o => o.Draws))
            {
                var shown = obj.Glyphs is { } g && obj.IsReadable ? g.Intersect(obj.Clip) : obj.Rect.Intersect(obj.Clip);
                // Wholly off the canvas is how the game parks a page it hides; partly off is cut off.
                var cut = !canvas.Covers(shown, Slack) && !canvas.Intersect(shown).IsEmpty;
                if (cut && !outside.Any(o => obj.Path.StartsWith(o + "/", StringComparison.Ordinal)))
                {
                    outside.Add(obj.Path);
                    yield return $"{obj.Describe()} is cut off by the canvas {canvas}: {shown}";
                }
            }
        }
    }

    /// <summary>The same lines drawn again a little offset is a drop shadow, not two texts.</summary>
    private static bool IsShadow(DumpedObject a, DumpedObject b)
    {
        var (ga, gb) = (a.Glyphs!.Value, b.Glyphs!.Value);
        var near = Math.Max(a.FontSize, b.FontSize) / 8;
        return a.Lines.SequenceEqual(b.Lines) && Math.Abs(ga.Left - gb.Left) <= near && Math.Abs(ga.Top - gb.Top) <= near;
    }

    private static Box Shown(DumpedObject text) => text.Glyphs!.Value.Intersect(text.Clip);

    /// <summary>True when a filled shape drawn after the lower text and before the upper one covers where they meet.</summary>
    private static bool HiddenBetween(DumpedScene scene, DumpedObject under, DumpedObject over, Box common)
    {
        for (var k = under.Order + 1; k < over.Order; k++)
        {
            var cover = scene.Objects[k];
            if (cover.Hides && cover.Rect.Intersect(cover.Clip).Covers(common, 0))
            {
                return true;
            }
        }

        return false;
    }
}
