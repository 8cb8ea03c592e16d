/*
 * Builds one fully wired enemy in a test world, so that a test only has to act and look at the
 * result. The constructor works in dependency order: the ground is laid and its surface built
 * before the agent is added, and each component exists before another one takes a reference to it.
 * Two runtime lists link the parts: the death notifier works on Enemies, and hunting is given
 * PlayersAlive, which stays empty until AddPrey is called. Tests move time through Test and reach
 * the components through the properties.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Health;
using Gameplay.Movement;
using Gameplay.NPC;
using Gameplay.NPC.AI;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.NPC;

/// <summary>A flat 20 × 20 walkable square centred on the origin, a wild creature on it with the whole enemy kit, and prey the test moves by hand.</summary>
internal sealed class EnemyRig
{
    public const float HuntingRadius = 6f;
    public const float RunningSpeed = 5f;
    public const float StrollingSpeed = 2f;
    public const float WaypointRadius = 1f;
    public const float StoppingDistance = 1.2f;
    public const float Chill = 0.5f;

    public const string Attack = "Attack";

    /// <summary>
    /// With no start given the creature stands at the origin. A catalog is needed only by tests
    /// that load data assets from the world.
    /// </summary>
    public EnemyRig(Vector3? start = null, AssetCatalog? catalog = null)
    {
        Test = new TestWorld(catalog);
        var level = World.CreateObject("Level");
        Surface = level.AddComponent<NavigationSurface>(s => s.CellSize = 0.5f);
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0, where the creature
        // stands; its sides reach from -10 to 10. It must be in place before the surface is built
        // from it.
        level.CreateChild("Ground", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 1f, 20f));
        Surface.BuildSurface();

        Enemies = new RuntimeListTargetIDs();
        PlayersAlive = new RuntimeListTargetIDs();
        // Parked off the ground and far beyond HuntingRadius, and not yet listed as a living
        // player.
        Prey = Create("Prey", new Vector3(50f, 0f, 50f)).Transform;

        // The controller declares the parameters that the enemy's code and the tests use by name.
        // It has one looping state and no transitions, so setting IsDead changes the parameter but
        // plays no other state.
        var controller = new AnimatorController("Dino")
            .AddParameter(Enemy.RunningSpeed, AnimatorParameterType.Float)
            .AddParameter(Attack, AnimatorParameterType.Bool)
            .AddParameter(Enemy.IsDead, AnimatorParameterType.Bool);
        controller.SetDefaultState(controller.AddState("Locomotion", new AnimationClip("Idle", 1f, loop: true)));

        Root = Create("Raptor", start ?? Vector3.Zero);
        var body = Root.AddComponent<CapsuleCollider>(c => c.Radius = 0.5f);
        Animator = Root.AddComponent<Animator>(a => a.Controller = controller);
        Agent = Root.AddComponent<NavigationAgent>(a =>
        {
            a.Speed = 3f;
            a.Acceleration = 20f;
            a.StoppingDistance = StoppingDistance;
        });
        var renderer = Root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Skin", Color.White));
        Health = Root.AddComponent<HealthComponent>(h =>
        {
            // The formula is a bare number, which keeps the hit points independent of any level; a
            // blow of 1000 is far more than enough to kill.
            h.maxHp = new BalanceFormula { priceFormula = "40" };
            h.armor = new ArmorSubtracting();
            h.targetType = TargetType.Velociraptor;
            h.renderer = renderer;
        });
        var rotator = new RotatorByVelocity { permanentStartingRotation = 90f };
        Hunting = Root.AddComponent<Hunting>(h =>
        {
            h.playersAlive = PlayersAlive;
            h.huntingRadius = Constant(HuntingRadius);
            h.runningSpeed = Constant(RunningSpeed);
            h.visionOrigin = Root.Transform;
            h.navMeshAgent = Agent;
            h.rotator = rotator;
        });
        Strolling = Root.AddComponent<Strolling>(s =>
        {
            s.waypointRadius = Constant(WaypointRadius);
            // Minimum and maximum are equal, so the pause at a waypoint has a known length instead
            // of a random one.
            s.minChillDurationOnWaypoint = Constant(Chill);
            s.maxChillDurationOnWaypoint = Constant(Chill);
            s.strollingSpeed = Constant(StrollingSpeed);
            s.navMeshAgent = Agent;
            s.hunting = Hunting;
        });
        // Holds the same component instances that the tests inspect. Its equipmentEnemy is left
        // unset here; a test that needs a weapon assigns one afterwards.
        Logic = Root.AddComponent<EnemyLogicEnablerDisabler>(l =>
        {
            l.health = Health;
            l.hunting = Hunting;
            l.strolling = Strolling;
            l.navMeshAgent = Agent;
        });
        Enemy = Root.AddComponent<Enemy>(e =>
        {
            e.animator = Animator;
            // The same collider is exposed as Body, so a test can see it being disabled at death.
            e.colliders = [body];
            e.health = Health;
            e.navMeshAgent = Agent;
            e.fullSpeed = Constant(RunningSpeed);
            e.enemyLogicEnablerDisabler = Logic;
        });
        Notifier = Root.AddComponent<EnemyDeathNotifier>(n =>
        {
            // Matches the targetType given to Health above, so both describe the same kind of
            // enemy.
            n.targetType = TargetType.Velociraptor;
            n.levelResourceSourcesRemaining = Enemies;
        });
        Body = body;
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public NavigationSurface Surface { get; }

    public RuntimeListTargetIDs Enemies { get; }

    public RuntimeListTargetIDs PlayersAlive { get; }

    public Transform Prey { get; }

    public SceneObject Root { get; }

    public Collider Body { get; }

    public Animator Animator { get; }

    public NavigationAgent Agent { get; }

    public HealthComponent Health { get; }

    public Hunting Hunting { get; }

    public Strolling Strolling { get; }

    public EnemyLogicEnablerDisabler Logic { get; }

    public Enemy Enemy { get; }

    public EnemyDeathNotifier Notifier { get; }

    public Vector3 Position => Root.Transform.Position;

    /// <summary>
    /// Moves the one prey object and then lists it as a living player under its instance id. The
    /// returned id is the entry that was added, so a test can look for it or take it out again.
    /// </summary>
    public TargetID AddPrey(Vector3 at)
    {
        Prey.Position = at;
        var id = new TargetID(TargetType.Player, Prey.Owner.InstanceId, Prey);
        PlayersAlive.Add(id);
        return id;
    }

    /// <summary>
    /// Creates one bare object per position, in the order given, so index 0 of the result is
    /// Waypoint0.
    /// </summary>
    public List<Transform> Waypoints(params Vector3[] at)
    {
        var list = new List<Transform>(at.Length);
        for (var i = 0; i < at.Length; i++)
        {
            list.Add(Create($"Waypoint{i}", at[i]).Transform);
        }

        return list;
    }

    public SceneObject Create(string name, Vector3 at)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = at;
        return obj;
    }

    /// <summary>
    /// Distance on the ground plane, ignoring height: from (0, 0, 0) to (3, 7, 4) it gives 5.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Wraps a plain number in the reference type that the components' fields expect; useChoice
    /// makes it read constantValue and not a shared variable.
    /// </summary>
    public static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };
}
