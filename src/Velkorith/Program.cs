/*
 * Picks a scene and an optional script from the arguments, stops with code 2 when there is no
 * display, and otherwise builds one window host. Without a script the host runs until it returns;
 * with one, each line goes in order through Execute, which returns null or an error text. The
 * first error ends the run with code 1.
 */
using System.Globalization;
using System.Numerics;
using Velkorith.Demo;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Window;

// A stand-in entry point for running the window host on its own: the demo scene, interactive or
// driven by a script of frames, clicks and screenshots.
var scene = Option(args, "--scene") ?? DemoScene.Name;
var script = Option(args, "--script");
if (!RaylibWindowHost.HasDisplay())
{
    Console.Error.WriteLine("velkorith: no display (DISPLAY and WAYLAND_DISPLAY are unset); use --headless to run without a window");
    return 2;
}

var log = new MemoryLog(line =>
{
    if (line.Level != LogLevel.Debug)
    {
        Console.Error.WriteLine($"{line.Level.ToString().ToLowerInvariant()}: {line.Message}");
    }
});
// Disposed on every return below, a failed script line included.
using var host = new RaylibWindowHost(DemoScene.Factory, () => new InMemoryPreferenceStore(), scene, DateTime.Now, log: log, scripted: script is not null);
if (script is null)
{
    host.Run();
    return 0;
}

var lines = File.ReadAllLines(script);
for (var n = 0; n < lines.Length; n++)
{
    // Text from the first # on is dropped, so "frames 10 # settle" gives two words and a blank
    // line none, which skips Execute.
    var words = lines[n].Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
    var error = words.Length == 0 ? null : Execute(host, words);
    if (error is not null)
    {
        Console.Error.WriteLine($"error: line {n + 1}: {error}");
        return 1;
    }
}

return 0;

static string? Execute(RaylibWindowHost host, string[] w)
{
    // The word count is matched too, so "frames" alone or "frames x" ends in the default case.
    switch (w[0], w.Length)
    {
        case ("frames", 2) when int.TryParse(w[1], CultureInfo.InvariantCulture, out var n):
            host.RunFrames(n);
            return null;
        case ("screenshot", 2):
            host.Screenshot(w[1]);
            return null;
        case ("restart", 1):
            host.Restart();
            return null;
        case ("windowshot", 2):
            host.ScreenshotWindow(w[1]);
            return null;
        case ("window", 3) when int.TryParse(w[1], CultureInfo.InvariantCulture, out var width) && int.TryParse(w[2], CultureInfo.InvariantCulture, out var height):
            host.ResizeWindow(width, height);
            return null;
        // A click presses and releases at once; "hold", "frames 30", "release" keeps the press
        // down across 30 frames.
        case ("click" or "hold" or "release", 2):
            var obj = Find(host.Loop.Scene!, w[1]);
            if (obj is null)
            {
                return $"no object '{w[1]}'";
            }

            var at = obj.Transform.WorldPosition;
            if (w[0] != "release")
            {
                host.Loop.Events.PressOn(obj, at);
            }

            if (w[0] != "hold")
            {
                host.Loop.Events.Release(at, overTarget: true);
            }

            return null;
        default:
            return $"unknown command '{string.Join(' ', w)}'";
    }
}

// A path match wins; a bare name counts only when exactly one object bears it, so duplicates give
// null.
static SceneObject? Find(Scene scene, string name) =>
    scene.FindByPath(name) ?? (scene.FindAllNamed(name).ToList() is [var only] ? only : null);

// Null when the name is absent or is the last argument.
static string? Option(string[] args, string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
