using System.Numerics;
using BenchmarkDotNet.Attributes;
using Common;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Health;
using Gameplay.Searching;
using Gameplay.WeaponSystems;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Infrastructure.Services.ObjectPool;
using Isleforge.Content.Collisions;
using Isleforge.Engine;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Storage;
using Isleforge.Testing;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Benchmarks.Gathering;

/// <summary>
/// 300 pickups homing in on ten pickers that run ahead of them, goal under 1 ms a frame with nothing allocated; and one wood
/// pickup collected into the saved counters and committed to the save file, goal under 100 µs with nothing allocated.
/// </summary>
/// <remarks>
/// The pickers circle faster than a pickup flies, so the swarms chase them for ever and the frame stays the same. Each
/// iteration collects a fresh batch of pickups made ready beforehand; the save goes to a real store on disk, so the
/// collection's time includes one committed write. <see cref="SaveRecord"/> is that write alone: the resources record
/// serialised and committed.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(CollectedPerIteration)]
public class PickupBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Pickers = 10;
    private const int PickupsPerPicker = 30;
    private const float CircleRadius = 14f;

    /// <summary>The player's picker rides at chest height, so pickups home in above the ground as in play.</summary>
    private const float PickerHeight = 0.9f;

    /// <summary>Radians per second: 2.2 × 14 units is twice the 14 units per second of a flying pickup, which so lags on an inner circle.</summary>
    private const float CircleSpeed = 2.2f;

    private const int CollectedPerIteration = 256;

    private const string WoodPath = "Bench/PickupWood";
    private const string LookPath = "Bench/PickupWoodIcon";

    private readonly GameEvent _woodUpdated = new();
    private World _world = null!;
    private SqliteKeyValueStore _store = null!;
    private SaveLoadService _saves = null!;
    private PlayerResources _record = null!;
    private string _folder = "";
    private Transform[] _pickers = null!;
    private PickerPlayer _collector = null!;
    private Pickup[] _collected = null!;
    private int _next;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        _folder = Path.Combine(Path.GetTempPath(), "isleforge-bench", Guid.NewGuid().ToString("N"));
        _store = SqliteKeyValueStore.Open(_folder, Log.Silent());
        var catalog = new AssetCatalog();
        catalog.AddTemplate(WoodPath, BuildCore);
        catalog.AddTemplate(LookPath, root => root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Sphere(0.2f);
            r.SharedMaterial = new Material("Wood", Color.White);
        }));
        _world = new World(new WorldOptions { Catalog = catalog, Store = _store, Seed = 1, Log = Log.Silent() });
        EngineSetup.InstallAll(_world);
        LayerCollisions.Apply(_world.Physics().Matrix);
        MyPhysics.UsePhysics(_world.Physics());
        Settings.UseStore(_store);
        Vibro.UseHaptics(_world.Haptics());
        var saves = new SaveLoadService(_store, _world.Log);
        _saves = saves;
        _record = new PlayerResources(120, 40, 7, 1, 3, 1f);
        var pool = new ObjectPool(_world.Assets);
        var container = new ServiceContainer();
        container.services[typeof(ISaveLoadService)] = saves;
        container.services[typeof(ILoadService)] = saves;
        container.services[typeof(IObjectPool)] = pool;
        ServiceContext.Initialize(container);

        var floor = _world.CreateObject("Floor");
        floor.Layer = LayerController.LayerIndex((int)LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(80f, 1f, 80f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });

        var wood = _world.Assets.Template(WoodPath);
        var look = _world.Assets.Template(LookPath);
        pool.CreatePool(wood, Pickers * PickupsPerPicker + CollectedPerIteration, wood.InstanceId);
        pool.CreatePool(look, Pickers * PickupsPerPicker + CollectedPerIteration, look.InstanceId);
        // The resource spawner's push: a hop up and a little aside.
        var spawner = new PickupSpawner
        {
            spawnPushMinX = -1f,
            spawnPushMaxX = 1f,
            spawnPushMinZ = -1f,
            spawnPushMaxZ = 1f,
            spawnPushMinY = 2f,
            spawnPushMaxY = 3f,
            pushForce = 220f,
            torqueForce = 30f,
            pullingStartDelay = Constant(0.3f),
            groundLayer = LayerController.Layers.Floor,
            pickupLayer = LayerController.Layers.PickupForPlayer,
        };
        spawner.SetPickupObjectPool(pool);

        _pickers = new Transform[Pickers];
        var runner = _world.CreateObject("Runner").AddComponent<Runner>();
        for (var i = 0; i < Pickers; i++)
        {
            var picker = Picker("Picker " + i, CirclePoint(i, 0f));
            _pickers[i] = picker.Transform;

            // Each swarm starts halfway in from its picker, off the circle the pickers run along.
            var inside = CirclePoint(i, 0f) * 0.5f;
            runner.StartRoutine(spawner.SpawnResources(PickupsPerPicker, wood, inside, PickupsPerPicker, PickupsPerPicker, null, null));
        }

        // One drop a frame; the pickers already run meanwhile, so no pickup ever catches one.
        for (var i = 0; i < PickupsPerPicker + 5; i++)
        {
            FlightFrame();
        }

        // The markers are only searched when a pickup wakes; every pickup has found its picker now.
        foreach (var picker in _pickers)
        {
            picker.Owner.GetComponent<SphereCollider>()!.Enabled = false;
        }

        // Far from the swarms, without a marker, so the pickups to collect lie still where they fell.
        _collector = Picker("Collector", new Vector3(30f, 0f, 30f));
        _collector.Owner.GetComponent<SphereCollider>()!.Enabled = false;
        runner.StartRoutine(spawner.SpawnResources(CollectedPerIteration, wood, new Vector3(-30f, 0.5f, -30f), CollectedPerIteration, CollectedPerIteration, null, null));

        // One drop a frame again, then time for the batch to come to rest.
        for (var i = 0; i < CollectedPerIteration + 120; i++)
        {
            FlightFrame();
        }

        _collected = [.. _world.FindAll<Pickup>().Where(p => p.Transform.Position.X < -20f)];
        if (_collected.Length != CollectedPerIteration)
        {
            throw new InvalidOperationException($"{_collected.Length} pickups to collect instead of {CollectedPerIteration}.");
        }

        var inFlight = _world.FindAll<Pickup>().Count(p => p.IsCollectable && p.Target is not null);
        if (inFlight != Pickers * PickupsPerPicker)
        {
            throw new InvalidOperationException($"Only {inFlight} of {Pickers * PickupsPerPicker} pickups are in flight after the warm-up.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStatics.Reset();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One frame: the pickers run on along their circle, then the world steps the 300 pickups and the ten pickers' searches.</summary>
    [Benchmark]
    public void FlightFrame()
    {
        _time += Frame;
        for (var i = 0; i < Pickers; i++)
        {
            _pickers[i].Position = CirclePoint(i, _time * CircleSpeed);
        }

        _world.Step(Frame);
    }

    /// <summary>Puts the batch back in play outside the measurement: waking a pooled body is the drop's cost, not the collection's.</summary>
    [IterationSetup(Target = nameof(CollectAndSave))]
    public void PutBatchBack()
    {
        foreach (var pickup in _collected)
        {
            pickup.Owner.SetActive(true);
        }

        _next = 0;
    }

    /// <summary>One pickup collected: out of play, its look handed back, the flash, counted, the whole record saved, the haptic and both events.</summary>
    [Benchmark]
    public void CollectAndSave() => _collector.PickUp(_collected[_next++]);

    /// <summary>The resources record with one counter changed, serialised and committed: the save half of a collection.</summary>
    [Benchmark]
    public void SaveRecord()
    {
        // A changed value every time: SQLite commits nothing for a row written with the value it already holds.
        _record.values[0]++;
        _saves.SaveResources(_record);
    }

    private static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    private static Vector3 CirclePoint(int picker, float angle)
    {
        var a = angle + (MathF.Tau * picker / Pickers);
        return new Vector3(MathF.Cos(a) * CircleRadius, PickerHeight, MathF.Sin(a) * CircleRadius);
    }

    private void BuildCore(SceneObject root)
    {
        root.SetActive(false);
        root.Tag = "Pickup";
        root.Layer = LayerController.LayerIndex((int)LayerController.Layers.PickupForPlayer);
        var core = root.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1f;
            b.AngularDrag = 2f;
        });
        var trail = root.AddComponent<TrailRenderer>(t => t.Lifetime = 0.3f);
        root.AddComponent<Pickup>(p =>
        {
            p.pickupType = PickupType.Wood;
            p.pickupVisual = root.World.Assets.Template(LookPath);
            p.pickupResourceEvent = _woodUpdated;
            p.pullRadius = Constant(15f);
            p.pullSpeed = Constant(14f);
            p.trailRenderer = trail;
            p.rootOfPickup = root;
            p.coreOfPickup = core;
        });
    }

    private PickerPlayer Picker(string name, Vector3 at)
    {
        var root = _world.CreateObject(name);
        root.Transform.Position = at;
        var look = root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name, Color.White));
        var health = root.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = "100" };
            h.armor = new ArmorSubtracting();
            h.targetType = TargetType.Velociraptor;
            h.renderer = look;
        });
        var equipment = root.AddComponent<EquipmentPlayer>(e => e.targetType = TargetType.Player);
        root.Layer = LayerController.LayerIndex((int)LayerController.Layers.Searching);
        root.AddComponent<SearchTargetPickupPicker>();
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.3f;
            c.IsTrigger = true;
        });
        return root.AddComponent<PickerPlayer>(p =>
        {
            p.pickRadius = Constant(0.9f);
            p.maximumPickCount = new IntReference { useChoice = UseChoice.UseConstant, constantValue = 8 };
            p.pickupLayer = LayerController.Layers.PickupForPlayer;
            p.health = health;
            p.equipmentPlayer = equipment;
        });
    }

    private sealed class Runner : Component
    {
    }
}
