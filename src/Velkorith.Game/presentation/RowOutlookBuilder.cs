using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The "Outlook" strip of a row: a thin bar at its foot and a short line saying how far the row has to
/// go. The strip runs across the row's middle column, between the insets from its edges; the line keeps
/// to its right end beside the price, and takes the whole strip while the row is locked and shows none.
/// </summary>
public static class RowOutlookBuilder
{
    public const float BarHeight = 6;
    public const float LineHeight = 26;

    /// <param name="left">Where the strip starts from the row's left edge.</param>
    /// <param name="right">Where it stops from the row's right edge.</param>
    /// <param name="textY">The centre of the line, right-aligned in the strip, from the row's middle.</param>
    /// <param name="barY">The centre of the bar, from the row's middle.</param>
    /// <param name="replaces">A locked row's own hint that the line stands in for while the row is locked.</param>
    public static RowOutlook Add(SceneObject row, float left, float right, float textY, float textWidth, float barY, SceneObject? replaces = null)
    {
        var node = Widgets.Node("Outlook", row, 0, 0, 0, 10).Band(0.5f, 0, 10, left, right);
        Widgets.Panel("Track", node, 0, 0, 0, BarHeight, Theme.FeverTrack, BarHeight / 2).Band(0.5f, barY, BarHeight);
        var fill = Widgets.Panel("Fill", node, 0, 0, 0, BarHeight, Theme.Money, BarHeight / 2).Band(0.5f, barY, BarHeight);
        var label = Widgets.Label("Text", node, 0, 0, textWidth, LineHeight, Theme.SmallSize, Theme.TextMuted, TextAlign.Right).At(Anchor.Right, 0, textY, textWidth, LineHeight);
        return node.AddComponent<RowOutlook>(o =>
        {
            (o.Fill, o.Label, o.Replaces) = (fill, label, replaces);
            (o.LineY, o.LineWidth, o.LineHeight) = (textY, textWidth, LineHeight);
        });
    }
}
