using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Navigation;

/// <summary>The world's navigation: agent types, baked surfaces, carving obstacles, path queries, and moving agents once per frame.</summary>
/// <remarks>Agents move at <see cref="FrameStage.Animation"/>, after the frame's Update has set their destinations.</remarks>
public sealed class NavigationWorld : IEngineSystem
{
    /// <summary>The type a surface or agent falls back to when its type name is unknown.</summary>
    public static readonly NavigationAgentType DefaultAgentType = new("Humanoid", 0.5f, 2f, 0.4f, 45f);

    private readonly Core.World _world;
    private readonly List<NavigationAgentType> _agentTypes = [DefaultAgentType];
    private readonly List<NavigationSurface> _surfaces = [];
    private readonly List<NavigationObstacle> _obstacles = [];
    private readonly List<NavigationAgent> _agents = [];
    private readonly GridPathfinder _pathfinder = new();
    private readonly List<NavigationSurface> _pendingBakes = [];

    private NavigationWorld(Core.World world)
    {
        _world = world;
    }

    public IReadOnlyList<NavigationAgentType> AgentTypes => _agentTypes;

    /// <summary>Surfaces with baked data, in the order they were enabled.</summary>
    public IReadOnlyList<NavigationSurface> Surfaces => _surfaces;

    public IReadOnlyList<NavigationAgent> Agents => _agents;

    /// <summary>The world's navigation, created and registered on first use; later calls return the same instance.</summary>
    public static NavigationWorld Install(Core.World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetFeature<NavigationWorld>();
        if (existing is not null)
        {
            return existing;
        }

        var navigation = new NavigationWorld(world);
        world.SetFeature(navigation);
        world.AddSystem(FrameStage.Animation, navigation);
        return navigation;
    }

    /// <summary>Registers an agent type; later types with a name already used are kept but never found by that name.</summary>
    public void AddAgentType(NavigationAgentType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        _agentTypes.Add(type);
    }

    /// <summary>The first agent type with this name, or null.</summary>
    public NavigationAgentType? FindAgentType(string? name)
    {
        foreach (var type in _agentTypes)
        {
            if (type.Name == name)
            {
                return type;
            }
        }

        return null;
    }

    /// <summary>The first agent type with this name, else the default type.</summary>
    public NavigationAgentType ResolveAgentType(string? name) => FindAgentType(name) ?? DefaultAgentType;

    /// <summary>Computes a path between two points on the first surface under <paramref name="from"/>; false when no surface holds the start.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavigationPath path, string? agentType = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        RefreshObstacles();
        var surface = SurfaceNear(from, agentType, out _);
        if (surface is null)
        {
            path.Clear();
            return false;
        }

        _pathfinder.Find(surface.Grid!, from, to, surface.SampleDistance, path);
        return path.Status != NavigationPathStatus.Invalid;
    }

    /// <summary>The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/> on any surface.</summary>
    public bool SamplePosition(Vector3 position, out NavigationHit hit, float maxDistance, string? agentType = null)
    {
        RefreshObstacles();
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var surface in _surfaces)
        {
            if (agentType is not null && surface.Grid!.AgentType != ResolveAgentType(agentType))
            {
                continue;
            }

            var grid = surface.Grid!;
            if (grid.Nearest(position, maxDistance, out var cell, out var distance) && distance < best)
            {
                var x = cell % grid.Width;
                var z = cell / grid.Width;
                var p = grid.Clamp(position, x, z);
                best = distance;
                hit = new NavigationHit(new Vector3(p.X, grid.Height(cell), p.Z), distance, surface);
            }
        }

        return best < float.PositiveInfinity;
    }

    void IEngineSystem.Tick(float deltaTime)
    {
        RefreshObstacles();
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Tick(deltaTime, _agents);
        }
    }

    internal void AddSurface(NavigationSurface surface)
    {
        if (!_surfaces.Contains(surface))
        {
            _surfaces.Add(surface);
        }

        foreach (var obstacle in _obstacles)
        {
            obstacle.Invalidate();
        }
    }

    internal void RemoveSurface(NavigationSurface surface)
    {
        _surfaces.Remove(surface);
        foreach (var obstacle in _obstacles)
        {
            obstacle.Forget(surface);
        }
    }

    internal void AddObstacle(NavigationObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle))
        {
            _obstacles.Add(obstacle);
            obstacle.Invalidate();
        }
    }

    internal void RemoveObstacle(NavigationObstacle obstacle)
    {
        obstacle.Uncarve();
        _obstacles.Remove(obstacle);
    }

    internal void AddAgent(NavigationAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void RemoveAgent(NavigationAgent agent) => _agents.Remove(agent);

    internal void QueueBake(NavigationSurface surface) => _pendingBakes.Add(surface);

    internal void RefreshObstacles()
    {
        if (_pendingBakes.Count > 0)
        {
            var pending = _pendingBakes.ToArray();
            _pendingBakes.Clear();
            foreach (var surface in pending)
            {
                if (surface.IsLive)
                {
                    surface.RunPendingBake();
                }
            }
        }

        foreach (var obstacle in _obstacles)
        {
            obstacle.Refresh(_surfaces);
        }
    }

    internal GridPathfinder Pathfinder => _pathfinder;

    /// <summary>The surface for an agent type holding the walkable point nearest to <paramref name="position"/>.</summary>
    internal NavigationSurface? SurfaceNear(Vector3 position, string? agentType, out int cell)
    {
        cell = -1;
        NavigationSurface? found = null;
        var best = float.PositiveInfinity;
        var type = agentType is null ? null : ResolveAgentType(agentType);
        foreach (var surface in _surfaces)
        {
            var grid = surface.Grid!;
            if (type is not null && grid.AgentType != type && _surfaces.Count > 1)
            {
                continue;
            }

            if (grid.Nearest(position, surface.SampleDistance, out var c, out var distance) && distance < best)
            {
                best = distance;
                found = surface;
                cell = c;
            }
        }

        return found;
    }
}
