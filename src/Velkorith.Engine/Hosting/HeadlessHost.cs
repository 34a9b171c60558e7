using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;

namespace Velkorith.Engine.Hosting;

/// <summary>
/// Runs a game without a window or sound: fixed 1/60 s frames, a virtual wall clock that moves with
/// the frames, a seeded random source. Thousands of frames a second.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly GameFactory factory;
    private readonly Func<IPreferenceStore> openStore;
    private readonly int seed;
    private readonly ILog log;
    private readonly IAppPlatform platform;
    private readonly string startScene;
    private readonly Func<int, IRandom> openRandom;
    private int restarts;

    /// <param name="openStore">Opens the preference store; called again on every restart.</param>
    /// <param name="random">Makes the random source of a run from its seed; a <see cref="SeededRandom"/> by default.</param>
    public HeadlessHost(
        GameFactory factory,
        Func<IPreferenceStore> openStore,
        string startScene,
        DateTime now,
        int seed = 1,
        ILog? log = null,
        IAppPlatform? platform = null,
        Func<int, IRandom>? random = null)
    {
        this.factory = factory;
        this.openStore = openStore;
        this.seed = seed;
        this.startScene = startScene;
        this.log = log ?? new MemoryLog();
        this.platform = platform ?? new FakeAppPlatform();
        openRandom = random ?? (s => new SeededRandom(s));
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
        }
    }

    public void AdvanceClock(TimeSpan by) => Clock.Advance(by);

    public void Pause() => Loop.Pause();

    public void Resume() => Loop.Resume();

    public void Restart()
    {
        Close();
        restarts++;
        Loop = Start();
    }

    public void Screenshot(string path) =>
        throw new NotSupportedException("screenshot needs the window host (run without --headless)");

    public void Dispose() => Close();

    private GameLoop Start()
    {
        var loop = factory(new LoopServices
        {
            Clock = Clock,
            Random = openRandom(seed + restarts),
            Preferences = openStore(),
            Log = log,
            Platform = platform,
        });
        loop.Scenes.Load(startScene);
        return loop;
    }

    private void Close()
    {
        Loop.Shutdown();
        Loop.Preferences.Dispose();
    }
}
