/*
 * Plays the demo scene in a HeadlessHost, without a window. Tests press objects by name through
 * the loop's event system, then read the result from the components and from the silent audio
 * backend, which keeps a list of the sounds played.
 */
using Velkorith.Demo;
using Velkorith.Engine.Audio;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Engine.UI;
using Velkorith.Engine.UI.Fonts;

namespace Velkorith.EndToEnd.Tests;

public sealed class DemoSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the count and the list of
    /// sounds start afresh.
    /// </summary>
    private readonly HeadlessHost host = new(DemoScene.Factory, () => new InMemoryPreferenceStore(), DemoScene.Name, new DateTime(2025, 1, 1));

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A press adds a tenth to the bar; the case of 12 shows the fill stopping at 1 while the count
    /// goes on.
    /// </summary>
    [Theory]
    [InlineData(0, "0", 0f, "0%")]
    [InlineData(1, "1", 0.1f, "10%")]
    [InlineData(4, "4", 0.4f, "40%")]
    [InlineData(12, "12", 1f, "100%")]
    public void Pressing_plus_one_counts_and_fills_the_bar(int presses, string count, float fill, string percent)
    {
        for (var i = 0; i < presses; i++)
        {
            Press("ButtonPlus");
            host.RunFrames(1);
        }

        Assert.Equal(count, Text("Count"));
        Assert.Equal(fill, host.Loop.Scene!.Find("Fill")!.GetComponent<Image>()!.FillAmount, 4);
        Assert.Equal(percent, Text("Percent"));
        // Compares the whole list, so a missing, doubled or foreign sound fails.
        Assert.Equal(Enumerable.Repeat(DemoSounds.Click, presses), ((SilentAudioBackend)host.Loop.Audio).Played);
    }

    [Fact]
    public void The_locked_button_takes_the_press_and_does_nothing()
    {
        Press("ButtonLocked");

        var button = host.Loop.Scene!.Find("ButtonLocked")!.GetComponent<Button>()!;
        Assert.Equal(0, button.ClickCount);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Every_sample_line_is_drawn_in_its_own_language()
    {
        var languages = host.Loop.Scene!.Objects
            .Select(o => o.GetComponent<Text>()?.Language)
            .OfType<string>()
            .Select(LanguageCodes.FromName)
            .ToList();

        // Both sides are sorted and compared as lists, so a language shown twice fails just like
        // one left out.
        Assert.Equal(LanguageCodes.All.Order(), languages.Order());
    }

    private void Press(string name)
    {
        var obj = host.Loop.Scene!.Find(name)!;
        // A click takes both halves: the press on the object and a release still over it.
        host.Loop.Events.PressOn(obj, obj.Transform.WorldPosition);
        host.Loop.Events.Release(obj.Transform.WorldPosition, overTarget: true);
    }

    private string Text(string name) => host.Loop.Scene!.Find(name)!.GetComponent<Text>()!.Value;
}
