/*
 * Replays short lists of drawing steps against SceneLimit and counts how often it calls back to
 * wait for the renderer. The callback only raises a counter, so no graphics context is needed.
 */
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class SceneLimitTests
{
    private const int Limit = SceneLimit.VerticesPerScene;

    /// <summary>
    /// The markers are negative so that they cannot be mistaken for a vertex count.
    /// </summary>
    private const int Picture = -1;
    private const int Frame = -2;
    private const int Target = -3;

    // Each entry is a command's vertices, a picture painted, the frame about to be drawn or drawing begun on a target.
    [Theory]
    [InlineData(new[] { Frame, 6_000, 6_000 }, 0)]
    [InlineData(new[] { Limit - 1, 1 }, 1)]
    [InlineData(new[] { Limit * 3 / 4, Limit * 3 / 4, Limit * 3 / 4 }, 1)]
    [InlineData(new[] { 50_000 }, 1)]
    [InlineData(new[] { 5_000, 5_000, 5_000, 5_000, 5_000, 5_000, 5_000, 5_000, 5_000, 5_000 }, 2)]
    [InlineData(new[] { 100, Picture, 100, Picture, Frame, 100, Frame }, 1)]
    [InlineData(new[] { Picture, Frame, Picture, Frame }, 2)]
    [InlineData(new[] { Picture, Limit, Frame }, 1)]
    [InlineData(new[] { Limit - 1, Picture, Frame, Limit - 1 }, 1)]
    [InlineData(new[] { Target, 5_000, Target, 5_000, Target, 5_000, Target, 5_000 }, 0)]
    [InlineData(new[] { Target, Limit - 1, Target, Limit }, 1)]
    public void The_renderer_is_waited_for_before_a_frame_after_pictures_and_after_each_full_scene(int[] steps, int waits)
    {
        var waited = 0;
        var limit = new SceneLimit(() => waited++);
        foreach (var step in steps)
        {
            switch (step)
            {
                case Picture:
                    limit.Painted();
                    break;
                case Frame:
                    limit.WaitForPictures();
                    break;
                case Target:
                    limit.Begin();
                    break;
                default:
                    limit.Add(step);
                    break;
            }
        }

        Assert.Equal(waits, waited);
    }

    /// <summary>
    /// An unknown renderer, given as null, is not bounded.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData(null, false)]
    public void Only_the_renderer_that_keeps_its_scenes_is_bounded(string? renderer, bool bounded)
    {
        Assert.Equal(bounded, SceneLimit.Needed(renderer));
    }
}
