/*
 * Checks when animation clip events call component methods, and on which component, for clips run
 * by an animator's states and by the simpler player. A test builds the small rig, gives it a clip
 * with events, steps the test world by chosen frame lengths and reads the probe's journal, which
 * holds the calls in order. Clips last one second except in the player test, so there an event's
 * fraction is also its time in seconds. The sum of the stepped frames decides which events are
 * due.
 */
using Isleforge.Engine.Animation;
using AnimatorComponent = Isleforge.Engine.Animation.Animator;

namespace Isleforge.Engine.Tests.Animation;

public class ClipEventTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no objects or elapsed time
    /// carry over from one to the next.
    /// </summary>
    private readonly TestWorld _t = new();

    private (AnimatorComponent Animator, EventProbe Probe) Make(AnimationClip clip, float speed = 1f)
    {
        var c = new AnimatorController("c");
        c.AddState("Play", clip);
        var obj = Figure.Build(_t.World);
        var probe = obj.AddComponent<EventProbe>();
        var animator = obj.AddComponent<AnimatorComponent>(a =>
        {
            a.Controller = c;
            a.Speed = speed;
        });
        return (animator, probe);
    }

    /// <summary>
    /// The event sits at 0.5 of a one-second loop, so it is due at clip times 0.5, 1.5, 2.5 and so
    /// on. 1.25 seconds pass one of these, 2 seconds two. At speed 8 a frame of 0.25 covers two
    /// whole passes, so four frames must give eight calls: events may not be limited to one call
    /// per frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 2.0f, 2)]
    [InlineData(0.25f, 1f, 1.25f, 1)]
    [InlineData(0.1f, 1f, 2.05f, 2)]
    [InlineData(1f / 3f, 1f, 3.0f, 3)]
    [InlineData(0.25f, 4f, 2.0f, 8)]
    [InlineData(0.25f, 8f, 1.0f, 8)]
    public void LoopingClip_CallsEachEventOncePerPass_WhateverTheFrameLength(float frame, float speed, float seconds, int passes)
    {
        var clip = Figure.Slide("Bite", 1f, true, 0f, 1f).AddEventAtFraction(0.5f, typeof(EventProbe), nameof(EventProbe.Hit));
        var (_, probe) = Make(clip, speed);
        // Rounding turns the time into whole frames: 2.05 / 0.1 gives 20 frames, which end near
        // 2.0, well clear of the events at 1.5 and 2.5.
        _t.World.Step(frame, (int)MathF.Round(seconds / frame));
        Assert.Equal(passes, probe.Journal.Count);
    }

    [Fact]
    public void EventsAtTheStart_AtAFrameBoundary_AndAtTheEnd_FireExactlyOnce_OnAOneShot()
    {
        var clip = Figure.Slide("Death", 1f, false, 0f, 1f)
            .AddEvent(new AnimationEvent(0f, typeof(EventProbe), nameof(EventProbe.Count), Argument: 0))
            .AddEvent(new AnimationEvent(0.25f, typeof(EventProbe), nameof(EventProbe.Count), Argument: 25))
            .AddEvent(new AnimationEvent(1f, typeof(EventProbe), nameof(EventProbe.Count), Argument: 100));
        var (_, probe) = Make(clip);

        // The first frame covers 0 to 0.25 with both ends included, so the event at the very start
        // is not lost. The next frame begins at 0.25 and must not call that event again.
        _t.World.Step(0.25f);
        Assert.Equal(["probe:Count(0)", "probe:Count(25)"], probe.Journal);
        _t.World.Step(0.25f);
        Assert.Equal(2, probe.Journal.Count);
        // Ten more frames run far past the one-second end, so an end event repeated while the clip
        // holds its last pose would show up here.
        _t.World.Step(0.25f, 10);
        Assert.Equal(["probe:Count(0)", "probe:Count(25)", "probe:Count(100)"], probe.Journal);
    }

    [Fact]
    public void EventsInOneFrame_RunInTimeOrder_AcrossTheLoopSeam()
    {
        // The later event is added first, so the expected order cannot come from the order of
        // adding.
        var clip = Figure.Slide("Walk", 1f, true, 0f, 1f)
            .AddEvent(new AnimationEvent(0.9f, typeof(EventProbe), nameof(EventProbe.Step), Argument: "right"))
            .AddEvent(new AnimationEvent(0.05f, typeof(EventProbe), nameof(EventProbe.Step), Argument: "left"));
        var (_, probe) = Make(clip);
        _t.World.Step(0.25f, 3);
        // The first three frames already called the left foot at 0.05; clearing leaves just the
        // calls of the frame under test.
        probe.Journal.Clear();

        // 0.75 → 1.0833: the right foot of this pass, then the left foot of the next.
        _t.World.Step(1f / 3f);
        Assert.Equal(["probe:Step(right)", "probe:Step(left)"], probe.Journal);
    }

    [Fact]
    public void AnEventPicksItsComponent_ByTypeChildPathAndIndex()
    {
        // The index counts components of the type on the child, in the order they were added: 1 is
        // the pickaxe, 0 the weapon. Using index 1 for the earlier event tells the two apart after
        // the first step.
        var clip = Figure.Slide("Swing", 1f, false, 0f, 1f)
            .AddEventAtFraction(0.1f, typeof(EventProbe), nameof(EventProbe.Hit), "Body/Hand", 1)
            .AddEventAtFraction(0.2f, typeof(EventProbe), nameof(EventProbe.Hit), "Body/Hand", 0);
        var c = new AnimatorController("c");
        c.AddState("Swing", clip);
        var obj = Figure.Build(_t.World);
        var hand = obj.Transform.Find("Body/Hand")!.Owner;
        var weapon = hand.AddComponent<EventProbe>(p => p.Label = "weapon");
        var pickaxe = hand.AddComponent<EventProbe>(p => p.Label = "pickaxe");
        obj.AddComponent<AnimatorComponent>(a => a.Controller = c);

        _t.World.Step(0.15f);
        Assert.Equal(["pickaxe:Hit"], pickaxe.Journal);
        Assert.Empty(weapon.Journal);
        _t.World.Step(0.1f);
        Assert.Equal(["weapon:Hit"], weapon.Journal);
    }

    /// <summary>
    /// The rig has no "Body/Foot", its root carries one probe so index 1 is past the end, and the
    /// probe has no Explode method. Each row breaks one part of the wiring and expects that part in
    /// the message.
    /// </summary>
    [Theory]
    [InlineData("Body/Foot", 0, nameof(EventProbe.Hit), "'Body/Foot'")]
    [InlineData("", 1, nameof(EventProbe.Hit), "number 1")]
    [InlineData("", 0, "Explode", "no void method Explode()")]
    public void BrokenEventWiring_FailsWhenTheAnimatorBinds_NamingWhatIsMissing(string path, int index, string method, string expected)
    {
        var clip = Figure.Slide("Bad", 1f, true, 0f, 1f).AddEventAtFraction(0.5f, typeof(EventProbe), method, path, index);
        var c = new AnimatorController("c");
        c.AddState("Bad", clip);
        var obj = Figure.Build(_t.World, "raptor");
        obj.AddComponent<EventProbe>();
        var animator = obj.AddComponent<AnimatorComponent>();
        animator.Controller = c;

        // Reading the state name is enough to bind the controller; no frame is stepped, so the
        // error comes long before the event at 0.5 is due.
        var e = Assert.Throws<InvalidOperationException>(() => animator.CurrentStateName);
        Assert.Contains(expected, e.Message);
        Assert.Contains("'raptor'", e.Message);
    }

    [Fact]
    public void EventsOfTheStateBeingLeft_StopOnceACrossFadeAwayStarts()
    {
        var c = new AnimatorController("c").AddParameter("Stop", AnimatorParameterType.Bool);
        var bite = c.AddState("Bite", Figure.Slide("Bite", 1f, true, 0f, 1f).AddEventAtFraction(0.6f, typeof(EventProbe), nameof(EventProbe.Hit)));
        var rest = c.AddState("Rest", Figure.Hold("Rest", 1f, true, 0f));
        bite.AddTransition(rest).WhenTrue("Stop").BlendOver(0.5f);
        var obj = Figure.Build(_t.World);
        var probe = obj.AddComponent<EventProbe>();
        var animator = obj.AddComponent<AnimatorComponent>(a => a.Controller = c);
        _t.World.Step(0.25f);

        // The fade starts at 0.5, before the bite's hit at 0.6; the fading bite must not hit any more.
        animator.SetBool("Stop", true);
        _t.World.Step(0.25f, 3);
        // Three frames after the trigger the half-second blend may be just ending, so both
        // outcomes are accepted; either proves that the fade did start.
        Assert.True(animator.IsInTransition || animator.CurrentStateName == "Rest");
        Assert.Empty(probe.Journal);
    }

    [Fact]
    public void AnEventThatDestroysItsObject_EndsTheFrameForIt_WithoutFurtherCalls()
    {
        var clip = Figure.Slide("Death", 1f, false, 0f, 1f)
            .AddEventAtFraction(0.2f, typeof(EventProbe), nameof(EventProbe.Hit))
            .AddEventAtFraction(0.3f, typeof(EventProbe), nameof(EventProbe.Count), argument: 3);
        var (animator, probe) = Make(clip);
        // The callback runs inside the event call and deactivates the owner. The single frame of a
        // third of a second spans both events, so the one at 0.3 is dropped although it was
        // already due.
        probe.OnHit = () => animator.Owner.SetActive(false);
        _t.World.Step(1f / 3f);
        Assert.Equal(["probe:Hit"], probe.Journal);
    }

    [Fact]
    public void Player_PlaysAOneShotOnce_HoldsTheLastPose_AndFiresItsEvents()
    {
        var obj = Figure.Build(_t.World, "shutter");
        var probe = obj.AddComponent<EventProbe>();
        var clip = Figure.Slide("Close", 0.6f, false, 0f, 3f).AddEventAtFraction(1f, typeof(EventProbe), nameof(EventProbe.Hit));
        var player = obj.AddComponent<AnimationPlayer>();
        var body = obj.Transform.Find("Body")!;

        player.Play(clip);
        Assert.True(player.IsPlaying);
        _t.World.Step(0.3f);
        // Half of the 0.6 seconds gives half of the slide from 0 to 3, hence 1.5.
        Assert.Equal(1.5f, body.LocalPosition.X, 4);
        _t.World.Step(0.3f, 3);
        Assert.False(player.IsPlaying);
        Assert.Equal(3f, body.LocalPosition.X, 4);
        Assert.Equal(["probe:Hit"], probe.Journal);

        // Play without a clip starts the last one again from its beginning, so 0.3 seconds lead to
        // 1.5 once more rather than staying at 3.
        player.Play();
        _t.World.Step(0.3f);
        Assert.Equal(1.5f, body.LocalPosition.X, 4);
        // Stopping leaves the body where it is: neither the start pose nor the end pose is
        // applied.
        player.Stop();
        _t.World.Step(0.3f);
        Assert.Equal(1.5f, body.LocalPosition.X, 4);
        // A player that was never given a clip has nothing to repeat, so Play without one throws.
        Assert.Throws<InvalidOperationException>(() => _t.World.CreateObject("empty").AddComponent<AnimationPlayer>().Play());
    }
}
