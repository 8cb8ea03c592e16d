/*
 * Holds the limits for sound requests and the checks that throw when one is broken. AudioMixer
 * runs them before it touches a voice or track, so a refused request leaves playback unchanged.
 */
namespace Isleforge.Engine.Audio;

public static class AudioDefaults
{
    public const float CrossFadeSeconds = 1.5f;

    public const float MinimumPitch = 0.25f;

    public const float MaximumPitch = 4f;

    /// <summary>Checks the arguments every audio service takes, so a silent one refuses what a real one would.</summary>
    public static void CheckEffect(string name, float volume, float pitch)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // NaN fails both range comparisons, so only the finite test catches it.
        if (!float.IsFinite(volume) || volume is < 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(volume), volume, "An effect's volume lies in 0..1.");
        }

        if (!float.IsFinite(pitch) || pitch is < MinimumPitch or > MaximumPitch)
        {
            throw new ArgumentOutOfRangeException(nameof(pitch), pitch, $"An effect's pitch lies in {MinimumPitch}..{MaximumPitch}.");
        }
    }

    /// <summary>
    /// Zero passes and makes AudioMixer switch at once, without a fade.
    /// </summary>
    public static void CheckFade(float fadeSeconds)
    {
        if (!float.IsFinite(fadeSeconds) || fadeSeconds is < 0 or > 30)
        {
            throw new ArgumentOutOfRangeException(nameof(fadeSeconds), fadeSeconds, "A fade lasts 0 to 30 seconds.");
        }
    }
}
