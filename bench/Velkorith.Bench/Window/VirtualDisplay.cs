using System.Diagnostics;

namespace Velkorith.Bench.Window;

/// <summary>An Xvfb display of the benchmark's own, on a number Xvfb picks among the free ones; stopped when disposed.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process xvfb;

    private VirtualDisplay(Process xvfb, string name)
    {
        this.xvfb = xvfb;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":12".</summary>
    public string Name { get; }

    public static VirtualDisplay Start()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start (Debian package 'xvfb')");
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();

        // With -displayfd Xvfb writes its display number once it accepts connections.
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out var number))
        {
            xvfb.Kill();
            xvfb.WaitForExit();
            throw new InvalidOperationException("Xvfb reported no display number within 30 s");
        }

        return new VirtualDisplay(xvfb, ":" + number);
    }

    public void Dispose()
    {
        if (!xvfb.HasExited)
        {
            xvfb.Kill();
        }

        xvfb.WaitForExit();
        xvfb.Dispose();
    }
}
