using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Carries out --thin-level: once play runs in the run's generated level, removes all but the few resource sources and creatures nearest the character, once.</summary>
/// <remarks>
/// Each removed object is taken off the level's remaining lists and switched off before it is destroyed, so
/// automatic gathering, switched on later in the same frame, never heads for it. What is left clears the level as usual.
/// </remarks>
internal sealed class LevelThinning
{
    private readonly int? _keep;
    private readonly SettledLevelGate _gate;

    public LevelThinning(int? keep, LevelName? level)
    {
        if (keep is < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(keep), keep, "A thinned level keeps at least one source and one creature, so clearing it still ends in a win.");
        }

        _keep = keep;
        _gate = new SettledLevelGate(level, active: keep is not null && level is not null);
    }

    /// <summary>Sources and creatures removed, once done.</summary>
    public int Removed { get; private set; }

    public void AfterFrame(World world, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        if (_keep is not { } keep || !_gate.TryPass(world, out var playing, out var player))
        {
            return;
        }

        var at = player.Transform.Position;

        // Without a pickaxe no blow lands on a rock, and automatic gathering passes rocks over: a level left holding one could never be cleared.
        var canMine = player.GetComponent<EquipmentPlayer>() is { } equipment && equipment.IsPickaxeEquipped();
        var sources = Thin(world, RuntimeSetAssets.LevelResourceSourcesRemaining, keep, at, canMine);
        var creatures = Thin(world, RuntimeSetAssets.LevelEnemiesRemaining, keep, at, canMine);
        Removed = sources + creatures;
        log.Info($"--thin-level: removed {sources} resource sources and {creatures} creatures from {playing.levelName}, keeping the {keep} of each nearest the character.");
    }

    private static int Thin(World world, string listPath, int keep, System.Numerics.Vector3 at, bool canMine)
    {
        var list = world.Assets.Load<RuntimeListTargetIDs>(listPath);
        var doomed = new List<TargetID>();
        foreach (var target in list.items)
        {
            if (target.Transform.Owner.IsAlive)
            {
                doomed.Add(target);
            }
        }

        // Only what is out in the level is kept: a listed object switched off (a corpse not yet shown) could never be reached.
        doomed.Sort((a, b) => Rank(a, at, canMine).CompareTo(Rank(b, at, canMine)));
        var removed = 0;
        for (var i = keep; i < doomed.Count; i++)
        {
            // Not every kind leaves the list as it is switched off (a corpse's loot box leaves it when destroyed), so it is taken off here too.
            list.Remove(doomed[i]);
            doomed[i].Transform.Owner.SetActive(false);
            world.Destroy(doomed[i].Transform.Owner);
            removed++;
        }

        return removed;
    }

    private static (bool Hidden, bool Unbreakable, float Distance) Rank(TargetID target, System.Numerics.Vector3 at, bool canMine) =>
        (!target.Transform.Owner.ActiveInHierarchy, !canMine && target.ResourceType == TargetType.Rock, System.Numerics.Vector3.DistanceSquared(target.Transform.Position, at));
}
