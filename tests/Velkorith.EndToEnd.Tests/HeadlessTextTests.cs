using System.Text.Json;
using Velkorith.EndToEnd.Tests.Support;

namespace Velkorith.EndToEnd.Tests;

/// <summary>
/// A headless run measures text with metrics read from the font files, the window with the faces it
/// loaded for drawing; a script's dump must come out the same in both, or layout checks made headless
/// would not say what a player sees.
/// </summary>
public sealed class HeadlessTextTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velkorith-text-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Numbers take their separators from the player's locale: a Russian one groups digits with a
    /// no-break space, which has no outline and must still advance like a space.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8")]
    [InlineData("ru_RU.UTF-8")]
    public void Every_text_is_laid_out_headless_as_the_window_lays_it_out_in_all_six_languages(string locale)
    {
        // The settings screen shows every language's name in its own script; each language then dumps the main screen.
        var script = Path.Combine(folder, "texts.txt");
        var lines = new List<string> { "frames 2" };
        for (var language = 1; language <= 6; language++)
        {
            lines.AddRange([
                "call GameManager GameManagerSrc.PresssettingObj 1",
                "frames 2",
                $"call Canvas/Setting SettingCanvasManager.CheckFlag {language}",
                "frames 2",
                "dump scene",
                "call GameManager GameManagerSrc.PresssettingObj 0",
                "frames 2",
                "dump scene",
            ]);
        }

        File.WriteAllLines(script, lines);
        string[] Args(string data) => ["--scene", "Velkorith", "--script", script, "--data-dir", Path.Combine(folder, data), "--seed", "3"];

        Dictionary<string, string?> Locale() => new() { ["LANG"] = locale, ["LC_ALL"] = locale };

        var headless = VelkorithRun.Start([.. Args("headless"), "--headless"], Locale());
        var window = VelkorithRun.StartWithDisplay(Args("window"), Locale());

        Assert.True(headless.ExitCode == 0, headless.Errors);
        Assert.True(window.ExitCode == 0, window.Errors);
        var measured = Texts(headless.Output);
        var drawn = Texts(window.Output);
        Assert.Equal(drawn.Count, measured.Count);
        Assert.True(measured.Count(t => t.Lines.Length > 1) > 20, "too few wrapped texts to compare line breaks");
        var differences = measured.Zip(drawn)
            .Where(p => p.First.Path != p.Second.Path || p.First.FontSize != p.Second.FontSize || p.First.Lines != p.Second.Lines
                || !Close(p.First.Glyphs, p.Second.Glyphs))
            .Select(p => $"{p.First.Path}: headless {p.First} / window {p.Second}")
            .ToList();
        Assert.True(differences.Count == 0, string.Join('\n', differences.Take(10)));
    }

    private static bool Close(double[] a, double[] b) =>
        a.Length == b.Length && a.Zip(b).All(p => Math.Abs(p.First - p.Second) <= 0.02);

    private static List<LaidOutText> Texts(string output)
    {
        var texts = new List<LaidOutText>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var dump = JsonDocument.Parse(line);
            foreach (var root in dump.RootElement.GetProperty("roots").EnumerateArray())
            {
                Collect(root, "", texts);
            }
        }

        return texts;
    }

    private static void Collect(JsonElement node, string parent, List<LaidOutText> texts)
    {
        var path = parent + "/" + node.GetProperty("name").GetString();
        if (node.TryGetProperty("lines", out var lines))
        {
            texts.Add(new LaidOutText(
                path,
                node.GetProperty("fontSize").GetDouble(),
                string.Join('|', lines.EnumerateArray().Select(l => l.GetString())),
                node.TryGetProperty("glyphs", out var g) ? [.. g.EnumerateArray().Select(v => v.GetDouble())] : []));
        }

        if (node.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
            {
                Collect(child, path, texts);
            }
        }
    }

    private sealed record LaidOutText(string Path, double FontSize, string Lines, double[] Glyphs)
    {
        public override string ToString() => $"{FontSize} [{Lines}] at [{string.Join(", ", Glyphs)}]";
    }
}
