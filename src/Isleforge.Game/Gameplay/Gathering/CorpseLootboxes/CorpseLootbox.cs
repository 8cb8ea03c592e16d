using System.Collections;
using System.Numerics;
using Common;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Searching;
using GameUI;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Routines;
using EngineCamera = Isleforge.Engine.Rendering.Camera;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.Gathering.CorpseLootboxes;

/// <summary>A body lying in a level that the player can finish off for loot; its type keys the loot box timer and counter.</summary>
/// <remarks>
/// The killing blow with an author kicks the body away, a puff plays after a moment, the loot pops out, and the box is removed.
/// The box is listed as a remaining source while it is enabled and not yet kicked: switched off, it cannot be reached or
/// struck, so it leaves the list and joins it again (once) when switched on. It leaves the list before the kick is
/// announced, so whoever hears the kick (the win check, automatic gathering) already sees it gone.
/// </remarks>
public class CorpseLootbox : Component, ITimed, ICounted
{
    /// <summary>Below this length the kick has no direction of its own (the blow came from the box's own position).</summary>
    public const float CoincidentLength = 0.9999f;

    public const float DegreesPerRadian = 57.29578f;

    public HealthComponent? health;

    public Rigidbody? forceApplicationBody;

    public FloatReference kickForce = new();

    /// <summary>How far above the horizontal the kick points, degrees.</summary>
    public FloatReference groundAngleDegrees = new();

    /// <summary>One resource spawn per entry.</summary>
    public ObjectTemplate[] resourcesPickups = [];

    public ObjectTemplate? healthPickup;

    /// <summary>The looks of <see cref="resourcesPickups"/>, entry by entry.</summary>
    public ObjectTemplate[] resourcesPickupsVisuals = [];

    public ObjectTemplate? heartPickupVisual;

    public FloatReference spawnDelayAfterKick = new();

    public PickupSpawner? spawner;

    public BalanceFormula? minResourceAmount;

    public BalanceFormula? maxResourceAmount;

    /// <summary>Each heart's worth, in percent of the maximum health.</summary>
    public BalanceFormula? healthRestoreAmount;

    /// <summary>Pickups per resource spawn, and the number of hearts.</summary>
    public IntReference pickupSpawnCount = new();

    public SceneObject? resourceSpawnPoint;

    /// <summary>The puff, one clone of each.</summary>
    public ObjectTemplate[] particleSystems = [];

    public Transform? particleSpawnPoint;

    /// <summary>How far above <see cref="particleSpawnPoint"/> the puff appears.</summary>
    public FloatReference puffYOsset = new();

    /// <summary>Kept for authors; the box never raises it.</summary>
    public EditorEvent corpseBreakEvent = new();

    public TargetType resourceType;

    /// <summary>Raised at the kick, once the box has left the remaining list.</summary>
    public EditorEvent playerBreakResource = new();

    /// <summary>The point searchers aim at.</summary>
    public SearchTargetCorpse? searchTargetCorpse;

    public RuntimeListTargetIDs? levelResourceSourcesRemaining;

    /// <summary>Destroyed once the loot is out.</summary>
    public SceneObject? lootboxRoot;

    private bool _canBeKicked;
    private EngineCamera? _mainCamera;
    private TargetID? _targetID;
    private HealthComponent? _joined;
    private bool _kicked;

    /// <summary>Whether the box still waits for its kick.</summary>
    public bool CanBeKicked => _canBeKicked;

    /// <summary>The box's id in the remaining list; made on the first enable and kept, so a box enabled again never lists itself twice.</summary>
    public TargetID? TargetId => _targetID;

    /// <summary>Removes the whole box.</summary>
    public void DestroyLootbox() => World.Destroy(lootboxRoot ?? throw Missing(nameof(lootboxRoot)));

    /// <summary>The kick's impulse for a blow from <paramref name="kickOrigin"/>: away from it, level, then tilted up by <paramref name="angleDegrees"/>, of length <paramref name="force"/>.</summary>
    /// <remarks>
    /// A blow with no horizontal direction of its own (from the box's own position, or from straight above or below) kicks
    /// towards a random heading drawn from <paramref name="random"/>.
    /// </remarks>
    public static Vector3 KickVector(Vector3 kickOrigin, Vector3 boxPosition, float angleDegrees, float force, RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var away = boxPosition - kickOrigin;
        var d = away.Length() < Constants.EPS ? Vector3.Zero : Vector3.Normalize(away);
        var level = new Vector3(d.X, 0f, d.Z);

        // Normalised, the whole vector would be below unit length only when the two positions meet; a blow from straight
        // above leaves nothing once levelled, and normalising nothing gives no number at all.
        if (d.Length() < CoincidentLength || level.Length() < Constants.EPS)
        {
            var heading = Rotations.Euler(0f, random.Range(0f, 360f), 0f);
            level = Vector3.Transform(Vector3.UnitZ, heading);
            level.Y = 0f;
        }

        level = Vector3.Normalize(level);
        var tilted = VectorEx.RotateTowards(level, Vector3.UnitY, angleDegrees / DegreesPerRadian, 0f);
        return tilted * force;
    }

    protected override void Awake()
    {
        _joined = health ?? throw Missing(nameof(health));
        _joined.OnKilledBy += Kick;
    }

    protected override void OnEnable()
    {
        var list = levelResourceSourcesRemaining ?? throw Missing(nameof(levelResourceSourcesRemaining));
        if (_kicked)
        {
            // A kicked box stays out of the list, however often it is switched on again.
            return;
        }

        var aim = searchTargetCorpse ?? throw Missing(nameof(searchTargetCorpse));
        _targetID ??= new TargetID(resourceType, Owner.InstanceId, aim.Transform);
        list.Add(_targetID);
    }

    protected override void OnDisable() => Unlist();

    protected override void Start()
    {
        _mainCamera = World.MainCamera;
        _canBeKicked = true;
    }

    protected override void OnDestroy()
    {
        if (_joined is not null)
        {
            _joined.OnKilledBy -= Kick;
            _joined = null;
        }

        Unlist();
    }

    private void Kick(Transform? kickOrigin)
    {
        if (!_canBeKicked || kickOrigin is null)
        {
            return;
        }

        var body = forceApplicationBody ?? throw Missing(nameof(forceApplicationBody));
        _canBeKicked = false;
        _kicked = true;
        Unlist();
        playerBreakResource.Invoke();

        var impulse = KickVector(kickOrigin.Position, Transform.Position, groundAngleDegrees.Value, kickForce.Value, World.Random);
        body.AddForce(impulse, ForceMode.Impulse);
        StartRoutine(KickThenRemove());
    }

    private IEnumerator KickThenRemove()
    {
        yield return StartRoutine(Loot(spawnDelayAfterKick.Value));
        DestroyLootbox();
    }

    private IEnumerator Loot(float delay)
    {
        yield return Wait.Seconds(delay);
        Puff();

        var dropper = spawner ?? throw Missing(nameof(spawner));
        var at = (resourceSpawnPoint ?? throw Missing(nameof(resourceSpawnPoint))).Transform.Position;
        var count = pickupSpawnCount.Value;
        var drops = new List<RoutineHandle>(resourcesPickups.Length + Math.Max(count, 0));
        for (var i = 0; i < resourcesPickups.Length; i++)
        {
            var min = Rounded(minResourceAmount, nameof(minResourceAmount));
            var max = Rounded(maxResourceAmount, nameof(maxResourceAmount));
            var visual = i < resourcesPickupsVisuals.Length ? resourcesPickupsVisuals[i] : null;
            drops.Add(StartRoutine(dropper.SpawnResources(count, resourcesPickups[i] ?? throw Missing($"{nameof(resourcesPickups)}[{i}]"), at, min, max, null, visual)));
        }

        for (var i = 0; i < count; i++)
        {
            var amount = Rounded(healthRestoreAmount, nameof(healthRestoreAmount));
            drops.Add(StartRoutine(dropper.SpawnResources(1, healthPickup ?? throw Missing(nameof(healthPickup)), at, amount, amount, null, heartPickupVisual)));
        }

        if (drops.Count == 0)
        {
            yield return null;
        }

        // Every drop, not only the last heart: removing the box stops its routines, and a resource spawn of several
        // pickups pauses after each, so leaving at the last heart would cut the resources short.
        foreach (var drop in drops)
        {
            yield return drop;
        }
    }

    private void Puff()
    {
        Vibro.LightImpact();
        if (particleSystems.Length == 0)
        {
            return;
        }

        var point = particleSpawnPoint ?? throw Missing(nameof(particleSpawnPoint));
        var position = point.Position + (Vector3.UnitY * puffYOsset.Value);
        var grow = Transform.LossyScale.Length();
        foreach (var template in particleSystems)
        {
            if (template is null)
            {
                continue;
            }

            var puff = template.Instantiate(position, Quaternion.Identity);
            WorldSpaceUI.ProjectToCameraPlaneFull(puff.Transform, _mainCamera is { IsAlive: true } ? _mainCamera : World.MainCamera);
            puff.Transform.LocalScale *= grow;
            if (puff.GetComponent<ParticleSystem>() is { IsPlaying: false } particles)
            {
                particles.Play();
            }
        }
    }

    private int Rounded(BalanceFormula? formula, string field) =>
        (int)MathF.Round((formula ?? throw Missing(field)).ParseFormula(), MidpointRounding.ToEven);

    private void Unlist()
    {
        if (_targetID is not null)
        {
            levelResourceSourcesRemaining?.Remove(_targetID);
        }
    }

    private InvalidOperationException Missing(string field) => new($"CorpseLootbox on '{Name}' has no {field}.");
}
