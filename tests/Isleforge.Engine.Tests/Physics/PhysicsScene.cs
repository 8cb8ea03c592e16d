/*
 * Sets up a world with physics and fills it with floors, boxes, spheres, bodies and characters for
 * the physics tests. Each builder creates an object, sets its layer and position, and then adds
 * the component through a callback that configures it. A collider made here has no body until its
 * collider is handed to Body, so tests choose between scenery and moving objects by that one call.
 * Time passes only when a test calls Steps.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Physics;

/// <summary>Builds small physics scenes on a <see cref="TestWorld"/>.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        // The initialiser of Test has run before this body, so World can already be read here.
        Physics = World.Physics();
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public PhysicsWorld Physics { get; }

    /// <summary>A 40 × 1 × 40 static floor whose top is at y = 0.</summary>
    public BoxCollider Floor(int layer = 0)
    {
        var floor = World.CreateObject("Floor");
        floor.Layer = layer;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        return floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 40f));
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.AddComponent<SphereCollider>(s =>
        {
            s.Radius = radius;
            s.IsTrigger = trigger;
        });
    }

    public Rigidbody Body(Collider collider, float mass = 1f)
    {
        return collider.Owner.AddComponent<Rigidbody>(r => r.Mass = mass);
    }

    /// <summary>
    /// The given position is the feet: a centre 0.9 up and a height of 1.8 make the capsule span 0
    /// to 1.8 above it.
    /// </summary>
    public CharacterController Controller(Vector3 feet, int layer = 0)
    {
        var obj = World.CreateObject("Character");
        obj.Layer = layer;
        obj.Transform.Position = feet;
        return obj.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
    }

    /// <summary>Advances whole physics steps: three frames of 1/60 s hold 2.5 steps, so frames of 0.02 s are used.</summary>
    public void Steps(int steps) => World.Step(0.02f, steps);
}
