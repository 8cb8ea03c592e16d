using Isleforge.Engine.Events;

namespace Infrastructure.Services.Timer;

/// <summary>Counters of level entries that outlive levels, at most one per key type; they never disappear once started.</summary>
public interface ICounterService : IService
{
    /// <summary>Replaces the key's counter with a full one, then takes off the counts already done.</summary>
    void StartCounter<TKey>(int maxCounts, EditorEvent? countdownEnded, int startCountsDone);

    /// <summary>Takes one count off; reaching exactly 0 raises the counter's event.</summary>
    void DecrementRemainingCounts<TKey>();

    /// <summary>The counts left, or 0 for a key without a counter.</summary>
    int GetRemainingCounts<TKey>();

    /// <summary>Sets the counts left back to the full count.</summary>
    void RestartCounter<TKey>();

    bool IsCounterExists<TKey>();
}
