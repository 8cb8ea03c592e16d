/*
 * Checks what happens when a resource source, a tree here, runs out of health: the order of the
 * immediate effects, the timing of the delayed ones, the puffs, and the list of remaining sources.
 * SourceRig supplies the world and the tree, and each test passes a callback that adds the
 * listeners it needs, often the full set from AddListeners. A test steps one frame so that the
 * components are running, calls Kill, then steps on and looks at the state or at the names
 * collected in _calls. _rig.Step takes seconds, while _rig.Test.Step takes frames.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

[Collection(GameStatics.Collection)]
public sealed class ResourceSourceTests : IDisposable
{
    /// <summary>
    /// The delays are spread out so that each effect can be told apart by its time: puffs at 0.8,
    /// colliders at 0.9, renderers at 1.2 and destruction at 1.6. Destruction has to stay last,
    /// since the tree is watched only while it is alive.
    /// </summary>
    private const float ColliderDelay = 0.9f;
    private const float RendererDelay = 1.2f;
    private const float PuffDelay = 0.8f;
    private const float DestroyDelay = 1.6f;

    private readonly SourceRig _rig = new();
    /// <summary>
    /// Handlers, listeners and the recording animator append to this one list, so it holds their
    /// order across all of them. The test framework makes a new instance per test, so it starts
    /// empty.
    /// </summary>
    private readonly List<string> _calls = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheBreak_MakesTriggersFirst_ThenAnimates_ThenTellsItsListeners_ThenRaisesDestroyed()
    {
        var tree = _rig.Tree(Vector3.Zero, listeners: s => AddListeners(s, withAnimator: true));
        tree.Break.MakeCollidersTriggers += () => _calls.Add("triggers");
        tree.Break.DestroyResource += () => _calls.Add("listeners");
        // The name is added after the checks, so a failed check also leaves "destroyed" out of
        // _calls and the comparison at the end fails as well.
        tree.Break.destroyed.AddListener(() =>
        {
            // By now every listener that acts at once has acted.
            Assert.True(tree.Trunk.IsTrigger);
            Assert.Equal(0, tree.Obj.Layer);
            Assert.False(tree.Obstacle.Enabled);
            Assert.Empty(_rig.Remaining.items);
            Assert.True(tree.Obj.GetComponent<TreeFallDamage>()!.Enabled);
            _calls.Add("destroyed");
        });
        // The first frame gets the source listed. The checks that follow fix the state before the
        // break, so the changes seen in the handler are known to come from the break.
        _rig.Test.Step();
        Assert.Single(_rig.Remaining.items);
        Assert.False(tree.Obj.GetComponent<TreeFallDamage>()!.Enabled);

        tree.Kill();

        Assert.Equal(["triggers", "animate", "listeners", "destroyed"], _calls);
    }

    [Fact]
    public void AfterTheBreak_EachDelayedListenerActsAtItsOwnTime_AndTheDropSlowerThanTheDestructionNeverComes()
    {
        var tree = _rig.Tree(Vector3.Zero, listeners: s => AddListeners(s, withAnimator: false));
        _rig.Test.Step();
        tree.Kill();

        var times = new Dictionary<string, float>();
        var elapsed = 0f;
        // The 3 second cap ends the loop if the tree is never destroyed. AddListeners sets the
        // drop at 1.6 + 0.5 = 2.1 seconds, after the tree is gone, so a normal run ends without
        // reaching the spawner.
        while (tree.Obj.IsAlive && elapsed < 3f)
        {
            // The notifier's spawner has nothing to drop: were it ever called, the step would throw.
            _rig.Test.Step();
            elapsed += TestWorld.Frame;
            Note(times, "colliders off", !tree.Trunk.Enabled, elapsed);
            Note(times, "look off", !tree.Look.Enabled, elapsed);
            Note(times, "puffs", _rig.PuffCount() == 2, elapsed);
        }

        Assert.False(tree.Obj.IsAlive);
        // Allows one frame early and two late, because effects can only show at frame ends and
        // elapsed is a sum of rounded frame times.
        Assert.InRange(elapsed, DestroyDelay - TestWorld.Frame, DestroyDelay + (2 * TestWorld.Frame));
        Assert.InRange(times["colliders off"], ColliderDelay - TestWorld.Frame, ColliderDelay + (2 * TestWorld.Frame));
        Assert.InRange(times["look off"], RendererDelay - TestWorld.Frame, RendererDelay + (2 * TestWorld.Frame));
        Assert.InRange(times["puffs"], PuffDelay - TestWorld.Frame, PuffDelay + (2 * TestWorld.Frame));
    }

    [Fact]
    public void ThePuffs_AppearAboveTheirPoints_FacingTheWayTheCameraLooks()
    {
        var camera = _rig.World.CreateObject("Main Camera");
        camera.Tag = Isleforge.Engine.Rendering.Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 9f, -8f);
        // Tilted 45 degrees down, so a puff left at its default rotation would fail the direction
        // check.
        camera.Transform.Rotation = Rotations.Euler(45f, 0f, 0f);
        camera.AddComponent<Isleforge.Engine.Rendering.Camera>();
        var tree = _rig.Tree(new Vector3(2f, 0f, 1f));
        _rig.Test.Step();

        tree.Kill();
        _rig.Step(PuffDelay + 0.05f);

        // Both points lie on the tree's own x and z, 2 and 1; only the heights differ.
        var puffs = _rig.World.FindAll<ParticleSystem>().Where(p => p.Name == "Puff").ToList();
        Assert.Equal([new Vector3(2f, 0.3f, 1f), new Vector3(2f, 1.8f, 1f)], puffs.Select(p => p.Transform.Position));
        Assert.All(puffs, p =>
        {
            Assert.True(Vector3.Distance(p.Transform.Forward, camera.Transform.Forward) < 1e-4f, $"a puff faces {p.Transform.Forward}");
            Assert.True(p.IsPlaying);
        });
    }

    [Fact]
    public void ASecondZeroHealthReport_RunsTheWholeBreakAgain()
    {
        var tree = _rig.Tree(Vector3.Zero, listeners: s => AddListeners(s, withAnimator: true));
        var destroyed = 0;
        tree.Break.destroyed.AddListener(() => destroyed++);
        _rig.Test.Step();

        tree.Kill();
        _rig.Step(0.1f);
        tree.Kill();
        // At this point 0.95 seconds have passed since the first report and 0.85 since the second.
        // Both puff delays of 0.8 are over, giving two pairs, or 4 puffs.
        _rig.Step(PuffDelay + 0.05f);

        Assert.Equal(2, destroyed);
        Assert.Equal(2, _calls.Count(c => c == "animate"));
        Assert.Equal(4, _rig.PuffCount());
    }

    [Fact]
    public void TheNotifier_AsksItsSpawnerOnlyOnceItsDelayHasPassed()
    {
        var tree = _rig.Tree(Vector3.Zero, listeners: s =>
        {
            var spawner = s.Obj.AddComponent<ItemSpawner>();
            s.Obj.AddComponent<ResourceSpawnDelayedNotifier>(n =>
            {
                n.resourceSpawner = spawner;
                n.resourceSpawnDelay = SourceRig.Seconds(0.7f);
            });
        });
        _rig.Test.Step();
        tree.Kill();

        // This spawner has nothing to drop, so the call shows as the spawner's own failure, at the moment it is made.
        _rig.Step(0.7f - (2 * TestWorld.Frame));
        Assert.ThrowsAny<Exception>(() => _rig.Step(4 * TestWorld.Frame));
    }

    [Fact]
    public void ASourceDisabledBeforeItsFirstFrame_IsListedOnceWhenEnabled_AndLeavesTheListWhileDisabled()
    {
        var tree = _rig.Tree(Vector3.Zero, listeners: s =>
            s.Obj.AddComponent<ResourceSubscribeUnsubscriber>(u =>
            {
                u.resourceType = TargetType.Wood;
                u.levelResourceSourcesRemaining = _rig.Remaining;
            }));
        // Disabled before any frame has run, so the first start and the first enabling fall
        // together later. Two frames are then stepped to show that this adds one entry and not
        // two.
        tree.Obj.SetActive(false);
        _rig.Test.Step();
        Assert.Empty(_rig.Remaining.items);

        tree.Obj.SetActive(true);
        _rig.Test.Step(2);

        var id = Assert.Single(_rig.Remaining.items);
        Assert.Equal(TargetType.Wood, id.ResourceType);
        Assert.Equal(tree.Obj.InstanceId, id.UniqueId);
        Assert.Same(tree.Obj.Transform, id.Transform);
        tree.Obj.SetActive(false);
        // No frame is stepped in between: disabling takes the entry out at once.
        Assert.Empty(_rig.Remaining.items);
    }

    /// <summary>
    /// Adds the whole set of listeners to one source. The animator is optional, as only the tests
    /// that read _calls need it.
    /// </summary>
    private void AddListeners(SourceRig.Source s, bool withAnimator)
    {
        var obj = s.Obj;
        obj.AddComponent<ResourceColliderToTriggerListener>(l =>
        {
            l.colliders = [s.Trunk];
            l.obstacle = s.Obstacle;
        });
        obj.AddComponent<ResourceColliderDisablerDelayedListener>(l =>
        {
            l.colliders = [s.Trunk];
            l.colliderDisableDelay = SourceRig.Seconds(ColliderDelay);
        });
        obj.AddComponent<ResourceRenderDelayedDisablerListener>(l =>
        {
            l.renderers = [s.Look];
            l.resourceRenderersDisableDelay = SourceRig.Seconds(RendererDelay);
        });
        var spawner = obj.AddComponent<ItemSpawner>();
        obj.AddComponent<ResourceSpawnDelayedNotifier>(n =>
        {
            n.resourceSpawner = spawner;
            n.resourceSpawnDelay = SourceRig.Seconds(DestroyDelay + 0.5f);
        });
        obj.AddComponent<ResourceDelayedDestroy>(d => d.resourceDestroyDelay = SourceRig.Seconds(DestroyDelay));
        obj.AddComponent<ResourceSubscribeUnsubscriber>(u =>
        {
            u.resourceType = TargetType.Wood;
            u.levelResourceSourcesRemaining = _rig.Remaining;
        });
        obj.AddComponent<TreeFallDamage>(d =>
        {
            d.resourceSource = s.Break;
            // Seconds merely wraps a constant number; here it carries a percentage, not a time.
            d.treeFallEnemyDamagePercentage = SourceRig.Seconds(50f);
        });
        if (withAnimator)
        {
            s.Break.resourceAnimator = obj.AddComponent<RecordingAnimator>(a => a.Calls = _calls);
        }
    }

    /// <summary>
    /// Keeps the first time a condition held, since TryAdd ignores later calls. A condition that
    /// never held leaves no entry, and reading it then fails the test.
    /// </summary>
    private static void Note(Dictionary<string, float> times, string what, bool holds, float elapsed)
    {
        if (holds)
        {
            times.TryAdd(what, elapsed);
        }
    }

    private sealed class RecordingAnimator : AResourceAnimator
    {
        public List<string> Calls { get; set; } = [];

        public override void Animate() => Calls.Add("animate");
    }
}
