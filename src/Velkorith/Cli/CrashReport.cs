using Velkorith.Engine.Hosting;

namespace Velkorith.Cli;

/// <summary>
/// The last stop for an error nothing else handled: the log gets the exception with its stack, the
/// terminal one line saying where that is, and the process exits with <see cref="ExitCode"/>.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a crash, the conventional one for an internal software error.</summary>
    public const int ExitCode = 70;

    /// <summary>Runs <paramref name="body"/>, turning an escaping exception into a report and <see cref="ExitCode"/>.</summary>
    public static int Guard(Func<int> body, ILog log, string logPath)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Report(e, log, logPath);
            return ExitCode;
        }
    }

    private static void Report(Exception e, ILog log, string logPath)
    {
        // The error line is the one the log also prints on the terminal; the details stay in the file.
        log.Error($"velkorith stopped on an unexpected error ({e.GetType().Name}); the details are in {logPath}");
        foreach (var line in e.ToString().Split('\n'))
        {
            log.Warning("crash: " + line.TrimEnd('\r'));
        }
    }
}
