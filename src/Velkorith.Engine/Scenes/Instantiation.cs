using System.Collections;
using System.Reflection;

namespace Velkorith.Engine.Scenes;

/// <summary>
/// Deep copies of object trees: every object and component with its field values, where references
/// to objects and components inside the copied tree point to their copies.
/// </summary>
internal static class Instantiation
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    /// <summary>Returns a detached copy of <paramref name="template"/>; nothing of it is awake yet.</summary>
    public static SceneObject Copy(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(SceneObject Source, SceneObject Copy)>();
        var copy = CopyTree(template, map, pairs);
        foreach (var (source, target) in map)
        {
            if (source is Component from)
            {
                foreach (var field in Fields(from.GetType()))
                {
                    field.SetValue(target, Remap(field.GetValue(from), map));
                }
            }
        }

        foreach (var (source, target) in pairs)
        {
            foreach (var component in source.Components)
            {
                target.Attach((Component)map[component]);
            }
        }

        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map, List<(SceneObject, SceneObject)> pairs)
    {
        var copy = new SceneObject(source.Name, null, source.ActiveSelf);
        copy.Transform.CopyFrom(source.Transform);
        map[source] = copy;
        pairs.Add((source, copy));
        foreach (var component in source.Components)
        {
            map[component] = Activator.CreateInstance(component.GetType())
                ?? throw new InvalidOperationException($"{component.GetType().Name} cannot be copied");
        }

        foreach (var child in source.Children)
        {
            if (!child.IsDestroyed)
            {
                copy.AddChildInternal(CopyTree(child, map, pairs));
            }
        }

        return copy;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    for (var i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(Remap(copy.GetValue(i), map), i);
                    }

                    return copy;
                }

            case IList list when IsList(value.GetType()):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        copy.Add(Remap(item, map));
                    }

                    return copy;
                }

            default:
                return value;
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (!FieldCache.TryGetValue(type, out var cached))
            {
                var fields = new List<FieldInfo>();
                for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                {
                    fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
                }

                cached = fields.ToArray();
                FieldCache[type] = cached;
            }

            return cached;
        }
    }
}
