/*
 * Runs the executable on short scripts and compares the lines it prints with what a new player
 * should have. A script's get and dump commands print JSON, one line per command, so results are
 * picked by position and strings arrive with their quotes. Persistence is tested by restarting
 * within a script or by dumping the preferences before and after a frame.
 */
using System.Text.Json;

namespace Velkorith.EndToEnd.Tests;

/// <summary>A new player's first minutes, through the real executable.</summary>
public sealed class FirstPlayTests
{
    private static Dictionary<string, (string Type, JsonElement Value)> Prefs(string line)
    {
        using var doc = JsonDocument.Parse(line);
        // The elements belong to the document, which is disposed on return; Clone makes copies
        // that outlive it.
        return doc.RootElement.EnumerateObject().ToDictionary(
            p => p.Name,
            p => (p.Value.GetProperty("type").GetString()!, p.Value.GetProperty("value").Clone()));
    }

    [Fact]
    public void A_new_game_writes_its_reset_values_and_marks_itself_started()
    {
        // The first dump comes before any frame and shows the reset values; the second shows what
        // one frame adds, which is the started mark.
        var result = Velkorith.Script("dump prefs\nframes 1\ndump prefs\n");
        Assert.Equal(0, result.ExitCode);
        var before = Prefs(result.Lines[0]);
        var after = Prefs(result.Lines[1]);

        Assert.Equal(("int", 2), (before["Potion10"].Type, before["Potion10"].Value.GetInt32()));
        Assert.Equal(("int", 1), (before["Potion100"].Type, before["Potion100"].Value.GetInt32()));
        Assert.Equal(("float", 0.2f), (before["Purity"].Type, before["Purity"].Value.GetSingle()));
        // The mark may be absent or present as 0; only a non-zero value means the game counts
        // itself as started too early.
        Assert.False(before.ContainsKey("bStart") && before["bStart"].Value.GetInt32() != 0);
        foreach (var (key, (type, value)) in before)
        {
            // Three of these have non-zero starting values asserted above, and RewardTime is left
            // out of the check for zero.
            if (key is "Potion10" or "Potion100" or "Purity" or "RewardTime")
            {
                continue;
            }

            // Strings pass whatever they hold, and any other type must read as the number 0.
            Assert.True(type == "string" || value.GetDouble() == 0, $"{key} should start at 0, not {value}");
        }

        // The loop above sees only the keys that exist, so these two asserts are what proves that
        // numbered keys were written.
        Assert.Contains("SlaveCount23", before.Keys);
        Assert.Contains("Facilities3", before.Keys);
        Assert.Equal(("int", 1), (after["bStart"].Type, after["bStart"].Value.GetInt32()));
    }

    [Fact]
    public void A_new_game_shows_zeros_twenty_percent_and_no_arrow()
    {
        var result = Velkorith.Script("""
            frames 1
            get GameManager GameManagerSrc.TextTotalMeth
            get GameManager GameManagerSrc.TextMethPerSec
            get GameManager GameManagerSrc.TextTotalMoney
            get GameManager GameManagerSrc.TextMoneyPerSec
            get GameManager GameManagerSrc.TextPurity
            """);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(["\"0\"", "\"0/ Sec\"", "\"0\"", "\"0/ Sec\"", "\"20 %\""], result.Lines);
    }

    [Fact]
    public void Taps_cook_and_sell_and_a_restart_brings_the_totals_back()
    {
        var data = Directory.CreateTempSubdirectory("velkorith-e2e-").FullName;
        try
        {
            var result = Velkorith.Script(
                """
                frames 2
                click BtnMeth
                click BtnMeth
                click BtnMeth
                click BtnMeth
                click BtnMeth
                click BtnMoney
                click BtnMoney
                frames 1
                get GameManager GameManagerSrc.TextTotalMeth
                get GameManager GameManagerSrc.TextTotalMoney
                get GameManager Globalvariable.TotalClickCount
                get GameManager Globalvariable.AchivementStatus
                restart
                frames 2
                get GameManager GameManagerSrc.TextTotalMeth
                get GameManager GameManagerSrc.TextTotalMoney
                get GameManager Globalvariable.AchivementStatus
                """,
                data);
            Assert.True(result.ExitCode == 0, result.Stderr);
            var lines = result.Lines;
            // Five taps cook five units and two taps sell one each, which leaves 3; at 20 a unit
            // that makes 40, and the click count is 5 + 2 = 7.
            Assert.Equal("\"3\"", lines[0]);
            Assert.Equal("\"40\"", lines[1]);
            Assert.Equal("7", lines[2]);
            // Entry 16 is still 0 after the taps and turns to 1 only after the restart, so it must
            // be read on both sides of it.
            Assert.Equal(0, JsonSerializer.Deserialize<int[]>(lines[3])![16]);
            Assert.Equal("\"3\"", lines[4]);
            Assert.Equal("\"40\"", lines[5]);
            Assert.Equal(1, JsonSerializer.Deserialize<int[]>(lines[6])![16]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_readme_demo_starts_at_the_title_screen_and_plays_a_few_taps()
    {
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the build output folder until it reaches the folder that holds demo.txt.
        while (!File.Exists(Path.Combine(repository.FullName, "demo.txt")))
        {
            repository = repository.Parent!;
        }

        var result = Velkorith.Run(["--headless", "--script", Path.Combine(repository.FullName, "demo.txt")]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        // These lines are tied to the commands in demo.txt, so editing that script means updating
        // them as well.
        Assert.Equal(["\"Velkorith\"", "\"1\"", "\"20\""], result.Lines);
    }
}
