/*
 * Lets tests run the engine without a window. TestLoop registers the scene a test builds, hosts it
 * over an in-memory store with a fixed start time, and moves it on when Frames is called. Recorder
 * notes the lifecycle calls it gets as text, so a test can compare their order with an expected
 * list.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;

namespace Velkorith.Engine.Tests;

/// <summary>A headless game with one scene made by the test.</summary>
internal sealed class TestLoop : IDisposable
{
    public TestLoop(Action<Scene> build, UI.ITextMeasure? textMeasure = null)
    {
        Host = new HeadlessHost(
            services =>
            {
                var loop = new GameLoop(services);
                loop.Scenes.Register("Test", build);
                return loop;
            },
            () => Store,
            "Test",
            new DateTime(2026, 1, 1, 12, 0, 0),
            textMeasure: textMeasure);
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the store exists before the host
    /// can ask for it.
    /// </summary>
    public InMemoryPreferenceStore Store { get; } = new();

    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;

    /// <summary>
    /// Needs a loaded scene: the ! only quiets the compiler, and a null would be passed on to the
    /// caller.
    /// </summary>
    public Scene Scene => Loop.Scene!;

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with its own list; give several the same one to see how their calls
    /// interleave.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "";

    protected internal override void Awake() => Journal.Add($"{Tag}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Tag}.OnEnable");

    /// <summary>
    /// The frame number is part of the entry: tag a in frame 3 gives a.Start@3.
    /// </summary>
    protected internal override void Start() => Journal.Add($"{Tag}.Start@{Time.FrameCount}");

    protected internal override void Update() => Journal.Add($"{Tag}.Update@{Time.FrameCount}");

    protected internal override void OnDisable() => Journal.Add($"{Tag}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Tag}.OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Tag}.Pause({paused})");

    protected internal override void OnApplicationQuit() => Journal.Add($"{Tag}.Quit");
}
