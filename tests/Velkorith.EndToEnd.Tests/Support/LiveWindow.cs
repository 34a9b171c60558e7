using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests.Support;

/// <summary>
/// The real executable in a real window on a display of its own, driven from outside as a player
/// would drive it: xdotool's clicks and keys, and a stand-in window manager for minimising and closing.
/// </summary>
public sealed class LiveWindow : IDisposable
{
    public const string XdotoolPackage = "xdotool";

    private static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(30);

    private readonly XvfbServer xvfb;
    private readonly Process process;
    private readonly BlockingCollection<string> lines = [];
    private readonly ConcurrentQueue<string> errors = new();
    private FakeWindowManager? manager;
    private ulong? window;

    public LiveWindow(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // The display starts once the program is known: a wrong one stops the test before it.
        var (program, prefix) = VelkorithRun.Command;
        xvfb = XvfbServer.Start();
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in prefix.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = xvfb.Display;
        start.Environment["LP_NUM_THREADS"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                lines.CompleteAdding();
            }
            else
            {
                lines.Add(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                errors.Enqueue(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Display => xvfb.Display;

    /// <summary>Everything the game printed on standard error so far.</summary>
    public string Errors => string.Join("\n", errors);

    public FakeWindowManager Manager => manager ??= new FakeWindowManager(xvfb.Display);

    /// <summary>The game's window, waited for until it is mapped.</summary>
    public ulong Window => window ??= ulong.Parse(Xdotool("search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0], CultureInfo.InvariantCulture);

    /// <summary>The next line the script printed.</summary>
    public string NextLine()
    {
        if (!lines.TryTake(out var line, LineTimeout))
        {
            throw new TimeoutException($"the game printed no line within {LineTimeout.TotalSeconds} s; stderr:\n{Errors}");
        }

        return line;
    }

    /// <summary>Where the window is and how big, from the X server.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Xdotool("getwindowgeometry", "--shell", Window.ToString(CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Clicks <paramref name="times"/> times in quick succession at a point of the canvas.</summary>
    public void Click(Vector2 canvasPoint, int times = 1)
    {
        var (_, _, width, height) = Geometry();
        var at = CanvasView.ForWindow(width, height).ToTarget(canvasPoint);
        var id = Window.ToString(CultureInfo.InvariantCulture);
        var x = ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture);
        var y = ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture);
        Xdotool("mousemove", "--window", id, x, y, "click", "--repeat", times.ToString(CultureInfo.InvariantCulture), "--delay", "40", "1");
    }

    /// <summary>A key pressed on the game's window, which takes the keyboard's focus first.</summary>
    public void Key(string key)
    {
        var id = Window.ToString(CultureInfo.InvariantCulture);
        Xdotool("windowfocus", "--sync", id);
        Xdotool("key", key);
    }

    public string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = xvfb.Display;
        Process tool;
        try
        {
            tool = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"xdotool is not installed; this test needs it (Debian package '{XdotoolPackage}')", e);
        }

        using (tool)
        {
            var output = tool.StandardOutput.ReadToEndAsync();
            if (!tool.WaitForExit(ToolTimeout))
            {
                tool.Kill();
                tool.WaitForExit();
                throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within {ToolTimeout.TotalSeconds} s; the game printed:\n{Errors}");
            }

            return tool.ExitCode == 0
                ? output.Result.Trim()
                : throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {tool.StandardError.ReadToEnd()}");
        }
    }

    /// <summary>Waits for the game to end by itself and gives its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            throw new TimeoutException($"the game did not end; stderr:\n{Errors}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
        manager?.Dispose();
        xvfb.Dispose();
    }
}
