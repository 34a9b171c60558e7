using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The street's scenery and life: drifting clouds, the skyline with its spinning sign, the plaza with
/// two working figures, the kerb and the road, the back layer "BackGround" and the front layer
/// "Pans" where figures walk, and their templates. Nothing here takes a press. The ground bands
/// stretch across the street's width and the skyline spreads over it; figures walk in the street's
/// own coordinates from its centre, and the street hides whatever walks past its edges.
/// </summary>
public static class StreetActorsBuilder
{
    public const float FigureSize = 100;
    public const float PlazaTop = -110;
    public const float KerbY = 145;

    /// <summary>The turning sign's centre below the street's top edge, and its size.</summary>
    public const float SignY = 100;
    public const float SignSize = 50;

    /// <summary>Figures further back are drawn smaller.</summary>
    public const float BackScale = 0.85f;
    public const float FrontScale = 1.1f;

    private static readonly (string Name, string Sprite, Color Color)[] Men =
    [
        ("Walker", "figure.man.walker", ArtPalette.ManRust),
        ("HatMan", "figure.man.hat", ArtPalette.ManBrown),
        ("CaseMan", "figure.man.case", ArtPalette.ManRed),
    ];

    private static readonly (string Name, string Sprite, Color Color)[] Zombies =
    [
        ("Shuffler", "figure.zombie.shuffler", ArtPalette.ZombieGreen),
        ("Reacher", "figure.zombie.reacher", ArtPalette.ZombieMoss),
    ];

    private static readonly (string Name, string Sprite, Color Color, int MoveType)[] Events =
    [
        ("Courier", "figure.event.courier", ArtPalette.Courier, 0),
        ("Mascot", "figure.event.mascot", ArtPalette.Mascot, 0),
        ("Busker", "figure.event.busker", ArtPalette.Busker, 1),
    ];

    /// <summary>Builds everything behind the tap area and puts the spawner on <paramref name="street"/>.</summary>
    public static ZombieMoveController Build(SceneObject street)
    {
        var bottom = StreetBuilder.DesignHeight / 2;
        Clouds(street);
        Skyline(street);

        Widgets.Panel("Plaza", street, 0, 0, 0, 0, ArtPalette.Plaza, 0).Band(0.5f, (PlazaTop + KerbY) / 2, KerbY - PlazaTop);
        foreach (var y in new[] { -60f, 5f, 80f })
        {
            Widgets.Panel($"PlazaLine{y}", street, 0, 0, 0, 0, ArtPalette.PlazaLine, 0).Band(0.5f, y, 3);
        }

        Spread(Widgets.Icon("LampLeft", street, 0, 0, 130, "art.lamp", ArtPalette.Lamp).SceneObject, -150, PlazaTop - 20);
        Spread(Widgets.Icon("LampRight", street, 0, 0, 130, "art.lamp", ArtPalette.Lamp).SceneObject, 230, PlazaTop - 20).Transform.LocalScale = new(-1, 1, 1);
        Spread(Widgets.Icon("Cart", street, 0, 0, 130, "art.cart", ArtPalette.Brick).SceneObject, -235, 20);
        Spread(Working(street, "Vendor", 0, 0, ArtPalette.Worker).SceneObject, -170, 25);
        Spread(Working(street, "Sweeper", 0, 0, ArtPalette.ManBrown).SceneObject, 120, 70);

        var back = Widgets.Node("BackGround", street, 0, -40, StreetBuilder.DesignWidth, 10);
        back.Transform.LocalScale = new(BackScale, BackScale, 1);

        Widgets.Panel("Kerb", street, 0, 0, 0, 0, Theme.Kerb, 0).Band(0.5f, KerbY, 12);
        var roadTop = KerbY + 6;
        var road = Widgets.Panel("Road", street, 0, 0, 0, 0, Theme.Road, 0).SceneObject;
        road.Transform.SetAnchors(Anchor.Left, Anchor.BottomRight, new(0, roadTop), Vector2.Zero);

        // The lane marks keep their place above the street's bottom edge, spread over its width.
        var laneAboveBottom = bottom - ((roadTop + bottom) / 2 - 16);
        for (var i = 0; i < 6; i++)
        {
            var lane = Widgets.Panel($"Lane{i}", street, 0, 0, 60, 6, ArtPalette.LaneMark, 0).SceneObject;
            lane.Transform.Place(new((2 * i + 1) / 12f, 1), Anchor.Centre, new(0, -laneAboveBottom), new(60, 6));
        }

        var front = Widgets.Node("Pans", street, 0, 0, 0, 0);
        front.Transform.Place(Anchor.Bottom, Anchor.Centre, new(0, -66), new(StreetBuilder.DesignWidth, 10));
        front.Transform.LocalScale = new(FrontScale, FrontScale, 1);

        var templates = Widgets.Node("Templates", street, 0, 0, 10, 10, active: false);
        var men = Men.Select(m => Template(templates, m.Name, m.Sprite, m.Color, 0)).ToList();
        var zombies = Zombies.Select(z => Template(templates, z.Name, z.Sprite, z.Color, 0)).ToList();
        var events = Events.Select(e => Template(templates, e.Name, e.Sprite, e.Color, e.MoveType)).ToList();

        return street.AddComponent<ZombieMoveController>(z =>
        {
            z.ManList = men;
            z.ZombieList = zombies;
            z.EventList = events;
            z.BackGround = back;
            z.Pans = front;
        });
    }

    /// <summary>
    /// Stands a piece of the plaza <paramref name="x"/> from the centre of the portrait street, in the
    /// same share of any street's width, so a narrower street keeps the cart and the lamps whole.
    /// </summary>
    private static SceneObject Spread(SceneObject piece, float x, float y)
    {
        piece.Transform.Place(new(0.5f + x / StreetBuilder.DesignWidth, 0.5f), Anchor.Centre, new(0, y), piece.Transform.Size);
        return piece;
    }

    private static void Clouds(SceneObject street)
    {
        var strip = Widgets.Node("Clouds", street, 0, 0, 0, 0).At(Anchor.Top, 0, 5, StreetBuilder.DesignWidth, 90);
        strip.AddComponent<TextureStrip>();
        strip.AddComponent<Scroll>(s => s.speed = 0.01f);
        for (var tile = 0; tile < 2; tile++)
        {
            var node = Widgets.Node($"Tile{tile}", strip, 0, 0, StreetBuilder.DesignWidth, 90);
            Widgets.Icon("CloudA", node, -250, -5, 110, "art.cloud", ArtPalette.Cloud);
            Widgets.Icon("CloudB", node, 20, 10, 80, "art.cloud", ArtPalette.Cloud);
            Widgets.Icon("CloudC", node, 260, -10, 130, "art.cloud", ArtPalette.Cloud);
        }
    }

    private static void Skyline(SceneObject street)
    {
        // The blocks' pictures fill their boxes up to the top, so the boxes hang from the street's top
        // edge, their centres at a sixth, a half and five sixths of its width.
        string[] sprites = ["art.buildings.b", "art.buildings.a", "art.buildings.c"];
        for (var i = 0; i < sprites.Length; i++)
        {
            var block = Widgets.Icon($"Buildings{i}", street, 0, 0, 240, sprites[i], ArtPalette.Buildings).SceneObject;
            block.Transform.Place(new((2 * i + 1) / 6f, 0), Anchor.Top, Vector2.Zero, new(240, 240));
        }

        // A shop sign turning all day on a post at the back of the plaza, low enough to stay clear of
        // the hint along the street's top edge and far enough in to stay clear of the potion buttons.
        var signAt = new Vector2(0.5f + 90 / StreetBuilder.DesignWidth, 0);
        var plazaTop = StreetBuilder.DesignHeight / 2 + PlazaTop;
        Widgets.Panel("SignPole", street, 0, 0, 6, 0, Theme.Kerb, 0).SceneObject.Transform.Place(signAt, Anchor.Top, new(0, SignY), new(6, plazaTop - SignY));
        var sign = Widgets.Icon("Sign", street, 0, 0, SignSize, "art.sign", Theme.Money).SceneObject;
        sign.Transform.Place(signAt, Anchor.Centre, new(0, SignY), new(SignSize, SignSize));
        sign.AddComponent<Rotate>();
    }

    /// <summary>A figure that works and strolls on the plaza; its body bobs by its animation states.</summary>
    public static ObjectAnimManager Working(SceneObject street, string name, float x, float y, Color color)
    {
        var figure = Widgets.Node(name, street, x, y, FigureSize, FigureSize);
        var body = Widgets.Icon("Body", figure, 0, 0, FigureSize, "figure.worker", color).SceneObject;
        var still = new Tween { Duration = 0.2f, OffsetFrom = Vector2.Zero, OffsetTo = Vector2.Zero, ScaleFrom = 1, ScaleTo = 1 };
        var animator = body.AddComponent<Animator>(a =>
        {
            a.States.Add(new AnimatorState { Name = "Idle", Tween = still });
            a.States.Add(new AnimatorState
            {
                Name = "Work",
                EnterWhen = (ObjectAnimManager.WorkParameter, true),
                PingPong = true,
                Tween = new Tween { Duration = 0.25f, Ease = Ease.InOutSine, OffsetFrom = new(0, 0), OffsetTo = new(0, 5), ScaleFrom = 1, ScaleTo = 0.96f },
            });
            a.States.Add(new AnimatorState { Name = "WorkDone", EnterWhen = (ObjectAnimManager.WorkParameter, false), Tween = still });
            a.States.Add(new AnimatorState
            {
                Name = "Walk",
                EnterWhen = (ObjectAnimManager.WalkParameter, true),
                PingPong = true,
                Tween = new Tween { Duration = 0.15f, Ease = Ease.InOutSine, OffsetFrom = new(0, 0), OffsetTo = new(0, -5) },
            });
            a.States.Add(new AnimatorState { Name = "WalkDone", EnterWhen = (ObjectAnimManager.WalkParameter, false), Tween = still });
        });
        return figure.AddComponent<ObjectAnimManager>(o => o.anim = animator);
    }

    private static SceneObject Template(SceneObject templates, string name, string sprite, Color color, int moveType)
    {
        var figure = Widgets.Node(name, templates, 0, 0, FigureSize, FigureSize);
        // Figures start invisible; their own start fades them in.
        var picture = figure.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.Sprite;
            i.Sprite = sprite;
            i.Color = color.WithAlpha(0);
        });
        figure.AddComponent<ZombieObjectMoveManager>(m =>
        {
            m.MoveType = moveType;
            m.Picture = picture;
        });
        return figure;
    }
}
