/*
 * Copies a scene object tree in three passes. CopyTree first clones objects and components from
 * the root down and records each source with its copy in a map; then the cloned components' fields
 * are remapped through it, and last the components are attached to their new objects. Remapping
 * waits for the finished map because a field may refer to an object that is cloned later. The map
 * and pair list are reused per thread, while the reflected fields are cached per component type
 * for all threads.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velkorith.Engine.Scenes;

/// <summary>
/// Deep copies of object trees: every object and component with its field values, where references
/// to objects and components inside the copied tree point to their copies.
/// </summary>
internal static class Instantiation
{
    private const DynamicallyAccessedMemberTypes Fields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private static readonly Dictionary<Type, FieldInfo[]> RemappedFields = [];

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
        // Taken out of the fields while in use, so a nested copy on this thread would get its own
        // map instead of writing into this one.
        sharedMap = null;
        sharedPairs = null;
        try
        {
            return Copy(template, map, pairs);
        }
        finally
        {
            // Runs even when the copy throws; once emptied, the kept buffers hold no scene objects
            // alive.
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
                var target = map[component];
                foreach (var field in RemappedFieldsOf(component.GetType()))
                {
                    // The clone still holds the template's references here, because CopyFields
                    // copies them as they are.
                    var value = field.GetValue(target);
                    var remapped = Remap(value, map);
                    if (!ReferenceEquals(value, remapped))
                    {
                        field.SetValue(target, remapped);
                    }
                }
            }
        }

        foreach (var (source, target) in pairs)
        {
            target.ReserveComponents(source.Components.Count);
            foreach (var component in source.Components)
            {
                // Until this call the clone's owner is still the template's object; going in
                // source order keeps the components' call order.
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
            // Field for field, without the constructor, whose work the template's values replace.
            map[component] = component.CopyFields();
        }

        foreach (var child in source.Children)
        {
            // A destroyed child can stay listed until its parent is compacted.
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
                // If the tree is A with child B, a field that refers to B gets B's copy, while one
                // that refers to an object outside the tree keeps it.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    // Always a new array, even if no element is remapped, so that template and
                    // copy do not share one; nested arrays and lists are copied the same way.
                    var copy = (Array)array.Clone();
                    for (var i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(Remap(copy.GetValue(i), map), i);
                    }

                    return copy;
                }

            // Only List<T> itself matches; a class derived from it falls through to the default.
            case IList list when IsList(value.GetType()):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        copy.Add(Remap(item, map));
                    }

                    return copy;
                }

            // Other reference types, such as dictionaries and delegates, stay shared with the
            // template.
            default:
                return value;
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] RemappedFieldsOf([DynamicallyAccessedMembers(Fields)] Type type)
    {
        // Copies on different threads use the same cache, so lookup and fill share one lock.
        lock (RemappedFields)
        {
            if (!RemappedFields.TryGetValue(type, out var fields))
            {
                fields = FindRemappedFields(type);
                RemappedFields[type] = fields;
            }

            return fields;
        }
    }

    /// <summary>
    /// The fields of <paramref name="type"/>, up to <see cref="Component"/>, that may hold objects,
    /// components, arrays or lists: the only ones a field-for-field copy cannot keep as they are.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every class from type up to Component is itself a component class, whose fields the annotation on Component keeps.")]
    private static FieldInfo[] FindRemappedFields([DynamicallyAccessedMembers(Fields)] Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // Reflection does not return a base class's private fields from a derived type, so
            // each level is asked for its own; DeclaredOnly keeps inherited fields from being
            // listed twice.
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Where(f => MayNeedRemap(f.FieldType)));
        }

        return [.. fields];
    }

    /// <summary>
    /// A struct field stays as cloned, including any references inside it.
    /// </summary>
    private static bool MayNeedRemap(Type type) => !type.IsValueType && type != typeof(string);
}
