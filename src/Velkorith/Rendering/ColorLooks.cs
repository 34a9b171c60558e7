using Velkorith.Engine.UI;

namespace Velkorith.Rendering;

/// <summary>How a control's colours change with its state: hovered, pressed, disabled, just clicked, focused.</summary>
public static class ColorLooks
{
    public const float PressedDarkening = 0.22f;
    public const float DisabledGreying = 0.85f;
    public const float FlashStrength = 0.45f;

    /// <summary>How far towards white a button under the pointer is drawn: the whole hover look.</summary>
    public const float HoverLightening = 0.12f;

    /// <summary>The ring around the button the keyboard's focus is on, and its width in canvas units.</summary>
    public static readonly Color FocusRing = Color.FromHex("#F4F7FF");
    public const float FocusRingWidth = 5f;
    public const float FocusRingGap = 6f;

    public static Color Hovered(Color c) =>
        new(Lerp(c.R, 1, HoverLightening), Lerp(c.G, 1, HoverLightening), Lerp(c.B, 1, HoverLightening), c.A);

    public static Color Pressed(Color c) =>
        new(c.R * (1 - PressedDarkening), c.G * (1 - PressedDarkening), c.B * (1 - PressedDarkening), c.A);

    /// <summary>
    /// Most of the hue drained: a face towards a dark grey, its label towards a light one, so that a
    /// disabled control reads as switched off and its label still reads.
    /// </summary>
    public static Color Disabled(Color c, bool surface)
    {
        var luma = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        var grey = surface ? 0.2f + luma * 0.25f : 0.6f + luma * 0.25f;
        return new Color(
            Lerp(c.R, grey, DisabledGreying),
            Lerp(c.G, grey, DisabledGreying),
            Lerp(c.B, grey, DisabledGreying),
            c.A);
    }

    /// <summary>Lightens towards white; <paramref name="amount"/> 1 right after the click, 0 when over.</summary>
    public static Color Flash(Color c, float amount)
    {
        var t = Math.Clamp(amount, 0, 1) * FlashStrength;
        return new Color(Lerp(c.R, 1, t), Lerp(c.G, 1, t), Lerp(c.B, 1, t), c.A);
    }

    public static Color Fade(Color c, float alpha) => c with { A = c.A * alpha };

    public static Color Scale(Color c, float factor) =>
        new(Math.Clamp(c.R * factor, 0, 1), Math.Clamp(c.G * factor, 0, 1), Math.Clamp(c.B * factor, 0, 1), c.A);

    public static Color Mix(Color a, Color b, float t) =>
        new(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));

    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
