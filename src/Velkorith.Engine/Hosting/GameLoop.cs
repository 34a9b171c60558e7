using Velkorith.Engine.Audio;
using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Hosting;

/// <summary>
/// One running game: its scenes, clocks and services, advanced a frame at a time by a host.
/// A frame runs input, starts, fixed steps, updates, due routines and destruction, in that order.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Fixed steps one frame may run at most, so that a stall does not snowball.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    [ThreadStatic]
    private static GameLoop? current;

    private readonly Dictionary<Type, object> services = [];
    private List<Component> frameEnd = [];
    private List<Component> frameEndBatch = [];
    private double fixedAccumulator;
    private long order;
    private bool focusSent;

    public GameLoop(LoopServices services)
    {
        Clock = services.Clock;
        Random = services.Random;
        Store = new FrameCommitStore(services.Preferences);
        Audio = services.Audio;
        Log = services.Log;
        Platform = services.Platform;
        TextMeasure = services.TextMeasure;
        Routines = new RoutineScheduler(Time);
        Lifecycle = new Lifecycle(c => Routines.StopOwnedBy(c));
        Scenes = new SceneManager(this);
    }

    /// <summary>The loop whose frame or scene build is running on this thread.</summary>
    public static GameLoop? Current => current;

    public GameTime Time { get; } = new();

    public IClock Clock { get; }

    public IRandom Random { get; }

    public IPreferenceStore Preferences => Store;

    /// <summary>The preference store as the loop commits it: once per frame, failures reported, not thrown.</summary>
    public FrameCommitStore Store { get; }

    public IAudioBackend Audio { get; }

    public ILog Log { get; }

    public IAppPlatform Platform { get; }

    /// <summary>Measures text in the host's fonts; null when the host has none.</summary>
    public ITextMeasure? TextMeasure { get; }

    public InputState Input { get; } = new();

    public EventSystem Events { get; } = new();

    public Localizer Localization { get; } = new();

    /// <summary>The canvas size and the layout pass over the current scene.</summary>
    public LayoutSystem Layout { get; } = new();

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public Scene? Scene => Scenes.Current;

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Work to run once this game is closed, before the host starts it again; see <see cref="RequestRestart"/>.</summary>
    public Action<Func<IPreferenceStore>>? RestartWork { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>True while <see cref="RunFrame"/> runs, so that refreshes asked for may wait for its end.</summary>
    public bool InFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Makes this loop <see cref="Current"/> until the returned scope is disposed.</summary>
    public static Scope Enter(GameLoop loop) => new(loop);

    public void AddService<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T? GetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void RunFrame(float deltaTime) => Frame(deltaTime, updates: true);

    /// <summary>
    /// A frame without the components' fixed-step and per-frame calls and without layout: clocks,
    /// starts, due routines, destruction and frame-end work run as in <see cref="RunFrame"/>. For a host
    /// that knows those calls cannot change anything this frame, such as a simulation fast-forwarding
    /// while nothing is held or animating.
    /// </summary>
    public void RunRoutineFrame(float deltaTime) => Frame(deltaTime, updates: false);

    private void Frame(float deltaTime, bool updates)
    {
        using var scope = Enter(this);
        Time.FrameCount++;
        Time.DeltaTime = deltaTime;
        Time.Time += deltaTime;
        InFrame = true;
        Store.BeginFrame();
        try
        {
            RunFrameSteps(deltaTime, updates);

            // After everything the frame did, so that a kill leaves this frame's writes whole or none of them.
            Store.EndFrame();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Runs <paramref name="component"/>'s <see cref="Component.OnFrameEnd"/> once at this frame's end; outside a frame at once.</summary>
    internal void RequestFrameEnd(Component component)
    {
        if (!InFrame)
        {
            component.OnFrameEnd();
            return;
        }

        if (!component.FrameEndRequested)
        {
            component.FrameEndRequested = true;
            frameEnd.Add(component);
        }
    }

    /// <summary>The app goes to the background: components hear it, game time stops.</summary>
    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        using var scope = Enter(this);
        Lifecycle.ForEachEnabled(c => c.OnApplicationFocus(false));
        Lifecycle.ForEachEnabled(c => c.OnApplicationPause(true));
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        using var scope = Enter(this);
        Lifecycle.ForEachEnabled(c => c.OnApplicationPause(false));
        Lifecycle.ForEachEnabled(c => c.OnApplicationFocus(true));
    }

    /// <summary>Asks the host to close the app once this frame is over.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Asks the host to close the game once this frame is over (quit notices, scene destroyed, store
    /// closed), run <paramref name="whileClosed"/>, and start the game again on the same store.
    /// The work is given the host's way of opening the store, should it need it; it disposes what it opens.
    /// </summary>
    public void RequestRestart(Action<Func<IPreferenceStore>> whileClosed) => RestartWork = whileClosed;

    /// <summary>Closes the game as the platform would: quit notifications, then the scene is destroyed.</summary>
    public void Shutdown()
    {
        using var scope = Enter(this);
        Lifecycle.ForEachEnabled(c => c.OnApplicationQuit());
        Scenes.Unload();
        Preferences.Save();
    }

    /// <summary>A deep copy of <paramref name="template"/> placed under <paramref name="parent"/> with its local placement.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent)
    {
        var copy = Instantiation.Copy(template);
        if (parent is not null)
        {
            copy.SetParent(parent, keepWorldPosition: false);
        }
        else if (Scene is { } scene)
        {
            scene.AddRoot(copy);
        }

        return copy;
    }

    /// <summary>Destroys the object and its subtree at the end of this frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.MarkForDestroy(obj);

    /// <summary>Lays the current scene out if the canvas changed or the layout is dirty; hosts call it before drawing.</summary>
    public void ApplyLayout() => Layout.Apply(Scene);

    internal long NextOrder() => ++order;

    private void RunFrameSteps(float deltaTime, bool updates)
    {
        if (updates)
        {
            Layout.Apply(Scene);
        }

        Events.Process(Scene, Input);
        Lifecycle.RunStarts();
        if (!focusSent)
        {
            focusSent = true;
            Lifecycle.ForEachEnabled(c => c.OnApplicationFocus(true));
        }

        fixedAccumulator += deltaTime;
        var steps = 0;
        while (fixedAccumulator >= GameTime.FixedDeltaTime - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            FixedStepCount++;
            if (updates)
            {
                Lifecycle.RunFixedUpdates();
            }
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            fixedAccumulator = 0;
        }

        if (updates)
        {
            Lifecycle.RunUpdates();
        }

        Routines.RunDue();
        Lifecycle.RunDestroys();
        RunFrameEnds();
        Scenes.AdvancePending();

        // A scene that went live just now may have asked for refreshes while it was built.
        RunFrameEnds();
        if (updates)
        {
            Layout.Apply(Scene);
        }

        Audio.Update();
        Input.EndFrame();
    }

    private void RunFrameEnds()
    {
        while (frameEnd.Count > 0)
        {
            (frameEndBatch, frameEnd) = (frameEnd, frameEndBatch);
            foreach (var component in frameEndBatch)
            {
                component.FrameEndRequested = false;
                if (!component.Destroyed)
                {
                    component.OnFrameEnd();
                }
            }

            frameEndBatch.Clear();
        }
    }

    /// <summary>Restores the previous <see cref="Current"/> when disposed; a struct, so a frame allocates nothing for it.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly GameLoop? previous;

        public Scope(GameLoop loop)
        {
            previous = current;
            current = loop;
        }

        public void Dispose() => current = previous;
    }
}
