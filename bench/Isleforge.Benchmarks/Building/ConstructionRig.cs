/*
 * Builds a small world whose frames all carry about the same load, for a benchmark that calls Step
 * over and over and compares Dropped before and after to tell pulling frames from the rest. The
 * constructor does the whole job in one pass: store, templates, world, pools, services, floor,
 * site, then character, since later pieces take references to earlier ones. It then steps through
 * a warm-up and throws if the load is off, so a constructed rig is ready to time. The rig fills
 * process-wide statics, so two must not be alive together; Dispose empties them again.
 */
using System.Numerics;
using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Building;
using Gameplay.Gathering;
using Gameplay.Player;
using Infrastructure.Services;
using Infrastructure.Services.ObjectPool;
using Isleforge.Content.Collisions;
using Isleforge.Engine;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Storage;
using Isleforge.Testing;

namespace Isleforge.Benchmarks.Building;

/// <summary>A construction site with the character standing in it, pulling wood and rock for ever, 16 pickups in flight on average.</summary>
/// <remarks>
/// The site needs more than any run can deliver, so every frame is steady pulling: every eighth frame drops a wood and a
/// rock pickup from the pools, the pickups hop, fly the 15 units to the building and are collected there, and each
/// delivery saves the stage's need to a real store on disk.
/// </remarks>
internal sealed class ConstructionRig : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Wood and rock needed, in units. At 2 units a pull and 7.5 pulls a second, a run takes 15
    /// units of each per second, so the site stays unfinished.
    /// </summary>
    private const int NeverDone = 100_000_000;
    private const int PoolSize = 24;
    private const float PullDistance = 15f;
    private const int WarmupFrames = 600;
    /// <summary>
    /// Follows from the numbers below: about 6 frames of start delay plus 13.8 units of flight at
    /// 14 a second (59 frames) is 65 frames aloft, and two pickups every 8 frames gives 65 / 8 * 2,
    /// about 16. Changing the distance, speed, delay or pull interval moves it.
    /// </summary>
    private const int ExpectedInFlight = 16;
    /// <summary>
    /// Resource units carried by one pickup. The site spawns by this number and Dropped divides by
    /// it, so both must keep using the same constant.
    /// </summary>
    private const int PerPickup = 2;

    private const string WoodPath = "Bench/ConstructionWood";
    private const string RockPath = "Bench/ConstructionRock";
    private const string LookPath = "Bench/ConstructionLook";
    private const string StagePath = "Bench/SiteStage";

    private readonly World _world;
    private readonly SqliteKeyValueStore _store;
    private readonly string _folder;
    private readonly BuildingConstruction _site;
    private int _deliveries;

    public ConstructionRig()
    {
        // Has to run before the Use calls and ServiceContext.Initialize below, which fill
        // process-wide state; resetting after them would undo the wiring.
        GameStatics.Reset();
        // A new GUID for each rig keeps saves from an earlier run out of this one, and lets
        // Dispose delete the whole folder.
        _folder = Path.Combine(Path.GetTempPath(), "isleforge-bench", Guid.NewGuid().ToString("N"));
        _store = SqliteKeyValueStore.Open(_folder, Log.Silent());
        var catalog = new AssetCatalog();
        catalog.AddTemplate(WoodPath, root => BuildCore(root, PickupType.Wood));
        catalog.AddTemplate(RockPath, root => BuildCore(root, PickupType.Rock));
        catalog.AddTemplate(LookPath, root => root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Sphere(0.2f);
            r.SharedMaterial = new Material("Log", Color.White);
        }));
        catalog.AddTemplate(StagePath, root => root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(4f, 3f, 4f));
            r.SharedMaterial = new Material("Walls", Color.White);
        }));
        // The fixed seed makes the world's random sequence the same from run to run, so results
        // can be compared.
        _world = new World(new WorldOptions { Catalog = catalog, Store = _store, Seed = 1, Log = Log.Silent() });
        EngineSetup.InstallAll(_world);
        LayerCollisions.Apply(_world.Physics().Matrix);
        MyPhysics.UsePhysics(_world.Physics());
        Settings.UseStore(_store);
        Vibro.UseHaptics(_world.Haptics());

        var pool = new ObjectPool(_world.Assets);
        foreach (var path in new[] { WoodPath, RockPath })
        {
            var template = _world.Assets.Template(path);
            // Pools are keyed by the template's instance id. 24 per type leaves room above the
            // average of 8 wood and 8 rock in flight.
            pool.CreatePool(template, PoolSize, template.InstanceId);
        }

        var look = _world.Assets.Template(LookPath);
        // Wood and rock share this one look, so its pool is twice the size of a pickup pool.
        pool.CreatePool(look, PoolSize * 2, look.InstanceId);
        var container = new ServiceContainer();
        container.services[typeof(IObjectPool)] = pool;
        ServiceContext.Initialize(container);

        var floor = _world.CreateObject("Floor");
        floor.Layer = LayerController.LayerIndex((int)LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(80f, 1f, 80f);
            // Half the box's height down, which puts the floor's top at y = 0. It reaches 40 units
            // each way, under both the pad and the building 15 units off.
            c.Center = new Vector3(0f, -0.5f, 0f);
        });

        // The game's construction spawner: a small hop, a tenth of a second before the pickup flies.
        var spawner = new PickupSpawner
        {
            spawnPushMinX = -0.3f,
            spawnPushMaxX = 0.3f,
            spawnPushMinY = 1f,
            spawnPushMaxY = 1.5f,
            spawnPushMinZ = -0.3f,
            spawnPushMaxZ = 0.3f,
            pushForce = 150f,
            spawnTorqueMinX = -1f,
            spawnTorqueMaxX = 1f,
            spawnTorqueMinY = -1f,
            spawnTorqueMaxY = 1f,
            spawnTorqueMinZ = -1f,
            spawnTorqueMaxZ = 1f,
            torqueForce = 10f,
            pullingStartDelay = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 0.1f },
            groundLayer = LayerController.Layers.Floor,
            targetSearchSet = new RuntimeListTargetIDs(),
            pickupLayer = LayerController.Layers.PickupForBuilding,
        };
        spawner.SetPickupObjectPool(pool);

        _site = Site();
        // Subscribed before the first step, so no delivery is missed and Dropped counts from zero.
        _site.OnUpdateRemainingResources += () => _deliveries++;
        Character(spawner, look);

        // Over the second half of the warm-up the count swings with the pulls and arrivals; on average it is the 16 asked for.
        var samples = new List<int>();
        for (var i = 0; i < WarmupFrames; i++)
        {
            Step();
            // Skips frames 0 to 299, while the stream of pickups is still filling up, and samples
            // the remaining 300.
            if (i >= WarmupFrames / 2)
            {
                samples.Add(_world.FindAll<Pickup>().Count(p => p.IsCollectable));
            }
        }

        var mean = samples.Average();
        Console.WriteLine($"// Pickups in flight: {samples.Min()} to {samples.Max()}, {mean:F1} on average");
        // Means from 15 to 17 pass. Outside that the constructor throws, so the benchmark stops
        // instead of reporting times for a different load.
        if (Math.Abs(mean - ExpectedInFlight) > 1)
        {
            throw new InvalidOperationException($"{mean:F1} pickups in flight on average instead of {ExpectedInFlight}.");
        }
    }

    /// <summary>Pickups dropped so far: what is flying grows by a pickup's 2 with every drop and falls by 2 with every delivery.</summary>
    public int Dropped => ((_site.GetSpawnedAmount(PickupType.Wood) + _site.GetSpawnedAmount(PickupType.Rock)) / PerPickup) + _deliveries;

    public void Dispose()
    {
        // Statics go first because Settings was handed the store; the store closes next, since an
        // open database file can block deleting its folder.
        GameStatics.Reset();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One frame of the character standing in the site.</summary>
    public void Step() => _world.Step(Frame);

    private static void BuildCore(SceneObject root, PickupType type)
    {
        // Switched off before the components are added, so a pickup built from this template
        // begins inactive.
        root.SetActive(false);
        root.Tag = "Pickup";
        var core = root.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1f;
            b.AngularDrag = 2f;
        });
        var trail = root.AddComponent<Isleforge.Engine.Particles.TrailRenderer>(t => t.Lifetime = 0.3f);
        root.AddComponent<Pickup>(p =>
        {
            p.pickupType = type;
            p.pullRadius = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 15f };
            p.pullSpeed = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 14f };
            p.trailRenderer = trail;
            p.rootOfPickup = root;
            p.coreOfPickup = core;
        });
    }

    private BuildingConstruction Site()
    {
        var root = _world.CreateObject("Market");
        root.Transform.Position = new Vector3(0f, 0f, PullDistance);
        var visual = root.CreateChild("Visual");
        var stage = _world.Assets.Template(StagePath);
        var stages = root.AddComponent<BuildingStages>(s =>
        {
            s.buildingType = Enums.BuildingType.MarketHub01;
            s.visualContainer = visual;
            s.stageVisuals = [stage, stage];
        });
        var pull = root.CreateChild("PullPoint", new Vector3(0f, 1.5f, 0f));
        // The offset cancels the root's position, so the trigger lies around the world origin,
        // from -2 to 2 in x and z, where the character stands from the first frame without walking
        // in.
        var pad = root.CreateChild("Pad", new Vector3(0f, 0f, -PullDistance));
        pad.Layer = LayerController.LayerIndex((int)LayerController.Layers.IgnoreRaycast);
        pad.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(4f, 3f, 4f);
            c.Center = new Vector3(0f, 1.5f, 0f);
            c.IsTrigger = true;
        });
        // Types and prices pair up by position: the first price is for wood, the second for rock.
        var balance = new UpgradesStagesBalance { Name = "Market", numberOfStages = 1 };
        balance.stagePrices.items.Add(new StagePrice
        {
            resourceTypes = [PickupType.Wood, PickupType.Rock],
            resourcePrices = [Count(NeverDone), Count(NeverDone)],
        });
        var site = pad.AddComponent<BuildingConstruction>(c =>
        {
            c.buildingType = Enums.BuildingType.MarketHub01;
            c.buildingStages = stages;
            c.pullTransform = pull.Transform;
            c.upgradesStagesBalance = balance;
            // At 1/60 s a frame this is 7.2 frames, so a pull comes due on the eighth.
            c.delayBetweenPullsInSeconds = 0.12f;
            c.spawnCountAtATime = Count(PerPickup);
        });
        pull.AddComponent<PickerBuilding>(p =>
        {
            p.buildingConstruction = site;
            p.pickRadius = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 1.2f };
            p.maximumPickCount = Count(8);
            // Must match the spawner's pickupLayer, or the picker would search a layer the pickups
            // are not on.
            p.pickupLayer = LayerController.Layers.PickupForBuilding;
        });
        return site;
    }

    /// <summary>
    /// Places the character at the origin, inside the pad, and never moves it. The constructer is
    /// added before the reference table because the table stores a reference to it.
    /// </summary>
    private void Character(PickupSpawner spawner, ObjectTemplate look)
    {
        var character = _world.CreateObject("Player");
        character.Layer = LayerController.LayerIndex((int)LayerController.Layers.Player);
        character.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        var constructer = character.AddComponent<BuildingConstructer>(b =>
        {
            b.woodPickup = _world.Assets.Template(WoodPath);
            b.rockPickup = _world.Assets.Template(RockPath);
            b.woodVisual = look;
            b.rockVisual = look;
            b.pickupSpawner = spawner;
        });
        character.AddComponent<PlayerReferenceTable>(t => t.buildingConstructer = constructer);
    }

    private static IntReference Count(int value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };
}
