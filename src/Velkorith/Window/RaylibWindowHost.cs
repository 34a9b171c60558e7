using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Velkorith.AudioOut;
using Velkorith.Engine.Audio;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Input;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;
using Velkorith.Rendering;

namespace Velkorith.Window;

/// <summary>
/// Runs a game in a resizable window, the canvas letterboxed into it. Interactive: real frame time,
/// the system clock, mouse and keyboard as queued events; the game goes to the background only when
/// the window is minimised or hidden (or unfocused, when the player's setting asks for that), and an
/// unfocused window draws fewer frames while the game runs on at its true rate. Scripted: the
/// headless host's fixed 1/60 s frames and manual clock, input only from the script (or, in a
/// <see cref="RunLive"/> stretch, from the real mouse and keyboard), so that a script's screenshots
/// come out the same on every run.
/// </summary>
public sealed class RaylibWindowHost : IWindowHost
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const string Title = "Velkorith";
    public const int TargetFps = 60;

    /// <summary>Pictures a second while the window is visible but not focused; the game still runs every frame.</summary>
    public const int UnfocusedFps = 15;

    /// <summary>How often a minimised window looks whether it is back; it draws nothing meanwhile.</summary>
    public const int MinimisedChecksPerSecond = 10;
    public const float FrameSeconds = HeadlessHost.FrameSeconds;

    /// <summary>
    /// Set to "0", every window frame is drawn from the scene's shapes alone, without the pictures the
    /// renderer keeps of what did not change; set to "layers", the still parts are kept but moving
    /// sprites are drawn as shapes. For comparing the ways, which must look the same.
    /// </summary>
    public const string DrawCacheVariable = "VELKORITH_DRAW_CACHE";

    /// <summary>Screenshots are drawn this many times larger and scaled down, which smooths every edge.</summary>
    public const int ScreenshotSupersampling = 2;

    // A scripted run draws the window at most this often in real time, so long waits are not slowed
    // by drawing frames nobody can see.
    private const double ScriptedPresentSeconds = 1.0 / 30;

    private static readonly Raylib_cs.Color BarColor = ColorLooks.ToRaylib(SceneRenderer.Bars);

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
    private readonly Stopwatch running = Stopwatch.StartNew();
    private readonly RaylibInputPump pump = new();
    private readonly FrameDriver driver = new();
    private readonly string? placementPath;
    private WindowPlacement? normalPlacement;
    private RenderTexture2D? screenshotTarget;
    private MouseCursor cursor = MouseCursor.Default;
    private double lastFrameAt;
    private double nextFrameAt;
    private bool wasAway;
    private bool disposed;
    private bool multisampled;
    private readonly DrawReuse reuse = Environment.GetEnvironmentVariable(DrawCacheVariable) switch
    {
        "0" => DrawReuse.None,
        "layers" => DrawReuse.Layers,
        _ => DrawReuse.LayersAndSprites,
    };

    /// <param name="openStore">Opens the preference store; called again on every restart.</param>
    /// <param name="now">The local time the game starts at; an interactive run then follows the system clock from there.</param>
    /// <param name="scripted">Fixed frames, manual clock and no live input, for scripts and tests.</param>
    /// <param name="placementPath">Where the window's size and place are remembered; null opens at the first size and remembers nothing.</param>
    public RaylibWindowHost(
        GameFactory factory,
        Func<IPreferenceStore> openStore,
        string startScene,
        DateTime now,
        int seed = 1,
        ILog? log = null,
        bool scripted = false,
        IAppPlatform? platform = null,
        string? placementPath = null)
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

        this.placementPath = placementPath;
        RaylibLog.RouteTo(this.log);
        Desktop.NativeHeap.Tune();

        // Opened hidden, so that the window first appears at its own size and place.
        RendererThreads.ChooseIfUnset();
        OpenWindow(multisampled: false);
        var drawnBy = GraphicsProbe.RendererName();
        multisampled = !GraphicsProbe.IsSoftware(drawnBy);
        if (multisampled)
        {
            // A graphics card smooths edges by multisampling at no cost; the window is still hidden.
            Raylib.CloseWindow();
            OpenWindow(multisampled: true);
        }

        this.log.Debug($"window: drawing with {drawnBy ?? "an unknown renderer"}, {(multisampled ? "multisampled" : "edges smoothed by the renderer")}");
        Raylib.SetWindowMinSize(WindowLimits.MinWidth, WindowLimits.MinHeight);
        SetIcon();
        if (!scripted)
        {
            pump.ListenToRawButtons();
            Place(placementPath is null ? null : WindowPlacement.Load(placementPath, this.log));
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        // Escape is the game's back key, not a way to close the window. Frames are paced here, polling
        // the input while they wait, so Raylib itself never waits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);

        var content = Path.Combine(AppContext.BaseDirectory, "content");
        fonts = new FontLibrary(FontLibrary.ShippedFolder, this.log);
        renderer = new SceneRenderer(fonts, SpriteLibrary.CreateDefault(), this.log, SceneLimit.Needed(drawnBy) ? SceneLimit.ForCurrentContext() : null);
        audio = RaylibAudioBackend.Open(Path.Combine(content, "audio"), this.log);
        Loop = Start();
        wasAway = false;
    }

    public GameLoop Loop { get; private set; }

    /// <summary>What the last window frame handed to the graphics library.</summary>
    public RenderStats LastDraw => renderer.LastFrame;

    /// <summary>The pixels of the layer pictures the renderer holds now.</summary>
    public long LayerPixels => renderer.LayerPixels;

    private void OpenWindow(bool multisampled)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(multisampled ? flags | ConfigFlags.Msaa4xHint : flags);

        // What the window and graphics libraries print on their own goes to the log, not the terminal.
        foreach (var line in NativeStderr.Capture(() => Raylib.InitWindow(WindowWidth, WindowHeight, Title)))
        {
            log.Debug("window: " + line);
        }
    }

    public IClock Clock { get; }

    /// <summary>True when there is a display to open a window on; without one Raylib would crash the process.</summary>
    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>
    /// Plays until the window is closed or the game quits, then remembers where the window was and
    /// closes the game as a player would: to the background first, then quit.
    /// </summary>
    public void Run()
    {
        while (!pump.CloseRequested && !Raylib.WindowShouldClose() && !Loop.QuitRequested)
        {
            InteractiveFrame();
        }

        SavePlacement();
        Loop.Pause();
        Close();
    }

    /// <summary>
    /// Runs <paramref name="frames"/> of the script's fixed frames at real speed on the real mouse and
    /// keyboard, minimising and focus included, so that a test can drive the window as a player would.
    /// </summary>
    public void RunLive(int frames)
    {
        pump.ListenToRawButtons();
        var pace = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            TrackBackground();
            manualClock?.Advance(TimeSpan.FromSeconds(FrameSeconds));
            Loop.Layout.CanvasSize = WindowView().CanvasSize;
            RunGameFrame(FrameSeconds);
            RestartIfAsked();
            HandleFullscreenKey();
            UpdateCursor();

            // Behind time, a frame skips its picture rather than falling further behind.
            if (i == frames - 1 || pace.Elapsed.TotalSeconds <= (i + 1) * (double)FrameSeconds || sincePresent.Elapsed.TotalSeconds >= ScriptedPresentSeconds)
            {
                Present();
            }
            else
            {
                Raylib.PollInputEvents();
            }

            pump.Drain(Loop.Input, WindowView());
            pump.PollUntil(pace, (i + 1) * (double)FrameSeconds, Loop.Input, WindowView());
        }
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

    /// <summary>Resizes the window, no smaller than its minimum, and waits until drawing follows the new size.</summary>
    public (int Width, int Height) ResizeWindow(int width, int height)
    {
        (width, height) = WindowLimits.AtLeastMinimum(width, height);
        Raylib.SetWindowSize(width, height);
        // The framebuffer follows the window only once its events are handled, a frame or two later.
        for (var i = 0; i < TargetFps && (i < 2 || Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++)
        {
            Present();
        }

        // The next line of a script (a screenshot, a dump) sees the new canvas laid out, as headless.
        Loop.Layout.CanvasSize = WindowView().CanvasSize;
        Loop.ApplyLayout();
        return (width, height);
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

        renderer.Dispose();
        fonts.Dispose();
        pump.Dispose();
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

    /// <summary>
    /// One picture of an interactive run. Focused, the game runs one frame of the real time passed;
    /// unfocused, it runs as many 1/60 s frames as the longer wait paid for, so game time and routines
    /// see exactly what they would at full rate; minimised, it draws nothing and only looks for the
    /// window coming back.
    /// </summary>
    private void InteractiveFrame()
    {
        TrackBackground();
        var now = running.Elapsed.TotalSeconds;
        var elapsed = now - lastFrameAt;
        lastFrameAt = now;
        var minimised = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        var focused = Raylib.IsWindowFocused();
        Loop.Layout.CanvasSize = WindowView().CanvasSize;
        driver.Run(Loop, elapsed, reducedRate: !focused);
        RestartIfAsked();

        HandleFullscreenKey();
        if (!minimised)
        {
            UpdateCursor();
            RememberNormalPlacement();
            Present();
        }
        else
        {
            Raylib.PollInputEvents();
        }

        pump.Drain(Loop.Input, WindowView());
        var rate = minimised ? MinimisedChecksPerSecond : focused ? TargetFps : UnfocusedFps;
        // A late frame starts the next one at once rather than hurrying several to catch up.
        nextFrameAt = Math.Max(nextFrameAt + 1.0 / rate, running.Elapsed.TotalSeconds);
        pump.PollUntil(running, nextFrameAt, Loop.Input, WindowView());
    }

    private void RunGameFrame(float seconds)
    {
        if (Loop.IsPaused)
        {
            Loop.Input.EndFrame();
            return;
        }

        Loop.RunFrame(seconds);
    }

    /// <summary>Sends the game to the background or brings it back when the window's state changes; true while away.</summary>
    private bool TrackBackground()
    {
        var away = BackgroundPolicy.IsAway(
            Raylib.IsWindowFocused(),
            Raylib.IsWindowMinimized(),
            Raylib.IsWindowHidden(),
            BackgroundPolicy.PauseOnFocusLoss(Loop.Preferences));
        if (away == wasAway)
        {
            return away;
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

        return away;
    }

    private void UpdateCursor()
    {
        var wanted = Loop.Input.PointerInside && Loop.Events.OverPressable ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted != cursor)
        {
            cursor = wanted;
            Raylib.SetMouseCursor(wanted);
        }
    }

    private void HandleFullscreenKey()
    {
        if (pump.FullscreenRequested)
        {
            pump.FullscreenRequested = false;
            ToggleFullscreen();
        }
    }

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Fullscreen is the monitor-sized borderless window, which switches fast and keeps the desktop's mode.</summary>
    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    private static void SetIcon()
    {
        var icon = WindowIcon.Draw();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Opens where the player left the window, or at the first size on the current monitor.</summary>
    private void Place(WindowPlacement? saved)
    {
        var monitors = Monitors();
        var monitor = monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)];
        var (rect, placeIgnored) = WindowSizing.Opening(saved, monitors, monitor);
        if (placeIgnored)
        {
            log.Warning($"window: the saved place ({saved!.X}, {saved.Y}) is on no monitor; the window opens centred");
        }

        Raylib.SetWindowSize(rect.Width, rect.Height);
        Raylib.SetWindowPosition(rect.X, rect.Y);
        normalPlacement = new WindowPlacement(rect.X, rect.Y, rect.Width, rect.Height, false, false);
        if (saved is { Maximized: true })
        {
            Raylib.MaximizeWindow();
        }

        if (saved is { Fullscreen: true })
        {
            ToggleFullscreen();
        }
    }

    private static List<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        if (monitors.Count == 0)
        {
            monitors.Add(new ScreenRect(0, 0, WindowWidth, WindowHeight));
        }

        return monitors;
    }

    /// <summary>Keeps the last size and place the window had while neither maximised nor fullscreen.</summary>
    private void RememberNormalPlacement()
    {
        if (Raylib.IsWindowMaximized() || IsFullscreen())
        {
            return;
        }

        var at = Raylib.GetWindowPosition();
        normalPlacement = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false, false);
    }

    private void SavePlacement()
    {
        // A resize that came with the close has reached the window but no frame yet.
        RememberNormalPlacement();
        if (placementPath is null || normalPlacement is null)
        {
            return;
        }

        (normalPlacement with { Maximized = Raylib.IsWindowMaximized(), Fullscreen = IsFullscreen() }).Save(placementPath, log);
    }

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
        renderer.Draw(Loop, view, smoothEdges: !multisampled, reuse);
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
