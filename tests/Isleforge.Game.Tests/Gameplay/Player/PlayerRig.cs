/*
 * Builds the shared fixture for the player tests in dependency order: engine and services first,
 * then the scene, then the character's components, and last a few frames to settle. The components
 * find their services through static access points, so those are filled before any component that
 * needs them is added. Tests steer through Stick, advance time through Step, and observe the
 * outcome through the exposed components, the list of living players and the joystick counter.
 */
using System.Numerics;
using Common;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Health;
using Gameplay.Movement;
using Gameplay.Player;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Game.Tests.Gameplay.Player;

/// <summary>A character on a wide floor with the services it reaches: a scripted stick, the save service, buff timers and haptics.</summary>
/// <remarks>
/// Frames are stepped at the physics step, so one frame is exactly one physics step. Every static front the
/// front is reset on creation and disposal. Only for tests in the game statics collection.
/// </remarks>
internal sealed class PlayerRig : IDisposable
{
    /// <summary>
    /// Fifty frames make one second, which the timer checks in the tests count on.
    /// </summary>
    public const float PhysicsFrame = 0.02f;
    /// <summary>
    /// Both forces are distances per physics step, not per second: ten steps at full stick move 1.3
    /// units.
    /// </summary>
    public const float RunningForce = 0.13f;
    public const float GravityForce = 0.3f;
    public const int MaxHp = 50;

    public PlayerRig(bool withAnimator = true)
    {
        // Clears what an earlier test left in the statics before anything here registers itself.
        GameStatics.Reset();
        Test = new TestWorld();
        EngineSetup.InstallAll(World);
        var runner = World.CreateObject("Bootstrapper").AddComponent<RoutineRunner>();
        Timers = new TimerService(runner, World.Time);
        Saves = new SaveLoadService(Test.Store, World.Log);
        var container = new ServiceContainer();
        container.services[typeof(IInputService)] = Stick;
        // One instance serves both saving and loading, so a load sees what was just saved.
        container.services[typeof(ISaveLoadService)] = Saves;
        container.services[typeof(ILoadService)] = Saves;
        container.services[typeof(ITimerService)] = Timers;
        // Has to precede the player's components: PlayerMove looks up its input service on waking
        // and fails without it.
        ServiceContext.Initialize(container);
        TimeStopper.UseTimerServiceFrom(() => Timers);
        Settings.UseStore(Test.Store);
        Vibro.UseHaptics(World.Haptics());

        var floor = World.CreateObject("Floor");
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(200f, 1f, 200f);
            // Half the height below zero puts the floor's top at y = 0, the height the tests
            // expect a grounded character to have.
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        RevivePoint = World.CreateObject("Spawn").Transform;
        RevivePoint.Position = new Vector3(2f, 0f, -3f);
        // The character itself is not given this 45 degree turn, so a revive that restores the
        // rotation makes a visible difference.
        RevivePoint.Rotation = Rotations.Euler(0f, 45f, 0f);

        Root = World.CreateObject("Player");
        Root.Transform.Position = RevivePoint.Position;
        var center = Root.CreateChild("Center", new Vector3(0f, 1f, 0f));
        Controller = Root.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            // Half of the 1.8 height, so the capsule's bottom sits at the root and the root's y is
            // the height of the feet.
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.StepOffset = 0.4f;
        });
        // Left out, Animator stays null, which lets a test run the character without one.
        if (withAnimator)
        {
            var controller = new AnimatorController("Player")
                .AddParameter(PlayerMove.RunningSpeedParameter, AnimatorParameterType.Float)
                .AddParameter(PlayerComponent.DeadParameter, AnimatorParameterType.Bool);
            controller.AddState("Locomotion", new AnimationClip("Idle", 1f, true));
            Animator = Root.AddComponent<Animator>(a => a.Controller = controller);
        }

        var renderer = Root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Look", Color.White));
        Health = Root.AddComponent<HealthComponent>(h =>
        {
            // The maximum is a formula given as text, here just the number 50. The invariant
            // culture keeps the text independent of the machine's settings.
            h.maxHp = new BalanceFormula { priceFormula = MaxHp.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            h.targetType = TargetType.Player;
            h.armor = new ArmorSubtracting();
            h.renderer = renderer;
        });
        Player = Root.AddComponent<PlayerComponent>(p =>
        {
            // Health must already exist: the player component refuses to be created without it.
            p.health = Health;
            p.revivePoint = RevivePoint;
            p.playersAlive = PlayersAlive;
            p.searchTargetTransform = center.Transform;
            // Half the resources are at stake on death. Tests see this as a pending multiplier of
            // 0.5 in the save.
            p.deathResourcePenaltyMultiplier = 0.5f;
        });
        Move = Root.AddComponent<PlayerMove>(m =>
        {
            m.mover = new MoverSimple();
            m.rotator = new RotatorByVelocity { permanentStartingRotation = 90f };
            m.runningForce = Constant(RunningForce);
            m.gravityForce = Constant(GravityForce);
            m.characterController = Controller;
        });
        // Subscribed before the settling steps, yet the counter is still 0 afterwards because the
        // stick is at rest.
        Move.onPlayerMovedByJoystick += () => MovedByJoystick++;

        // Settles the character on the floor and runs every Start.
        Step(5);
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public ScriptedStick Stick { get; } = new();

    public SaveLoadService Saves { get; }

    public TimerService Timers { get; }

    public RuntimeListTargetIDs PlayersAlive { get; } = new();

    public Transform RevivePoint { get; }

    public SceneObject Root { get; }

    public CharacterController Controller { get; }

    public Animator? Animator { get; }

    public HealthComponent Health { get; }

    public PlayerComponent Player { get; }

    public PlayerMove Move { get; }

    public int MovedByJoystick { get; set; }

    public Vector3 Position => Root.Transform.Position;

    /// <summary>
    /// Wraps a plain number in the reference type the components read their tuning values from.
    /// </summary>
    public static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    /// <summary>Steps whole physics steps, one per frame.</summary>
    public void Step(int steps = 1) => World.Step(PhysicsFrame, steps);

    public void Dispose() => GameStatics.Reset();
}
