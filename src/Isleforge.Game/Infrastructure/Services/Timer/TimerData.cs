using Isleforge.Engine.Events;

namespace Infrastructure.Services.Timer;

/// <summary>One timer: its time left, its full duration and the event raised when it runs out.</summary>
public sealed class TimerData
{
    public TimerData(float maxTime, EditorEvent? endEvent)
    {
        TimeRemaining = maxTime;
        MAXTime = maxTime;
        EndEvent = endEvent;
    }

    /// <summary>Seconds left; at or below <see cref="Common.ConstantsAndEnums.Constants.EPS"/> once run out.</summary>
    public float TimeRemaining { get; set; }

    /// <summary>The full duration in seconds.</summary>
    public float MAXTime { get; set; }

    public EditorEvent? EndEvent { get; }
}
