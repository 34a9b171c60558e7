using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Velkorith.Engine.Scenes;

/// <summary>
/// Deep copies of object trees: every object and component with its field values, where references
/// to objects and components inside the copied tree point to their copies.
/// </summary>
internal static class Instantiation
{
    private const DynamicallyAccessedMemberTypes Fields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private static readonly Dictionary<Type, Action<object, object, Dictionary<object, object>>> Copiers = [];

    // Reused from copy to copy: a tap copies an effect every frame. A copy never starts another.
    [ThreadStatic]
    private static Dictionary<object, object>? sharedMap;

    [ThreadStatic]
    private static List<(SceneObject Source, SceneObject Copy)>? sharedPairs;

    /// <summary>Returns a detached copy of <paramref name="template"/>; nothing of it is awake yet.</summary>
    public static SceneObject Copy(SceneObject template)
    {
        var map = sharedMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = sharedPairs ?? [];
        sharedMap = null;
        sharedPairs = null;
        try
        {
            return Copy(template, map, pairs);
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            sharedMap = map;
            sharedPairs = pairs;
        }
    }

    private static SceneObject Copy(SceneObject template, Dictionary<object, object> map, List<(SceneObject Source, SceneObject Copy)> pairs)
    {
        var copy = CopyTree(template, map, pairs);
        foreach (var (source, _) in pairs)
        {
            foreach (var component in source.Components)
            {
                CopierOf(component.GetType())(component, map[component], map);
            }
        }

        foreach (var (source, target) in pairs)
        {
            target.ReserveComponents(source.Components.Count);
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
            // Every field is copied from the template below, so the constructor's work would be thrown away.
            map[component] = RuntimeHelpers.GetUninitializedObject(component.GetType());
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

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Only a List<T> is created here (IsList), and the dependency above keeps the parameterless constructor of List<T>.")]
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

    private static Action<object, object, Dictionary<object, object>> CopierOf([DynamicallyAccessedMembers(Fields)] Type type)
    {
        lock (Copiers)
        {
            if (!Copiers.TryGetValue(type, out var copier))
            {
                copier = BuildCopier(type);
                Copiers[type] = copier;
            }

            return copier;
        }
    }

    /// <summary>
    /// A compiled copy of every field of <paramref name="type"/>: plain values assigned as they are,
    /// without boxing; fields that may hold objects, components, arrays or lists go through <see cref="Remap"/>.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every class from type up to Component is itself a component class, whose fields the annotation on Component keeps.")]
    private static Action<object, object, Dictionary<object, object>> BuildCopier([DynamicallyAccessedMembers(Fields)] Type type)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        var readOnly = new List<FieldInfo>();
        var remap = typeof(Instantiation).GetMethod(nameof(Remap), BindingFlags.NonPublic | BindingFlags.Static)!;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly)
                {
                    readOnly.Add(field);
                    continue;
                }

                Expression value = Expression.Field(source, field);
                if (MayNeedRemap(field.FieldType))
                {
                    value = Expression.Convert(Expression.Call(remap, Expression.Convert(value, typeof(object)), map), field.FieldType);
                }

                body.Add(Expression.Assign(Expression.Field(target, field), value));
            }
        }

        var compiled = Expression.Lambda<Action<object, object, Dictionary<object, object>>>(Expression.Block([source, target], body), from, to, map).Compile();
        if (readOnly.Count == 0)
        {
            return compiled;
        }

        // Compiled code may not store into read-only fields; reflection may.
        return (a, b, m) =>
        {
            compiled(a, b, m);
            foreach (var field in readOnly)
            {
                field.SetValue(b, Remap(field.GetValue(a), m));
            }
        };
    }

    private static bool MayNeedRemap(Type type) => !type.IsValueType && type != typeof(string);
}
