/*
 * Steps SceneryBaker through its cycle by hand: Update notices changed scenery, starts a merge for
 * each cell concerned, and a later Update passes finished merges to the target. HeldMerges stands
 * in for the background runner, so a merge ends only when a test says so, and Target records what
 * is dropped and baked. A finished merge has no visible effect until Update is called again, which
 * is why the tests alternate the two. xUnit builds a new instance for each test, so the world,
 * merges and target start empty.
 */
using System.Numerics;
using Isleforge.Desktop.Rendering;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Tests.Rendering;

/// <summary>Changed scenery is rebaked away from the frame, and until a bake lands its members are drawn one by one, so nothing is ever missing or doubled.</summary>
public class SceneryBakerTests
{
    private readonly World _world = new(new WorldOptions { Store = new MemoryKeyValueStore() });
    private readonly HeldMerges _merges = new();
    private readonly Target _target = new();
    private readonly SceneryBaker _baker;

    public SceneryBakerTests() => _baker = new SceneryBaker(_merges.Run);

    [Fact]
    public void NewScenery_IsDrawnOneByOne_UntilEachCellsBakeLands_ThenOnlyAsChunks()
    {
        var near = Rock("near", new Vector3(4f, 0f, 4f));
        var far = Rock("far", new Vector3(100f, 0f, 4f));

        _baker.Update(_world.Rendering, _target);
        // The rocks lie 96 m apart along x and so fall in different cells, each with its own
        // merge.
        Assert.Equal(2, _merges.Count);
        Assert.Equal([near, far], _baker.PerObject);
        Assert.Empty(_target.Baked);

        _merges.Finish(0);
        _baker.Update(_world.Rendering, _target);
        Assert.Equal([far], _baker.PerObject);
        var (cell, chunks) = Assert.Single(_target.Baked);
        Assert.Equal((0, 0), cell);
        // The triangle count shows that the chunk holds the near rock alone and holds it whole.
        Assert.Equal(near.Mesh!.TriangleCount, chunks.Sum(c => c.Data.TriangleCount));

        _merges.Finish(1);
        _baker.Update(_world.Rendering, _target);
        Assert.Empty(_baker.PerObject);
        Assert.False(_baker.IsBaking);
    }

    [Fact]
    public void AMovedMember_DropsOnlyItsCell_AndABakeOvertakenByAnotherChange_IsThrownAway()
    {
        var moving = Rock("moving", new Vector3(4f, 0f, 4f));
        Rock("still", new Vector3(100f, 0f, 4f));
        _baker.Update(_world.Rendering, _target);
        _merges.FinishAll();
        _baker.Update(_world.Rendering, _target);
        // Clears what the first bakes recorded, so the lists below show only what the moves cause.
        _target.Clear();

        moving.Transform.Position = new Vector3(6f, 0f, 4f);
        _baker.Update(_world.Rendering, _target);
        moving.Transform.Position = new Vector3(8f, 0f, 4f);
        _baker.Update(_world.Rendering, _target);
        // Both moves stay inside cell (0, 0), and each one drops it again, though no new bake
        // landed in between.
        Assert.Equal([(0, 0), (0, 0)], _target.Dropped);
        Assert.Equal([moving], _baker.PerObject);

        // The first of the two bakes lands after the second change: it shows an old place and must not be used.
        _merges.Finish(2);
        _baker.Update(_world.Rendering, _target);
        Assert.Empty(_target.Baked);
        Assert.Equal([moving], _baker.PerObject);

        // Merges 0 and 1 were the first bakes, 2 belongs to the move to x = 6 and 3 to the move to
        // x = 8. The box centre at 8 proves that the latest place was baked.
        _merges.Finish(3);
        _baker.Update(_world.Rendering, _target);
        var (_, chunks) = Assert.Single(_target.Baked);
        Assert.Equal(8f, Assert.Single(chunks).Bounds.Center.X, 3);
        Assert.Empty(_baker.PerObject);
    }

    [Fact]
    public void TransparentOrFlashingScenery_IsNeverBaked_AndStaysDrawnOneByOne()
    {
        var glass = Rock("glass", new Vector3(4f, 0f, 4f));
        glass.SharedMaterial!.Transparent = true;
        var flashing = Rock("flashing", new Vector3(5f, 0f, 4f));
        flashing.SharedMaterial!.SetFloat(Material.FlashAmountId, 0.5f);
        Rock("plain", new Vector3(6f, 0f, 4f));

        _baker.Update(_world.Rendering, _target);
        _merges.FinishAll();
        _baker.Update(_world.Rendering, _target);

        Assert.Equal([glass, flashing], _baker.PerObject);
        // All three rocks share one cell, so a count of a single box means that only the plain one
        // went into the bake.
        Assert.Equal(Primitives.Box(Vector3.One).TriangleCount, _target.Baked.Single().Chunks.Sum(c => c.Data.TriangleCount));
    }

    [Fact]
    public void UpdatesWithNothingChanged_AllocateNothing()
    {
        for (var i = 0; i < 20; i++)
        {
            Rock($"rock {i}", new Vector3(i * 20f, 0f, (i % 4) * 40f));
        }

        // The first Update starts the merges and the second takes them in, so that work is over
        // before counting starts. The counter covers the current thread only, which is the one
        // Update runs on.
        _baker.Update(_world.Rendering, _target);
        _merges.FinishAll();
        _baker.Update(_world.Rendering, _target);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _baker.Update(_world.Rendering, _target);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(_baker.PerObject);
    }

    [Fact]
    public void AMergeThatFails_IsReportedOnTheNextUpdate_NotSwallowed()
    {
        Rock("rock", new Vector3(4f, 0f, 4f));
        _baker.Update(_world.Rendering, _target);
        _merges.Fail(0, new InvalidOperationException("broken mesh"));

        // Assert.Throws wants this exact type, so the merge's own exception must come out, not an
        // AggregateException around it.
        var e = Assert.Throws<InvalidOperationException>(() => _baker.Update(_world.Rendering, _target));
        Assert.Equal("broken mesh", e.Message);
    }

    private MeshRenderer Rock(string name, Vector3 position)
    {
        var obj = _world.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(Vector3.One);
            // Each rock gets a material of its own, so a test can make one transparent or flashing
            // without touching the others.
            r.SharedMaterial = new Material(name, new Color(0.5f, 0.5f, 0.5f));
            r.IsStatic = true;
        });
    }

    /// <summary>Holds every merge until the test lets it run, so what is drawn in between can be checked.</summary>
    private sealed class HeldMerges
    {
        /// <summary>
        /// Entries stay in the list after they finish, so an index keeps naming the same merge for
        /// the whole test.
        /// </summary>
        private readonly List<(Func<List<SceneryChunk>> Work, TaskCompletionSource<List<SceneryChunk>> Done)> _held = [];

        public int Count => _held.Count;

        public Task<List<SceneryChunk>> Run(Func<List<SceneryChunk>> work)
        {
            var done = new TaskCompletionSource<List<SceneryChunk>>();
            _held.Add((work, done));
            return done.Task;
        }

        /// <summary>
        /// Runs the work here on the test's thread, at the time of this call and not when the merge
        /// was asked for.
        /// </summary>
        public void Finish(int i) => _held[i].Done.SetResult(_held[i].Work());

        public void FinishAll()
        {
            for (var i = 0; i < _held.Count; i++)
            {
                // Merges a test already ended are skipped, because SetResult throws on a completed
                // task.
                if (!_held[i].Done.Task.IsCompleted)
                {
                    Finish(i);
                }
            }
        }

        public void Fail(int i, Exception e) => _held[i].Done.SetException(e);
    }

    private sealed class Target : ISceneryTarget
    {
        public List<(int X, int Z)> Dropped { get; } = [];

        public List<((int X, int Z) Cell, List<SceneryChunk> Chunks)> Baked { get; } = [];

        public void Drop((int X, int Z) cell) => Dropped.Add(cell);

        public void Bake((int X, int Z) cell, List<SceneryChunk> chunks) => Baked.Add((cell, chunks));

        public void Clear()
        {
            Dropped.Clear();
            Baked.Clear();
        }
    }
}
