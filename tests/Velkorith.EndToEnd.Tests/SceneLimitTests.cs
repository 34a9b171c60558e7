using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class SceneLimitTests
{
    private const int Limit = SceneLimit.VerticesPerScene;

    // Each entry is a command's vertices, or -1 for a picture finished.
    [Theory]
    [InlineData(new[] { 6_000, 6_000 }, 0)]
    [InlineData(new[] { Limit - 1, 1 }, 1)]
    [InlineData(new[] { Limit * 3 / 4, Limit * 3 / 4, Limit * 3 / 4 }, 1)]
    [InlineData(new[] { 50_000 }, 1)]
    [InlineData(new[] { 5_000, 5_000, 5_000, 5_000, 5_000, 5_000, 5_000, 5_000, 5_000, 5_000 }, 2)]
    [InlineData(new[] { Limit - 1, -1, Limit - 1 }, 1)]
    [InlineData(new[] { -1, -1 }, 2)]
    public void The_renderer_is_waited_for_after_each_picture_and_each_full_scene(int[] steps, int waits)
    {
        var waited = 0;
        var limit = new SceneLimit(() => waited++);
        foreach (var step in steps)
        {
            if (step < 0)
            {
                limit.Wait();
            }
            else
            {
                limit.Add(step);
            }
        }

        Assert.Equal(waits, waited);
    }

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
