using System.Collections;
using System.Numerics;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Routines;

namespace Gameplay.Gathering;

/// <summary>A puff of dust or leaves at each spawn point of a breaking source, a moment after the break, turned to face the camera.</summary>
public sealed class ResourceParticles : AResourceParticles
{
    public ObjectTemplate? puffParticle;

    public SceneObject[] particlesSpawnPoints = [];

    /// <summary>How far above each spawn point the puff appears.</summary>
    public FloatReference puffYOsset = new();

    public FloatReference puffDelay = new();

    private Isleforge.Engine.Rendering.Camera? _mainCamera;

    /// <summary>Turns <paramref name="transform"/> to lie in the camera's view plane: its forward is the camera's, its right and up flattened onto the plane.</summary>
    /// <remarks>Nothing happens without a camera.</remarks>
    public static void ProjectToCameraPlane(Transform transform, Isleforge.Engine.Rendering.Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (camera is not { IsAlive: true })
        {
            return;
        }

        var forward = camera.Transform.Forward;
        var up = transform.Up - (Vector3.Dot(transform.Up, forward) * forward);
        if (up.LengthSquared() < 1e-8f)
        {
            // The puff's up points along the view: the camera's own up is the nearest upright direction in the plane.
            up = camera.Transform.Up;
        }

        transform.Rotation = Rotations.LookRotation(forward, Vector3.Normalize(up));
    }

    public override IEnumerator SpawnParticlesAfterDelay()
    {
        var template = puffParticle ?? throw new InvalidOperationException($"ResourceParticles on '{Name}' has no puffParticle.");
        yield return Wait.Seconds(puffDelay.Value);
        var camera = _mainCamera ?? World.MainCamera;
        foreach (var point in particlesSpawnPoints)
        {
            if (point is not { IsAlive: true })
            {
                continue;
            }

            var puff = template.Instantiate(point.Transform.Position + (Vector3.UnitY * puffYOsset.Value), Quaternion.Identity);
            ProjectToCameraPlane(puff.Transform, camera);
            if (puff.GetComponent<ParticleSystem>() is { IsPlaying: false } particles)
            {
                particles.Play();
            }
        }
    }

    protected override void Start() => _mainCamera = World.MainCamera;
}
