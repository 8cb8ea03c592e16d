/*
 * Covers how transforms combine local and world placement, and how reparenting, path lookup,
 * sibling order and direction setters behave. Objects come from a TestWorld, and the expected
 * vectors and angles are worked out by hand. Rotations leave small float errors, so such results
 * go through the AssertClose helpers, while references and indices are compared exactly.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Tests.Core;

public class TransformTests
{
    private readonly TestWorld _t = new();

    [Fact]
    public void ChildWorldPlacement_ComposesParentScaleRotationAndPosition()
    {
        var parent = _t.World.CreateObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _t.World.CreateObject("c", parent).Transform;
        // Scale first, then rotation, then position: (0, 0, 1) doubled is (0, 0, 2), a yaw of 90
        // degrees turns it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        child.LocalPosition = new Vector3(0, 0, 1);

        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(new Vector3(1, 0, 0), child.Forward);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);

        // The child's position has been read already, so this also catches a stale world value:
        // (2, 0, 0) plus (0, 5, 0) gives (2, 5, 0).
        parent.Position = new Vector3(0, 5, 0);
        AssertClose(new Vector3(2, 5, 0), child.Position);
        AssertClose(child.Position, parent.TransformPoint(child.LocalPosition));
        AssertClose(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPlacementOrLocalValues(bool worldPositionStays)
    {
        var parent = _t.World.CreateObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = Rotations.Euler(0, 180, 0);
        var child = _t.World.CreateObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(1, 2, 3), child.Position);
        }
        else
        {
            AssertClose(new Vector3(1, 2, 3), child.LocalPosition);
            // Half a turn about Y makes (1, 2, 3) into (-1, 2, -3), and the parent's offset of 5
            // on X gives (4, 2, -3).
            AssertClose(new Vector3(4, 2, -3), child.Position);
        }

        Assert.Same(parent, child.Parent);
        Assert.Same(child, parent.GetChild(0));
        Assert.DoesNotContain(child.Owner, _t.World.Roots);
    }

    [Fact]
    public void SetParent_UnderOwnDescendant_IsRefused()
    {
        var a = _t.World.CreateObject("a").Transform;
        var b = _t.World.CreateObject("b", a).Transform;
        // b is already a child of a, so accepting this would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Find_FollowsRelativePaths_AndSiblingOrderCanChange()
    {
        var root = _t.World.CreateObject("Joystick").Transform;
        var bg = _t.World.CreateObject("Background", root).Transform;
        var handle = _t.World.CreateObject("Handle", bg).Transform;
        var other = _t.World.CreateObject("Other", root).Transform;

        Assert.Same(handle, root.Find("Background/Handle"));
        Assert.Null(root.Find("Background/Missing"));
        Assert.Same(root, handle.Root);

        // Moving the first of two children to the end shifts the other to index 0 and leaves this
        // one at 1.
        bg.SetAsLastSibling();
        Assert.Same(other, root.GetChild(0));
        Assert.Equal(1, bg.GetSiblingIndex());
    }

    [Fact]
    public void DirectionSetters_AndLookAt_TurnTheObject()
    {
        var t = _t.World.CreateObject("t").Transform;
        // Facing +X is a yaw of 90 degrees from the default +Z, which carries the right-hand
        // direction from +X to -Z.
        t.Forward = new Vector3(1, 0, 0);
        AssertClose(new Vector3(1, 0, 0), t.Forward);
        AssertClose(new Vector3(0, 0, -1), t.Right);
        AssertClose(90f, t.EulerAngles.Y);

        t.Position = new Vector3(0, 0, 0);
        // The target lies 10 ahead and 10 below, hence a pitch of 45 degrees; looking down counts
        // as positive.
        t.LookAt(new Vector3(0, -10, 10));
        AssertClose(45f, t.EulerAngles.X);

        t.Up = new Vector3(0, 0, 1);
        AssertClose(new Vector3(0, 0, 1), t.Up);
    }

    [Fact]
    public void Directions_AreUnaffectedByScale_VectorsAreNot()
    {
        var t = _t.World.CreateObject("t").Transform;
        t.LocalScale = new Vector3(3, 3, 3);
        AssertClose(new Vector3(0, 0, 1), t.TransformDirection(Vector3.UnitZ));
        AssertClose(new Vector3(0, 0, 3), t.TransformVector(Vector3.UnitZ));
    }

    [Fact]
    public void ChangeStamp_MovesWhenAnAncestorMoves()
    {
        var parent = _t.World.CreateObject("p").Transform;
        var child = _t.World.CreateObject("c", parent).Transform;
        // The stamp is taken after a read, and then only the parent moves, so the change has to
        // reach the child through the hierarchy.
        _ = child.Position;
        var stamp = child.ChangeStamp;
        parent.Position = new Vector3(1, 0, 0);
        Assert.NotEqual(stamp, child.ChangeStamp);
    }

    /// <summary>
    /// Compares by distance, so the errors of the three axes count together. A NaN component fails
    /// too, because the comparison is then false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Used for angles in degrees, with a wider tolerance than the vector version.
    /// </summary>
    private static void AssertClose(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, got {actual}");
}
