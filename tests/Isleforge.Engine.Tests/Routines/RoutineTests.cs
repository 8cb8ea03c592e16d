/*
 * Pins down when each kind of yield resumes a routine and what ends one. Most tests start an
 * iterator on a Host component, step the TestWorld frame by frame, and then read the returned
 * handle or the shared _log, whose order shows what ran when. xUnit creates the class anew for
 * each test, so the world and the log start empty. Starter and Probe act from inside the component
 * callbacks, for tests where the phase within a frame matters.
 */
using System.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;

namespace Isleforge.Engine.Tests.Routines;

public class RoutineTests
{
    private readonly TestWorld _t = new();
    private readonly List<string> _log = [];

    [Fact]
    public void FirstStep_RunsInsideTheStartCall_AndARoutineCanEndThere()
    {
        var host = Host();
        var handle = host.StartRoutine(Immediate());
        // No frame has been stepped yet, so StartRoutine itself ran the body up to its end.
        Assert.Equal(["ran"], _log);
        Assert.True(handle.IsFinished);
        Assert.False(handle.WasStopped);

        // Stopping a routine that has already ended changes nothing, so WasStopped still tells a
        // natural end from a cancelled one.
        handle.Stop();
        Assert.False(handle.WasStopped);

        IEnumerator Immediate()
        {
            _log.Add("ran");
            yield break;
        }
    }

    [Fact]
    public void YieldNull_ResumesOnTheNextFrame()
    {
        var host = Host();
        host.StartRoutine(Frames());
        Assert.Equal(["0"], _log);
        _t.Step();
        Assert.Equal(["0", "1"], _log);
        _t.Step();
        Assert.Equal(["0", "1", "2"], _log);

        IEnumerator Frames()
        {
            _log.Add("0");
            yield return null;
            _log.Add("1");
            yield return null;
            _log.Add("2");
        }
    }

    [Fact]
    public void YieldNull_StartedDuringUpdate_ResumesOnTheFollowingFrameNotTheSameOne()
    {
        var starter = _t.World.CreateObject("starter").AddComponent<Starter>();
        // The body starts inside Starter's Update during the first step. If its yield resumed
        // later in that same frame, f1 would already be logged after one step.
        starter.Body = Frames(3, "f");
        _t.Step();
        Assert.Equal(["f0"], _log);
        _t.Step();
        Assert.Equal(["f0", "f1"], _log);
    }

    /// <summary>
    /// In the second row time runs at half speed: 1.5 s of stepping is 0.75 scaled seconds, short
    /// of the 1 s wait, and 1.1 s more brings it to 1.3. In the third row the scale is 0, so even
    /// 60 s of stepping does not advance the scaled wait, while the realtime one finishes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 2f)]
    [InlineData(1f, 0.5f, 1.5f, 2.5f)]
    [InlineData(0.5f, 0f, 60f, 0f)]
    public void Seconds_FollowScaledTime_RealtimeSecondsDoNot(float seconds, float timeScale, float notYet, float surelyDone)
    {
        var host = Host();
        _t.World.Time.TimeScale = timeScale;
        var scaled = host.StartRoutine(Waiting(Wait.Seconds(seconds)));
        var real = host.StartRoutine(Waiting(Wait.RealtimeSeconds(seconds)));

        _t.StepSeconds(notYet);
        Assert.False(scaled.IsFinished);

        _t.StepSeconds(seconds * 1.1f);
        Assert.True(real.IsFinished);
        // Zero marks the paused row, where the scaled wait has no finishing time to check.
        if (surelyDone > 0f)
        {
            _t.StepSeconds(surelyDone - notYet);
            Assert.True(scaled.IsFinished);
        }

        static IEnumerator Waiting(Wait wait)
        {
            yield return wait;
        }
    }

    [Fact]
    public void Until_And_While_CheckTheirConditionEveryFrame()
    {
        var host = Host();
        var flag = false;
        var until = host.StartRoutine(Waiting(Wait.Until(() => flag)));
        // The inverse of the condition above, so both waits must end on the same frame.
        var whileNot = host.StartRoutine(Waiting(Wait.While(() => !flag)));
        _t.Step(5);
        Assert.False(until.IsFinished);
        Assert.False(whileNot.IsFinished);

        flag = true;
        _t.Step();
        Assert.True(until.IsFinished);
        Assert.True(whileNot.IsFinished);

        static IEnumerator Waiting(Wait wait)
        {
            yield return wait;
        }
    }

    [Fact]
    public void AlwaysTrueCondition_InALoop_AdvancesOncePerFrame()
    {
        var host = Host();
        var count = 0;
        host.StartRoutine(Spin());
        _t.Step(3);
        // One pass inside StartRoutine plus one for each of the three frames.
        Assert.Equal(4, count);

        IEnumerator Spin()
        {
            while (true)
            {
                count++;
                // A condition that is already true still costs a frame; resuming at once would
                // trap the engine in this endless loop.
                yield return Wait.Until(() => true);
            }
        }
    }

    [Fact]
    public void EndOfFrame_And_PhysicsStep_ResumeInTheirPhases()
    {
        var host = Host();
        var probe = host.Owner.AddComponent<Probe>();
        probe.Log = _log;
        _t.Step();
        host.StartRoutine(Phases());
        // Drops the entries Probe made during the warm-up step, so the list below describes a
        // single frame.
        _log.Clear();

        _t.World.Step(0.02f);

        // The routine resumes from the physics wait after FixedUpdate but before Update, and from
        // the end-of-frame wait after LateUpdate.
        Assert.Equal(["FixedUpdate", "after physics", "Update", "LateUpdate", "end of frame"], _log);

        IEnumerator Phases()
        {
            yield return Wait.NextPhysicsStep;
            _log.Add("after physics");
            yield return Wait.EndOfFrame;
            _log.Add("end of frame");
        }
    }

    [Fact]
    public void NestedRoutines_RunInline_AndYieldingAHandleWaitsForIt()
    {
        var host = Host();
        var other = host.StartRoutine(Frames(3, "other"));
        host.StartRoutine(Outer());
        _t.Step(6);
        // Both starts log at once, and the inner iterator begins within Outer's own start, giving
        // other0, outer, inner0. Each frame then advances the other routine first, as it was
        // started first. That routine still has a yield to pass after logging other2, so Outer
        // waits on its handle before the last entry.
        Assert.Equal(["other0", "outer", "inner0", "other1", "inner1", "other2", "after inner", "after other"], _log);

        IEnumerator Outer()
        {
            _log.Add("outer");
            yield return Frames(2, "inner");
            _log.Add("after inner");
            yield return other;
            _log.Add("after other");
        }
    }

    [Fact]
    public void DisablingTheComponent_KeepsRoutines_DisablingTheObjectStopsThem()
    {
        var host = Host();
        var a = host.StartRoutine(Forever());
        host.Enabled = false;
        _t.Step(2);
        Assert.True(a.IsRunning);

        host.Enabled = true;
        host.Owner.SetActive(false);
        // Checked without stepping, so deactivating the object stops its routines immediately, not
        // on the next frame.
        Assert.True(a.IsFinished);
        Assert.True(a.WasStopped);
    }

    [Fact]
    public void Routines_EndWithTheirObject_AndCanBeStoppedByHandleOrByComponent()
    {
        var host = Host();
        var byHandle = host.StartRoutine(Forever());
        var byComponent = host.StartRoutine(Forever());
        // Host() creates a new object on each call, so destroying this one leaves the first host
        // alone.
        var withObject = Host().StartRoutine(Forever());

        host.StopRoutine(byHandle);
        Assert.True(byHandle.IsFinished);
        Assert.True(byComponent.IsRunning);
        host.StopAllRoutines();
        Assert.True(byComponent.IsFinished);

        // The handle's owner is the component, and the component's owner is the scene object to
        // destroy.
        _t.World.Destroy(withObject.Owner.Owner);
        _t.Step();
        Assert.True(withObject.IsFinished);
    }

    [Fact]
    public void StartingOnAnInactiveObject_LogsAndReturnsAFinishedHandle()
    {
        var host = Host();
        host.Owner.SetActive(false);
        var h = host.StartRoutine(Forever());
        // The caller gets a finished handle instead of null or an exception, and the reason goes
        // to the log.
        Assert.True(h.IsFinished);
        Assert.Contains(_t.LogCapture.Entries, e => e.Message.Contains("Routine not started"));
    }

    [Fact]
    public void ARoutineThatStopsItself_EndsCleanly()
    {
        var host = Host();
        RoutineHandle? self = null;
        self = host.StartRoutine(SelfStopping());
        _t.Step(3);
        Assert.True(self.IsFinished);
        Assert.Equal(["before"], _log);

        IEnumerator SelfStopping()
        {
            // The first step runs inside StartRoutine, before self is assigned; without this yield
            // the Stop call below would dereference null.
            yield return null;
            _log.Add("before");
            // The iterator is executing at this point, so it carries on to the next yield; the
            // engine must then not resume it.
            self!.Stop();
            yield return null;
            _log.Add("after");
        }
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Logs n entries but also yields after the last one, so the routine finishes one frame after
    /// its final entry.
    /// </summary>
    private IEnumerator Frames(int n, string label)
    {
        for (var i = 0; i < n; i++)
        {
            _log.Add(label + i);
            yield return null;
        }
    }

    private Host Host() => _t.World.CreateObject("host").AddComponent<Host>();

    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = [];

        protected override void FixedUpdate() => Log.Add("FixedUpdate");

        protected override void Update() => Log.Add("Update");

        protected override void LateUpdate() => Log.Add("LateUpdate");
    }
}

/// <summary>
/// An empty component that gives the tests something to start routines on.
/// </summary>
internal sealed class Host : Component
{
}

internal sealed class Starter : Component
{
    public IEnumerator? Body { get; set; }

    protected override void Update()
    {
        if (Body is not null)
        {
            StartRoutine(Body);
            // Cleared so that the routine starts once; otherwise each Update would hand the same
            // iterator to StartRoutine again.
            Body = null;
        }
    }
}
