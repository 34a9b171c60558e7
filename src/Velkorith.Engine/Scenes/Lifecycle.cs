namespace Velkorith.Engine.Scenes;

/// <summary>
/// Calls the components' lifecycle hooks in a fixed order: components of one object in the
/// order they were added, objects in creation order.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> all = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly Action<Component> stopRoutines;
    private Component[] snapshot = [];
    private bool dirty;

    public Lifecycle(Action<Component> stopRoutines) => this.stopRoutines = stopRoutines;

    public int Count => all.Count;

    public void Track(Component component)
    {
        // Objects in creation order, then components in the order they were added.
        var index = all.BinarySearch(component, OrderComparer.Instance);
        all.Insert(index < 0 ? ~index : index, component);
        dirty = true;
    }

    public void Activate(Component component)
    {
        if (component.Destroyed)
        {
            return;
        }

        if (!component.Awoken)
        {
            component.Awoken = true;
            component.Awake();
        }

        if (component.EnabledCalled || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        component.EnabledCalled = true;
        component.OnEnable();
        if (!component.Started)
        {
            pendingStart.Add(component);
        }
    }

    public void ActivateTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in root.Components.ToArray())
        {
            Activate(component);
        }

        foreach (var child in root.Children.ToArray())
        {
            if (child.ActiveSelf)
            {
                ActivateTree(child);
            }
        }
    }

    public void DeactivateTree(SceneObject root)
    {
        foreach (var component in root.Components.ToArray())
        {
            if (!component.EnabledCalled)
            {
                continue;
            }

            component.EnabledCalled = false;
            stopRoutines(component);
            component.OnDisable();
        }

        foreach (var child in root.Children.ToArray())
        {
            if (child.ActiveSelf)
            {
                DeactivateTree(child);
            }
        }
    }

    public void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            Array.Sort(batch, OrderComparer.Instance);
            foreach (var component in batch)
            {
                if (component.Started || component.Destroyed || !component.EnabledCalled)
                {
                    continue;
                }

                component.Started = true;
                component.Start();
            }
        }
    }

    public void ForEachLive(Action<Component> action)
    {
        if (dirty)
        {
            snapshot = all.ToArray();
            dirty = false;
        }

        foreach (var component in snapshot)
        {
            if (component.Started && component.EnabledCalled && !component.Destroyed)
            {
                action(component);
            }
        }
    }

    /// <summary>Every component whose object is active, started or not; for app notifications.</summary>
    public void ForEachEnabled(Action<Component> action)
    {
        foreach (var component in all.ToArray())
        {
            if (component.EnabledCalled && !component.Destroyed)
            {
                action(component);
            }
        }
    }

    public void MarkForDestroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !pendingDestroy.Contains(obj))
        {
            pendingDestroy.Add(obj);
        }
    }

    public void RunDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy)
        {
            DeactivateTree(obj);
        }

        DestroyTree(obj);
        obj.DetachFromParent();
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Children.ToArray())
        {
            DestroyTree(child);
        }

        foreach (var component in obj.Components)
        {
            stopRoutines(component);
            if (component.Awoken && !component.Destroyed)
            {
                component.OnDestroy();
            }

            component.Destroyed = true;
            all.Remove(component);
            dirty = true;
        }

        obj.IsDestroyed = true;
        obj.Scene?.Forget(obj);
    }

    private sealed class OrderComparer : IComparer<Component>
    {
        public static readonly OrderComparer Instance = new();

        public int Compare(Component? x, Component? y)
        {
            if (ReferenceEquals(x, y))
            {
                return 0;
            }

            var byObject = x!.SceneObject.CreationOrder.CompareTo(y!.SceneObject.CreationOrder);
            return byObject != 0 ? byObject : x.Order.CompareTo(y.Order);
        }
    }
}
