namespace Isleforge.Engine.Routines;

/// <summary>Values a routine yields to wait; yielding null waits for the next frame.</summary>
/// <remarks>Wait objects hold no per-routine state, so one instance can be cached and yielded again.</remarks>
public abstract class Wait
{
    /// <summary>Waits for the next physics step to finish.</summary>
    public static readonly Wait NextPhysicsStep = new WaitPhysicsStep();

    /// <summary>Waits for the end of the current frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    private protected Wait()
    {
    }

    /// <summary>Waits this many scaled seconds.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits this many real seconds, regardless of the time scale.</summary>
    public static WaitRealtimeSeconds RealtimeSeconds(float seconds) => new(seconds);

    /// <summary>Resumes on the first frame on which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Resumes on the first frame on which the condition no longer holds.</summary>
    public static WaitWhile While(Func<bool> condition) => new(condition);
}

public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitRealtimeSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

internal sealed class WaitPhysicsStep : Wait
{
}

internal sealed class WaitEndOfFrame : Wait
{
}
