/*
 * Puts capsule bodies into a physics world and compares how they answer one torque through
 * ApplyInverseInertia, whose result shows the inverse inertia a body holds. Both tests build their
 * bodies with the Capsule helpers, one for the shared scene and one for a scene passed in. The
 * cache is looked up per world, so a body in a second PhysicsScene gives a reference that owes
 * nothing to the first.
 */
using System.Numerics;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Physics;

/// <summary>Bodies of the same shapes share one measurement of mass and inertia, only shapes of exactly the same geometry do, and kinematic bodies are weighed when they turn dynamic.</summary>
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
        // Exact equality is intended. With radius and height alike, a lift of 1 against 0 must
        // alone change the answer and add a second cache entry.
        Assert.Equal(same, first == reference);
        Assert.Equal(same ? 1 : 2, ShapeMassCache.Of(_s.World).Count);
    }

    [Fact]
    public void AKinematicBodyTurnedDynamic_TurnsExactlyAsOneDynamicFromTheStart()
    {
        var torque = new Vector3(0.4f, -1f, 0.2f);
        var dynamic = Capsule("Dynamic", 0.4f, 3f, 0.5f);
        var kinematic = Capsule("Kinematic", 0.4f, 3f, 0.5f, kinematic: true);
        // A kinematic body does not turn, so the match below can only come from the switch to
        // dynamic.
        Assert.Equal(Vector3.Zero, kinematic.ApplyInverseInertia(torque));

        kinematic.IsKinematic = false;

        Assert.Equal(dynamic.ApplyInverseInertia(torque), kinematic.ApplyInverseInertia(torque));
    }

    private Rigidbody Capsule(string name, float radius, float height, float lift, bool kinematic = false) => Capsule(_s, name, radius, height, lift, kinematic);

    private static Rigidbody Capsule(PhysicsScene scene, string name, float radius, float height, float lift, bool kinematic = false)
    {
        var obj = scene.World.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        obj.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Center = new Vector3(0f, lift, 0f);
        });
        // The collider goes on before the body, and the mass is the same for each capsule, so only
        // geometry can make two answers differ.
        return obj.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 2f;
            r.IsKinematic = kinematic;
        });
    }
}
