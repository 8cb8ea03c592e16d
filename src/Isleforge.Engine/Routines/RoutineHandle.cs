using System.Collections;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Routines;

/// <summary>A running waiting routine; yield it from another routine to wait for it to finish.</summary>
public sealed class RoutineHandle
{
    private readonly List<IEnumerator> _stack = new(2);

    internal RoutineHandle(Component owner, IEnumerator body)
    {
        Owner = owner;
        owner.LiveRoutines++;
        _stack.Add(body);
    }

    private RoutineHandle(Component owner)
    {
        Owner = owner;
        IsFinished = true;
    }

    public Component Owner { get; }

    /// <summary>Ended, by finishing or by being stopped.</summary>
    public bool IsFinished { get; private set; }

    public bool IsRunning => !IsFinished;

    /// <summary>True when the routine was stopped rather than run to its end.</summary>
    public bool WasStopped { get; private set; }

    internal RoutineWaitKind WaitKind { get; set; }

    internal double WaitUntilTime { get; set; }

    internal int EligiblePass { get; set; }

    internal int EligibleFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal bool ConditionValue { get; set; }

    internal RoutineHandle? Awaited { get; set; }

    internal bool Stepping { get; set; }

    /// <summary>Stops the routine; stopping one that has ended does nothing.</summary>
    public void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        WasStopped = true;
        Finish();
    }

    internal static RoutineHandle Finished(Component owner) => new(owner);

    internal IEnumerator? Top => _stack.Count == 0 ? null : _stack[^1];

    internal void Push(IEnumerator inner) => _stack.Add(inner);

    internal void Pop() => _stack.RemoveAt(_stack.Count - 1);

    internal void Finish()
    {
        if (!IsFinished)
        {
            Owner.LiveRoutines--;
        }

        IsFinished = true;
        _stack.Clear();
        Condition = null;
        Awaited = null;
    }
}

internal enum RoutineWaitKind
{
    None,
    NextFrame,
    Seconds,
    RealtimeSeconds,
    Condition,
    EndOfFrame,
    PhysicsStep,
    Routine,
}
