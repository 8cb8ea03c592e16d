using Isleforge.Engine;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Testing;

/// <summary>A world for tests: exceptions rethrown, the log captured, a fixed seed, a memory store, frames stepped by hand.</summary>
public sealed class TestWorld
{
    public const float Frame = 1f / 60f;

    public const int DefaultSeed = 1234;

    /// <param name="catalog">The assets the world can load; none when null.</param>
    /// <param name="store">The save store; a fresh memory store when null.</param>
    /// <param name="seed">The world's random seed.</param>
    /// <param name="engineSystems">Installs every engine system up front, as the game's host does; otherwise each installs on first use.</param>
    /// <param name="storeFront">Wraps the store the world writes through (a <see cref="ThrowingStore"/>, say); <see cref="Store"/> stays the one behind it.</param>
    public TestWorld(AssetCatalog? catalog = null, MemoryKeyValueStore? store = null, int seed = DefaultSeed, bool engineSystems = false, Func<IKeyValueStore, IKeyValueStore>? storeFront = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        World = new World(new WorldOptions
        {
            Catalog = catalog ?? new AssetCatalog(),
            Log = new Log().AddSink(LogCapture),
            Store = storeFront?.Invoke(Store) ?? Store,
            Seed = seed,
            RethrowExceptions = true,
        });
        if (engineSystems)
        {
            EngineSetup.InstallAll(World);
        }
    }

    public World World { get; }

    public LogCapture LogCapture { get; } = new();

    public MemoryKeyValueStore Store { get; }

    public void Step(int frames = 1) => World.Step(Frame, frames);

    /// <summary>Steps whole frames of <paramref name="frame"/> seconds until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds, float frame = Frame)
    {
        var frames = (int)MathF.Ceiling((seconds / frame) - 1e-4f);
        World.Step(frame, frames);
    }
}
