/*
 * Sets up a small running world in which tests can drop, pull and collect pickups through the
 * game's own spawner, pool and save service. The constructor registers the templates first, then
 * creates the world from that catalog, points the static fronts and the service context at it, and
 * last places the floor, spawner, event listener and routine runner. A test then adds pickers with
 * PlayerPicker or CreaturePicker, calls Drop and steps time on. Drop starts the spawner's routine
 * on Runner and gathers what InPlay reports between frames. Because the services are process-wide,
 * one scene must be disposed before another is built.
 */
using System.Numerics;
using Common;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Searching;
using Gameplay.WeaponSystems;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Infrastructure.Services.ObjectPool;
using Isleforge.Engine;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

/// <summary>A floor, pickup templates with looks and pools, a spawner and the game's save and pool services; pickers are added per test.</summary>
/// <remarks>Only for tests in the game statics collection: it fills the process-wide context and the static fronts.</remarks>
internal sealed class PickupScene : IDisposable
{
    /// <summary>
    /// A core such as Wood holds the collider, body and Pickup component, while WoodLook is a
    /// separate template with only a mesh, so the two can be pooled and paired independently. Heart
    /// and Buff borrow WoodLook; Tool has no look.
    /// </summary>
    public const string Wood = "Pickups/Wood";
    public const string WoodLook = "Pickups/WoodLook";
    public const string Heart = "Pickups/Heart";
    public const string Tool = "Pickups/Tool";
    public const string Buff = "Pickups/Buff";
    /// <summary>
    /// Has a child object but no Weapon component, so it can stand where a weapon is expected, or
    /// serve as a plain look.
    /// </summary>
    public const string NotAWeapon = "Weapons/Stick";
    public const float PullSpeed = 12f;
    public const float PullRadius = 15f;

    /// <summary>The player's weapon ladder, a pickaxe and a special hammer, by name.</summary>
    public static readonly string[] WeaponNames = ["Club", "Axe", "Sword"];

    /// <summary>
    /// A poolSize of 0 leaves the spawner without a pool, though the pool service is still
    /// registered. The seed fixes the world's random draws, so two scenes with the same seed and
    /// the same steps can be compared value by value.
    /// </summary>
    public PickupScene(int poolSize = 0, int seed = 1234)
    {
        GameStatics.Reset();
        var catalog = new AssetCatalog();
        AddCore(catalog, Wood, PickupType.Wood, WoodLook);
        AddCore(catalog, Heart, PickupType.Health, WoodLook);
        AddCore(catalog, Tool, PickupType.Weapon, null);
        AddCore(catalog, Buff, PickupType.Buff, WoodLook);
        catalog.AddTemplate(WoodLook, root => root.CreateChild("Look").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Sphere(0.2f);
            r.SharedMaterial = new Material("Wood", Color.White);
        }));
        // Pick and Hammer are built here without being part of WeaponNames, so a test that walks
        // the ladder does not meet them. Pick alone gets the pickaxe type and Hammer alone the
        // special flag.
        foreach (var name in WeaponNames.Append("Pick").Append("Hammer"))
        {
            catalog.AddTemplate("Weapons/" + name, root => root.AddComponent<Weapon>(w =>
            {
                w.damageFormula = new BalanceFormula { priceFormula = "10" };
                w.weaponType = name == "Pick" ? WeaponType.Pickaxe : WeaponType.Weapon;
                w.isWeaponSpecial = name == "Hammer";
            }));
        }

        catalog.AddTemplate(NotAWeapon, root => root.CreateChild("Look"));

        Test = new TestWorld(catalog, seed: seed);
        EngineSetup.InstallAll(World);
        MyPhysics.UsePhysics(World.Physics());
        Settings.UseStore(Test.Store);
        Vibro.UseHaptics(World.Haptics());
        Saves = new SaveLoadService(Test.Store, World.Log);
        Pool = new ObjectPool(World.Assets);
        var container = new ServiceContainer();
        // One save service stands behind both interfaces, so what is written through the first is
        // what the second reads.
        container.services[typeof(ISaveLoadService)] = Saves;
        container.services[typeof(ILoadService)] = Saves;
        container.services[typeof(IObjectPool)] = Pool;
        ServiceContext.Initialize(container);

        var floor = World.CreateObject("Floor");
        floor.Layer = LayerController.LayerIndex((int)LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(60f, 1f, 60f);
            // A height of 1 centred at -0.5 puts the top face at y = 0 (-0.5 + 0.5), the level
            // that drop heights are measured from.
            c.Center = new Vector3(0f, -0.5f, 0f);
        });

        Spawner = new PickupSpawner
        {
            spawnPushMinY = 2f,
            spawnPushMaxY = 3f,
            pushForce = 100f,
            torqueForce = 5f,
            pullingStartDelay = Constant(0.2f),
            groundLayer = LayerController.Layers.Floor,
            pickupLayer = LayerController.Layers.PickupForPlayer,
        };
        if (poolSize > 0)
        {
            foreach (var path in new[] { Wood, WoodLook })
            {
                var template = World.Assets.Template(path);
                // The pool's key is the template's InstanceId, which tests also use to look into
                // Pool.pools. Wood and its look get a pool each; the other cores get none.
                Pool.CreatePool(template, poolSize, template.InstanceId);
            }

            Spawner.SetPickupObjectPool(Pool);
        }

        // Counts the raises of WoodUpdated. AddCore hands that event to Wood pickups alone, so
        // collecting another type leaves WoodRaised unchanged.
        World.CreateObject("Listener").AddComponent<GameEventListener>(l =>
        {
            l.myEvent = WoodUpdated;
            l.response.AddListener(() => WoodRaised++);
        });
        Runner = World.CreateObject("Runner").AddComponent<RoutineRunner>();
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public SaveLoadService Saves { get; }

    public ObjectPool Pool { get; }

    public PickupSpawner Spawner { get; }

    public GameEvent WoodUpdated { get; } = new();

    public int WoodRaised { get; private set; }

    public RoutineRunner Runner { get; }

    public static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    public static IntReference Count(int value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    /// <summary>Every pickup in play, in hierarchy order.</summary>
    public Pickup[] InPlay() => [.. World.FindAll<Pickup>().Where(p => p.IsCollectable)];

    /// <summary>Runs a whole drop on the runner, with no pause between pickups, and returns what it dropped in order.</summary>
    public List<Pickup> Drop(int count, int min, int max, Vector3 at, string template = Wood, ObjectTemplate? visual = null)
    {
        // Pickups already in play are set aside, so the result holds just those of this drop.
        var before = InPlay().ToHashSet();
        Spawner.delayBetweenSpawnsInSeconds = 0f;
        var routine = Spawner.SpawnResources(count, World.Assets.Template(template), at, min, max, null, visual);
        var dropped = new List<Pickup>();
        Runner.StartRoutine(routine);
        // Reads before each step, because the routine can drop its first pickup as soon as it
        // starts. The loop runs count + 2 frames: a drop of 3 is read after 0, 1, 2, 3 and 4
        // steps. A pickup collected within the step it appeared in would be missed.
        for (var frame = 0; frame <= count + 1; frame++)
        {
            dropped.AddRange(InPlay().Where(p => !before.Contains(p) && !dropped.Contains(p)));
            Test.Step();
        }

        return dropped;
    }

    /// <summary>A player's picker with its marker, on a character whose health is <paramref name="hp"/> of <paramref name="maxHp"/>.</summary>
    public PickerPlayer PlayerPicker(Vector3 at, int maxHp = 100, int hp = 100, int count = 8, float radius = 0.9f, LayerController.Layers layer = LayerController.Layers.PickupForPlayer)
    {
        // Character runs one frame of the world, so each added picker also moves time on for
        // pickups already dropped. The components added below have not had a frame yet when the
        // picker is returned.
        var (root, health) = Character("Player", at, maxHp, hp);
        var slots = root.CreateChild("Slots");
        var equipment = root.AddComponent<EquipmentPlayer>(e =>
        {
            e.weaponSlotRightHand = slots.CreateChild("WeaponHand").AddComponent<WeaponSlot>();
            e.pickaxeSlotRightHand = slots.CreateChild("PickaxeHand").AddComponent<WeaponSlot>();
            e.targetType = TargetType.Player;
        });
        var picker = Marker(root);
        return picker.AddComponent<PickerPlayer>(p =>
        {
            p.pickRadius = Constant(radius);
            p.maximumPickCount = Count(count);
            p.pickupLayer = layer;
            p.health = health;
            p.equipmentPlayer = equipment;
        });
    }

    /// <summary>
    /// Has the reach of 0.9 and the limit of 8 that PlayerPicker uses by default, but no equipment,
    /// so only its health can be wired to what it collects.
    /// </summary>
    public PickerNPC CreaturePicker(Vector3 at, int maxHp, int hp)
    {
        var (root, health) = Character("Creature", at, maxHp, hp);
        return Marker(root).AddComponent<PickerNPC>(p =>
        {
            p.pickRadius = Constant(0.9f);
            p.maximumPickCount = Count(8);
            p.pickupLayer = LayerController.Layers.PickupForPlayer;
            p.health = health;
        });
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The picker component goes on this same child, next to the search target, so a pickup's
    /// Target can be compared with the picker's own Transform. The child sits 0.9 above the
    /// character's origin, and its collider is a trigger, so it blocks nothing.
    /// </summary>
    private static SceneObject Marker(SceneObject root)
    {
        var picker = root.CreateChild("Picker", new Vector3(0f, 0.9f, 0f));
        picker.Layer = LayerController.LayerIndex((int)LayerController.Layers.Searching);
        picker.AddComponent<SearchTargetPickupPicker>();
        picker.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.3f;
            c.IsTrigger = true;
        });
        return picker;
    }

    /// <summary>
    /// Registers a core; a null visual leaves the pickup without a look. The build callback needs a
    /// world, which the constructor creates after the last registration, so Wood can refer to
    /// WoodLook although that template is added later.
    /// </summary>
    private void AddCore(AssetCatalog catalog, string path, PickupType type, string? visual) =>
        catalog.AddTemplate(path, root =>
        {
            root.SetActive(false);
            root.Tag = "Pickup";
            var core = root.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            root.AddComponent<Rigidbody>(b => b.Mass = 1f);
            var trail = root.AddComponent<TrailRenderer>();
            root.AddComponent<Pickup>(p =>
            {
                p.pickupType = type;
                p.pickupResourceEvent = type == PickupType.Wood ? WoodUpdated : null;
                p.pickupVisual = visual is null ? null : root.World.Assets.Template(visual);
                p.pullRadius = Constant(PullRadius);
                p.pullSpeed = Constant(PullSpeed);
                p.trailRenderer = trail;
                p.rootOfPickup = root;
                p.coreOfPickup = core;
            });
        });

    private (SceneObject Root, HealthComponent Health) Character(string name, Vector3 at, int maxHp, int hp)
    {
        var root = World.CreateObject(name);
        root.Transform.Position = at;
        var look = root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name, Color.White));
        var health = root.AddComponent<HealthComponent>(h =>
        {
            // Written with the invariant culture, so the formula text does not vary with the
            // machine's locale.
            h.maxHp = new BalanceFormula { priceFormula = maxHp.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            h.armor = new global::Gameplay.Health.ArmorSubtracting();
            h.targetType = TargetType.Velociraptor;
            h.renderer = look;
            h.invincibilityAfterHitInSeconds = Constant(0f);
        });
        Test.Step();
        // Health is lowered by the difference after one frame has run: 40 of 100 adds -60, and
        // equal values add 0.
        health.AddHealth(hp - maxHp, null, 0f);
        return (root, health);
    }
}
