using System.Buffers;

namespace Velkorith.Engine.Scenes;

/// <summary>
/// Calls the components' lifecycle hooks in a fixed order: components of one object in the
/// order they were added, objects in creation order. Destroyed components and objects are only
/// marked: the scene's lists and the parents' children drop them in one pass at the end of the
/// frame, the component lists once an eighth of their entries are gone, and until then the walks
/// skip them.
/// </summary>
internal sealed class Lifecycle
{
    private readonly ComponentList all = new(_ => true);
    private readonly ComponentList updaters = new(Overrides.Update);
    private readonly ComponentList fixedUpdaters = new(Overrides.FixedUpdate);
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly List<SceneObject> destroyedBatch = [];
    private readonly List<SceneObject> touchedParents = [];
    private readonly HashSet<Scene> touchedScenes = [];
    private readonly Action<Component> stopRoutines;
    private List<Component> pendingStart = [];
    private List<Component> startBatch = [];

    public Lifecycle(Action<Component> stopRoutines) => this.stopRoutines = stopRoutines;

    /// <summary>Components tracked and not destroyed.</summary>
    public int Count => all.LiveCount;

    /// <summary>How many of them the frame walks for <see cref="Component.Update"/> and for <see cref="Component.FixedUpdate"/>.</summary>
    public (int Update, int FixedUpdate) WalkedEachFrame => (updaters.LiveCount, fixedUpdaters.LiveCount);

    public void Track(Component component)
    {
        all.Add(component);
        updaters.Add(component);
        fixedUpdaters.Add(component);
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

        using (var components = Snapshot.Of(root.Components))
        {
            foreach (var component in components.Items)
            {
                Activate(component);
            }
        }

        using var children = Snapshot.Of(root.Children);
        foreach (var child in children.Items)
        {
            if (child.ActiveSelf)
            {
                ActivateTree(child);
            }
        }
    }

    public void DeactivateTree(SceneObject root)
    {
        using (var components = Snapshot.Of(root.Components))
        {
            foreach (var component in components.Items)
            {
                if (!component.EnabledCalled)
                {
                    continue;
                }

                component.EnabledCalled = false;
                stopRoutines(component);
                component.OnDisable();
            }
        }

        using var children = Snapshot.Of(root.Children);
        foreach (var child in children.Items)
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
            // Starts may activate more objects; those queue up in the other list for the next round.
            (startBatch, pendingStart) = (pendingStart, startBatch);
            if (startBatch.Count > 1)
            {
                startBatch.Sort(OrderComparer.Comparison);
            }

            foreach (var component in startBatch)
            {
                if (component.Started || component.Destroyed || !component.EnabledCalled)
                {
                    continue;
                }

                component.Started = true;
                component.Start();
            }

            startBatch.Clear();
        }
    }

    /// <summary>Calls <see cref="Component.Update"/> on every started, enabled component that has one.</summary>
    public void RunUpdates() => updaters.ForEachLive(static c => c.Update());

    public void RunFixedUpdates() => fixedUpdaters.ForEachLive(static c => c.FixedUpdate());

    /// <summary>Every component whose object is active, started or not; for app notifications.</summary>
    public void ForEachEnabled(Action<Component> action) => all.ForEachEnabled(action);

    public void MarkForDestroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !obj.DestroyPending)
        {
            obj.DestroyPending = true;
            pendingDestroy.Add(obj);
        }
    }

    public void RunDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            destroyedBatch.AddRange(pendingDestroy);
            pendingDestroy.Clear();
            foreach (var obj in destroyedBatch)
            {
                obj.DestroyPending = false;
                DestroyNow(obj);
            }

            destroyedBatch.Clear();
        }

        Compact();
    }

    /// <summary>Destroys at once; the lists that held the object drop it at the next <see cref="Compact"/>.</summary>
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

        // Laid out again once gone, not when marked: the pass before the frame's end still sees it.
        obj.Scene?.Loop.Layout.Invalidate(obj);
        if (obj.Parent is { } parent && !parent.ChildrenToCompact)
        {
            parent.ChildrenToCompact = true;
            touchedParents.Add(parent);
        }

        obj.DetachParentLink();
    }

    /// <summary>Drops every destroyed object and component from the lists that held them, one pass each.</summary>
    public void Compact()
    {
        foreach (var parent in touchedParents)
        {
            parent.ChildrenToCompact = false;
            parent.DropDestroyedChildren();
        }

        touchedParents.Clear();
        foreach (var scene in touchedScenes)
        {
            scene.DropDestroyed();
        }

        touchedScenes.Clear();
        all.Compact();
        updaters.Compact();
        fixedUpdaters.Compact();
    }

    private void DestroyTree(SceneObject obj)
    {
        using (var children = Snapshot.Of(obj.Children))
        {
            foreach (var child in children.Items)
            {
                DestroyTree(child);
            }
        }

        foreach (var component in obj.Components)
        {
            stopRoutines(component);
            if (component.Awoken && !component.Destroyed)
            {
                component.OnDestroy();
            }

            if (!component.Destroyed)
            {
                component.Destroyed = true;
                all.Dropped(component);
                updaters.Dropped(component);
                fixedUpdaters.Dropped(component);
            }
        }

        obj.IsDestroyed = true;
        if (obj.Scene is { } scene)
        {
            scene.NoteDestroyed(obj);
            touchedScenes.Add(scene);
        }
    }

    /// <summary>Components in call order, iterated by index without copies; additions made while iterating wait until it ends.</summary>
    private sealed class ComponentList(Func<Component, bool> wants)
    {
        private readonly List<Component> items = [];
        private readonly List<Component> incoming = [];
        private int iterating;
        private int dead;

        /// <summary>The earliest in call order of the components destroyed since the last compaction.</summary>
        private Component? firstDead;

        public int LiveCount => items.Count + incoming.Count - dead;

        public void Add(Component component)
        {
            if (!wants(component))
            {
                return;
            }

            if (iterating > 0)
            {
                incoming.Add(component);
                return;
            }

            Insert(component);
        }

        public void Dropped(Component component)
        {
            if (!wants(component))
            {
                return;
            }

            dead++;
            if (firstDead is null || OrderComparer.Instance.Compare(component, firstDead) < 0)
            {
                firstDead = component;
            }
        }

        public void ForEachLive(Action<Component> action)
        {
            iterating++;
            try
            {
                var count = items.Count;
                for (var i = 0; i < count; i++)
                {
                    var component = items[i];
                    if (component.Started && component.EnabledCalled && !component.Destroyed)
                    {
                        action(component);
                    }
                }
            }
            finally
            {
                EndIteration();
            }
        }

        public void ForEachEnabled(Action<Component> action)
        {
            iterating++;
            try
            {
                var count = items.Count;
                for (var i = 0; i < count; i++)
                {
                    var component = items[i];
                    if (component.EnabledCalled && !component.Destroyed)
                    {
                        action(component);
                    }
                }
            }
            finally
            {
                EndIteration();
            }
        }

        /// <summary>
        /// Drops destroyed components once they make up an eighth of the list, so each destruction
        /// costs O(1) amortised; until then the walks skip them. The pass starts at the earliest of
        /// them: what dies is mostly young, at the list's end.
        /// </summary>
        public void Compact()
        {
            if (dead == 0 || iterating > 0 || dead * 8 < items.Count)
            {
                return;
            }

            var start = firstDead is null ? 0 : items.BinarySearch(firstDead, OrderComparer.Instance);
            var kept = start < 0 ? ~start : start;
            for (var i = kept; i < items.Count; i++)
            {
                var component = items[i];
                if (!component.Destroyed)
                {
                    items[kept++] = component;
                }
            }

            items.RemoveRange(kept, items.Count - kept);
            incoming.RemoveAll(static c => c.Destroyed);
            dead = 0;
            firstDead = null;
        }

        private void EndIteration()
        {
            if (--iterating > 0)
            {
                return;
            }

            foreach (var component in incoming)
            {
                Insert(component);
            }

            incoming.Clear();
        }

        private void Insert(Component component)
        {
            // Objects in creation order, then components in the order they were added; new ones
            // almost always go last.
            if (items.Count == 0 || OrderComparer.Instance.Compare(items[^1], component) < 0)
            {
                items.Add(component);
                return;
            }

            var index = items.BinarySearch(component, OrderComparer.Instance);
            items.Insert(index < 0 ? ~index : index, component);
        }
    }

    /// <summary>A copy of a short list in a pooled array, so that hooks may change the list while it is walked.</summary>
    private readonly struct Snapshot<T> : IDisposable
    {
        private readonly T[] array;
        private readonly int count;

        public Snapshot(ListView<T> list)
        {
            count = list.Count;
            array = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
            for (var i = 0; i < count; i++)
            {
                array[i] = list[i];
            }
        }

        public ReadOnlySpan<T> Items => array.AsSpan(0, count);

        public void Dispose()
        {
            if (count > 0)
            {
                Array.Clear(array, 0, count);
                ArrayPool<T>.Shared.Return(array);
            }
        }
    }

    private static class Snapshot
    {
        public static Snapshot<T> Of<T>(ListView<T> list) => new(list);
    }

    private sealed class OrderComparer : IComparer<Component>
    {
        public static readonly OrderComparer Instance = new();

        // Made once: sorting with an IComparer would wrap it in a new delegate on every call.
        public static readonly Comparison<Component> Comparison = Instance.Compare;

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
