using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Navigation;

/// <summary>Moves its object along paths on a navigation surface, accelerating, turning and braking, keeping apart from other agents.</summary>
/// <remarks>
/// The object's position is the agent's foot point raised by <see cref="BaseOffset"/>. Agents move once a frame after Update.
/// Setting a destination computes the path at once.
/// </remarks>
public sealed class NavigationAgent : Component
{
    private readonly NavigationPath _path = new();
    private NavigationWorld? _navigation;
    private NavigationSurface? _surface;
    private Vector3 _destination;
    private int _corner;
    private float _speed = 3.5f;
    private float _acceleration = 8f;

    /// <summary>The agent type the agent walks as; the default type when unknown.</summary>
    public string? AgentTypeName { get; set; }

    /// <summary>Top speed in metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>Metres per second squared, for speeding up and braking.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = MathF.Max(0f, value);
    }

    /// <summary>Degrees per second the agent turns towards its motion.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops once the path's end is this close.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How far above the surface the object's origin sits.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Radius for keeping apart from other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Brake so as to come to rest at the end of the path rather than overshoot it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Stops the agent where it is (braking with its acceleration) while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The current velocity in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    public bool HasPath => _path.Status != NavigationPathStatus.Invalid && _path.Corners.Count > 0;

    public NavigationPathStatus PathStatus => _path.Status;

    /// <summary>The current path's corners, start first.</summary>
    public IReadOnlyList<Vector3> PathCorners => _path.Corners;

    /// <summary>Whether the agent stands on a baked surface.</summary>
    public bool IsOnSurface => _surface is not null && _surface.Grid is not null && IsLive;

    /// <summary>The point the agent is heading for: the set destination while it has a path, else its own position.</summary>
    public Vector3 Destination
    {
        get => HasPath ? _destination : FootPosition;
        set => SetDestination(value);
    }

    /// <summary>The distance left along the path; zero without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var corners = _path.Corners;
            var position = FootPosition;
            var distance = 0f;
            for (var i = _corner; i < corners.Count; i++)
            {
                distance += Vector3.Distance(i == _corner ? position : corners[i - 1], corners[i]);
            }

            return distance;
        }
    }

    /// <summary>The next corner the agent is walking towards, or its own position without a path.</summary>
    public Vector3 SteeringTarget => HasPath && _corner < _path.Corners.Count ? _path.Corners[_corner] : FootPosition;

    private Vector3 FootPosition => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    /// <summary>Computes a path to <paramref name="target"/>; false when the agent is not on a surface.</summary>
    /// <remarks>A cut-off target gives a partial path to the reachable point nearest to it.</remarks>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            throw new ArgumentException($"A destination must be finite, got {target}.", nameof(target));
        }

        if (!EnsureOnSurface())
        {
            return false;
        }

        _navigation!.RefreshObstacles();
        _navigation.Pathfinder.Find(_surface!.Grid!, FootPosition, target, _surface.SampleDistance, _path);
        _destination = target;
        _corner = _path.Corners.Count > 1 ? 1 : 0;
        return HasPath;
    }

    public void ResetPath()
    {
        _path.Clear();
        _corner = 0;
    }

    /// <summary>Moves the agent to the surface point nearest to <paramref name="position"/>, dropping its path; false when there is none.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        _surface = null;
        return EnsureOnSurface();
    }

    /// <summary>Moves the agent by <paramref name="offset"/>, kept on walkable ground; the path, if any, is kept.</summary>
    public void Move(Vector3 offset)
    {
        if (!EnsureOnSurface())
        {
            return;
        }

        Place(Constrain(FootPosition, FootPosition + offset));
    }

    internal override void EngineEnable()
    {
        _navigation = NavigationWorld.Install(World);
        _navigation.AddAgent(this);
    }

    internal override void EngineDisable()
    {
        _navigation?.RemoveAgent(this);
        _surface = null;
        Velocity = Vector3.Zero;
    }

    internal void Tick(float dt, List<NavigationAgent> agents)
    {
        if (dt <= 0f || !EnsureOnSurface())
        {
            return;
        }

        var position = FootPosition;
        var desired = Vector3.Zero;
        if (HasPath && !IsStopped)
        {
            AdvanceCorner(position);
            var remaining = RemainingDistance;
            if (remaining > StoppingDistance + 1e-3f)
            {
                var target = _path.Corners[_corner];
                var toTarget = target - position;
                toTarget.Y = 0f;
                var length = toTarget.Length();
                var speed = _speed;
                if (AutoBraking && _acceleration > 0f)
                {
                    speed = MathF.Min(speed, MathF.Sqrt(2f * _acceleration * MathF.Max(0f, remaining - StoppingDistance)));
                }

                // Never overshoot the stopping point within one frame.
                speed = MathF.Min(speed, (remaining - StoppingDistance) / dt);
                desired = length > 1e-5f ? toTarget / length * speed : Vector3.Zero;
            }
        }

        var velocity = VectorEx.MoveTowards(Velocity, desired, _acceleration * dt);
        var next = Constrain(position, position + (velocity * dt));
        next = Constrain(position, next + Separation(next, agents));
        Velocity = (next - position) / dt;
        Velocity = new Vector3(Velocity.X, 0f, Velocity.Z);
        Place(next);
        if (UpdateRotation && Velocity.LengthSquared() > 1e-4f)
        {
            var look = Rotations.LookRotation(Velocity, Vector3.UnitY);
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
        }
    }

    private void AdvanceCorner(Vector3 position)
    {
        var corners = _path.Corners;
        while (_corner < corners.Count - 1)
        {
            var c = corners[_corner];
            var flat = new Vector2(c.X - position.X, c.Z - position.Z);
            if (flat.Length() > 0.05f)
            {
                break;
            }

            _corner++;
        }
    }

    /// <summary>The shift that takes this agent out of the others it overlaps.</summary>
    private Vector3 Separation(Vector3 position, List<NavigationAgent> agents)
    {
        var push = Vector3.Zero;
        foreach (var other in agents)
        {
            if (other == this || !other.IsOnSurface)
            {
                continue;
            }

            var delta = position - other.FootPosition;
            delta.Y = 0f;
            var reach = Radius + other.Radius;
            var distance = delta.Length();
            if (distance >= reach)
            {
                continue;
            }

            // Coincident agents split along a fixed axis chosen by creation order, so runs repeat exactly.
            var away = distance > 1e-4f ? delta / distance : (other.InstanceId < InstanceId ? Vector3.UnitX : -Vector3.UnitX);

            // Each of the pair takes half of the overlap, so together they end just touching.
            push += away * ((reach - distance) * 0.5f);
        }

        return push;
    }

    /// <summary>Keeps a move on walkable ground, sliding along the edge when only one axis is blocked.</summary>
    private Vector3 Constrain(Vector3 from, Vector3 to)
    {
        var grid = _surface!.Grid!;
        if (Allowed(grid, from, to))
        {
            return to;
        }

        var alongX = new Vector3(to.X, from.Y, from.Z);
        if (Allowed(grid, from, alongX))
        {
            return alongX;
        }

        var alongZ = new Vector3(from.X, from.Y, to.Z);
        return Allowed(grid, from, alongZ) ? alongZ : from;
    }

    private static bool Allowed(NavigationGrid grid, Vector3 from, Vector3 to)
    {
        if (!grid.TryGetCell(to, out var x, out var z) || !grid.IsWalkable(x, z))
        {
            return false;
        }

        if (!grid.TryGetCell(from, out var fx, out var fz) || (fx == x && fz == z))
        {
            return true;
        }

        return grid.CanStep(fx + (fz * grid.Width), x + (z * grid.Width), MathF.Max(grid.CellSize, Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z))));
    }

    /// <summary>Puts the object at a foot point, following the ground's height.</summary>
    private void Place(Vector3 foot)
    {
        var grid = _surface!.Grid!;
        if (grid.TryGetCell(foot, out var x, out var z))
        {
            foot.Y = grid.HeightAt(x, z);
        }

        Transform.Position = foot + new Vector3(0f, BaseOffset, 0f);
    }

    private bool EnsureOnSurface()
    {
        if (!IsLive || _navigation is null)
        {
            return false;
        }

        if (_surface is { Grid: not null } surface && _navigation.Surfaces.Contains(surface))
        {
            return true;
        }

        _navigation.RefreshObstacles();
        _surface = _navigation.SurfaceNear(FootPosition, AgentTypeName, out var cell);
        if (_surface is null)
        {
            ResetPath();
            return false;
        }

        var grid = _surface.Grid!;
        var snapped = grid.Clamp(FootPosition, cell % grid.Width, cell / grid.Width);
        Place(snapped);
        return true;
    }
}
