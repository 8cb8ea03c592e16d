using System.Numerics;
using Jitter2.LinearMath;

namespace Isleforge.Engine.Physics;

/// <summary>Hands a rigid body's kinematic targets, pending forces and drag to its Jitter2 body before a step, and the result back to its transform after.</summary>
internal static class BodyMotion
{
    public static void Prepare(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        if (rb.IsKinematic)
        {
            // An idle kinematic body is left alone: writing its velocity would wake it every step.
            if (rb.KinematicTarget is null && rb.KinematicRotationTarget is null)
            {
                return;
            }

            body.Velocity = rb.KinematicTarget is { } target ? (target - (Vector3)body.Position) / dt : Vector3.Zero;
            if (rb.KinematicRotationTarget is { } rotation)
            {
                var delta = rotation * Quaternion.Inverse(body.Orientation);
                var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(delta.W), 0f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (delta.W < 0 ? -1f : 1f) : Vector3.Zero;
                body.AngularVelocity = axis * (angle / dt);
            }
            else
            {
                body.AngularVelocity = JVector.Zero;
            }

            return;
        }

        if (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero)
        {
            body.Velocity += rb.PendingForce * (dt / rb.Mass);
            body.AngularVelocity += rb.ApplyInverseInertia(rb.PendingTorque) * dt;
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
            body.SetActivationState(true);
        }

        if (!body.IsActive && !rb.Waking)
        {
            return;
        }

        // Written to the body's data directly: the velocity setters wake the body, which would keep it from ever sleeping.
        ref var data = ref body.Data;
        if (rb.Drag > 0f)
        {
            data.Velocity *= 1f / (1f + (rb.Drag * dt));
        }

        if (rb.AngularDrag > 0f)
        {
            data.AngularVelocity *= 1f / (1f + (rb.AngularDrag * dt));
        }
    }

    /// <summary>Moves the transform to where the solver put the body; a kinematic body lands exactly on its targets.</summary>
    public static void WriteBack(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        rb.Waking = false;
        if (rb.IsKinematic)
        {
            if (rb.KinematicTarget is null && rb.KinematicRotationTarget is null)
            {
                return;
            }

            if (rb.KinematicTarget is { } target)
            {
                body.Position = target;
                rb.KinematicTarget = null;
            }

            if (rb.KinematicRotationTarget is { } rotation)
            {
                body.Orientation = rotation;
                rb.KinematicRotationTarget = null;
            }

            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else if (!body.IsActive)
        {
            return;
        }

        var position = (Vector3)body.Position;
        var orientation = (Quaternion)body.Orientation;
        if (position != t.Position || orientation != t.Rotation)
        {
            t.SetPositionAndRotation(position, orientation);
        }

        rb.TransformStamp = t.RefreshChangeStamp();
    }
}
