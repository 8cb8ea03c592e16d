/*
 * Stands in for the real game factory while levels are loaded in tests: it creates simple objects
 * in the given world and keeps counts, spawn transforms and events for the test to read
 * afterwards. The loading code calls the Create methods, and the test then looks at the recorded
 * properties. Nothing recorded is ever reset, so the numbers add up over all levels entered with
 * the same instance. Members that level loading is not expected to use throw
 * NotSupportedException, so an unexpected call shows up as a failure.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Camera;
using Gameplay.Health;
using Gameplay.Levels;
using GameUI.Input;
using Infrastructure.Factory;
using Infrastructure.Services.ObjectPool;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Game.Tests.Infrastructure.StateMachine.States;

/// <summary>A factory that builds bare stand-ins and counts what the level loader asked it to place.</summary>
internal sealed class RecordingGameFactory : IGameFactory
{
    private readonly World _world;

    public RecordingGameFactory(World world) => _world = world;

    /// <summary>Gives the next main camera a camera switcher of its own, as a camera template may.</summary>
    public bool MainCameraHasSwitcher { get; set; }

    /// <summary>
    /// Counts calls to CreateNPC, not living objects: destroying a level does not lower it.
    /// </summary>
    public int Npcs { get; private set; }

    public int Corpses { get; private set; }

    public int Merchants { get; private set; }

    /// <summary>
    /// Holds the spawn transforms that were passed in, not the created objects, so a test can
    /// compare them by reference with those of the level.
    /// </summary>
    public List<Transform> TRexSpawns { get; } = [];

    /// <summary>
    /// Keyed by asset path and filled on demand by CreateListener, so a path is present only once a
    /// listener was requested for it.
    /// </summary>
    public Dictionary<string, GameEvent> Events { get; } = [];

    /// <summary>
    /// Null until a player is created, then replaced on every level entry.
    /// </summary>
    public PlayerComponent? LastPlayer { get; private set; }

    public PlayerComponent CreatePlayer(Transform spawnPoint, Transform parent)
    {
        var obj = _world.CreateObject("Player", parent);
        obj.Transform.Position = spawnPoint.Position;
        // The character's own parts, as little of them as a player needs to wake and start.
        var renderer = obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Look", Color.White));
        var health = obj.AddComponent<HealthComponent>(h =>
        {
            // A plain number as formula, so the maximum health needs no variables to be evaluated.
            h.maxHp = new BalanceFormula { priceFormula = "10" };
            h.armor = new ArmorSubtracting();
            h.renderer = renderer;
        });
        // Added after the health component, because its setup refers to that component.
        var player = obj.AddComponent<PlayerComponent>(p =>
        {
            p.health = health;
            p.playersAlive = new RuntimeListTargetIDs();
            p.searchTargetTransform = obj.Transform;
        });
        // Two separate children, so a test can tell whether a camera's follow and look-at targets
        // were mixed up.
        player.cameraFollow = obj.CreateChild("CameraFollow").Transform;
        player.cameraLookAt = obj.CreateChild("CameraLookAt").Transform;
        // Keeps the passed transform itself, which lets a test check the chosen spawn point by
        // identity.
        player.revivePoint = spawnPoint;
        LastPlayer = player;
        return player;
    }

    public T CreateHudJoystick<T>() where T : Component, IJoystickControl, new() => throw new NotSupportedException();

    public Level CreateLevel(string path, Level? levelPrefab, Transform parent)
    {
        // A directly referenced prefab wins, and the path is looked up only when there is none.
        // The template at the path must then carry a Level component.
        var level = _world.Assets.Instantiate(levelPrefab ?? _world.Assets.TemplateComponent<Level>(path), parent);
        level.ClearRuntimeData();
        return level;
    }

    public Camera CreateMainCamera(Transform parent)
    {
        var obj = _world.CreateObject("MainCamera", parent);
        if (MainCameraHasSwitcher)
        {
            // Placed on a child and before the camera is returned, so the switcher already exists
            // when the loading code looks for one.
            obj.CreateChild("OwnSwitcher").AddComponent<CameraSwitcher>();
        }

        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Gives the same three cameras for every level. The order counts, as the first becomes the
    /// switcher's main camera, and the usual one starts with the highest priority.
    /// </summary>
    public List<VirtualCamera> CreateVirtualCameras(Transform parent, LevelName level)
    {
        var set = _world.CreateObject("VirtualCameras", parent);
        return
        [
            set.CreateChild("Usual").AddComponent<VirtualCamera>(c => c.Priority = 10),
            set.CreateChild("Close").AddComponent<VirtualCamera>(c => c.Priority = 5),
            set.CreateChild("Tutorial").AddComponent<VirtualCamera>(c => c.Priority = 1),
        ];
    }

    public SceneObject CreateAutoGatheringUI(Transform parent) => _world.CreateObject("AutoGatheringCanvas", parent);

    public SceneObject CreateEmptyObject(string objectName, Vector3 spawnPosition)
    {
        // Created without a parent, unlike the other objects here, so it can serve as a root.
        var obj = _world.CreateObject(objectName);
        obj.Transform.Position = spawnPosition;
        return obj;
    }

    public GameEventListener CreateListener(SceneObject targetObject, string path)
    {
        // Listeners for the same path share one event: a second request reuses the stored one, so
        // raising it from a test reaches both.
        if (!Events.TryGetValue(path, out var gameEvent))
        {
            Events[path] = gameEvent = new GameEvent();
        }

        return targetObject.AddComponent<GameEventListener>(l => l.myEvent = gameEvent);
    }

    public T CreateObject<T>(T prefab, Vector3 spawnPosition, Quaternion spawnRotation, Transform parent) where T : Component =>
        throw new NotSupportedException();

    public SceneObject CreateEnemy(ObjectTemplate enemy, Vector3 spawnPosition, Quaternion spawnRotation, Transform parent) =>
        throw new NotSupportedException();

    public ILevelGenerator CreateLevelGenerator(IGameFactory gameFactory) => throw new NotSupportedException();

    /// <summary>
    /// Sets only the level name, so any other value a test finds in the data was put there by the
    /// caller.
    /// </summary>
    public LevelGeneratorData CreateLevelGeneratorData(LevelName level) => new() { levelName = level };

    /// <summary>
    /// The three spawn data methods throw, so loading a level must get its countdown rules without
    /// asking the factory.
    /// </summary>
    public CountdownObjectSpawnerData CreateCorpseSpawnData() => throw new NotSupportedException();

    public CountdownObjectSpawnerData CreateNPCSpawnData() => throw new NotSupportedException();

    public CountdownObjectSpawnerData CreateMerchantSpawnData() => throw new NotSupportedException();

    /// <summary>
    /// The generator and factory arguments are ignored: the object gets no components and stays
    /// where it was created, as only the count matters.
    /// </summary>
    public SceneObject CreateCorpse(ILevelGenerator levelGenerator, IGameFactory gameFactory, Transform parent)
    {
        Corpses++;
        return _world.CreateObject("Corpse", parent);
    }

    public SceneObject CreateNPC(ILevelGenerator levelGenerator, IGameFactory gameFactory, Transform parent)
    {
        Npcs++;
        return _world.CreateObject("NPC", parent);
    }

    public SceneObject CreateMerchant(Transform levelMerchantSpawnTransform, Transform levelRoot)
    {
        Merchants++;
        return _world.CreateObject("Merchant", levelRoot);
    }

    public SceneObject CreateTRex(Transform levelTRexSpawnTransform, Transform parent)
    {
        // Records the requested place but does not move the object there, so tests must check this
        // list and not the object's position.
        TRexSpawns.Add(levelTRexSpawnTransform);
        return _world.CreateObject("T-Rex", parent);
    }

    public void CreatePooledParticleSystems(IObjectPool objectPool) => throw new NotSupportedException();

    public void CreatePooledPickups(IObjectPool objectPool) => throw new NotSupportedException();
}
