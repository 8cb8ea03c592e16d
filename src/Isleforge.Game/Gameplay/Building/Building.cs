using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Physics;

namespace Gameplay.Building;

/// <summary>A building's door zone: a box checked every physics step for the player, telling only when the player comes in or goes out.</summary>
/// <remarks>
/// Switched off, it counts as empty, so a player inside hears the exit. Outside this namespace the name is taken by the
/// namespace itself; callers name it through an alias (<c>using BuildingComponent = Gameplay.Building.Building;</c>).
/// </remarks>
public sealed class Building : Component
{
    public const int PlayersBufferSize = 1;

    /// <summary>The centre of the door box.</summary>
    public SceneObject? hitboxCenter;

    /// <summary>Full sizes of the door box along the building's own axes, world units.</summary>
    public FloatReference hitboxXSize = new();

    public FloatReference hitboxYSize = new();
    public FloatReference hitboxZSize = new();
    public LayerController.Layers playerLayer;
    public EditorEvent enterBuilding = new();
    public EditorEvent exitBuilding = new();

    /// <summary>The search buffer: one player is all it takes.</summary>
    public readonly Collider[] playersFound = new Collider[PlayersBufferSize];

    private bool _isInside;
    private PhysicsWorld? _physics;

    public bool IsInside => _isInside;

    protected override void Awake()
    {
        _physics = World.Physics();
        _ = Center;
    }

    protected override void FixedUpdate()
    {
        var halfExtents = new Vector3(hitboxXSize.Value, hitboxYSize.Value, hitboxZSize.Value) * 0.5f;
        var found = _physics!.OverlapBox(Center.Transform.Position, halfExtents, Transform.Rotation, playersFound, (int)playerLayer);
        Array.Clear(playersFound);
        SetInside(found > 0);
    }

    protected override void OnDisable() => SetInside(false);

    private SceneObject Center => hitboxCenter ?? throw new InvalidOperationException($"Building on '{Name}' has no hitboxCenter for its door zone.");

    private void SetInside(bool inside)
    {
        if (inside == _isInside)
        {
            return;
        }

        _isInside = inside;
        (inside ? enterBuilding : exitBuilding).Invoke();
    }
}
