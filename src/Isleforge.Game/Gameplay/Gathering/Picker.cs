using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Gameplay.Gathering;

/// <summary>A collector: every frame it consumes the pickups within its radius on its own pickup layer, each one once.</summary>
/// <remarks>
/// A consumed pickup is deactivated at once, so neither this picker nor a second one finds it again; a picker only takes a
/// pickup that is still in play.
/// </remarks>
public abstract class Picker : Component
{
    /// <summary>Collection radius around the picker, world units.</summary>
    public FloatReference pickRadius = new();

    /// <summary>The most pickups taken in one frame: the size of the search buffer.</summary>
    public IntReference maximumPickCount = new();

    public LayerController.Layers pickupLayer;

    private Collider[] _pickablesAround = [];
    private PhysicsWorld? _physics;

    /// <summary>Consumes one pickup that is still in play.</summary>
    public abstract void PickUp(Pickup pickup);

    protected override void Start() => SetUp();

    /// <summary>Made before the first frame: the search buffer and the physics it searches.</summary>
    /// <exception cref="InvalidOperationException">The pick count is not positive.</exception>
    protected virtual void SetUp()
    {
        var count = maximumPickCount.Value;
        if (count <= 0)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Name}': maximumPickCount is {count}; it must be at least 1.");
        }

        _pickablesAround = new Collider[count];
        _physics = World.Physics();
    }

    protected override void Update()
    {
        var physics = _physics ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' was updated before its set-up ran.");
        var found = physics.OverlapSphere(Transform.Position, pickRadius.Value, _pickablesAround, (int)pickupLayer);
        for (var i = 0; i < found; i++)
        {
            var collider = _pickablesAround[i];
            _pickablesAround[i] = null!;

            // Checked again for each entry: an earlier pickup's events may have taken this one out of play meanwhile.
            if (collider.IsAlive && collider.Owner.GetComponent<Pickup>() is { IsCollectable: true } pickup)
            {
                PickUp(pickup);
            }
        }
    }
}
