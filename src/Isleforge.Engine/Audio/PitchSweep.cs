/*
 * Checks a sweep's frequencies and length once, in the constructor, so that At can divide and take
 * powers of them without checks of its own.
 */
namespace Isleforge.Engine.Audio;

/// <summary>A frequency that glides from one value to another over a time, evenly in pitch (exponentially in Hz), then stays.</summary>
public readonly record struct PitchSweep
{
    public PitchSweep(float from, float to, float seconds)
    {
        CheckFrequency(from, nameof(from));
        CheckFrequency(to, nameof(to));
        if (!float.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sweep lasts 0 seconds or more.");
        }

        From = from;
        To = to;
        Seconds = seconds;
    }

    public float From { get; }

    public float To { get; }

    public float Seconds { get; }

    public static PitchSweep Constant(float hertz) => new(hertz, hertz, 0);

    public static implicit operator PitchSweep(float hertz) => Constant(hertz);

    public float At(float time)
    {
        // Testing this first makes a sweep of 0 seconds give To even at time 0, and keeps the
        // division below from meeting a zero length.
        if (Seconds <= 0 || time >= Seconds)
        {
            return To;
        }

        if (time <= 0)
        {
            return From;
        }

        // Equal times multiply by equal ratios: 220 to 880 Hz over 2 seconds gives 220 * 4^0.5 =
        // 440 Hz after 1 second.
        return From * MathF.Pow(To / From, time / Seconds);
    }

    private static void CheckFrequency(float hertz, string name)
    {
        if (!float.IsFinite(hertz) || hertz <= 0 || hertz > 22050)
        {
            throw new ArgumentOutOfRangeException(name, hertz, "A frequency lies above 0 and up to 22050 Hz.");
        }
    }
}
