using Jitter2.LinearMath;

namespace Isleforge.Engine.Physics;

/// <summary>How far a shape's placement on its body may drift before its body's mass and inertia are worth working out again.</summary>
/// <remarks>
/// A spinning body's shape is placed again from its freshly written transform, and a pooled one from a new turn, which
/// brings back float noise of a few ulps; only a real change of the offset or turn counts.
/// </remarks>
internal static class ShapeTolerance
{
    private const float OffsetTolerance = 1e-5f;
    private const float TurnTolerance = 1e-6f;

    public static bool Moved(in JVector before, in JVector after) => (before - after).LengthSquared() > OffsetTolerance * OffsetTolerance;

    public static bool Turned(in JQuaternion before, in JQuaternion after) =>
        MathF.Abs((before.X * after.X) + (before.Y * after.Y) + (before.Z * after.Z) + (before.W * after.W)) < 1f - TurnTolerance;
}
