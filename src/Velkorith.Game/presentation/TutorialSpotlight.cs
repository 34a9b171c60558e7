using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// One tutorial step's overlay, laid out around the object it is about: the lit hole is that object's
/// rectangle on the canvas (with a margin) whenever the step is shown or the canvas changes; four dim
/// bands cover the rest; the speech card goes to the widest free side, and the arrow between them
/// points at the object.
/// </summary>
public sealed class TutorialSpotlight : LayoutGroup
{
    public const float Margin = 8;

    /// <summary>Room between the hole and the card for the arrow.</summary>
    public const float ArrowRoom = 90;

    public const float CardWidth = 640;

    /// <summary>A side narrower than this cannot take the card.</summary>
    public const float MinCardWidth = 260;

    public const float ArrowPush = 12;

    /// <summary>The width of the card's button, less on a card too narrow for it.</summary>
    public const float ButtonWidth = 300;

    public const float ButtonHeight = 74;

    public SceneObject? Target;

    public SceneObject? DimTop;
    public SceneObject? DimBottom;
    public SceneObject? DimLeft;
    public SceneObject? DimRight;
    public SceneObject? Highlight;
    public SceneObject? Hole;
    public SceneObject? Pointer;
    public SceneObject? Card;

    public override Vector2 FlowAxes => Vector2.Zero;

    public override bool Drives(SceneObject child) => true;

    public override Vector2 PreferredSize() => SceneObject.Transform.Size;

    /// <summary>The lit rectangle on the canvas: the target's, grown by the margin and kept on the canvas.</summary>
    public ScreenArea Lit()
    {
        var (origin, end) = SceneObject.Transform.WorldRect;
        if (Target is null)
        {
            return new ScreenArea(origin.X, origin.Y, 0, 0);
        }

        var (min, max) = Target.Transform.WorldRect;
        min = Vector2.Max(min - new Vector2(Margin), origin);
        max = Vector2.Min(max + new Vector2(Margin), end);
        return new ScreenArea(min.X, min.Y, MathF.Max(0, max.X - min.X), MathF.Max(0, max.Y - min.Y));
    }

    public override void Arrange()
    {
        var size = SceneObject.Transform.Size;
        var origin = SceneObject.Transform.WorldRect.Min;
        var lit = Lit();
        var hole = new ScreenArea(lit.X - origin.X, lit.Y - origin.Y, lit.Width, lit.Height);

        Band(DimTop, new ScreenArea(0, 0, size.X, hole.Y));
        Band(DimBottom, new ScreenArea(0, hole.Bottom, size.X, size.Y - hole.Bottom));
        Band(DimLeft, new ScreenArea(0, hole.Y, hole.X, hole.Height));
        Band(DimRight, new ScreenArea(hole.Right, hole.Y, size.X - hole.Right, hole.Height));
        Place(Highlight, hole);
        Place(Hole, hole);
        PlaceCard(size, hole);
    }

    /// <summary>
    /// The card goes above or below the hole when that side is tall enough, else beside it on the
    /// wider side; the arrow stands in the gap, turned towards the hole.
    /// </summary>
    private void PlaceCard(Vector2 size, ScreenArea hole)
    {
        if (Card is null)
        {
            return;
        }

        var cardHeight = Card.Transform.Size.Y;
        var above = hole.Y;
        var below = size.Y - hole.Bottom;
        var left = hole.X;
        var right = size.X - hole.Right;
        var need = cardHeight + ArrowRoom + Margin;
        Vector2 centre;
        Vector2 arrow;
        float rotation;
        float width;
        if (MathF.Max(above, below) >= need || MathF.Max(left, right) < MinCardWidth + ArrowRoom)
        {
            width = MathF.Min(CardWidth, size.X - 2 * Margin);
            var x = Math.Clamp(hole.X + hole.Width / 2, Margin + width / 2, size.X - Margin - width / 2);
            var arrowX = Math.Clamp(hole.X + hole.Width / 2, 60, size.X - 60);
            if (below >= above)
            {
                centre = new Vector2(x, MathF.Min(hole.Bottom + ArrowRoom + cardHeight / 2, size.Y - Margin - cardHeight / 2));
                arrow = new Vector2(arrowX, hole.Bottom + ArrowRoom / 2);
                rotation = -90;
            }
            else
            {
                centre = new Vector2(x, MathF.Max(hole.Y - ArrowRoom - cardHeight / 2, Margin + cardHeight / 2));
                arrow = new Vector2(arrowX, hole.Y - ArrowRoom / 2);
                rotation = 90;
            }
        }
        else
        {
            var onRight = right >= left;
            var side = onRight ? right : left;
            width = MathF.Min(CardWidth, side - ArrowRoom - Margin);
            var y = Math.Clamp(hole.Y + hole.Height / 2, Margin + cardHeight / 2, size.Y - Margin - cardHeight / 2);
            var x = onRight ? hole.Right + ArrowRoom + width / 2 : hole.X - ArrowRoom - width / 2;
            centre = new Vector2(x, y);
            arrow = new Vector2(onRight ? hole.Right + ArrowRoom / 2 : hole.X - ArrowRoom / 2, y);
            rotation = onRight ? 180 : 0;
        }

        var card = new Vector2(width, cardHeight);
        Put(Card, centre - card / 2, card);
        if (Card.Find("BtnNext") is { } next)
        {
            next.Transform.Place(Anchor.Bottom, Anchor.Bottom, new(0, -18), new(MathF.Min(ButtonWidth, width - 40), ButtonHeight));
        }

        if (Pointer is not null)
        {
            var pointerSize = Pointer.Transform.Size;
            Put(Pointer, arrow - pointerSize / 2, pointerSize);
            Pointer.Transform.LocalRotation = rotation;
            var away = -new Vector2(MathF.Cos(rotation * MathF.PI / 180), MathF.Sin(rotation * MathF.PI / 180)) * ArrowPush;
            if (Pointer.GetComponent<TweenPlayer>() is { } bob)
            {
                bob.Tween = bob.Tween with { OffsetFrom = Vector2.Zero, OffsetTo = away };
            }
        }
    }

    /// <summary>A dim band; where the hole touches the canvas's edge, the band on that side has no size.</summary>
    private void Band(SceneObject? dim, ScreenArea area) =>
        Place(dim, area with { Width = MathF.Max(0, area.Width), Height = MathF.Max(0, area.Height) });

    private void Place(SceneObject? obj, ScreenArea area)
    {
        if (obj is not null)
        {
            Put(obj, area.TopLeft, area.Size);
        }
    }
}
