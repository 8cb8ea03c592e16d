/*
 * Samples an animated position, scale or rotation at any time from sorted keys. Both evaluators
 * first ask Segment for the key pair around the time, then mix those two keys as Interpolation
 * says. Vector tangents are computed once, in the constructor, while rotations go without. The
 * arrays are kept by reference, so changing them afterwards would leave the tangents stale.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Animation;

/// <summary>Keys over time for one local property of one transform, found by its path below the animated object.</summary>
public sealed class TransformCurve
{
    private readonly float[] _times;
    private readonly Vector3[] _vectors;
    private readonly Vector3[] _tangents;
    private readonly Quaternion[] _rotations;

    /// <summary>
    /// Expects at least one key, with times ascending, and values in the array that matches the
    /// channel, one per time.
    /// </summary>
    internal TransformCurve(string path, TransformChannel channel, Interpolation interpolation, float[] times, Vector3[] vectors, Quaternion[] rotations)
    {
        Path = path;
        Channel = channel;
        Interpolation = interpolation;
        _times = times;
        _vectors = vectors;
        _rotations = rotations;
        _tangents = channel == TransformChannel.Rotation ? [] : Tangents(times, vectors);
    }

    /// <summary>Child names from the animated object separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    public TransformChannel Channel { get; }

    public Interpolation Interpolation { get; }

    public int KeyCount => _times.Length;

    public ReadOnlySpan<float> Times => _times;

    public Vector3 EvaluateVector(float time)
    {
        var i = Segment(time, out var f);
        // A zero fraction means the time is on a key or outside the keyed range, so the key's
        // value is held, not extrapolated.
        if (f <= 0f || i + 1 >= _times.Length)
        {
            return _vectors[i];
        }

        if (Interpolation == Interpolation.Linear)
        {
            return Vector3.Lerp(_vectors[i], _vectors[i + 1], f);
        }

        // Cubic Hermite: tangents are per unit of time, so span scales them to this segment. At f
        // = 0.5 the weights are 0.5, 0.125, 0.5 and -0.125.
        var span = _times[i + 1] - _times[i];
        var f2 = f * f;
        var f3 = f2 * f;
        return (((2f * f3) - (3f * f2) + 1f) * _vectors[i])
            + ((f3 - (2f * f2) + f) * span * _tangents[i])
            + (((-2f * f3) + (3f * f2)) * _vectors[i + 1])
            + ((f3 - f2) * span * _tangents[i + 1]);
    }

    public Quaternion EvaluateRotation(float time)
    {
        var i = Segment(time, out var f);
        if (f <= 0f || i + 1 >= _times.Length)
        {
            return _rotations[i];
        }

        // With no tangents here, smoothing only reshapes the fraction between the two keys.
        if (Interpolation == Interpolation.Smooth)
        {
            f = MathEx.SmoothStep(0f, 1f, f);
        }

        return Quaternion.Slerp(_rotations[i], _rotations[i + 1], f);
    }

    private static Vector3[] Tangents(float[] times, Vector3[] values)
    {
        var n = times.Length;
        var result = new Vector3[n];
        if (n < 2)
        {
            return result;
        }

        // Finite differences through the neighbours; one-sided at the ends.
        result[0] = (values[1] - values[0]) / (times[1] - times[0]);
        result[n - 1] = (values[n - 1] - values[n - 2]) / (times[n - 1] - times[n - 2]);
        for (var i = 1; i < n - 1; i++)
        {
            // Dividing by the whole time gap allows for uneven keys: values 0, 2, 6 at times 0, 1,
            // 3 give (6 - 0) / 3 = 2.
            result[i] = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
        }

        return result;
    }

    /// <summary>The key at or before <paramref name="time"/> and the fraction of the way to the next.</summary>
    private int Segment(float time, out float fraction)
    {
        var times = _times;
        fraction = 0f;
        if (time <= times[0])
        {
            return 0;
        }

        if (time >= times[^1])
        {
            return times.Length - 1;
        }

        var lo = 0;
        var hi = times.Length - 1;
        // Keeps times[lo] <= time < times[hi], so the divisor below is positive. For times 0, 1, 3
        // and time 2, it ends with lo = 1, hi = 2 and fraction 0.5.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        fraction = (time - times[lo]) / (times[hi] - times[lo]);
        return lo;
    }
}
