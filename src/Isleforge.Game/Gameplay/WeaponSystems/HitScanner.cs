using Common;
using Common.ConstantsAndEnums;
using Infrastructure.Services;
using Infrastructure.Services.ObjectPool;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Randomness;
using HealthComponent = Gameplay.Health.Health;
using VisionAsset = Gameplay.Vision.Vision;

namespace Gameplay.WeaponSystems;

/// <summary>A melee blow at the moment of impact: the weapon in <see cref="weaponSlot"/> hits every health its vision finds on the hit layers.</summary>
/// <remarks>
/// Attack clips call <see cref="HitInSight"/> or <see cref="Hit360"/> through their events. A character that fights with its
/// weapon and mines with its pickaxe carries one scanner per tool, and each clip names the scanner it calls.
/// Buffers, the random generator and the pool are taken before the first frame; a blow allocates nothing.
/// </remarks>
public sealed class HitScanner : Component
{
    /// <summary>Who strikes; the player's blows also give a light haptic tap.</summary>
    public TargetType hitAuthor;

    /// <summary>Passed to the target's health as the damage author, so creatures turn on it and loot boxes credit it.</summary>
    public Transform? authorRootTransform;

    /// <summary>The sector in front used by <see cref="HitInSight"/>; its count sizes the result buffer.</summary>
    public VisionAsset? vision;

    /// <summary>The all-round area used by <see cref="Hit360"/>; it may not find more colliders than <see cref="vision"/>.</summary>
    public VisionAsset? vision360;

    /// <summary>The centre of the search.</summary>
    public Transform? visionOrigin;

    /// <summary>The slot whose weapon deals the damage.</summary>
    public WeaponSlot? weaponSlot;

    public LayerController.Layers[] layersToHit = [];

    private Collider[] _perceivedObjects = [];
    private RandomGenerator? _random;
    private IObjectPool? _objectPool;
    private int _layerMask;
    private bool _prepared;

    /// <summary>The pool the hit effects come from; the service's, unless set before the first frame.</summary>
    internal IObjectPool? ObjectPool
    {
        get => _objectPool;
        set => _objectPool = value;
    }

    /// <summary>The blow in front of the attacker, through <see cref="vision"/>.</summary>
    public void HitInSight() => Hit(Require(vision, nameof(vision)));

    /// <summary>The blow all round the attacker, through <see cref="vision360"/>.</summary>
    public void Hit360() => Hit(Require(vision360, nameof(vision360)));

    protected override void Start() => Prepare();

    private void Hit(VisionAsset sight)
    {
        Prepare();
        var weapon = Require(weaponSlot, nameof(weaponSlot)).equippedWeapon;
        if (weapon is not { IsAlive: true })
        {
            // Nothing in the hand (a level start before the first weapon is picked up): the swing lands on nothing.
            return;
        }

        var damage = weapon.GetDamage();
        var origin = Require(visionOrigin, nameof(visionOrigin)).Position;
        if (sight.GetSimultaneousPerceivedCount() > _perceivedObjects.Length)
        {
            throw new InvalidOperationException(
                $"HitScanner on '{Name}': vision '{sight.Name}' finds up to {sight.GetSimultaneousPerceivedCount()} colliders, more than vision '{vision!.Name}' sizes the buffer for ({_perceivedObjects.Length}).");
        }

        var count = sight.GetPerceivedObjects(World.Physics(), origin, Transform.Forward, _layerMask, ref _perceivedObjects);
        var chance = weapon.criticalChance.Value / 100f;
        for (var i = 0; i < count; i++)
        {
            var target = _perceivedObjects[i];
            _perceivedObjects[i] = null!;
            if (!target.IsAlive || IsAttacker(target))
            {
                continue;
            }

            var health = target.Owner.GetComponentInChildren<HealthComponent>();
            if (health is null || health.IsInvincible())
            {
                continue;
            }

            health.AddHealth(Jitter(damage) - damage, authorRootTransform, chance);
            PlayHitParticles(weapon, target);
            if (hitAuthor == TargetType.Player)
            {
                Vibro.LightImpact();
            }
        }
    }

    /// <summary>A uniform spread of a tenth of the damage either way: an integer in [−m, m − 1], 0 when m is 0.</summary>
    private int Jitter(int damage)
    {
        var m = Math.Abs(damage) / 10;
        return m == 0 ? 0 : _random!.Next(-m, m);
    }

    // The attacker's own colliders can lie in its sector (a wide sweep, a layer it shares with its targets); it never hits itself.
    private bool IsAttacker(Collider target)
    {
        var root = authorRootTransform ?? Transform;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }

    private void PlayHitParticles(Weapon weapon, Collider target)
    {
        if (_objectPool is null)
        {
            return;
        }

        var references = target.Owner.GetComponent<TransformReferences>();
        var at = references?.damageParticleSpawnTransform is { } spot ? spot.Position : target.Transform.Position;
        foreach (var entry in weapon.damageParticles)
        {
            if (entry?.particleSystem is not { } template)
            {
                continue;
            }

            // An exhausted pool skips the effect: a missed spark is better than a hitch.
            if (_objectPool.GetPooledObject(template.InstanceId) is not { } effect)
            {
                continue;
            }

            effect.Transform.Position = at;
            var particles = effect.GetComponent<ParticleSystem>();
            effect.SetActive(true);
            if (particles is { IsPlaying: false })
            {
                particles.Play();
            }
        }
    }

    private void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        var sight = Require(vision, nameof(vision));
        _perceivedObjects = new Collider[sight.GetSimultaneousPerceivedCount()];
        _layerMask = LayerController.CombineLayers(layersToHit);
        _random = new RandomGenerator(World.Random.Range(0, int.MaxValue));
        if (_objectPool is null && ServiceContext.Instance()?.ServiceContainer.services.TryGetValue(typeof(IObjectPool), out var pool) == true)
        {
            _objectPool = pool as IObjectPool;
        }

        _prepared = true;
    }

    private T Require<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"HitScanner on '{Name}' has no {field}.");
}
