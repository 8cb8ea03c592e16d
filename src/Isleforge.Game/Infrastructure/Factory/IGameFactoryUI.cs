using System.Numerics;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;

namespace Infrastructure.Factory;

/// <summary>Builds the screen canvases of a level and its on-screen buff timers.</summary>
public interface IGameFactoryUI : IService
{
    /// <summary>The resource, death and vibration canvases, in that order.</summary>
    void CreateScreenSpaceUI(Transform parent);

    SceneObject CreateTimerCanvas(Transform parent);

    /// <summary>One buff timer under <paramref name="parent"/>, with the icon of the buff type when it has one.</summary>
    UITimer CreateTimerScreenSpace(Transform parent, Type type);

    T CreateObject<T>(T prefab, Vector3 spawnPosition, Quaternion spawnRotation, Transform parent) where T : Component;
}
