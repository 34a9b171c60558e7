/*
 * Builds the demo screen in code on a layout of 720 by 1280 units. Factory makes a game loop and
 * registers Build under the scene's name; Build then registers the click sound and calls one
 * builder for each section. The builders share a few helpers: Root and Child create and place
 * objects, while Label, CardObject and Control add the components. Only the counter section has
 * behaviour of its own, with its button bound to a DemoCounter that updates the texts and the bar.
 */
using System.Numerics;
using Velkorith.AudioOut;
using Velkorith.Engine.Audio;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Rendering;

namespace Velkorith.Demo;

/// <summary>
/// One screen that shows what the window host draws: text in every script the game ships, a counter
/// with a button, a card with a shadow, a disabled button, a fill bar, the generic icons and a
/// clipped scroll list. Each sample line names its own language, since the screen shows
/// all scripts at once while the applied language picks only one face.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Color Ground = Color.FromHex("#1B2430");
    public static readonly Color Card = Color.FromHex("#263447");
    public static readonly Color Muted = Color.FromHex("#9FB0C3");
    public static readonly Color Accent = Color.FromHex("#3FA34D");
    public static readonly Color BarFill = Color.FromHex("#F2B134");

    /// <summary>(language, label, line): each line holds only characters its face is built with.</summary>
    public static readonly IReadOnlyList<(string Language, string Label, string Line)> Samples =
    [
        ("English", "EN", "Hello, start game ↑ 1200 ↓ 35%"),
        ("Spanish", "ES", "¡Hola! Empezar — ñ á é í ó ú ü ¿"),
        ("Korean", "KO", "안녕하세요 게임 시작"),
        ("Japanese", "JA", "こんにちは ゲーム開始 カタカナ"),
        ("Chinese (Taiwan)", "TW", "你好 開始遊戲 製作"),
        ("Russian", "RU", "Привет, начать игру «№»"),
    ];

    /// <summary>
    /// Each call of the factory makes a new loop. Build is only registered here, not run, so
    /// whoever starts the loop has to ask for the scene by Name.
    /// </summary>
    public static GameFactory Factory => services =>
    {
        var loop = new GameLoop(services);
        loop.Scenes.Register(Name, Build);
        return loop;
    };

    public static void Build(Scene scene)
    {
        // DemoCounter plays the click by this name, so the name and sample rate given here must
        // match the generated samples.
        scene.Loop.Audio.Register(DemoSounds.Click, DemoSounds.ClickSamples(), DemoSounds.SampleRate);

        // Positions are centres: 360, 640 with a size of 720 by 1280 covers 0 to 720 and 0 to
        // 1280. The sections that follow all lie within that area.
        var background = Root(scene, "Background", 360, 640, 720, 1280);
        background.AddComponent<Image>(i => i.Color = Ground);

        Label(Root(scene, "Title", 360, 70, 660, 70), "Velkorith engine demo", 52, Color.White, bold: true);
        Label(Root(scene, "Subtitle", 360, 125, 660, 34), "Shapes, text and controls drawn by our own code", 24, Muted);

        BuildScripts(scene);
        BuildCounter(scene);
        BuildButtons(scene);
        BuildIcons(scene);
        BuildList(scene);
    }

    private static void BuildScripts(Scene scene)
    {
        var card = CardObject(Root(scene, "Scripts", 360, 350, 660, 310));
        for (var i = 0; i < Samples.Count; i++)
        {
            var (language, label, line) = Samples[i];
            // Six rows 50 apart run from -125 to 125, evenly about the card's centre. With a
            // height of 44 their outer edges reach 147, inside the card's half height of 155; a
            // seventh row would be centred at 175, outside the card.
            var y = -125 + i * 50;
            Label(Child(card, "Code" + label, -290, y, 56, 40), label, 22, Muted, bold: true);
            var text = Label(Child(card, "Line" + label, 30, y, 560, 44), line, 30, Color.White, TextAlign.Left);
            // Label has no language parameter, so the language is set on the component it returns.
            text.Language = language;
        }
    }

    private static void BuildCounter(Scene scene)
    {
        var card = CardObject(Root(scene, "CounterCard", 360, 635, 660, 200));
        Label(Child(card, "CountLabel", -170, -50, 260, 36), "Presses", 26, Muted);
        var count = Label(Child(card, "Count", -170, 20, 260, 90), "0", 72, Color.White, bold: true);

        var plus = Child(card, "ButtonPlus", 160, 0, 240, 120);
        plus.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = Accent;
            i.CornerRadius = 24;
        });
        var button = plus.AddComponent<Button>();
        Label(Child(plus, "Label", 0, 0, 200, 90), "+1", 56, Color.White, bold: true);

        // The bar is a root of its own below the card, not a child of it. The card ends at 735 and
        // the bar starts at 770.
        var track = Root(scene, "Bar", 360, 790, 600, 40);
        track.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = Color.FromHex("#0E131A");
            i.CornerRadius = 20;
        });
        // The fill has the full size and corner radius of its track; DemoCounter changes
        // FillAmount, not the width.
        var fill = Child(track, "Fill", 0, 0, 600, 40).AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = BarFill;
            i.CornerRadius = 20;
        });
        // Starts empty because DemoCounter writes the percentage, "0%" for a count of zero.
        var percent = Label(Child(track, "Percent", 0, 0, 580, 32), "", 24, Color.White, bold: true);

        var sound = card.AddComponent<AudioSource>();
        // The counter comes after the texts, fill and sound because it is handed references to
        // them, and before the binding below, which needs its Increment.
        var counter = card.AddComponent<DemoCounter>(c =>
        {
            c.Sound = sound;
            c.CountText = count;
            c.Bar = fill;
            c.BarText = percent;
        });
        button.Bind(counter.Increment);
    }

    private static void BuildButtons(Scene scene)
    {
        // With a width of 290 the two buttons span 60 to 350 and 370 to 660, which leaves a gap of
        // 20 and lines their outer edges up with the bar above.
        Control(scene, "ButtonLocked", 205, 900, "Locked", "lock", Color.FromHex("#3F7FD6"), interactable: false);
        Control(scene, "ButtonSettings", 515, 900, "Settings", "gear", Color.FromHex("#3F7FD6"), interactable: true);
    }

    private static void BuildIcons(Scene scene)
    {
        var row = CardObject(Root(scene, "Icons", 360, 1035, 660, 110));
        string[] names = ["check", "gear", "map", "gift", "coin", "flask", "person", "lock", "star"];
        // Paired with names by index, nine of each. A name added without a colour would make the
        // loop read past the end of this array.
        Color[] colors = [Accent, Color.FromHex("#C9D3DF"), Color.FromHex("#6FB3E0"), Color.FromHex("#E25A5A"), BarFill, Color.FromHex("#8E6FD8"), Color.FromHex("#E8A27C"), Color.FromHex("#C9D3DF"), BarFill];
        for (var i = 0; i < names.Length; i++)
        {
            // Nine icons 72 apart run from -288 to 288, and their width of 60 leaves gaps of 12.
            // The outer edges reach 318, inside the card's half width of 330.
            var icon = Child(row, "Icon" + names[i], -288 + i * 72, 0, 60, 60);
            // The lambda reads i when it runs, and the loop shares one i, so this relies on
            // AddComponent calling it before the loop moves on.
            icon.AddComponent<Image>(img =>
            {
                img.Shape = ImageShape.Sprite;
                img.Sprite = names[i];
                img.Color = colors[i];
            });
        }
    }

    private static void BuildList(Scene scene)
    {
        var view = Root(scene, "List", 360, 1192, 660, 120);
        view.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.Rectangle;
            i.Color = Color.FromHex("#0E131A");
            i.Outline = 2;
            i.OutlineColor = Card;
        });
        var content = Child(view, "Content", 0, 0, 660, 120);
        for (var i = 1; i <= 6; i++)
        {
            // Every row is created at the same place; the spacing and padding that set the rows
            // apart are given to the ScrollView below.
            var row = Child(content, "Row" + i, 0, 0, 620, 44);
            row.AddComponent<Image>(img =>
            {
                img.Shape = ImageShape.RoundedRectangle;
                img.Color = Card;
                img.CornerRadius = 10;
            });
            Label(Child(row, "Text", 0, 0, 580, 36), $"Scroll row {i} of 6", 24, Color.White, TextAlign.Left);
        }

        // Six rows of 44, five gaps of 8 and 10 of padding at each end need 324 units against a
        // view 120 high, so there is something to scroll.
        view.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Spacing = 8;
            s.Padding = Insets.All(10);
        });
    }

    /// <summary>
    /// Draws a button with an icon on its left and a label beside it. Measured from the button's
    /// centre, the icon spans -121 to -69 and the label -60 to 120, inside the half width of 145; a
    /// longer label has only those 180 units.
    /// </summary>
    private static void Control(Scene scene, string name, float x, float y, string label, string sprite, Color color, bool interactable)
    {
        var obj = Root(scene, name, x, y, 290, 96);
        obj.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = color;
            i.CornerRadius = 22;
            i.Shadow = true;
        });
        obj.AddComponent<Button>(b => b.Interactable = interactable);
        Child(obj, "Icon", -95, 0, 52, 52).AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.Sprite;
            i.Sprite = sprite;
            i.Color = Color.White;
        });
        Label(Child(obj, "Label", 30, 0, 180, 60), label, 34, Color.White, bold: true);
    }

    /// <summary>
    /// Returns the object it was given, so a call can wrap Root and the result can be used as the
    /// parent of the card's contents.
    /// </summary>
    private static SceneObject CardObject(SceneObject obj)
    {
        obj.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = Card;
            i.CornerRadius = 24;
            i.Shadow = true;
        });
        return obj;
    }

    /// <summary>
    /// Returns the component so that callers can keep it, as the counter does, or set further
    /// properties on it.
    /// </summary>
    private static Text Label(SceneObject obj, string value, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false) =>
        obj.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.Align = align;
            t.Bold = bold;
        });

    /// <summary>
    /// Places an object in the coordinates of the whole layout, whereas Child takes offsets from
    /// its parent's position, so 0, 0 there means centred on the parent.
    /// </summary>
    private static SceneObject Root(Scene scene, string name, float x, float y, float width, float height)
    {
        var obj = scene.CreateRoot(name);
        Place(obj, x, y, width, height);
        return obj;
    }

    private static SceneObject Child(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent);
        Place(obj, x, y, width, height);
        return obj;
    }

    private static void Place(SceneObject obj, float x, float y, float width, float height)
    {
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.Transform.Size = new Vector2(width, height);
    }
}
