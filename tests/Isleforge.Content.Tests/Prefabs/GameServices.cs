using Gameplay.Gathering;
using Infrastructure;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;

namespace Isleforge.Content.Tests.Prefabs;

/// <summary>The timer, counter, input and save services in the process-wide context, as the bootstrapper leaves them; disposing empties the context.</summary>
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

        // Over the world's own store, so the resource counters start from what the test put there.
        Saves = new SaveLoadService(world.Store, world.Log);
        container.services[typeof(ISaveLoadService)] = Saves;
        container.services[typeof(ILoadService)] = Saves;
        ServiceContext.Reset();
        ResourcesManager.Reset();
        ServiceContext.Initialize(container);
    }

    public SaveLoadService Saves { get; }

    public TimerService Timers { get; }

    public CounterService Counters { get; } = new();

    /// <summary>The stick the player's movement reads.</summary>
    public ScriptedStick Stick { get; } = new();

    public void Dispose()
    {
        ServiceContext.Reset();
        ResourcesManager.Reset();
    }

    private sealed class Runner : Component, ICoroutineRunner
    {
        public RoutineHandle StartCoroutine(System.Collections.IEnumerator routine) => StartRoutine(routine);

        public void StopCoroutine(RoutineHandle handle) => StopRoutine(handle);
    }
}
