/*
 * Turns a static table of pages into the comic's scene objects and wires them to the components
 * that run it. Build walks the table, draws each picture into a frame from PortraitFrames, and
 * collects pages and pictures in table order. ComicLayout and CartoonManager then share the same
 * page list, so its order is both the layout order and the reading order. The root, the pages and
 * the pictures are all left inactive: CartoonManager reveals pages and pictures once the root is
 * enabled. Caption and title keys are formed from indexes, which ties the table's order to the
 * localized texts.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The intro comic on "CartoonObj": six pages of three pictures each, a chapter title, and a button
/// that turns the page. Every picture is a coloured frame with a few drawn things and a caption.
/// </summary>
public static class CartoonBuilder
{
    /// <summary>
    /// The vertical band for pictures, 1005 units tall with y growing downwards. It lies between
    /// the title line, which ends at -588, and the page button, which starts at 475.
    /// </summary>
    private const float PictureTop = -575;
    private const float PictureBottom = 430;

    public sealed record Parts(SceneObject Root, CartoonManager Manager);

    /// <summary>
    /// X and Y are measured from a point half a caption height above the picture's centre, not from
    /// the centre itself. Sprite also serves as the name of the created object.
    /// </summary>
    private sealed record Prop(string Sprite, float X, float Y, float Size, Color Color, bool Mirrored = false, float Rotation = 0);

    /// <summary>
    /// Props may be empty, as in the Sea picture, whose content is added by MiniMap.
    /// </summary>
    private sealed record Picture(Color Background, Prop[] Props);

    /// <summary>
    /// WideFirst says which picture gets the wide frame: the first when true, the third when false.
    /// Pictures must be listed in that same order.
    /// </summary>
    private sealed record Page(bool WideFirst, Picture[] Pictures);

    /// <summary>
    /// Needs six pages of three pictures. Build indexes three frames per page and hands exactly six
    /// picture lists to CartoonManager, whose PageCount is also 6; with five pages, reading
    /// pictures[5] would throw. Moving a page or picture also changes which title and caption it
    /// gets, and the map is tied to page index 5, picture index 1.
    /// </summary>
    private static readonly Page[] Pages =
    [
        new(true,
        [
            new(ArtPalette.Night,
            [
                new("art.moon", 150, -120, 100, ArtPalette.Caption),
                new("art.buildings.a", -220, 40, 220, ArtPalette.Buildings),
                new("art.buildings.b", 0, 40, 220, ArtPalette.Buildings),
                new("art.buildings.c", 220, 40, 220, ArtPalette.Buildings),
            ]),
            new(ArtPalette.Dusk,
            [
                new("figure.zombie.shuffler", -50, -20, 200, ArtPalette.ZombieGreen),
                new("figure.zombie.reacher", 60, 10, 170, ArtPalette.ZombieMoss),
            ]),
            new(ArtPalette.Basement,
            [
                new("figure.chemist", -40, 0, 230, ArtPalette.Chemist),
                new("art.wallet", 90, -130, 100, ArtPalette.Brick, Rotation: -12),
            ]),
        ]),
        new(false,
        [
            new(ArtPalette.Basement,
            [
                new("flask", 40, -70, 110, ArtPalette.Crystal, Rotation: 18),
                new("art.box", 0, 30, 210, ArtPalette.Brick),
            ]),
            new(ArtPalette.Lab,
            [
                new("figure.chemist", -30, 20, 230, ArtPalette.Chemist),
                new("art.bulb", 70, -170, 110, ArtPalette.Bulb),
            ]),
            new(ArtPalette.Lab,
            [
                new("art.bubbles", -150, -120, 110, ArtPalette.Paper),
                new("flask", -150, 0, 210, ArtPalette.Crystal),
                new("art.crystals", 140, -10, 210, ArtPalette.Crystal),
            ]),
        ]),
        new(true,
        [
            new(ArtPalette.Dusk,
            [
                new("art.stall", -60, -10, 280, ArtPalette.Brick),
                new("figure.chemist", -60, -30, 140, ArtPalette.Chemist),
                new("art.coins", 200, 30, 130, ArtPalette.Gold),
            ]),
            new(ArtPalette.Daylight,
            [
                new("figure.man.walker", -80, 10, 170, ArtPalette.ManRust),
                new("figure.man.hat", 10, 20, 170, ArtPalette.ManBrown),
                new("figure.man.case", 90, 30, 170, ArtPalette.ManRed),
            ]),
            new(ArtPalette.Night,
            [
                new("art.coins", 0, -10, 230, ArtPalette.Gold),
            ]),
        ]),
        new(false,
        [
            new(ArtPalette.Lab,
            [
                new("figure.worker", -60, 0, 190, ArtPalette.Worker),
                new("figure.worker", 70, 0, 190, ArtPalette.ManRust, Mirrored: true),
                new("flask", 5, -130, 80, ArtPalette.Crystal),
            ]),
            new(ArtPalette.Night,
            [
                new("figure.dealer", -30, 0, 220, ArtPalette.Dealer),
                new("art.bag", 80, 60, 90, ArtPalette.Brick),
            ]),
            new(ArtPalette.Daylight,
            [
                new("art.moneybag", -170, -10, 200, ArtPalette.Gold),
                new("art.chart", 150, -20, 220, ArtPalette.Grass),
            ]),
        ]),
        new(true,
        [
            new(ArtPalette.Dawn,
            [
                new("art.factory", -200, 10, 200, ArtPalette.Grey),
                new("art.factory", 10, 10, 200, ArtPalette.Grey),
                new("art.factory", 210, 30, 160, ArtPalette.Grey),
            ]),
            new(ArtPalette.Lab,
            [
                new("art.gauge", 0, -60, 230, ArtPalette.Brick),
                new("art.crystals", 0, 80, 110, ArtPalette.Crystal),
            ]),
            new(ArtPalette.Dusk,
            [
                new("figure.boss", -20, -10, 240, ArtPalette.Boss),
                new("art.coins", 80, 90, 110, ArtPalette.Gold),
            ]),
        ]),
        new(false,
        [
            new(ArtPalette.Night,
            [
                new("art.heart", 0, -170, 70, ArtPalette.Brick),
                new("figure.zombie.shuffler", -80, 0, 150, ArtPalette.ZombieGreen),
                new("art.arrow", 0, -20, 60, ArtPalette.Caption),
                new("figure.man.walker", 85, 0, 150, ArtPalette.ManRust),
            ]),
            new(ArtPalette.Sea, []),
            new(ArtPalette.Dawn,
            [
                new("art.sun", 0, -20, 200, ArtPalette.Bulb),
                new("art.buildings.a", -220, 40, 220, ArtPalette.Grass),
                new("art.buildings.b", 0, 40, 220, ArtPalette.Grass),
                new("art.buildings.c", 220, 40, 220, ArtPalette.Grass),
            ]),
        ]),
    ];

    /// <summary>
    /// Returns the inactive root and its manager. Enabling the root is what starts the comic,
    /// through the manager's OnEnable.
    /// </summary>
    public static Parts Build(SceneObject canvas)
    {
        // Declared before the pages because their button handlers capture it. It is assigned only
        // after the loop, which is in time since the handlers run on a press, not during Build.
        CartoonManager? manager = null;
        var root = Widgets.Node("CartoonObj", canvas, 0, 0, 720, 1280, active: false);
        root.Transform.Stretch();
        root.AddComponent<Image>(i =>
        {
            i.Color = ArtPalette.Paper;
            i.RaycastTarget = true;
        });

        var pages = new List<SceneObject>();
        var pictures = new List<List<SceneObject>>();
        for (var p = 0; p < Pages.Length; p++)
        {
            var page = Widgets.Node($"Page{p}", root, 0, 0, 720, 1280, active: false);
            Widgets.Localized("Title", page, -60, -610, 560, 44, $"cartoon.title.{p}", Theme.LargeSize, ArtPalette.Ink, TextAlign.Left, bold: true);
            // Pages count from 0 in code but from 1 for the reader, so the first shows 1 with a
            // maximum of 6.
            Widgets.Label("PageNumber", page, 290, -610, 100, 40, Theme.BodySize, ArtPalette.Ink, TextAlign.Right, bold: true).SetKey("format.ofMax", p + 1, Pages.Length);

            var frames = PortraitFrames(Pages[p].WideFirst);
            var list = new List<SceneObject>();
            for (var i = 0; i < frames.Length; i++)
            {
                var picture = Draw(page, $"Picture{i}", frames[i], Pages[p].Pictures[i], $"cartoon.caption.{p}.{i}");
                // The Sea picture has no props and gets the map instead. Its narrow frame is 320
                // by 560, so the 280-wide map centred at -90 spans -230 to 50 and stays clear of
                // the caption, which starts at 116.
                if (p == 5 && i == 1)
                {
                    MiniMap(picture);
                }

                list.Add(picture);
            }

            // A copy per iteration, because the handler would otherwise capture the loop variable
            // itself. Every button would then pass 6, its value after the loop, and no page would
            // turn.
            var number = p;
            var last = p == Pages.Length - 1;
            Widgets.Button("BtnNext", page, 0, 520, 420, 90, last ? Theme.Go : Theme.Cook, last ? "cartoon.start" : "cartoon.next", () => manager!.ClickNext(number), Theme.LargeSize);
            pages.Add(page);
            pictures.Add(list);
        }

        root.AddComponent<ComicLayout>(l =>
        {
            l.Pages = pages;
            l.WideFirst = [.. Pages.Select(page => page.WideFirst)];
        });
        // The first list goes to Cartoon1List and so on up to the sixth; CartoonManager relies on
        // this matching the page order.
        manager = root.AddComponent<CartoonManager>(c =>
        {
            c.CartoonList = pages;
            (c.Cartoon1List, c.Cartoon2List, c.Cartoon3List, c.Cartoon4List, c.Cartoon5List, c.Cartoon6List) =
                (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4], pictures[5]);
        });
        return new Parts(root, manager);
    }

    /// <summary>A wide picture and two narrow ones on the portrait sheet, the wide one above or below.</summary>
    public static (float X, float Y, float W, float H)[] PortraitFrames(bool wideFirst)
    {
        const float gap = 25;
        const float wideHeight = 420;
        // What the band leaves after the wide picture and the gap: 430 + 575 - 420 - 25 = 560.
        var narrowHeight = PictureBottom - PictureTop - wideHeight - gap;
        // Positions are centres, hence the half heights. With the wide picture first, it is
        // centred at -365 and ends at -155, and the narrow pair is centred at 150 and starts at
        // -130, which leaves the gap of 25. Otherwise the centres are 220 for the wide one and
        // -295 for the pair.
        var wideY = wideFirst ? PictureTop + wideHeight / 2 : PictureBottom - wideHeight / 2;
        var narrowY = wideFirst ? PictureBottom - narrowHeight / 2 : PictureTop + narrowHeight / 2;
        // All rows span -330 to 330: one picture of 660, or two of 320 centred at -170 and 170
        // with 20 between them.
        var wide = (0f, wideY, 660f, wideHeight);
        (float, float, float, float) left = (-170f, narrowY, 320f, narrowHeight);
        (float, float, float, float) right = (170f, narrowY, 320f, narrowHeight);
        // The array order is the reading order. Build pairs entry i with Pictures[i], and
        // ComicLayout pairs it with the object named "Picture{i}", so both depend on it.
        return wideFirst ? [wide, left, right] : [left, right, wide];
    }

    /// <summary>
    /// Builds one framed picture with props and caption, and returns it inactive for CartoonManager
    /// to reveal.
    /// </summary>
    private static SceneObject Draw(SceneObject page, string name, (float X, float Y, float W, float H) frame, Picture picture, string captionKey)
    {
        var image = Widgets.Panel(name, page, frame.X, frame.Y, frame.W, frame.H, picture.Background, 14, shadow: true);
        image.Outline = 6;
        image.OutlineColor = ArtPalette.Ink;
        var obj = image.SceneObject;
        obj.AddComponent<TweenPlayer>(p => p.Tween = new Tween { Duration = 0.35f, Ease = Ease.OutBack, ScaleFrom = 0.9f, ScaleTo = 1f, AlphaFrom = 0f, AlphaTo = 1f });
        // Frames are either 660 or 320 wide, so 400 separates the two. A narrow caption wraps onto
        // more lines and gets 150 units of height instead of 96.
        var narrow = frame.W < 400;
        var captionHeight = narrow ? 150 : 96;

        // Things are placed around the middle of the part the caption leaves free.
        var lift = -captionHeight / 2f;
        foreach (var prop in picture.Props)
        {
            // A prop at Y 0 lands at -75 in a narrow picture and at -48 in a wide one. Names can
            // repeat within a picture, as with the two workers, so a lookup by sprite name cannot
            // tell such props apart.
            var icon = Widgets.Icon(prop.Sprite, obj, prop.X, prop.Y + lift, prop.Size, prop.Sprite, prop.Color).SceneObject;
            icon.Transform.LocalRotation = prop.Rotation;
            if (prop.Mirrored)
            {
                icon.Transform.LocalScale = new(-1, 1, 1);
            }
        }

        // Leaves a margin of 14 at the sides and the bottom. In a narrow picture of height 560 the
        // centre is 280 - 75 - 14 = 191, so the caption ends at 266.
        var caption = Widgets.Panel("Caption", obj, 0, frame.H / 2 - captionHeight / 2 - 14, frame.W - 28, captionHeight, ArtPalette.Caption, 8);
        caption.Outline = 3;
        caption.OutlineColor = ArtPalette.Ink;
        var text = Widgets.Localized("Text", caption.SceneObject, 0, 0, frame.W - 56, captionHeight - 16, captionKey, 24, ArtPalette.Ink, bold: true);
        text.Wrap = true;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The world map with its old town healed, the promise of the last page.</summary>
    private static void MiniMap(SceneObject picture)
    {
        var map = Widgets.Node("Map", picture, 0, -90, 280, 280);
        Widgets.Icon("Land", map, 0, 0, 280, "map.land", ArtPalette.Land);
        for (var i = 0; i < WorlmapManager.RegionCount; i++)
        {
            // Each region has the same place and size as the land, so the sprites line up as
            // layers without offsets. The first six take the healed colour and the rest the sick
            // one.
            Widgets.Icon($"Region{i}", map, 0, 0, 280, $"map.region.{i}", i < 6 ? WorlmapManager.HealedColor : WorlmapManager.SickColor);
        }

        // Added after the land and the regions, so it comes last among the map's children.
        Widgets.Icon("River", map, 0, 0, 280, "map.river", ArtPalette.River);
    }
}
