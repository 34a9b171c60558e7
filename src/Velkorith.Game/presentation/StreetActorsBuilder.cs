using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The street's scenery and life: drifting clouds, the skyline with its spinning sign, the plaza with
/// two working figures, the kerb and the road, the back layer "BackGround" and the front layer
/// "Pans" where figures walk, and their templates. Nothing here takes a press.
/// </summary>
public static class StreetActorsBuilder
{
    public const float FigureSize = 100;
    public const float PlazaTop = -110;
    public const float KerbY = 145;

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
        var height = street.Transform.Size.Y;
        var bottom = height / 2;
        Clouds(street, -bottom + 50);
        Skyline(street);

        Widgets.Panel("Plaza", street, 0, (PlazaTop + KerbY) / 2, 720, KerbY - PlazaTop, ArtPalette.Plaza, 0);
        foreach (var y in new[] { -60f, 5f, 80f })
        {
            Widgets.Panel($"PlazaLine{y}", street, 0, y, 720, 3, ArtPalette.PlazaLine, 0);
        }

        Widgets.Icon("LampLeft", street, -150, PlazaTop - 20, 130, "art.lamp", ArtPalette.Lamp);
        Widgets.Icon("LampRight", street, 230, PlazaTop - 20, 130, "art.lamp", ArtPalette.Lamp).SceneObject.Transform.LocalScale = new(-1, 1, 1);
        Widgets.Icon("Cart", street, -250, 20, 130, "art.cart", ArtPalette.Brick);
        Working(street, "Vendor", -170, 25, ArtPalette.Worker);
        Working(street, "Sweeper", 120, 70, ArtPalette.ManBrown);

        var back = Widgets.Node("BackGround", street, 0, -40, 720, 10);
        back.Transform.LocalScale = new(BackScale, BackScale, 1);

        Widgets.Panel("Kerb", street, 0, KerbY, 720, 12, Theme.Kerb, 0);
        var roadTop = KerbY + 6;
        Widgets.Panel("Road", street, 0, (roadTop + bottom) / 2, 720, bottom - roadTop, Theme.Road, 0);
        for (var i = 0; i < 6; i++)
        {
            Widgets.Panel($"Lane{i}", street, -300 + i * 120, (roadTop + bottom) / 2 - 16, 60, 6, ArtPalette.LaneMark, 0);
        }

        var front = Widgets.Node("Pans", street, 0, bottom - 66, 720, 10);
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

    private static void Clouds(SceneObject street, float y)
    {
        var strip = Widgets.Node("Clouds", street, 0, y, 720, 90);
        strip.AddComponent<TextureStrip>();
        strip.AddComponent<Scroll>(s => s.speed = 0.01f);
        for (var tile = 0; tile < 2; tile++)
        {
            var node = Widgets.Node($"Tile{tile}", strip, 0, 0, 720, 90);
            Widgets.Icon("CloudA", node, -250, -5, 110, "art.cloud", ArtPalette.Cloud);
            Widgets.Icon("CloudB", node, 20, 10, 80, "art.cloud", ArtPalette.Cloud);
            Widgets.Icon("CloudC", node, 260, -10, 130, "art.cloud", ArtPalette.Cloud);
        }
    }

    private static void Skyline(SceneObject street)
    {
        // The blocks' pictures fill their boxes up to the top, so the boxes stop at the street's top edge.
        var top = -street.Transform.Size.Y / 2;
        string[] sprites = ["art.buildings.b", "art.buildings.a", "art.buildings.c"];
        for (var i = 0; i < sprites.Length; i++)
        {
            Widgets.Icon($"Buildings{i}", street, -240 + i * 240, top + 120, 240, sprites[i], ArtPalette.Buildings);
        }

        // A shop sign on a pole over the lowest roof, turning all day.
        Widgets.Panel("SignPole", street, 170, top + 60, 6, 34, Theme.Kerb, 0);
        var sign = Widgets.Icon("Sign", street, 170, top + 32, 50, "art.sign", Theme.Money).SceneObject;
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
