using System.Numerics;
using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Audio;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Tweening;

namespace Gameplay.Gathering;

/// <summary>A breaking tree falls, with a bounce, towards the nearest target around it, or to the west when there is none.</summary>
/// <remarks>
/// The fall is a quarter turn about the level axis at right angles to the target's direction, so the crown comes down
/// on the target's side, diagonals included; turning by separate angles about x and z would tip it off to one side.
/// </remarks>
public sealed class TreeFallAnimator : AResourceAnimator
{
    /// <summary>How far the tree turns as it falls, degrees.</summary>
    public const float FallAngle = 90f;

    /// <summary>The turn when nobody is near: about +z, which lays the crown to the west.</summary>
    public static readonly Vector3 FallWithoutTarget = new(0f, 0f, FallAngle);

    public const int SearchBufferSize = 16;

    public FloatReference searchRadius = new();

    /// <summary>The marker component a collider must carry to be fallen towards.</summary>
    public Type? targetTypeReference;

    public LayerController.Layers playerLayer;

    public FloatReference animationDuration = new();

    private readonly Collider[] _targets = new Collider[SearchBufferSize];
    private Tween? _fall;

    /// <summary>The world turn that tips an upright tree towards <paramref name="direction"/> (its height is ignored), or to the west when it has no sideways part.</summary>
    public static Quaternion FallRotation(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        if (flat.LengthSquared() < Constants.EPS * Constants.EPS)
        {
            return Rotations.Euler(FallWithoutTarget);
        }

        // The shortest turn from straight up to the target's side is about the level axis across that side, whatever the side.
        return Rotations.FromToRotation(Vector3.UnitY, Vector3.Normalize(flat));
    }

    public override void Animate()
    {
        var marker = targetTypeReference ?? throw new InvalidOperationException($"TreeFallAnimator on '{Name}' has no targetTypeReference.");
        SoundCues.Play(World, GameSounds.TreeFall);
        var origin = Transform.Position;
        var target = MyPhysics.FindClosestTarget(origin, searchRadius.Value, (int)playerLayer, marker, _targets);
        Array.Clear(_targets);
        var turn = target is null ? Rotations.Euler(FallWithoutTarget) : FallRotation(target.Transform.Position - origin);

        _fall?.Kill();
        var transform = Transform;
        var fallen = Quaternion.Normalize(turn * transform.Rotation);
        _fall = World.Tweens().Rotation(() => transform.Rotation, r => transform.Rotation = r, fallen, animationDuration.Value, transform).WithEase(Ease.OutBounce);
    }
}
