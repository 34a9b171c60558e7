using Velkorith.Engine.Hosting;

namespace Velkorith.Engine.Scenes;

/// <summary>A named tree of scene objects, live while it is the loop's current scene.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> objects = [];

    /// <summary>The creation order of the earliest object destroyed since the last <see cref="DropDestroyed"/>.</summary>
    private long firstDestroyed = long.MaxValue;

    internal Scene(string name, GameLoop loop)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public GameLoop Loop { get; }

    /// <summary>False while the scene is being built and after it has been unloaded.</summary>
    public bool IsLive { get; internal set; }

    public ListView<SceneObject> Roots => new(roots);

    /// <summary>Every object of the scene in creation order.</summary>
    public ListView<SceneObject> Objects => new(objects);

    /// <summary>Creates a root object.</summary>
    public SceneObject CreateRoot(string name, bool active = true)
    {
        var obj = new SceneObject(name, null, active);
        AddRoot(obj);
        return obj;
    }

    /// <summary>Adds a detached object (and its subtree) as a root of this scene.</summary>
    public void AddRoot(SceneObject obj)
    {
        if (obj.Parent is not null)
        {
            throw new InvalidOperationException($"'{obj.Path}' has a parent; use SetParent(null) first");
        }

        roots.Add(obj);
        Register(obj);
        if (obj.ActiveInHierarchy)
        {
            Loop.Lifecycle.ActivateTree(obj);
        }
    }

    /// <summary>The first active object with this name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in objects)
        {
            if (obj.Name == name && !obj.IsDestroyed && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>An object by path from a root ("Canvas/Tabs/Buy"), active or not.</summary>
    public SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var root in roots)
        {
            if (root.IsDestroyed || !rootName.SequenceEqual(root.Name))
            {
                continue;
            }

            var found = slash < 0 ? root : root.Find(path.AsSpan(slash + 1));
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// An object by a path from a root, by a name unique in the scene, or by such a name followed by a
    /// path below it; active or not. Null with <paramref name="problem"/> saying why when there is none.
    /// </summary>
    public SceneObject? Lookup(string reference, out string? problem)
    {
        problem = null;
        if (FindByPath(reference) is { } byPath)
        {
            return byPath;
        }

        var slash = reference.IndexOf('/');
        var head = slash < 0 ? reference : reference[..slash];
        var named = FindAllNamed(head).Take(2).ToList();
        if (named.Count > 1)
        {
            problem = $"object '{head}' is not unique in the scene ({FindAllNamed(head).Count()} objects have that name); give its path";
            return null;
        }

        var found = named.Count == 0 ? null : slash < 0 ? named[0] : named[0].Find(reference[(slash + 1)..]);
        if (found is null)
        {
            problem = $"no object '{reference}' in scene '{Name}'";
        }

        return found;
    }

    /// <summary>All objects with this name, active or not.</summary>
    public IEnumerable<SceneObject> FindAllNamed(string name) =>
        objects.Where(o => o.Name == name && !o.IsDestroyed);

    internal void Register(SceneObject obj)
    {
        if (obj.Scene == this)
        {
            return;
        }

        obj.Scene = this;
        obj.CreationOrder = Loop.NextOrder();
        objects.Add(obj);
        foreach (var c in obj.Components)
        {
            Register(c);
        }

        foreach (var child in obj.Children)
        {
            Register(child);
        }
    }

    internal void Register(Component component)
    {
        component.Order = Loop.NextOrder();
        Loop.Lifecycle.Track(component);
    }

    internal void DetachRoot(SceneObject obj) => roots.Remove(obj);

    internal void AttachRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (roots.Remove(obj))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }

    internal void NoteDestroyed(SceneObject obj) => firstDestroyed = Math.Min(firstDestroyed, obj.CreationOrder);

    /// <summary>
    /// Drops destroyed objects, in one pass at the end of the frame that destroyed them. The list is in
    /// creation order and what a frame destroys is mostly young, so the pass starts at the earliest
    /// object destroyed rather than at the scene's first.
    /// </summary>
    internal void DropDestroyed()
    {
        var kept = IndexOfOrder(firstDestroyed);
        firstDestroyed = long.MaxValue;
        for (var i = kept; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsDestroyed)
            {
                objects[kept++] = obj;
            }
        }

        objects.RemoveRange(kept, objects.Count - kept);
        roots.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>The index of the first object created at <paramref name="order"/> or later.</summary>
    private int IndexOfOrder(long order)
    {
        var low = 0;
        var high = objects.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (objects[mid].CreationOrder < order)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
