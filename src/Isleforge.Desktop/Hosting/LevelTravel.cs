using Common.ConstantsAndEnums;
using Infrastructure;
using Infrastructure.Services;
using Isleforge.Content.Data.Levels;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Carries out --level: once the normal boot first reaches play, asks the level loader for the level's entry payload, once.</summary>
/// <remarks>Going through the loader, as a portal does, builds the level exactly as play would, fade and all.</remarks>
internal sealed class LevelTravel
{
    private readonly LevelName? _level;
    private bool _done;

    public LevelTravel(LevelName? level)
    {
        _level = level;
        _done = level is null;
    }

    /// <summary>The payload the option travels with; the hub is entered at its plaza, as a new game is.</summary>
    public static string PayloadPath(LevelName level) => LevelPayloadAssets.EntryFor(level);

    /// <summary>Fails before the window opens when this build has no payload for the level.</summary>
    /// <exception cref="InvalidOperationException">The payload is not registered.</exception>
    public static void CheckAvailable(World world, LevelName? level)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (level is { } name && !world.Assets.Has(PayloadPath(name)))
        {
            throw new InvalidOperationException($"--level {name}: this build has no level payload at '{PayloadPath(name)}'.");
        }
    }

    /// <summary>Checks after a frame whether play has begun and, the first time it has, starts the travel; costs nothing afterwards.</summary>
    public void AfterFrame(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        if (_done || !GamePlayState.IsPlaying(world))
        {
            return;
        }

        _done = true;
        var level = _level!.Value;
        var payload = world.Assets.Load<LevelPayload>(PayloadPath(level));
        var loader = ServiceContext.Instance()?.ServiceContainer.GetService<ILevelLoader>()
            ?? throw new InvalidOperationException("--level: the game is playing but has no service context.");
        log.Info($"--level: travelling to {level} ({payload.Name}).");
        loader.TryLoadLevelFromPrefab(payload);
    }
}
