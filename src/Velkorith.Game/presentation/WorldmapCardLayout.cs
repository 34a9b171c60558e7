using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Lays the world map's card out by the canvas's shape. Portrait: one column, the map under the
/// title and the legend, progress and close button under the map. Landscape: the title across the
/// top, the map (scaled to the height) on the left and the rest in a column on its right. The card's
/// size follows from its parts in both.
/// </summary>
public sealed class WorldmapCardLayout : LayoutGroup
{
    public const float LandscapeMap = 500;
    public const float SideColumn = 360;

    public SceneObject? Title;
    public SceneObject? Map;
    public List<SceneObject> Legend = [];
    public List<SceneObject> Details = [];
    public SceneObject? Close;

    public WorldmapCardLayout()
    {
        Padding = new Insets(PanelsBuilder.Padding, PanelsBuilder.Padding - 6, PanelsBuilder.Padding, PanelsBuilder.Padding);
        Spacing = PanelsBuilder.Gap;
        FitContent = true;
    }

    public override Vector2 FlowAxes => Vector2.One;

    private bool Portrait => SceneObject.Scene?.Loop.Layout.IsPortrait ?? true;

    private float MapSide => Portrait ? PanelsBuilder.InnerWidth : LandscapeMap;

    public override Vector2 PreferredSize()
    {
        var title = Size(Title).Y;
        var column = ColumnHeight();
        if (Portrait)
        {
            return new Vector2(PanelsBuilder.CardWidth, Padding.Vertical + title + Spacing + MapSide + Spacing + column);
        }

        var body = MathF.Max(MapSide, column);
        return new Vector2(Padding.Horizontal + MapSide + Spacing * 2 + SideColumn, Padding.Vertical + title + Spacing + body);
    }

    public override void Arrange()
    {
        var size = SceneObject.Transform.Size;
        var inner = size.X - Padding.Horizontal;
        var y = Padding.Top;
        Place(Title, new Vector2(Padding.Left, y), new Vector2(inner, Size(Title).Y));
        y += Size(Title).Y + Spacing;

        var map = MapSide;
        var mapX = Portrait ? (size.X - map) / 2 : Padding.Left;
        if (Map is not null)
        {
            var own = Map.Transform.Size;
            Map.Transform.LocalScale = new Vector3(map / own.X, map / own.Y, 1);
            Put(Map, new Vector2(mapX + (map - own.X) / 2, y + (map - own.Y) / 2), own);
        }

        var columnX = Portrait ? Padding.Left : Padding.Left + map + Spacing * 2;
        var columnWidth = Portrait ? inner : SideColumn;
        var top = Portrait ? y + map + Spacing : y;
        Column(columnX, top, columnWidth);
    }

    /// <summary>The legend (side by side in portrait, one under the other in landscape), the details, the close button.</summary>
    private void Column(float x, float y, float width)
    {
        var legendWidth = Portrait ? width / Math.Max(1, Legend.Count) : width;
        for (var i = 0; i < Legend.Count; i++)
        {
            var h = Size(Legend[i]).Y;
            Place(Legend[i], new Vector2(x + (Portrait ? i * legendWidth : 0), y), new Vector2(legendWidth, h));
            if (!Portrait || i == Legend.Count - 1)
            {
                y += h + Spacing;
            }
        }

        foreach (var detail in Details)
        {
            var h = LayoutGroup.PreferredSizeOf(detail).Y;
            Place(detail, new Vector2(x, y), new Vector2(width, h));
            y += h + Spacing;
        }

        if (Close is not null)
        {
            // The close button closes the column, at the card's bottom in landscape.
            var h = Size(Close).Y;
            var bottom = SceneObject.Transform.Size.Y - Padding.Bottom - h;
            Place(Close, new Vector2(x, Portrait ? y : MathF.Max(y, bottom)), new Vector2(width, h));
        }
    }

    private float ColumnHeight()
    {
        var h = 0f;
        for (var i = 0; i < Legend.Count; i++)
        {
            if (!Portrait || i == Legend.Count - 1)
            {
                h += Size(Legend[i]).Y + Spacing;
            }
        }

        foreach (var detail in Details)
        {
            h += LayoutGroup.PreferredSizeOf(detail).Y + Spacing;
        }

        return h + Size(Close).Y;
    }

    private void Place(SceneObject? part, Vector2 topLeft, Vector2 size)
    {
        if (part is not null)
        {
            Put(part, topLeft, size);
        }
    }

    private static Vector2 Size(SceneObject? part) => part?.Transform.Size ?? Vector2.Zero;

    public override bool Drives(SceneObject child) =>
        child == Title || child == Map || child == Close || Legend.Contains(child) || Details.Contains(child);
}
