using Isleforge.Engine;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Content.Tests;

/// <summary>A world for content tests: every engine system installed, exceptions rethrown, the log captured, a fixed seed, a memory store.</summary>
internal sealed class TestWorld
{
    public const float Frame = 1f / 60f;

    public TestWorld(AssetCatalog? catalog = null, MemoryKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        World = new World(new WorldOptions
        {
            Catalog = catalog ?? new AssetCatalog(),
            Log = new Log().AddSink(LogCapture),
            Store = Store,
            Seed = 1234,
            RethrowExceptions = true,
        });
        EngineSetup.InstallAll(World);
    }

    public World World { get; }

    public LogCapture LogCapture { get; } = new();

    public MemoryKeyValueStore Store { get; }

    public void Step(int frames = 1) => World.Step(Frame, frames);
}
