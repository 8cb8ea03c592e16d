using BenchmarkDotNet.Attributes;
using Common.ConstantsAndEnums;
using Infrastructure;
using Infrastructure.StateMachine.States;
using Isleforge.Content;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Storage;

namespace Isleforge.Benchmarks.Boot;

/// <summary>The processor time of booting the real game headless, from the start scene to the first frame of play on the hub.</summary>
/// <remarks>
/// Frames are stepped at a fixed 1/60 s, so the loading screen's minimum time and fades cost frames, not waiting:
/// what is measured is the work of building the scenes, services, pools and the hub. In the window the same boot
/// also waits out the one-second minimum loading time; the desktop logs that figure as "Boot: first playable frame".
/// </remarks>
[MemoryDiagnoser]
public class BootBenchmarks
{
    private const float Frame = 1f / 60f;

    [Benchmark]
    public int BootToFirstPlayableFrame()
    {
        GameStatics.Reset();
        var world = new World(new WorldOptions { Catalog = GameContent.CreateCatalog(), Store = new MemoryKeyValueStore(), Seed = 1 });
        EngineSetup.InstallAll(world);
        world.Scenes.LoadNow(Constants.PreloaderSceneBuildIndex);
        var bootstrapper = world.FindFirst<GameBootstrapper>()!;
        var frames = 0;
        while (bootstrapper.Game?.StateMachine.CurrentState is not GameLoopState)
        {
            world.Step(Frame);
            if (++frames > 600)
            {
                throw new InvalidOperationException("The game never reached play.");
            }
        }

        GameStatics.Reset();
        return frames;
    }
}
