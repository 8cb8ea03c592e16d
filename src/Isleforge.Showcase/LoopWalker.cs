using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Showcase;

/// <summary>Walks its object round an ellipse, bobbing and swinging its boots, with a short rest each lap; a deflected
/// joystick steers it instead (relative to the main camera), and once let go it walks back onto its loop.</summary>
internal sealed class LoopWalker : Component
{
    private float _angle;
    private float _stride;
    private float _restLeft;
    private bool _offLoop;

    public Vector3 Center { get; set; }

    public Vector2 Radii { get; set; } = new(5f, 3.5f);

    /// <summary>Walking speed in metres per second.</summary>
    public float Speed { get; set; } = 2.2f;

    public float RestSeconds { get; set; } = 1.2f;

    /// <summary>How far from <see cref="IslandCenter"/> steering may take the walker, so it stays on the meadow.</summary>
    public float IslandRadius { get; set; } = 18f;

    public Vector3 IslandCenter { get; set; }

    public Transform? Body { get; set; }

    public Transform? LeftBoot { get; set; }

    public Transform? RightBoot { get; set; }

    public FloatingJoystick? Joystick { get; set; }

    /// <summary>True while the joystick is steering, or the walker is still on its way back to the loop.</summary>
    public bool IsSteered => _offLoop;

    protected override void Start()
    {
        if (Body is null || LeftBoot is null || RightBoot is null)
        {
            throw new InvalidOperationException($"LoopWalker on '{Name}' needs its Body, LeftBoot and RightBoot set.");
        }

        Place(_angle);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var stick = Joystick is { } j ? j.Deflection : Vector2.Zero;
        if (stick != Vector2.Zero)
        {
            Steer(stick, dt);
        }
        else if (_offLoop)
        {
            ReturnToLoop(dt);
        }
        else if (_restLeft > 0f)
        {
            _restLeft -= dt;
            Pose(0f);
        }
        else
        {
            WalkLoop(dt);
        }
    }

    private void WalkLoop(float dt)
    {
        // Advance by arc length so the pace stays even round the flatter parts of the ellipse.
        var tangent = LoopHeading(_angle);
        _angle += Speed * dt / MathF.Max(tangent.Length(), 1e-3f);
        _stride += Speed * dt * 2.4f;
        if (_angle >= MathF.Tau)
        {
            _angle -= MathF.Tau;
            _restLeft = RestSeconds;
        }

        Place(_angle);
        Pose(_stride);
    }

    private void Steer(Vector2 stick, float dt)
    {
        _offLoop = true;
        _restLeft = 0f;
        var (forward, right) = CameraGround();
        var move = (forward * stick.Y) + (right * stick.X);
        var position = Transform.Position + (move * Speed * dt);
        var fromIsland = new Vector3(position.X - IslandCenter.X, 0f, position.Z - IslandCenter.Z);
        if (fromIsland.Length() > IslandRadius)
        {
            position = IslandCenter + (Vector3.Normalize(fromIsland) * IslandRadius);
        }

        Transform.Position = position with { Y = Center.Y };
        Transform.Rotation = Rotations.LookRotation(move);
        _stride += Speed * stick.Length() * dt * 2.4f;
        Pose(_stride);
    }

    private void ReturnToLoop(float dt)
    {
        // Rejoin the loop at the point nearest in angle, so the lap carries on from where the player left it.
        var offset = Transform.Position - Center;
        _angle = MathF.Atan2(offset.X / Radii.X, offset.Z / Radii.Y);
        if (_angle < 0f)
        {
            _angle += MathF.Tau;
        }

        var target = LoopPoint(_angle);
        var toTarget = target - Transform.Position;
        var distance = toTarget.Length();
        var step = Speed * dt;
        if (distance <= step)
        {
            _offLoop = false;
            Place(_angle);
            return;
        }

        Transform.Position += toTarget * (step / distance);
        Transform.Rotation = Rotations.LookRotation(toTarget);
        _stride += step * 2.4f;
        Pose(_stride);
    }

    private (Vector3 Forward, Vector3 Right) CameraGround()
    {
        var forward = World.MainCamera is { } camera ? camera.Transform.Forward with { Y = 0f } : Vector3.UnitZ;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;

        // Left-handed, y up: turning +z a quarter clockwise seen from above gives +x.
        return (forward, new Vector3(forward.Z, 0f, -forward.X));
    }

    private Vector3 LoopPoint(float angle) => Center + new Vector3(MathF.Sin(angle) * Radii.X, 0f, MathF.Cos(angle) * Radii.Y);

    private Vector3 LoopHeading(float angle) => new(MathF.Cos(angle) * Radii.X, 0f, -MathF.Sin(angle) * Radii.Y);

    private void Place(float angle)
    {
        Transform.Position = LoopPoint(angle);
        Transform.Rotation = Rotations.LookRotation(LoopHeading(angle));
    }

    private void Pose(float stride)
    {
        var swing = MathF.Sin(stride);
        Body!.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Cos(stride)) * 0.08f, 0f);
        LeftBoot!.LocalPosition = new Vector3(-0.14f, 0.11f, swing * 0.22f);
        RightBoot!.LocalPosition = new Vector3(0.14f, 0.11f, -swing * 0.22f);
    }
}
