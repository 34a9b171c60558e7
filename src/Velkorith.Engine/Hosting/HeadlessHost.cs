using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Hosting;

/// <summary>
/// Runs a game without a window or sound: fixed 1/60 s frames, a virtual wall clock that moves with
/// the frames, a seeded random source. Thousands of frames a second. Its window is imaginary: resizing
/// it only changes the canvas the game lays out on, which is how tests see both layouts.
/// </summary>
public sealed class HeadlessHost : IWindowHost
{
    public const int FramesPerSecond = 60;
    public const float FrameSeconds = 1f / FramesPerSecond;

    private readonly GameLifetime lifetime;
    private readonly ILog log;
    private readonly IAppPlatform platform;
    private readonly Audio.IAudioBackend audio;
    private readonly ITextMeasure? textMeasure;
    private System.Numerics.Vector2 canvas = UI.CanvasShape.Default;

    /// <param name="openStore">Opens the preference store; called again on every restart.</param>
    public HeadlessHost(
        GameFactory factory,
        Func<IPreferenceStore> openStore,
        string startScene,
        DateTime now,
        int seed = 1,
        ILog? log = null,
        IAppPlatform? platform = null,
        Audio.IAudioBackend? audio = null,
        ITextMeasure? textMeasure = null)
    {
        lifetime = new GameLifetime(factory, openStore, startScene, seed);
        this.log = log ?? new MemoryLog();
        this.platform = platform ?? new FakeAppPlatform();
        this.audio = audio ?? new Audio.SilentAudioBackend();
        this.textMeasure = textMeasure;
        Clock = new ManualClock(now);
        Loop = Start();
    }

    public ManualClock Clock { get; }

    public GameLoop Loop { get; private set; }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
            if (!Loop.IsPaused)
            {
                Loop.RunFrame(FrameSeconds);
            }

            if (Loop.RestartWork is not null)
            {
                Restart();
            }
        }
    }

    public void AdvanceClock(TimeSpan by) => Clock.Advance(by);

    public void Pause() => Loop.Pause();

    public void Resume() => Loop.Resume();

    public void Restart() => Restart(TimeSpan.Zero);

    /// <summary>Closes the game, lets the wall clock move by <paramref name="away"/> while it is closed, and starts it again.</summary>
    public void Restart(TimeSpan away)
    {
        lifetime.Close();
        Clock.Advance(away);
        Loop = Start();
    }

    public void Screenshot(string path) =>
        throw new NotSupportedException("screenshot needs the window host (run without --headless)");

    /// <summary>Lays the game out as a window of this size would.</summary>
    public (int Width, int Height) ResizeWindow(int width, int height)
    {
        (width, height) = WindowLimits.AtLeastMinimum(width, height);
        canvas = UI.CanvasShape.ForWindow(width, height);
        Loop.Layout.CanvasSize = canvas;
        Loop.ApplyLayout();
        return (width, height);
    }

    public void RunLive(int frames) =>
        throw new NotSupportedException("live needs the window host (run without --headless)");

    public void ScreenshotWindow(string path) =>
        throw new NotSupportedException("windowshot needs the window host (run without --headless)");

    public void Dispose() => lifetime.Close();

    private GameLoop Start()
    {
        var loop = lifetime.Start(Clock, log, platform, audio, textMeasure);
        loop.Layout.CanvasSize = canvas;
        loop.ApplyLayout();
        return loop;
    }
}
