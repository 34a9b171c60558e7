using Velkorith.EndToEnd.Tests.Support;

namespace Velkorith.EndToEnd.Tests;

public sealed class LockedRowTests
{
    /// <summary>
    /// A locked hire or upgrade row shows what it needs and how far the player has come: the two lines
    /// end on the same edge, beside the lock, in either layout.
    /// </summary>
    [Theory]
    [InlineData(540, 960, "Hire", "Hire2")]
    [InlineData(1920, 1080, "Hire", "Hire2")]
    [InlineData(540, 960, "Upgrade", "Upgrade1")]
    [InlineData(1366, 768, "Upgrade", "Upgrade1")]
    public void The_hint_of_a_locked_row_ends_where_its_outlook_line_ends(int width, int height, string tab, string row)
    {
        var result = Velkorith.Script($"""
            window {width} {height}
            frames 1
            call GameManager GameManagerSrc.PressCartoonObj 0
            call GameManager GameManagerSrc.PressTutorialFalse
            frames 2
            click Canvas/Tabs/{tab}
            frames 10
            dump scene
            """);
        Assert.True(result.ExitCode == 0, result.Stderr);
        var scene = DumpedScene.Parse(result.Lines.Single(l => l.StartsWith("{\"scene\"", StringComparison.Ordinal)));
        DumpedObject Part(string path) => scene.Objects.Single(o => o.Path.EndsWith($"/{row}/{path}", StringComparison.Ordinal));

        var hint = Part("ButtonBuy/Lock/Hint");
        var outlook = Part("Outlook/Text");
        Assert.True(hint.IsReadable && outlook.IsReadable, $"{hint.Describe()} and {outlook.Describe()} are not both shown");
        Assert.True(Math.Abs(hint.Glyphs!.Value.Right - outlook.Glyphs!.Value.Right) <= 1, $"{hint.Describe()} ends at {hint.Glyphs.Value.Right}, {outlook.Describe()} at {outlook.Glyphs.Value.Right}");
    }
}
