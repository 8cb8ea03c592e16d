/*
 * Checks whom a HitScanner blow reaches, how much health it takes and which pooled effect it
 * shows. The constructor builds an attacker at the origin with a weapon in its slot and two
 * visions, a forward one for HitInSight and an all-round one for Hit360. A test places targets
 * with Target, steps the world, strikes, and compares health with FullHp. Effects appear only in
 * tests that call Pool and hand the result to the scanner.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Health;
using Gameplay.WeaponSystems;
using Infrastructure.Services.ObjectPool;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Game.Tests.Gameplay.WeaponSystems;

public sealed class HitScannerTests
{
    private const string SparksPath = "Effects/Sparks";
    private const float SparksDuration = 0.3f;
    /// <summary>
    /// Far above the largest single blow here, 27, so one hit cannot bring a target to zero and
    /// hide the true damage.
    /// </summary>
    private const int FullHp = 1000;

    private readonly TestWorld _test;
    private readonly SceneObject _attacker;
    private readonly HitScanner _scanner;
    private readonly Weapon _weapon;

    public HitScannerTests()
    {
        var catalog = new AssetCatalog().AddTemplate(SparksPath, root => root.AddComponent<ParticleSystem>(p =>
        {
            // A single burst and a stop action that disables the object: the effect switches
            // itself off when done, which the pooling test relies on to see it return.
            p.Duration = SparksDuration;
            p.StartLifetime = 0.2f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
            p.StopAction = StopAction.Disable;
        }));
        _test = new TestWorld(catalog);

        // The attacker stands at the origin facing north, on a layer it also strikes, so only the author check spares it.
        _attacker = _test.World.CreateObject("Attacker");
        _attacker.Layer = LayerIndex(LayerController.Layers.Enemy);
        _attacker.AddComponent<CapsuleCollider>(c => c.Center = new Vector3(0f, 1f, 0f));
        // The attacker has health, a collider and a struck layer, so it would lose hit points if
        // the author check failed.
        _attacker.AddComponent<HealthComponent>(h => Configure(h, _attacker));
        var origin = _attacker.CreateChild("Center", new Vector3(0f, 1f, 0f));
        var slot = _attacker.CreateChild("Hand").AddComponent<WeaponSlot>();
        _weapon = _test.World.CreateObject("Club").AddComponent<Weapon>(w =>
        {
            // A tenth of 9 is below one whole point, so this blow has no spread, and with no
            // critical chance it takes exactly 9.
            w.damageFormula = new BalanceFormula { priceFormula = "9" };
            w.criticalChance = Constant(0f);
        });
        slot.equippedWeapon = _weapon;
        _scanner = _attacker.AddComponent<HitScanner>(h =>
        {
            h.hitAuthor = TargetType.Velociraptor;
            h.authorRootTransform = _attacker.Transform;
            h.vision = Sight(2.4f, 0.4f, 8);
            // -1.1 lies below the lowest possible cosine, -1, so direction excludes nobody; the
            // radius is also wider, 3 against 2.4.
            h.vision360 = Sight(3f, -1.1f, 8);
            h.visionOrigin = origin.Transform;
            h.weaponSlot = slot;
            // Player is left out, which is what spares the friend standing straight ahead.
            h.layersToHit = [LayerController.Layers.Enemy, LayerController.Layers.Resource];
        });
    }

    [Fact]
    public void HitInSight_DamagesExactlyTheHealthsItsVisionFindsOnItsLayers_AndNeverTheAttacker()
    {
        var ahead = Target("Ahead", new Vector3(0.3f, 1f, 1.5f), LayerController.Layers.Enemy);
        var tree = Target("Tree", new Vector3(-0.5f, 1f, 1.2f), LayerController.Layers.Resource);
        var friend = Target("Friend", new Vector3(0f, 1f, 1.4f), LayerController.Layers.Player);
        var behind = Target("Behind", new Vector3(0f, 1f, -1.5f), LayerController.Layers.Enemy);
        // Within reach, but 0.3 ahead against 1.5 to the side gives a cosine near 0.2, under the
        // forward vision's 0.4.
        var beside = Target("Beside", new Vector3(1.5f, 1f, 0.3f), LayerController.Layers.Enemy);
        var far = Target("Far", new Vector3(0f, 1f, 3.5f), LayerController.Layers.Enemy);
        // The collider is on the parent and the health on a child, so the scanner has to search
        // below what it hit.
        var rock = Target("Rock", new Vector3(0.2f, 1f, 1.8f), LayerController.Layers.Resource, healthOnChild: true);
        var attackerHealth = _attacker.GetComponent<HealthComponent>()!;
        _test.Step();

        _scanner.HitInSight();

        Assert.Equal(
            [FullHp - 9, FullHp - 9, FullHp, FullHp, FullHp, FullHp, FullHp - 9, FullHp],
            new[] { ahead, tree, friend, behind, beside, far, rock, attackerHealth }.Select(h => h.GetCurrentHp()));
    }

    [Fact]
    public void Hit360_ReachesAllRound_ButStillSparesTheAttacker()
    {
        var behind = Target("Behind", new Vector3(0f, 1f, -1.5f), LayerController.Layers.Enemy);
        // At 2.5 units this target is beyond the forward radius of 2.4 but inside the all-round 3,
        // so it also shows which vision is used.
        var beside = Target("Beside", new Vector3(2.5f, 1f, 0f), LayerController.Layers.Enemy);
        _test.Step();

        _scanner.Hit360();

        Assert.Equal((FullHp - 9, FullHp - 9, FullHp), (behind.GetCurrentHp(), beside.GetCurrentHp(), _attacker.GetComponent<HealthComponent>()!.GetCurrentHp()));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnInvincibleTarget_IsSkipped_WithNoDamageAndNoEffect(bool external, bool hitInvincibility)
    {
        // A free effect is available, so its staying inactive shows the hit was skipped, not that
        // the pool was empty.
        _scanner.ObjectPool = Pool(1);
        var target = Target("Target", new Vector3(0f, 1f, 1.5f), LayerController.Layers.Enemy, invincibility: hitInvincibility ? 5f : 0f);
        _test.Step();
        target.externalInvincibility = external;
        if (hitInvincibility)
        {
            // Losing one point opens the five-second window. The health to compare with is read
            // afterwards, so this point is not mistaken for the scanner's damage.
            target.AddHealth(-1, null, 0f);
        }

        var before = target.GetCurrentHp();
        _scanner.HitInSight();

        Assert.Equal(before, target.GetCurrentHp());
        Assert.All(((ObjectPool)_scanner.ObjectPool).pools.Values.Single(), e => Assert.False(e.ActiveInHierarchy));
    }

    /// <summary>
    /// A tenth of 25 is cut to a spread of 2, and the row expects 24 to 27: the top of the spread
    /// is reached, the bottom, 23, is not. For 9 the spread is 0.
    /// </summary>
    [Theory]
    [InlineData("9", 9, 9)]
    [InlineData("25", 24, 27)]
    [InlineData("(10 + 2*AttackDamage) * (10 + AttackSpeed) / 10", 15, 16)]
    public void ABlowDeals_TheWeaponsFormulaDamage_SpreadByATenthEitherWay(string formula, int least, int most)
    {
        // Levels 1 and 3 make the club formula 12 · 13 / 10 = 15.6, which the formula truncates to 15: a spread of 1 deals 15 or 16.
        _weapon.damageFormula = new BalanceFormula
        {
            priceFormula = formula,
            variableNames = ["AttackDamage", "AttackSpeed"],
            variableReferences = [Constant(1f), Constant(3f)],
        };
        var target = Target("Target", new Vector3(0f, 1f, 1.5f), LayerController.Layers.Enemy);
        _test.Step();
        var seen = new SortedSet<int>();

        // Damage is random, so many blows are needed for each possible value to turn up; the set
        // then has to match the range with no gaps or extras.
        for (var i = 0; i < 200; i++)
        {
            var before = target.GetCurrentHp();
            _scanner.HitInSight();
            seen.Add(before - target.GetCurrentHp());
            // Without this, 200 blows of at least 24 would take 4800 points from a target that has
            // 1000.
            target.ResetHealth();

            // A suffered hit makes the target invincible until its window (here none) ends with the frame.
            _test.Step();
        }

        Assert.Equal(Enumerable.Range(least, most - least + 1), seen);
    }

    [Theory]
    [InlineData(0f, 9)]
    [InlineData(100f, 18)]
    public void TheWeaponsCriticalChance_IsAPercentage(float percent, int lost)
    {
        // At 100 each blow is critical and doubles 9 to 18; at 0 none is.
        _weapon.criticalChance = Constant(percent);
        var target = Target("Target", new Vector3(0f, 1f, 1.5f), LayerController.Layers.Enemy);
        _test.Step();

        _scanner.HitInSight();

        Assert.Equal(FullHp - lost, target.GetCurrentHp());
    }

    [Fact]
    public void AHitTakesAPooledEffect_AtTheTargetsMarkedSpot_WhichGoesBackWhenItEnds_AndAnEmptyPoolSkipsIt()
    {
        _scanner.ObjectPool = Pool(1);
        var first = Target("First", new Vector3(0f, 1f, 1.5f), LayerController.Layers.Enemy);
        // The spot is 0.4 above the target's own position, so an effect placed at the target's
        // origin would fail the check.
        var spot = first.Owner.CreateChild("Chest", new Vector3(0f, 0.4f, 0f));
        first.Owner.AddComponent<TransformReferences>(r => r.damageParticleSpawnTransform = spot.Transform);
        _test.Step();
        // The pool holds one copy, so this is the object any hit must take.
        var effect = ((ObjectPool)_scanner.ObjectPool).pools.Values.Single().Single();

        _scanner.HitInSight();

        Assert.True(effect.ActiveInHierarchy);
        Assert.Equal(spot.Transform.Position, effect.Transform.Position);
        Assert.True(effect.GetComponent<ParticleSystem>()!.IsPlaying);

        // While the only copy plays, the next blow still lands but shows nothing.
        first.ResetHealth();
        // The step ends the invincibility left by the first hit; otherwise the second blow would
        // be skipped and prove nothing about the empty pool.
        _test.Step();
        _scanner.HitInSight();
        Assert.Equal(FullHp - 9, first.GetCurrentHp());

        // Runs the frames that cover the effect's duration plus five more, so it has surely
        // stopped and disabled itself.
        _test.Step((int)(SparksDuration / TestWorld.Frame) + 5);
        Assert.False(effect.ActiveInHierarchy);
        // Getting the same object back shows that it can be lent again without the pool making
        // another.
        Assert.Same(effect, _scanner.ObjectPool.GetPooledObject(SparksTemplate.InstanceId));
    }

    [Fact]
    public void ASwingWithNothingInTheHand_LandsOnNothing()
    {
        var target = Target("Target", new Vector3(0f, 1f, 1.5f), LayerController.Layers.Enemy);
        _test.Step();
        // Emptied after the step, so the scanner was fully set up and only the missing weapon can
        // stop the blow.
        _scanner.weaponSlot!.equippedWeapon = null;

        _scanner.HitInSight();

        Assert.Equal(FullHp, target.GetCurrentHp());
    }

    [Fact]
    public void AScannerWithoutAVision_NamesTheMissingField()
    {
        _scanner.vision360 = null;
        _test.Step();

        // The message must name both the object and the field, so a badly set-up scanner can be
        // found from the error alone.
        var error = Assert.Throws<InvalidOperationException>(_scanner.Hit360);

        Assert.Contains("HitScanner on 'Attacker' has no vision360", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The same template supplies the weapon's effect reference and the InstanceId under which the
    /// pool files its copies; the two must agree for a hit to find one.
    /// </summary>
    private ParticleSystem SparksTemplate => _test.World.Assets.TemplateComponent<ParticleSystem>(SparksPath);

    private static int LayerIndex(LayerController.Layers layer) => LayerController.LayerIndex((int)layer);

    private static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    private static VisionAsset Sight(float radius, float angle, int count) => new()
    {
        visionRadius = Constant(radius),
        visionAngle = Constant(angle),
        perceivedObjectsCount = new IntReference { useChoice = UseChoice.UseConstant, constantValue = count },
    };

    /// <summary>
    /// Gives full health and armour with no values set, which the tests expect to let damage
    /// through unchanged. An invincibility of 0 lasts only until the next step.
    /// </summary>
    private static void Configure(HealthComponent h, SceneObject obj, float invincibility = 0f)
    {
        h.maxHp = new BalanceFormula { priceFormula = FullHp.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        h.armor = new ArmorSubtracting();
        h.invincibilityAfterHitInSeconds = Constant(invincibility);
        h.renderer = obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Look", Color.White));
    }

    private IObjectPool Pool(int size)
    {
        var pool = new ObjectPool(_test.World.Assets);
        pool.CreatePool(SparksTemplate, size, SparksTemplate.InstanceId);
        // Pool also equips the weapon with the effect. The second entry names no particle system,
        // so hits must cope with an empty entry in the list.
        _weapon.damageParticles = [new PooledParticleSystem { particleSystem = SparksTemplate }, new PooledParticleSystem()];
        return pool;
    }

    /// <summary>
    /// Returns the health, since that is what tests compare. Collider and layer are on the named
    /// object, and healthOnChild moves only the health and its renderer to a child.
    /// </summary>
    private HealthComponent Target(string name, Vector3 at, LayerController.Layers layer, bool healthOnChild = false, float invincibility = 0f)
    {
        var obj = _test.World.CreateObject(name);
        obj.Transform.Position = at;
        obj.Layer = LayerIndex(layer);
        obj.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        var holder = healthOnChild ? obj.CreateChild("Body") : obj;
        return holder.AddComponent<HealthComponent>(h => Configure(h, holder, invincibility));
    }
}
