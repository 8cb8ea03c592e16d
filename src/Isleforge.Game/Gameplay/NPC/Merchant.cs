using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;

namespace Gameplay.NPC;

/// <summary>The travelling merchant's stall; when it goes, the merchant's cooldown and entry count start over.</summary>
/// <remarks>Its type keys the merchant's timer and counter.</remarks>
public sealed class Merchant : Component, ITimed, ICounted
{
    private ITimerService? _timer;
    private ICounterService? _counter;

    /// <summary>Hands the merchant the services it restarts when destroyed; done as it is created.</summary>
    public void UseServices(ITimerService timer, ICounterService counter)
    {
        _timer = timer ?? throw new ArgumentNullException(nameof(timer));
        _counter = counter ?? throw new ArgumentNullException(nameof(counter));
    }

    protected override void OnDestroy()
    {
        if (_timer is null || _counter is null)
        {
            throw new InvalidOperationException($"Merchant on '{Name}' was destroyed without its timer and counter services, so its cooldown cannot restart.");
        }

        _timer.RestartTimer<Merchant>();
        _counter.RestartCounter<Merchant>();
    }
}
