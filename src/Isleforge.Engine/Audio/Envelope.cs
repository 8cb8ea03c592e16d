namespace Isleforge.Engine.Audio;

/// <summary>An attack-decay-sustain-release gain curve: up to 1 in the attack, down to the sustain level in the decay, held while the note is, then down to 0 in the release.</summary>
/// <remarks>Decay and release fall along a quadratic curve, quick at first, which sounds natural for plucks and hits.</remarks>
public readonly record struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Check(attack, nameof(attack));
        Check(decay, nameof(decay));
        Check(release, nameof(release));
        if (!float.IsFinite(sustain) || sustain is < 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "A sustain level lies in 0..1.");
        }

        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    /// <summary>A short percussive shape: instant attack, a fast fall, nothing held.</summary>
    public static Envelope Percussive(float decay) => new(0.002f, decay, 0f, 0.01f);

    public float Attack { get; }

    public float Decay { get; }

    public float Sustain { get; }

    public float Release { get; }

    /// <summary>The gain <paramref name="time"/> seconds after the note started, for a note held <paramref name="hold"/> seconds; 0 once released.</summary>
    public float Gain(float time, float hold)
    {
        if (time < 0)
        {
            return 0;
        }

        if (time < hold)
        {
            return Held(time);
        }

        if (Release <= 0)
        {
            return 0;
        }

        var x = (time - hold) / Release;
        if (x >= 1)
        {
            return 0;
        }

        var fall = 1 - x;
        return Held(hold) * fall * fall;
    }

    /// <summary>How long a note held <paramref name="hold"/> seconds sounds, release included.</summary>
    public float Length(float hold) => hold + Release;

    private float Held(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var x = Decay <= 0 ? 1 : (time - Attack) / Decay;
        if (x >= 1)
        {
            return Sustain;
        }

        var fall = 1 - x;
        return Sustain + ((1 - Sustain) * fall * fall);
    }

    private static void Check(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0 || seconds > 60)
        {
            throw new ArgumentOutOfRangeException(name, seconds, "An envelope stage lasts 0 to 60 seconds.");
        }
    }
}
