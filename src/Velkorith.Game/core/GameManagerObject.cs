using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Core;

/// <summary>
/// "GameManager", the scene object that carries the state store, the main controller, the tab bar,
/// the timers, the cloud converter and the sound player; every other component reaches them here.
/// </summary>
public static class GameManagerObject
{
    public const string Name = "GameManager";

    /// <summary>The component <typeparamref name="T"/> on "GameManager"; when there is none, the log says which path was missing.</summary>
    public static T? Get<T>(Scene scene)
        where T : class
    {
        var found = scene.Find(Name)?.GetComponent<T>();
        if (found is null)
        {
            scene.Loop.Log.Warning($"no {typeof(T).Name} at '{Name}' in scene '{scene.Name}'");
        }

        return found;
    }

    /// <summary>The component <typeparamref name="T"/> on "GameManager"; its absence is a fault of the scene, logged and thrown.</summary>
    public static T Require<T>(Scene scene)
        where T : class =>
        Get<T>(scene) ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{Name}' in scene '{scene.Name}'");
}
