/*
 * Pins down the rotation conventions of the engine's maths helpers: which way Euler angles turn,
 * how angles wrap, and where limited turns stop. Rotations are compared by the direction they give
 * a vector or by the angle between them, so a test does not depend on which of several equal Euler
 * triples or quaternions comes back.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Tests.Mathematics;

public class RotationsTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_TurnsForwardTheEngineWay(float x, float y, float z, float fx, float fy, float fz)
    {
        // Forward is +Z. A yaw of +90 turns it to +X, and a pitch of +90 points it straight down.
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-5f, forward.ToString());
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(0, 359, 0)]
    [InlineData(300, 45, 10)]
    public void ToEuler_RoundTrips(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // The rebuilt rotation is compared instead of the angles, because different Euler triples
        // can describe the same rotation.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void LookRotation_PointsForwardAndKeepsUpright()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q)) < 1e-5f);
        // A zero direction has nothing to look along, so the result is the identity instead of
        // NaN.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void RotateTowards_StopsAtTheMaximumAngle()
    {
        var from = Quaternion.Identity;
        var to = Rotations.Euler(0, 90, 0);
        Assert.Equal(30f, Rotations.Angle(from, Rotations.RotateTowards(from, to, 30f)), 2);
        // The two rotations are 90° apart, so a limit of 120° must end on the target and not turn
        // past it.
        Assert.Equal(0f, Rotations.Angle(to, Rotations.RotateTowards(from, to, 120f)), 2);
    }

    /// <summary>
    /// From 350 to 10 the raw difference is −340, which wraps to +20. An exact half turn reports
    /// +180, also when starting from −90.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(-90, 90, 180)]
    public void DeltaAngle_TakesTheShortWay(float a, float b, float expected) =>
        Assert.Equal(expected, MathEx.DeltaAngle(a, b), 3);

    /// <summary>
    /// The result is 350 + 20 × 0.5 = 360 and is not folded back to 0.
    /// </summary>
    [Fact]
    public void LerpAngle_WrapsThroughZero() => Assert.Equal(360f, MathEx.LerpAngle(350, 10, 0.5f), 3);

    [Fact]
    public void VectorRotateTowards_TurnsByAtMostTheAngle()
    {
        // Turn and length are limited separately: 45° of the 90° between the vectors, and 0.5 of
        // the length difference from 1 to 2. The limit is in radians, while VectorEx.Angle reports
        // degrees.
        var v = VectorEx.RotateTowards(Vector3.UnitZ, Vector3.UnitX * 2f, MathF.PI / 4f, 0.5f);
        Assert.Equal(45f, VectorEx.Angle(Vector3.UnitZ, v), 2);
        Assert.Equal(1.5f, v.Length(), 3);
        Assert.Equal(new Vector3(1, 0, 3), VectorEx.ProjectOnPlane(new Vector3(1, 2, 3), Vector3.UnitY));
    }
}
