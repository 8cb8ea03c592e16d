using Gameplay.Buff;

namespace Infrastructure.Services.Timer;

/// <summary>Pauses and resumes every buff timer at once: while the player is dead, watches a rewarded break, or travels.</summary>
public static class TimeStopper
{
    private static Func<ITimerService>? _resolveTimerService;
    private static ITimerService? _timerService;

    public static void PauseImportantTimers() => TimerService.PauseAllOfType(typeof(IBuff));

    public static void ResumeImportantTimers() => TimerService.ResumeAllOfType(typeof(IBuff));

    /// <summary>Says where the timer service comes from; it is fetched on first use and then kept.</summary>
    public static void UseTimerServiceFrom(Func<ITimerService> resolve)
    {
        _resolveTimerService = resolve ?? throw new ArgumentNullException(nameof(resolve));
        _timerService = null;
    }

    /// <summary>Forgets the service and where it came from, as a fresh process would.</summary>
    public static void Reset()
    {
        _resolveTimerService = null;
        _timerService = null;
    }

    private static ITimerService TimerService => _timerService ??= Resolve();

    private static ITimerService Resolve()
    {
        var resolve = _resolveTimerService
            ?? throw new InvalidOperationException("TimeStopper has no timer service: call TimeStopper.UseTimerServiceFrom at start-up.");
        return resolve() ?? throw new InvalidOperationException("TimeStopper was given no timer service.");
    }
}
