/*
 * Tests the life of the street: figures that spawn, fade, walk and are cleaned up, the workers,
 * the sign, the clouds, and the tap area behind them all. Most tests build a small Stage with a
 * fixed seed and step it frame by frame. Watch records spawns and removals over a long run, and
 * the spawn and clean-up tests check their rules on that record. Where a figure acts on random
 * draws, the test takes the same draws from stage.Draws to know what to expect, so the order and
 * ranges of those calls must match the figure's own. The last test uses a whole game session.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class StreetTests
{
    /// <summary>
    /// Length of one step in seconds; time limits allow a few of these because events can only be
    /// seen on frame boundaries.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>A street of its own: the real scenery, layers, templates and spawner.</summary>
    private static Stage Street(int seed = 11) => new(scene =>
    {
        var street = scene.CreateRoot("Street");
        street.Transform.Size = new(720, 525);
        StreetActorsBuilder.Build(street);
    }, seed);

    private static ZombieMoveController Spawner(Stage stage) => stage.Scene.FindByPath("Street")!.GetComponent<ZombieMoveController>()!;

    private sealed record Spawn(double Time, string Kind, SceneObject Figure, SceneObject Layer, Vector3 Position, float Speed);

    /// <summary>
    /// FadeFrom is NaN when the figure was destroyed without its alpha ever being seen to drop.
    /// </summary>
    private sealed record Removal(double FadeFrom, double Destroyed, string Kind, SceneObject Figure);

    /// <summary>Ten minutes of street life: every figure as it appeared, and every figure as it went.</summary>
    private static (List<Spawn> Spawns, List<Removal> Removals) Watch(Stage stage, double seconds = 600)
    {
        var spawner = Spawner(stage);
        var lists = new (string Kind, List<SceneObject> Live)[] { ("man", spawner.ManCloneList), ("zombie", spawner.ZombieCloneList), ("event", spawner.EventCloneList) };
        var seen = new HashSet<SceneObject>();
        var fading = new Dictionary<SceneObject, double>();
        var spawns = new List<Spawn>();
        var removals = new List<Removal>();
        var alphas = new Dictionary<SceneObject, float>();
        for (var i = 0; i < seconds * 60; i++)
        {
            stage.Frames(1);
            foreach (var (kind, live) in lists)
            {
                // HashSet.Add returns true only the first time, so each figure is recorded once,
                // in the frame it is first seen and with its position at that moment.
                foreach (var figure in live.Where(seen.Add))
                {
                    var move = figure.GetComponent<ZombieObjectMoveManager>()!;
                    spawns.Add(new Spawn(stage.Time, kind, figure, figure.Parent!, figure.Transform.LocalPosition, move.MoveSpeed));
                }

                foreach (var figure in live)
                {
                    var alpha = figure.GetComponent<Image>()!.Color.A;
                    // The first drop against the previous frame marks the start of the fade. Later
                    // drops are ignored, so a figure that was already fading keeps its earlier
                    // time when the clean-up reaches it.
                    if (alphas.TryGetValue(figure, out var before) && alpha < before && !fading.ContainsKey(figure))
                    {
                        fading[figure] = stage.Time;
                    }

                    alphas[figure] = alpha;
                }
            }

            // Searches the recorded spawns rather than the live lists, so a figure already taken
            // off its list is still found. The check against removals keeps it from being recorded
            // again in every later frame.
            foreach (var spawn in spawns.Where(s => s.Figure.IsDestroyed && removals.All(r => r.Figure != s.Figure)))
            {
                removals.Add(new Removal(fading.GetValueOrDefault(spawn.Figure, double.NaN), stage.Time, spawn.Kind, spawn.Figure));
            }
        }

        return (spawns, removals);
    }

    [Fact]
    public void Figures_appear_in_their_ranges_two_in_front_or_three_behind_every_five_to_nineteen_seconds()
    {
        using var stage = Street();
        var spawner = Spawner(stage);
        var (spawns, _) = Watch(stage);
        // Figures of one cycle appear in the same frame and so share a time. Within a group they
        // keep the order man, zombie, event in which Watch visits the lists.
        var cycles = spawns.GroupBy(s => Math.Round(s.Time, 6)).Select(g => g.ToList()).ToList();
        // Even if every pause were the longest, 600 / 19 would still give 31 cycles.
        Assert.True(cycles.Count > 30, $"{cycles.Count} spawn cycles in ten minutes");

        foreach (var cycle in cycles)
        {
            var front = cycle[0].Layer == spawner.Pans;
            Assert.Equal(front ? ["man", "zombie"] : ["man", "zombie", "event"], cycle.Select(s => s.Kind));
            Assert.All(cycle, s => Assert.Equal(front ? spawner.Pans : spawner.BackGround, s.Layer));
            // Clamp gives the value back only when it lies within the limits, so for figures
            // behind this is a range check: 160 would become 154 and fail. Figures in front all
            // stand at 6.
            Assert.All(cycle, s => Assert.Equal(front ? 6f : Math.Clamp(s.Position.Y, -80, 154), s.Position.Y));
        }

        Assert.Contains(cycles, c => c[0].Layer == spawner.Pans);
        Assert.Contains(cycles, c => c[0].Layer == spawner.BackGround);
        Assert.All(spawns, s =>
        {
            Assert.InRange(s.Position.X, -335, 319);
            Assert.Equal(MathF.Round(s.Position.X), s.Position.X);
            Assert.Equal(MathF.Round(s.Position.Y), s.Position.Y);
            Assert.Equal(0, s.Position.Z);
            Assert.Equal(1f, s.Speed);
        });
        Assert.True(spawns.Select(s => s.Position.X).Distinct().Count() > 20);

        var templates = new[] { spawner.ManList, spawner.ZombieList, spawner.EventList };
        Assert.All(spawns, s =>
        {
            var kind = templates[Array.IndexOf(new[] { "man", "zombie", "event" }, s.Kind)];
            Assert.DoesNotContain(s.Figure, kind);
            // A clone is a separate object from its template, so the two are matched by sprite.
            Assert.Contains(kind, t => t.GetComponent<Image>()!.Sprite == s.Figure.GetComponent<Image>()!.Sprite);
        });
        // The reverse check: each template must turn up at least once in the ten minutes. It
        // depends on the seed, as do the checks for short and long pauses below.
        Assert.All(templates, kind => Assert.All(kind, t => Assert.Contains(spawns, s => s.Figure.GetComponent<Image>()!.Sprite == t.GetComponent<Image>()!.Sprite)));

        // Pairs each cycle with the next one to get the pauses between them.
        var pauses = cycles.Zip(cycles.Skip(1), (a, b) => b[0].Time - a[0].Time).ToList();
        Assert.All(pauses, p =>
        {
            Assert.InRange(p, 5 - 1e-6, 19 + 2 * Frame);
            Assert.True(Math.Abs(p - Math.Round(p)) < 2 * Frame, $"a pause of {p} s is no whole number of seconds");
        });
        Assert.Contains(pauses, p => p < 8);
        Assert.Contains(pauses, p => p > 16);
    }

    [Fact]
    public void The_clean_up_takes_the_oldest_of_each_kind_in_turn_after_two_seconds_of_fading()
    {
        using var stage = Street();
        var (spawns, removals) = Watch(stage);
        Assert.True(removals.Count > 30);
        foreach (var kind in new[] { "man", "zombie", "event" })
        {
            var made = spawns.Where(s => s.Kind == kind).Select(s => s.Figure).ToList();
            var gone = removals.Where(r => r.Kind == kind).Select(r => r.Figure).ToList();
            // The removed figures must be exactly the first ones made of that kind, in the same
            // order, which shows that the oldest goes first.
            Assert.Equal(made.Take(gone.Count), gone);
        }

        // A figure faded by the clean-up goes 2 s later; one whose own fade came first was already invisible.
        Assert.All(removals.Where(r => !double.IsNaN(r.FadeFrom) && r.Destroyed - r.FadeFrom < 2.5), r =>
            Assert.InRange(r.Destroyed - r.FadeFrom, 2 - 2 * Frame, 2 + 2 * Frame));

        // One cycle removes at most one figure of each kind; consecutive removals are 2 s apart within a cycle.
        var gaps = removals.Zip(removals.Skip(1), (a, b) => b.Destroyed - a.Destroyed).ToList();
        Assert.All(gaps, g => Assert.True(g > 2 - 2 * Frame, $"two removals {g} s apart"));
        Assert.Contains(gaps, g => Math.Abs(g - 2) < 2 * Frame);
        Assert.All(removals.Zip(removals.Skip(1)), pair =>
        {
            // Removals less than 2.5 s apart belong to one cycle, since the next cycle first waits
            // five seconds.
            if (pair.Second.Destroyed - pair.First.Destroyed < 2.5)
            {
                Assert.NotEqual(pair.First.Kind, pair.Second.Kind);
            }
        });
    }

    [Fact]
    public void An_empty_clean_up_cycle_waits_only_its_five_seconds()
    {
        using var stage = Street();
        var spawner = Spawner(stage);
        // The copies are needed because Clear empties the very lists the spawner draws from, and
        // the men are put back later.
        var templates = (spawner.ManList.ToList(), spawner.ZombieList.ToList(), spawner.EventList.ToList());
        spawner.ManList.Clear();
        spawner.ZombieList.Clear();
        spawner.EventList.Clear();
        stage.Wait(5.5);
        Assert.Empty(spawner.ManCloneList);

        spawner.ManList.AddRange(templates.Item1);
        // Start runs the routine up to its first yield at once; the next line relies on this, as
        // it reads the new figure before another frame has passed.
        stage.Host.Loop.Routines.Start(spawner, Once(() => spawner.SetMan(spawner.BackGround, 0)));
        var figure = spawner.ManCloneList.Single();
        Assert.True(stage.RunUntil(() => figure.IsDestroyed, 10));
        // The first cycle ends at 5 s with nothing to remove, the second reaches the figure at 10
        // s, and the fade takes 2 s: 5 + 5 + 2 = 12. Any extra wait for the empty kinds would make
        // it later.
        Assert.InRange(stage.Time, 12 - 2 * Frame, 12 + 3 * Frame);
    }

    /// <summary>
    /// Wraps an action as a routine. The action runs when the routine is first stepped, not when
    /// this method is called.
    /// </summary>
    private static System.Collections.IEnumerator Once(Action action)
    {
        action();
        yield break;
    }

    /// <summary>A stage with one figure placed at the origin of a layer, as the spawner places one.</summary>
    private static (Stage Stage, SceneObject Figure, ZombieObjectMoveManager Move) Figure(int moveType, int seed = 11)
    {
        // Assigned inside the scene callback, which the Stage constructor runs, so it is set by
        // the time the tuple is returned.
        SceneObject? figure = null;
        var stage = new Stage(scene =>
        {
            var layer = scene.CreateRoot("Layer");
            figure = new SceneObject("Figure", layer);
            figure.Transform.Size = new(100, 100);
            var picture = figure.AddComponent<Image>(i => i.Color = ArtPalette.ManRust);
            figure.AddComponent<ZombieObjectMoveManager>(m =>
            {
                m.MoveType = moveType;
                m.MoveSpeed = 1;
                m.Picture = picture;
            });
        }, seed);
        return (stage, figure!, figure!.GetComponent<ZombieObjectMoveManager>()!);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    public void A_figure_fades_in_walks_stays_its_drawn_time_and_fades_out_and_stops(int moveType, int direction)
    {
        // Finds a seed whose first draw from two values gives the wanted direction, so both
        // directions are tested without reaching into the figure.
        var seed = Stage.SeedDrawingFirst(2, direction);
        var (stage, figure, move) = Figure(moveType, seed);
        using var _ = stage;
        // These two draws repeat the figure's own: first the direction, then the seconds it stays
        // visible. Swapping them or changing a range would give wrong expectations.
        var right = stage.Draws.Range(0, 2) == 1;
        var visible = stage.Draws.Range(35, 40);
        stage.Frames(1);
        Assert.Equal(0, move.InitColor.A);
        Assert.Equal(right, move.bRight);
        Assert.Equal(right ? -1 : 1, figure.Transform.LocalScale.X);
        Assert.Equal(ArtPalette.ManRust with { A = 0 }, move.Picture.Color);

        var inStart = stage.Time;
        Assert.True(stage.RunUntil(() => move.InitColor.A >= 1, 3));
        // Alpha grows by about 0.01 a frame, so the fade-in takes some 100 frames, or 1.7 s.
        Assert.InRange(stage.Time - inStart, 99 * Frame, 102 * Frame);
        Assert.Equal(move.InitColor, move.Picture.Color);

        var xAtFull = figure.Transform.LocalPosition.X;
        var fullAt = stage.Time;
        stage.Wait(visible - 0.5);
        Assert.InRange(move.Picture.Color.A, 1, 1.02f);
        var walked = figure.Transform.LocalPosition.X - xAtFull;
        // Type 0 walks ten units a second and type 1 stands still. With a drawn time of 37 s, the
        // walk to the right is 36.5 × 10 = 365 units, compared to the nearest whole unit.
        Assert.Equal(moveType == 0 ? (right ? 1 : -1) * (visible - 0.5) * 10 : 0, walked, 0);

        Assert.True(stage.RunUntil(() => move.InitColor.A < 1, 2));
        Assert.InRange(stage.Time - fullAt, visible - Frame, visible + 2 * Frame);
        Assert.True(stage.RunUntil(() => move.InitColor.A <= 0, 3));
        var xAtEnd = figure.Transform.LocalPosition.X;
        stage.Wait(5);
        Assert.Equal(xAtEnd, figure.Transform.LocalPosition.X);
        Assert.Equal(0, figure.Transform.LocalPosition.Z);
        // A faded figure stops but stays in the scene; on the street it is the spawner's clean-up
        // that destroys it.
        Assert.False(figure.IsDestroyed);
    }

    [Fact]
    public void A_fade_out_started_early_runs_alongside_the_fade_in()
    {
        var (stage, _, move) = Figure(1);
        using var _ = stage;
        stage.Wait(0.5);
        var alpha = move.InitColor.A;
        // Thirty frames at about 0.01 each give 0.3.
        Assert.InRange(alpha, 0.25f, 0.35f);
        stage.Host.Loop.Routines.Start(move, Once(move.EndViewStart));
        stage.Wait(1);
        // With both fades running, each frame adds and takes away the same step, so alpha stands
        // still.
        Assert.Equal(alpha, move.InitColor.A, 3);
        move.SetSpeed(3);
        Assert.Equal(3, move.MoveSpeed);
    }

    /// <summary>
    /// Draw 0 works, 1 strolls left and 2 strolls right. From -320 a left stroll ends at -340, but
    /// at -330 the figure is already at the edge: it stays in place with its walk animation still
    /// on.
    /// </summary>
    [Theory]
    [InlineData(1, -320, -340, false)]
    [InlineData(1, -330, -330, true)]
    [InlineData(2, 320, 340, false)]
    [InlineData(2, 325, 325, true)]
    [InlineData(0, 0, 0, false)]
    public void A_working_figure_works_or_strolls_twenty_steps_unless_it_starts_at_the_edge(int draw, float startX, float endX, bool stillWalking)
    {
        var seed = Stage.SeedDrawingFirst(3, draw);
        ObjectAnimManager? worker = null;
        using var stage = new Stage(scene =>
        {
            worker = StreetActorsBuilder.Working(scene.CreateRoot("Street"), "Worker", startX, 20, ArtPalette.Worker);
            // Starts mirrored so that a turn can be seen: a left stroll sets the scale to 1, while
            // working leaves it at -1.
            worker.SceneObject.Transform.LocalScale = new(-1, 1, 1);
        }, seed);

        Assert.Equal(draw, stage.Draws.Range(0, 3));
        // The second draw decides the following cycle, which the end of the test checks.
        var next = stage.Draws.Range(0, 3);
        var figure = worker!.SceneObject;
        var anim = worker.anim;
        stage.Wait(3.05);
        Assert.Equal(draw == 0, anim.GetBool(ObjectAnimManager.WorkParameter));
        Assert.Equal(draw != 0, anim.GetBool(ObjectAnimManager.WalkParameter));
        Assert.Equal(draw == 0 ? -1 : draw == 1 ? 1 : -1, figure.Transform.LocalScale.X);
        Assert.Equal(0, figure.Transform.LocalRotation);

        // 10.2 s outlasts a spell of work, and 2.1 s outlasts a stroll of twenty steps.
        stage.Wait(draw == 0 ? 10.2 : 2.1);
        Assert.Equal(endX, figure.Transform.LocalPosition.X, 3);
        Assert.Equal(stillWalking, anim.GetBool(ObjectAnimManager.WalkParameter));
        Assert.False(anim.GetBool(ObjectAnimManager.WorkParameter));

        // The cycle goes on from where the figure stands.
        var before = figure.Transform.LocalPosition.X;
        var inside = next switch
        {
            1 => before > -ObjectAnimManager.Edge,
            2 => before < ObjectAnimManager.Edge,
            _ => false,
        };
        // Waits for any sign that the next cycle has begun: the work flag, a movement or, for a
        // figure at the edge that will not move, the turn to its new direction.
        Assert.True(stage.RunUntil(() => anim.GetBool(ObjectAnimManager.WorkParameter) || figure.Transform.LocalPosition.X != before || (next != 0 && !inside && figure.Transform.LocalScale.X == (next == 1 ? 1 : -1)), 4));
        // Work is checked while it is still going on, but a stroll must be over before its full 20
        // units can be compared.
        stage.Wait(next == 0 ? 1 : 2.1);
        var expected = before + (inside ? (next == 1 ? -20 : 20) : 0);
        Assert.Equal(expected, figure.Transform.LocalPosition.X, 3);
        Assert.Equal(next == 0, anim.GetBool(ObjectAnimManager.WorkParameter));
    }

    [Fact]
    public void The_sign_turns_a_hundred_degrees_a_second_and_the_clouds_drift_with_the_clock()
    {
        using var stage = Street();
        var sign = stage.Scene.FindByPath("Street/Sign")!;
        var rotate = sign.GetComponent<Rotate>()!;
        var clouds = stage.Scene.FindByPath("Street/Clouds")!;
        var scroll = clouds.GetComponent<Scroll>()!;
        stage.Frames(1);
        var width = sign.Transform.LocalScale.X;

        stage.Wait(0.9);
        Assert.Equal(100 * stage.Time, rotate.angle.Y, 0);
        // The turn is shown by squeezing the sign's width by the cosine of its angle. After the
        // second wait the angle is about 182 degrees, so the scale is close to minus the full
        // width.
        Assert.Equal(width * MathF.Cos(rotate.angle.Y * MathF.PI / 180), sign.Transform.LocalScale.X, 3);
        stage.Wait(0.9);
        Assert.True(sign.Transform.LocalScale.X < -0.9f * width);

        var offset = (float)(stage.Time * scroll.speed);
        var strip = clouds.GetComponent<TextureStrip>()!;
        Assert.Equal(offset, strip.mainTextureOffset.X, 4);
        var tiles = clouds.Children;
        // The remainder keeps the sign of the offset, so the first tile stays between -720 and 0.
        // An offset of 1.25 puts it at -180 and the second tile at 540, which closes the gap.
        Assert.Equal(-offset % 1 * 720, tiles[0].Transform.LocalPosition.X, 1);
        Assert.Equal(tiles[0].Transform.LocalPosition.X + 720, tiles[1].Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void The_street_figures_never_take_a_press_from_the_tap_area()
    {
        using var game = new GameSession();
        game.Frames(2);
        game.Restart();
        game.Frames(1);
        var spawner = game.Object("Street").GetComponent<ZombieMoveController>()!;
        var hits = new List<SceneObject>();
        for (var second = 0; second < 90; second++)
        {
            game.Wait(1);
            // Built anew each second, because figures come and go during the run.
            var figures = spawner.ManCloneList.Concat(spawner.ZombieCloneList).Concat(spawner.EventCloneList)
                .Concat(game.Scene.Objects.Where(o => o.GetComponent<ObjectAnimManager>() is not null));
            // Figures walk in from beyond the canvas's edges; only those on screen can be pressed.
            foreach (var figure in figures.Where(f => game.Object("Canvas/Street").Transform.Contains(f.Transform.WorldPosition)))
            {
                // Presses at the figure's own position: something must take the press, but neither
                // a street layer, anything inside one, nor a worker.
                var hit = EventSystem.HitTest(game.Scene, figure.Transform.WorldPosition);
                Assert.True(hit is not null, $"nothing takes a press at {figure.Path} {figure.Transform.WorldPosition}");
                Assert.False(IsUnder(hit!, spawner.BackGround) || IsUnder(hit!, spawner.Pans) || hit!.GetComponent<ObjectAnimManager>() is not null, $"{hit!.Path} took a press");
                hits.Add(hit!);
            }
        }

        // Shows that the loop did test figures standing over the tap area.
        Assert.Contains(hits, h => h.Name == "TapArea");
        var taps = game.Gv.TotalClickCount;
        game.Click("BtnMeth");
        game.Frames(4);
        Assert.True(game.Click("TapArea"));
        // The mode button and the tap on the street count one click each.
        Assert.Equal(taps + 2, game.Gv.TotalClickCount);
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        // Starts at the object itself, so an object counts as being under itself; the climb ends
        // at a root, whose parent is null.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
