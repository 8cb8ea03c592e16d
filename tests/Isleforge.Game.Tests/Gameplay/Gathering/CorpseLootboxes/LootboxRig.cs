/*
 * Builds a complete loot box inside a PickupScene and gives tests the handles to strike it and
 * watch the outcome. The constructor makes the scene first, then the timer service on a runner in
 * that world, and the box last, because Build wires the scene's spawner and both services into it.
 * A test places a Striker, passes it to Kill and moves time on with Step. A listener on the box's
 * event records every kick as it is announced. Disposing the rig disposes the scene.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.Searching;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.Gathering.CorpseLootboxes;

/// <summary>The pickup scene with a corpse loot box on its floor: a body of mass 1, a health of 3, a marker, and loot of wood and buffs with hearts.</summary>
/// <remarks>Only for tests in the game statics collection, as <see cref="PickupScene"/>.</remarks>
internal sealed class LootboxRig : IDisposable
{
    /// <summary>
    /// Kill takes ten times this, 30 points from a health of 3, so one blow is enough.
    /// </summary>
    public const int BoxHp = 3;
    public const float KickDelay = 0.8f;
    public const float KickForce = 10f;
    public const float GroundAngle = 45f;
    public const int HeartAmount = 25;

    /// <summary>
    /// The defaults put the last pickup of a series 0.2 s after its first (two gaps of 0.1 s); the
    /// waits in the tests are chosen to match.
    /// </summary>
    public LootboxRig(int spawnCount = 3, float delayBetweenSpawns = 0.1f)
    {
        Scene = new PickupScene();
        Scene.Spawner.delayBetweenSpawnsInSeconds = delayBetweenSpawns;
        // The timer service gets its runner and its clock from the same world, so its timers
        // advance when the test steps and not with real time.
        var runner = World.CreateObject("Bootstrapper").AddComponent<RoutineRunner>();
        Timers = new TimerService(runner, World.Time);
        Box = Build(spawnCount);
    }

    public PickupScene Scene { get; }

    public World World => Scene.World;

    /// <summary>
    /// Starts empty and is handed only to this box, so a test may read "has entries" as "the box is
    /// listed".
    /// </summary>
    public RuntimeListTargetIDs Remaining { get; } = new();

    public TimerService Timers { get; }

    public CounterService Counters { get; } = new();

    public CorpseLootbox Box { get; }

    /// <summary>
    /// Build assigns this reference before the constructor ends, which is why the null check can be
    /// waived.
    /// </summary>
    public HealthComponent Health => Box.health!;

    public Rigidbody Body => Box.forceApplicationBody!;

    /// <summary>How often the box announced its kick.</summary>
    public int Kicks { get; private set; }

    /// <summary>Whether the box was still listed when its kick was announced, kick by kick.</summary>
    public List<bool> ListedAtKick { get; } = [];

    /// <summary>A blow that takes all that is left, dealt by <paramref name="author"/> (none for a trap or a fall).</summary>
    public void Kill(Transform? author) => Health.AddHealth(-10 * BoxHp, author, 0f);

    /// <summary>Someone standing at <paramref name="at"/> to strike the box.</summary>
    public Transform Striker(Vector3 at)
    {
        // A bare object without collider or health: the blow is dealt through Kill, so the striker
        // only has to supply a position.
        var striker = World.CreateObject("Striker");
        striker.Transform.Position = at;
        return striker.Transform;
    }

    public void Step(float seconds) => Scene.Test.StepSeconds(seconds);

    public void Dispose() => Scene.Dispose();

    private CorpseLootbox Build(int spawnCount)
    {
        var assets = World.Assets;
        var root = World.CreateObject("Corpse");
        // The root stays off while it is put together and goes on in the last step of Build, so
        // the components start with their references, loot and services already set.
        root.SetActive(false);
        root.Layer = LayerController.LayerIndex((int)LayerController.Layers.Resource);
        root.Transform.Position = new Vector3(0f, 0.3f, 0f);
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.5f, 0.9f));
        // Tests read the kick from the change in velocity. With a mass of 2, the same force of 10
        // would show up as 5 and their length checks would fail.
        var body = root.AddComponent<Rigidbody>(b => b.Mass = 1f);
        var look = root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Corpse", Color.White));
        var health = root.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = Formula(BoxHp);
            h.armor = new global::Gameplay.Health.ArmorSubtracting();
            h.targetType = TargetType.Lootbox;
            h.renderer = look;
            // No grace period after a hit, so a second Kill in the same instant really reaches the
            // box. Otherwise the test that a box is kicked once could pass merely because the
            // later blows were ignored.
            h.invincibilityAfterHitInSeconds = PickupScene.Constant(0f);
        });
        // The entry in the remaining list carries this marker's transform, not that of the root.
        var marker = root.CreateChild("Aim", new Vector3(0f, 0.4f, 0f)).AddComponent<SearchTargetCorpse>();
        var drop = root.CreateChild("Drop", new Vector3(0f, 0.5f, 0f));
        var puff = root.CreateChild("Puff", Vector3.Zero);
        var box = root.AddComponent<CorpseLootbox>(b =>
        {
            b.health = health;
            b.forceApplicationBody = body;
            b.kickForce = PickupScene.Constant(KickForce);
            b.groundAngleDegrees = PickupScene.Constant(GroundAngle);
            b.resourcesPickups = [assets.Template(PickupScene.Wood), assets.Template(PickupScene.Buff)];
            // One look for each entry of resourcesPickups. Both may be the wood look, since the
            // tests tell pickups apart by pickupType.
            b.resourcesPickupsVisuals = [assets.Template(PickupScene.WoodLook), assets.Template(PickupScene.WoodLook)];
            b.healthPickup = assets.Template(PickupScene.Heart);
            b.heartPickupVisual = assets.Template(PickupScene.WoodLook);
            b.spawnDelayAfterKick = PickupScene.Constant(KickDelay);
            b.spawner = Scene.Spawner;
            b.minResourceAmount = Formula(8);
            b.maxResourceAmount = Formula(14);
            b.healthRestoreAmount = Formula(HeartAmount);
            b.pickupSpawnCount = PickupScene.Count(spawnCount);
            b.resourceSpawnPoint = drop;
            b.particleSpawnPoint = puff.Transform;
            b.resourceType = TargetType.Lootbox;
            b.searchTargetCorpse = marker;
            b.levelResourceSourcesRemaining = Remaining;
            b.lootboxRoot = root;
            b.playerBreakResource.AddListener(() =>
            {
                Kicks++;
                // Read inside the listener, because only at that moment can it be seen whether the
                // box left the list before or after the announcement.
                ListedAtKick.Add(Remaining.items.Count > 0);
            });
        });
        // Receives the very services the rig exposes, so a restart caused by the box's removal is
        // visible through Timers and Counters.
        root.AddComponent<CorpseLootboxTimerResetter>(r => r.UseServices(Timers, Counters));
        root.SetActive(true);
        return box;
    }

    /// <summary>
    /// A balance formula holds text, so 8 becomes "8"; the invariant culture keeps that text the
    /// same on every machine.
    /// </summary>
    private static BalanceFormula Formula(int value) => new() { priceFormula = value.ToString(System.Globalization.CultureInfo.InvariantCulture) };
}
