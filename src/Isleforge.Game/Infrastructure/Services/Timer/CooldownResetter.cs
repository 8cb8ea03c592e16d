using Isleforge.Engine.Core;

namespace Infrastructure.Services.Timer;

/// <summary>Restarts the timer and the counter keyed by <typeparamref name="TKey"/> when its object is destroyed, so that kind needs a full cooldown before it appears again.</summary>
/// <remarks>The services are fetched from the service context when the component is created, unless a test handed them in first.</remarks>
public abstract class CooldownResetter<TKey> : Component
    where TKey : ITimed, ICounted
{
    private ITimerService? _timer;
    private ICounterService? _counter;

    /// <summary>Hands in the services instead of the context's; call it from the configure step of AddComponent, before the component wakes.</summary>
    public void UseServices(ITimerService timer, ICounterService counter)
    {
        _timer = timer ?? throw new ArgumentNullException(nameof(timer));
        _counter = counter ?? throw new ArgumentNullException(nameof(counter));
    }

    protected override void Awake()
    {
        if (_timer is not null && _counter is not null)
        {
            return;
        }

        var container = ServiceContext.Instance()?.ServiceContainer
            ?? throw new InvalidOperationException(
                $"{GetType().Name} on '{Name}' was created before the game registered its services, so its cooldown could never restart.");
        _timer = container.GetService<ITimerService>();
        _counter = container.GetService<ICounterService>();
    }

    protected override void OnDestroy()
    {
        // A component destroyed before it ever woke (its object never became active) has nothing to restart.
        if (_timer is null || _counter is null)
        {
            return;
        }

        _timer.RestartTimer<TKey>();
        _counter.RestartCounter<TKey>();
    }
}
