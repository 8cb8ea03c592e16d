/*
 * Adds vector operations that stay defined for zero-length or parallel input, where a plain
 * division or cross product would give NaN. Angle and SignedAngle work in degrees, whereas
 * RotateTowards takes radians. The methods keep no state; SmoothDamp hands its velocity back to
 * the caller, who must pass it in again on the next call.
 */
using System.Numerics;

namespace Isleforge.Engine.Mathematics;

/// <summary>Vector helpers: projections, angles, clamped moves and turns.</summary>
public static class VectorEx
{
    public static Vector3 Normalized(this Vector3 v)
    {
        var len = v.Length();
        // Vectors too short to have a dependable direction become exactly zero, a result that
        // Rotations.FromToRotation tests for.
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        var len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var sq = planeNormal.LengthSquared();
        // Dividing by the squared length lets the normal have any length: (1, 2, 3) against (0, 2,
        // 0) has dot 4 and square 4, leaving (1, 0, 3).
        return sq < 1e-12f ? vector : vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / sq));
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var sq = onNormal.LengthSquared();
        return sq < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / sq);
    }

    /// <summary>The unsigned angle between two vectors in degrees; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine of parallel vectors just past 1, where Acos would return
        // NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * MathEx.Rad2Deg;
    }

    /// <summary>The angle from <paramref name="from"/> to <paramref name="to"/>, positive when turning about <paramref name="axis"/> the engine's positive way.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // A zero sign, as with parallel vectors or an axis lying in their plane, counts as
        // positive, so opposite vectors give 180 and not 0. About +y, turning from +z to +x is +90
        // and the reverse is -90.
        return angle * (sign == 0 ? 1 : sign);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sq = v.LengthSquared();
        return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var dist = delta.Length();
        // Arriving returns the target itself, so the move cannot overshoot and callers can compare
        // for equality; the tiny-distance test also guards the division.
        return dist <= maxDistance || dist < 1e-9f ? target : current + (delta / dist * maxDistance);
    }

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxRadians"/>, changing its length by at most <paramref name="maxMagnitudeDelta"/>.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxMagnitudeDelta)
    {
        var curLen = current.Length();
        var tgtLen = target.Length();
        // A zero vector has no direction to turn from or to, so this falls back to a straight move
        // limited by the magnitude step alone.
        if (curLen < 1e-6f || tgtLen < 1e-6f)
        {
            return MoveTowards(current, target, maxMagnitudeDelta);
        }

        var from = current / curLen;
        var to = target / tgtLen;
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = MathF.Acos(dot);
        var newLen = MathEx.MoveTowards(curLen, tgtLen, maxMagnitudeDelta);
        // Within reach, the target's direction is used directly, while the length may still be on
        // its way to the target's.
        if (angle <= maxRadians || angle < 1e-6f)
        {
            return to * newLen;
        }

        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular axis will do.
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }

        // The axis is from × to, so a positive angle turns towards the target: from +x to +z with
        // a limit of π/6 ends 30 degrees along the way.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians);
        return Vector3.Transform(from, q) * newLen;
    }

    /// <summary>
    /// Runs one independent spring per axis, so each component settles, and has its overshoot
    /// stopped, separately from the others.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            MathEx.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            MathEx.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            MathEx.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathEx.Clamp01(t));

    /// <summary>The horizontal part of a vector (y set to zero).</summary>
    public static Vector3 Flat(this Vector3 v) => new(v.X, 0f, v.Z);
}
