/*
 * Builds a polyline when the tween begins and then places the point by distance along it, not by
 * point index, which keeps the speed even however unevenly the points are spaced. Begin fills the
 * polyline and its running lengths, and must come before Render, because PointAt reads the last
 * length. Each Render turns loop and time into eased progress, finds the segment holding that
 * distance and passes the interpolated position to the setter.
 */
using System.Numerics;

namespace Isleforge.Engine.Tweening;

/// <summary>Moves a point along a path from where it is through the given points at an even speed.</summary>
internal sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly PathKind _kind;
    private readonly int _resolution;
    private Vector3[] _polyline = [];
    /// <summary>
    /// Distance from the start to each polyline point, same index as the polyline; it never
    /// decreases, which the search in PointAt relies on.
    /// </summary>
    private float[] _lengths = [];

    public PathTween(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration, PathKind kind, int resolution)
        : base(system, duration)
    {
        if (waypoints.Length == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(waypoints));
        }

        if (resolution < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "A path's resolution is at least 1 sample per segment.");
        }

        _getter = getter;
        _setter = setter;
        _waypoints = waypoints.ToArray();
        _kind = kind;
        _resolution = resolution;
    }

    /// <summary>The polyline actually followed, available once the tween has started.</summary>
    internal ReadOnlySpan<Vector3> Polyline => _polyline;

    private protected override void Begin()
    {
        var nodes = new Vector3[_waypoints.Length + 1];
        // The start is read here and not in the constructor, so the path leaves from where the
        // target is when the tween begins.
        nodes[0] = _getter();
        _waypoints.CopyTo(nodes, 1);
        _polyline = _kind == PathKind.Straight ? nodes : SampleSmooth(nodes, _resolution);
        _lengths = new float[_polyline.Length];
        for (var i = 1; i < _polyline.Length; i++)
        {
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_polyline[i - 1], _polyline[i]);
        }
    }

    private protected override void Render(int loop, double t)
    {
        if (IsTargetAlive())
        {
            _setter(PointAt(Eased(PassProgress(LoopMode, loop, t))));
        }
    }

    private protected override void ValidateLoopMode(LoopMode mode)
    {
        // The path is fixed once begun and PointAt adds no offset per pass, so there is nothing to
        // carry a loop onward.
        if (mode == LoopMode.Incremental)
        {
            throw new ArgumentException("Path tweens loop by restart or yoyo.", nameof(mode));
        }
    }

    private static Vector3[] SampleSmooth(Vector3[] nodes, int resolution)
    {
        var segments = nodes.Length - 1;
        // Each segment gives its start and inner samples, and the last node is added once: 3
        // segments at resolution 10 make 31 points.
        var result = new Vector3[(segments * resolution) + 1];
        var k = 0;
        for (var s = 0; s < segments; s++)
        {
            // End segments mirror their neighbour so the curve leaves and reaches the ends without a kink.
            var p0 = s == 0 ? nodes[0] - (nodes[1] - nodes[0]) : nodes[s - 1];
            var p1 = nodes[s];
            var p2 = nodes[s + 1];
            var p3 = s + 2 < nodes.Length ? nodes[s + 2] : p2 + (p2 - p1);
            for (var i = 0; i < resolution; i++)
            {
                result[k++] = CatmullRom(p0, p1, p2, p3, (float)i / resolution);
            }
        }

        result[k] = nodes[^1];
        return result;
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1; p0 and p3 only shape the bend, so neighbouring segments
    /// share their joint.
    /// </summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private Vector3 PointAt(float progress)
    {
        var total = _lengths[^1];
        // A path whose points all coincide has no length to measure along, so its last point is
        // the answer.
        if (_polyline.Length == 1 || total <= 0f)
        {
            return _polyline[^1];
        }

        // Eases that overshoot run on past the ends along the first and last segments.
        var d = progress * total;
        // For lengths 0, 4, 10 and progress 0.7, d is 7, which lies in the second segment, halfway
        // along at f = 0.5.
        var lo = 0;
        var hi = _lengths.Length - 1;
        if (d <= 0f)
        {
            hi = 1;
        }
        else if (d >= total)
        {
            lo = _lengths.Length - 2;
        }
        else
        {
            // Keeps the length at lo at or below d and the length at hi above it until the two are
            // neighbours.
            while (hi - lo > 1)
            {
                var mid = (lo + hi) >> 1;
                if (_lengths[mid] <= d)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }
        }

        var span = _lengths[hi] - _lengths[lo];
        // A repeated point at either end gives a segment of zero length, which must not be divided
        // by. Otherwise f may leave 0..1, and Lerp does not clamp it, which carries an overshoot
        // past the end.
        var f = span <= 0f ? 0f : (d - _lengths[lo]) / span;
        return Vector3.Lerp(_polyline[lo], _polyline[hi], f);
    }
}
