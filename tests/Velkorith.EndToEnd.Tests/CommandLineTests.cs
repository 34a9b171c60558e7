namespace Velkorith.EndToEnd.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(2, "--frobnicate")]
    [InlineData(2, "--headless")]
    [InlineData(2, "--headless --script x.txt --seed many")]
    [InlineData(2, "--headless --script x.txt --now 2026-13-01")]
    [InlineData(1, "--headless --script /no/such/script.txt")]
    [InlineData(2, "simulate")]
    [InlineData(2, "simulate --hours 0")]
    [InlineData(2, "simulate --hours soon")]
    [InlineData(2, "simulate --hours 1 --seed x")]
    public void Bad_command_lines_get_one_line_and_an_exit_code(int code, string args)
    {
        var result = Velkorith.Run(args.Split(' '));
        Assert.Equal(code, result.ExitCode);
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Equal("", result.Stdout);
    }

    [Fact]
    public void Without_a_display_the_window_says_so_and_exits_2()
    {
        var result = Velkorith.Run([], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("display", result.Stderr);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var result = Velkorith.Run(["--help"]);
        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--headless", "--script", "--scene", "--data-dir", "--seed", "--now" })
        {
            Assert.Contains(option, result.Stdout);
        }
    }

    [Fact]
    public void Simulate_prints_a_timeline_of_milestones_and_the_end_state()
    {
        var result = Velkorith.Run(["simulate", "--hours", "0.05", "--seed", "2"]);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal("", result.Stderr);
        var lines = result.Lines;
        Assert.Equal("Balance simulation: 0.05 h of game time, seed 2", lines[0]);
        var timeline = lines.Skip(2).TakeWhile(l => !l.StartsWith("After ")).ToList();
        Assert.Contains(timeline, l => l.EndsWith("upgrade 1 \"Two hands\" (1 try)"));
        Assert.All(timeline, l => Assert.Matches(@"^\d+:\d\d:\d\d  \S", l));
        Assert.StartsWith("After 0:03:00: money ", lines[^2]);
        Assert.StartsWith("Simulated 10,800 frames in ", lines[^1]);
    }

    [Theory]
    [InlineData("frames 1\nfly away\n", "error: line 2: unknown command 'fly'")]
    [InlineData("get Nobody X.y\n", "error: line 1: no object 'Nobody'")]
    public void A_bad_script_line_stops_the_run_with_exit_1(string script, string message)
    {
        var result = Velkorith.Script(script);
        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith(message, result.Stderr.Trim());
    }

    [Fact]
    public void An_unknown_scene_is_a_command_line_error()
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, "scene\n");
        var result = Velkorith.Run(["--headless", "--script", file, "--scene", "Nowhere"]);
        File.Delete(file);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Nowhere", result.Stderr);
    }
}
