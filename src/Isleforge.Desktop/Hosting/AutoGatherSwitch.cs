using Common.ConstantsAndEnums;
using Common.GameEvents;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Carries out --auto-gather: once play runs in the level the run starts in, presses the automatic-gathering switch, once.</summary>
/// <remarks>It raises the same event the on-screen button raises, so it also works on levels whose payload shows no button.</remarks>
internal sealed class AutoGatherSwitch
{
    public const string PressedEventPath = "Data/Events/Player/OnAutoGatheringPressed";

    private readonly SettledLevelGate _gate;

    public AutoGatherSwitch(bool enabled, LevelName? level)
    {
        _gate = new SettledLevelGate(level, enabled);
    }

    /// <summary>Checks after a frame whether play runs in the run's level and, the first time it does, presses the switch.</summary>
    public void AfterFrame(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        // With --level the switch waits for that level; the hub the boot passes through first does not count.
        if (!_gate.TryPass(world, out var playing, out _))
        {
            return;
        }

        world.Assets.Load<GameEvent>(PressedEventPath).Raise();
        log.Info($"--auto-gather: automatic gathering switched on in {playing.levelName}.");
    }
}
