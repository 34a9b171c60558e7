/*
 * Turns the JSON of a scene dump into a flat list of objects whose visibility, clip and opacity
 * already include what their ancestors contribute. DumpedScene.Parse hands each root to Walk,
 * which recurses depth first and adds a parent before its children, so list position is drawing
 * order. DumpedObject then answers what can be read, hides or draws from those stored values,
 * using Box for the geometry. LayoutCheck relies on Order being the index into Objects.
 */
using System.Globalization;
using System.Text.Json;

namespace Velkorith.EndToEnd.Tests.Support;

/// <summary>A rectangle on the canvas: left, top, right, bottom.</summary>
public readonly record struct Box(double Left, double Top, double Right, double Bottom)
{
    public double Width => Right - Left;

    public double Height => Bottom - Top;

    /// <summary>
    /// Also true for the inverted box that Intersect gives for rectangles that do not meet: spans 0
    /// to 10 and 20 to 30 give Left 20 and Right 10, a width of -10.
    /// </summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// The dump holds left, top, width and height, while Box stores edges: [10, 20, 30, 40] becomes
    /// right 40 and bottom 60.
    /// </summary>
    public static Box FromDump(JsonElement xywh)
    {
        var v = xywh.EnumerateArray().Select(e => e.GetDouble()).ToArray();
        return new Box(v[0], v[1], v[0] + v[2], v[1] + v[3]);
    }

    public Box Intersect(Box other) =>
        new(Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));

    /// <summary>
    /// Each edge of the other box may stick out by up to slack; with 0 it must lie wholly inside,
    /// touching edges included.
    /// </summary>
    public bool Covers(Box other, double slack) =>
        other.Left >= Left - slack && other.Top >= Top - slack && other.Right <= Right + slack && other.Bottom <= Bottom + slack;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"[{Left:0.#}, {Top:0.#}, {Width:0.#} x {Height:0.#}]");
}

/// <summary>One object of a `dump scene`, as drawn: in drawing order, with what hides or clips it.</summary>
public sealed record DumpedObject(
    int Order,
    string Path,
    bool Visible,
    Box Rect,
    Box Clip,
    double Opacity,
    string? Text,
    IReadOnlyList<string> Lines,
    double FontSize,
    Box? Glyphs,
    double TextAlpha,
    string? Shape,
    double ImageAlpha)
{
    /// <summary>A text a player can read: visible, with glyphs, in a colour that shows.</summary>
    public bool IsReadable => Visible && Glyphs is { } g && !g.Intersect(Clip).IsEmpty && TextAlpha * Opacity > 0.05;

    /// <summary>A filled rectangle that hides what lies beneath it.</summary>
    public bool Hides => Visible && Shape is "rectangle" or "rounded" && ImageAlpha * Opacity >= 0.5;

    /// <summary>Something that draws: a readable text or an image that shows.</summary>
    public bool Draws => IsReadable || (Visible && Shape is not null && ImageAlpha * Opacity > 0.05 && !Rect.IsEmpty && !Rect.Intersect(Clip).IsEmpty);

    public string Describe() => Text is null ? Path : $"{Path} \"{string.Join(" / ", Lines)}\"";
}

/// <summary>A scene as `dump scene` printed it, flattened in drawing order.</summary>
public sealed class DumpedScene
{
    /// <summary>
    /// Neutral start for clipping: intersecting it with a box gives that box back.
    /// </summary>
    private static readonly Box Unclipped = new(double.MinValue, double.MinValue, double.MaxValue, double.MaxValue);

    private DumpedScene(string name, Box? canvas, List<DumpedObject> objects)
    {
        Name = name;
        Canvas = canvas;
        Objects = objects;
    }

    public string Name { get; }

    /// <summary>The canvas's own rectangle, when the dump gives its size.</summary>
    public Box? Canvas { get; }

    public IReadOnlyList<DumpedObject> Objects { get; }

    public static DumpedScene Parse(string json)
    {
        // The document is disposed on return, so Walk copies strings and numbers out and keeps no
        // JsonElement.
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Box? canvas = root.TryGetProperty("canvas", out var size)
            ? new Box(0, 0, size[0].GetDouble(), size[1].GetDouble())
            : null;
        var objects = new List<DumpedObject>();
        foreach (var obj in root.GetProperty("roots").EnumerateArray())
        {
            Walk(obj, "", Unclipped, 1, objects);
        }

        return new DumpedScene(root.GetProperty("scene").GetString()!, canvas, objects);
    }

    /// <summary>
    /// Clip and opacity are passed by value, so what one node changes reaches its own subtree and
    /// not its siblings.
    /// </summary>
    private static void Walk(JsonElement node, string parent, Box clip, double opacity, List<DumpedObject> objects)
    {
        var path = parent.Length == 0 ? node.GetProperty("name").GetString()! : parent + "/" + node.GetProperty("name").GetString();
        if (node.TryGetProperty("alpha", out var alpha))
        {
            // Opacity multiplies down the tree: 0.5 inside 0.5 leaves 0.25.
            opacity *= alpha.GetDouble();
        }

        var rect = Box.FromDump(node.GetProperty("rect"));
        var visible = node.GetProperty("active").GetBoolean() && opacity > 0.001;
        string? text = node.TryGetProperty("text", out var t) ? t.GetString() : null;
        var lines = node.TryGetProperty("lines", out var l) ? l.EnumerateArray().Select(e => e.GetString()!).ToList() : [];
        // The count before the add is the new object's index. A missing text or image colour gives
        // alpha 0, so that part counts as not showing.
        objects.Add(new DumpedObject(
            objects.Count,
            path,
            visible,
            rect,
            clip,
            opacity,
            text,
            lines,
            node.TryGetProperty("fontSize", out var f) ? f.GetDouble() : 0,
            node.TryGetProperty("glyphs", out var g) ? Box.FromDump(g) : null,
            node.TryGetProperty("textColor", out var tc) ? AlphaOf(tc.GetString()!) : 0,
            node.TryGetProperty("shape", out var s) ? s.GetString() : null,
            node.TryGetProperty("color", out var c) ? AlphaOf(c.GetString()!) : 0));
        // A hidden node is recorded but its subtree is skipped, so a child's own active flag is
        // enough to judge it once reached.
        if (!visible || !node.TryGetProperty("children", out var children))
        {
            return;
        }

        // Only the presence of "clips" matters, not its value. The node's rectangle narrows its
        // children's clip, while the node itself keeps the one it inherited.
        var inner = node.TryGetProperty("clips", out _) ? clip.Intersect(rect) : clip;
        foreach (var child in children.EnumerateArray())
        {
            Walk(child, path, inner, opacity, objects);
        }
    }

    /// <summary>
    /// Reads the two hex digits at index 7 and 8: "#FFFFFF80" gives 128 / 255, about 0.5. A shorter
    /// string throws.
    /// </summary>
    private static double AlphaOf(string hex) => int.Parse(hex.AsSpan(7, 2), NumberStyles.HexNumber) / 255.0;
}
