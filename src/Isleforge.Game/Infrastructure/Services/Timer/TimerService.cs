using System.Collections;
using Common.ConstantsAndEnums;
using Isleforge.Engine.Events;
using Isleforge.Engine.Routines;

namespace Infrastructure.Services.Timer;

/// <summary>Runs the game's countdown timers as waiting routines on the run-long routine runner; nothing of it is saved.</summary>
/// <remarks>
/// A timer is running exactly while it has an entry in the routine map. A countdown that ends in its very first step
/// (started with no time) leaves no entry behind, and a timer that has run out is never resumed: its end event is raised
/// once per start or restart, however often the buffs are paused and resumed afterwards (a death, a revive, a portal).
/// </remarks>
public sealed class TimerService : ITimerService
{
    private readonly OrderedDictionary<Type, TimerData> _timers = [];
    private readonly Dictionary<Type, RoutineHandle> _timerCoroutines = [];
    private readonly ICoroutineRunner _coroutineRunner;
    private readonly Isleforge.Engine.Core.Time _time;

    /// <param name="coroutineRunner">Runs the countdowns, on an object that outlives levels.</param>
    /// <param name="time">The frame clock the countdowns take their frame time from.</param>
    public TimerService(ICoroutineRunner coroutineRunner, Isleforge.Engine.Core.Time time)
    {
        _coroutineRunner = coroutineRunner ?? throw new ArgumentNullException(nameof(coroutineRunner));
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    public void StartTimer<TKey>(float maxTimerDuration, EditorEvent? endEvent) => StartTimer(typeof(TKey), maxTimerDuration, endEvent);

    public void StartTimer(Type key, float maxTimerDuration, EditorEvent? endEvent)
    {
        ArgumentNullException.ThrowIfNull(key);
        StopRoutine(key);
        _timers[key] = new TimerData(maxTimerDuration, endEvent);
        Run(key, maxTimerDuration, endEvent);
    }

    public void AddTimer<TKey>(float timeIncrease) => AddTimer(typeof(TKey), timeIncrease);

    public void AddTimer(Type key, float timeIncrease)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_timers.TryGetValue(key, out var timer))
        {
            throw new InvalidOperationException($"There is no timer for {key.Name} to add time to; start one first.");
        }

        timer.TimeRemaining += timeIncrease;
        timer.MAXTime += timeIncrease;
    }

    public void RestartTimer<TKey>() => RestartTimer(typeof(TKey));

    public void RestartTimer(Type key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_timers.TryGetValue(key, out var timer))
        {
            StopRoutine(key);
            Run(key, timer.MAXTime, timer.EndEvent);
        }
    }

    public void PauseTimer<TKey>() => PauseTimer(typeof(TKey));

    public void PauseTimer(Type key)
    {
        ArgumentNullException.ThrowIfNull(key);
        StopRoutine(key);
    }

    public void ResumeTimer<TKey>() => ResumeTimer(typeof(TKey));

    public void ResumeTimer(Type key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A timer with no time left has nothing to continue; counting it again would end it a second time.
        if (_timers.TryGetValue(key, out var timer) && !_timerCoroutines.ContainsKey(key) && timer.TimeRemaining > Constants.EPS)
        {
            Run(key, timer.TimeRemaining, timer.EndEvent);
        }
    }

    public void PauseAllOfType(Type type)
    {
        foreach (var key in KeysOfType(type))
        {
            StopRoutine(key);
        }
    }

    public void ResumeAllOfType(Type type)
    {
        foreach (var key in KeysOfType(type))
        {
            ResumeTimer(key);
        }
    }

    public void StopAllOfType(Type type)
    {
        var keys = KeysOfType(type);
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            StopRoutine(keys[i]);
            _timers.Remove(keys[i]);
        }
    }

    public float GetRemainingTime<TKey>() => GetRemainingTime(typeof(TKey));

    public float GetRemainingTime(Type key) => _timers.TryGetValue(key, out var timer) ? timer.TimeRemaining : 0f;

    public float GetMaximumTime<TKey>() => GetMaximumTime(typeof(TKey));

    public float GetMaximumTime(Type key) => _timers.TryGetValue(key, out var timer) ? timer.MAXTime : 0f;

    public bool IsTimerExists<TKey>() => IsTimerExists(typeof(TKey));

    public bool IsTimerExists(Type key) => _timers.ContainsKey(key);

    // A snapshot, in map order: resuming can raise end events whose calls start or stop other timers.
    private List<Type> KeysOfType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var keys = new List<Type>();
        foreach (var key in _timers.Keys)
        {
            if (type.IsAssignableFrom(key))
            {
                keys.Add(key);
            }
        }

        return keys;
    }

    private void Run(Type key, float timerDuration, EditorEvent? endEvent)
    {
        var handle = _coroutineRunner.StartCoroutine(RunTimer(key, timerDuration, endEvent));

        // A countdown with no time ends within the start and its end event may already have started the key again.
        if (handle.IsRunning)
        {
            _timerCoroutines[key] = handle;
        }
    }

    private void StopRoutine(Type key)
    {
        if (_timerCoroutines.Remove(key, out var handle))
        {
            _coroutineRunner.StopCoroutine(handle);
        }
    }

    private IEnumerator RunTimer(Type key, float timerDuration, EditorEvent? endEvent)
    {
        var timer = _timers[key];
        timer.TimeRemaining = timerDuration;
        while (timer.TimeRemaining > Constants.EPS)
        {
            timer.TimeRemaining -= _time.DeltaTime;
            yield return null;
        }

        _timerCoroutines.Remove(key);
        endEvent?.Invoke();
    }
}
