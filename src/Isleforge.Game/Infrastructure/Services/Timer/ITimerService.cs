using Isleforge.Engine.Events;

namespace Infrastructure.Services.Timer;

/// <summary>Countdown timers that outlive levels, at most one per key type.</summary>
/// <remarks>
/// An operation "of type" reaches every key that is that type or derives from it (all buffs through their interface).
/// Timers count down in scaled frame time. Reading, pausing, resuming or restarting a key without a timer does nothing
/// and reads 0.
/// </remarks>
public interface ITimerService : IService
{
    /// <summary>Replaces the key's timer with a new one of the given duration and starts it; a replaced timer raises no end event.</summary>
    void StartTimer<TKey>(float maxTimerDuration, EditorEvent? endEvent);

    void StartTimer(Type key, float maxTimerDuration, EditorEvent? endEvent);

    /// <summary>Lengthens both the remaining and the full time; a running countdown goes on with the longer time.</summary>
    /// <exception cref="InvalidOperationException">The key has no timer.</exception>
    void AddTimer<TKey>(float timeIncrease);

    void AddTimer(Type key, float timeIncrease);

    /// <summary>Starts the key's timer again from its full time, with its stored end event.</summary>
    void RestartTimer<TKey>();

    void RestartTimer(Type key);

    /// <summary>Stops the countdown; the timer keeps its remaining time.</summary>
    void PauseTimer<TKey>();

    void PauseTimer(Type key);

    /// <summary>Continues a timer that has no running countdown from its remaining time.</summary>
    void ResumeTimer<TKey>();

    void ResumeTimer(Type key);

    void PauseAllOfType(Type type);

    void ResumeAllOfType(Type type);

    /// <summary>Stops and removes every timer of the type.</summary>
    void StopAllOfType(Type type);

    float GetRemainingTime<TKey>();

    float GetRemainingTime(Type key);

    float GetMaximumTime<TKey>();

    float GetMaximumTime(Type key);

    /// <summary>True while the key has a timer, running, paused or run out.</summary>
    bool IsTimerExists<TKey>();

    bool IsTimerExists(Type key);
}
