using Isleforge.Engine.Assets;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Core;

/// <summary>What a world is created with.</summary>
public sealed class WorldOptions
{
    public AssetCatalog Catalog { get; init; } = new();

    public IKeyValueStore Store { get; init; } = new MemoryKeyValueStore();

    public Log Log { get; init; } = Log.Silent();

    /// <summary>Seed of the world's random generator; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Rethrow exceptions from components instead of logging them; tests want this.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Most physics steps run in one frame; time owed beyond that after a stall is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 5;

    /// <summary>Frames a background scene load takes to reach 0.9.</summary>
    public int BackgroundLoadFrames { get; init; } = 3;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
