using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Levels;
using GameUI.Input;
using Infrastructure.Services;
using Infrastructure.Services.ObjectPool;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;

namespace Infrastructure.Factory;

/// <summary>Builds what the game places at run time: the player, cameras, levels, creatures, loot boxes, the merchant and the pools.</summary>
public interface IGameFactory : IService
{
    Gameplay.Player.Player CreatePlayer(Transform spawnPoint, Transform parent);

    /// <summary>Builds the on-screen stick, which survives scene loads, and returns its control.</summary>
    T CreateHudJoystick<T>() where T : Component, IJoystickControl, new();

    Level CreateLevel(string path, Level? levelPrefab, Transform parent);

    Camera CreateMainCamera(Transform parent);

    /// <summary>The level's virtual cameras in hierarchy order: usual, close-up, tutorial.</summary>
    List<VirtualCamera> CreateVirtualCameras(Transform parent, LevelName level);

    SceneObject CreateAutoGatheringUI(Transform parent);

    SceneObject CreateEmptyObject(string objectName, Vector3 spawnPosition);

    GameEventListener CreateListener(SceneObject targetObject, string path);

    T CreateObject<T>(T prefab, Vector3 spawnPosition, Quaternion spawnRotation, Transform parent) where T : Component;

    SceneObject CreateEnemy(ObjectTemplate enemy, Vector3 spawnPosition, Quaternion spawnRotation, Transform parent);

    ILevelGenerator CreateLevelGenerator(IGameFactory gameFactory);

    /// <exception cref="ArgumentException">The level is not a generated location.</exception>
    LevelGeneratorData CreateLevelGeneratorData(LevelName level);

    CountdownObjectSpawnerData CreateCorpseSpawnData();

    CountdownObjectSpawnerData CreateNPCSpawnData();

    CountdownObjectSpawnerData CreateMerchantSpawnData();

    SceneObject CreateCorpse(ILevelGenerator levelGenerator, IGameFactory gameFactory, Transform parent);

    SceneObject CreateNPC(ILevelGenerator levelGenerator, IGameFactory gameFactory, Transform parent);

    SceneObject CreateMerchant(Transform levelMerchantSpawnTransform, Transform levelRoot);

    SceneObject CreateTRex(Transform levelTRexSpawnTransform, Transform parent);

    void CreatePooledParticleSystems(IObjectPool objectPool);

    void CreatePooledPickups(IObjectPool objectPool);
}
