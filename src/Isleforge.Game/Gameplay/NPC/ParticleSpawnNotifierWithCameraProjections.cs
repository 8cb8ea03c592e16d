using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using EngineCamera = Isleforge.Engine.Rendering.Camera;

namespace Gameplay.NPC;

/// <summary>Plays an effect, or plays it turned to face the main camera, such as a ring of dust that should read as a ring on screen.</summary>
public sealed class ParticleSpawnNotifierWithCameraProjections : Component
{
    public ParticleSystem? particleSystemToPlay;

    private Transform? _mainCamera;

    public void PlayParticles() => Effect.Play();

    /// <summary>Turns the effect so its forward is the camera's and its right and up lie in the camera's plane, then plays it; without a camera it plays as it is.</summary>
    public void PlayParticlesProjectedToCamera()
    {
        var effect = Effect;
        var camera = _mainCamera ??= FindMainCamera();
        if (camera is not null)
        {
            var forward = camera.Forward;
            var up = ProjectOnPlane(effect.Transform.Up, forward);
            if (up.LengthSquared() < 1e-8f)
            {
                up = ProjectOnPlane(camera.Up, forward);
            }

            effect.Transform.Rotation = Rotations.LookRotation(forward, Vector3.Normalize(up));
        }

        effect.Play();
    }

    protected override void Start() => _mainCamera = FindMainCamera();

    private Transform? FindMainCamera() => World.FindWithTag(EngineCamera.MainCameraTag)?.Transform;

    private static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal) => v - (Vector3.Dot(v, normal) * normal);

    private ParticleSystem Effect =>
        particleSystemToPlay ?? throw new InvalidOperationException($"ParticleSpawnNotifierWithCameraProjections on '{Name}' has no particleSystemToPlay.");
}
