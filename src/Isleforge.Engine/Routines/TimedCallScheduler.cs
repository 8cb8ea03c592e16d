/*
 * Keeps a list of delayed calls and makes those that are due each time RunDue is called. Schedule
 * finds the method by reflection, binds it to the component as a delegate and adds an entry with
 * its next due time. Cancelling only flags entries; they leave the list at once when no run is in
 * progress, otherwise when the run ends. That keeps the list's indices steady while called methods
 * schedule or cancel further calls.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Routines;

/// <summary>Calls component methods by name after a delay, once or at a fixed period, in scaled time.</summary>
/// <remarks>Calls keep running while their component is disabled or its object inactive; they end with the component.</remarks>
public sealed class TimedCallScheduler
{
    /// <summary>
    /// Shared by all schedulers. A failed lookup is cached as null, so a wrong name is searched for
    /// once but logged on each attempt.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly World _world;
    private readonly List<Entry> _entries = [];
    private bool _running;

    internal TimedCallScheduler(World world)
    {
        _world = world;
    }

    internal void Schedule(Component owner, string methodName, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (!owner.IsAlive)
        {
            return;
        }

        // Private methods are found only when the component's own type declares them, since
        // reflection does not return a base type's private methods.
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            _world.Log.Error($"Timed call: {owner.GetType().Name} on '{owner.Name}' has no parameterless method named '{methodName}'.");
            return;
        }

        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        var entry = new Entry(owner, methodName, action, period);
        var now = _world.Time.ScaledTime;
        if (period > 0f && delay <= 0f)
        {
            // The first call is made right here. At time 10 with period 2 the calls fall at 10, 12
            // and 14; the entry is listed first so that the method can cancel its own repetition.
            entry.NextTime = now + period;
            _entries.Add(entry);
            Call(entry);
            return;
        }

        // A negative delay counts as zero, and the call then waits for the next RunDue.
        entry.NextTime = now + Math.Max(0f, delay);
        _entries.Add(entry);
    }

    internal void Cancel(Component owner, string methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && e.MethodName == methodName)
            {
                e.Cancelled = true;
            }
        }

        RemoveCancelled();
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner)
            {
                e.Cancelled = true;
            }
        }

        RemoveCancelled();
    }

    internal bool IsScheduled(Component owner, string methodName)
    {
        foreach (var e in _entries)
        {
            // Entries cancelled during a run are still listed, so the flag has to be checked.
            if (!e.Cancelled && e.Owner == owner && e.MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDue()
    {
        var now = _world.Time.ScaledTime;
        _running = true;
        try
        {
            // Entries added by the methods called below lie past this count and wait for the next
            // run.
            var count = _entries.Count;
            for (var i = 0; i < count; i++)
            {
                var e = _entries[i];
                if (e.Cancelled || e.NextTime > now)
                {
                    continue;
                }

                if (!e.Owner.IsAlive)
                {
                    e.Cancelled = true;
                    continue;
                }

                if (e.Period <= 0f)
                {
                    // Flagged before the call, so inside the method IsScheduled no longer reports
                    // this entry and the method can schedule itself again.
                    e.Cancelled = true;
                    Call(e);
                    continue;
                }

                // A long frame owes several calls; make them, but never more than a handful in one frame.
                var calls = 0;
                // With period 0.5, due at 1.0 and now 2.2, this calls three times and leaves 2.5
                // as the next time.
                while (!e.Cancelled && e.NextTime <= now && calls++ < 8)
                {
                    e.NextTime += e.Period;
                    Call(e);
                }

                // Still behind after eight calls, so the rest of the backlog is dropped and the
                // period restarts from now.
                if (e.NextTime <= now)
                {
                    e.NextTime = now + e.Period;
                }
            }
        }
        finally
        {
            _running = false;
        }

        RemoveCancelled();
    }

    private void Call(Entry e)
    {
        try
        {
            e.Action();
        }
        catch (Exception ex)
        {
            // The exception goes no further, so other due calls still run and a repeating entry
            // stays scheduled.
            _world.ReportException(ex, e.Owner, "timed call " + e.MethodName);
        }
    }

    private void RemoveCancelled()
    {
        if (!_running)
        {
            _entries.RemoveAll(static e => e.Cancelled);
        }
    }

    private sealed class Entry(Component owner, string methodName, Action action, float period)
    {
        public Component Owner { get; } = owner;

        public string MethodName { get; } = methodName;

        public Action Action { get; } = action;

        public float Period { get; } = period;

        public double NextTime { get; set; }

        public bool Cancelled { get; set; }
    }
}
