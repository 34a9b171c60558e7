/*
 * Exercises CrashReport.Guard with a body that throws and with one that returns, reading the
 * outcome from the returned code and from a MemoryLog.
 */
using Velkorith.Cli;
using Velkorith.Engine.Hosting;

namespace Velkorith.EndToEnd.Tests;

public sealed class CrashReportTests
{
    [Fact]
    public void An_escaping_error_exits_70_with_one_error_line_naming_the_log_and_the_stack_in_the_log()
    {
        var log = new MemoryLog();
        var code = CrashReport.Guard(() => Frame(), log, "/data/velkorith.log");

        Assert.Equal(70, code);
        // Single fails on zero errors as well as on two, so the stack has to go to the log at
        // another level.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Contains("/data/velkorith.log", error.Message, StringComparison.Ordinal);
        var details = string.Join("\n", log.Lines.Where(l => l.Level != LogLevel.Error).Select(l => l.Message));
        Assert.Contains("InvalidOperationException: the frame broke", details, StringComparison.Ordinal);
        Assert.Contains(nameof(Frame), details, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_that_ends_well_keeps_its_own_exit_code_and_logs_nothing()
    {
        var log = new MemoryLog();
        Assert.Equal(1, CrashReport.Guard(() => 1, log, "velkorith.log"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// A named method instead of a throw in the lambda, so that the stack trace holds a name the
    /// test can look for.
    /// </summary>
    private static int Frame() => throw new InvalidOperationException("the frame broke");
}
