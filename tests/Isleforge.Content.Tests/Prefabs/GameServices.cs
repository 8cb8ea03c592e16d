using Infrastructure;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;

namespace Isleforge.Content.Tests.Prefabs;

/// <summary>The timer, counter and input services in the process-wide context, as the bootstrapper leaves them; disposing empties the context.</summary>
/// <remarks>Only for tests in the <see cref="ServiceContextCollection"/>.</remarks>
internal sealed class GameServices : IDisposable
{
    public GameServices(World world)
    {
        var runner = world.CreateObject("Bootstrapper").AddComponent<Runner>();
        Timers = new TimerService(runner, world.Time);
        var container = new ServiceContainer();
        container.services[typeof(ITimerService)] = Timers;
        container.services[typeof(ICounterService)] = Counters;
        container.services[typeof(IInputService)] = Stick;
        ServiceContext.Reset();
        ServiceContext.Initialize(container);
    }

    public TimerService Timers { get; }

    public CounterService Counters { get; } = new();

    /// <summary>The stick the player's movement reads.</summary>
    public ScriptedStick Stick { get; } = new();

    public void Dispose() => ServiceContext.Reset();

    private sealed class Runner : Component, ICoroutineRunner
    {
        public RoutineHandle StartCoroutine(System.Collections.IEnumerator routine) => StartRoutine(routine);

        public void StopCoroutine(RoutineHandle handle) => StopRoutine(handle);
    }
}
