using System.Numerics;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Navigation;

/// <summary>Plans paths over a grid baked from any set of colliders, outside the surfaces agents walk on: for tools and scripted players that steer by hand.</summary>
/// <remarks>Colliders are taken by the rule a surface bakes by: enabled, solid, static (or kinematic) and not a character controller.</remarks>
public sealed class GridPlanner
{
    private readonly GridPathfinder _pathfinder = new();
    private readonly List<Collider> _solid = [];

    /// <summary>The grid of the last <see cref="Bake"/>, or null before it.</summary>
    public NavigationGrid? Grid { get; private set; }

    /// <summary>Bakes a grid for <paramref name="agent"/> from the colliders that a surface would bake among <paramref name="colliders"/>.</summary>
    public NavigationGrid Bake(IEnumerable<Collider> colliders, NavigationAgentType agent, float cellSize = 0.5f, float minRegionArea = 2f, string owner = nameof(GridPlanner))
    {
        ArgumentNullException.ThrowIfNull(colliders);
        ArgumentNullException.ThrowIfNull(agent);
        _solid.Clear();
        foreach (var c in colliders)
        {
            if (c.IsActiveAndEnabled && !c.IsTrigger && c.Shape is not null && c is not CharacterController && c.AttachedRigidbody is not { IsKinematic: false })
            {
                _solid.Add(c);
            }
        }

        Grid = GridBaker.Bake(_solid, agent, cellSize, minRegionArea, owner);
        _solid.Clear();
        return Grid;
    }

    /// <summary>Fills <paramref name="path"/> from <paramref name="from"/> towards <paramref name="to"/> on the last baked grid; false when the start is not near walkable ground.</summary>
    /// <exception cref="InvalidOperationException">Nothing has been baked yet.</exception>
    public bool FindPath(Vector3 from, Vector3 to, NavigationPath path, float sampleDistance = 2f)
    {
        ArgumentNullException.ThrowIfNull(path);
        var grid = Grid ?? throw new InvalidOperationException("GridPlanner: bake a grid before asking for a path.");
        _pathfinder.Find(grid, from, to, sampleDistance, path);
        return path.Status != NavigationPathStatus.Invalid;
    }
}
