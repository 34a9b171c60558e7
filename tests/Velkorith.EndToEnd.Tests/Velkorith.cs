using System.Diagnostics;

namespace Velkorith.EndToEnd.Tests;

/// <summary>Runs the real executable and collects what it printed.</summary>
internal static class Velkorith
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] Lines => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The built velkorith.dll of the same configuration as these tests.</summary>
    public static string Dll
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            var configuration = here.Parent!.Name;
            for (var dir = here; dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Velkorith.sln")))
                {
                    var dll = Path.Combine(dir.FullName, "src", "Velkorith", "bin", configuration, "net10.0", "velkorith.dll");
                    return File.Exists(dll) ? dll : throw new FileNotFoundException($"build the solution first: {dll} is missing");
                }
            }

            throw new DirectoryNotFoundException($"no Velkorith.sln above {AppContext.BaseDirectory}");
        }
    }

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null)
                {
                    info.Environment.Remove(key);
                }
                else
                {
                    info.Environment[key] = value;
                }
            }
        }

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"velkorith {string.Join(' ', args)} did not finish within {timeoutSeconds} s");
        }

        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs <paramref name="script"/> headless on the main scene.</summary>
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
