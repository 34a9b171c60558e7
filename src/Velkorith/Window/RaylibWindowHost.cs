using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velkorith.AudioOut;
using Velkorith.Engine.Audio;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;
using Velkorith.Rendering;

namespace Velkorith.Window;

/// <summary>
/// Runs a game in a resizable window, the canvas letterboxed into it. Interactive: real frame time,
/// the system clock, mouse and keyboard, pausing while the window is in the background. Scripted:
/// the headless host's fixed 1/60 s frames and manual clock, input only from the script, so that a
/// script's screenshots come out the same on every run.
/// </summary>
public sealed class RaylibWindowHost : IWindowHost
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Velkorith";
    public const int TargetFps = 60;
    public const float FrameSeconds = HeadlessHost.FrameSeconds;

    /// <summary>Longest frame the game is told about, so that a stall does not leap the game ahead.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Screenshots are drawn this many times larger and scaled down, which smooths every edge.</summary>
    public const int ScreenshotSupersampling = 2;

    // A scripted run draws the window at most this often in real time, so long waits are not slowed
    // by drawing frames nobody can see.
    private const double ScriptedPresentSeconds = 1.0 / 30;

    private static readonly Raylib_cs.Color BarColor = new(8, 10, 14, 255);

    private readonly GameLifetime lifetime;
    private readonly ILog log;
    private readonly IAppPlatform platform;
    private readonly bool scripted;
    private readonly ManualClock? manualClock;
    private readonly ShiftedClock? systemClock;
    private readonly FontLibrary fonts;
    private readonly SceneRenderer renderer;
    private readonly IAudioBackend audio;
    private readonly Stopwatch sincePresent = Stopwatch.StartNew();
    private RenderTexture2D? screenshotTarget;
    private bool wasAway;
    private bool disposed;

    /// <param name="openStore">Opens the preference store; called again on every restart.</param>
    /// <param name="now">The local time the game starts at; an interactive run then follows the system clock from there.</param>
    /// <param name="scripted">Fixed frames, manual clock and no live input, for scripts and tests.</param>
    public RaylibWindowHost(
        GameFactory factory,
        Func<IPreferenceStore> openStore,
        string startScene,
        DateTime now,
        int seed = 1,
        ILog? log = null,
        bool scripted = false,
        IAppPlatform? platform = null)
    {
        if (!HasDisplay())
        {
            throw new InvalidOperationException("no display to open a window on: DISPLAY and WAYLAND_DISPLAY are unset");
        }

        lifetime = new GameLifetime(factory, openStore, startScene, seed);
        this.log = log ?? new MemoryLog();
        this.platform = platform ?? new FakeAppPlatform();
        this.scripted = scripted;
        if (scripted)
        {
            manualClock = new ManualClock(now);
            Clock = manualClock;
        }
        else
        {
            systemClock = new ShiftedClock(new SystemClock(), now - DateTime.Now);
            Clock = systemClock;
        }

        RaylibLog.RouteTo(this.log);
        Desktop.NativeHeap.Tune();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);

        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(scripted ? 0 : TargetFps);

        var content = Path.Combine(AppContext.BaseDirectory, "content");
        fonts = new FontLibrary(FontLibrary.ShippedFolder, this.log);
        renderer = new SceneRenderer(fonts, SpriteLibrary.CreateDefault(), this.log);
        audio = RaylibAudioBackend.Open(Path.Combine(content, "audio"), this.log);
        wasAway = IsAway();
        Loop = Start();
    }

    public GameLoop Loop { get; private set; }

    public IClock Clock { get; }

    /// <summary>True when there is a display to open a window on; without one Raylib would crash the process.</summary>
    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>Plays until the window is closed or the game quits, then closes the game as a player would.</summary>
    public void Run()
    {
        while (!Raylib.WindowShouldClose() && !Loop.QuitRequested)
        {
            InteractiveFrame();
        }

        Close();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (scripted)
            {
                ScriptedFrame(last: i == count - 1);
            }
            else
            {
                InteractiveFrame();
            }
        }
    }

    public void AdvanceClock(TimeSpan by)
    {
        manualClock?.Advance(by);
        systemClock?.Advance(by);
    }

    public void Pause() => Loop.Pause();

    public void Resume() => Loop.Resume();

    public void Restart()
    {
        Close();
        Loop = Start();
    }

    /// <summary>Draws the current frame at canvas resolution, edges smoothed, and writes it as PNG.</summary>
    public void Screenshot(string path)
    {
        var canvas = WindowView().CanvasSize;
        var size = canvas * ScreenshotSupersampling;
        if (screenshotTarget is { } old && (old.Texture.Width != (int)size.X || old.Texture.Height != (int)size.Y))
        {
            Raylib.UnloadRenderTexture(old);
            screenshotTarget = null;
        }

        screenshotTarget ??= Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
        var target = screenshotTarget.Value;
        Loop.Layout.CanvasSize = canvas;
        Loop.ApplyLayout();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(BarColor);
        renderer.Draw(Loop, new CanvasView(ScreenshotSupersampling, Vector2.Zero, (int)size.X, (int)size.Y, canvas));
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, (int)canvas.X, (int)canvas.Y);

        // Translucent drawing lowers the target's own alpha; the picture on screen is opaque.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Export(image, path);
    }

    /// <summary>Writes what the window shows, bars included, at the window's size.</summary>
    public void ScreenshotWindow(string path)
    {
        Raylib.BeginDrawing();
        DrawWindow();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Export(image, path);
    }

    /// <summary>Resizes the window and waits until drawing follows the new size.</summary>
    public void ResizeWindow(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        for (var i = 0; i < TargetFps && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height); i++)
        {
            Present();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Close();
        if (screenshotTarget is { } target)
        {
            Raylib.UnloadRenderTexture(target);
        }

        fonts.Dispose();
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
    }

    private GameLoop Start() => lifetime.Start(Clock, log, platform, audio, fonts);

    private void Close()
    {
        lifetime.Close();
        (audio as RaylibAudioBackend)?.StopAll();
    }

    private void RestartIfAsked()
    {
        if (Loop.RestartWork is not null)
        {
            Restart();
        }
    }

    private void ScriptedFrame(bool last)
    {
        manualClock!.Advance(TimeSpan.FromSeconds(FrameSeconds));
        Loop.Layout.CanvasSize = WindowView().CanvasSize;
        if (!Loop.IsPaused)
        {
            Loop.RunFrame(FrameSeconds);
        }

        RestartIfAsked();
        if (last || sincePresent.Elapsed.TotalSeconds >= ScriptedPresentSeconds)
        {
            Present();
        }
    }

    private void InteractiveFrame()
    {
        TrackBackground();
        if (!Loop.IsPaused)
        {
            var view = WindowView();
            Loop.Layout.CanvasSize = view.CanvasSize;
            RaylibInput.Read(Loop.Input, view);
            Loop.RunFrame(MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
        }

        RestartIfAsked();
        Present();
    }

    /// <summary>Losing focus or being minimised sends the game to the background, as leaving an app would.</summary>
    private void TrackBackground()
    {
        var away = IsAway();
        if (away == wasAway)
        {
            return;
        }

        wasAway = away;
        if (away)
        {
            Loop.Pause();
        }
        else
        {
            Loop.Resume();
        }
    }

    private static bool IsAway() => !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();

    private void Present()
    {
        Raylib.BeginDrawing();
        DrawWindow();
        Raylib.EndDrawing();
        sincePresent.Restart();
    }

    private void DrawWindow()
    {
        Raylib.ClearBackground(BarColor);
        var view = WindowView();
        Loop.Layout.CanvasSize = view.CanvasSize;
        Loop.ApplyLayout();
        renderer.Draw(Loop, view);
    }

    /// <summary>The window's canvas; a minimised window (no size) keeps the canvas it had.</summary>
    private CanvasView WindowView()
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return width > 0 && height > 0 ? CanvasView.ForWindow(width, height) : CanvasView.Fit(width, height, Loop.Layout.CanvasSize);
    }

    private static void Export(Raylib_cs.Image image, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);

            // Raylib picks the format from the extension; the rename makes the file appear whole or not at all.
            var partial = full + ".tmp.png";
            if (!Raylib.ExportImage(image, partial))
            {
                throw new IOException($"could not write the screenshot {full}");
            }

            File.Move(partial, full, overwrite: true);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
