/*
 * Starts the program on a folder it cannot write, once per locale, and follows the refusal through
 * all its outlets: exit code, error stream and the card shown in the window. The script dumps the
 * scene at two window sizes before clicking the quit button. The dumps are parsed back and
 * compared with the locale's own string table, and then checked for layout faults and text size.
 */
using System.Text.Json;
using Velkorith.EndToEnd.Tests.Support;
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

/// <summary>A window started on a data folder it cannot write tells the player so in the window, not only on the terminal.</summary>
public sealed class FolderRefusalTests : IDisposable
{
    /// <summary>
    /// Linux's sysfs accepts no new folders, even from root, so the refusal does not depend on
    /// which user runs the tests.
    /// </summary>
    private const string Unwritable = "/sys/velkorith-test";

    private readonly string folder = Directory.CreateTempSubdirectory("velkorith-refusal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Only the Chinese table keeps its region in the name; the others go by language alone.
    /// </summary>
    [Theory]
    [InlineData("en_US", "en")]
    [InlineData("ko_KR", "ko")]
    [InlineData("ja_JP", "ja")]
    [InlineData("es_ES", "es")]
    [InlineData("zh_TW", "zh-TW")]
    [InlineData("ru_RU", "ru")]
    public void The_window_shows_which_folder_and_why_in_the_players_language_and_quits_from_its_button(string locale, string table)
    {
        (int Width, int Height)[] windows = [(540, 960), (1920, 1080)];
        var script = Path.Combine(folder, "refused.txt");
        // The two frames after a resize let the layout settle before the dump. The click has to
        // come last because it ends the program.
        File.WriteAllLines(script, [.. windows.SelectMany(w => new[] { $"window {w.Width} {w.Height}", "frames 2", "dump scene" }), "click FolderRefused/Card/BtnQuit"]);

        var run = VelkorithRun.StartWithDisplay(
            ["--script", script, "--data-dir", Unwritable],
            new Dictionary<string, string?> { ["LC_ALL"] = locale + ".UTF-8", ["LANG"] = locale + ".UTF-8" });

        // Leaving by the button still reports failure, since no game was played.
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith($"velkorith: cannot write to the data folder {Unwritable}: it is read-only", run.Errors.Trim());
        var output = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain("\"ignored\"", output);
        var dumps = output.Where(l => l.StartsWith("{\"scene\"", StringComparison.Ordinal)).Select(DumpedScene.Parse).ToList();
        // Zip below stops at the shorter list, so without this count a missing dump would go
        // unchecked.
        Assert.Equal(windows.Length, dumps.Count);

        var strings = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "locales", table + ".json")))!;
        foreach (var (scene, (width, height)) in dumps.Zip(windows))
        {
            var title = scene.Objects.Single(o => o.Path == "Canvas/FolderRefused/Card/Title");
            var message = scene.Objects.Single(o => o.Path == "Canvas/FolderRefused/Card/Message");
            Assert.Equal(strings["folder.refused.title"], title.Text);
            // The template is compared only up to its first brace, because the window shows the
            // placeholder already filled in; the folder's name is looked for separately.
            Assert.StartsWith(strings["folder.refused"][..strings["folder.refused"].IndexOf('{')], message.Text);
            Assert.Contains(Unwritable, message.Text);
            Assert.Empty(LayoutCheck.Faults(scene));
            var scale = CanvasView.ForWindow(width, height).Scale;
            // Font sizes are in canvas units, so they are multiplied by the window's scale to get
            // pixels. The 0.01 allows for rounding.
            Assert.All(scene.Objects.Where(o => o.IsReadable), o => Assert.True(o.FontSize * scale >= TourLayoutTests.MinTextPixels - 0.01, $"{o.Describe()} is {o.FontSize * scale:0.0} px at {width}x{height}"));
        }
    }
}
