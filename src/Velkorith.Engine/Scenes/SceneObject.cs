namespace Velkorith.Engine.Scenes;

/// <summary>A node of the scene tree: a name, a placement, children and components.</summary>
public sealed class SceneObject
{
    // Most objects are leaves: their list is made with their first child.
    private static readonly List<SceneObject> NoChildren = [];

    private List<SceneObject>? children;
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an object under <paramref name="parent"/>, or a detached template when it is null.</summary>
    public SceneObject(string name, SceneObject? parent = null, bool active = true)
    {
        Name = name;
        activeSelf = active;
        Transform = new RectTransform { Owner = this };
        if (parent is not null)
        {
            parent.OwnChildren.Add(this);
            Parent = parent;
            parent.Scene?.Register(this);
            parent.Scene?.Loop.Layout.Invalidate(this);
        }
    }

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    public Scene? Scene { get; internal set; }

    public RectTransform Transform { get; }

    public ListView<SceneObject> Children => new(children ?? NoChildren);

    public ListView<Component> Components => new(components);

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, all its ancestors active, and part of a live scene.</summary>
    public bool ActiveInHierarchy => activeSelf && Scene is { IsLive: true } && (Parent?.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; internal set; }

    /// <summary>Names from the root down, joined by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    internal long CreationOrder { get; set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>Some child was destroyed this frame and is still in <see cref="Children"/> until the frame ends.</summary>
    internal bool ChildrenToCompact { get; set; }

    /// <summary>Adds a component; <paramref name="configure"/> runs before its <see cref="Component.Awake"/>.</summary>
    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var component = new T();
        configure?.Invoke(component);
        Attach(component);
        return component;
    }

    public void Attach(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
        if (Scene is not null)
        {
            Scene.Register(component);
            if (ActiveInHierarchy)
            {
                Scene.Loop.Lifecycle.Activate(component);
            }
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            yield break;
        }

        foreach (var c in components)
        {
            if (c is T t)
            {
                yield return t;
            }
        }

        foreach (var child in Children.ToArray())
        {
            foreach (var t in child.GetComponentsInChildren<T>(includeInactive))
            {
                yield return t;
            }
        }
    }

    /// <summary>Finds a descendant by a '/'-separated path of names, whether active or not.</summary>
    public SceneObject? Find(string path) => Find(path.AsSpan());

    /// <inheritdoc cref="Find(string)"/>
    public SceneObject? Find(ReadOnlySpan<char> path)
    {
        var node = this;
        while (!path.IsEmpty)
        {
            var slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            path = slash < 0 ? [] : path[(slash + 1)..];
            if (part.IsEmpty)
            {
                continue;
            }

            node = node.Child(part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>The first child with this name that is not destroyed.</summary>
    public SceneObject? Child(ReadOnlySpan<char> name)
    {
        foreach (var child in children ?? NoChildren)
        {
            if (!child.IsDestroyed && name.SequenceEqual(child.Name))
            {
                return child;
            }
        }

        return null;
    }

    public SceneObject? GetChild(int index) => children is not null && index >= 0 && index < children.Count ? children[index] : null;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        Scene?.Loop.Layout.Invalidate(this);
        var isActive = ActiveInHierarchy;
        if (Scene is null || wasActive == isActive)
        {
            return;
        }

        if (isActive)
        {
            Scene.Loop.Lifecycle.ActivateTree(this);
        }
        else
        {
            Scene.Loop.Lifecycle.DeactivateTree(this);
        }
    }

    /// <summary>Moves the object under a new parent, keeping its canvas position when asked to.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Path}' cannot become a child of its own descendant '{parent!.Path}'");
            }
        }

        var world = Transform.WorldPosition;
        var wasActive = ActiveInHierarchy;
        Scene?.Loop.Layout.Invalidate(this);
        if (Parent is null)
        {
            Scene?.DetachRoot(this);
        }

        Parent?.children?.Remove(this);
        Parent = parent;
        parent?.OwnChildren.Add(this);
        if (parent?.Scene is { } scene && Scene != scene)
        {
            scene.Register(this);
        }

        if (parent is null)
        {
            Scene?.AttachRoot(this);
        }

        if (keepWorldPosition)
        {
            Transform.WorldPosition = world;
        }

        Scene?.Loop.Layout.Invalidate(this);

        var isActive = ActiveInHierarchy;
        if (Scene is not null && wasActive != isActive)
        {
            if (isActive)
            {
                Scene.Loop.Lifecycle.ActivateTree(this);
            }
            else
            {
                Scene.Loop.Lifecycle.DeactivateTree(this);
            }
        }
    }

    public void SetSiblingIndex(int index)
    {
        Scene?.Loop.Layout.Invalidate(this);
        if (Parent is null)
        {
            Scene?.MoveRoot(this, index);
            return;
        }

        var siblings = Parent.OwnChildren;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Puts the object last among its siblings, so it draws on top of them.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Forgets the parent; the parent drops this object from its children in <see cref="DropDestroyedChildren"/>.</summary>
    internal void DetachParentLink() => Parent = null;

    internal void DropDestroyedChildren() => children?.RemoveAll(static c => c.IsDestroyed);

    internal void AddChildInternal(SceneObject child)
    {
        OwnChildren.Add(child);
        child.Parent = this;
    }

    /// <summary>Room for <paramref name="count"/> components, for a copy that knows how many it gets.</summary>
    internal void ReserveComponents(int count) => components.Capacity = Math.Max(components.Capacity, count);

    private List<SceneObject> OwnChildren => children ??= [];

    public override string ToString() => Path;
}
