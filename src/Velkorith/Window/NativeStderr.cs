using System.Runtime.InteropServices;

namespace Velkorith.Window;

/// <summary>
/// Catches what native libraries print straight onto the process's standard error, as the sound
/// library does when there is no sound card, so that it reaches the log instead of the terminal.
/// On Windows, where such libraries stay quiet, the action simply runs.
/// </summary>
public static class NativeStderr
{
    private const int StandardError = 2;

    /// <summary>Runs <paramref name="action"/> with standard error going to a file, and hands back the lines it got.</summary>
    public static IReadOnlyList<string> Capture(Action action)
    {
        if (OperatingSystem.IsWindows())
        {
            action();
            return [];
        }

        var path = Path.GetTempFileName();
        try
        {
            using (var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
            {
                var saved = dup(StandardError);
                if (saved < 0 || dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
                {
                    action();
                    return [];
                }

                try
                {
                    action();
                }
                finally
                {
                    dup2(saved, StandardError);
                    close(saved);
                }
            }

            return File.ReadAllLines(path).Where(l => l.Length > 0).ToList();
        }
        finally
        {
            File.Delete(path);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int oldFd, int newFd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
