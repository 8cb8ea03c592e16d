using Common.ConstantsAndEnums;
using Common.GameEvents;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Carries out --buff: once play runs in the level the run starts in, raises the buff's pickup event, once, as picking the buff up does.</summary>
internal sealed class BuffGrant
{
    public const string BuffEventsFolder = "Data/Events/Buffs/";

    private readonly string? _buff;
    private readonly SettledLevelGate _gate;

    /// <param name="buff">The buff as its pickup names it (Rampage, RampageX2, Mjolnir, Regeneration); null grants nothing.</param>
    /// <param name="level">The level the run travels to, whose play the grant waits for; null is the level the game starts in.</param>
    public BuffGrant(string? buff, LevelName? level)
    {
        _buff = buff;
        _gate = new SettledLevelGate(level, active: buff is not null);
    }

    public static string PickedUpEventPath(string buff) => BuffEventsFolder + "On" + buff + "PickedUp";

    /// <summary>Checks after a frame whether play runs in the run's level and, the first time it does, grants the buff.</summary>
    public void AfterFrame(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        if (!_gate.TryPass(world, out var playing, out _))
        {
            return;
        }

        world.Assets.Load<GameEvent>(PickedUpEventPath(_buff!)).Raise();
        log.Info($"--buff: {_buff} given in {playing.levelName}.");
    }
}
