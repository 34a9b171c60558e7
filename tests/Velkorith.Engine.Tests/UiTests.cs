/*
 * Drives buttons, the animator, the scroll view and the tween player through a TestLoop, which
 * builds a small scene and steps it frame by frame without a window. Input is set on the loop's
 * Input object and takes effect in the frames run after it, so the order of input, Frames and
 * assertion matters. Frames advance by a sixtieth of a second, which is how the durations below
 * turn into frame counts. Callbacks write into local lists or counters, and the tests read these
 * to see what fired and how often.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

public sealed class UiTests
{
    /// <summary>
    /// The centre is given in the parent's space. Under a canvas it can be read as a pointer
    /// position, which the tests use to aim at a box.
    /// </summary>
    private static SceneObject Box(string name, SceneObject? parent, Vector2 centre, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(centre, 0);
        obj.Transform.Size = size;
        return obj;
    }

    /// <summary>
    /// Press and release get a frame each, so the loop sees the button held before it sees it let
    /// go.
    /// </summary>
    private static void PointerClick(TestLoop game, Vector2 at)
    {
        game.Loop.Input.PointerDown(at);
        game.Frames(1);
        game.Loop.Input.PointerUp(at);
        game.Frames(1);
    }

    /// <summary>
    /// Bottom covers 0 to 200 on both axes and Top covers 75 to 125, so (100, 100) hits both, (30,
    /// 30) just Bottom and (500, 500) neither. A disabled Top still blocks the press from reaching
    /// Bottom, hence "none" in the second case.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, "top")]
    [InlineData(100, 100, false, "none")]
    [InlineData(30, 30, true, "bottom")]
    [InlineData(30, 30, false, "bottom")]
    [InlineData(500, 500, true, "none")]
    public void The_topmost_button_takes_the_press_and_a_disabled_one_swallows_it(float x, float y, bool topInteractable, string expected)
    {
        var clicks = new List<string>();
        using var game = new TestLoop(scene =>
        {
            var canvas = scene.CreateRoot("Canvas");
            Box("Bottom", canvas, new Vector2(100, 100), new Vector2(200, 200)).AddComponent<Button>().Bind(() => clicks.Add("bottom"));
            var top = Box("Top", canvas, new Vector2(100, 100), new Vector2(50, 50)).AddComponent<Button>();
            top.Bind(() => clicks.Add("top"));
            top.Interactable = topInteractable;
        });

        PointerClick(game, new Vector2(x, y));
        Assert.Equal(expected == "none" ? [] : new[] { expected }, clicks);
    }

    [Fact]
    public void A_release_outside_the_button_is_no_click()
    {
        var clicks = 0;
        using var game = new TestLoop(scene =>
            Box("B", scene.CreateRoot("Canvas"), new Vector2(100, 100), new Vector2(50, 50)).AddComponent<Button>().Bind(() => clicks++));
        var input = game.Loop.Input;
        input.PointerDown(new Vector2(100, 100));
        game.Frames(1);
        // Proves that the press did land on the button; without this a press that missed would
        // also give zero clicks.
        Assert.True(game.Scene.FindByPath("Canvas/B")!.GetComponent<Button>()!.IsPressed);
        input.PointerUp(new Vector2(300, 300));
        game.Frames(1);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Open has no condition and is entered at the start, while Back waits for its bool. The tweens
    /// last 6 and 12 frames, and the frame counts below fall on either side of those ends.
    /// </summary>
    [Fact]
    public void Animator_switches_by_bool_and_fires_the_end_event_once()
    {
        var ends = new List<string>();
        Animator? animator = null;
        using var game = new TestLoop(scene =>
        {
            var panel = scene.CreateRoot("Panel");
            animator = panel.AddComponent<Animator>(a =>
            {
                a.States.Add(new AnimatorState { Name = "Open", Tween = new Tween { Duration = 0.1f, ScaleFrom = 0.8f, ScaleTo = 1f }, OnEnd = () => ends.Add("open") });
                a.States.Add(new AnimatorState { Name = "Back", Tween = new Tween { Duration = 0.2f, AlphaFrom = 1, AlphaTo = 0 }, EnterWhen = ("isBack", true), OnEnd = () => ends.Add("back") });
            });
        });

        game.Frames(10);
        Assert.Equal(["open"], ends);
        Assert.Equal(1f, game.Scene.Find("Panel")!.Transform.LocalScale.X, 3);

        animator!.SetBool("isBack", true);
        // The state changes inside SetBool, before another frame runs.
        Assert.Equal("Back", animator.Current!.Name);
        // Eleven of the twelve frames have passed, so the end event must still be due; two more
        // frames carry the tween over its end.
        game.Frames(11);
        Assert.Equal(["open"], ends);
        game.Frames(2);
        Assert.Equal(["open", "back"], ends);
        // The test adds no CanvasGroup itself: a state that fades alpha has one on its object to
        // write to.
        Assert.Equal(0f, game.Scene.Find("Panel")!.GetComponent<CanvasGroup>()!.Alpha, 3);
        // A finished state stays current, and its end event must not fire again on later frames.
        game.Frames(30);
        Assert.Equal(2, ends.Count);

        // Turning the object off and on resets the animator: the bools are cleared and it starts
        // again in the first state.
        game.Scene.Find("Panel")!.SetActive(false);
        game.Scene.FindByPath("Panel")!.SetActive(true);
        Assert.False(animator.GetBool("isBack"));
        Assert.Equal("Open", animator.Current!.Name);
    }

    [Fact]
    public void Scroll_view_scrolls_by_wheel_and_drag_and_hides_rows_outside_it()
    {
        var clicked = new List<int>();
        ScrollView? view = null;
        using var game = new TestLoop(scene =>
        {
            var canvas = scene.CreateRoot("Canvas");
            var viewObj = Box("List", canvas, new Vector2(360, 300), new Vector2(600, 400));
            var content = new SceneObject("Content", viewObj);
            for (var i = 0; i < 20; i++)
            {
                // The rows are all created at zero. The clicks below rely on their being stacked
                // from the top by the end of the first frame, 12 in from the edge and 112 apart.
                var row = Box($"Row{i}", content, Vector2.Zero, new Vector2(560, 100));
                // A copy for each pass, because the lambda would otherwise share the loop variable
                // and report 20 for every row.
                var n = i;
                row.AddComponent<Button>().Bind(() => clicked.Add(n));
            }

            view = viewObj.AddComponent<ScrollView>(v => v.Content = content);
        });

        game.Frames(1);
        // Twenty rows at a pitch of 112 take 2240, of which the view shows 400, so the list must
        // scroll well past 1500.
        Assert.True(view!.MaxOffset > 1500);
        // The view is centred on y 300 and is 400 high, so its top lies at 100; 12 of margin and
        // half a row of 100 lead to the middle of row 0 at 162.
        PointerClick(game, new Vector2(360, 300 - 200 + 12 + 50));
        Assert.Equal([0], clicked);

        // Row 5 sits below the view until the list is scrolled; presses there reach nothing.
        PointerClick(game, new Vector2(360, 300 - 200 + 12 + 5 * 112 + 50));
        Assert.Equal([0], clicked);

        game.Loop.Input.PointerPosition = new Vector2(360, 300);
        game.Loop.Input.Wheel = -2;
        game.Frames(1);
        // A negative wheel value moves down the list, which raises the offset by WheelStep for
        // each notch.
        Assert.Equal(2 * ScrollView.WheelStep, view.Offset, 3);

        var input = game.Loop.Input;
        input.PointerDown(new Vector2(360, 400));
        game.Frames(1);
        // The pointer travels up by 100 in several frames, and the offset must grow by the same
        // 100 on top of what the wheel gave.
        foreach (var y in new[] { 380f, 340f, 300f })
        {
            input.PointerMove(new Vector2(360, y));
            game.Frames(1);
        }

        input.PointerUp(new Vector2(360, 300));
        game.Frames(1);
        Assert.Equal(2 * ScrollView.WheelStep + 100, view.Offset, 3);
        // The content followed the pointer, which therefore lets go over the spot it pressed. A
        // drag must still not count as a click on a row.
        Assert.Equal([0], clicked);

        game.Loop.Input.PointerPosition = new Vector2(360, 300);
        game.Loop.Input.Wheel = -1000;
        game.Frames(1);
        // Scrolling far beyond the end stops exactly at MaxOffset.
        Assert.Equal(view.MaxOffset, view.Offset, 3);
    }

    /// <summary>
    /// A sample is taken every 9 frames, or 0.15 s, which is 0.3 of the 0.5 s tween. The fourth
    /// sample stands at 1.2 lengths: played once it holds at 1, repeated it wraps to 0.2, and in
    /// ping-pong it is on its way back at 0.8.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { 0.3f, 0.6f, 0.9f, 1f, 1f, 1f })]
    [InlineData(true, false, new[] { 0.3f, 0.6f, 0.9f, 0.2f, 0.5f, 0.8f })]
    [InlineData(false, true, new[] { 0.3f, 0.6f, 0.9f, 0.8f, 0.5f, 0.2f })]
    public void Animator_states_play_once_or_repeat_without_an_end(bool repeat, bool pingPong, float[] alphas)
    {
        var ends = 0;
        Animator? animator = null;
        using var game = new TestLoop(scene =>
            animator = scene.CreateRoot("Figure").AddComponent<Animator>(a =>
            {
                a.States.Add(new AnimatorState { Name = "Idle" });
                a.States.Add(new AnimatorState
                {
                    Name = "Work",
                    EnterWhen = ("isWork", true),
                    Repeat = repeat,
                    PingPong = pingPong,
                    Tween = new Tween { Duration = 0.5f, Ease = Ease.Linear, AlphaFrom = 0, AlphaTo = 1 },
                    OnEnd = () => ends++,
                });
            }));

        game.Frames(1);
        animator!.SetBool("isWork", true);
        var group = game.Scene.Find("Figure")!.GetComponent<CanvasGroup>()!;
        var seen = new List<float>();
        for (var i = 0; i < alphas.Length; i++)
        {
            game.Frames(9);
            seen.Add(group.Alpha);
        }

        // Rounding to two decimals removes the error that adds up over the frames, so the values
        // can be compared exactly.
        Assert.Equal(alphas, seen.Select(a => MathF.Round(a * 100) / 100));
        // A state that repeats or swings back has no end, so its event never fires; one that plays
        // once fires it a single time.
        Assert.Equal(repeat || pingPong ? 0 : 1, ends);
    }

    [Fact]
    public void A_tween_player_waits_for_play_when_told_not_to_play_on_enable()
    {
        TweenPlayer? player = null;
        using var game = new TestLoop(scene =>
            player = scene.CreateRoot("Logo").AddComponent<TweenPlayer>(p =>
            {
                // Set in the AddComponent callback, because the value has to be in place before
                // the component is enabled.
                p.PlayOnEnable = false;
                p.Tween = new Tween { Duration = 0.5f, Ease = Ease.Linear, ScaleFrom = 0.5f, ScaleTo = 1.5f };
            }));

        var logo = game.Scene.Find("Logo")!;
        game.Frames(30);
        Assert.False(player!.IsPlaying);
        // The scale is still the object's own 1 and not ScaleFrom, so a waiting player leaves the
        // object untouched.
        Assert.Equal(1, logo.Transform.LocalScale.X);

        player.Play();
        Assert.True(player.IsPlaying);
        // Play applies the start value at once, without waiting for a frame.
        Assert.Equal(0.5f, logo.Transform.LocalScale.X);
        // Fifteen of thirty frames is halfway from 0.5 to 1.5, so the scale is 1; twenty more run
        // past the end, where the final value stays.
        game.Frames(15);
        Assert.Equal(1f, logo.Transform.LocalScale.X, 2);
        game.Frames(20);
        Assert.False(player.IsPlaying);
        Assert.Equal(1.5f, logo.Transform.LocalScale.X, 3);
    }
}
