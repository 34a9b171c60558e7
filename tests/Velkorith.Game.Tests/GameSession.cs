using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Presentation;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Tests;

/// <summary>The whole game on the headless host, driven like a play session.</summary>
internal sealed class GameSession : IDisposable
{
    public static readonly DateTime DefaultNow = new(2026, 12, 23, 10, 0, 0);

    /// <param name="random">Replaces the host's seeded source, for tests that script the draws.</param>
    /// <param name="scene">The scene to start in; the main scene unless a test is about the boot scene.</param>
    /// <param name="options">Where the game keeps its services' data; in memory when null.</param>
    /// <param name="opened">What opening the store's file found, as the executable tells the game; none for a store in memory.</param>
    public GameSession(InMemoryPreferenceStore? store = null, DateTime? now = null, int seed = 1, IRandom? random = null, string language = "English", GameOptions? options = null, string scene = MainSceneBuilder.SceneName, StoreOpenReport? opened = null)
    {
        Store = store ?? new InMemoryPreferenceStore();
        Log = new MemoryLog();
        Platform = new FakeAppPlatform(language);
        var game = VelkorithGame.WithOptions(options ?? new GameOptions());
        GameFactory factory = services =>
        {
            var loop = game(random is null ? services : services with { Random = random });
            if (opened is not null)
            {
                loop.AddService(opened);
            }

            return loop;
        };
        Host = new HeadlessHost(factory, () => Store, scene, now ?? DefaultNow, seed, Log, Platform, Audio);
    }

    public RecordingAudio Audio { get; } = new();

    public FakeAppPlatform Platform { get; }

    public InMemoryPreferenceStore Store { get; }

    public MemoryLog Log { get; }

    public HeadlessHost Host { get; }

    public GameLoop Loop => Host.Loop;

    public Scene Scene => Loop.Scene!;

    public Globalvariable Gv => Manager.GetComponent<Globalvariable>()!;

    public GameManagerSrc Gm => Manager.GetComponent<GameManagerSrc>()!;

    public BottomUIController Tabs => Manager.GetComponent<BottomUIController>()!;

    public DelaerManager Dealers => Object("DealerPanel").GetComponent<DelaerManager>()!;

    private SceneObject Manager => Scene.FindByPath("GameManager")!;

    public void Frames(int count) => Host.RunFrames(count);

    public void Wait(double seconds) => Host.RunFrames((int)Math.Round(seconds * 60));

    /// <summary>An object by path from a root or by a name unique in the scene, active or not.</summary>
    public SceneObject Object(string reference) =>
        Scene.Lookup(reference, out var problem) ?? throw new ArgumentException(problem);

    /// <summary>Presses a button as the pointer would; false when it is hidden or disabled.</summary>
    public bool Click(string reference, int times = 1)
    {
        var obj = Object(reference);
        var button = obj.GetComponent<Button>()!;
        for (var i = 0; i < times; i++)
        {
            if (!obj.ActiveInHierarchy || !button.Interactable)
            {
                return false;
            }

            using var scope = GameLoop.Enter(Loop);
            Loop.Input.PointerPosition = obj.Transform.WorldPosition;
            Loop.Events.PressOn(obj, obj.Transform.WorldPosition);
            Loop.Events.Release(obj.Transform.WorldPosition, overTarget: true);
        }

        return true;
    }

    public string Text(string reference) => Object(reference).GetComponent<Text>()!.Value;

    public bool Shown(string reference) => Object(reference).ActiveInHierarchy;

    /// <summary>Runs an operation of the game with this loop current, as a frame would.</summary>
    public void Do(Action action)
    {
        using var scope = GameLoop.Enter(Loop);
        action();
    }

    public void PressKey(Engine.Input.Key key)
    {
        Loop.Input.Press(key);
        Frames(1);
    }

    public void Restart() => Host.Restart();

    /// <summary>Lays the game out as a window of this size would, at once.</summary>
    public void Window(int width, int height) => Host.ResizeWindow(width, height);

    /// <summary>Where an object is drawn on the canvas.</summary>
    public ScreenArea Rect(SceneObject obj)
    {
        var (min, max) = obj.Transform.WorldRect;
        return new ScreenArea(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Stops the street's passers-by, so that a test that scripts the random draws gets every draw.</summary>
    public void QuietStreet() => Do(() =>
    {
        foreach (var actor in Scene.Objects.SelectMany(o => o.Components)
            .Where(c => c is ZombieMoveController or ZombieObjectMoveManager or ObjectAnimManager).ToList())
        {
            actor.StopAllRoutines();
        }
    });

    public void Dispose() => Host.Dispose();
}
