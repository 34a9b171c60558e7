using System.Numerics;

namespace Velkorith.Engine.UI;

/// <summary>
/// The canvas a window gets: a fixed reference height for its shape and the width the window's
/// proportions give, so the scene fills the window. Portrait when the window is taller than wide.
/// Widths outside the ranges below are clamped, and the window shows thin bars instead.
/// </summary>
public static class CanvasShape
{
    public const float PortraitHeight = 1280;
    public const float LandscapeHeight = 720;

    /// <summary>A portrait canvas is never narrower than this: the layout needs the room.</summary>
    public const float MinPortraitWidth = 600;

    /// <summary>A landscape canvas is at least 4:3, so its two columns keep their room.</summary>
    public const float MinLandscapeWidth = 960;

    public const float MaxLandscapeWidth = 1720;

    /// <summary>The canvas of a 9:16 window, and of a host without a window.</summary>
    public static readonly Vector2 Default = new(720, PortraitHeight);

    public static Vector2 ForWindow(float width, float height)
    {
        if (width <= 0 || height <= 0)
        {
            return Default;
        }

        if (height > width)
        {
            return new Vector2(Width(PortraitHeight * width / height, MinPortraitWidth, PortraitHeight), PortraitHeight);
        }

        return new Vector2(Width(LandscapeHeight * width / height, MinLandscapeWidth, MaxLandscapeWidth), LandscapeHeight);
    }

    public static bool IsPortrait(Vector2 canvas) => canvas.Y > canvas.X;

    private static float Width(float exact, float min, float max) => MathF.Round(Math.Clamp(exact, min, max));
}
