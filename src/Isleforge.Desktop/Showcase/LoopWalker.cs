/*
 * Moves an object round a level ellipse from a routine that Start launches once the three parts
 * are set. Each frame turns the distance walked into an angle and a stride phase, which place the
 * object and pose its parts. After a lap it rests in the stride-zero pose.
 */
using System.Collections;
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Routines;

namespace Isleforge.Desktop.Showcase;

/// <summary>Walks its object round an ellipse, bobbing and swinging its boots, with a short rest each lap.</summary>
internal sealed class LoopWalker : Component
{
    public Vector3 Center { get; set; }

    /// <summary>
    /// X is the half-width along the X axis, Y the half-depth along the Z axis.
    /// </summary>
    public Vector2 Radii { get; set; } = new(5f, 3.5f);

    /// <summary>Walking speed in metres per second.</summary>
    public float Speed { get; set; } = 2.2f;

    public float RestSeconds { get; set; } = 1.2f;

    public Transform? Body { get; set; }

    public Transform? LeftBoot { get; set; }

    public Transform? RightBoot { get; set; }

    protected override void Start()
    {
        if (Body is null || LeftBoot is null || RightBoot is null)
        {
            throw new InvalidOperationException($"LoopWalker on '{Name}' needs its Body, LeftBoot and RightBoot set.");
        }

        StartRoutine(Walk());
    }

    private IEnumerator Walk()
    {
        var angle = 0f;
        var stride = 0f;
        while (true)
        {
            var lapDone = false;
            while (!lapDone)
            {
                // Advance by arc length so the pace stays even round the flatter parts of the ellipse.
                var tangent = new Vector3(MathF.Cos(angle) * Radii.X, 0f, -MathF.Sin(angle) * Radii.Y);
                // Distance over tangent length gives radians: at angle 0 with the default radii,
                // 0.022 m is 0.022 / 5 = 0.0044. The floor prevents division by zero when both
                // radii are 0.
                var step = Speed * Time.DeltaTime / MathF.Max(tangent.Length(), 1e-3f);
                angle += step;
                stride += Speed * Time.DeltaTime * 2.4f;
                if (angle >= MathF.Tau)
                {
                    // Subtracting, not zeroing, keeps the overshoot.
                    angle -= MathF.Tau;
                    lapDone = true;
                }

                Place(angle, stride);
                yield return null;
            }

            Pose(0f);
            yield return Wait.Seconds(RestSeconds);
        }
    }

    private void Place(float angle, float stride)
    {
        Transform.Position = Center + new Vector3(MathF.Sin(angle) * Radii.X, 0f, MathF.Cos(angle) * Radii.Y);
        var heading = new Vector3(MathF.Cos(angle) * Radii.X, 0f, -MathF.Sin(angle) * Radii.Y);
        Transform.Rotation = Rotations.LookRotation(heading);
        Pose(stride);
    }

    private void Pose(float stride)
    {
        var swing = MathF.Sin(stride);
        // Highest (0.08) as the boots pass each other, lowest when they are furthest apart, so the
        // body bobs twice per stride cycle.
        Body!.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Cos(stride)) * 0.08f, 0f);
        LeftBoot!.LocalPosition = new Vector3(-0.14f, 0.11f, swing * 0.22f);
        RightBoot!.LocalPosition = new Vector3(0.14f, 0.11f, -swing * 0.22f);
    }
}
