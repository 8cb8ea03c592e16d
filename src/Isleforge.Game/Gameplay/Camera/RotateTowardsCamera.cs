using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using EngineCamera = Isleforge.Engine.Rendering.Camera;

namespace Gameplay.Camera;

/// <summary>Keeps a flat world-space element (a bar, a floating text) parallel to the screen.</summary>
/// <remarks>Runs after all other updates, so it follows wherever this frame's movement turned its parent.</remarks>
public sealed class RotateTowardsCamera : Component
{
    private EngineCamera? _mainCamera;

    protected override void Start() => _mainCamera = World.MainCamera;

    protected override void LateUpdate()
    {
        // Levels replace their main camera when they load, so a gone camera is looked up again.
        if (_mainCamera is null || !_mainCamera.IsAlive)
        {
            _mainCamera = World.MainCamera;
            if (_mainCamera is null)
            {
                return;
            }
        }

        // Facing along the camera's forward with the camera's up keeps the element square to the screen and upright on it.
        var view = _mainCamera.Transform;
        Transform.Rotation = Rotations.LookRotation(view.Forward, view.Up);
    }
}
