using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests.Support;

/// <summary>A text as drawn, the colour behind it and the WCAG contrast ratio between the two.</summary>
public sealed record TextContrast(string Path, string Value, Color Ink, Color Backdrop, double Ratio, double Required)
{
    internal Vector2 Centre { get; init; }

    /// <summary>How many shapes were drawn before the text.</summary>
    internal int DrawnBefore { get; init; }
}

/// <summary>
/// Walks the scene in the renderer's order with the renderer's looks (opacity down the tree, the
/// disabled greying) and measures every visible text against what lies behind its centre: the
/// nearest opaque filled shape, with the translucent shapes between it and the text laid over it.
/// </summary>
public static class ContrastProbe
{
    public const double Normal = 4.5;
    public const double LargeBold = 3.0;
    public const float LargeBoldSize = 24;
    public const float Dimming = 0.4f;

    private sealed record Fill(Vector2 Min, Vector2 Max, ImageShape Shape, float FillAmount, Color Color);

    public static List<TextContrast> Measure(Scene scene)
    {
        var drawn = new List<Fill>();
        var results = new List<TextContrast>();
        foreach (var root in scene.Roots.ToArray())
        {
            Walk(root, 1f, false, null, drawn, results);
        }

        return results.Select(r => Covered(r, drawn)).OfType<TextContrast>().ToList();
    }

    public static double Ratio(Color a, Color b) => Color.Contrast(a, b);

    private static Color Over(Color top, Color below) => top.Over(below);

    private static void Walk(SceneObject obj, float parentAlpha, bool disabled, (Vector2 Min, Vector2 Max)? clip, List<Fill> drawn, List<TextContrast> results)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var alpha = parentAlpha * (obj.GetComponent<CanvasGroup>()?.Alpha ?? 1f);
        if (alpha <= 0.001f)
        {
            return;
        }

        disabled = disabled || obj.GetComponent<Button>() is { Interactable: false };
        var look = new Look(alpha, disabled, false, 0);
        var (min, max) = obj.Transform.WorldRect;
        var centre = (min + max) / 2;
        var inside = clip is not { } c || (centre.X >= c.Min.X && centre.X <= c.Max.X && centre.Y >= c.Min.Y && centre.Y <= c.Max.Y);
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case Image { Shape: not ImageShape.Sprite } image when inside:
                    drawn.Add(new Fill(min, max, image.Shape, image.FillAmount, look.Apply(image.Color, surface: true)));
                    break;
                case Text text when inside && !string.IsNullOrWhiteSpace(text.Value):
                    var ink = look.Apply(text.Color, surface: false);
                    if (ink.A >= 0.05f)
                    {
                        var backdrop = Behind(centre, drawn);
                        var seen = Over(ink, backdrop);
                        var size = text.FontSize * obj.Transform.WorldScale.Y;
                        var required = text.Bold && size >= LargeBoldSize ? LargeBold : Normal;
                        // A copy of a text drawn just beneath it is its shadow, not something to read.
                        results.RemoveAll(r => r.Value == text.Value && Vector2.Distance(r.Centre, centre) < size / 4);
                        results.Add(new TextContrast(obj.Path, text.Value, seen, backdrop, Ratio(seen, backdrop), required) { Centre = centre, DrawnBefore = drawn.Count });
                    }

                    break;
            }
        }

        if (obj.GetComponent<ScrollView>() is not null)
        {
            clip = clip is { } outer ? (Vector2.Max(outer.Min, min), Vector2.Min(outer.Max, max)) : (min, max);
        }

        foreach (var child in obj.Children.ToArray())
        {
            Walk(child, alpha, disabled, clip, drawn, results);
        }
    }

    /// <summary>
    /// The text as seen through the shapes drawn over it later; null when one hides it or dims it as
    /// the backdrop of a panel or a tutorial step (at least <see cref="Dimming"/> opaque), for then
    /// it is not there to be read.
    /// </summary>
    private static TextContrast? Covered(TextContrast text, List<Fill> drawn)
    {
        var (ink, backdrop) = (text.Ink, text.Backdrop);
        for (var i = text.DrawnBefore; i < drawn.Count; i++)
        {
            if (!Covers(drawn[i], text.Centre))
            {
                continue;
            }

            if (drawn[i].Color.A >= Dimming)
            {
                return null;
            }

            (ink, backdrop) = (Over(drawn[i].Color, ink), Over(drawn[i].Color, backdrop));
        }

        return text with { Ink = ink, Backdrop = backdrop, Ratio = Ratio(ink, backdrop) };
    }

    private static Color Behind(Vector2 point, List<Fill> drawn)
    {
        var first = 0;
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            if (Covers(drawn[i], point) && drawn[i].Color.A >= 0.99f)
            {
                first = i;
                break;
            }
        }

        var colour = first < drawn.Count && Covers(drawn[first], point) && drawn[first].Color.A >= 0.99f ? drawn[first].Color : Color.Black;
        for (var i = first; i < drawn.Count; i++)
        {
            if (Covers(drawn[i], point))
            {
                colour = Over(drawn[i].Color, colour);
            }
        }

        return colour with { A = 1 };
    }

    private static bool Covers(Fill f, Vector2 p)
    {
        var right = f.Min.X + (f.Max.X - f.Min.X) * Math.Clamp(f.FillAmount, 0, 1);
        if (p.X < f.Min.X || p.X > right || p.Y < f.Min.Y || p.Y > f.Max.Y)
        {
            return false;
        }

        if (f.Shape != ImageShape.Circle)
        {
            return true;
        }

        var c = (f.Min + f.Max) / 2;
        var r = (f.Max - f.Min) / 2;
        var d = (p - c) / Vector2.Max(r, new Vector2(0.001f));
        return d.LengthSquared() <= 1;
    }
}
