using Common;
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Platform;

namespace Isleforge.Content.Tests.Prefabs;

/// <summary>The timer, counter, input, screen factory and save services in the process-wide context, and the settings and haptics fronts, as the bootstrapper leaves them.</summary>
/// <remarks>
/// Creating it empties every static front first, so a test binds the others it needs afterwards; disposing empties them
/// all again. Only for tests in the <see cref="GameStatics.Collection"/> collection.
/// </remarks>
internal sealed class GameServices : IDisposable
{
    public GameServices(World world)
    {
        GameStatics.Reset();
        var runner = world.CreateObject("Bootstrapper").AddComponent<RoutineRunner>();
        Timers = new TimerService(runner, world.Time);
        var container = new ServiceContainer();
        container.services[typeof(ITimerService)] = Timers;
        container.services[typeof(ICounterService)] = Counters;
        container.services[typeof(IInputService)] = Stick;

        // The buff timer screen makes its countdowns from the world's templates.
        container.services[typeof(IGameFactoryUI)] = new GameFactoryUI(new AssetProvider(world.Assets), world);

        // Over the world's own store, so the resource counters start from what the test put there.
        Saves = new SaveLoadService(world.Store, world.Log);
        container.services[typeof(ISaveLoadService)] = Saves;
        container.services[typeof(ILoadService)] = Saves;
        ServiceContext.Initialize(container);

        // The settings and the haptics the bootstrapper binds before anything of the game runs.
        Settings.UseStore(world.Store);
        Vibro.UseHaptics(world.Haptics());
    }

    public SaveLoadService Saves { get; }

    public TimerService Timers { get; }

    public CounterService Counters { get; } = new();

    /// <summary>The stick the player's movement reads.</summary>
    public ScriptedStick Stick { get; } = new();

    public void Dispose() => GameStatics.Reset();
}
