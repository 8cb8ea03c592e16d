/*
 * Drives components through waking, enabling, starting, looping, disabling and destruction, using
 * flags kept on the components themselves. Adding a component, toggling it or changing an object's
 * activation leads to Wake and Enable; Enable queues an unstarted component for FlushStarts, which
 * runs Start and joins it to the three call lists. Disabling takes it out of those lists again.
 * QueueDestroy marks its target and takes it out of the loops at once, while the callbacks wait
 * for ProcessDestroyQueue. Callbacks can re-enter this class, so Awoken, IsLive and Started are
 * set before the matching callback runs, and state is checked again afterwards.
 */
namespace Isleforge.Engine.Core;

/// <summary>Runs the component lifecycle: activation, enabling, Start, the per-step loops and deferred destruction.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    /// <summary>
    /// Holds enabled components whose Start has not run; StartQueued on the component mirrors
    /// membership, so disabling and re-enabling before a flush adds no second entry.
    /// </summary>
    private readonly List<Component> _startQueue = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly Stack<List<Component>> _componentLists = new();

    /// <summary>
    /// Every list keeps a component's index in a slot property of its own, so one component can sit
    /// in all three lists and leave each without a search.
    /// </summary>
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

    /// <summary>
    /// Under an inactive owner nothing runs yet; RefreshActivation wakes the component when the
    /// object becomes active.
    /// </summary>
    public void OnComponentAdded(Component component)
    {
        var owner = component.Owner;
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        Wake(component);
        // Awake may have disabled the component, deactivated or destroyed the object, or already
        // enabled the component by toggling Enabled, so everything is tested again.
        if (component.Enabled && owner.ActiveInHierarchy && !component.IsLive && !component.IsDestroyPending)
        {
            Enable(component);
        }
    }

    public void OnComponentEnabledChanged(Component component)
    {
        // Before Awake the new value is merely stored; it is read when the component is woken.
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
        // Children depend on their parent through this flag alone, so when it is unchanged the
        // whole subtree can be skipped.
        if (shouldBeActive == obj.ActiveInHierarchy)
        {
            return;
        }

        // Set before the callbacks and the recursion: callbacks see the new state, and the
        // children compute theirs from it.
        obj.SetActiveInHierarchy(shouldBeActive);
        var components = obj.ComponentList;
        if (shouldBeActive)
        {
            // Indexing with a fresh Count tolerates components added by callbacks, and the loop
            // ends early if a callback deactivates the object again.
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

                // Applies to disabled components too, since their routines may still be running
                // when the object goes inactive.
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
        // Count is read again on each pass, so with two entries queued, a component enabled by the
        // first Start lands at index 2 and starts in this same flush.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared before the test, so a component disabled while waiting is dropped here and
            // can queue again at its next enable.
            c.StartQueued = false;
            if (c.IsLive && !c.Started && !c.IsDestroyPending)
            {
                // Set first so that a Start which disables and re-enables its own component joins
                // the loops through Enable instead of queueing a second Start.
                c.Started = true;
                _world.Guard(c, static x => x.RunStart(), "Start");
                if (c.IsLive && !c.IsDestroyPending)
                {
                    JoinLoops(c);
                }
            }
        }

        _startQueue.Clear();
    }

    public void RunFixedUpdates() => Run<FixedUpdateCall>(FixedUpdates);

    public void RunUpdates() => Run<UpdateCall>(Updates);

    public void RunLateUpdates() => Run<LateUpdateCall>(LateUpdates);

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
                // IsLive stays true, so OnDisable still runs when the queue is processed.
                LeaveLoops(c);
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
        // An object can be reached twice, for instance queued itself and also inside a queued
        // parent's subtree.
        if (obj.IsDestroyed)
        {
            return;
        }

        MarkPending(obj);

        // Lists are reused, one per nesting level, since an OnDestroy may destroy another object at once.
        var components = _componentLists.Count > 0 ? _componentLists.Pop() : [];
        CollectComponents(obj, components);
        // Works on a snapshot of the subtree, so callbacks may change the hierarchy. All
        // components are disabled in this pass before the first OnDestroy in the next one.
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
            // A component that was never awake gets no OnDestroy, though EngineDestroy still runs.
            // IsDestroyed is tested because an earlier OnDestroy may have destroyed part of this
            // subtree already.
            if (c.Awoken && !c.IsDestroyed)
            {
                _world.Guard(c, static x => x.RunOnDestroy(), "OnDestroy");
            }

            if (!c.IsDestroyed)
            {
                c.EngineDestroy();
            }

            c.IsDestroyed = true;
        }

        components.Clear();
        _componentLists.Push(components);
        MarkDestroyed(obj);
        // Just the top object is unlinked; its descendants stay attached to their destroyed
        // parents.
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

        c.EngineDestroy();
        c.IsDestroyed = true;
        c.Owner.ComponentList.Remove(c);
    }

    /// <summary>
    /// Runs again in DestroyObjectNow, which covers direct calls and anything added since queueing;
    /// repeating it is harmless because CallList.Remove ignores a component without a slot.
    /// </summary>
    private void MarkPending(SceneObject obj)
    {
        obj.IsDestroyPending = true;
        foreach (var c in obj.ComponentList)
        {
            c.IsDestroyPending = true;
            LeaveLoops(c);
        }

        foreach (var child in obj.Transform.ChildList)
        {
            MarkPending(child.Owner);
        }
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.World.CountDestroyedObject();
        // Sets the flag directly, without RefreshActivation, because the disable callbacks have
        // already run.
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
        if (c.Started)
        {
            JoinLoops(c);
        }
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }

        _world.Guard(c, static x => x.RunOnEnable(), "OnEnable");
    }

    /// <summary>Components take part in the per-step loops only once started and until disabled or marked for destruction.</summary>
    private void JoinLoops(Component c)
    {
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
    }

    private void LeaveLoops(Component c)
    {
        FixedUpdates.Remove(c);
        Updates.Remove(c);
        LateUpdates.Remove(c);
    }

    private void Disable(Component c)
    {
        // Cleared first, so setting Enabled to false inside OnDisable does not disable the
        // component a second time.
        c.IsLive = false;
        LeaveLoops(c);
        _world.Guard(c, static x => x.RunOnDisable(), "OnDisable");
        c.EngineDisable();
    }

    private void Run<TCall>(CallList list)
        where TCall : struct, ICall
    {
        list.BeginIteration();
        try
        {
            // Only started components are in a loop: ones created during it start next frame.
            // The try sits outside the inner loop so the common path is a plain loop of virtual calls.
            var i = 0;
            while (i < list.Count)
            {
                try
                {
                    for (; i < list.Count; i++)
                    {
                        // Items is fetched afresh because an Add during the loop can replace the
                        // array. A null is a component that left during the walk; a started one
                        // re-enabled meanwhile is appended and still visited in this pass.
                        var c = list.Items[i];
                        if (c is not null)
                        {
                            TCall.Call(c);
                        }
                    }
                }
                catch (Exception e)
                {
                    // The index lives outside the try, so it still points at the component that
                    // threw: a failure at 4 is reported for slot 4 and the loop resumes at 5. The
                    // slot may be null if that component left the list before throwing.
                    var failed = list.Items[i];
                    i++;
                    _world.ReportException(e, failed, TCall.Phase);
                }
            }
        }
        finally
        {
            // Must run even if reporting rethrows, or the list would count as being iterated
            // forever and its holes would not be compacted.
            list.EndIteration();
        }
    }

    /// <summary>
    /// Struct implementations let the runtime compile Run separately for each phase, so the call
    /// needs no delegate.
    /// </summary>
    private interface ICall
    {
        static abstract string Phase { get; }

        static abstract void Call(Component c);
    }

    private readonly struct FixedUpdateCall : ICall
    {
        public static string Phase => "FixedUpdate";

        public static void Call(Component c) => c.RunFixedUpdate();
    }

    private readonly struct UpdateCall : ICall
    {
        public static string Phase => "Update";

        public static void Call(Component c) => c.RunUpdate();
    }

    private readonly struct LateUpdateCall : ICall
    {
        public static string Phase => "LateUpdate";

        public static void Call(Component c) => c.RunLateUpdate();
    }
}
