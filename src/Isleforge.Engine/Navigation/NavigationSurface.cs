using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Navigation;

/// <summary>Bakes the walkable area from the solid colliders of its object's children into a grid that agents walk on.</summary>
/// <remarks>
/// Only static colliders count (none moved by a non-kinematic rigid body). Baking is synchronous; rebaking replaces the old grid,
/// and carving obstacles re-carve the new one.
/// </remarks>
public sealed class NavigationSurface : Component
{
    private readonly List<Collider> _colliders = [];
    private float _cellSize = 0.5f;

    /// <summary>The agent type name to bake for; the first type of that name is used, else the default type.</summary>
    public string? AgentTypeName { get; set; }

    /// <summary>The side of a grid cell in metres.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A navigation cell size must be positive.");
            }

            _cellSize = value;
        }
    }

    /// <summary>Bake when the surface is first enabled, for hand-made levels whose surface ships with them.</summary>
    public bool BakeOnEnable { get; set; }

    /// <summary>Walkable patches smaller than this many square metres are dropped, such as the tops of rocks.</summary>
    public float MinRegionArea { get; set; } = 2f;

    /// <summary>How far from the surface a position may be and still be snapped onto it.</summary>
    public float SampleDistance { get; set; } = 2f;

    /// <summary>The baked grid, or null before the first bake and after <see cref="RemoveData"/>.</summary>
    public NavigationGrid? Grid { get; private set; }

    public bool HasData => Grid is not null;

    /// <summary>Bakes the grid from the children's colliders now; returns it.</summary>
    public NavigationGrid BuildSurface()
    {
        var navigation = NavigationWorld.Install(World);
        var physics = PhysicsWorld.Install(World);
        physics.SyncTransforms();
        _colliders.Clear();
        Owner.GetComponentsInChildren(_colliders, includeInactive: false);
        _colliders.RemoveAll(static c => !c.IsActiveAndEnabled || c.IsTrigger || c.Shape is null || c is CharacterController
            || c.AttachedRigidbody is { IsKinematic: false });
        var type = navigation.ResolveAgentType(AgentTypeName);
        Grid = GridBaker.Bake(_colliders, type, _cellSize, MinRegionArea, Owner.Name);
        _colliders.Clear();
        if (IsLive)
        {
            navigation.AddSurface(this);
        }

        return Grid;
    }

    /// <summary>Drops the baked grid; agents on it leave the surface.</summary>
    public void RemoveData()
    {
        Grid = null;
        World.GetFeature<NavigationWorld>()?.RemoveSurface(this);
    }

    internal bool BakePending { get; private set; }

    /// <summary>Runs a bake requested by <see cref="BakeOnEnable"/>, once the children's colliders have registered.</summary>
    internal void RunPendingBake()
    {
        if (BakePending)
        {
            BakePending = false;
            BuildSurface();
        }
    }

    internal override void EngineEnable()
    {
        var navigation = NavigationWorld.Install(World);
        if (Grid is null && BakeOnEnable)
        {
            // Children enable after their parent, so their colliders are not registered yet: bake at the next query or frame.
            BakePending = true;
            navigation.QueueBake(this);
        }
        else if (Grid is not null)
        {
            navigation.AddSurface(this);
        }
    }

    internal override void EngineDisable() => World.GetFeature<NavigationWorld>()?.RemoveSurface(this);
}
