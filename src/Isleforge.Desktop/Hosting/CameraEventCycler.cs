using Common.GameEvents;
using Infrastructure.StateMachine.States;
using Isleforge.Engine.Core;

namespace Isleforge.Desktop.Hosting;

/// <summary>A development key's work: raises the close-up, tutorial and usual camera events in turn, so the blends can be watched.</summary>
internal sealed class CameraEventCycler
{
    private static readonly string[] Paths =
    [
        PrefabLevelLoadingState.OnEnableCloseCameraPath,
        PrefabLevelLoadingState.OnEnableTutorialCameraPath,
        PrefabLevelLoadingState.OnEnableUsualCameraPath,
    ];

    private readonly World _world;
    private int _next;

    public CameraEventCycler(World world)
    {
        _world = world;
    }

    public void RaiseNext()
    {
        var path = Paths[_next];
        _next = (_next + 1) % Paths.Length;
        _world.Log.Info($"Camera event: {path}");
        _world.Assets.Load<GameEvent>(path).Raise();
    }
}
