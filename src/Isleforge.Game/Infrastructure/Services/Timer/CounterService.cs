/*
 * Each counter is found by the type argument of the call, so callers share a counter by naming the
 * same key type, and StartCounter must come first for the other calls to have any effect.
 */
using Isleforge.Engine.Events;

namespace Infrastructure.Services.Timer;

/// <summary>Keeps the counters of level entries for the whole run; nothing of it is saved.</summary>
public sealed class CounterService : ICounterService
{
    private readonly Dictionary<Type, CounterServiceData> _counters = [];

    public void StartCounter<TKey>(int maxCounts, EditorEvent? countdownEnded, int startCountsDone)
    {
        var counter = new CounterServiceData(maxCounts, countdownEnded);
        // With maxCounts 3 and startCountsDone 1, 2 remain, but a restart returns to 3. Starting
        // at 0 raises no event.
        counter.RemainingCounts -= startCountsDone;
        _counters[typeof(TKey)] = counter;
    }

    public void DecrementRemainingCounts<TKey>()
    {
        if (!_counters.TryGetValue(typeof(TKey), out var counter))
        {
            return;
        }

        counter.RemainingCounts--;
        // The exact comparison raises the event on the step from 1 to 0 and stays silent from 0 to
        // -1.
        if (counter.RemainingCounts == 0)
        {
            counter.CountdownEnded?.Invoke();
        }
    }

    public int GetRemainingCounts<TKey>() => _counters.TryGetValue(typeof(TKey), out var counter) ? counter.RemainingCounts : 0;

    public void RestartCounter<TKey>()
    {
        if (_counters.TryGetValue(typeof(TKey), out var counter))
        {
            counter.RemainingCounts = counter.MAXCounts;
        }
    }

    public bool IsCounterExists<TKey>() => _counters.ContainsKey(typeof(TKey));
}
