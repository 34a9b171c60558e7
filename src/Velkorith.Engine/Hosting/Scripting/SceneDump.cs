using System.Numerics;
using System.Text.Json;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Engine.UI.Fonts;

namespace Velkorith.Engine.Hosting.Scripting;

/// <summary>
/// Writes an object and its descendants as JSON, with where each lies on the canvas: its rectangle,
/// and for a text the size, lines and glyph rectangle it is drawn with, laid out by the host's fonts.
/// Rectangles are [x, y, width, height] in canvas units, rotation ignored.
/// </summary>
internal sealed class SceneDump(GameLoop loop)
{
    private const int Decimals = 2;

    /// <summary>The scene's name and every root object, in drawing order.</summary>
    public void WriteScene(Utf8JsonWriter w, Scene scene)
    {
        w.WriteStartObject();
        w.WriteString("scene", scene.Name);
        WriteCanvas(w);
        w.WriteStartArray("roots");
        foreach (var root in scene.Roots)
        {
            WriteTree(w, root);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>An object and its descendants, with the canvas's size beside the object's name.</summary>
    public void WriteRoot(Utf8JsonWriter w, SceneObject obj) => WriteTree(w, obj, withCanvas: true);

    private void WriteTree(Utf8JsonWriter w, SceneObject obj, bool withCanvas = false)
    {
        w.WriteStartObject();
        w.WriteString("name", obj.Name);
        if (withCanvas)
        {
            WriteCanvas(w);
        }

        w.WriteBoolean("active", obj.ActiveInHierarchy);
        var (min, max) = obj.Transform.WorldRect;
        WriteRect(w, "rect", min, max);
        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            w.WriteNumber("alpha", Round(group.Alpha));
        }

        if (RectMask.Clips(obj))
        {
            w.WriteBoolean("clips", true);
        }

        if (obj.GetComponent<Text>() is { } text)
        {
            WriteText(w, text);
        }

        if (obj.GetComponent<Image>() is { } image)
        {
            w.WriteString("color", image.Color.ToString());
            w.WriteNumber("fill", image.FillAmount);
            w.WriteString("shape", image.Shape switch
            {
                ImageShape.RoundedRectangle => "rounded",
                ImageShape.Circle => "circle",
                ImageShape.Sprite => "sprite",
                _ => "rectangle",
            });
        }

        if (obj.GetComponent<Button>() is { } button)
        {
            w.WriteBoolean("interactable", button.Interactable);
        }

        if (obj.Children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var child in obj.Children)
            {
                WriteTree(w, child);
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    private void WriteText(Utf8JsonWriter w, Text text)
    {
        var value = text.Value;
        w.WriteString("text", value);
        w.WriteString("textColor", text.Color.ToString());
        if (loop.TextMeasure is not { } measure)
        {
            return;
        }

        var t = text.SceneObject.Transform;
        var code = LanguageCodes.FromName(text.Language ?? loop.Localization.Applied);
        var block = TextLayout.Layout(
            value,
            text.FontSize,
            t.Size,
            text.Align,
            text.Wrap,
            text.AutoFit,
            (s, size) => measure.Width(s, size, code, text.Bold));
        var scale = t.WorldScale;
        w.WriteNumber("fontSize", Round(block.FontSize * MathF.Sqrt(MathF.Abs(scale.X * scale.Y))));
        w.WriteStartArray("lines");
        foreach (var line in block.Lines.Where(_ => value.Length > 0))
        {
            w.WriteStringValue(line.Text);
        }

        w.WriteEndArray();
        var drawn = block.Lines.Where(l => l.Width > 0).ToList();
        if (drawn.Count == 0)
        {
            return;
        }

        // Each line's glyphs sit in a box as wide as the line and as tall as the font size.
        var localMin = new Vector2(drawn.Min(l => l.X), drawn.Min(l => l.Y));
        var localMax = new Vector2(drawn.Max(l => l.X + l.Width), drawn.Max(l => l.Y) + block.FontSize);
        var centre = t.WorldPosition;
        var a = centre + localMin * scale;
        var b = centre + localMax * scale;
        WriteRect(w, "glyphs", Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private void WriteCanvas(Utf8JsonWriter w)
    {
        var size = loop.Layout.CanvasSize;
        w.WriteStartArray("canvas");
        w.WriteNumberValue(Round(size.X));
        w.WriteNumberValue(Round(size.Y));
        w.WriteEndArray();
    }

    private static void WriteRect(Utf8JsonWriter w, string name, Vector2 min, Vector2 max)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Round(min.X));
        w.WriteNumberValue(Round(min.Y));
        w.WriteNumberValue(Round(max.X - min.X));
        w.WriteNumberValue(Round(max.Y - min.Y));
        w.WriteEndArray();
    }

    private static double Round(float v) => Math.Round(v, Decimals);
}
