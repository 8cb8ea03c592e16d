using System.Numerics;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Physics;

/// <summary>Bodies of the same shapes share one measurement of mass and inertia, and only shapes of exactly the same geometry do.</summary>
public class ShapeMassCacheTests
{
    private readonly PhysicsScene _s = new();

    [Theory]
    [InlineData(0.5f, 2f, 0f, 0.5f, 2f, 0f, true)]
    [InlineData(0.5f, 2f, 0f, 0.5f, 2f, 1f, false)]
    [InlineData(0.5f, 2f, 0f, 0.6f, 2f, 0f, false)]
    [InlineData(0.5f, 2f, 0f, 0.5f, 3f, 0f, false)]
    public void ASecondBody_TurnsAsAFreshlyMeasuredOneWould_AndSharesOnlyExactGeometry(
        float radiusA, float heightA, float liftA, float radiusB, float heightB, float liftB, bool same)
    {
        var torque = new Vector3(1f, 0.3f, -0.7f);
        var a = Capsule("A", radiusA, heightA, liftA);
        var first = a.ApplyInverseInertia(torque);

        // The same capsule measured in a world of its own, with nothing shared.
        var alone = new PhysicsScene();
        var reference = Capsule(alone, "Alone", radiusB, heightB, liftB).ApplyInverseInertia(torque);

        var b = Capsule("B", radiusB, heightB, liftB);
        Assert.Equal(reference, b.ApplyInverseInertia(torque));
        Assert.Equal(same, first == reference);
        Assert.Equal(same ? 1 : 2, ShapeMassCache.Of(_s.World).Count);
    }

    private Rigidbody Capsule(string name, float radius, float height, float lift) => Capsule(_s, name, radius, height, lift);

    private static Rigidbody Capsule(PhysicsScene scene, string name, float radius, float height, float lift)
    {
        var obj = scene.World.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        obj.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Center = new Vector3(0f, lift, 0f);
        });
        return obj.AddComponent<Rigidbody>(r => r.Mass = 2f);
    }
}
