using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// Places its children in cells, row by row, <see cref="Columns"/> to a row. A cell has the fixed
/// <see cref="CellSize"/>, or where a side of it is 0, stretches on that axis: the columns share the
/// width, the rows share the height. With <see cref="LayoutGroup.FitContent"/> the object's height
/// follows its rows (which then need a fixed cell height).
/// </summary>
/// <example>
/// Two columns of cards that share the width, 140 units tall, 10 apart:
/// <code>
/// cards.AddComponent&lt;GridLayout&gt;(g =&gt;
/// {
///     g.Columns = 2;
///     g.CellSize = new Vector2(0, 140);
///     g.Spacing = 10;
/// });
/// </code>
/// </example>
public sealed class GridLayout : LayoutGroup
{
    private int columns = 1;
    private Vector2 cellSize;

    public int Columns
    {
        get => columns;
        set
        {
            columns = Math.Max(1, value);
            InvalidateLayoutOf(AttachedTo);
        }
    }

    /// <summary>The cells' width and height; 0 on an axis stretches the cells on it.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set
        {
            cellSize = value;
            InvalidateLayoutOf(AttachedTo);
        }
    }

    public override Vector2 FlowAxes => Vector2.UnitY;

    public override Vector2 PreferredSize()
    {
        var own = SceneObject.Transform.Size;
        if (!FitContent)
        {
            return own;
        }

        var rows = Rows(CountDriven());
        var height = Padding.Vertical + rows * cellSize.Y + Spacing * Math.Max(0, rows - 1);
        return new Vector2(own.X, height);
    }

    public override void Arrange()
    {
        var count = CountDriven();
        if (count == 0)
        {
            return;
        }

        var size = SceneObject.Transform.Size;
        var rows = Rows(count);
        var innerWidth = size.X - Padding.Horizontal;
        var innerHeight = size.Y - Padding.Vertical;
        var cell = new Vector2(
            cellSize.X > 0 ? cellSize.X : (innerWidth - Spacing * (columns - 1)) / columns,
            cellSize.Y > 0 ? cellSize.Y : (innerHeight - Spacing * (rows - 1)) / rows);
        cell = Vector2.Max(cell, Vector2.Zero);

        var index = 0;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Drives(child))
            {
                continue;
            }

            var column = index % columns;
            var row = index / columns;
            var at = new Vector2(
                Padding.Left + column * (cell.X + Spacing),
                Padding.Top + row * (cell.Y + Spacing));
            Put(child, at, cell);
            index++;
        }
    }

    private int Rows(int count) => (count + columns - 1) / columns;

    private int CountDriven()
    {
        var count = 0;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (Drives(child))
            {
                count++;
            }
        }

        return count;
    }
}
