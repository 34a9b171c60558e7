/*
 * Checks the clipping arithmetic of PixelRect and the way ScissorStack nests clips. The stack
 * reports each change to a callback, which the tests record or ignore, so no graphics context is
 * involved.
 */
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class ScissorStackTests
{
    /// <summary>
    /// The first row runs from 50 to min(100, 150) = 100, hence a width of 50. In the third the
    /// edges would give 100 - 200 = -100, but the width stops at 0 and x stays at 200.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 100, 50, 50, 100, 100, 50, 50, 50, 50)]
    [InlineData(0, 0, 100, 100, 10, 20, 30, 40, 10, 20, 30, 40)]
    [InlineData(0, 0, 100, 100, 200, 0, 10, 10, 200, 0, 0, 10)]
    [InlineData(0, 0, 100, 100, 100, 0, 10, 10, 100, 0, 0, 10)]
    public void Rectangles_intersect_to_their_common_part(
        int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int x, int y, int w, int h)
    {
        var a = new PixelRect(ax, ay, aw, ah);
        var b = new PixelRect(bx, by, bw, bh);

        Assert.Equal(new PixelRect(x, y, w, h), a.Intersect(b));
        Assert.Equal(w <= 0 || h <= 0, a.Intersect(b).IsEmpty);
        Assert.Equal(a.Intersect(b), b.Intersect(a));
    }

    [Fact]
    public void Nested_clips_narrow_and_popping_restores_the_outer_one()
    {
        var applied = new List<PixelRect?>();
        var stack = new ScissorStack(applied.Add);
        var outer = new PixelRect(0, 0, 100, 100);
        var inner = new PixelRect(50, -20, 100, 60);

        stack.Push(outer);
        var narrowed = stack.Push(inner);
        stack.Pop();
        stack.Pop();

        // Vertically the inner clip spans -20 to 40, of which 0 to 40 lies within the outer one.
        Assert.Equal(new PixelRect(50, 0, 50, 40), narrowed);
        // Popping the last clip reports null, which means no clipping, and not an empty rectangle.
        Assert.Equal([outer, narrowed, outer, null], applied);
        Assert.Null(stack.Current);
    }

    [Fact]
    public void An_inner_clip_never_reaches_outside_an_outer_one()
    {
        var stack = new ScissorStack(_ => { });
        stack.Push(new PixelRect(10, 10, 20, 20));

        var inner = stack.Push(new PixelRect(0, 0, 500, 500));

        Assert.Equal(new PixelRect(10, 10, 20, 20), inner);
    }

    [Fact]
    public void Popping_with_nothing_pushed_is_a_fault()
    {
        var stack = new ScissorStack(_ => { });

        Assert.Throws<InvalidOperationException>(stack.Pop);
    }
}
