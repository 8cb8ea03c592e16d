/*
 * Checks how the sight components turn what stands before a character into boolean animator
 * parameters. The constructor builds a hero with eyes and an animator; a test adds a player or
 * creature sight, puts targets in front with Place, steps the world and reads the result through
 * Switched. Rules pairs a marker component and a layer with a parameter, while resource targets
 * also carry a source whose yield can change the choice. The player's sight consults equipment
 * slots, and the creature's has none to consult.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Gathering;
using Gameplay.Health;
using Gameplay.Searching;
using Gameplay.Vision;
using Gameplay.WeaponSystems;
using Isleforge.Engine;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Game.Tests.Gameplay.Vision;

public sealed class VisualInputToAnimationTests
{
    /// <summary>
    /// An ordinary parameter that the sight has no equipment condition for. The player rule and the
    /// deliberately broken rule both use it.
    /// </summary>
    private const string Attack = "Attack";

    /// <summary>
    /// The order matters, because Switched reports names in this order and the assertions compare
    /// sequences. Rampage belongs to no rule here, so it would show up as an extra entry if
    /// something switched it on.
    /// </summary>
    private static readonly string[] Parameters =
        [VisualInputToAnimation.MeleeAttacking, VisualInputToAnimation.GatheringWood, VisualInputToAnimation.GatheringRocks, VisualInputToAnimation.Rampage, Attack];

    private readonly TestWorld _test = new();
    private readonly SceneObject _hero;
    private readonly Animator _animator;
    private readonly Transform _eyes;

    public VisualInputToAnimationTests()
    {
        EngineSetup.InstallAll(_test.World);

        // The character stands at the origin looking north.
        _hero = _test.World.CreateObject("Hero");
        // The eyes sit one unit above the hero's feet, and looks start from there, while targets
        // are placed by their base at ground level.
        _eyes = _hero.CreateChild("Center", new Vector3(0f, 1f, 0f)).Transform;
        var controller = new AnimatorController("Hero");
        foreach (var name in Parameters)
        {
            controller.AddParameter(name, AnimatorParameterType.Bool);
        }

        controller.AddState("Idle", new AnimationClip("Idle", 1f, true));
        _animator = _hero.AddComponent<Animator>(a => a.Controller = controller);
    }

    /// <summary>
    /// Selects the layer, marker and source that Place gives a target. RockOnTheParent splits them
    /// over two objects, and EnemyOnAnUnwatchedLayer has the enemy marker on a layer outside the
    /// rules.
    /// </summary>
    public enum Kind
    {
        Enemy,
        NPC,
        Corpse,
        Tree,
        Rock,
        BoneHeap,
        RockOnTheParent,
        Player,
        Building,
        EnemyOnAnUnwatchedLayer,
    }

    /// <summary>What stands in front, what the character holds, and the one parameter the sight switches on (null: none).</summary>
    public static TheoryData<Kind, bool, bool, string?> Sightings() => new()
    {
        { Kind.Enemy, true, false, VisualInputToAnimation.MeleeAttacking },
        { Kind.Enemy, false, true, null },
        { Kind.NPC, true, false, VisualInputToAnimation.MeleeAttacking },
        { Kind.Corpse, true, false, VisualInputToAnimation.MeleeAttacking },
        { Kind.Tree, true, false, VisualInputToAnimation.GatheringWood },
        { Kind.Tree, false, true, null },
        { Kind.Rock, false, true, VisualInputToAnimation.GatheringRocks },
        { Kind.Rock, true, false, null },
        { Kind.RockOnTheParent, false, true, VisualInputToAnimation.GatheringRocks },

        // Neither wood nor rock: the rule's own parameter, with its own condition.
        { Kind.BoneHeap, true, false, VisualInputToAnimation.GatheringWood },

        // A parameter without a condition needs no equipment at all.
        { Kind.Player, false, false, Attack },
        { Kind.Building, true, true, null },
        { Kind.EnemyOnAnUnwatchedLayer, true, false, null },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void ATargetInSight_SwitchesOnTheParameterItsRuleChooses_WhenTheEquipmentAllowsIt(Kind kind, bool weapon, bool pickaxe, string? expected)
    {
        var sight = PlayerSight(weapon, pickaxe);
        // About 1.22 units away on the ground and almost straight ahead, so distance and angle
        // never decide a row; only kind, layer and equipment do.
        Place(kind, new Vector3(0.2f, 0f, 1.2f));

        _test.Step(4);

        // The whole list is compared, so a second parameter switched on by mistake fails the row
        // as surely as a missing one.
        Assert.Equal(expected is null ? [] : [expected], Switched());
        // A disabled sight also switches its rules' parameters off, so rows expecting null need
        // proof that the sight was still running.
        Assert.True(sight.Enabled);
    }

    [Fact]
    public void SeveralTargets_SwitchOnSeveralParameters_AndEachFallsBackOnceItsTargetIsGoneOrBehind()
    {
        PlayerSight(weapon: true, pickaxe: true);
        // The three stand apart but all within radius 2 and well inside the angle, so one look has
        // to serve three parameters at once.
        var enemy = Place(Kind.Enemy, new Vector3(-0.4f, 0f, 1.2f));
        var tree = Place(Kind.Tree, new Vector3(0.5f, 0f, 1.1f));
        var rock = Place(Kind.Rock, new Vector3(0f, 0f, 1.6f));
        _test.Step(4);
        Assert.Equal([VisualInputToAnimation.MeleeAttacking, VisualInputToAnimation.GatheringWood, VisualInputToAnimation.GatheringRocks], Switched());

        _test.World.Destroy(enemy);
        // The tree stays alive and within reach, 1.2 units behind the hero, so only its direction
        // can end the gathering. The enemy is lost by destruction instead, and the untouched rock
        // shows that parameters fall back separately.
        tree.Transform.Position = new Vector3(0f, 0f, -1.2f);
        _test.Step(4);
        Assert.Equal([VisualInputToAnimation.GatheringRocks], Switched());

        _test.World.Destroy(rock);
        _test.Step(4);
        Assert.Empty(Switched());
    }

    [Fact]
    public void Disabling_SwitchesTheRulesParametersOff_ButLeavesMiningAsItWas()
    {
        var sight = PlayerSight(weapon: true, pickaxe: true);
        Place(Kind.Enemy, new Vector3(-0.3f, 0f, 1.2f));
        Place(Kind.Rock, new Vector3(0.3f, 0f, 1.2f));
        _test.Step(4);
        Assert.Equal([VisualInputToAnimation.MeleeAttacking, VisualInputToAnimation.GatheringRocks], Switched());

        // Both targets are still in place, so any change comes from disabling alone. Melee goes
        // off, but the mining parameter keeps the value it last had, and code that disables this
        // sight cannot count on it being cleared.
        sight.Enabled = false;
        _test.Step(4);

        Assert.Equal([VisualInputToAnimation.GatheringRocks], Switched());
    }

    [Fact]
    public void ACreaturesSight_HasNoEquipmentToAsk_SoEveryChosenParameterIsSwitchedOn_AndMiningFallsBackEveryStep()
    {
        // The hero gets no equipment or slots in this test, yet melee and mining must both come
        // on, unlike for a player with empty hands.
        _hero.AddComponent<VisualInputToAnimationNPC>(v =>
        {
            v.vision = Sight();
            v.animator = _animator;
            v.transitions = Rules();
            v.visionOrigin = _eyes;
        });
        var enemy = Place(Kind.Enemy, new Vector3(-0.4f, 0f, 1.2f));
        var rock = Place(Kind.Rock, new Vector3(0.4f, 0f, 1.2f));
        _test.Step(4);
        Assert.Equal([VisualInputToAnimation.MeleeAttacking, VisualInputToAnimation.GatheringRocks], Switched());

        _test.World.Destroy(enemy);
        _test.World.Destroy(rock);
        // With both targets gone and the sight still enabled, mining is cleared too, in contrast
        // to the disabled player sight.
        _test.Step(4);
        Assert.Empty(Switched());
    }

    [Fact]
    public void ARuleWithoutAComponentKind_IsReportedByNameOnItsFirstStep()
    {
        // Built by hand because the Rule helper always sets inputType. Layer and parameter are
        // filled in, which leaves the component kind as the one missing piece.
        var broken = new VisualInputTypeToAnimation { inputLayer = LayerController.Layers.Enemy, outputAnimationParameter = Attack };
        _hero.AddComponent<VisualInputToAnimationNPC>(v =>
        {
            v.vision = Sight();
            v.animator = _animator;
            v.transitions = [broken];
            v.visionOrigin = _eyes;
        });
        // An enemy on the rule's layer gives the sight something to test against the incomplete
        // rule.
        Place(Kind.Enemy, new Vector3(0f, 0f, 1.2f));

        var error = Assert.ThrowsAny<Exception>(() => _test.Step(4));
        // The step may wrap the failure in another exception, so the inner message is preferred
        // when there is one.
        Assert.Contains("no inputType", (error.InnerException ?? error).Message);
    }

    /// <summary>
    /// Radius 2 and angle 0.5 take in the targets placed ahead and leave out one behind; the limit
    /// of 8 exceeds the number of targets a test places.
    /// </summary>
    private static VisionAsset Sight() => new()
    {
        visionRadius = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 2f },
        visionAngle = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 0.5f },
        perceivedObjectsCount = new IntReference { useChoice = UseChoice.UseConstant, constantValue = 8 },
    };

    /// <summary>The player's four rules, and a plain one that asks for nothing.</summary>
    private static VisualInputTypeToAnimation?[] Rules() =>
    [
        Rule<SearchTargetEnemy>(LayerController.Layers.Enemy, VisualInputToAnimation.MeleeAttacking),
        Rule<SearchTargetNPC>(LayerController.Layers.NPC, VisualInputToAnimation.MeleeAttacking),
        Rule<SearchTargetCorpse>(LayerController.Layers.Resource, VisualInputToAnimation.MeleeAttacking),
        Rule<SearchTargetResourceSource>(LayerController.Layers.Resource, VisualInputToAnimation.GatheringWood),
        Rule<SearchTargetPlayer>(LayerController.Layers.Player, Attack),
    ];

    /// <summary>
    /// The constraint to Component keeps a rule from naming a type that could not sit on a target.
    /// </summary>
    private static VisualInputTypeToAnimation Rule<T>(LayerController.Layers layer, string parameter)
        where T : Component => new() { inputType = typeof(T), inputLayer = layer, outputAnimationParameter = parameter };

    /// <summary>
    /// The enum value is not itself the index an object's Layer takes, so it must be converted
    /// first.
    /// </summary>
    private static int Layer(LayerController.Layers layer) => LayerController.LayerIndex((int)layer);

    /// <summary>
    /// Builds the hero's slots and equipment, then the sight that reads them. A false argument
    /// leaves that slot empty, which is how a row withholds a tool. Call it once per test, since
    /// each call adds new children and components to the same hero.
    /// </summary>
    private VisualInputToAnimation PlayerSight(bool weapon, bool pickaxe)
    {
        var weaponSlot = _hero.CreateChild("WeaponHand").AddComponent<WeaponSlot>();
        var pickaxeSlot = _hero.CreateChild("PickaxeHand").AddComponent<WeaponSlot>();
        var equipment = _hero.AddComponent<EquipmentPlayer>(e =>
        {
            e.weaponSlotRightHand = weaponSlot;
            e.pickaxeSlotRightHand = pickaxeSlot;
            e.targetType = TargetType.Player;
        });
        if (weapon)
        {
            // The weapon goes straight into the slot, with no variants or saved index involved.
            weaponSlot.equippedWeapon = _test.World.CreateObject("Club").AddComponent<Weapon>();
        }

        if (pickaxe)
        {
            pickaxeSlot.equippedWeapon = _test.World.CreateObject("Pickaxe").AddComponent<Weapon>();
        }

        return _hero.AddComponent<VisualInputToAnimation>(v =>
        {
            v.equipmentPlayer = equipment;
            v.vision = Sight();
            v.animator = _animator;
            v.transitions = Rules();
            v.visionOrigin = _eyes;
        });
    }

    /// <summary>
    /// Returns the root, which is what callers move or destroy. Layer, collider and marker go on
    /// body, which is the root itself except for RockOnTheParent, where it is a child.
    /// </summary>
    private SceneObject Place(Kind kind, Vector3 at)
    {
        var root = _test.World.CreateObject(kind.ToString());
        root.Transform.Position = at;
        var body = root;
        if (kind == Kind.RockOnTheParent)
        {
            // The source sits above the hitbox, so the sight must look up from the collider it
            // found to learn that this is rock.
            Yields(root, PickupType.Rock);
            body = root.CreateChild("Hitbox");
        }

        body.Layer = Layer(kind switch
        {
            Kind.Enemy => LayerController.Layers.Enemy,
            Kind.NPC => LayerController.Layers.NPC,
            Kind.Player => LayerController.Layers.Player,
            Kind.Building => LayerController.Layers.Building,

            // No rule watches the floor, so the sight's mask leaves it out whatever marker it carries.
            Kind.EnemyOnAnUnwatchedLayer => LayerController.Layers.Floor,
            _ => LayerController.Layers.Resource,
        });
        // Height 1.6 around a centre at 0.8 spans from the ground to 1.6, so the body crosses the
        // eye height of 1.
        body.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.6f;
            c.Center = new Vector3(0f, 0.8f, 0f);
        });
        switch (kind)
        {
            case Kind.Enemy or Kind.EnemyOnAnUnwatchedLayer:
                body.AddComponent<SearchTargetEnemy>();
                break;
            case Kind.NPC:
                body.AddComponent<SearchTargetNPC>();
                break;
            case Kind.Corpse:
                body.AddComponent<SearchTargetCorpse>();
                break;
            case Kind.Player:
                body.AddComponent<SearchTargetPlayer>();
                break;
            case Kind.Building:
                body.AddComponent<SearchTargetBuilding>();
                break;
            // Only the marker is added here, because the root already received its source before
            // the child was made.
            case Kind.RockOnTheParent:
                body.AddComponent<SearchTargetResourceSource>();
                break;
            // Tree, Rock and BoneHeap arrive here. They share layer and marker and differ only in
            // yield, so yield alone separates mining from the rule's own parameter.
            default:
                body.AddComponent<SearchTargetResourceSource>();
                Yields(body, kind switch
                {
                    Kind.Tree => PickupType.Wood,
                    Kind.Rock => PickupType.Rock,
                    _ => PickupType.Bone,
                });
                break;
        }

        return root;
    }

    // The sight reads only what a source yields; the rest of a source's kit plays no part here.
    private static void Yields(SceneObject source, PickupType type)
    {
        // Renderer, health and particles are added first because the source's set-up refers to
        // them.
        var look = source.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Bark", Color.White));
        var health = source.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = "30" };
            h.armor = new ArmorSubtracting();
            h.renderer = look;
        });
        var puff = source.AddComponent<ResourceParticles>();
        source.AddComponent<ResourceSource>(s =>
        {
            s.resourceType = type;
            s.health = health;
            s.resourceParticleSpawner = puff;
        });
    }

    /// <summary>
    /// Filters the fixed list, so the result follows the order of Parameters, not the order in
    /// which targets were placed or rules matched.
    /// </summary>
    private string[] Switched() => [.. Parameters.Where(_animator.GetBool)];
}
