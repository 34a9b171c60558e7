/*
 * Finds by reflection whether a component's runtime type overrides a per-frame hook, and caches
 * both answers per type so later queries cost one dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velkorith.Engine.Scenes;

/// <summary>Whether a component's class has its own per-frame hooks, so that the loop visits only those that do.</summary>
internal static class Overrides
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool FixedUpdate)> Known = new();

    public static bool Update(Component component) => Of(component.GetType()).Update;

    public static bool FixedUpdate(Component component) => Of(component.GetType()).FixedUpdate;

    private static (bool Update, bool FixedUpdate) Of([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        if (!Known.TryGetValue(type, out var hooks))
        {
            hooks = (Declares(type, nameof(Component.Update)), Declares(type, nameof(Component.FixedUpdate)));
            // Threads racing on a new type compute equal answers, so a failed add loses nothing.
            Known.TryAdd(type, hooks);
        }

        return hooks;
    }

    /// <summary>
    /// The lookup returns the most derived parameterless match, so a hook inherited from an
    /// intermediate base class counts too; one still declared by Component itself gives false.
    /// </summary>
    private static bool Declares([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
