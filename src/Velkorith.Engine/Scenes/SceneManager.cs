using Velkorith.Engine.Hosting;

namespace Velkorith.Engine.Scenes;

/// <summary>Named scenes, each made by a builder; one is live at a time.</summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spreads its progress over before the scene goes live.</summary>
    public const int AsyncLoadFrames = 12;

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly GameLoop loop;
    private SceneLoad? pending;

    internal SceneManager(GameLoop loop) => this.loop = loop;

    public Scene? Current { get; private set; }

    public IReadOnlyCollection<string> Names => builders.Keys;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Unloads the current scene and builds <paramref name="name"/> at once.</summary>
    public Scene Load(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"no scene named '{name}' (known: {string.Join(", ", builders.Keys)})", nameof(name));
        }

        Unload();
        var scene = new Scene(name, loop);
        Current = scene;
        using (GameLoop.Enter(loop))
        {
            build(scene);
            loop.Layout.Invalidate();
            loop.Layout.Apply(scene);
            scene.IsLive = true;
            foreach (var root in scene.Roots.ToArray())
            {
                loop.Lifecycle.ActivateTree(root);
            }
        }

        return scene;
    }

    /// <summary>Starts loading <paramref name="name"/> over the next frames; progress runs from 0 to 1.</summary>
    public SceneLoad LoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"no scene named '{name}'", nameof(name));
        }

        pending = new SceneLoad(name);
        return pending;
    }

    /// <summary>Destroys every object of the current scene, with their OnDisable and OnDestroy.</summary>
    public void Unload()
    {
        if (Current is not { } scene)
        {
            return;
        }

        foreach (var root in scene.Roots.ToArray())
        {
            loop.Lifecycle.DestroyNow(root);
        }

        loop.Lifecycle.Compact();

        scene.IsLive = false;
        Current = null;
    }

    internal void AdvancePending()
    {
        if (pending is not { } load)
        {
            return;
        }

        load.FramesDone++;
        if (load.FramesDone < AsyncLoadFrames)
        {
            load.Progress = 0.9f * load.FramesDone / AsyncLoadFrames;
            return;
        }

        pending = null;
        Load(load.SceneName);
        load.Progress = 1f;
        load.IsDone = true;
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoad(string sceneName)
{
    public string SceneName { get; } = sceneName;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int FramesDone { get; set; }
}
