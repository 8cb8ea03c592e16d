using Isleforge.Engine.Core;

namespace Isleforge.Engine.Cameras;

/// <summary>Makes camera-shake impulses: each one shakes every listening virtual camera and dies away over <see cref="Duration"/>.</summary>
public sealed class CameraImpulseSource : Component
{
    /// <summary>Greatest displacement in world units, at the start of an impulse of force 1.</summary>
    public float Amplitude { get; set; } = 0.25f;

    public float Duration { get; set; } = 0.2f;

    /// <summary>Shakes per second.</summary>
    public float Frequency { get; set; } = 15f;

    /// <summary>Starts one impulse; <paramref name="force"/> scales its amplitude.</summary>
    public void GenerateImpulse(float force = 1f)
    {
        if (!float.IsFinite(force) || force < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(force), force, "An impulse's force is 0 or more.");
        }

        if (Duration <= 0f || Amplitude <= 0f || force == 0f)
        {
            return;
        }

        CameraSystem.Install(World).AddImpulse(Amplitude * force, Duration, Frequency);
    }
}
