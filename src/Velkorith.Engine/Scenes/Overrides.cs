using System.Collections.Concurrent;
using System.Reflection;

namespace Velkorith.Engine.Scenes;

/// <summary>Whether a component's class has its own per-frame hooks, so that the loop visits only those that do.</summary>
internal static class Overrides
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool FixedUpdate)> Known = new();

    public static bool Update(Component component) => Of(component.GetType()).Update;

    public static bool FixedUpdate(Component component) => Of(component.GetType()).FixedUpdate;

    private static (bool Update, bool FixedUpdate) Of(Type type) =>
        Known.GetOrAdd(type, static t => (Declares(t, nameof(Component.Update)), Declares(t, nameof(Component.FixedUpdate))));

    private static bool Declares(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
