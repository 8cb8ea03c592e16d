using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Carries out --humanoid: once play runs in the run's level, places one humanoid of the kind a few steps beyond the character, once.</summary>
/// <remarks>Beyond, as the camera looks: the creature stands in the picture with the character between it and the camera.</remarks>
internal sealed class HumanoidDrop
{
    /// <summary>How far from the character the creature is placed: inside every kind's notice radius, outside its reach.</summary>
    public const float Distance = 4.5f;

    private readonly HumanoidTemperament? _kind;
    private readonly SettledLevelGate _gate;

    public HumanoidDrop(HumanoidTemperament? kind, LevelName? level)
    {
        _kind = kind;
        _gate = new SettledLevelGate(level, active: kind is not null && level is not null);
    }

    /// <summary>The creature placed, once it is.</summary>
    public SceneObject? Placed { get; private set; }

    public void AfterFrame(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        if (_kind is not { } kind || !_gate.TryPass(world, out var playing, out var player))
        {
            return;
        }

        var at = player.Transform.Position + (Beyond(world) * Distance);
        try
        {
            Placed = HumanoidPlacement.Place(world, kind, at);
        }
        catch (InvalidOperationException e)
        {
            // Said once and given up: a development aid never stops the run.
            log.Warning($"--humanoid: no {kind} placed in {playing.levelName}: {e.Message}");
            return;
        }

        log.Info($"--humanoid: one {kind} humanoid placed in {playing.levelName} at {Placed.Transform.Position}.");
    }

    /// <summary>The camera's view direction along the ground, or +z without a camera.</summary>
    private static Vector3 Beyond(World world)
    {
        if (world.MainCamera is { } camera)
        {
            var forward = camera.Transform.Forward;
            var flat = new Vector3(forward.X, 0f, forward.Z);
            if (flat.LengthSquared() > 0.01f)
            {
                return Vector3.Normalize(flat);
            }
        }

        return Vector3.UnitZ;
    }
}
