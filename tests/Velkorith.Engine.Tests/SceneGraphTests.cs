/*
 * Checks the scene graph and the loop around it: fixed steps, lookup by name and path, copying of
 * object trees, transforms, time and scene loading. The tests build a scene through TestLoop, then
 * change it or run frames and read the state back. FixedCounter counts steps, Holder offers kinds
 * of fields that a copy must treat differently, and Lived records the order of hooks.
 */
using System.Numerics;
using System.Text;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;

namespace Velkorith.Engine.Tests;

public sealed class SceneGraphTests
{
    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// Holds references into and out of the copied tree, one to itself, lists, plain values, a
    /// readonly list and a private field, so one copy shows how each kind is handled.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public Holder? Self;
        public List<SceneObject> Items = [];
        public List<int> Numbers = [];
        public int Count;
        public readonly List<SceneObject> Fixed = [];
        public Vector3 Where;
        private float secret;

        public float Secret { get => secret; set => secret = value; }
    }

    /// <summary>Writes its hooks into a log that its copies share (a StringBuilder is not remapped).</summary>
    private sealed class Lived : Component
    {
        public StringBuilder Log = new();
        public string Tag = "";

        protected internal override void Awake() => Log.Append($"{Tag}.Awake ");

        protected internal override void Start() => Log.Append($"{Tag}.Start ");

        protected internal override void Update() => Log.Append($"{Tag}.Update ");

        protected internal override void OnDestroy() => Log.Append($"{Tag}.OnDestroy ");
    }

    /// <summary>
    /// The expected steps are the total time divided by 0.02 s: 60 frames of 1/60 s give 50, and 4
    /// frames of 0.05 s give 10. As 0.05 s is 2.5 steps, the rest must carry over to the next
    /// frame. A single frame of 1 s would need 50 and stops at the cap.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 60, 50)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(1f, 1, GameLoop.MaxFixedStepsPerFrame)]
    public void Fixed_steps_cover_the_frame_time_up_to_the_cap(float frame, int frames, int expected)
    {
        FixedCounter? counter = null;
        using var game = new TestLoop(scene => counter = scene.CreateRoot("F").AddComponent<FixedCounter>());
        for (var i = 0; i < frames; i++)
        {
            game.Loop.RunFrame(frame);
        }

        Assert.Equal(expected, counter!.Steps);
    }

    [Fact]
    public void Find_by_name_sees_active_objects_and_paths_see_inactive_ones()
    {
        using var game = new TestLoop(scene =>
        {
            var root = scene.CreateRoot("Root");
            var hidden = new SceneObject("ButtonBuy", root, active: false);
            // TextBuy is active itself but sits under an inactive parent, which is enough to hide
            // it from a search by name.
            new SceneObject("TextBuy", hidden);
        });

        Assert.NotNull(game.Scene.Find("Root"));
        Assert.Null(game.Scene.Find("ButtonBuy"));
        Assert.Null(game.Scene.Find("TextBuy"));
        var root = game.Scene.Find("Root")!;
        // The search starts at root, so the path given leaves out "Root", while Path in the result
        // starts from the top of the scene.
        Assert.Equal("Root/ButtonBuy/TextBuy", root.Find("ButtonBuy/TextBuy")!.Path);
        Assert.Null(root.Find("ButtonBuy/Nope"));
        Assert.NotNull(game.Scene.FindByPath("Root/ButtonBuy"));
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_remaps_references_inside_it()
    {
        SceneObject? template = null;
        SceneObject? outside = null;
        using var game = new TestLoop(scene =>
        {
            outside = scene.CreateRoot("Outside");
            template = scene.CreateRoot("Template", active: false);
            var child = new SceneObject("Child", template);
            child.Transform.LocalPosition = new Vector3(5, 6, 0);
            template.AddComponent<Holder>(h =>
            {
                h.Inside = child;
                h.Outside = outside;
                h.Items = [child, outside];
                h.Numbers = [1, 2];
                h.Count = 7;
                h.Fixed.Add(child);
                h.Where = new Vector3(1, 2, 3);
                h.Secret = 0.5f;
            });
        });
        // Self refers to the component that is copied, so the copy must end up pointing at itself
        // and not at the original.
        var original = template!.GetComponent<Holder>()!;
        original.Self = original;

        // The copy's parent is the same object that Outside refers to. It lies outside the
        // template's tree, so the reference is kept and not remapped.
        var copy = game.Loop.Instantiate(template, outside);
        var holder = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Find("Child")!;

        Assert.NotSame(template, copy);
        Assert.Same(outside, copy.Parent);
        Assert.Same(copiedChild, holder.Inside);
        Assert.Same(outside, holder.Outside);
        Assert.Same(holder, holder.Self);
        // Lists are remapped item by item: the child becomes the copied child, and the outside
        // object stays as it is.
        Assert.Equal([copiedChild, outside!], holder.Items);
        // The copy gets a list of its own, so adding to one does not change the other.
        Assert.NotSame(original.Numbers, holder.Numbers);
        Assert.Equal(7, holder.Count);
        // The readonly field is filled too, with the child remapped as in the other list.
        Assert.Equal([copiedChild], holder.Fixed);
        Assert.Equal((new Vector3(1, 2, 3), 0.5f), (holder.Where, holder.Secret));
        Assert.Equal(new Vector3(5, 6, 0), copiedChild.Transform.LocalPosition);
        // The copy takes over the template's inactive state and must be activated by the caller.
        Assert.False(copy.ActiveSelf);

        copy.SetActive(true);
        Assert.True(copiedChild.ActiveInHierarchy);
        // Activating the copy leaves the template and its child asleep.
        Assert.False(template.Find("Child")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_of_a_live_template_wakes_starts_and_updates_as_a_new_component_after_those_before_it()
    {
        SceneObject? template = null;
        using var game = new TestLoop(scene => template = scene.CreateRoot("Template").AddComponent<Lived>(l => l.Tag = "t").SceneObject);
        game.Frames(2);
        var original = template!.GetComponent<Lived>()!;
        original.Log.Clear();

        // The copy takes the tag as it stands when Instantiate runs, and wakes within that call,
        // so the tag is changed just for the copy and then put back. Without this the shared log
        // could not tell the two apart.
        original.Tag = "c";
        game.Loop.Instantiate(template, null);
        original.Tag = "t";
        game.Frames(2);
        game.Loop.Destroy(template);
        game.Frames(1);

        // Awake comes from Instantiate itself. The next frame gives c.Start and the first pair of
        // Updates, the one after it the second pair. After Destroy the template still updates once
        // more, in the third pair, and gets OnDestroy at the end of that frame.
        Assert.Equal("c.Awake c.Start t.Update c.Update t.Update c.Update t.Update c.Update t.OnDestroy ", original.Log.ToString());
    }

    [Fact]
    public void Child_positions_follow_parent_position_scale_and_rotation()
    {
        using var game = new TestLoop(scene =>
        {
            var parent = scene.CreateRoot("P");
            parent.Transform.LocalPosition = new Vector3(100, 200, 0);
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            var child = new SceneObject("C", parent);
            child.Transform.LocalPosition = new Vector3(10, 0, 0);
        });
        var p = game.Scene.Find("P")!;
        var c = p.Find("C")!;
        // The parent's scale applies to the child's offset: 100 + 2 × 10 = 120, and y stays 200.
        Assert.Equal(new Vector2(120, 200), c.Transform.WorldPosition);
        // A turn of 90 degrees takes the scaled offset (20, 0) to (0, 20), so the child lands at
        // (100, 220).
        p.Transform.LocalRotation = 90;
        var rotated = c.Transform.WorldPosition;
        Assert.Equal(100, rotated.X, 3);
        Assert.Equal(220, rotated.Y, 3);

        // With a null parent the object becomes a root, and by default it keeps its world
        // position.
        c.SetParent(null);
        Assert.Equal(100, c.Transform.WorldPosition.X, 3);
        Assert.Contains(c, game.Scene.Roots);
    }

    [Fact]
    public void Time_advances_by_frames_and_the_clock_with_them()
    {
        using var game = new TestLoop(_ => { });
        var start = game.Host.Clock.Now;
        game.Frames(120);
        Assert.Equal(120, game.Loop.Time.FrameCount);
        Assert.Equal(2.0, game.Loop.Time.Time, 4);
        // The tolerance is there because 1/60 s is not a whole number of clock ticks.
        Assert.Equal(start.AddSeconds(2), game.Host.Clock.Now, TimeSpan.FromMilliseconds(1));
        // Setting the clock back by an hour moves only the clock; game time still counts frames
        // and stays at 2 s.
        game.Host.AdvanceClock(TimeSpan.FromHours(-1));
        Assert.Equal(start.AddSeconds(2).AddHours(-1), game.Host.Clock.Now, TimeSpan.FromMilliseconds(1));
        Assert.Equal(2.0, game.Loop.Time.Time, 4);
        Assert.Equal(GameTime.FixedDeltaTime, 0.02f);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_up_to_nine_tenths_then_replaces_the_scene()
    {
        using var game = new TestLoop(scene => scene.CreateRoot("Old"));
        game.Loop.Scenes.Register("Next", scene => scene.CreateRoot("New"));
        var load = game.Loop.Scenes.LoadAsync("Next");
        // Nothing is loaded at the call itself; progress comes only with the frames that follow.
        Assert.Equal((0f, false), (load.Progress, load.IsDone));

        var reported = new List<float>();
        // The limit of 100 frames keeps a load that never completes from hanging the test.
        while (!load.IsDone && reported.Count < 100)
        {
            game.Frames(1);
            reported.Add(load.Progress);
            // The old scene stays current until the very frame in which IsDone turns true.
            Assert.Equal(load.IsDone ? "Next" : "Test", game.Scene.Name);
        }

        Assert.Equal(SceneManager.AsyncLoadFrames, reported.Count);
        // The last report is left out, as it is the jump to 1; those before it stay just below
        // 0.9.
        Assert.All(reported.SkipLast(1), p => Assert.InRange(p, 0.01f, 0.9f - 1e-4f));
        // Sorting must leave the list unchanged, so progress never goes back.
        Assert.Equal(reported.OrderBy(p => p), reported);
        Assert.Equal(1f, reported[^1]);
        Assert.NotNull(game.Scene.Find("New"));
        Assert.Null(game.Scene.Find("Old"));
        // An unregistered name fails at the call and not later during a frame.
        Assert.Throws<ArgumentException>(() => game.Loop.Scenes.LoadAsync("Nowhere"));
    }
}

