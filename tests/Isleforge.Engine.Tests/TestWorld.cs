/*
 * Gives tests a world whose time moves only when they step it, in whole frames.
 */
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Engine.Tests;

/// <summary>A world for tests: exceptions rethrown, the log captured, a fixed seed, frames stepped by hand.</summary>
internal sealed class TestWorld
{
    public const float Frame = 1f / 60f;

    public TestWorld(AssetCatalog? catalog = null)
    {
        // Property initializers run before this body, so LogCapture already exists here.
        World = new World(new WorldOptions
        {
            Catalog = catalog ?? new AssetCatalog(),
            Log = new Log().AddSink(LogCapture),
            Seed = 1234,
            RethrowExceptions = true,
        });
    }

    public World World { get; }

    public LogCapture LogCapture { get; } = new();

    public void Step(int frames = 1) => World.Step(Frame, frames);

    public void StepSeconds(float seconds, float frame = Frame)
    {
        // Rounds up to whole frames. The small subtraction absorbs float error, so 0.9 s stays 54
        // frames even if the division lands just above 54.
        var frames = (int)MathF.Ceiling((seconds / frame) - 1e-4f);
        World.Step(frame, frames);
    }
}
