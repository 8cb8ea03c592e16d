using System.Globalization;
using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Searching;
using Infrastructure.Services;
using Infrastructure.Services.ObjectPool;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;

namespace Gameplay.Gathering;

/// <summary>Something the player collects: it carries a type, an amount and a look, and once its delay has passed it flies to its picker every physics step.</summary>
/// <remarks>
/// A pickup is never destroyed when collected: its root is deactivated, so a pooled one is free for the next drop, and
/// the look it wore goes back to its own pool.
/// </remarks>
public sealed class Pickup : Component
{
    /// <summary>How many colliders the search for the nearest picker looks at.</summary>
    public const int TargetSearchBufferSize = 128;

    private const int SearchingLayerMask = (int)LayerController.Layers.Searching;

    public ObjectTemplate? pickupVisual;
    public PickupType pickupType;

    /// <summary>How far it looks for a picker, world units.</summary>
    public FloatReference pullRadius = new();

    /// <summary>Flying speed towards the target, world units per second.</summary>
    public FloatReference pullSpeed = new();

    /// <summary>Raised through the resources manager when the player collects a resource.</summary>
    public GameEvent? pickupResourceEvent;

    /// <summary>Raised by the pickers after collection.</summary>
    public EditorEvent pickupGlobalEvent = new();

    public TrailRenderer? trailRenderer;
    public SceneObject? rootOfPickup;
    public Collider? coreOfPickup;

    private float _pullingStartDelay;
    private Transform? _targetTransform;
    private bool _canBePulled;
    private RuntimeListTargetIDs? _targetSearchList;
    private SceneObject? _visualInstance;
    private bool _visualIsPooled;
    private IObjectPool? _objectPool;
    private Collider[]? _pickersAround;

    // The pull delay is a time stamp rather than a routine: a pickup is dropped again and again, and a routine per drop is garbage.
    private bool _waitingToBePulled;
    private float _pullableAt;

    /// <summary>How much it gives.</summary>
    public int Amount { get; set; }

    /// <summary>Whether a picker may still take it: it is in play and not yet collected.</summary>
    public bool IsCollectable => IsActiveAndEnabled && RootOfPickup.ActiveInHierarchy;

    /// <summary>Where it flies now; absent until it found a picker or was given one.</summary>
    public Transform? Target => _targetTransform;

    /// <summary>Whether its pulling delay has passed since it was last put in play.</summary>
    public bool CanBePulled
    {
        get
        {
            if (_waitingToBePulled && Time.TimeSinceStart >= _pullableAt)
            {
                _waitingToBePulled = false;
                _canBePulled = true;
            }

            return _canBePulled;
        }
    }

    public int GetAmount() => Amount;

    public void SetAmount(int amount) => Amount = amount;

    public GameEvent? GetPickupEvent() => pickupResourceEvent;

    public ObjectTemplate? GetVisual() => pickupVisual;

    public void SetVisual(ObjectTemplate? visual) => pickupVisual = visual;

    public SceneObject GetRootObject() => RootOfPickup;

    public SceneObject? GetVisualInstance() => _visualInstance;

    /// <summary>Stores the delay before it may fly; any delay above <see cref="Constants.EPS"/> holds it back until it has passed again.</summary>
    public void SetPullingDelay(float delay)
    {
        _pullingStartDelay = delay;
        if (delay > Constants.EPS)
        {
            _canBePulled = false;
        }
    }

    /// <summary>Puts the core on the one layer of <paramref name="mask"/>, which decides the pickers that see it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The mask names no layer or several.</exception>
    public void SetLayer(LayerController.Layers mask) => CoreOfPickup.Owner.Layer = LayerController.LayerIndex((int)mask);

    /// <summary>A list of candidates to search every physics step until one is in reach, and a target to start with.</summary>
    public void SetTarget(RuntimeListTargetIDs? targetSearchList, Transform? targetTransform)
    {
        _targetSearchList = targetSearchList;
        _targetTransform = targetTransform;
    }

    public void PickupEventInvoke() => pickupGlobalEvent.Invoke();

    /// <summary>Takes the pickup out of play: its root goes inactive, and its look is handed back.</summary>
    public void DestroyPickup()
    {
        RootOfPickup.SetActive(false);
        ReleaseVisual();

        // A pooled pickup outlives the level it was collected or left in; the picker it flew at would keep all of that level in memory.
        _targetTransform = null;
    }

    protected override void OnEnable()
    {
        if (_targetSearchList is null)
        {
            _targetTransform = FindClosestPicker();
        }

        ShowVisual();

        // A pooled core is reused far from where it last flew; its trail must not draw a streak across the level.
        trailRenderer?.Clear();
        if (_pullingStartDelay > 0f)
        {
            _waitingToBePulled = true;
            _pullableAt = Time.TimeSinceStart + _pullingStartDelay;
        }
        else
        {
            _canBePulled = true;
        }
    }

    // Taken out of play before its delay passed, it stays held back until it is put in play again.
    protected override void OnDisable() => _waitingToBePulled = false;

    protected override void FixedUpdate()
    {
        if (_targetTransform is { } held && !held.Owner.IsAlive)
        {
            // The picker went with its level or its creature; the pickup rests where it is rather than flying at nothing.
            _targetTransform = null;
        }

        if (_targetTransform is null && _targetSearchList is not null)
        {
            _targetTransform = MyPhysics.FindClosestTargetInRadius(Transform, pullRadius.Value, _targetSearchList);

            // Only a find is told: a pickup with nothing in reach searches again every step, and a line each time would be garbage.
            if (_targetTransform is { } found)
            {
                World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Pickup '{0}' found '{1}' in its list", Name, found.Owner.Name));
            }
        }

        if (_targetTransform is not { } target || !CanBePulled)
        {
            return;
        }

        var toTarget = target.Position - Transform.Position;
        var distance = toTarget.Length();
        if (distance <= Constants.EPS)
        {
            return;
        }

        Body.Velocity = toTarget / distance * pullSpeed.Value;
    }

    protected override void OnDestroy()
    {
        if (trailRenderer is { IsAlive: true } trail)
        {
            World.Destroy(trail);
        }
    }

    private SceneObject RootOfPickup => rootOfPickup ?? throw Missing(nameof(rootOfPickup));

    private Collider CoreOfPickup => coreOfPickup ?? throw Missing(nameof(coreOfPickup));

    private Rigidbody Body =>
        CoreOfPickup.AttachedRigidbody
        ?? throw new InvalidOperationException($"Pickup on '{Name}': the core '{CoreOfPickup.Name}' has no rigid body to fly with.");

    private Transform? FindClosestPicker()
    {
        _pickersAround ??= new Collider[TargetSearchBufferSize];
        var closest = MyPhysics.FindClosestTarget(Transform.Position, pullRadius.Value, SearchingLayerMask, typeof(SearchTargetPickupPicker), _pickersAround);
        Array.Clear(_pickersAround);
        return closest?.Transform;
    }

    private void ShowVisual()
    {
        // Whatever it wore before (the template's look when it was first made, or a look of an earlier drop) goes back first,
        // so a core never carries two looks.
        ReleaseVisual();
        if (pickupVisual is not { } visual)
        {
            return;
        }

        _objectPool ??= FetchPool();
        var pooled = _objectPool?.GetPooledObject(visual.InstanceId);
        if (pooled is not null)
        {
            pooled.Transform.Position = Transform.Position;
            pooled.Transform.Rotation = Transform.Rotation;
            pooled.Transform.SetParent(Transform, worldPositionStays: true);
            pooled.SetActive(true);
            _visualInstance = pooled;
            _visualIsPooled = true;
            return;
        }

        // Told only when a look has to be cloned: a pooled look is taken on every drop, and its line would be garbage each time.
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Pickup '{0}': no pooled '{1}' ({2}) free, cloning one", Name, visual.Name, visual.InstanceId));
        _visualInstance = visual.Instantiate(Transform.Position, Transform.Rotation, Transform);
        _visualIsPooled = false;
    }

    // Without a pool (a scene built by hand, a world without the game's services) every look is cloned, as for an empty pool.
    private static IObjectPool? FetchPool() =>
        ServiceContext.Instance()?.ServiceContainer.services.TryGetValue(typeof(IObjectPool), out var pool) == true ? pool as IObjectPool : null;

    private void ReleaseVisual()
    {
        if (_visualInstance is not { } look)
        {
            return;
        }

        _visualInstance = null;
        if (!look.IsAlive)
        {
            return;
        }

        if (_visualIsPooled)
        {
            // Off before it leaves the core, so it never shows for a moment at the top of the scene.
            look.SetActive(false);
            look.Transform.SetParent(null, worldPositionStays: true);
            return;
        }

        // A look cloned because its pool was empty is never asked for again; keeping it would only leak.
        World.Destroy(look);
    }

    private InvalidOperationException Missing(string field) => new($"Pickup on '{Name}' has no {field}.");
}
