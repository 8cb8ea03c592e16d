/*
 * Checks TimerService against a world stepped by hand: when a timer ends, how often its end event
 * is raised, and which keys a group operation reaches. Timers are keyed by type, so a second start
 * under a key replaces the first. Tests start timers with events made by End, which count into
 * _ended under a name, then step the world and read the count through Ended. A second is about 60
 * frames, and the step counts are chosen to fall shortly before or after an expected end.
 */
using Common.ConstantsAndEnums;
using Gameplay.Buff;
using Gameplay.Gathering.CorpseLootboxes;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Events;

namespace Isleforge.Game.Tests.Infrastructure.Services.Timer;

public class TimerServiceTests
{
    private readonly TestWorld _world = new();
    private readonly TimerService _timers;
    /// <summary>
    /// Counts of raised end events by name. xUnit builds a new instance of the class for each test
    /// case, so the counts start empty.
    /// </summary>
    private readonly Dictionary<string, int> _ended = [];

    public TimerServiceTests()
    {
        var runner = _world.World.CreateObject("Bootstrapper").AddComponent<RoutineRunner>();
        _timers = new TimerService(runner, _world.World.Time);

        // One frame first, so a timer started now loses a real frame's time in its first step, as in play.
        _world.Step();
    }

    /// <summary>
    /// A timer that has run out stays registered with its maximum time, so IsTimerExists does not
    /// tell whether it is still counting.
    /// </summary>
    [Fact]
    public void ThreeSecondTimer_EndsAfterAbout180Frames()
    {
        _timers.StartTimer<Rampage>(3f, End("rampage"));

        var frames = 0;
        // The limit of 400 frames makes a timer that does not end fail the range check instead of
        // looping forever.
        while (Ended("rampage") == 0 && frames < 400)
        {
            _world.Step();
            frames++;
        }

        Assert.InRange(frames, 178, 181);
        Assert.True(_timers.GetRemainingTime<Rampage>() <= Constants.EPS);
        Assert.True(_timers.IsTimerExists<Rampage>());
        Assert.Equal(3f, _timers.GetMaximumTime<Rampage>());
    }

    /// <summary>
    /// At half speed a one-second timer needs about 120 frames: 100 frames count as 0.83 seconds
    /// and 125 as 1.04.
    /// </summary>
    [Fact]
    public void Timer_CountsScaledFrameTime()
    {
        _world.World.Time.TimeScale = 0.5f;
        _timers.StartTimer<Rampage>(1f, End("rampage"));

        _world.Step(100);
        Assert.Equal(0, Ended("rampage"));

        _world.Step(25);
        Assert.Equal(1, Ended("rampage"));
    }

    /// <summary>
    /// The end event is raised before StartTimer returns, so callers must be ready for it at that
    /// point. The later steps show that the countdown does not raise it a second time.
    /// </summary>
    [Fact]
    public void ZeroDuration_EndsWithinTheCall()
    {
        _timers.StartTimer<Mjolnir>(0f, End("mjolnir"));

        Assert.Equal(1, Ended("mjolnir"));
        _world.Step(5);
        Assert.Equal(1, Ended("mjolnir"));
    }

    /// <summary>
    /// The ways to touch a timer that has already run out, by key or by group, with or without a
    /// pause before the resume.
    /// </summary>
    public enum AfterTheEnd
    {
        Resume,
        ResumeTwice,
        ResumeAllBuffs,
        PauseAllThenResumeAll,
        PauseThenResume,
    }

    [Theory]
    [InlineData(0.1f, AfterTheEnd.Resume)]
    [InlineData(0.1f, AfterTheEnd.ResumeTwice)]
    [InlineData(0.1f, AfterTheEnd.ResumeAllBuffs)]
    [InlineData(0.1f, AfterTheEnd.PauseAllThenResumeAll)]
    [InlineData(0.1f, AfterTheEnd.PauseThenResume)]
    [InlineData(0f, AfterTheEnd.Resume)]
    [InlineData(0f, AfterTheEnd.PauseAllThenResumeAll)]
    public void ARunOutTimer_NeverRaisesItsEndAgain_WhenResumed(float seconds, AfterTheEnd after)
    {
        _timers.StartTimer<Rampage>(seconds, End("rampage"));
        // Ten frames are enough for the 0.1 second cases, which need about six. The zero cases
        // have already ended inside StartTimer.
        _world.Step(10);
        Assert.Equal(1, Ended("rampage"));

        switch (after)
        {
            case AfterTheEnd.Resume:
                _timers.ResumeTimer<Rampage>();
                break;
            case AfterTheEnd.ResumeTwice:
                _timers.ResumeTimer<Rampage>();
                _timers.ResumeTimer(typeof(Rampage));
                break;
            case AfterTheEnd.ResumeAllBuffs:
                _timers.ResumeAllOfType(typeof(IBuff));
                break;
            case AfterTheEnd.PauseAllThenResumeAll:
                _timers.PauseAllOfType(typeof(IBuff));
                _timers.ResumeAllOfType(typeof(IBuff));
                break;
            case AfterTheEnd.PauseThenResume:
                _timers.PauseTimer<Rampage>();
                _timers.ResumeTimer<Rampage>();
                break;
        }

        _world.Step(30);

        Assert.Equal(1, Ended("rampage"));
        Assert.True(_timers.IsTimerExists<Rampage>());
        Assert.True(_timers.GetRemainingTime<Rampage>() <= Constants.EPS);
    }

    /// <summary>
    /// The listener starts a one-second Rampage while the outer StartTimer for the same key is
    /// still running. When control returns, the outer call must not overwrite or detach the inner
    /// timer, or the pause below would miss it and "second" would end during the 120 frames.
    /// </summary>
    [Fact]
    public void AnEndRaisedWithinItsStart_ThatStartsTheKeyAgain_LeavesTheNewTimerInCharge()
    {
        var again = new EditorEvent();
        again.AddListener(() => _timers.StartTimer<Rampage>(1f, End("second")));

        _timers.StartTimer<Rampage>(0f, again);
        _timers.PauseTimer<Rampage>();
        var held = _timers.GetRemainingTime<Rampage>();
        _world.Step(120);

        Assert.Equal((held, 0), (_timers.GetRemainingTime<Rampage>(), Ended("second")));
        // Resuming and reaching the end shows that the held timer also kept its own end event.
        _timers.ResumeTimer<Rampage>();
        _world.Step(60);
        Assert.Equal(1, Ended("second"));
    }

    /// <summary>
    /// The old timer would have ended about 30 frames after the second start. With 50 frames gone
    /// the new one still has about 0.15 seconds, and after 70 in all just the second event has been
    /// raised.
    /// </summary>
    [Fact]
    public void StartingAgain_ReplacesTheTimerAtFullTime_WithoutTheOldEnd()
    {
        _timers.StartTimer<Rampage>(1f, End("first"));
        _world.Step(30);

        _timers.StartTimer<Rampage>(1f, End("second"));
        _world.Step(50);

        Assert.True(_timers.GetRemainingTime<Rampage>() > 0.1f);
        _world.Step(20);
        Assert.Equal((0, 1), (Ended("first"), Ended("second")));
    }

    /// <summary>
    /// About 0.48 seconds are left after 30 frames, so adding 2 gives about 2.48 seconds, or 149
    /// frames. The timer must still run after 60 of them and be over after 151. The maximum grows
    /// by the same 2 seconds, from 1 to 3.
    /// </summary>
    [Fact]
    public void AddTimer_ExtendsRemainingAndMaximum_AndTheCountdownGoesOn()
    {
        _timers.StartTimer<Regeneration>(1f, End("regen"));
        _world.Step(30);
        var before = _timers.GetRemainingTime<Regeneration>();

        _timers.AddTimer<Regeneration>(2f);

        Assert.Equal(before + 2f, _timers.GetRemainingTime<Regeneration>(), 4);
        Assert.Equal(3f, _timers.GetMaximumTime<Regeneration>());
        _world.Step(60);
        Assert.Equal(0, Ended("regen"));
        _world.Step(91);
        Assert.Equal(1, Ended("regen"));
    }

    /// <summary>
    /// Adding time needs an existing timer and throws without one, unlike pausing, resuming,
    /// restarting and stopping, which ignore a missing key.
    /// </summary>
    [Fact]
    public void AddTimer_WithoutATimer_IsAnError()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _timers.AddTimer<Rampage>(1f));

        Assert.Contains("Rampage", error.Message);
    }

    [Fact]
    public void PauseAndResume_KeepTheRemainingTime()
    {
        _timers.StartTimer<Rampage>(1f, End("rampage"));
        _world.Step(30);
        _timers.PauseTimer<Rampage>();
        var paused = _timers.GetRemainingTime<Rampage>();

        _world.Step(120);
        Assert.Equal((paused, 0), (_timers.GetRemainingTime<Rampage>(), Ended("rampage")));

        // Resuming counts the current frame at once, as starting does.
        _timers.ResumeTimer<Rampage>();
        // The second resume meets a running timer and must change nothing. A second countdown
        // beside the first would use up the time twice as fast and end well before the 28 frames
        // checked next.
        _timers.ResumeTimer(typeof(Rampage));
        _world.Step(28);
        Assert.Equal(0, Ended("rampage"));
        _world.Step(2);
        Assert.Equal(1, Ended("rampage"));
    }

    /// <summary>
    /// A run-out timer keeps its length and end event, so a restart needs neither and can raise the
    /// same event again.
    /// </summary>
    [Fact]
    public void RestartTimer_CountsFromTheFullTimeWithTheStoredEnd()
    {
        _timers.StartTimer<CorpseLootbox>(1f, End("lootbox"));
        _world.Step(70);
        Assert.Equal(1, Ended("lootbox"));

        _timers.RestartTimer<CorpseLootbox>();

        // One frame is already gone because a restart, like a start, counts the current frame at
        // once.
        Assert.Equal(1f - TestWorld.Frame, _timers.GetRemainingTime<CorpseLootbox>(), 4);
        _world.Step(61);
        Assert.Equal(2, Ended("lootbox"));
    }

    /// <summary>
    /// Each row pairs the type handed to a group operation with the keys it must reach out of the
    /// six that StartAll starts. A key is reached when it is that type, derives from it or
    /// implements it, so SpawnKey covers DerivedSpawnKey but not the other way round.
    /// </summary>
    public static TheoryData<Type, Type[]> TypeReach => new()
    {
        { typeof(IBuff), [typeof(Rampage), typeof(Mjolnir), typeof(Regeneration)] },
        { typeof(TestBuff), [typeof(Rampage), typeof(Mjolnir), typeof(Regeneration)] },
        { typeof(Rampage), [typeof(Rampage)] },
        { typeof(SpawnKey), [typeof(SpawnKey), typeof(DerivedSpawnKey)] },
        { typeof(DerivedSpawnKey), [typeof(DerivedSpawnKey)] },
        { typeof(ITimed), [typeof(Rampage), typeof(Mjolnir), typeof(Regeneration), typeof(SpawnKey), typeof(DerivedSpawnKey), typeof(CorpseLootbox)] },
        { typeof(ICounted), [typeof(SpawnKey), typeof(DerivedSpawnKey), typeof(CorpseLootbox)] },
    };

    [Theory]
    [MemberData(nameof(TypeReach))]
    public void PauseAllOfType_StopsExactlyTheKeysOfThatType_AndResumeContinuesThem(Type type, Type[] reached)
    {
        var keys = StartAll(1f);
        _world.Step(30);

        _timers.PauseAllOfType(type);
        // Keys left running have now had 75 frames and are over, while the paused ones still hold
        // about half a second.
        _world.Step(45);

        foreach (var key in keys)
        {
            Assert.Equal(reached.Contains(key) ? 0 : 1, Ended(key.Name));
        }

        _timers.ResumeAllOfType(type);
        _world.Step(31);
        // One end for each key covers both groups: the paused keys finish after the resume, and
        // those that had ended are not raised again.
        Assert.All(keys, key => Assert.Equal(1, Ended(key.Name)));
    }

    /// <summary>
    /// Stopping removes the timer without raising its end. A removed key then reads zero for both
    /// times, whereas a timer that ran out still reports its maximum.
    /// </summary>
    [Theory]
    [MemberData(nameof(TypeReach))]
    public void StopAllOfType_RemovesExactlyTheKeysOfThatType(Type type, Type[] reached)
    {
        var keys = StartAll(1f);
        _world.Step(10);

        _timers.StopAllOfType(type);
        _world.Step(60);

        foreach (var key in keys)
        {
            var removed = reached.Contains(key);
            Assert.Equal(!removed, _timers.IsTimerExists(key));
            Assert.Equal(removed ? 0 : 1, Ended(key.Name));
            if (removed)
            {
                Assert.Equal((0f, 0f), (_timers.GetRemainingTime(key), _timers.GetMaximumTime(key)));
            }
        }
    }

    [Fact]
    public void KeyWithoutATimer_ReadsZero_AndIgnoresOperations()
    {
        _timers.PauseTimer<Rampage>();
        _timers.ResumeTimer<Rampage>();
        _timers.RestartTimer<Rampage>();
        _timers.PauseAllOfType(typeof(IBuff));
        _timers.ResumeAllOfType(typeof(IBuff));
        _timers.StopAllOfType(typeof(IBuff));

        Assert.Equal((0f, 0f, false), (_timers.GetRemainingTime<Rampage>(), _timers.GetMaximumTime<Rampage>(), _timers.IsTimerExists<Rampage>()));
    }

    /// <summary>
    /// Mjolnir is paused with time left, so the group resume has a real timer to continue beside
    /// the run-out Rampage. Regeneration ends once, inside the chained start.
    /// </summary>
    [Fact]
    public void AChainedEndOfARunOutTimer_IsNotRepeated_ByResumeAll()
    {
        _timers.StartTimer<Rampage>(0f, End("rampage"));
        _timers.StartTimer<Mjolnir>(5f, End("mjolnir"));
        _timers.PauseAllOfType(typeof(IBuff));
        var chained = new EditorEvent();
        chained.AddListener(() => _timers.StartTimer<Regeneration>(0f, End("regen")));
        _timers.StartTimer<Rampage>(0f, chained);
        _timers.PauseTimer<Rampage>();

        // The run-out Rampage is not ended again, so its chained start of the Regeneration timer is not repeated either.
        _timers.ResumeAllOfType(typeof(IBuff));

        Assert.Equal(1, Ended("regen"));
        Assert.True(_timers.IsTimerExists<Regeneration>());
    }

    /// <summary>
    /// Starts all six keys in the same frame with equal time. The end of each is counted under its
    /// type name, which lets the group tests look it up from the key alone.
    /// </summary>
    private Type[] StartAll(float seconds)
    {
        Type[] keys = [typeof(Rampage), typeof(Mjolnir), typeof(Regeneration), typeof(SpawnKey), typeof(DerivedSpawnKey), typeof(CorpseLootbox)];
        foreach (var key in keys)
        {
            _timers.StartTimer(key, seconds, End(key.Name));
        }

        return keys;
    }

    /// <summary>
    /// Makes a new event for each call, so a timer's end can be told from that of the timer it
    /// replaced under the same key.
    /// </summary>
    private EditorEvent End(string name)
    {
        var endEvent = new EditorEvent();
        endEvent.AddListener(() => _ended[name] = Ended(name) + 1);
        return endEvent;
    }

    /// <summary>
    /// A name that has not been raised reads as 0, which also lets the listener in End add its
    /// first count.
    /// </summary>
    private int Ended(string name) => _ended.GetValueOrDefault(name);
}
