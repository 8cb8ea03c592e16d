/*
 * Builds a small world in which tests can watch construction sites being paid for and raised,
 * frame by frame. The constructor resets the game's static fronts, registers templates in a
 * catalog, points settings, physics and vibration at the new world, and then creates the floor,
 * the spawner and the character. A test adds a site with a price table from Fixed, moves the
 * character with Enter and Leave, and advances time with Step or StepUntil. Each step also records
 * the collectable pickups in one set, from which Dropped counts. Dispose resets the statics again,
 * so finish one scene before building the next.
 */
using System.Globalization;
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
using Isleforge.Engine;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Storage;

namespace Isleforge.Game.Tests.Gameplay.Building;

/// <summary>
/// A floor, a character with its constructer standing away from the site, and construction sites built per test: a trigger
/// pad in front of the building, the building's stages with one look per stage, and its picker at the pull point.
/// </summary>
/// <remarks>
/// Pickups of the construction spawner touch only the floor. Every pickup seen in play is remembered, so a test can count
/// the drops. Only for tests in the game statics collection: it fills the static fronts.
/// </remarks>
internal sealed class BuildingScene : IDisposable
{
    public const string Wood = "Pickups/ConstructionWood";
    public const string Rock = "Pickups/ConstructionRock";
    public const string Bone = "Pickups/ConstructionBone";
    public const string Gem = "Pickups/Gem";
    public const string Drop = "Pickups/Drop";
    public const string Look = "Pickups/Look";
    public const string RampageLook = "Pickups/RampageLook";
    public const string RampageX2Look = "Pickups/RampageX2Look";
    public const string StageLook = "Looks/Stage";
    /// <summary>
    /// Looks Stage0 to Stage5 are registered, six in all. AddSite asks for one look more than there
    /// are stages by default, so a price table may have at most five rows unless a test passes its
    /// own look count.
    /// </summary>
    public const int MaxStages = 5;
    public const int PerPickup = 2;
    public const float PullPause = 0.12f;

    /// <summary>Where the character stands on the site's pad.</summary>
    public static readonly Vector3 OnPad = Vector3.Zero;

    /// <summary>Where the character waits, far from every site.</summary>
    public static readonly Vector3 Away = new(-25f, 0f, -25f);

    public static readonly Vector3 BuildingSpot = new(0f, 0f, 6f);

    /// <summary>
    /// Holds distinct instances, so a pickup that flies for forty frames counts once. A pooled
    /// instance that returns to play is still the same entry.
    /// </summary>
    private readonly HashSet<Pickup> _seen = [];

    /// <summary>
    /// Pass the store of an earlier scene to play a restart with its saved progress. A pool size of
    /// zero leaves the spawner without a pool and registers no pool service.
    /// </summary>
    public BuildingScene(MemoryKeyValueStore? store = null, int poolSize = 0)
    {
        // Comes before the Use calls below, so this scene's hookups start from reset statics.
        GameStatics.Reset();
        var catalog = new AssetCatalog();
        AddCore(catalog, Wood, PickupType.Wood);
        AddCore(catalog, Rock, PickupType.Rock);
        AddCore(catalog, Bone, PickupType.Bone);
        AddCore(catalog, Gem, PickupType.Gem);
        AddCore(catalog, Drop, PickupType.Buff);
        // These templates have a renderer but no Pickup component, so Remember never counts them
        // as drops.
        foreach (var path in new[] { Look, RampageLook, RampageX2Look })
        {
            catalog.AddTemplate(path, root => root.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Primitives.Sphere(0.2f);
                r.SharedMaterial = new Material(path, Color.White);
            }));
        }

        // The upper bound is included, because a building with five stages also needs a look for
        // the state before its first stage is finished.
        for (var stage = 0; stage <= MaxStages; stage++)
        {
            catalog.AddTemplate(StageLook + stage.ToString(CultureInfo.InvariantCulture), root =>
            {
                root.CreateChild("Walls");
                root.CreateChild(PuffName).AddComponent<ParticleSystem>(p => p.Duration = 1f);
            });
        }

        Test = new TestWorld(catalog, store);
        EngineSetup.InstallAll(World);
        MyPhysics.UsePhysics(World.Physics());
        // Reads the store back from the test world, since the parameter is null when a test brings
        // no earlier store.
        Settings.UseStore(Test.Store);
        Vibro.UseHaptics(World.Haptics());

        // As in the game, construction pickups touch nothing but the floor.
        var matrix = World.Physics().Matrix;
        matrix.SetCollisionMask(LayerOf(LayerController.Layers.PickupForBuilding), (int)LayerController.Layers.Floor);

        var floor = World.CreateObject("Floor");
        floor.Layer = LayerOf(LayerController.Layers.Floor);
        // The box is one unit high and centred at -0.5, so its top lies at y = 0, where the
        // character and the pads stand. It reaches 40 units each way, which keeps the waiting
        // place at -25 above it.
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(80f, 1f, 80f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });

        // The search set is the same BuildingsOnLevel instance that obelisk pickers and MakePickup
        // receive. Its property initializer has already run when this constructor body starts.
        Spawner = new PickupSpawner
        {
            spawnPushMinY = 1f,
            spawnPushMaxY = 1.5f,
            pushForce = 150f,
            torqueForce = 10f,
            pullingStartDelay = Constant(0.1f),
            groundLayer = LayerController.Layers.Floor,
            targetSearchSet = BuildingsOnLevel,
            pickupLayer = LayerController.Layers.PickupForBuilding,
        };
        // Each pool is keyed by its template's instance id. The spawner and the service container
        // get the same pool object, so code that looks it up either way shares one stock of
        // instances.
        if (poolSize > 0)
        {
            var pool = new ObjectPool(World.Assets);
            foreach (var path in new[] { Wood, Rock, Bone, Look })
            {
                var template = World.Assets.Template(path);
                pool.CreatePool(template, poolSize, template.InstanceId);
            }

            Spawner.SetPickupObjectPool(pool);
            var container = new ServiceContainer();
            container.services[typeof(IObjectPool)] = pool;
            ServiceContext.Initialize(container);
        }

        var character = World.CreateObject("Player");
        character.Layer = LayerOf(LayerController.Layers.Player);
        character.Transform.Position = Away;
        character.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        // One look serves all three resource types, which is why the pool above needs only this
        // visual beside the three cores.
        var look = World.Assets.Template(Look);
        Constructer = character.AddComponent<BuildingConstructer>(b =>
        {
            b.woodPickup = World.Assets.Template(Wood);
            b.rockPickup = World.Assets.Template(Rock);
            b.bonePickup = World.Assets.Template(Bone);
            b.woodVisual = look;
            b.rockVisual = look;
            b.boneVisual = look;
            b.pickupSpawner = Spawner;
        });
        // Added after the constructer, because its setup reads the Constructer property that the
        // previous call assigns.
        character.AddComponent<PlayerReferenceTable>(t => t.buildingConstructer = Constructer);
        Player = character.Transform;
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public MemoryKeyValueStore Store => Test.Store;

    public PickupSpawner Spawner { get; }

    public RuntimeListTargetIDs BuildingsOnLevel { get; } = new();

    public BuildingConstructer Constructer { get; }

    public Transform Player { get; }

    public static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    public static IntReference Count(int value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    /// <summary>
    /// The enum values act as bit masks, as the plain cast for the floor's collision mask shows,
    /// while an object's Layer and a row of the collision matrix take an index.
    /// </summary>
    public static int LayerOf(LayerController.Layers layer) => LayerController.LayerIndex((int)layer);

    /// <summary>A fixed price table, one row of (type, price) pairs per stage.</summary>
    public static UpgradesStagesBalance Fixed(params (PickupType Type, int Price)[][] stages)
    {
        // The stage count comes from the number of rows, so it cannot disagree with the price list
        // filled below.
        var balance = new UpgradesStagesBalance { Name = "Prices", numberOfStages = stages.Length };
        foreach (var row in stages)
        {
            // Types and prices are parallel lists: entry i of one belongs to entry i of the other.
            // A row of (Wood, 4) and (Rock, 2) becomes types Wood, Rock and prices 4, 2.
            balance.stagePrices.items.Add(new StagePrice
            {
                resourceTypes = [.. row.Select(p => p.Type)],
                resourcePrices = [.. row.Select(p => Count(p.Price))],
            });
        }

        return balance;
    }

    /// <summary>Every stage look carries a puff that plays when it is switched on.</summary>
    public const string PuffName = "Puff";

    /// <summary>A site in front of its building at <see cref="BuildingSpot"/>, with one look per stage and one more; not stepped yet.</summary>
    public Site AddSite(UpgradesStagesBalance balance, Enums.BuildingType type = Enums.BuildingType.MarketHub01, int? looks = null, bool obelisk = false)
    {
        var root = World.CreateObject(type.ToString());
        root.Transform.Position = BuildingSpot;
        var visual = root.CreateChild("Visual");
        // Three stages give four looks, Stage0 to Stage3, with Stage0 for the building before any
        // stage is finished. Passing fewer lets a test run out of looks before it runs out of
        // stages.
        var lookCount = looks ?? balance.numberOfStages + 1;
        var stages = root.AddComponent<BuildingStages>(s =>
        {
            s.buildingType = type;
            s.visualContainer = visual;
            s.stageVisuals = [.. Enumerable.Range(0, lookCount).Select(i => World.Assets.Template(StageLook + i.ToString(CultureInfo.InvariantCulture)))];
        });

        var pull = root.CreateChild("PullPoint", new Vector3(0f, 1.5f, 0f));
        // The child offset is (0, 0, -6), which cancels the building's own position and puts the
        // pad at the world origin, exactly where Enter places the character.
        var pad = root.CreateChild("Pad", OnPad - BuildingSpot);
        pad.Layer = LayerOf(LayerController.Layers.IgnoreRaycast);
        // Covers two units each way from the origin and rises from the floor to y = 3. As a
        // trigger it lets the character walk in, and the building six units away stays outside it.
        pad.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(4f, 3f, 4f);
            c.Center = new Vector3(0f, 1.5f, 0f);
            c.IsTrigger = true;
        });
        // Built after the stages and the pull point because it refers to both, and before the
        // picker, which refers to it.
        var construction = pad.AddComponent<BuildingConstruction>(c =>
        {
            c.buildingType = type;
            c.buildingStages = stages;
            c.pullTransform = pull.Transform;
            c.upgradesStagesBalance = balance;
            c.delayBetweenPullsInSeconds = PullPause;
            c.spawnCountAtATime = Count(PerPickup);
        });

        // The declared base type is needed, since the two branches yield different picker types.
        // Only the obelisk kind also gets the set of buildings and a target type.
        Picker picker = obelisk
            ? pull.AddComponent<PickerObelisk>(p =>
            {
                p.buildingConstruction = construction;
                p.buildingsOnLevel = BuildingsOnLevel;
                p.targetType = TargetType.Building;
                Configure(p);
            })
            : pull.AddComponent<PickerBuilding>(p =>
            {
                p.buildingConstruction = construction;
                Configure(p);
            });
        return new Site(construction, stages, picker, visual);
    }

    /// <summary>A pickup of <paramref name="template"/> carrying <paramref name="amount"/>, in play at <paramref name="at"/>, on the building layer.</summary>
    public Pickup MakePickup(string template, int amount, Vector3 at)
    {
        // Needs a template made by AddCore, as the looks carry no Pickup. Those templates are
        // switched off, so amount, layer and target are set before the copy is switched on and
        // enters play.
        var root = World.Assets.Template(template).Instantiate(at, Quaternion.Identity);
        var pickup = root.GetComponent<Pickup>()!;
        pickup.Amount = amount;
        pickup.SetLayer(LayerController.Layers.PickupForBuilding);
        pickup.SetTarget(BuildingsOnLevel, null);
        root.SetActive(true);
        return pickup;
    }

    /// <summary>
    /// Only writes the position; a test must step the world before it can expect the site to react.
    /// </summary>
    public void Enter() => Player.Position = OnPad;

    public void Leave() => Player.Position = Away;

    /// <summary>Steps frames, remembering every pickup in play.</summary>
    public void Step(int frames = 1)
    {
        // Looks after every single frame, because a pickup can arrive and stop being collectable
        // partway through a longer run.
        for (var i = 0; i < frames; i++)
        {
            Test.Step();
            Remember();
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds, failing after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 600, string? what = null)
    {
        // The condition is checked before each step, so one that already holds costs no frame.
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (done())
            {
                return;
            }

            Step();
        }

        Assert.Fail($"{what ?? "the condition"} did not come true within {maxFrames} frames");
    }

    /// <summary>How many pickups of <paramref name="type"/> have been seen in play.</summary>
    public int Dropped(PickupType type)
    {
        // Catches pickups put into play since the last step, such as those from MakePickup.
        Remember();
        return _seen.Count(p => p.pickupType == type);
    }

    /// <summary>Pickups still flying to a building.</summary>
    public int InFlight() => World.FindAll<Pickup>().Count(p => p.IsCollectable);

    /// <summary>
    /// Resets only the statics, so a store taken from this scene can be handed to the next one.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    private static void Configure(Picker picker)
    {
        // Both picker kinds share these values. The layer has to be the one the spawner and
        // MakePickup give their pickups, or the picker would search the wrong layer.
        picker.pickRadius = Constant(1.2f);
        picker.maximumPickCount = Count(8);
        picker.pickupLayer = LayerController.Layers.PickupForBuilding;
    }

    /// <summary>
    /// Collider, body and Pickup sit on one object, so the root is both the thing moved and the
    /// holder of the core. The pull radius of 15 easily spans the roughly 6.2 units from the pad's
    /// centre to the pull point.
    /// </summary>
    private static void AddCore(AssetCatalog catalog, string path, PickupType type) =>
        catalog.AddTemplate(path, root =>
        {
            root.SetActive(false);
            root.Tag = "Pickup";
            var core = root.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            root.AddComponent<Rigidbody>(b => b.Mass = 1f);
            root.AddComponent<Pickup>(p =>
            {
                p.pickupType = type;
                p.pullRadius = Constant(15f);
                p.pullSpeed = Constant(14f);
                p.rootOfPickup = root;
                p.coreOfPickup = core;
            });
        });

    private void Remember()
    {
        foreach (var pickup in World.FindAll<Pickup>())
        {
            if (pickup.IsCollectable)
            {
                _seen.Add(pickup);
            }
        }
    }

    /// <summary>The parts of one site.</summary>
    internal sealed record Site(BuildingConstruction Construction, BuildingStages Stages, Picker Picker, SceneObject Visual)
    {
        /// <summary>The name of the look the building shows, or null for none.</summary>
        public string? LookName => Visual.Transform.ChildCount == 0 ? null : Visual.Transform.GetChild(0).Owner.Name;
    }
}
