using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Game.Tests;

/// <summary>A world for tests: exceptions rethrown, the log captured, a fixed seed, a memory store, frames stepped by hand.</summary>
internal sealed class TestWorld
{
    public const float Frame = 1f / 60f;

    public TestWorld(AssetCatalog? catalog = null, MemoryKeyValueStore? store = null, int seed = 1234)
    {
        Store = store ?? new MemoryKeyValueStore();
        World = new World(new WorldOptions
        {
            Catalog = catalog ?? new AssetCatalog(),
            Log = new Log().AddSink(LogCapture),
            Store = Store,
            Seed = seed,
            RethrowExceptions = true,
        });
    }

    public World World { get; }

    public LogCapture LogCapture { get; } = new();

    public MemoryKeyValueStore Store { get; }

    public void Step(int frames = 1) => World.Step(Frame, frames);
}
