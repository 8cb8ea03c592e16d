/*
 * Tests the object pool through CreatePool, GetPooledObject and its public pools map. The
 * constructor builds a world whose catalog holds one template, with an Effect on a child object,
 * and the tests pass that Effect or the whole template to CreatePool under an id. A copy counts as
 * free while it is inactive, so the tests borrow and return copies just by switching them on and
 * off.
 */
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;

namespace Isleforge.Game.Tests.Infrastructure.Services.ObjectPool;

public class ObjectPoolTests
{
    private const string Puff = "Prefabs/Particles/Puff";

    private readonly TestWorld _t;
    private readonly global::Infrastructure.Services.ObjectPool.ObjectPool _pool;
    private readonly Effect _prototype;

    public ObjectPoolTests()
    {
        var catalog = new AssetCatalog().AddTemplate(Puff, root => root.CreateChild("Core").AddComponent<Effect>());
        _t = new TestWorld(catalog);
        _pool = new global::Infrastructure.Services.ObjectPool.ObjectPool(_t.World.Assets);
        // The template puts the Effect on its Core child, so the lookup has to go through the
        // children.
        _prototype = _t.World.Assets.Template(Puff).Prototype.GetComponentInChildren<Effect>()!;
    }

    [Fact]
    public void Pool_HandsOutInactiveCopiesInCreationOrder_AndNeverGrows()
    {
        _pool.CreatePool(_prototype, 3, _prototype.InstanceId);
        var copies = _pool.pools[_prototype.InstanceId];
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.False(c.ActiveInHierarchy));
        Assert.All(copies, c => Assert.Null(c.Transform.Parent));

        var first = _pool.GetPooledObject(_prototype.InstanceId)!;
        Assert.Same(copies[0], first);
        Assert.NotNull(first.GetComponentInChildren<Effect>());
        Assert.False(first.ActiveInHierarchy);

        first.SetActive(true);
        Assert.Same(copies[1], _pool.GetPooledObject(_prototype.InstanceId));
        copies[1].SetActive(true);
        copies[2].SetActive(true);
        // With the three copies active the pool answers null instead of making a fourth.
        Assert.Null(_pool.GetPooledObject(_prototype.InstanceId));

        // Deactivating is the whole return step; the next request finds this copy again at index
        // 0.
        first.SetActive(false);
        Assert.Same(first, _pool.GetPooledObject(_prototype.InstanceId));
        Assert.Equal(3, _pool.pools[_prototype.InstanceId].Count);
    }

    [Fact]
    public void CreatingAPoolAgain_ReplacesTheList_AndUnknownIdsGiveNothing()
    {
        _pool.CreatePool(_prototype, 2, 7);
        var before = _pool.pools[7];
        _pool.CreatePool(_t.World.Assets.Template(Puff), 1, 7);
        Assert.NotSame(before, _pool.pools[7]);
        Assert.Single(_pool.pools[7]);
        Assert.Null(_pool.GetPooledObject(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => _pool.CreatePool(_prototype, -1, 9));
    }

    [Fact]
    public void ACopyDestroyedByItsUser_IsSkipped()
    {
        _pool.CreatePool(_prototype, 2, 1);
        _t.World.Destroy(_pool.pools[1][0]);
        _t.Step();
        // Index 1 still holds the second copy, so the destroyed one keeps its slot in the list and
        // is passed over.
        Assert.Same(_pool.pools[1][1], _pool.GetPooledObject(1));
    }

    private sealed class Effect : Component
    {
    }
}
