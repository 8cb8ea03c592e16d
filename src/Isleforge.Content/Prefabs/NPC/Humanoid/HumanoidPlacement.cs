using System.Numerics;
using Gameplay.Levels;
using Gameplay.NPC.AI;
using Infrastructure.Services;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;

namespace Isleforge.Content.Prefabs.NPC.Humanoid;

/// <summary>Puts one humanoid of a chosen kind on the level being played, on the walkable cell nearest a chosen point, as the level's own spawner would.</summary>
/// <remarks>For development runs and play tests that need a creature at a known spot, whatever the level's ration gave.</remarks>
public static class HumanoidPlacement
{
    public static string TemplatePath(HumanoidTemperament temper) => temper switch
    {
        HumanoidTemperament.Aggressive => HumanoidTemplates.NPCAggressive,
        HumanoidTemperament.Neutral => HumanoidTemplates.NPCNeutral,
        HumanoidTemperament.Scared => HumanoidTemplates.NPCScared,
        _ => throw new ArgumentOutOfRangeException(nameof(temper), temper, "No humanoid of this kind."),
    };

    /// <summary>Places the creature, facing the point's +z, under the level's root; a patrolling kind gets its waypoints from the level generator.</summary>
    /// <exception cref="InvalidOperationException">No level is being played, or its navigation grid has no walkable cell.</exception>
    public static SceneObject Place(World world, HumanoidTemperament temper, Vector3 near)
    {
        ArgumentNullException.ThrowIfNull(world);
        var level = world.FindFirst<Level>() ?? throw new InvalidOperationException("No level is being played to place a humanoid on.");
        var spot = NearestWalkable(world, near);
        var creature = world.Assets.Template(TemplatePath(temper)).Instantiate(spot, Quaternion.Identity, level.Transform);

        // Behaviours start on activation, so the creature is switched off while its patrol route is handed over.
        creature.SetActive(false);
        if (creature.GetComponent<IPatrolRoute>() is { } patrol)
        {
            var generator = ServiceContext.Instance()?.ServiceContainer.GetService<ILevelGenerator>()
                ?? throw new InvalidOperationException("A patrolling humanoid needs the level generator for its waypoints.");
            var waypoints = new List<Transform>(patrol.NumberOfWaypoints);
            for (var i = 1; i <= patrol.NumberOfWaypoints; i++)
            {
                waypoints.Add(generator.CreateWaypoint(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"WaypointPlaced {i}")).Transform);
            }

            patrol.SetWaypoints(waypoints);
        }

        creature.SetActive(true);
        return creature;
    }

    private static Vector3 NearestWalkable(World world, Vector3 near)
    {
        NavigationGrid? grid = null;
        foreach (var surface in world.FindAll<NavigationSurface>())
        {
            if (surface.AgentTypeName == LevelNavigation.AgentName && surface.Grid is { } built)
            {
                grid = built;
            }
        }

        var cells = new List<Vector3>();
        grid?.GetWalkableCells(cells);
        if (cells.Count == 0)
        {
            throw new InvalidOperationException($"The level has no walkable '{LevelNavigation.AgentName}' cell to place a humanoid on.");
        }

        var best = cells[0];
        foreach (var cell in cells)
        {
            if (Vector3.DistanceSquared(cell, near) < Vector3.DistanceSquared(best, near))
            {
                best = cell;
            }
        }

        return best;
    }
}
