using System.Diagnostics;
using Velkorith.Window;

namespace Velkorith.EndToEnd.Tests.Support;

/// <summary>The real executable run as a player or a script would run it, with what it printed.</summary>
public sealed record VelkorithRun(int ExitCode, string Output, string Errors)
{
    /// <summary>Names a published executable for the tests to run instead of the build beside them.</summary>
    public const string UnderTestVariable = "VELKORITH_UNDER_TEST";

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>
    /// How the tests start the game: the build beside the tests through dotnet, or the executable that
    /// <see cref="UnderTestVariable"/> names (a native build from tools/publish.sh, say).
    /// </summary>
    public static (string Program, string[] Prefix) Command =>
        Environment.GetEnvironmentVariable(UnderTestVariable) is { Length: > 0 } published
            ? (File.Exists(published) ? Path.GetFullPath(published) : throw new FileNotFoundException($"{UnderTestVariable} names {published}, which is not a file"), [])
            : ("dotnet", [Executable]);

    /// <summary>The executable the test project's reference to it copied beside the tests.</summary>
    public static string Executable
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "velkorith.dll");
            return File.Exists(path)
                ? path
                : throw new FileNotFoundException($"velkorith.dll is not beside the tests in {AppContext.BaseDirectory}; build the solution first");
        }
    }

    /// <summary>Runs the executable with a window: on the display there is, or on an Xvfb of its own.</summary>
    public static VelkorithRun StartWithDisplay(string[] args, Dictionary<string, string?>? environment = null)
    {
        environment ??= [];
        environment["LP_NUM_THREADS"] = "1";
        if (RaylibWindowHost.HasDisplay())
        {
            return Start(args, environment);
        }

        using var xvfb = XvfbServer.Start();
        environment["DISPLAY"] = xvfb.Display;
        return Start(args, environment);
    }

    public static VelkorithRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment) =>
        Start(Command.Program, [.. Command.Prefix, .. args], environment, AppContext.BaseDirectory);

    /// <summary>Runs <paramref name="program"/> to its end, without the test host's own build settings, which would steer a nested dotnet build.</summary>
    public static VelkorithRun Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, string workingDirectory, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            start.Environment.Remove(name);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        var limit = timeout ?? Timeout;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{program} {string.Join(' ', start.ArgumentList)} did not finish within {limit}; it printed: {errors.Result}");
        }

        return new VelkorithRun(process.ExitCode, output.Result, errors.Result);
    }
}
