/*
 * Turns resource paths and ready templates into live scene objects, and hands out the stored data
 * assets that steer spawning. Objects named by a path constant are copied through the asset
 * provider, while prefabs and enemy templates passed in by a caller are cloned directly. Corpses
 * and NPCs share one route, which picks a random variant and takes its position from the level
 * generator, so that generator must be ready to supply spawn points before either is created. The
 * pool methods read one size per kind and register the stored templates themselves, keyed by
 * instance identifier.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Levels;
using Gameplay.NPC.AI;
using GameUI.Input;
using Infrastructure.AssetManagement;
using Infrastructure.Services.ObjectPool;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.UI;
using PlayerComponent = Gameplay.Player.Player;

namespace Infrastructure.Factory;

/// <summary>Knows the resource paths of everything the game places at run time and builds it from the asset provider.</summary>
public sealed class GameFactory : IGameFactory
{
    /// <summary>
    /// Child paths looked up from the joystick template's first child, not from its root; the
    /// handle sits inside the background.
    /// </summary>
    public const string JoystickBackground = "Background";
    public const string JoystickHandle = "Background/Handle";
    public const string LevelGenerationDataForest01 = "Data/Variables/Levels/LevelGenerationDataForest01";
    public const string LevelGenerationDataMountains01 = "Data/Variables/Levels/LevelGenerationDataMountains01";

    /// <summary>
    /// Each path below must lead to an asset of the type its method asks for; the compiler cannot
    /// check the strings, so a moved or retyped asset shows up only at run time.
    /// </summary>
    public const string PlayerPath = "Prefabs/Player/Player";
    public const string JoystickHudPath = "Prefabs/UI/HUD/JoystickHUD";
    public const string MainCameraPath = "Prefabs/Camera/MainCamera";
    public const string VirtualCamerasHubPath = "Prefabs/Camera/VirtualCamerasHubLevel";
    public const string VirtualCamerasFightingPath = "Prefabs/Camera/VirtualCamerasFightingLevel";
    public const string VirtualCamerasTRexIslandPath = "Prefabs/Camera/VirtualCamerasTRexIslandLevel";
    public const string AutoGatheringCanvasPath = "Prefabs/UI/ScreenSpaceUI/AutoGatheringCanvas";
    public const string CorpseSpawnerDataPath = "Data/Variables/Gathering/Lootboxes/CorpseLootboxSpawnerData";
    public const string NPCSpawnerDataPath = "Data/Variables/NPC/NPCSpawnerData";
    public const string MerchantSpawnerDataPath = "Data/Variables/Gathering/Lootboxes/MerchantSpawnerData";
    public const string MerchantPath = "Prefabs/NPC/TravellingMerchant";
    public const string TRexPath = "Prefabs/NPC/T-Rex/T-Rex";
    public const string AttackParticlesPoolSizePath = "Data/Variables/Levels/AttackParticlesPoolSize";
    public const string PickupsPoolSizePath = "Data/Variables/Levels/PickupsPoolSize";
    /// <summary>
    /// A folder, not a single asset: every pickup spawner stored under it is given the object pool.
    /// </summary>
    public const string PickupSpawnersFolder = "Data/Variables/Gathering/Pickups/PickupSpawner";

    /// <summary>The pooled particle templates, in the order their pools are made.</summary>
    public static readonly IReadOnlyList<string> PooledParticlePaths =
    [
        "Prefabs/Particles/PlayerWeaponLightningExplosion",
        "Prefabs/Particles/PlayerWeaponDamageUsual",
        "Prefabs/Particles/TRexBiteDamage",
        "Prefabs/Particles/PlayerDamaged",
    ];

    /// <summary>The pooled pickup and pickup-look templates, in the order their pools are made.</summary>
    public static readonly IReadOnlyList<string> PooledPickupPaths =
    [
        "Prefabs/Gathering/Pickups/PickupWood",
        "Prefabs/Gathering/Pickups/PickupWoodMountain",
        "Prefabs/Gathering/Pickups/PickupRock",
        "Prefabs/Gathering/Pickups/PickupBone",
        "Prefabs/Gathering/Pickups/PickupSkull",
        "Prefabs/Gathering/Pickups/PickupGem",
        "Prefabs/Gathering/Pickups/PickupWeapon",
        "Prefabs/Gathering/Pickups/PickupHeart",
        "Prefabs/Gathering/Pickups/PickupWoodIcon",
        "Prefabs/Gathering/Pickups/PickupWoodIcon_2",
        "Prefabs/Gathering/Pickups/PickupRockIcon",
        "Prefabs/Gathering/Pickups/PickupBoneIcon",
        "Prefabs/Gathering/Pickups/PickupSkullIcon",
        "Prefabs/Gathering/Pickups/PickupGemIcon",
        "Prefabs/Gathering/Pickups/PickupHeartIcon",
        "Prefabs/Gathering/Pickups/PickupHeartIcon2",
    ];

    private readonly IAssetProvider _assets;
    private readonly World _world;
    /// <summary>
    /// Shared by corpse and NPC placement, so the order of those calls decides which rotation and
    /// variant each one gets.
    /// </summary>
    private readonly RandomGenerator _random;

    public GameFactory(IAssetProvider assets, World world)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _world = world ?? throw new ArgumentNullException(nameof(world));
        // One draw from the world's generator seeds a separate sequence, so later placements here
        // do not advance the world's own.
        _random = new RandomGenerator(world.Random.Range(0, int.MaxValue));
    }

    public PlayerComponent CreatePlayer(Transform spawnPoint, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(spawnPoint);
        var player = _assets.Instantiate<PlayerComponent>(PlayerPath, spawnPoint, parent);
        // Holds the same transform, not a copy of its position, so moving the spawn point also
        // moves where the player revives.
        player.revivePoint = spawnPoint;
        return player;
    }

    /// <summary>
    /// The template supplies only the graphics; the caller's type parameter decides which control
    /// is added to the template's first child.
    /// </summary>
    public T CreateHudJoystick<T>()
        where T : Component, IJoystickControl, new()
    {
        var hud = _assets.Instantiate<SceneObject>(JoystickHudPath);
        _world.KeepAcrossSceneLoads(hud);
        if (hud.Transform.ChildCount == 0)
        {
            throw new InvalidOperationException($"The joystick template '{JoystickHudPath}' has no child to hold the stick.");
        }

        var holder = hud.Transform.GetChild(0);
        // Both rects are found before the control is added, so a template lacking either throws
        // without leaving a control that has no graphics.
        var background = FindRect(holder, JoystickBackground);
        var handle = FindRect(holder, JoystickHandle);
        var control = holder.Owner.AddComponent<T>();
        control.SetGraphics(background, handle);
        return control;
    }

    public Level CreateLevel(string path, Level? levelPrefab, Transform parent)
    {
        // A given prefab wins and the path is then ignored; the path is used only when the prefab
        // is null. Either way the level becomes a child of the parent.
        var level = levelPrefab is not null
            ? _world.Assets.Instantiate(levelPrefab, parent)
            : _assets.InstantiateUnder<Level>(path, parent);
        // Runs on the new copy before any caller sees it.
        level.ClearRuntimeData();
        return level;
    }

    public Camera CreateMainCamera(Transform parent) => _assets.InstantiateUnder<Camera>(MainCameraPath, parent);

    public List<VirtualCamera> CreateVirtualCameras(Transform parent, LevelName level)
    {
        // The hub and the T-Rex island have their own rigs; any other level, Forest and Mountains
        // included, gets the fighting rig instead of an error.
        var path = level switch
        {
            LevelName.Hub => VirtualCamerasHubPath,
            LevelName.TRexIsland => VirtualCamerasTRexIslandPath,
            _ => VirtualCamerasFightingPath,
        };
        var root = _assets.InstantiateUnder<SceneObject>(path, parent);
        // The list order comes from the template's hierarchy, so rearranging the cameras there
        // changes which one a caller finds at a given index.
        return root.GetComponentsInChildren<VirtualCamera>().ToList();
    }

    public SceneObject CreateAutoGatheringUI(Transform parent) => _assets.InstantiateUnder<SceneObject>(AutoGatheringCanvasPath, parent);

    public SceneObject CreateEmptyObject(string objectName, Vector3 spawnPosition)
    {
        var obj = _world.CreateObject(objectName);
        obj.Transform.Position = spawnPosition;
        return obj;
    }

    public GameEventListener CreateListener(SceneObject targetObject, string path)
    {
        ArgumentNullException.ThrowIfNull(targetObject);
        // Loads the stored event rather than a copy, so the listener refers to the same event
        // object as other code that loads this path.
        var gameEvent = _assets.Load<GameEvent>(path);
        return targetObject.AddComponent<GameEventListener>(listener =>
        {
            listener.myEvent = gameEvent;
            // Keeps a response that already exists and otherwise creates an empty one, so callers
            // can add handlers without a null check.
            listener.response ??= new();
        });
    }

    public T CreateObject<T>(T prefab, Vector3 spawnPosition, Quaternion spawnRotation, Transform parent)
        where T : Component =>
        _world.Assets.Instantiate(prefab, spawnPosition, spawnRotation, parent);

    public SceneObject CreateEnemy(ObjectTemplate enemy, Vector3 spawnPosition, Quaternion spawnRotation, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        return enemy.Instantiate(spawnPosition, spawnRotation, parent);
    }

    public ILevelGenerator CreateLevelGenerator(IGameFactory gameFactory) => new LevelGenerator(gameFactory);

    /// <summary>
    /// Only Forest and Mountains have generation data; unlike the camera choice, any other level
    /// throws.
    /// </summary>
    public LevelGeneratorData CreateLevelGeneratorData(LevelName level) => level switch
    {
        LevelName.Forest => _assets.Load<LevelGeneratorData>(LevelGenerationDataForest01),
        LevelName.Mountains => _assets.Load<LevelGeneratorData>(LevelGenerationDataMountains01),
        _ => throw new ArgumentException("Non available level name for generation. Got: " + level, nameof(level)),
    };

    /// <summary>
    /// This and the next two return the stored asset itself, so a change made to it is seen by
    /// everyone who loads it.
    /// </summary>
    public CountdownObjectSpawnerData CreateCorpseSpawnData() => _assets.Load<CountdownObjectSpawnerData>(CorpseSpawnerDataPath);

    public CountdownObjectSpawnerData CreateNPCSpawnData() => _assets.Load<CountdownObjectSpawnerData>(NPCSpawnerDataPath);

    public CountdownObjectSpawnerData CreateMerchantSpawnData() => _assets.Load<CountdownObjectSpawnerData>(MerchantSpawnerDataPath);

    public SceneObject CreateCorpse(ILevelGenerator levelGenerator, IGameFactory gameFactory, Transform parent) =>
        PlaceVariant(CreateCorpseSpawnData(), levelGenerator, parent);

    public SceneObject CreateNPC(ILevelGenerator levelGenerator, IGameFactory gameFactory, Transform parent)
    {
        var creature = PlaceVariant(CreateNPCSpawnData(), levelGenerator, parent);

        // Behaviours start on activation, so the creature is switched off while its patrol route is handed over.
        creature.SetActive(false);
        // A creature without a patrol route skips this block and is simply switched on again.
        if (creature.GetComponent<IPatrolRoute>() is { } patrol)
        {
            var waypoints = new List<Transform>(patrol.NumberOfWaypoints);
            // Names count from 1: three waypoints become "WaypointNPC 1" to "WaypointNPC 3". Zero
            // hands over an empty list, and a negative number makes the list constructor above
            // throw.
            for (var i = 1; i <= patrol.NumberOfWaypoints; i++)
            {
                waypoints.Add(levelGenerator.CreateWaypoint(string.Format(System.Globalization.CultureInfo.InvariantCulture, "WaypointNPC {0}", i)).Transform);
            }

            patrol.SetWaypoints(waypoints);
        }

        creature.SetActive(true);
        return creature;
    }

    public SceneObject CreateMerchant(Transform levelMerchantSpawnTransform, Transform levelRoot) =>
        _assets.Instantiate<SceneObject>(MerchantPath, levelMerchantSpawnTransform, levelRoot);

    public SceneObject CreateTRex(Transform levelTRexSpawnTransform, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(levelTRexSpawnTransform);
        var trex = _assets.Instantiate<SceneObject>(TRexPath, levelTRexSpawnTransform, parent);
        if (trex.GetComponent<IStrollRoute>() is { } strolling)
        {
            // The spawn transform is the only waypoint, so the stroll route is tied to the place
            // where the creature appeared.
            strolling.SetWaypoints([levelTRexSpawnTransform]);
        }

        return trex;
    }

    public void CreatePooledParticleSystems(IObjectPool objectPool)
    {
        ArgumentNullException.ThrowIfNull(objectPool);
        var size = _assets.Load<IntVariable>(AttackParticlesPoolSizePath).value;
        // ToList loads all the templates before the first pool is made, so a load that throws
        // leaves no partial set of pools.
        var templates = PooledParticlePaths.Select(_assets.Load<ParticleSystem>).ToList();
        foreach (var particles in templates)
        {
            // The key is the stored template's own identifier, which code holding that template
            // can read to find the pool; keying by a copy's identifier would break that lookup.
            objectPool.CreatePool(particles, size, particles.InstanceId);
        }
    }

    public void CreatePooledPickups(IObjectPool objectPool)
    {
        ArgumentNullException.ThrowIfNull(objectPool);
        var size = _assets.Load<IntVariable>(PickupsPoolSizePath).value;
        // The spawners receive the pool object before the pickup pools below are created in it.
        foreach (var spawner in _assets.LoadAllFolder<PickupSpawner>(PickupSpawnersFolder))
        {
            spawner.SetPickupObjectPool(objectPool);
        }

        var templates = PooledPickupPaths.Select(_assets.Load<ObjectTemplate>).ToList();
        foreach (var template in templates)
        {
            // Pickups and their icon looks get separate pools of the same size, one for each path
            // in the list.
            objectPool.CreatePool(template, size, template.InstanceId);
        }
    }

    /// <summary>
    /// Random choice and placement for corpses and NPCs. Both checks come before the random draws
    /// and the spawn point request, so bad input uses up neither.
    /// </summary>
    private SceneObject PlaceVariant(CountdownObjectSpawnerData data, ILevelGenerator levelGenerator, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(levelGenerator);
        var variants = data.objectVariants;
        if (variants.Count == 0)
        {
            throw new InvalidOperationException($"Spawner data '{data.Name}' has no object variants to place.");
        }

        // Turns the object only about the vertical axis: a draw of 0.25 gives 90 degrees. Rotation
        // is drawn before the variant, and swapping the two would change the results for a given
        // seed.
        var rotation = Rotations.Euler(0f, (float)_random.NextDouble() * 360f, 0f);
        var variant = variants[_random.Next(0, variants.Count)];
        var point = levelGenerator.RemoveAvailableSpawnPoint();
        return variant.Instantiate(point, rotation, parent);
    }

    /// <summary>
    /// A missing child and a child without a rect transform both end as null here, so they raise
    /// the same exception.
    /// </summary>
    private static RectTransform FindRect(Transform holder, string path) =>
        holder.Find(path)?.Owner.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"The joystick template '{JoystickHudPath}' has no '{path}' with a rect transform under '{holder.Owner.Name}'.");
}
