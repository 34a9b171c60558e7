/*
 * Runs small scenes through a TestLoop and checks what the frame loop did by reading a journal.
 * Recorder components append entries such as "c0.Update@2" to a shared list, so one list
 * comparison proves which hooks ran, in which order and in which frame. Scenes are built in the
 * TestLoop callback, Frames(n) then advances the loop, and the journal is cleared just before the
 * frame under study. Two tests compare the thread's allocated bytes before and after repeated work
 * instead. The private components at the end each supply one kind of load: no hooks, a fixed step,
 * a routine, or a frame-end refresh.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;

namespace Velkorith.Engine.Tests;

/// <summary>The frame loop's bookkeeping: destruction in bulk, per-frame hooks, end-of-frame refreshes, lookups.</summary>
public sealed class FrameLoopTests
{
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 4 })]
    [InlineData(new[] { 0, 2, 4 })]
    [InlineData(new[] { 1, 2, 3 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    public void Objects_destroyed_in_one_frame_leave_every_list_at_its_end_and_the_rest_keep_their_order(int[] doomed)
    {
        var journal = new List<string>();
        SceneObject? row = null;
        using var game = new TestLoop(scene =>
        {
            row = scene.CreateRoot("Row");
            for (var i = 0; i < 5; i++)
            {
                new SceneObject($"C{i}", row).AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = $"c{i}"; });
            }
        });
        game.Frames(1);
        // A snapshot is needed because Children shrinks once the destroyed objects leave, while
        // the indices in doomed must keep pointing at the original five.
        var children = row!.Children.ToList();
        foreach (var i in doomed)
        {
            game.Loop.Destroy(children[i]);
            // The second request for the same object must change nothing: the expected journal
            // below holds a single OnDisable and OnDestroy per doomed child.
            game.Loop.Destroy(children[i]);
        }

        // Destroy only queues the object, so the row still has all five children until the next
        // frame has run.
        Assert.Equal(5, row.Children.Count);
        journal.Clear();
        game.Frames(1);

        var kept = Enumerable.Range(0, 5).Except(doomed).ToList();
        Assert.Equal(kept.Select(i => $"C{i}"), row.Children.Select(c => c.Name));
        Assert.Equal(kept.Select(i => $"C{i}"), game.Scene.Objects.Where(o => o.Parent == row).Select(o => o.Name));
        // Doomed children still get their Update in frame 2, and the teardown follows all updates
        // in the order of the requests. For doomed { 0, 2 } that would be c0 to c4 Update@2, then
        // c0.OnDisable, c0.OnDestroy, c2.OnDisable, c2.OnDestroy.
        var expected = Enumerable.Range(0, 5).Select(i => $"c{i}.Update@2").Concat(doomed.SelectMany(i => new[] { $"c{i}.OnDisable", $"c{i}.OnDestroy" }));
        Assert.Equal(expected, journal);
        Assert.All(doomed, i => Assert.True(children[i].IsDestroyed));

        journal.Clear();
        game.Frames(1);
        Assert.Equal(kept.Select(i => $"c{i}.Update@3"), journal);
        // The recorders are the only components in this scene, so the lifecycle must hold exactly
        // one entry per surviving child.
        Assert.Equal(kept.Count, game.Loop.Lifecycle.Count);
    }

    /// <summary>
    /// Keeps a sliding window of three live copies. From the fourth frame on, each new copy pushes
    /// out the oldest, so additions and removals hit the update list in the same frame, and order
    /// must survive 200 rounds of it.
    /// </summary>
    [Fact]
    public void Many_copies_made_and_destroyed_frame_after_frame_keep_the_updates_in_creation_order()
    {
        var journal = new List<string>();
        SceneObject? template = null;
        using var game = new TestLoop(scene =>
        {
            scene.CreateRoot("First").AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "first"; });
            // The template is inactive so that its copies start inactive too, which leaves time to
            // give their recorder a journal and a tag before SetActive(true) lets them update.
            template = scene.CreateRoot("Template", active: false);
            template.AddComponent<Recorder>();
        });
        var live = new Queue<SceneObject>();
        for (var frame = 0; frame < 200; frame++)
        {
            var copy = game.Loop.Instantiate(template!, null);
            var recorder = copy.GetComponent<Recorder>()!;
            (recorder.Journal, recorder.Tag) = (journal, $"copy{frame}");
            copy.SetActive(true);
            live.Enqueue(copy);
            if (live.Count > 3)
            {
                game.Loop.Destroy(live.Dequeue());
            }

            game.Frames(1);
        }

        journal.Clear();
        game.Frames(1);
        // The loop ran 200 frames, so this is frame 201. Copies 0 to 196 have been dequeued and
        // destroyed, leaving 197, 198 and 199 behind the older "first".
        Assert.Equal(["first.Update@201", "copy197.Update@201", "copy198.Update@201", "copy199.Update@201"], journal);
        // Copies keep the template's name, so the count is the three live copies plus the template
        // itself.
        Assert.Equal(4, game.Scene.Objects.Count(o => o.Name == "Template"));
    }

    [Fact]
    public void Only_components_with_their_own_per_frame_hooks_are_walked_each_frame()
    {
        using var game = new TestLoop(scene =>
        {
            var root = scene.CreateRoot("Root");
            for (var i = 0; i < 10; i++)
            {
                new SceneObject($"Still{i}", root).AddComponent<Still>();
            }

            root.AddComponent<Recorder>();
            root.AddComponent<SceneGraphFixedCounter>();
        });

        // Ten Still components, one Recorder and one SceneGraphFixedCounter make twelve
        // registered, yet only the last two override a per-frame hook, which gives one entry in
        // each of the two walked lists.
        Assert.Equal(12, game.Loop.Lifecycle.Count);
        Assert.Equal((1, 1), game.Loop.Lifecycle.WalkedEachFrame);
    }

    [Fact]
    public void A_steady_frame_of_updates_routines_and_lookups_allocates_nothing()
    {
        using var game = new TestLoop(scene =>
        {
            var root = scene.CreateRoot("Root");
            for (var i = 0; i < 50; i++)
            {
                new SceneObject($"N{i}", root).AddComponent<Busy>();
            }
        });
        // Warm-up: Start calls, first routine steps and growing buffers may allocate, so they have
        // to be over before the measurement begins.
        game.Frames(120);

        // The counter covers the current thread only, so work done by the test runner on other
        // threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_refresh_asked_for_many_times_in_a_frame_runs_once_at_its_end_and_at_once_outside_frames()
    {
        var journal = new List<string>();
        Refresher? refresher = null;
        using var game = new TestLoop(scene =>
        {
            refresher = scene.CreateRoot("R").AddComponent<Refresher>(r => r.Journal = journal);
            scene.CreateRoot("Late").AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "late"; });
        });
        game.Frames(1);
        journal.Clear();

        // No frame is running here, so there is no frame end to wait for and OnFrameEnd has to run
        // inside the call.
        refresher!.Ask("outside");
        Assert.Equal(["ask outside", "refresh"], journal);

        journal.Clear();
        refresher.AskEachUpdate = 3;
        game.Frames(1);
        // Three asks collapse into one refresh. The order also pins the phases of a frame: updates
        // in creation order, then routines, then the frame-end refreshes.
        Assert.Equal(["ask 0", "ask 1", "ask 2", "late.Update@2", "routine", "refresh"], journal);

        journal.Clear();
        refresher.AskEachUpdate = 1;
        // The object is queued for destruction before the frame, so its Update still asks for a
        // refresh, but it is gone by the time refreshes run and must not receive one.
        game.Loop.Destroy(refresher.SceneObject);
        game.Frames(1);
        Assert.DoesNotContain("refresh", journal);
    }

    /// <summary>
    /// Names must match whole, so "BB" does not find "B", and an empty path gives the starting
    /// object itself. "A/Gone" has two candidates with the same name; the first is destroyed, so
    /// the walk has to go on to the second.
    /// </summary>
    [Theory]
    [InlineData("A/B/C", "C")]
    [InlineData("A//B/C", "C")]
    [InlineData("A/B/", "B")]
    [InlineData("/A", "A")]
    [InlineData("A/Gone", "Gone2")]
    [InlineData("A/B/Missing", null)]
    [InlineData("A/BB", null)]
    [InlineData("", "Top")]
    public void Find_by_path_walks_names_skipping_empty_parts_and_destroyed_children(string path, string? expected)
    {
        SceneObject? top = null;
        SceneObject? gone = null;
        using var game = new TestLoop(scene =>
        {
            top = scene.CreateRoot("Top");
            var a = new SceneObject("A", top);
            new SceneObject("C", new SceneObject("B", a));
            gone = new SceneObject("Gone", a) { Name = "Gone" };
            new SceneObject("Gone", a).AddComponent<Recorder>(r => r.Tag = "Gone2");
        });
        game.Loop.Destroy(gone!);
        game.Frames(1);

        var found = top!.Find(path);
        // The two "Gone" objects can't be told apart by name, so a non-empty recorder tag wins
        // over the name. Objects without a recorder fall back to their name, and a failed search
        // stays null.
        var name = found?.GetComponent<Recorder>()?.Tag is { Length: > 0 } tag ? tag : found?.Name;
        Assert.Equal(expected, name);
    }

    [Fact]
    public void Find_by_path_allocates_nothing()
    {
        SceneObject? top = null;
        using var game = new TestLoop(scene =>
        {
            top = scene.CreateRoot("Top");
            new SceneObject("TextBuy", new SceneObject("ButtonBuy", top));
        });
        // Proves that the path resolves, so the loop below measures successful lookups, and gets
        // first-call costs out of the way before counting starts.
        Assert.NotNull(top!.Find("ButtonBuy/TextBuy"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            top.Find("ButtonBuy/TextBuy");
            game.Scene.FindByPath("Top/ButtonBuy/TextBuy");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Still : Component
    {
    }

    /// <summary>
    /// The override is empty on purpose of the count: having it is enough to put the component on
    /// the fixed-step list.
    /// </summary>
    private sealed class SceneGraphFixedCounter : Component
    {
        protected internal override void FixedUpdate()
        {
        }
    }

    /// <summary>Works every frame the way game components do: a lookup by path, a routine that waits and restarts.</summary>
    private sealed class Busy : Component
    {
        public int Ticks { get; private set; }

        protected internal override void Start() => StartRoutine(Tick());

        /// <summary>
        /// Looks up a sibling by name through the parent, so the object must not be a root. The
        /// count rises only when the lookup succeeds.
        /// </summary>
        protected internal override void Update() => Ticks += SceneObject.Parent!.Find("N0") is null ? 0 : 1;

        private System.Collections.IEnumerator Tick()
        {
            // Alternates a timed wait with a one-frame wait, so a steady run keeps starting new
            // waits of both kinds.
            while (true)
            {
                yield return Wait.Seconds(0.05);
                yield return null;
            }
        }
    }

    private sealed class Refresher : Component
    {
        public List<string> Journal { get; set; } = [];

        public int AskEachUpdate { get; set; }

        public void Ask(string why)
        {
            // Journalled before the request, because outside a frame the refresh runs within the
            // next call and would otherwise be listed first.
            Journal.Add($"ask {why}");
            RefreshAtFrameEnd();
        }

        protected internal override void Start() => StartRoutine(Routine());

        protected internal override void Update()
        {
            for (var i = 0; i < AskEachUpdate; i++)
            {
                Ask(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            // Cleared after use, so a value set by the test leads to asks in one frame only.
            AskEachUpdate = 0;
        }

        protected internal override void OnFrameEnd() => Journal.Add("refresh");

        private System.Collections.IEnumerator Routine()
        {
            while (true)
            {
                yield return null;
                // Writes only when the last entry is Late's update of frame 2, which shows that
                // routines resume after the updates and keeps other frames out of the journal.
                if (Journal.Count > 0 && Journal[^1] == "late.Update@2")
                {
                    Journal.Add("routine");
                }
            }
        }
    }
}
