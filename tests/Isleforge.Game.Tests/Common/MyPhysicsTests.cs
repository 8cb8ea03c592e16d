/*
 * Exercises the static MyPhysics searches against a real test world. The constructor binds the
 * world's physics to MyPhysics before each test and Dispose clears the shared state afterwards.
 * Collider searches filter by layer mask and component type and fill the buffer passed in; list
 * searches work on TargetID entries and their positions. Sphere and Target create the objects that
 * each kind of search looks through.
 */
using System.Numerics;
using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Game.Tests.Common;

// MyPhysics is bound process-wide, so its tests run with the other tests of the game's fronts.
[Collection(GameStatics.Collection)]
public sealed class MyPhysicsTests : IDisposable
{
    /// <summary>
    /// Searches receive this as a mask, 1 &lt;&lt; 11 = 2048, while objects store the plain layer
    /// number.
    /// </summary>
    private const int TargetLayer = 11;

    private readonly TestWorld _t = new();
    private readonly Collider[] _buffer = new Collider[16];

    public MyPhysicsTests()
    {
        // Reset comes first so that it cannot clear the binding made on the next line.
        GameStatics.Reset();
        MyPhysics.UsePhysics(PhysicsWorld.Install(_t.World));
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void FindClosestTarget_IgnoresCloserCollidersWithoutTheKind_AndOtherLayers()
    {
        // Centres lie 1, 0.5, 3 and 4 units from the origin. The two nearest each fail one filter,
        // so the expected hit is the third-nearest sphere.
        Sphere("near but plain", new Vector3(1, 0, 0), TargetLayer, marked: false);
        Sphere("near on another layer", new Vector3(0.5f, 0, 0), 0, marked: true);
        var wanted = Sphere("wanted", new Vector3(3, 0, 0), TargetLayer, marked: true);
        Sphere("farther", new Vector3(0, 0, 4), TargetLayer, marked: true);

        var found = MyPhysics.FindClosestTarget(Vector3.Zero, 10f, 1 << TargetLayer, typeof(Marker), _buffer);

        Assert.Same(wanted, found);
        // Three spheres pass the radius and the layer mask here, but none carries Unused, so the
        // type filter alone must produce null.
        Assert.Null(MyPhysics.FindClosestTarget(Vector3.Zero, 10f, 1 << TargetLayer, typeof(Unused), _buffer));
    }

    [Fact]
    public void FindClosestTarget_KeepsTheFirstFoundOnATie()
    {
        // Both centres are 2 units away, so only the order of discovery can separate them.
        var first = Sphere("first", new Vector3(2, 0, 0), TargetLayer, marked: true);
        Sphere("second", new Vector3(-2, 0, 0), TargetLayer, marked: true);
        Assert.Same(first, MyPhysics.FindClosestTarget(Vector3.Zero, 5f, 1 << TargetLayer, typeof(Marker), _buffer));
    }

    [Fact]
    public void FindColliderCenter_UsesTheCollidersOwnCentre()
    {
        var obj = _t.World.CreateObject("box");
        obj.Transform.Position = new Vector3(5, 0, 0);
        // The expected centre is the object's position plus the local offset: (5, 0, 0) + (0, 1,
        // 0) = (5, 1, 0).
        var box = obj.AddComponent<BoxCollider>(b => b.Center = new Vector3(0, 1, 0));
        Assert.Equal(new Vector3(5, 1, 0), MyPhysics.FindColliderCenter(box));
    }

    /// <summary>
    /// The nearest target is exactly 5 units away, so a radius of 5 misses it and 5.01 reaches it.
    /// </summary>
    [Theory]
    [InlineData(5.0f, false)]
    [InlineData(5.01f, true)]
    [InlineData(4.0f, false)]
    public void FindClosestTargetInRadius_NeedsTheTargetStrictlyInside(float radius, bool found)
    {
        var origin = _t.World.CreateObject("origin").Transform;
        var list = new RuntimeListTargetIDs();
        list.Add(Target(new Vector3(0, 0, 5)));
        list.Add(Target(new Vector3(0, 0, 9)));

        var result = MyPhysics.FindClosestTargetInRadius(origin, radius, list);

        Assert.Equal(found, result is not null);
        // The search without a radius must find the nearest target in every case, even where the
        // limited search returned null.
        Assert.Equal(new Vector3(0, 0, 5), MyPhysics.FindClosestTargetFromList(origin, list)!.Position);
        Assert.Null(MyPhysics.FindClosestTargetFromList(origin, new RuntimeListTargetIDs()));
    }

    [Fact]
    public void FindClosestTargetFromList_FindsTheNearestWhereverItIsListed_KeepsTheEarlierOnATie_AndAllocatesNothing()
    {
        var origin = _t.World.CreateObject("origin").Transform;
        origin.Position = new Vector3(1, 0, 1);
        var list = new RuntimeListTargetIDs();
        // From (1, 0, 1) the distances are 8, 7, 2, 2 and 4, so the third and fourth entries tie
        // and the third must win.
        foreach (var at in new[] { new Vector3(9, 0, 1), new Vector3(1, 0, -6), new Vector3(1, 0, 3), new Vector3(-1, 0, 1), new Vector3(1, 4, 1) })
        {
            list.Add(Target(at));
        }

        Assert.Equal(new Vector3(1, 0, 3), MyPhysics.FindClosestTargetFromList(origin, list)!.Position);

        // An extra call before measuring keeps one-time start-up allocations out of the byte
        // count.
        MyPhysics.FindClosestTargetFromList(origin, list);
        var before = GC.GetAllocatedBytesForCurrentThread();
        MyPhysics.FindClosestTargetFromList(origin, list);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private TargetID Target(Vector3 position)
    {
        var obj = _t.World.CreateObject("target");
        obj.Transform.Position = position;
        return new TargetID(TargetType.Wood, obj.InstanceId, obj.Transform);
    }

    private SphereCollider Sphere(string name, Vector3 position, int layer, bool marked)
    {
        var obj = _t.World.CreateObject(name);
        obj.Transform.Position = position;
        obj.Layer = layer;
        if (marked)
        {
            // The marker is what typeof(Marker) searches look for; an unmarked sphere has a
            // collider but must be skipped.
            obj.AddComponent<Marker>();
        }

        return obj.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
    }

    private sealed class Marker : Component
    {
    }

    private sealed class Unused : Component
    {
    }
}
