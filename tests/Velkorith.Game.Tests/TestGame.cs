using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Tests;

/// <summary>
/// A game on the headless host, read like a play session: build it on a store, advance frames,
/// restart it on the same data, look at its components. Pass another scene builder to test more
/// of the game than the "GameManager" object.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const string SceneName = "Test";

    public static readonly DateTime DefaultNow = new(2026, 3, 14, 9, 30, 0);

    public TestGame(RecordingPreferenceStore? store = null, string systemLanguage = "English", Action<Scene>? build = null)
    {
        Store = store ?? new RecordingPreferenceStore();
        Platform = new FakeAppPlatform(systemLanguage);
        var buildScene = build ?? BuildGameManager;
        Host = new HeadlessHost(
            services =>
            {
                var loop = new GameLoop(services);
                loop.Scenes.Register(SceneName, buildScene);
                return loop;
            },
            () => Store,
            SceneName,
            DefaultNow,
            log: Log,
            platform: Platform);
    }

    public RecordingPreferenceStore Store { get; }

    public MemoryLog Log { get; } = new();

    public FakeAppPlatform Platform { get; }

    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;

    public Globalvariable State => Component<Globalvariable>("GameManager");

    public BottomUIController Tabs => Component<BottomUIController>("GameManager");

    /// <summary>The "GameManager" object as the game scene has it: the state store first, then the tab bar with its six badges.</summary>
    public static void BuildGameManager(Scene scene)
    {
        var gameManager = scene.CreateRoot("GameManager");
        gameManager.AddComponent<Globalvariable>();
        var tabs = Enumerable.Range(1, BottomUIController.TabCount).Select(i =>
        {
            var tab = scene.CreateRoot($"Tab{i}");
            new SceneObject("Notice", tab, active: false);
            return tab;
        }).ToArray();
        gameManager.AddComponent<BottomUIController>(b =>
            (b.Status, b.Buy, b.Hire, b.Upgrade, b.Achivement, b.Shop) = (tabs[0], tabs[1], tabs[2], tabs[3], tabs[4], tabs[5]));
    }

    /// <summary>A store holding a saved game: "bStart" set and the given keys.</summary>
    public static RecordingPreferenceStore SavedGame(int start = 1, params (string Key, int Value)[] ints)
    {
        var store = new RecordingPreferenceStore();
        store.SetInt(Globalvariable.StartKey, start);
        foreach (var (key, value) in ints)
        {
            store.SetInt(key, value);
        }

        store.ClearJournal();
        return store;
    }

    public T Component<T>(string path)
        where T : class =>
        Loop.Scene?.FindByPath(path)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Advances whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Wait(double seconds) => Host.RunFrames((int)Math.Ceiling((seconds / HeadlessHost.FrameSeconds) - 1e-6));

    /// <summary>Closes the game as a player would and starts it again on the same store.</summary>
    public void Restart() => Host.Restart();

    /// <summary>Makes this game the running one on this thread, as during its frames.</summary>
    public IDisposable Enter() => GameLoop.Enter(Loop);

    public void Dispose() => Host.Dispose();
}
