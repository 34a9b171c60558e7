using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>The "Outlook" strip of a row: a thin bar at its foot and a short line saying how far the row has to go.</summary>
public static class RowOutlookBuilder
{
    public const float BarHeight = 6;

    /// <param name="x">The centre of the strip across the row.</param>
    /// <param name="textY">The centre of the line, right-aligned in the strip.</param>
    /// <param name="barY">The centre of the bar.</param>
    public static RowOutlook Add(SceneObject row, float x, float width, float textY, float textWidth, float barY)
    {
        var node = Widgets.Node("Outlook", row, x, 0, width, 10);
        Widgets.Panel("Track", node, 0, barY, width, BarHeight, Theme.FeverTrack, BarHeight / 2);
        var fill = Widgets.Panel("Fill", node, 0, barY, width, BarHeight, Theme.Money, BarHeight / 2);
        var label = Widgets.Label("Text", node, (width - textWidth) / 2, textY, textWidth, 26, Theme.SmallSize, Theme.TextMuted, TextAlign.Right);
        return node.AddComponent<RowOutlook>(o => (o.Fill, o.Label) = (fill, label));
    }
}
