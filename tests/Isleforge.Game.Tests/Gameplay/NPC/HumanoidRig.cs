/*
 * Builds a small level and one humanoid creature in code, so that tests can run its state machine
 * against working navigation, health and sight. The constructor bakes the floor, places the
 * player, the exit and an optional source, has Build assemble the creature, and then runs one step
 * so that it has started when the test takes over. The player and source lists are single
 * instances shared by the components that use them, so a change made by a test reaches the
 * creature directly. Tests then act through PlacePlayer, HitByPlayer and Seconds, and observe
 * State and the exposed components.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.Health;
using Gameplay.Movement;
using Gameplay.NPC.AI;
using Gameplay.NPC.Humanoid;
using Gameplay.NPC.Humanoid.StateMachines;
using Gameplay.NPC.Humanoid.StateMachines.States;
using Gameplay.Searching;
using Gameplay.Vision;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Game.Tests.Gameplay.NPC;

/// <summary>Which of the three humanoid machines a rig creature carries.</summary>
internal enum Temper
{
    /// <summary>
    /// Tests turn strings such as "Neutral" into these values with Enum.Parse, so renaming one
    /// compiles but breaks those cases at run time.
    /// </summary>
    Aggressive,
    Neutral,
    Scared,
}

/// <summary>
/// A baked floor 80 m across with a player standing far off, a tagged level exit, one far resource source and a
/// humanoid of the chosen temper carrying every behaviour and state of its kind.
/// </summary>
internal sealed class HumanoidRig
{
    /// <summary>
    /// The notice radius is smaller than the aggro radius, so a player noticed at just under 7 m is
    /// already within the 9 m in which the aggro looks for a target.
    /// </summary>
    public const float NoticeRadius = 7f;
    public const float AggroRadius = 9f;
    public const float AggroTimeout = 3f;
    public const float GatheringDelay = 1f;
    public const float MinDistance = 1.5f;
    public const float ExitRadius = 2f;
    /// <summary>
    /// Full health, and also the damage tests pass to HitByPlayer to kill in one blow; the default
    /// hit of 1 leaves the creature at 59.
    /// </summary>
    public const int CreatureHp = 60;

    /// <summary>
    /// About 49.5 m from the centre, beyond the radii used here, yet still on the floor, which
    /// reaches 40 m each way. The exit lies in the opposite corner.
    /// </summary>
    public static readonly Vector3 FarAway = new(-35f, 0f, -35f);
    public static readonly Vector3 ExitPosition = new(35f, 0f, 35f);
    public static readonly Vector3 SourcePosition = new(-30f, 0f, 30f);

    public HumanoidRig(Temper temper, Vector3? creatureAt = null, bool withSource = true)
    {
        // Must come first, because World only forwards to Test and would fail on null before this.
        Test = new TestWorld(engineSystems: true);
        var level = World.CreateObject("Level");
        Surface = level.AddComponent<NavigationSurface>(s => s.CellSize = 0.5f);
        // One metre thick and centred at -0.5, so its top lies at height 0, where the player, the
        // exit and the creature are placed.
        level.CreateChild("Floor", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>(b => b.Size = new Vector3(80f, 1f, 80f));
        // Baked after the floor exists, so there is something to walk on, and before Build adds
        // the navigation agent.
        Surface.BuildSurface();

        var player = At(World.CreateObject("Player"), FarAway);
        var playerHealth = AddHealth(player, 100, TargetType.Player);
        Player = player.AddComponent<PlayerComponent>(p =>
        {
            p.health = playerHealth;
            // The rig adds nothing to this list itself; it hands the same instance to the player
            // and to the creature's aggro, patrol and scared loot components.
            p.playersAlive = PlayersAlive;
            p.searchTargetTransform = player.Transform;
        });

        Exit = At(World.CreateObject("Exit"), ExitPosition);
        // Takes the tag from RunawayState's own constant, so the exit stays recognisable to the
        // fleeing state if the tag's text changes.
        Exit.Tag = RunawayState.LevelExitTag;
        if (withSource)
        {
            AddSource(SourcePosition);
        }

        Root = Build(temper, creatureAt ?? Vector3.Zero);
        Test.Step();
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public NavigationSurface Surface { get; }

    public PlayerComponent Player { get; }

    public SceneObject Exit { get; }

    public RuntimeListTargetIDs PlayersAlive { get; } = new();

    /// <summary>
    /// Shared by the gathering component and the corpse lootbox. Being a property initialiser, it
    /// is ready before the constructor body calls AddSource and Build.
    /// </summary>
    public RuntimeListTargetIDs Sources { get; } = new();

    public SceneObject Root { get; }

    /// <summary>
    /// This and the other null! properties are filled by Build, which the constructor calls, so
    /// they are set once the rig is made but must not be read earlier in the constructor.
    /// </summary>
    public HealthComponent Health { get; private set; } = null!;

    public NavigationAgent Agent { get; private set; } = null!;

    public NPCStateMachine Machine { get; private set; } = null!;

    public Aggro Aggro { get; private set; } = null!;

    public NavMeshFollow Follow { get; private set; } = null!;

    public CloseCombatRotation CloseRotation { get; private set; } = null!;

    public Patrolling Patrolling { get; private set; } = null!;

    public AutoGatheringNPC Gathering { get; private set; } = null!;

    public NPCDestroyOnExit DestroyOnExit { get; private set; } = null!;

    public VisualInputToAnimationNPC RelaxedSight { get; private set; } = null!;

    public VisualInputToAnimationNPC ProtectingSight { get; private set; } = null!;

    public CapsuleCollider Capsule { get; private set; } = null!;

    public SceneObject Corpse { get; private set; } = null!;

    public HealthComponent CorpseHealth { get; private set; } = null!;

    public CorpseLootbox CorpseLootbox { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    /// <summary>
    /// The short type name, so tests can compare it with nameof; null while the machine has no
    /// current state.
    /// </summary>
    public string? State => Machine.CurrentState?.GetType().Name;

    public static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    /// <summary>
    /// Adds a renderer of its own first, because the health needs one to hold. NPCRandomSkin later
    /// replaces it with the chosen torso.
    /// </summary>
    public static HealthComponent AddHealth(SceneObject obj, int max, TargetType type)
    {
        var look = obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Look", Color.White));
        return obj.AddComponent<HealthComponent>(h =>
        {
            Configure(h, max, type);
            h.renderer = look;
        });
    }

    public static void Configure(HealthComponent h, int max, TargetType type)
    {
        // The maximum is given as formula text, so 60 becomes "60"; the invariant culture keeps
        // that text the same on every machine.
        h.maxHp = new BalanceFormula { priceFormula = max.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        h.armor = new ArmorSubtracting();
        h.targetType = type;
    }

    public SceneObject AddSource(Vector3 position)
    {
        var source = At(World.CreateObject("Source"), position);
        // The source counts as remaining only through this entry; the object placed in the world
        // carries no gathering component.
        Sources.Add(new TargetID(TargetType.Wood, source.InstanceId, source.Transform));
        return source;
    }

    public void PlacePlayer(Vector3 position) => Player.Transform.Position = position;

    /// <summary>
    /// Damage is a negative change of health, so HitByPlayer(60) calls AddHealth with -60. The
    /// player's transform is what tells this hit from one by another object.
    /// </summary>
    public void HitByPlayer(int damage = 1) => Health.AddHealth(-damage, Player.Transform, 0f);

    public void Seconds(float seconds) => Test.StepSeconds(seconds);

    /// <summary>
    /// The order matters, since later components take references to earlier ones: the animator
    /// precedes the sights, follow and close rotation precede the aggro, and behaviours and corpse
    /// precede the states. Moving a block up can hand a component a null that shows only when it is
    /// used.
    /// </summary>
    private SceneObject Build(Temper temper, Vector3 position)
    {
        var root = At(World.CreateObject("Islander"), position);
        root.Layer = LayerController.LayerIndex((int)LayerController.Layers.NPC);
        Capsule = root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        Health = AddHealth(root, CreatureHp, TargetType.NPCHumanoid);
        Agent = root.AddComponent<NavigationAgent>(a =>
        {
            a.Speed = 4f;
            a.Acceleration = 16f;
            a.StoppingDistance = 1.2f;
        });
        // Parameter names come from the constants of the game classes, so the controller keeps
        // matching them if a name is changed there.
        var controller = new AnimatorController("Humanoid")
            .AddParameter(NavMeshSpeedAnimationNotifier.RunningSpeed, AnimatorParameterType.Float)
            .AddParameter(VisualInputToAnimation.MeleeAttacking, AnimatorParameterType.Bool)
            .AddParameter(VisualInputToAnimation.GatheringWood, AnimatorParameterType.Bool)
            .AddParameter(SightRules.GatheringRocks, AnimatorParameterType.Bool);
        controller.SetDefaultState(controller.AddState("Locomotion", new AnimationClip("Idle", 1f, true)));
        Animator = root.AddComponent<Animator>(a => a.Controller = controller);
        // One rotator serves both the close combat rotation and the gathering.
        var rotator = new RotatorByVelocity { permanentStartingRotation = 90f };
        var sight = new VisionAsset { visionRadius = Constant(1.8f), visionAngle = Constant(0.5f), perceivedObjectsCount = new IntReference { useChoice = UseChoice.UseConstant, constantValue = 6 } };
        RelaxedSight = root.AddComponent<VisualInputToAnimationNPC>(v => Sight(v, sight, root));
        // Same vision and animator as the relaxed sight, but it starts disabled so that only one
        // of them drives the animator. ProtectFromPlayerState receives both and swaps them.
        ProtectingSight = root.AddComponent<VisualInputToAnimationNPC>(v =>
        {
            Sight(v, sight, root);
            v.Enabled = false;
        });

        // From here on the behaviours start disabled, so the creature does nothing until the
        // machine's current state switches on what it needs.
        Follow = root.AddComponent<NavMeshFollow>(f =>
        {
            f.navMeshAgent = Agent;
            f.searchOrigin = root.Transform;
            f.followSpeed = Constant(4.5f);
            f.minDistance = Constant(MinDistance);
            f.Enabled = false;
        });
        CloseRotation = root.AddComponent<CloseCombatRotation>(c =>
        {
            c.searchOrigin = root.Transform;
            c.closeRadius = Constant(2.5f);
            c.rotator = rotator;
            c.Enabled = false;
        });
        Aggro = root.AddComponent<Aggro>(a =>
        {
            a.searchOrigin = root.Transform;
            a.playersOnTheLevel = PlayersAlive;
            a.follow = Follow;
            a.closeRotation = CloseRotation;
            a.aggroRadius = Constant(AggroRadius);
            a.aggroTimeout = Constant(AggroTimeout);
            a.Enabled = false;
        });
        Patrolling = root.AddComponent<Patrolling>(p =>
        {
            p.numberOfWaypoints = 2;
            p.waypointRadius = Constant(1f);
            p.minChillDurationOnWaypoint = Constant(0.5f);
            p.maxChillDurationOnWaypoint = Constant(1f);
            p.strollingSpeed = Constant(2f);
            p.navMeshAgent = Agent;
            p.Enabled = false;
        });
        Gathering = root.AddComponent<AutoGatheringNPC>(g =>
        {
            g.levelResourceSourcesRemaining = Sources;
            g.npcGatheringDelay = Constant(GatheringDelay);
            g.stoppingDistance = Constant(1.3f);
            g.navMeshAgent = Agent;
            g.rotator = rotator;
            g.Enabled = false;
        });
        DestroyOnExit = root.AddComponent<NPCDestroyOnExit>(d =>
        {
            d.searchRadius = Constant(ExitRadius);
            d.npcRootObject = root;
            d.Enabled = false;
        });

        Corpse = root.CreateChild("Corpse");
        CorpseHealth = AddHealth(Corpse, 3, TargetType.Lootbox);
        Corpse.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f, 0.4f, 1.6f));
        // Body, collider and corpse health are not put to sleep here, though the state machine
        // tests expect them asleep while the creature lives; that is left to the game's own
        // components.
        var corpseBody = Corpse.AddComponent<Rigidbody>();
        var corpseAim = Corpse.AddComponent<SearchTargetCorpse>();

        // Asleep while the creature lives, as in the game: a living creature's body is no remaining source.
        CorpseLootbox = Corpse.AddComponent<CorpseLootbox>(c =>
        {
            c.health = CorpseHealth;
            c.forceApplicationBody = corpseBody;
            c.searchTargetCorpse = corpseAim;
            c.levelResourceSourcesRemaining = Sources;
            c.resourceType = TargetType.Lootbox;
            c.lootboxRoot = root;
            c.Enabled = false;
        });
        var corpseSwitch = Corpse.AddComponent<CorpseLootboxEnableDisable>(c =>
        {
            c.animator = Animator;
            c.corpseHealth = CorpseHealth;
            c.corpseLootbox = CorpseLootbox;
        });

        // Receives only the living capsule, so the collider to switch off at death is named
        // explicitly and the corpse's box is not among them.
        root.AddComponent<DeadState>(d =>
        {
            d.colliders = [Capsule];
            d.corpseLootboxEnableDisable = corpseSwitch;
        });
        root.AddComponent<RunawayState>(r =>
        {
            r.navMeshAgent = Agent;
            r.npcDestroyOnExit = DestroyOnExit;
        });
        root.AddComponent<PatrolState>(p =>
        {
            p.patrolling = Patrolling;
            p.playersOnTheLevel = PlayersAlive;
            p.searchOrigin = root.Transform;
            p.noticePlayerRadius = Constant(NoticeRadius);
        });
        root.AddComponent<FightPlayerState>(f => f.aggro = Aggro);
        // Gets neither a player list nor a notice radius, unlike the scared loot state below. This
        // fits the transition table, where "near" leaves a neutral creature gathering but makes a
        // scared one flee.
        root.AddComponent<LootStateNeutral>(l => l.autoGatheringNpc = Gathering);
        root.AddComponent<LootStateScared>(l =>
        {
            l.autoGatheringNpc = Gathering;
            l.playersOnTheLevel = PlayersAlive;
            l.searchOrigin = root.Transform;
            l.noticePlayerRadius = Constant(NoticeRadius);
        });
        root.AddComponent<ProtectFromPlayerState>(p =>
        {
            p.aggro = Aggro;
            p.visualInputToAnimationRelaxed = RelaxedSight;
            p.visualInputToAnimationProtectingFromPlayer = ProtectingSight;
        });

        // Last: the machine gathers its states when it is made.
        Machine = temper switch
        {
            Temper.Aggressive => root.AddComponent<NPCAggressiveStateMachine>(m => m.health = Health),
            Temper.Neutral => root.AddComponent<NPCNeutralStateMachine>(m => m.health = Health),
            _ => root.AddComponent<NPCScaredStateMachine>(m => m.health = Health),
        };
        return root;
    }

    /// <summary>
    /// Returns the object it moved, so creating and placing can be written as one expression.
    /// </summary>
    private static SceneObject At(SceneObject obj, Vector3 position)
    {
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// Reads the Animator property when called, so it must run after that property is set, or the
    /// sight would get null.
    /// </summary>
    private void Sight(VisualInputToAnimationNPC v, VisionAsset sight, SceneObject root)
    {
        v.vision = sight;
        v.animator = Animator;
        v.visionOrigin = root.Transform;
    }
}
