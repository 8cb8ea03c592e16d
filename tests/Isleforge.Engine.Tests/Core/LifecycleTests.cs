/*
 * Checks when the world calls a component's methods and when objects and components come to life
 * and die. Tests attach Recorders through Add, which all write into one shared journal, then step
 * the world and compare the journal with the expected order. Clearing the journal between steps
 * separates one frame's calls from the next. Two further tests build a world with a captured log
 * to check that an exception doesn't stop the frames.
 */
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly TestWorld _t = new();
    /// <summary>
    /// One list for all recorders in a test, so it also shows the order between objects. xUnit
    /// makes a new instance of the class for each test, so no entries carry over.
    /// </summary>
    private readonly List<string> _journal = [];

    [Fact]
    public void Callbacks_RunInLifecycleOrder_AcrossFirstFrameAndDestruction()
    {
        var obj = _t.World.CreateObject("a");
        Add(obj, "a").RecordFixedUpdate = true;
        // Awake and OnEnable have already run inside AddComponent, before any step; Start waits
        // for the first frame.
        Assert.Equal(["a:Awake", "a:OnEnable"], _journal);

        _journal.Clear();
        _t.World.Step(0.02f);
        Assert.Equal(["a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], _journal);

        _journal.Clear();
        _t.World.Destroy(obj);
        // Destroy just marks the object. It dies in the next step, and gets no Update there before
        // OnDisable and OnDestroy.
        Assert.True(obj.IsAlive);
        _t.World.Step(0.02f);
        Assert.Equal(["a:OnDisable", "a:OnDestroy"], _journal);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Physics_StepsAtFixedRate_IndependentOfFrameRate()
    {
        var obj = _t.World.CreateObject("a");
        Add(obj, "a").RecordFixedUpdate = true;
        // Sixty frames of 1/60 s make one second, which holds 50 physics steps of 0.02 s. Time
        // left over in a frame is carried to the next.
        _t.World.Step(1f / 60f, 60);
        Assert.Equal(50, _journal.Count(e => e == "a:FixedUpdate"));
        Assert.Equal(60, _journal.Count(e => e == "a:Update"));
    }

    [Fact]
    public void Physics_CatchesUpOnlyAFewSteps_AfterAStall()
    {
        var obj = _t.World.CreateObject("a");
        Add(obj, "a").RecordFixedUpdate = true;
        // The limit on a frame's length is raised so that it can't shorten the 2 s stall. That
        // time would hold 100 physics steps, and five are run.
        _t.World.Time.MaximumDeltaTime = 10f;
        _t.World.Step(2f);
        Assert.Equal(5, _journal.Count(e => e == "a:FixedUpdate"));
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_StartsAndUpdatesFromTheNextFrame()
    {
        var spawner = Add(_t.World.CreateObject("spawner"), "s");
        Recorder? child = null;
        spawner.OnUpdate = _ =>
        {
            if (child is null)
            {
                child = Add(_t.World.CreateObject("late"), "late");
            }
        };

        _t.Step();
        // The new object's Awake and OnEnable run in the middle of the spawner's Update, but it
        // gets neither Update nor LateUpdate in that frame.
        Assert.Equal(["s:Awake", "s:OnEnable", "s:Start", "s:Update", "late:Awake", "late:OnEnable", "s:LateUpdate"], _journal);

        _journal.Clear();
        _t.Step();
        // The waiting Start comes before the first Update of the frame, even that of an object
        // created earlier.
        Assert.Equal(["late:Start", "s:Update", "late:Update", "s:LateUpdate", "late:LateUpdate"], _journal);
    }

    [Fact]
    public void ObjectDestroyedDuringUpdate_GetsNoFurtherCallbacks_AndDiesAtFrameEnd()
    {
        var first = Add(_t.World.CreateObject("first"), "first");
        var victim = Add(_t.World.CreateObject("victim"), "victim");
        // This step gets Start out of the way, so the journal below holds just the frame of the
        // destruction.
        _t.Step();
        // The first object updates before the victim, so the victim is marked before its own turn
        // comes and its Update is skipped.
        first.OnUpdate = _ => _t.World.Destroy(victim.Owner);
        _journal.Clear();

        _t.Step();

        Assert.Equal(["first:Update", "first:LateUpdate", "victim:OnDisable", "victim:OnDestroy"], _journal);
        Assert.False(victim.IsAlive);
        Assert.False(victim.Owner.IsAlive);
    }

    [Fact]
    public void ObjectCreatedInactive_AwakensOnlyWhenActivated()
    {
        var obj = _t.World.CreateObject("a");
        // The object is switched off before the component is added; otherwise Awake would run
        // inside AddComponent.
        obj.SetActive(false);
        var r = Add(obj, "a");
        _t.Step(3);
        Assert.Empty(_journal);

        obj.SetActive(true);
        Assert.Equal(["a:Awake", "a:OnEnable"], _journal);
        _t.Step();
        Assert.Contains("a:Start", _journal);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void DeactivatingParent_DisablesChildren_AndReactivatingDoesNotAwakeAgain()
    {
        var parent = _t.World.CreateObject("p");
        var child = _t.World.CreateObject("c", parent.Transform);
        Add(child, "c");
        _t.Step();
        _journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // A child keeps its own switch when its parent is off, which is why it comes back by
        // itself when the parent does.
        Assert.True(child.ActiveSelf);
        _t.Step();
        parent.SetActive(true);
        _t.Step();

        // The frame spent inactive adds no entries, and coming back brings OnEnable but no second
        // Awake or Start.
        Assert.Equal(["c:OnDisable", "c:OnEnable", "c:Update", "c:LateUpdate"], _journal);
    }

    [Fact]
    public void DisabledComponent_SkipsUpdatesButStillAwakes_AndStartsWhenFirstEnabled()
    {
        var obj = _t.World.CreateObject("a");
        // Switching the object off first makes it possible to disable the component before its
        // Awake.
        obj.SetActive(false);
        var r = Add(obj, "a");
        r.Enabled = false;
        obj.SetActive(true);
        _t.Step(2);
        Assert.Equal(["a:Awake"], _journal);

        r.Enabled = true;
        _t.Step();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], _journal);
    }

    [Fact]
    public void DestroyingAComponent_LeavesTheObject()
    {
        var obj = _t.World.CreateObject("a");
        var r = Add(obj, "a");
        _t.World.Destroy(r);
        // The component can still be found until the next step carries out the destruction.
        Assert.Same(r, obj.GetComponent<Recorder>());
        _t.Step();
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.True(obj.IsAlive);
        Assert.False(r.IsAlive);
        Assert.Equal("a:OnDestroy", _journal[^1]);
    }

    [Fact]
    public void DestroyingAParent_DestroysTheSubtree()
    {
        var parent = _t.World.CreateObject("p");
        var child = _t.World.CreateObject("c", parent.Transform);
        Add(child, "c");
        _t.World.Destroy(parent);
        _t.Step();
        Assert.False(child.IsAlive);
        Assert.Contains("c:OnDestroy", _journal);
        // The destroyed parent must also leave the world's list of roots, or it would be kept and
        // visited on later frames.
        Assert.DoesNotContain(parent, _t.World.Roots);
    }

    [Fact]
    public void DelayedDestroy_WaitsScaledSeconds()
    {
        var obj = _t.World.CreateObject("a");
        _t.World.Destroy(obj, 0.5f);
        // The checks fall at 0.45 s and 0.55 s, either side of the 0.5 s delay, so they don't hang
        // on which frame meets it exactly.
        _t.StepSeconds(0.45f);
        Assert.True(obj.IsAlive);
        _t.StepSeconds(0.1f);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void ExceptionInUpdate_IsLoggedWithWhereItHappened()
    {
        var world = new World(new WorldOptions { Log = new Engine.Diagnostics.Log().AddSink(_t.LogCapture) });
        var r = world.CreateObject("boom").AddComponent<Recorder>();
        r.OnUpdate = _ => throw new InvalidOperationException("kaput");
        world.Step(0.02f);
        world.Step(0.02f);
        // Two steps give two entries, so a component that threw is still updated in the next
        // frame. The message names the callback, the type and the object.
        Assert.Equal(2, _t.LogCapture.Entries.Count(e => e.Message.Contains("Update of Recorder on 'boom'") && e.Message.Contains("kaput")));
    }

    [Fact]
    public void AFailingSystem_IsLogged_AndTheFrameGoesOn()
    {
        var world = new World(new WorldOptions { Log = new Engine.Diagnostics.Log().AddSink(_t.LogCapture) });
        var after = new CountingSystem();
        // The failing system is added ahead of the counting one in the same stage, so the count of
        // 1 shows that the rest of the stage still ran.
        world.AddSystem(FrameStage.Animation, new FailingSystem());
        world.AddSystem(FrameStage.Animation, after);
        var r = world.CreateObject("late").AddComponent<Recorder>(x => x.Journal = _journal);

        world.Step(0.02f);

        Assert.Equal(1, after.Ticks);
        Assert.Contains("r:LateUpdate", _journal);
        Assert.Contains(_t.LogCapture.Entries, e => e.Message.Contains("Animation system FailingSystem") && e.Message.Contains("broken"));
        Assert.True(r.IsAlive);
    }

    [Fact]
    public void Layer_OutsideZeroToThirtyOne_IsRejected()
    {
        var obj = _t.World.CreateObject("a");
        obj.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = -1);
        // A refused value must leave the earlier one in place.
        Assert.Equal(31, obj.Layer);
    }

    /// <summary>
    /// The callback runs before Awake; that is why the very first entry already lands in this
    /// journal under the right label.
    /// </summary>
    private Recorder Add(SceneObject obj, string label) => obj.AddComponent<Recorder>(r =>
    {
        r.Journal = _journal;
        r.Label = label;
    });

    private sealed class FailingSystem : IEngineSystem
    {
        public void Tick(float deltaTime) => throw new InvalidOperationException("broken");
    }

    private sealed class CountingSystem : IEngineSystem
    {
        public int Ticks { get; private set; }

        public void Tick(float deltaTime) => Ticks++;
    }
}
