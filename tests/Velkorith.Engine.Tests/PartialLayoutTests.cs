/*
 * Compares a layout pass limited to the changed part of the tree with a pass over the whole tree.
 * Build makes a scene that mixes stacks, fixed sizes, stretched children and free objects; Apply
 * makes one named change; Rects records the resulting rectangles. A second theory uses the
 * Counting group under a root of its own to notice a whole pass, since that root has no reason to
 * be arranged again.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

/// <summary>A change lays out again only the part of the tree it can move; the result equals a whole pass.</summary>
public sealed class PartialLayoutTests
{
    /// <summary>
    /// Each name must match a case in Apply word for word. A name without a case would change
    /// nothing, and the theory would fail on its pass count or on its last check.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "add to a fitted stack",
        "hide in a fitted stack",
        "destroy in a fitted stack",
        "resize in a row",
        "move from the fitted stack to the row",
        "reorder in the row",
        "spacing of the fitted stack",
        "resize the fixed card",
        "add a root",
        "copy a card",
        "copy a free effect and resize the copy",
        "resize a free effect",
        "show a hidden free effect",
        "add a free object that takes its anchors later",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_every_rectangle_is_what_a_whole_pass_gives(string change)
    {
        using var game = new TestLoop(Build);
        // The canvas size is set before the first frame, so the rectangles taken as the starting
        // point already belong to this canvas.
        game.Loop.Layout.CanvasSize = new Vector2(720, 1280);
        game.Frames(1);
        var before = Rects(game);
        var passes = game.Loop.Layout.Passes;

        Apply(game, change);
        game.Frames(1);
        var partial = Rects(game);
        // The change must cost exactly one pass, even where it consists of two steps, such as a
        // copy and then a new size for it.
        Assert.Equal(passes + 1, game.Loop.Layout.Passes);

        // Invalidate drops what is known to be up to date, so this Apply lays out the whole scene
        // and gives the reference result.
        game.Loop.Layout.Invalidate();
        game.Loop.Layout.Apply(game.Scene);
        Assert.Equal(Rects(game), partial);
        // Guards against a change that moves nothing, for which the comparison above would hold
        // without proving anything.
        Assert.NotEqual(before, partial);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void Free_objects_added_in_one_frame_lay_out_only_their_parent_s_part(int copies)
    {
        Counting? far = null;
        using var game = new TestLoop(scene =>
        {
            Build(scene);
            far = scene.CreateRoot("Far").AddComponent<Counting>();
        });
        game.Loop.Layout.CanvasSize = new Vector2(720, 1280);
        game.Frames(1);
        // Taken after the first frame, whose pass has already arranged Far. The copies go under
        // Street, another root, so a later rise in this count would mean that the layout went
        // beyond Street.
        var arranged = far!.Arranged;

        // More copies than a frame's partial list holds: still no whole pass, as when each copy asked for its parent.
        for (var i = 0; i < copies; i++)
        {
            game.Loop.Instantiate(game.Scene.FindByPath("Street/Effect")!, game.Scene.FindByPath("Street"));
        }

        game.Frames(1);
        Assert.Equal(arranged, far.Arranged);
    }

    /// <summary>
    /// Makes three roots' worth of cases under two roots: Page stacks a fitted stack, a card, a row
    /// and a tail, so a change in one can move those after it, while Street holds free objects.
    /// </summary>
    private static void Build(Scene scene)
    {
        var page = scene.CreateRoot("Page");
        page.Transform.Stretch();
        page.AddComponent<StackLayout>(s => s.Spacing = 10);
        var fit = new SceneObject("Fit", page);
        fit.AddComponent<StackLayout>(s => s.FitContent = true);
        for (var i = 0; i < 3; i++)
        {
            // The heights are 40, 50 and 60, so taking out F0, F1 or F2 alters the content by a
            // different amount.
            Sized($"F{i}", fit, 0, 40 + (10 * i));
        }

        var card = Sized("Card", page, 0, 100);
        // Fill is anchored to Card with insets of 5, so a new card size must reach it although
        // Card itself has no layout group.
        new SceneObject("Fill", card).Transform.Stretch(5, 5, 5, 5);
        var row = Sized("Row", page, 0, 80);
        row.AddComponent<StackLayout>(s => s.Direction = StackDirection.Horizontal);
        for (var i = 0; i < 3; i++)
        {
            // The widths are 60, 80 and 100; moving R2 to the front therefore shifts both of the
            // others.
            Sized($"R{i}", row, 60 + (20 * i), 0);
        }

        Sized("Tail", page, 0, 50);

        // Floating effects: placed by hand under a parent that arranges nothing, each with an anchored glow.
        var street = scene.CreateRoot("Street");
        street.Transform.Stretch(0, 200, 0, 600);
        foreach (var (name, active) in new[] { ("Effect", true), ("Spare", false) })
        {
            var effect = Sized(name, street, 80, 40);
            effect.Transform.LocalPosition = new Vector3(30, -20, 0);
            new SceneObject("Glow", effect).Transform.Stretch(2, 2, 2, 2);
            // Switched off only after Glow exists, so Spare is a hidden object with an anchored
            // child that must be laid out when it is shown.
            effect.SetActive(active);
        }
    }

    private static void Apply(TestLoop game, string change)
    {
        var scene = game.Scene;
        // A wrong path gives null here and fails at the first use of the result.
        SceneObject At(string path) => scene.FindByPath(path)!;
        switch (change)
        {
            case "add to a fitted stack":
                Sized("F3", At("Page/Fit"), 0, 70);
                break;
            case "hide in a fitted stack":
                At("Page/Fit/F1").SetActive(false);
                break;
            case "destroy in a fitted stack":
                game.Loop.Destroy(At("Page/Fit/F0"));
                break;
            case "resize in a row":
                At("Page/Row/R1").Transform.Size = new Vector2(150, 0);
                break;
            case "move from the fitted stack to the row":
                // Without keepWorldPosition the object does not hold on to its old place, and the
                // row decides where it goes.
                At("Page/Fit/F2").SetParent(At("Page/Row"), keepWorldPosition: false);
                break;
            case "reorder in the row":
                At("Page/Row/R2").SetSiblingIndex(0);
                break;
            case "spacing of the fitted stack":
                At("Page/Fit").GetComponent<StackLayout>()!.Spacing = 25;
                break;
            case "resize the fixed card":
                At("Page/Card").Transform.Size = new Vector2(0, 160);
                break;
            case "add a root":
                scene.CreateRoot("Banner").Transform.Stretch(20, 20, 20, 1100);
                break;
            case "copy a card":
                game.Loop.Instantiate(At("Page/Card"), At("Page"));
                break;
            case "copy a free effect and resize the copy":
                game.Loop.Instantiate(At("Street/Effect"), At("Street")).Transform.Size = new Vector2(120, 60);
                break;
            case "resize a free effect":
                At("Street/Effect").Transform.Size = new Vector2(50, 90);
                break;
            case "show a hidden free effect":
                // The size changes while the object is still hidden, so showing it must also bring
                // that earlier change into the layout.
                At("Street/Spare").Transform.Size = new Vector2(64, 64);
                At("Street/Spare").SetActive(true);
                break;
            case "add a free object that takes its anchors later":
                // The pivot it is given is the default one, so only the object's creation asked for a layout.
                Sized("Late", At("Street"), 40, 40).Transform.Pivot = new Vector2(0.5f, 0.5f);
                break;
        }
    }

    private static SceneObject Sized(string name, SceneObject parent, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Size = new Vector2(w, h);
        return obj;
    }

    /// <summary>
    /// Gives one line per object with its path and the corners of its world rectangle. Comparing
    /// the lists thus checks order, names and positions at once, as text and without a tolerance.
    /// </summary>
    private static List<string> Rects(TestLoop game) =>
        [.. game.Scene.Objects.Select(o => (o.Path, o.Transform.WorldRect)).Select(r => $"{r.Path} {r.WorldRect.Min} {r.WorldRect.Max}")];

    /// <summary>A group that counts how often the layout arranges it.</summary>
    private sealed class Counting : LayoutGroup
    {
        public int Arranged { get; private set; }

        public override Vector2 FlowAxes => Vector2.Zero;

        public override Vector2 PreferredSize() => SceneObject.Transform.Size;

        /// <summary>
        /// Places no children; a call only adds one to the count that the test compares.
        /// </summary>
        public override void Arrange() => Arranged++;
    }
}
