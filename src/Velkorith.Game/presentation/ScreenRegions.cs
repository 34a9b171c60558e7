using System.Numerics;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Where the main screen's regions lie on the canvas, in both layouts; the one place that says it.
/// Portrait, top to bottom: heads-up bar, fever bar, street, controls, page, tab bar. Landscape: the
/// heads-up bar across the top; under it on the left the fever bar, the street and the controls, and
/// on the right the page over the tab bar.
/// </summary>
public readonly record struct ScreenRegions(
    ScreenArea HeadsUp,
    ScreenArea Fever,
    ScreenArea Street,
    ScreenArea Controls,
    ScreenArea Page,
    ScreenArea Tabs,
    bool IsPortrait)
{
    public const float PortraitHeadsUp = 150;
    public const float PortraitFever = 25;
    public const float PortraitControls = 90;
    public const float PortraitTabs = 110;
    public const float PortraitPage = 380;

    public const float LandscapeHeadsUp = 120;
    public const float LandscapeFever = 24;
    public const float LandscapeControls = 90;
    public const float LandscapeTabs = 100;

    /// <summary>The right column's share of a landscape canvas, and its bounds.</summary>
    public const float PageColumnShare = 0.58f;
    public const float MinPageColumn = 580;

    /// <summary>
    /// The parked status page lies 900 units to the right of the shown one; a column this wide or
    /// narrower keeps it off the canvas.
    /// </summary>
    public const float MaxPageColumn = 900;

    public static ScreenRegions For(Vector2 canvas) =>
        CanvasShape.IsPortrait(canvas) ? Portrait(canvas.X, canvas.Y) : Landscape(canvas.X, canvas.Y);

    private static ScreenRegions Portrait(float w, float h)
    {
        var tabsTop = h - PortraitTabs;
        var pageTop = tabsTop - PortraitPage;
        var controlsTop = pageTop - PortraitControls;
        var streetTop = PortraitHeadsUp + PortraitFever;
        return new ScreenRegions(
            new ScreenArea(0, 0, w, PortraitHeadsUp),
            new ScreenArea(0, PortraitHeadsUp, w, PortraitFever),
            new ScreenArea(0, streetTop, w, controlsTop - streetTop),
            new ScreenArea(0, controlsTop, w, PortraitControls),
            new ScreenArea(0, pageTop, w, PortraitPage),
            new ScreenArea(0, tabsTop, w, PortraitTabs),
            IsPortrait: true);
    }

    private static ScreenRegions Landscape(float w, float h)
    {
        var right = MathF.Round(Math.Clamp(w * PageColumnShare, MinPageColumn, MaxPageColumn));
        var left = w - right;
        var below = LandscapeHeadsUp;
        var streetTop = below + LandscapeFever;
        var controlsTop = h - LandscapeControls;
        var tabsTop = h - LandscapeTabs;
        return new ScreenRegions(
            new ScreenArea(0, 0, w, LandscapeHeadsUp),
            new ScreenArea(0, below, left, LandscapeFever),
            new ScreenArea(0, streetTop, left, controlsTop - streetTop),
            new ScreenArea(0, controlsTop, left, LandscapeControls),
            new ScreenArea(left, below, right, tabsTop - below),
            new ScreenArea(left, tabsTop, right, LandscapeTabs),
            IsPortrait: false);
    }
}
