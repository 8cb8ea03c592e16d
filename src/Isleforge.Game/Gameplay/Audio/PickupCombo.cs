using Isleforge.Engine.Core;

namespace Gameplay.Audio;

/// <summary>Counts pickups that come in quick succession, so the pickup chime climbs a step with each one in the run.</summary>
public sealed class PickupCombo
{
    /// <summary>The longest gap between two pickups of one combo, seconds.</summary>
    public const float Window = 0.8f;

    /// <summary>How many semitones the chime climbs at most, an octave and a fifth.</summary>
    public const int HighestStep = 19;

    private float _lastAt = float.NegativeInfinity;

    /// <summary>Pickups in the current combo, the latest included.</summary>
    public int Count { get; private set; }

    /// <summary>The combo of <paramref name="world"/>, made on first use.</summary>
    public static PickupCombo Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetFeature<PickupCombo>() is { } combo)
        {
            return combo;
        }

        combo = new PickupCombo();
        world.SetFeature(combo);
        return combo;
    }

    /// <summary>The pitch of the chime in a combo of <paramref name="count"/>: the first as built, each next one a semitone higher, up to <see cref="HighestStep"/>.</summary>
    public static float PitchFor(int count) => MathF.Pow(2f, Math.Clamp(count - 1, 0, HighestStep) / 12f);

    /// <summary>Counts a pickup at <paramref name="time"/> seconds and gives its chime's pitch.</summary>
    public float Collect(float time)
    {
        Count = time - _lastAt <= Window ? Count + 1 : 1;
        _lastAt = time;
        return PitchFor(Count);
    }
}
