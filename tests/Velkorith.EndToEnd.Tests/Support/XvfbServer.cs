using System.Diagnostics;

namespace Velkorith.EndToEnd.Tests.Support;

/// <summary>A virtual X display of our own for a window test, stopped when disposed.</summary>
public sealed class XvfbServer : IDisposable
{
    public const string DebianPackage = "xvfb";

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;

    private XvfbServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    /// <summary>The display name to put in DISPLAY, such as ":12".</summary>
    public string Display { get; }

    /// <summary>
    /// Starts Xvfb on a display number it picks itself among the free ones; it writes that number
    /// to us once it accepts connections, so no guessing or waiting is needed.
    /// </summary>
    public static XvfbServer Start()
    {
        var executable = FindOnPath("Xvfb")
            ?? throw new InvalidOperationException($"Xvfb is not installed; the window test needs it (Debian package '{DebianPackage}': apt-get install {DebianPackage})");
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out var number))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new InvalidOperationException($"Xvfb did not report a display within {StartTimeout.TotalSeconds} s");
        }

        return new XvfbServer(process, ":" + number);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        process.Dispose();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
