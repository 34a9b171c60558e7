/*
 * Runs the executable with good and bad arguments and scripts and checks its exit code and what it
 * prints to each stream. Arguments that are refused end with 2, while a script that is missing or
 * fails, or a data folder that cannot be written, ends with 1. Errors go to stderr, mostly checked
 * to be a single line, so that a caller can tell the cases apart without a stack trace. The
 * simulate test reads its report by position, from the front and from the back.
 */
namespace Velkorith.EndToEnd.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// No case creates x.txt, so a code of 2 also shows that the other arguments are judged before
    /// the script is read. Only the case with an otherwise valid command line gets as far as the
    /// missing file and its code 1.
    /// </summary>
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
    [InlineData(2, "simulate --hours 1 --player nobody")]
    public void Bad_command_lines_get_one_line_and_an_exit_code(int code, string args)
    {
        var result = Velkorith.Run(args.Split(' '));
        Assert.Equal(code, result.ExitCode);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Equal("", result.Stdout);
    }

    /// <summary>
    /// The arguments are split at | because the times contain a space. A | at the end yields an
    /// empty last argument, which is how the empty folder name is passed.
    /// </summary>
    [Theory]
    [InlineData("--headless|--script|x.txt|--now|9999-12-31 23:59:59", "--now needs a local time")]
    [InlineData("--headless|--script|x.txt|--now|0001-01-01 00:00:00", "from 1900-01-01 00:00:00 to before 9000-01-01 00:00:00")]
    [InlineData("--headless|--script|x.txt|--data-dir|velkorith.dll", "--data-dir needs a folder, and velkorith.dll is a file")]
    [InlineData("--headless|--script|x.txt|--data-dir|", "--data-dir needs a folder, not an empty name")]
    [InlineData("save|export|out.sav|--data-dir|velkorith.dll", "--data-dir needs a folder")]
    public void Values_that_overflow_the_calendar_or_name_a_file_get_the_one_line_refusal(string args, string problem)
    {
        var result = Velkorith.Run(args.Split('|'));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(problem, Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_as_such_not_as_held()
    {
        // The case needs a system where no folder can be made under /sys, as on Linux.
        var result = Velkorith.Script("frames 1\n", "/sys/velkorith-test");
        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("velkorith: cannot write to the data folder /sys/velkorith-test: it is read-only", line);
    }

    [Fact]
    public void Without_a_display_the_window_says_so_and_exits_2()
    {
        // With no arguments the program opens its window. Both variables are set to null because a
        // display may be offered through X11 or through Wayland.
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
        // 0.05 h is 180 seconds, hence the 0:03:00 and, at 60 frames a second, the 10,800 frames
        // expected below.
        var result = Velkorith.Run(["simulate", "--hours", "0.05", "--seed", "2"]);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal("", result.Stderr);
        var lines = result.Lines;
        Assert.Equal("Balance simulation: 0.05 h of game time, seed 2, player greedy", lines[0]);
        // The timeline starts at the third line and ends before the one beginning with "Longest ",
        // so its length varies with the balance.
        var timeline = lines.Skip(2).TakeWhile(l => !l.StartsWith("Longest ")).ToList();
        Assert.Contains(timeline, l => l.EndsWith("upgrade 1 \"Two hands\" (1 try)"));
        // Assert.All passes on an empty list; the check before it makes sure there is at least one
        // entry.
        Assert.All(timeline, l => Assert.Matches(@"^\d+:\d\d:\d\d  \S", l));
        Assert.StartsWith("After 0:03:00: money ", lines[^2]);
        Assert.StartsWith("Longest wait for something new from 0 h to 0.05 h: ", lines[timeline.Count + 2]);
        Assert.StartsWith("Simulated 10,800 frames (", lines[^1]);
    }

    /// <summary>
    /// Script lines are counted from 1 in the messages. The clock is refused in both directions,
    /// and wait both at 1e300, beyond any integer type, and at 40000000, which an int still holds.
    /// </summary>
    [Theory]
    [InlineData("frames 1\nfly away\n", "error: line 2: unknown command 'fly'")]
    [InlineData("get Nobody X.y\n", "error: line 1: no object 'Nobody'")]
    [InlineData("frames 1\nclock +1e300\n", "error: line 2: clock +1e300 moves the clock out of the calendar it keeps")]
    [InlineData("clock -1e11\n", "error: line 1: clock -1e11 moves the clock out of the calendar it keeps")]
    [InlineData("clock +3e11\n", "error: line 1: clock +3e11 moves the clock out of the calendar it keeps")]
    [InlineData("wait 1e300\n", "error: line 1: wait 1e300 is more frames than a run can count")]
    [InlineData("wait 40000000\n", "error: line 1: wait 40000000 is more frames than a run can count")]
    public void A_bad_script_line_stops_the_run_with_exit_1(string script, string message)
    {
        var result = Velkorith.Script(script);
        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith(message, result.Stderr.Trim());
    }

    [Fact]
    public void An_unknown_scene_is_a_command_line_error()
    {
        // The script exists and is valid, so the scene's name is the only thing left to refuse.
        // The file is deleted before the checks, so a failed check does not leave it behind.
        var file = Path.GetTempFileName();
        File.WriteAllText(file, "scene\n");
        var result = Velkorith.Run(["--headless", "--script", file, "--scene", "Nowhere"]);
        File.Delete(file);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Nowhere", result.Stderr);
    }
}
