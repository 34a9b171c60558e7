/*
 * Refuses a bad target before anything is drawn, then draws the window's icon in memory and
 * exports it as a PNG. The exit code is 0 for a written file, 1 for a missing folder or a failed
 * write, and 2 for a name that does not end in .png.
 */
using Raylib_cs;
using Velkorith.Window;

namespace Velkorith.Cli;

/// <summary>velkorith icon FILE: the window's icon written as a PNG, for a desktop menu entry. Needs no display.</summary>
public static class IconCommand
{
    public static int Run(string file, TextWriter stdout, TextWriter stderr)
    {
        var full = Path.GetFullPath(file);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            stderr.WriteLine($"velkorith: the icon is written as PNG; give a file name ending in .png, not {file}");
            return 2;
        }

        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"velkorith: {folder} does not exist");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = WindowIcon.Draw();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                stderr.WriteLine($"velkorith: could not write {full}");
                return 1;
            }
        }
        finally
        {
            // The pixels lie in unmanaged memory that the garbage collector does not free, so they
            // are released on the failing path too.
            Raylib.UnloadImage(image);
        }

        stdout.WriteLine($"wrote the {WindowIcon.Size} x {WindowIcon.Size} icon to {full}");
        return 0;
    }
}
