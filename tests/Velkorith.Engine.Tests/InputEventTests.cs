/*
 * Queues pointer and key events on the loop's input, runs frames, and checks which buttons were
 * clicked, hovered or focused. Screen builds the common scene, and Pressable makes buttons that
 * write their own name to the clicks list, so the list shows both who was pressed and how often.
 * Nothing queued takes effect until Frames runs, except in the last test, which calls
 * EventSystem.ClickAt directly. Canvas roots sit at the origin, so the coordinates given to their
 * buttons are also the pointer coordinates that hit them.
 */
using System.Numerics;
using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

/// <summary>The frame's queued pointer and key events reach the scene in order: clicks, hover and the focus ring.</summary>
public sealed class InputEventTests
{
    /// <summary>
    /// Filled by the buttons from Pressable. xUnit makes a new instance of the class for each test
    /// case, so it starts empty every time.
    /// </summary>
    private readonly List<string> clicks = [];

    /// <summary>
    /// The position is the centre of the box, measured from the parent's centre. A 100 by 60 button
    /// at (100, 100) under a root thus covers x 50 to 150 and y 70 to 130.
    /// </summary>
    private static SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.Transform.Size = new Vector2(w, h);
        return obj;
    }

    private Button Pressable(string name, SceneObject parent, float x, float y, float w = 100, float h = 60)
    {
        var button = Box(name, parent, x, y, w, h).AddComponent<Button>();
        button.Bind(() => clicks.Add(name));
        return button;
    }

    /// <summary>Three buttons in two rows, built out of reading order, and a panel that can cover them with one button of its own.</summary>
    private TestLoop Screen(bool panelShown = false) => new(scene =>
    {
        var canvas = scene.CreateRoot("Canvas");
        // The build order differs from the reading order (TopLeft, TopRight, BottomLeft), so the
        // Tab test would fail if focus simply followed creation.
        Pressable("BottomLeft", canvas, 100, 500);
        Pressable("TopRight", canvas, 500, 100);
        Pressable("TopLeft", canvas, 100, 100);
        // Centred at (360, 640) with size 720 by 1280, the panel spans 0 to 720 and 0 to 1280 and
        // so lies over all three canvas buttons.
        var panel = Box("Panel", scene.CreateRoot("Overlay", active: panelShown), 360, 640, 720, 1280);
        // Makes the panel's surface catch the pointer, so that it blocks the buttons beneath even
        // where it has no button of its own.
        panel.AddComponent<Image>(i => i.RaycastTarget = true);
        Pressable("Close", panel, 0, 0);
    });

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Clicks_within_one_frame_each_count(int times)
    {
        using var game = Screen();
        var at = new Vector2(100, 100);
        // All pairs are queued before the frame runs. Keeping only the latest pointer state would
        // yield one click, so the events have to be replayed one by one.
        for (var i = 0; i < times; i++)
        {
            game.Loop.Input.PointerDown(at);
            game.Loop.Input.PointerUp(at);
        }

        game.Frames(1);
        Assert.Equal(Enumerable.Repeat("TopLeft", times), clicks);
    }

    /// <summary>
    /// The press lands on TopLeft and the release on TopRight; a click needs both on the same
    /// button.
    /// </summary>
    [Fact]
    public void A_press_and_release_in_one_frame_on_different_buttons_is_no_click()
    {
        using var game = Screen();
        game.Loop.Input.PointerDown(new Vector2(100, 100));
        game.Loop.Input.PointerUp(new Vector2(500, 100));
        game.Frames(1);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_hover_follows_a_real_pointer_and_only_a_pressable_button()
    {
        using var game = Screen();
        var input = game.Loop.Input;
        var topLeft = game.Scene.Find("TopLeft")!.GetComponent<Button>()!;

        // A position alone is not enough: until PointerInside is set, there is no pointer over the
        // screen and nothing may be hovered.
        input.PointerMove(new Vector2(100, 100));
        game.Frames(1);
        Assert.False(topLeft.IsHovered);

        input.PointerInside = true;
        game.Frames(1);
        Assert.True(topLeft.IsHovered);
        Assert.True(game.Loop.Events.OverPressable);

        // The pointer stays still here, so the hover has to be worked out again in the frame
        // instead of only on movement.
        topLeft.Interactable = false;
        game.Frames(1);
        Assert.False(topLeft.IsHovered);
        Assert.False(game.Loop.Events.OverPressable);

        topLeft.Interactable = true;
        // (300, 300) lies in the gap between the buttons, so Hovered itself must be null as well.
        input.PointerMove(new Vector2(300, 300));
        game.Frames(1);
        Assert.False(topLeft.IsHovered);
        Assert.Null(game.Loop.Events.Hovered);
    }

    [Fact]
    public void A_panel_over_the_screen_takes_the_hover()
    {
        using var game = Screen(panelShown: true);
        game.Loop.Input.PointerInside = true;
        // This point is over TopLeft but also over the panel, whose Close button covers only x 310
        // to 410 and y 610 to 670. The panel is hit first and is no button, hence no hover.
        game.Loop.Input.PointerMove(new Vector2(100, 100));
        game.Frames(1);
        Assert.Null(game.Loop.Events.Hovered);
        Assert.False(game.Loop.Events.OverPressable);
    }

    /// <summary>
    /// With three buttons the fourth Tab wraps to the first. Shift+Tab without a focus enters the
    /// ring from its end, so it starts at BottomLeft.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "TopLeft")]
    [InlineData(false, 2, "TopRight")]
    [InlineData(false, 3, "BottomLeft")]
    [InlineData(false, 4, "TopLeft")]
    [InlineData(true, 1, "BottomLeft")]
    [InlineData(true, 2, "TopRight")]
    public void Tab_moves_through_the_buttons_in_reading_order_and_goes_round(bool shift, int presses, string expected)
    {
        using var game = Screen();
        for (var i = 0; i < presses; i++)
        {
            game.Loop.Input.Press(Key.Tab, shift ? KeyModifiers.Shift : KeyModifiers.None);
            game.Frames(1);
        }

        Assert.Equal(expected, game.Loop.Events.Focus.Focused?.SceneObject.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_presses_the_focused_button_and_no_one_else_sees_the_key(Key key)
    {
        using var game = Screen();
        game.Loop.Input.Press(Key.Tab);
        game.Frames(1);
        game.Loop.Input.Press(key);
        // Starts as true so that the assertion also fails if the watcher's Update does not run.
        var seenAfter = true;
        // The watcher's Update comes after the event handling of the same frame, so WasPressed
        // must already be false: the focused button has used up the key.
        game.Scene.Find("Canvas")!.AddComponent<KeyWatcher>(w => w.OnUpdate = () => seenAfter = w.Loop.Input.WasPressed(key));
        game.Frames(1);
        Assert.Equal(["TopLeft"], clicks);
        Assert.False(seenAfter);
    }

    [Fact]
    public void Without_focus_Space_is_left_for_the_shortcuts()
    {
        using var game = Screen();
        game.Loop.Input.Press(Key.Space);
        var seen = false;
        // The press is visible for a limited time, so the result is gathered with |= over both
        // frames; a plain assignment would let the second frame overwrite a sighting in the first.
        game.Scene.Find("Canvas")!.AddComponent<KeyWatcher>(w => w.OnUpdate = () => seen |= w.Loop.Input.WasPressed(Key.Space));
        game.Frames(2);
        Assert.Empty(clicks);
        Assert.True(seen);
    }

    [Fact]
    public void An_open_panel_keeps_the_ring_to_its_own_buttons_and_closing_it_drops_a_focus_inside()
    {
        using var game = Screen(panelShown: true);
        // The covering panel shuts the three canvas buttons out of the ring, although they are
        // still active.
        Assert.Equal(["Close"], FocusRing.Candidates(game.Scene).Select(b => b.SceneObject.Name));

        game.Loop.Input.Press(Key.Tab);
        game.Frames(1);
        Assert.Equal("Close", game.Loop.Events.Focus.Focused?.SceneObject.Name);

        // Deactivating the root hides Close with it. The focus is dropped in the next frame, not
        // by this call.
        game.Scene.FindByPath("Overlay")!.SetActive(false);
        game.Frames(1);
        Assert.Null(game.Loop.Events.Focus.Focused);
    }

    [Fact]
    public void A_pointer_press_clears_the_focus()
    {
        using var game = Screen();
        game.Loop.Input.Press(Key.Tab);
        game.Frames(1);
        // An empty spot is used on purpose, so the focus is lost through the press itself and not
        // by moving to another button.
        game.Loop.Input.PointerDown(new Vector2(300, 300));
        game.Loop.Input.PointerUp(new Vector2(300, 300));
        game.Frames(1);
        Assert.Null(game.Loop.Events.Focus.Focused);
    }

    [Fact]
    public void Tab_reaches_a_row_scrolled_out_of_its_list_and_scrolls_it_into_view()
    {
        ScrollView? view = null;
        using var game = new TestLoop(scene =>
        {
            // The list is 400 high and centred at y 300, so its visible part runs from 100 to 500.
            var list = Box("List", scene.CreateRoot("Canvas"), 360, 300, 600, 400);
            var content = new SceneObject("Content", list);
            for (var i = 0; i < 10; i++)
            {
                // The rows all start at the same place; the ScrollView stacks them when the layout
                // runs.
                Pressable($"Row{i}", content, 0, 0, 560, 100);
            }

            view = list.AddComponent<ScrollView>(v => v.Content = content);
        });
        // The rows need their stacked places before the first Tab, since the ring follows the
        // reading order.
        game.Frames(1);

        for (var i = 0; i < 6; i++)
        {
            game.Loop.Input.Press(Key.Tab);
            game.Frames(1);
        }

        var row = game.Loop.Events.Focus.Focused!.SceneObject;
        Assert.Equal("Row5", row.Name);
        // Row5 ends 672 below the top of the content (12 + 5 * 112 + 100), and the view shows 400,
        // so it can't be fully visible without scrolling by at least 272.
        Assert.True(view!.Offset > 0);
        var (min, max) = row.Transform.WorldRect;
        var (viewMin, viewMax) = view.SceneObject.Transform.WorldRect;
        Assert.True(min.Y >= viewMin.Y && max.Y <= viewMax.Y, $"row at {min.Y}..{max.Y}, view {viewMin.Y}..{viewMax.Y}");
    }

    /// <summary>
    /// ClickAt aims at the place of an object, not at the object. Over Cook lies the button Lit,
    /// which takes the click and gives true; over Sell lies the image Dim, which blocks it and
    /// gives false.
    /// </summary>
    [Fact]
    public void A_click_through_a_place_reaches_what_lies_on_top_there()
    {
        using var game = new TestLoop(scene =>
        {
            var canvas = scene.CreateRoot("Canvas");
            Pressable("Cook", canvas, 100, 100);
            var overlay = scene.CreateRoot("Overlay");
            Pressable("Lit", overlay, 100, 100, 120, 80);
            Box("Dim", overlay, 500, 100, 200, 200).AddComponent<Image>(i => i.RaycastTarget = true);
            // Created after the overlay but under the earlier root, so the order of the roots
            // decides what is on top, not the order of creation.
            Pressable("Sell", canvas, 500, 100);
        });

        Assert.True(EventSystem.ClickAt(game.Scene.Find("Cook")!));
        Assert.False(EventSystem.ClickAt(game.Scene.Find("Sell")!));
        Assert.Equal(["Lit"], clicks);
    }

    private sealed class KeyWatcher : Component
    {
        /// <summary>
        /// Run from Update in every frame while set; with null the component does nothing.
        /// </summary>
        public Action? OnUpdate { get; set; }

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
