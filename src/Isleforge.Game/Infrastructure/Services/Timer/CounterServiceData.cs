using Isleforge.Engine.Events;

namespace Infrastructure.Services.Timer;

/// <summary>One counter: the counts left, the full count and the event raised when it reaches zero.</summary>
public sealed class CounterServiceData
{
    public CounterServiceData(int maxCounts, EditorEvent? countdownEnded)
    {
        RemainingCounts = maxCounts;
        MAXCounts = maxCounts;
        CountdownEnded = countdownEnded;
    }

    /// <summary>Counts left; goes on below zero without further events.</summary>
    public int RemainingCounts { get; set; }

    public int MAXCounts { get; }

    public EditorEvent? CountdownEnded { get; }
}
