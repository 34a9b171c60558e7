using Velkorith.EndToEnd.Tests.Support;

namespace Velkorith.EndToEnd.Tests;

/// <summary>Runs the real executable headless on a script of the main scene and collects what it printed.</summary>
internal static class Velkorith
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] Lines => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var run = VelkorithRun.Start(args, environment ?? new Dictionary<string, string?>());
        return new Result(run.ExitCode, run.Output, run.Errors);
    }

    /// <summary>Runs <paramref name="script"/> headless on the main scene at a fixed start time.</summary>
    public static Result Script(string script, string? dataDir = null, params string[] extra)
    {
        var file = Path.Combine(Path.GetTempPath(), $"velkorith-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, script);
        try
        {
            var args = new List<string> { "--headless", "--script", file, "--scene", "Velkorith", "--now", "2026-12-23 10:00:00" };
            if (dataDir is not null)
            {
                args.AddRange(["--data-dir", dataDir]);
            }

            args.AddRange(extra);
            return Run(args);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
