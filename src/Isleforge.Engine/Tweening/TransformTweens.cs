using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Tweening;

/// <summary>Tweens of a transform's placement; each is bound to the transform, so destroying its object stops it quietly.</summary>
public static class TransformTweens
{
    public static Tween Move(this Transform transform, Vector3 to, float duration) =>
        System(transform).Vector(() => transform.Position, p => transform.Position = p, to, duration, transform);

    public static Tween MoveLocal(this Transform transform, Vector3 to, float duration) =>
        System(transform).Vector(() => transform.LocalPosition, p => transform.LocalPosition = p, to, duration, transform);

    /// <summary>Moves along one axis only, in world or local coordinates; the other coordinates stay free for others to change.</summary>
    public static Tween MoveAxis(this Transform transform, Axis axis, float to, float duration, Space space = Space.World)
    {
        var system = System(transform);
        return space == Space.World
            ? system.Float(() => Get(transform.Position, axis), v => transform.Position = With(transform.Position, axis, v), to, duration, transform)
            : system.Float(() => Get(transform.LocalPosition, axis), v => transform.LocalPosition = With(transform.LocalPosition, axis, v), to, duration, transform);
    }

    /// <summary>Turns the local rotation the short way to <paramref name="to"/>.</summary>
    public static Tween RotateLocal(this Transform transform, Quaternion to, float duration) =>
        System(transform).Rotation(() => transform.LocalRotation, r => transform.LocalRotation = r, to, duration, transform);

    /// <summary>Turns the local rotation the short way to the Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tween RotateLocal(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateLocal(Rotations.Euler(eulerDegrees), duration);

    public static Tween Rotate(this Transform transform, Quaternion to, float duration) =>
        System(transform).Rotation(() => transform.Rotation, r => transform.Rotation = r, to, duration, transform);

    /// <summary>Turns by Euler angles added about the world axes, on top of the rotation the object has when the tween starts.</summary>
    /// <remarks>Angles beyond 180 degrees turn that far (no short way is taken), and others may turn the object meanwhile.</remarks>
    public static Tween RotateByWorldEuler(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        var start = Quaternion.Identity;
        var applied = Vector3.Zero;
        var tween = new VectorTween(System(transform), () => applied, v =>
        {
            applied = v;
            transform.Rotation = Quaternion.Normalize(Rotations.Euler(v) * start);
        }, eulerDegrees, duration)
        {
            BeforeBegin = () =>
            {
                start = transform.Rotation;
                applied = Vector3.Zero;
            },
        };
        return System(transform).Register(tween, transform);
    }

    public static Tween Scale(this Transform transform, Vector3 to, float duration) =>
        System(transform).Vector(() => transform.LocalScale, s => transform.LocalScale = s, to, duration, transform);

    public static Tween Scale(this Transform transform, float to, float duration) => transform.Scale(new Vector3(to), duration);

    /// <summary>Kicks the local position by <paramref name="punch"/> and lets it swing back to where it was.</summary>
    /// <remarks>The vibrato is the number of half-swings over the punch; elasticity 0 swings only towards the punch, 1 as far the other way.</remarks>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        System(transform).Punch(() => transform.LocalPosition, p => transform.LocalPosition = p, punch, duration, vibrato, elasticity, transform);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        System(transform).Punch(() => transform.LocalScale, s => transform.LocalScale = s, punch, duration, vibrato, elasticity, transform);

    /// <summary>Kicks the local Euler angles by <paramref name="punchDegrees"/> and lets them swing back.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var (get, set) = EulerAccess(transform);
        return System(transform).Punch(get, set, punchDegrees, duration, vibrato, elasticity, transform);
    }

    /// <summary>Shakes the local position within <paramref name="strength"/> per axis, settling back at the end.</summary>
    /// <remarks>The vibrato is the number of random moves per second.</remarks>
    public static Tween ShakePosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10) =>
        Shake(transform, () => transform.LocalPosition, p => transform.LocalPosition = p, strength, duration, vibrato);

    public static Tween ShakeScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10) =>
        Shake(transform, () => transform.LocalScale, s => transform.LocalScale = s, strength, duration, vibrato);

    /// <summary>Shakes the local Euler angles within <paramref name="strengthDegrees"/> per axis.</summary>
    public static Tween ShakeRotation(this Transform transform, Vector3 strengthDegrees, float duration, int vibrato = 10)
    {
        var (get, set) = EulerAccess(transform);
        return Shake(transform, get, set, strengthDegrees, duration, vibrato);
    }

    /// <summary>Moves from where the transform is through <paramref name="points"/>, at an even speed along the path.</summary>
    /// <remarks>The resolution is the number of samples per segment of a smooth path; straight segments are followed exactly.</remarks>
    public static Tween MovePath(this Transform transform, ReadOnlySpan<Vector3> points, float duration, PathKind kind = PathKind.Straight, int resolution = 10, Space space = Space.World)
    {
        var system = System(transform);
        return space == Space.World
            ? system.Path(() => transform.Position, p => transform.Position = p, points, duration, kind, resolution, transform)
            : system.Path(() => transform.LocalPosition, p => transform.LocalPosition = p, points, duration, kind, resolution, transform);
    }

    private static Tween Shake(Transform transform, Func<Vector3> get, Action<Vector3> set, Vector3 strength, float duration, int vibrato)
    {
        var system = System(transform);
        return system.Register(new ShakeTween(system, get, set, strength, duration, vibrato, system.Random), transform);
    }

    /// <summary>Euler access that keeps its own angles, so offsets around a start stay continuous across 0/360.</summary>
    private static (Func<Vector3> Get, Action<Vector3> Set) EulerAccess(Transform transform)
    {
        var baseRotation = Quaternion.Identity;
        var angles = Vector3.Zero;
        var seen = false;
        Vector3 Get()
        {
            // Punches and shakes read once at the start: they then work as offsets about that rotation.
            baseRotation = transform.LocalRotation;
            angles = Vector3.Zero;
            seen = true;
            return angles;
        }

        void Set(Vector3 v)
        {
            if (!seen)
            {
                Get();
            }

            angles = v;
            transform.LocalRotation = Quaternion.Normalize(baseRotation * Rotations.Euler(v));
        }

        return (Get, Set);
    }

    private static TweenSystem System(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenSystem.Install(transform.Owner.World);
    }

    private static float Get(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        _ => v.Z,
    };

    private static Vector3 With(Vector3 v, Axis axis, float value) => axis switch
    {
        Axis.X => v with { X = value },
        Axis.Y => v with { Y = value },
        _ => v with { Z = value },
    };
}
