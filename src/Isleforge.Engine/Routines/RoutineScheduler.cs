/*
 * Drives iterator-based routines cooperatively, with no threads of its own. Start runs a body at
 * once up to its first wait; Step advances it with MoveNext and hands each yielded value to Arm,
 * which records on the handle what to wait for. Later passes compare that record with the clock, a
 * condition or the kind of pass, and call Step again when it is met. Ended routines stay in the
 * list, marked finished, until the frame pass compacts it.
 */
using System.Collections;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Routines;

/// <summary>Runs the waiting routines of one world: each is resumed in the frame phase its wait names.</summary>
/// <remarks>
/// A wait yielded during a routine pass is first checked on the next pass, so no routine can spin within one frame.
/// Nested iterators run as part of their parent: stopping the parent stops them.
/// </remarks>
public sealed class RoutineScheduler
{
    private readonly World _world;
    /// <summary>
    /// Kept in start order, which is also the order of resuming. Stepping a routine may append to
    /// it, so the passes loop by index up to a count taken beforehand.
    /// </summary>
    private readonly List<RoutineHandle> _routines = [];
    /// <summary>
    /// Counts passes of all kinds, not frames. A routine that yields an end-of-frame wait in pass 7
    /// becomes eligible at pass 8, which may be the end of the same frame.
    /// </summary>
    private int _pass;

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    /// <summary>
    /// Skips ended handles, because they linger in the list until Compact.
    /// </summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (!r.IsFinished)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Routines started in this world so far; it never goes down.</summary>
    public long Started { get; private set; }

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive || owner.IsDestroyPending || !owner.Owner.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine not started: '{owner.Name}' ({owner.GetType().Name}) is inactive or destroyed.");
            // An already finished handle lets a routine that yields it carry on at once instead of
            // waiting forever.
            return RoutineHandle.Finished(owner);
        }

        var handle = new RoutineHandle(owner, body);
        Started++;
        _routines.Add(handle);
        // The body runs here, inside the caller's call, so the returned handle may already be
        // finished. It is listed first so that StopAll can find it while it runs.
        Step(handle);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        // Every component of an object going inactive comes here; most have no routine, and the list can be long.
        if (owner.LiveRoutines == 0)
        {
            return;
        }

        // Stop only marks the handle and leaves the list alone, so this enumeration stays valid.
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void RunFramePass()
    {
        _pass++;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // Eligibility is tested before the wait, so a condition is not called in the pass that
            // armed it.
            if (!r.IsFinished && r.EligiblePass <= _pass && IsFrameWaitOver(r))
            {
                Step(r);
            }
        }

        // Removal waits until the loop is done, since it would shift the indices still to be
        // visited.
        Compact();
    }

    internal void RunEndOfFrame() => RunKind(RoutineWaitKind.EndOfFrame);

    internal void RunAfterPhysicsStep() => RunKind(RoutineWaitKind.PhysicsStep);

    private void RunKind(RoutineWaitKind kind)
    {
        _pass++;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsFinished && r.WaitKind == kind && r.EligiblePass <= _pass)
            {
                Step(r);
            }
        }
    }

    private bool IsFrameWaitOver(RoutineHandle r)
    {
        var time = _world.Time;
        switch (r.WaitKind)
        {
            case RoutineWaitKind.NextFrame:
                return time.FrameCount >= r.EligibleFrame;
            case RoutineWaitKind.Seconds:
                return time.ScaledTime >= r.WaitUntilTime;
            case RoutineWaitKind.RealtimeSeconds:
                return time.UnscaledTime >= r.WaitUntilTime;
            case RoutineWaitKind.Condition:
                return Evaluate(r) == r.ConditionValue;
            case RoutineWaitKind.Routine:
                // Being stopped counts as finished too. A waiter listed before the awaited routine
                // notices on the next frame pass, one listed after it in the same pass.
                return r.Awaited is null || r.Awaited.IsFinished;
            // End-of-frame and physics waits land here; only RunKind resumes them.
            default:
                return false;
        }
    }

    private bool Evaluate(RoutineHandle r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            _world.ReportException(e, r.Owner, "routine condition");
            r.Stop();
            // Returning the awaited value makes the wait look over; the Step that follows finds
            // the routine finished and runs nothing.
            return r.ConditionValue;
        }
    }

    private void Step(RoutineHandle r)
    {
        // A body can indirectly trigger a pass while it is running; this keeps MoveNext from being
        // re-entered.
        if (r.Stepping)
        {
            return;
        }

        r.Stepping = true;
        try
        {
            while (!r.IsFinished)
            {
                var top = r.Top!;
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    // A throw inside a nested iterator ends the whole routine, parents included.
                    // WasStopped stays false, as Finish is called directly.
                    r.Finish();
                    _world.ReportException(e, r.Owner, "routine");
                    return;
                }

                // The body may have stopped itself during MoveNext, which empties the stack; Pop
                // would then throw.
                if (r.IsFinished)
                {
                    return;
                }

                if (!moved)
                {
                    // When a nested iterator ends, its parent resumes in the same step, without
                    // losing a frame.
                    r.Pop();
                    if (r.Top is null)
                    {
                        r.Finish();
                        return;
                    }

                    continue;
                }

                if (Arm(r, top.Current))
                {
                    return;
                }
            }
        }
        finally
        {
            r.Stepping = false;
        }
    }

    /// <summary>Sets up the wait a routine yielded; false means it can continue at once.</summary>
    private bool Arm(RoutineHandle r, object? yielded)
    {
        var time = _world.Time;
        // Holds back even a zero-second wait until a later pass.
        r.EligiblePass = _pass + 1;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.WaitKind = RoutineWaitKind.NextFrame;
                // Yielded inside frame 10 this gives 11; outside a frame it gives 10, so the next
                // frame pass can take it.
                r.EligibleFrame = time.InFrame ? time.FrameCount + 1 : time.FrameCount;
                return true;
            case WaitSeconds s:
                r.WaitKind = RoutineWaitKind.Seconds;
                // The deadline is fixed now: at 12.5 scaled seconds, a wait of 2 ends on the first
                // frame pass at or after 14.5.
                r.WaitUntilTime = time.ScaledTime + s.Duration;
                return true;
            case WaitRealtimeSeconds s:
                r.WaitKind = RoutineWaitKind.RealtimeSeconds;
                r.WaitUntilTime = time.UnscaledTime + s.Duration;
                return true;
            case WaitUntil u:
                r.WaitKind = RoutineWaitKind.Condition;
                r.Condition = u.Condition;
                r.ConditionValue = true;
                return true;
            case WaitWhile w:
                r.WaitKind = RoutineWaitKind.Condition;
                r.Condition = w.Condition;
                r.ConditionValue = false;
                return true;
            case WaitEndOfFrame:
                r.WaitKind = RoutineWaitKind.EndOfFrame;
                return true;
            case WaitPhysicsStep:
                r.WaitKind = RoutineWaitKind.PhysicsStep;
                return true;
            case IEnumerator inner:
                r.Push(inner);
                return false;
            case RoutineHandle other:
                // A routine awaiting itself could never finish, so that yield is passed over like
                // an ended one.
                if (other.IsFinished || other == r)
                {
                    return false;
                }

                r.WaitKind = RoutineWaitKind.Routine;
                r.Awaited = other;
                return true;
            // Unrecognised values, such as a yielded number, wait one frame just as null does.
            default:
                r.WaitKind = RoutineWaitKind.NextFrame;
                r.EligibleFrame = time.InFrame ? time.FrameCount + 1 : time.FrameCount;
                return true;
        }
    }

    private void Compact()
    {
        var finished = 0;
        foreach (var r in _routines)
        {
            if (r.IsFinished)
            {
                finished++;
            }
        }

        if (finished > 0)
        {
            _routines.RemoveAll(static r => r.IsFinished);
        }
    }
}
