/*
 * Builds small object trees on a canvas of known size, runs frames and compares the resulting
 * world rectangles with sums worked out by hand. Stage sets up the loop and runs the first layout,
 * Sized adds plain children, and Rect reads a result back as x, y, width and height with y growing
 * downwards. Anchors, stacks, grids, content fitting and scroll views are covered in turn. Several
 * tests then change the canvas or the tree and run more frames, because a change shows only after
 * the next layout pass.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

public sealed class LayoutTests
{
    /// <summary>A game whose scene is one root "Parent" filling a canvas of the given size, with children built by the test.</summary>
    private static TestLoop Stage(Vector2 canvas, Action<SceneObject> build)
    {
        var game = new TestLoop(scene =>
        {
            var parent = scene.CreateRoot("Parent");
            // Makes the parent's rectangle equal to the canvas, starting at (0, 0), so the
            // expected numbers can be read as canvas coordinates.
            parent.Transform.Stretch();
            build(parent);
        });
        // Must come before the first frame, so that the first layout pass already uses the wanted
        // size. The caller owns the returned loop and disposes it.
        game.Loop.Layout.CanvasSize = canvas;
        game.Frames(1);
        return game;
    }

    private static float[] Rect(TestLoop game, string path)
    {
        var (min, max) = game.Scene.FindByPath(path)!.Transform.WorldRect;
        // World rects are given as two corners, turned here into position and size. Rounding to
        // two decimals keeps float error from failing the exact comparisons.
        return [.. new[] { min.X, min.Y, max.X - min.X, max.Y - min.Y }.Select(v => MathF.Round(v, 2))];
    }

    private static SceneObject Sized(string name, SceneObject parent, float w, float h, float flexible = 0, bool active = true)
    {
        var obj = new SceneObject(name, parent, active);
        obj.Transform.Size = new Vector2(w, h);
        // Without a flexible weight no LayoutElement is added, so a test can still add its own
        // with other settings.
        if (flexible > 0)
        {
            obj.AddComponent<LayoutElement>(e => e.Flexible = flexible);
        }

        return obj;
    }

    /// <summary>
    /// An edge is the parent's length times its anchor, plus its offset. First row: left 0 + 10 =
    /// 10, right 400 - 30 = 370, so the width is 360; top 20, bottom 300 - 40 = 260, so the height
    /// is 240. At the corner, both x anchors are 1, giving 400 - 90 = 310 to 400 - 10 = 390.
    /// </summary>
    [Theory]

    // Stretched with margins: follows the parent on both axes.
    [InlineData(400, 300, 0, 0, 1, 1, 0.5f, 0.5f, 10, 20, -30, -40, 10, 20, 360, 240)]
    [InlineData(1280, 720, 0, 0, 1, 1, 0.5f, 0.5f, 10, 20, -30, -40, 10, 20, 1240, 660)]

    // Fixed size at a corner: the offsets stay, the corner moves.
    [InlineData(400, 300, 1, 0, 1, 0, 1, 0, -90, 10, -10, 90, 310, 10, 80, 80)]
    [InlineData(1280, 720, 1, 0, 1, 0, 1, 0, -90, 10, -10, 90, 1190, 10, 80, 80)]

    // A band across the bottom quarter.
    [InlineData(400, 300, 0, 0.75f, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 0, 225, 400, 75)]
    [InlineData(720, 1280, 0, 0.75f, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 0, 960, 720, 320)]

    // The left half less a gap in the middle.
    [InlineData(1000, 500, 0, 0, 0.5f, 1, 0.5f, 0.5f, 0, 0, -5, 0, 0, 0, 495, 500)]
    public void Anchors_and_offsets_place_a_child_in_its_parent(
        float parentW, float parentH,
        float minX, float minY, float maxX, float maxY,
        float pivotX, float pivotY,
        float offMinX, float offMinY, float offMaxX, float offMaxY,
        float x, float y, float w, float h)
    {
        using var game = Stage(new Vector2(parentW, parentH), parent =>
        {
            var child = new SceneObject("Child", parent);
            child.Transform.Pivot = new Vector2(pivotX, pivotY);
            child.Transform.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(offMinX, offMinY), new Vector2(offMaxX, offMaxY));
        });

        Assert.Equal([x, y, w, h], Rect(game, "Parent/Child"));
    }

    /// <summary>
    /// The expected point is the centre of the child, whatever its pivot. Third row: anchor (400,
    /// 300) plus (-20, -30) puts the bottom right corner at (380, 270), and half the size of 100
    /// back from there is (330, 220).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20, 30, 70, 80)]
    [InlineData(0.5f, 0.5f, 0, 0, 200, 150)]
    [InlineData(1, 1, -20, -30, 330, 220)]
    [InlineData(0.5f, 0, 0, 10, 200, 60)]
    public void Place_puts_the_pivot_at_the_position_from_the_anchor(float anchorAndPivotX, float anchorAndPivotY, float px, float py, float centreX, float centreY)
    {
        var point = new Vector2(anchorAndPivotX, anchorAndPivotY);
        using var game = Stage(new Vector2(400, 300), parent =>
            new SceneObject("Child", parent).Transform.Place(point, point, new Vector2(px, py), new Vector2(100, 100)));

        var t = game.Scene.FindByPath("Parent/Child")!.Transform;
        Assert.Equal(new Vector2(centreX, centreY), t.WorldPosition);
        Assert.Equal(new Vector2(100, 100), t.Size);
        // AnchoredPosition and SizeDelta must give back what Place was handed, not values worked
        // out from the parent.
        Assert.Equal(new Vector2(px, py), t.AnchoredPosition);
        Assert.Equal(new Vector2(100, 100), t.SizeDelta);
    }

    /// <summary>
    /// Without anchors set, a position counts from the parent's centre, and the layout must leave
    /// it alone. The move between the two resizes shows that the current position is kept, not the
    /// one the object was built with.
    /// </summary>
    [Fact]
    public void Objects_placed_by_hand_stay_where_they_were_put_through_any_resize()
    {
        using var game = Stage(new Vector2(720, 1280), parent =>
        {
            var figure = new SceneObject("Figure", parent);
            figure.Transform.LocalPosition = new Vector3(-100, 40, 0);
            figure.Transform.Size = new Vector2(60, 90);
        });
        var figure = game.Scene.FindByPath("Parent/Figure")!;

        game.Loop.Layout.CanvasSize = new Vector2(1280, 720);
        game.Frames(1);
        figure.Transform.LocalPosition += new Vector3(5, 0, 0);
        game.Loop.Layout.CanvasSize = new Vector2(960, 720);
        game.Frames(1);

        Assert.Equal(new Vector3(-95, 40, 0), figure.Transform.LocalPosition);
        Assert.Equal(new Vector2(60, 90), figure.Transform.Size);
        // The centre of the 960 by 720 canvas is (480, 360), to which the local position (-95, 40)
        // is added.
        Assert.Equal(new Vector2(480 - 95, 360 + 40), figure.Transform.WorldPosition);
    }

    /// <summary>
    /// Each array holds x, y, width and height for A, B and C. Centred: the children and two gaps
    /// take 50 + 100 + 30 + 10 = 190, so A starts at (400 - 190) / 2 = 105. End of a row: 400 - 10
    /// - 310 = 80. Spread out: 380 inside less 300 of children leaves 80, so the two gaps are 40
    /// each and B starts at 10 + 80 + 40 = 130.
    /// </summary>
    [Theory]

    // Children keep their height, stretch across, and sit at the top.
    [InlineData(StackDirection.Vertical, LayoutAlign.Start, LayoutAlign.Stretch, 200, 400,
        new[] { 10f, 10, 180, 50, 10, 65, 180, 100, 10, 170, 180, 30 })]
    [InlineData(StackDirection.Vertical, LayoutAlign.Start, LayoutAlign.Stretch, 500, 400,
        new[] { 10f, 10, 480, 50, 10, 65, 480, 100, 10, 170, 480, 30 })]

    // Centred along and across the stack, keeping their own widths.
    [InlineData(StackDirection.Vertical, LayoutAlign.Centre, LayoutAlign.Centre, 200, 400,
        new[] { 60f, 105, 80, 50, 50, 160, 100, 100, 40, 265, 120, 30 })]

    // At the end of a row, bottom-aligned across it.
    [InlineData(StackDirection.Horizontal, LayoutAlign.End, LayoutAlign.End, 400, 200,
        new[] { 80f, 140, 80, 50, 165, 90, 100, 100, 270, 160, 120, 30 })]

    // Spread out: the spare length goes into the gaps.
    [InlineData(StackDirection.Horizontal, LayoutAlign.Stretch, LayoutAlign.Start, 400, 200,
        new[] { 10f, 10, 80, 50, 130, 10, 100, 100, 270, 10, 120, 30 })]
    public void A_stack_lines_up_its_children_with_spacing_and_padding(
        StackDirection direction, LayoutAlign along, LayoutAlign across, float w, float h, float[] expected)
    {
        using var game = Stage(new Vector2(w, h), parent =>
        {
            parent.AddComponent<StackLayout>(s =>
            {
                s.Direction = direction;
                s.Alignment = along;
                s.CrossAlignment = across;
                s.Spacing = 5;
                s.Padding = Insets.All(10);
            });
            Sized("A", parent, 80, 50);
            Sized("B", parent, 100, 100);
            // An inactive child must take neither room nor a gap. At 500 by 500 it would upset
            // every expected number if it were counted.
            Sized("Hidden", parent, 500, 500, active: false);
            Sized("C", parent, 120, 30);
        });

        Assert.Equal(expected, new[] { "A", "B", "C" }.SelectMany(n => Rect(game, "Parent/" + n)));
    }

    /// <summary>
    /// The body gets what 150 and 110 leave, so 1280 gives 1020. In the last row the fixed ones
    /// need 260 of 200, so the body shrinks to zero, not below.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1280 - 150 - 110, 110)]
    [InlineData(1280, 720, 720 - 150 - 110, 110)]
    [InlineData(400, 200, 0, 110)]
    public void Flexible_children_share_what_the_fixed_ones_leave(float w, float h, float middle, float last)
    {
        using var game = Stage(new Vector2(w, h), parent =>
        {
            // The defaults are relied on here: vertical, stretched across, with no spacing or
            // padding. The children's widths of 0 therefore become the full width.
            parent.AddComponent<StackLayout>();
            Sized("Header", parent, 0, 150);
            Sized("Body", parent, 0, 0, flexible: 1);
            Sized("Footer", parent, 0, last);
        });

        Assert.Equal([0, 150, w, middle], Rect(game, "Parent/Body"));
        // When there is too little room the footer is not squeezed or pulled up: with a height of
        // 200 it starts at 260 - 110 = 150 and runs past the bottom.
        Assert.Equal(MathF.Max(h, 150 + last) - last, Rect(game, "Parent/Footer")[1]);
    }

    [Fact]
    public void Flexible_weights_split_the_spare_length_and_a_child_may_keep_its_own_cross_size()
    {
        using var game = Stage(new Vector2(700, 100), parent =>
        {
            parent.AddComponent<StackLayout>(s => s.Direction = StackDirection.Horizontal);
            Sized("Cook", parent, 0, 0, flexible: 1);
            // The height of 40 is kept and centred, (100 - 40) / 2 = 30, while the neighbours
            // stretch to the full 100.
            Sized("Hold", parent, 100, 40).AddComponent<LayoutElement>(e => e.CrossAlign = LayoutAlign.Centre);
            Sized("Sell", parent, 0, 0, flexible: 2);
        });

        // The fixed 100 leaves 600 of the 700, split 1 to 2 into 200 and 400.
        Assert.Equal([0, 0, 200, 100], Rect(game, "Parent/Cook"));
        Assert.Equal([200, 30, 100, 40], Rect(game, "Parent/Hold"));
        Assert.Equal([300, 0, 400, 100], Rect(game, "Parent/Sell"));
    }

    /// <summary>
    /// A cell size of 0 on an axis means sharing the parent's length. With 2 columns and a gap of
    /// 10 the width is (410 - 10) / 2 = 200; 4 children make 2 rows, so the height is (300 - 10) /
    /// 2 = 145. A single child makes one row of the full 300, though columns still count as three.
    /// </summary>
    [Theory]

    // Stretched cells share the width and the height.
    [InlineData(2, 0, 0, 410, 300, 4, new[] { 0f, 0, 200, 145, 210, 0, 200, 145, 0, 155, 200, 145 })]
    [InlineData(3, 0, 0, 620, 300, 1, new[] { 0f, 0, 200, 300, 210, 0, 200, 300, 420, 0, 200, 300 })]

    // Fixed cells keep their size whatever the parent.
    [InlineData(2, 100, 50, 900, 900, 5, new[] { 0f, 0, 100, 50, 110, 0, 100, 50, 0, 60, 100, 50 })]

    // Stretched columns, fixed rows.
    [InlineData(2, 0, 60, 410, 900, 5, new[] { 0f, 0, 200, 60, 210, 0, 200, 60, 0, 70, 200, 60 })]
    public void A_grid_fills_cells_row_by_row(int columns, float cellW, float cellH, float w, float h, int children, float[] firstThree)
    {
        using var game = Stage(new Vector2(w, h), parent =>
        {
            parent.AddComponent<GridLayout>(g =>
            {
                g.Columns = columns;
                g.CellSize = new Vector2(cellW, cellH);
                g.Spacing = 10;
            });
            for (var i = 0; i < children; i++)
            {
                Sized($"Cell{i}", parent, 1, 1);
            }
        });

        // The second row of the table has one child but lists three cells, so only the numbers for
        // cells that exist are compared.
        var shown = Math.Min(children, 3);
        Assert.Equal(firstThree.Take(shown * 4), Enumerable.Range(0, shown).SelectMany(i => Rect(game, $"Parent/Cell{i}")));
    }

    [Fact]
    public void Content_sized_groups_grow_with_their_children_and_their_parent_stacks_them()
    {
        using var game = Stage(new Vector2(400, 1000), parent =>
        {
            parent.AddComponent<StackLayout>(s => s.Spacing = 10);
            var card = new SceneObject("Card", parent);
            card.AddComponent<StackLayout>(s =>
            {
                s.FitContent = true;
                s.Padding = Insets.All(8);
                s.Spacing = 4;
            });
            Sized("Title", card, 0, 40);
            Sized("Line", card, 0, 30);
            var grid = new SceneObject("Grid", parent);
            grid.AddComponent<GridLayout>(g =>
            {
                g.Columns = 2;
                g.CellSize = new Vector2(0, 50);
                g.FitContent = true;
            });
            for (var i = 0; i < 3; i++)
            {
                Sized($"Cell{i}", grid, 1, 1);
            }

            Sized("After", parent, 0, 20);
        });

        // Inner groups have to be measured before the parent stacks them: the card comes to 90, so
        // the grid starts at 90 + 10 = 100. Its 3 cells in 2 columns make 2 rows of 50, and the
        // last child starts at 100 + 100 + 10 = 210.
        Assert.Equal([0, 0, 400, 8 + 40 + 4 + 30 + 8], Rect(game, "Parent/Card"));
        Assert.Equal([8, 8 + 40 + 4, 384, 30], Rect(game, "Parent/Card/Line"));
        Assert.Equal([0, 100, 400, 100], Rect(game, "Parent/Grid"));
        Assert.Equal(210, Rect(game, "Parent/After")[1]);

        // Hiding the line removes its height and the gap before it: 8 + 40 + 8 = 56. The change
        // must also reach the outer stack, which moves the grid to 66.
        game.Scene.FindByPath("Parent/Card/Line")!.SetActive(false);
        game.Frames(1);
        Assert.Equal(56, Rect(game, "Parent/Card")[3]);
        Assert.Equal(66, Rect(game, "Parent/Grid")[1]);
    }

    [Fact]
    public void An_anchored_group_that_fits_its_content_grows_from_its_pivot()
    {
        using var game = Stage(new Vector2(400, 400), parent =>
        {
            var list = new SceneObject("List", parent);
            list.Transform.Pivot = Anchor.Bottom;
            // Both vertical offsets are -10, so the list has no height of its own and rests 10
            // above the bottom edge. With the pivot at the bottom, its 80 of content extends
            // upwards from 390 to 310.
            list.Transform.SetAnchors(Anchor.BottomLeft, Anchor.BottomRight, new Vector2(20, -10), new Vector2(-20, -10));
            list.AddComponent<StackLayout>(s => s.FitContent = true);
            Sized("A", list, 0, 30);
            Sized("B", list, 0, 50);
        });

        Assert.Equal([20, 400 - 10 - 80, 360, 80], Rect(game, "Parent/List"));
    }

    [Fact]
    public void The_layout_runs_only_when_the_canvas_changes_or_something_marks_it_dirty()
    {
        using var game = Stage(new Vector2(720, 1280), parent =>
        {
            parent.AddComponent<StackLayout>();
            Sized("A", parent, 0, 100);
            Sized("B", parent, 0, 100);
        });
        var layout = game.Loop.Layout;
        // Stage has already run the first pass, so later counts are compared with this value and
        // not with zero.
        var passes = layout.Passes;

        game.Frames(30);
        Assert.Equal(passes, layout.Passes);

        // Hiding a child marks the layout dirty, which costs one pass and moves B up into the
        // place of A.
        game.Scene.FindByPath("Parent/A")!.SetActive(false);
        game.Frames(1);
        Assert.Equal(0, Rect(game, "Parent/B")[1]);
        Assert.Equal(passes + 1, layout.Passes);

        layout.CanvasSize = new Vector2(1280, 720);
        // Three frames but one more pass: the new size is dealt with in the first frame and the
        // others must find nothing to do.
        game.Frames(3);
        Assert.Equal(1280, Rect(game, "Parent/B")[2]);
        Assert.Equal(passes + 2, layout.Passes);

        // Moving an object by hand doesn't mark the layout dirty. Otherwise anything animated by
        // its position would cause a pass in every frame.
        game.Scene.FindByPath("Parent/B")!.Transform.LocalPosition += new Vector3(0, 1, 0);
        game.Frames(3);
        Assert.Equal(passes + 2, layout.Passes);
    }

    [Fact]
    public void A_tween_running_through_a_resize_ends_at_its_new_place()
    {
        using var game = Stage(new Vector2(720, 1280), parent =>
        {
            var banner = new SceneObject("Banner", parent);
            banner.Transform.Place(Anchor.Top, Anchor.Top, new Vector2(0, 100), new Vector2(200, 50));
            // The tween works with offsets from the laid-out place and ends at zero, so its end
            // point isn't fixed when it starts.
            banner.AddComponent<TweenPlayer>(p => p.Tween = new Tween { Duration = 1, OffsetFrom = new Vector2(0, -40), OffsetTo = Vector2.Zero });
        });

        // The resize has to fall in the middle of the tween, and the 60 frames after it have to be
        // enough for the tween to finish.
        game.Frames(20);
        game.Loop.Layout.CanvasSize = new Vector2(1280, 720);
        game.Frames(60);

        // The top anchor is now at 1280 / 2 = 640, so the left edge is 640 - 100 = 540. An end
        // place remembered from the 720 wide canvas would give 260.
        Assert.Equal([540, 100, 200, 50], Rect(game, "Parent/Banner"));
    }

    [Fact]
    public void A_scroll_view_gives_its_rows_its_width_and_keeps_the_scroll_through_a_resize()
    {
        ScrollView? view = null;
        using var game = Stage(new Vector2(720, 1280), parent =>
        {
            var list = new SceneObject("List", parent);
            list.Transform.Stretch(top: 100, bottom: 100);
            var content = new SceneObject("Content", list);
            for (var i = 0; i < 30; i++)
            {
                Sized($"Row{i}", content, 10, 100);
            }

            view = list.AddComponent<ScrollView>(v =>
            {
                v.Content = content;
                v.FitWidth = true;
            });
        });

        // After the resize the view is 720 - 200 = 520 high and the content 3372, so 500 is still
        // within the scroll range and must not be clamped.
        view!.ScrollTo(500);
        game.Loop.Layout.CanvasSize = new Vector2(1280, 720);
        game.Frames(1);

        // A margin of 12 at the top, thirty rows of 100 each with a gap of 12, no gap after the
        // last row, and 12 at the bottom.
        Assert.Equal(12 + 30 * 112 - 12 + 12, view.ContentHeight);
        Assert.Equal(500, view.Offset);
        // Row5 lies 12 + 5 * 112 = 572 down the content; the list starts at 100 and is scrolled by
        // 500, which gives 172. The width is 1280 less 12 on both sides.
        Assert.Equal([12, 100 + 12 + 112 * 5 - 500, 1256, 100], Rect(game, "Parent/List/Content/Row5"));
    }

    [Fact]
    public void Hiding_a_row_of_a_scroll_view_moves_the_rows_under_it_up_on_the_next_frame()
    {
        using var game = Stage(new Vector2(720, 1280), parent =>
        {
            var content = new SceneObject("Content", parent);
            for (var i = 0; i < 3; i++)
            {
                Sized($"Row{i}", content, 10, 100);
            }

            parent.AddComponent<ScrollView>(v => v.Content = content);
        });
        // Lets the first layout settle, so the later move can only come from hiding the row.
        game.Frames(5);

        game.Scene.FindByPath("Parent/Content/Row0")!.SetActive(false);
        game.Frames(1);

        // Row1 takes over the first place at the 12 margin, and Row2 follows one row and gap
        // later. One frame has to be enough.
        Assert.Equal(12, Rect(game, "Parent/Content/Row1")[1]);
        Assert.Equal(12 + 112, Rect(game, "Parent/Content/Row2")[1]);
    }

    [Fact]
    public void A_copy_keeps_its_anchors_and_lays_out_in_its_new_parent()
    {
        using var game = Stage(new Vector2(600, 600), parent =>
        {
            var template = new SceneObject("Template", parent, active: false);
            template.Transform.Size = new Vector2(100, 100);
            new SceneObject("Fill", template).Transform.Stretch(5, 5, 5, 5);
            var wide = new SceneObject("Wide", parent);
            wide.Transform.Stretch(bottom: 300);
        });

        // The copy keeps the name "Template" and is inactive like its source, which is why it is
        // switched on below and found under that name in the last path.
        var copy = game.Loop.Instantiate(game.Scene.FindByPath("Parent/Template")!, game.Scene.FindByPath("Parent/Wide"));
        copy.Transform.Stretch();
        copy.SetActive(true);
        game.Frames(1);

        // Wide is 600 by 300 and the stretched copy fills it. Fill keeps its margins of 5 from the
        // template, so it measures 590 by 290 and not the 90 by 90 it would have in the template.
        Assert.Equal([5, 5, 590, 290], Rect(game, "Parent/Wide/Template/Fill"));
    }
}
