namespace Isleforge.Engine.Core;

/// <summary>Runs the component lifecycle: activation, enabling, Start, the per-step loops and deferred destruction.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _startQueue = [];
    private readonly List<EngineObject> _destroyQueue = [];

    public Lifecycle(World world)
    {
        _world = world;
        FixedUpdates = new CallList(c => c.FixedUpdateSlot, (c, s) => c.FixedUpdateSlot = s);
        Updates = new CallList(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
        LateUpdates = new CallList(c => c.LateUpdateSlot, (c, s) => c.LateUpdateSlot = s);
    }

    public CallList FixedUpdates { get; }

    public CallList Updates { get; }

    public CallList LateUpdates { get; }

    public int PendingDestroyCount => _destroyQueue.Count;

    public void OnComponentAdded(Component component)
    {
        var owner = component.Owner;
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        Wake(component);
        if (component.Enabled && owner.ActiveInHierarchy && !component.IsLive && !component.IsDestroyPending)
        {
            Enable(component);
        }
    }

    public void OnComponentEnabledChanged(Component component)
    {
        if (!component.Awoken || component.IsDestroyPending || !component.Owner.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled && !component.IsLive)
        {
            Enable(component);
        }
        else if (!component.Enabled && component.IsLive)
        {
            Disable(component);
        }
    }

    /// <summary>Recomputes whether the object (and so its subtree) is active in the hierarchy, running the callbacks that follow.</summary>
    public void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        var shouldBeActive = obj.ActiveSelf && !obj.Suspended && !obj.IsPrototype && !obj.IsDestroyed
            && (parent is null || parent.Owner.ActiveInHierarchy);
        if (shouldBeActive == obj.ActiveInHierarchy)
        {
            return;
        }

        obj.SetActiveInHierarchy(shouldBeActive);
        var components = obj.ComponentList;
        if (shouldBeActive)
        {
            for (var i = 0; i < components.Count && obj.ActiveInHierarchy; i++)
            {
                var c = components[i];
                if (c.IsDestroyPending)
                {
                    continue;
                }

                Wake(c);
                if (c.Enabled && !c.IsLive && obj.ActiveInHierarchy && !c.IsDestroyPending)
                {
                    Enable(c);
                }
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsLive)
                {
                    Disable(c);
                }

                _world.Routines.StopAll(c);
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshActivation(children[i].Owner);
        }
    }

    /// <summary>Runs Start for every live component that has not started yet, including ones created by other Starts.</summary>
    public void FlushStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.IsLive && !c.Started && !c.IsDestroyPending)
            {
                c.Started = true;
                _world.Guard(c, static x => x.RunStart(), "Start");
            }
        }

        _startQueue.Clear();
    }

    public void RunFixedUpdates() => Run(FixedUpdates, static c => c.RunFixedUpdate(), "FixedUpdate");

    public void RunUpdates() => Run(Updates, static c => c.RunUpdate(), "Update");

    public void RunLateUpdates() => Run(LateUpdates, static c => c.RunLateUpdate(), "LateUpdate");

    public void QueueDestroy(EngineObject target)
    {
        switch (target)
        {
            case SceneObject obj:
                if (obj.IsDestroyPending || obj.IsDestroyed)
                {
                    return;
                }

                MarkPending(obj);
                break;
            case Transform:
                throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its scene object.");
            case Component c:
                if (c.IsDestroyPending || c.IsDestroyed)
                {
                    return;
                }

                c.IsDestroyPending = true;
                break;
            default:
                throw new ArgumentException($"{target.GetType().Name} cannot be destroyed here.", nameof(target));
        }

        _destroyQueue.Add(target);
    }

    /// <summary>Destroys everything queued, including what OnDestroy callbacks queue meanwhile.</summary>
    public void ProcessDestroyQueue()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject obj:
                    DestroyObjectNow(obj);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
            }
        }

        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object and its subtree at once, with OnDisable and OnDestroy callbacks.</summary>
    public void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        MarkPending(obj);
        var components = new List<Component>();
        CollectComponents(obj, components);
        foreach (var c in components)
        {
            if (c.IsLive)
            {
                Disable(c);
            }

            _world.Routines.StopAll(c);
            _world.TimedCalls.CancelAll(c);
        }

        foreach (var c in components)
        {
            if (c.Awoken && !c.IsDestroyed)
            {
                _world.Guard(c, static x => x.RunOnDestroy(), "OnDestroy");
            }

            c.IsDestroyed = true;
        }

        MarkDestroyed(obj);
        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            _world.RemoveRoot(obj);
        }
        else
        {
            obj.Transform.DetachFromParentForDestroy();
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.IsLive)
        {
            Disable(c);
        }

        _world.Routines.StopAll(c);
        _world.TimedCalls.CancelAll(c);
        if (c.Awoken)
        {
            _world.Guard(c, static x => x.RunOnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        c.Owner.ComponentList.Remove(c);
    }

    private static void MarkPending(SceneObject obj)
    {
        obj.IsDestroyPending = true;
        foreach (var c in obj.ComponentList)
        {
            c.IsDestroyPending = true;
        }

        foreach (var child in obj.Transform.ChildList)
        {
            MarkPending(child.Owner);
        }
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.SetActiveInHierarchy(false);
        foreach (var child in obj.Transform.ChildList)
        {
            MarkDestroyed(child.Owner);
        }
    }

    private static void CollectComponents(SceneObject obj, List<Component> into)
    {
        into.AddRange(obj.ComponentList);
        foreach (var child in obj.Transform.ChildList)
        {
            CollectComponents(child.Owner, into);
        }
    }

    private void Wake(Component c)
    {
        if (c.Awoken)
        {
            return;
        }

        c.Awoken = true;
        _world.Guard(c, static x => x.RunAwake(), "Awake");
    }

    private void Enable(Component c)
    {
        c.IsLive = true;
        c.EngineEnable();
        var traits = ComponentTraits.Of(c.GetType());
        if (traits.HasFixedUpdate)
        {
            FixedUpdates.Add(c);
        }

        if (traits.HasUpdate)
        {
            Updates.Add(c);
        }

        if (traits.HasLateUpdate)
        {
            LateUpdates.Add(c);
        }

        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }

        _world.Guard(c, static x => x.RunOnEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        c.IsLive = false;
        FixedUpdates.Remove(c);
        Updates.Remove(c);
        LateUpdates.Remove(c);
        _world.Guard(c, static x => x.RunOnDisable(), "OnDisable");
        c.EngineDisable();
    }

    private void Run(CallList list, Action<Component> call, string phase)
    {
        list.BeginIteration();
        try
        {
            // Components added during the loop are appended; they have not started, so they wait for the next frame.
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is null || !c.Started || c.IsDestroyPending)
                {
                    continue;
                }

                _world.Guard(c, call, phase);
            }
        }
        finally
        {
            list.EndIteration();
        }
    }
}
