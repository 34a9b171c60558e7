/*
 * Builds the two pressable drops as children of the street and hands them back in Parts, both
 * inactive, so a caller has to activate one to show it. Each figure is assembled first from
 * layered panels, later ones over earlier ones, then placed on the pavement, and only then given
 * its button and its bobbing tween. Capsule is public and takes its own position and scale, so the
 * same figure can be built under another parent without the press handling or the ground shadow.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>The two supply drops on the pavement: a wooden crate and a fever capsule, hidden until dropped.</summary>
public static class SupplyDropsBuilder
{
    private static readonly Color Wood = Color.FromHex("#A0652D");
    private static readonly Color WoodLight = Color.FromHex("#C98B4A");
    private static readonly Color WoodDark = Color.FromHex("#5C3A17");

    public sealed record Parts(SceneObject Crate, SceneObject Capsule);

    /// <param name="press">Called with 1 for the crate and 2 for the capsule.</param>
    public static Parts Build(SceneObject street, Action<int> press)
    {
        var crate = OnPavement(Crate(street, "Supply1", 0, 0), -210);
        var capsule = OnPavement(Capsule(street, "Supply2", 0, 0, 1f), -40);
        // Added after the capsule's own parts, so it has to be moved to index 0 to lie behind the
        // glow and the body.
        Widgets.Panel("Shadow", capsule, 0, 50, 100, 14, Color.Black.WithAlpha(0.3f), 7).SceneObject.SetSiblingIndex(0);
        foreach (var (drop, number) in new[] { (crate, 1), (capsule, 2) })
        {
            // The loop variables are new in each pass, so each handler keeps its own number.
            drop.AddComponent<Button>().Bind(() => press(number));
            drop.AddComponent<TweenPlayer>(p =>
            {
                p.PingPong = true;
                p.Tween = new Tween { Duration = 0.8f, Ease = Ease.InOutSine, OffsetFrom = new(0, 0), OffsetTo = new(0, -10) };
            });
            drop.SetActive(false);
        }

        return new Parts(crate, capsule);
    }

    /// <summary>Stands a drop on the pavement, <paramref name="x"/> from the centre of the portrait street, in the same share of any street's width.</summary>
    private static SceneObject OnPavement(SceneObject drop, float x)
    {
        // The offset becomes an anchor fraction: -210 gives 0.5 - 210 / 720, about 0.208, which on
        // a street 1000 wide is 208 from its left edge. This replaces the position the figure was
        // built with but keeps its size.
        drop.Transform.Place(new(0.5f + x / StreetBuilder.DesignWidth, 0.5f), Anchor.Centre, new(0, 100), drop.Transform.Size);
        return drop;
    }

    /// <summary>A two-coloured capsule in a pulsing glow; <paramref name="scale"/> sizes the whole figure.</summary>
    public static SceneObject Capsule(SceneObject parent, string name, float x, float y, float scale)
    {
        var root = Widgets.Node(name, parent, x, y, 140, 120);
        // Scaling the root lets the parts below keep their unscaled coordinates.
        root.Transform.LocalScale = new Vector3(scale, scale, 1);
        var glow = Widgets.Panel("Glow", root, 0, 0, 116, 116, Theme.Fever.WithAlpha(0.25f), 58);
        glow.Shape = ImageShape.Circle;
        glow.SceneObject.AddComponent<TweenPlayer>(p =>
        {
            p.PingPong = true;
            p.Tween = new Tween { Duration = 0.6f, Ease = Ease.InOutSine, ScaleFrom = 0.9f, ScaleTo = 1.15f };
        });

        var body = Widgets.Panel("Body", root, 0, 0, 120, 54, Theme.TextPrimary, 27, shadow: true);
        body.Outline = 3;
        body.OutlineColor = Theme.Background;
        Widgets.Panel("Cap", root, -30, 0, 60, 54, Theme.Fever, 27);
        // Squares off the cap's rounded right end: the cap spans -60 to 0 and this strip -30 to 0,
        // so the colours meet in a straight line under the seam.
        Widgets.Panel("CapFill", root, -15, 0, 30, 54, Theme.Fever, 0);
        Widgets.Panel("Seam", root, 0, 0, 4, 54, Theme.Background.WithAlpha(0.6f), 0);
        Widgets.Panel("Shine", root, -26, -14, 34, 8, Theme.TextPrimary.WithAlpha(0.5f), 4);
        Widgets.Icon("Bolt", root, 30, 0, 32, "star", Theme.Money);
        return root;
    }

    // A plank crate with a cross brace and a red "!" tag.
    private static SceneObject Crate(SceneObject parent, string name, float x, float y)
    {
        var root = Widgets.Node(name, parent, x, y, 130, 120);
        Widgets.Panel("Shadow", root, 0, 52, 110, 16, Color.Black.WithAlpha(0.3f), 8);
        var body = Widgets.Panel("Body", root, 0, 0, 110, 92, Wood, 8, shadow: true);
        body.Outline = 4;
        body.OutlineColor = WoodDark;
        Widgets.Panel("PlankTop", root, 0, -24, 100, 12, WoodLight, 2);
        Widgets.Panel("PlankBottom", root, 0, 24, 100, 12, WoodLight, 2);
        // At 38 degrees the 118-long brace spans about 100 by 82, which stays inside the 110 by 92
        // body.
        Widgets.Panel("Brace", root, 0, 0, 118, 12, WoodDark, 2).SceneObject.Transform.LocalRotation = -38;
        var tag = Widgets.Panel("Tag", root, 50, -44, 34, 34, Theme.Badge, 17, shadow: true);
        tag.Shape = ImageShape.Circle;
        Widgets.Label("Mark", tag.SceneObject, 0, 0, 30, 30, Theme.SmallSize, Theme.TextPrimary, bold: true).Value = "!";
        return root;
    }
}
