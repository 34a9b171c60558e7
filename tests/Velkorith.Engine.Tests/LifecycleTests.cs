using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_with_start_on_the_first_frame()
    {
        var journal = new List<string>();
        using var game = new TestLoop(scene =>
        {
            var a = scene.CreateRoot("A");
            a.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "a1"; });
            a.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "a2"; });
            scene.CreateRoot("B").AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "b"; });
        });

        // Awake and OnEnable come in pairs, component by component, while the scene is built and
        // before a frame has run.
        Assert.Equal(["a1.Awake", "a1.OnEnable", "a2.Awake", "a2.OnEnable", "b.Awake", "b.OnEnable"], journal);
        journal.Clear();
        game.Frames(2);
        // In frame 1 the Starts of a1, a2 and b come before the first Update, even across objects.
        Assert.Equal(["a1.Start@1", "a2.Start@1", "b.Start@1", "a1.Update@1", "a2.Update@1", "b.Update@1", "a1.Update@2", "a2.Update@2", "b.Update@2"], journal);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_at_its_first_activation()
    {
        var journal = new List<string>();
        SceneObject? hidden = null;
        using var game = new TestLoop(scene =>
        {
            hidden = scene.CreateRoot("Hidden", active: false);
            hidden.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "h"; });
        });

        game.Frames(3);
        Assert.Empty(journal);

        hidden!.SetActive(true);
        Assert.Equal(["h.Awake", "h.OnEnable"], journal);
        game.Frames(1);
        // Three frames passed while the object was hidden, so Start falls in frame 4, the first
        // after activation; index 2 follows Awake and OnEnable.
        Assert.Equal("h.Start@4", journal[2]);

        hidden.SetActive(false);
        hidden.SetActive(true);
        // A second activation adds only the OnDisable and OnEnable pair, so one-time setup in
        // Awake is not repeated.
        Assert.Equal(["h.OnDisable", "h.OnEnable"], journal.Skip(journal.Count - 2));
        Assert.Single(journal, "h.Awake");
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_active_descendants_only()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        using var game = new TestLoop(scene =>
        {
            parent = scene.CreateRoot("P");
            new SceneObject("On", parent).AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "on"; });
            new SceneObject("Off", parent, active: false).AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "off"; });
        });

        journal.Clear();
        parent!.SetActive(false);
        Assert.Equal(["on.OnDisable"], journal);
        // The parent's switch changes ActiveInHierarchy but leaves the child's own ActiveSelf
        // alone.
        Assert.False(parent.Find("On")!.ActiveInHierarchy);
        Assert.True(parent.Find("On")!.ActiveSelf);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        using var game = new TestLoop(scene =>
            scene.CreateRoot("X").AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "x"; }));
        game.Frames(1);
        // The reference is taken first, because Find no longer returns the object once the frame
        // has ended.
        var x = game.Scene.Find("X")!;
        game.Loop.Destroy(x);
        Assert.NotNull(game.Scene.Find("X"));
        game.Frames(1);
        Assert.Null(game.Scene.Find("X"));
        Assert.Equal(["x.OnDisable", "x.OnDestroy"], journal.TakeLast(2));
        Assert.True(x.IsDestroyed);
    }

    [Fact]
    public void Pause_and_quit_reach_every_enabled_component()
    {
        var journal = new List<string>();
        using var game = new TestLoop(scene =>
            scene.CreateRoot("X").AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "x"; }));
        game.Frames(1);
        game.Host.Pause();
        var frames = game.Loop.Time.FrameCount;
        var before = game.Host.Clock.Now;
        game.Frames(60);
        Assert.Equal(frames, game.Loop.Time.FrameCount);
        // Sixty frames of 1/60 s move the host clock on by one second while the paused loop counts
        // none of them.
        Assert.Equal(before.AddSeconds(1), game.Host.Clock.Now, TimeSpan.FromMilliseconds(1));
        game.Host.Resume();
        game.Loop.Shutdown();
        // The filter drops Start and Update, which carry an @, and Skip(2) drops the opening Awake
        // and OnEnable.
        Assert.Equal(["x.Pause(True)", "x.Pause(False)", "x.Quit", "x.OnDisable", "x.OnDestroy"], journal.Where(j => !j.Contains('@')).Skip(2));
    }
}
