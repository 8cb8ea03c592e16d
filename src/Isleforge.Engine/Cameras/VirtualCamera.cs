using System.Numerics;
using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Cameras;

/// <summary>A camera placement the director can show: it follows a target at an offset, looks at another, and has a priority.</summary>
/// <remarks>
/// The live virtual camera of highest priority is shown; among equal priorities the one activated last wins.
/// Every live virtual camera keeps tracking its targets, shown or not, so a blend to it lands where it should.
/// Without a follow target it stays where its own transform is; without a look-at target it keeps its own rotation.
/// </remarks>
public sealed class VirtualCamera : Component, ILiveListItem
{
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _placed;
    private CameraImpulseListener? _listener;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>The camera's place relative to the follow target, in world axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 10f, -10f);

    /// <summary>Roughly the seconds the camera takes to catch up with its follow target; 0 follows rigidly.</summary>
    public float FollowDamping { get; set; }

    /// <summary>Added in world space to the look-at target's position: a camera can aim ahead of what it follows.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds to turn towards the look-at target; 0 turns at once.</summary>
    public float LookAtDamping { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The placement to show this frame, shake included.</summary>
    public CameraPose State { get; private set; }

    /// <summary>Increases each time a camera goes live; the director breaks priority ties with it.</summary>
    public long ActivationStamp { get; private set; }

    int ILiveListItem.LiveSlot { get; set; } = -1;

    /// <summary>Jumps to the targets at once, dropping any lag, for example after the follow target was teleported.</summary>
    public void SnapToTargets() => _placed = false;

    internal override void EngineEnable()
    {
        var system = CameraSystem.Install(World);
        ActivationStamp = system.NextActivationStamp();
        _placed = false;
        system.Add(this);
        Track(0f);
    }

    internal override void EngineDisable() => World.GetFeature<CameraSystem>()?.Remove(this);

    internal void Track(float dt)
    {
        var follow = Follow is not null && Follow.IsAlive ? Follow : null;
        var lookAt = LookAt is not null && LookAt.IsAlive ? LookAt : null;
        if (!_placed)
        {
            _position = Transform.Position;
            _rotation = Transform.Rotation;
        }

        if (follow is not null)
        {
            var desired = follow.Position + FollowOffset;
            _position = !_placed ? desired : Damp(_position, desired, FollowDamping, dt);
        }
        else
        {
            _position = Transform.Position;
        }

        if (lookAt is not null)
        {
            var desired = Rotations.LookRotation(lookAt.Position + LookAtOffset - _position, Vector3.UnitY);
            _rotation = !_placed || LookAtDamping <= 0f ? desired : Quaternion.Normalize(Quaternion.Slerp(_rotation, desired, DampFactor(LookAtDamping, dt)));
        }
        else
        {
            _rotation = Transform.Rotation;
        }

        _placed = true;
        if (follow is not null || lookAt is not null)
        {
            Transform.SetPositionAndRotation(_position, _rotation);
        }

        _listener ??= GetComponent<CameraImpulseListener>();
        var shake = _listener is not null && _listener.IsAlive && _listener.Enabled ? _listener.Offset : Vector3.Zero;
        State = new CameraPose(_position + shake, _rotation, FieldOfView);
    }

    // Exponential approach: frame-rate independent, reaching about 95 % of the way after 3 × damping seconds.
    private static float DampFactor(float damping, float dt) => damping <= 0f ? 1f : 1f - MathF.Exp(-dt / damping);

    private static Vector3 Damp(Vector3 current, Vector3 target, float damping, float dt) =>
        Vector3.Lerp(current, target, DampFactor(damping, dt));
}
