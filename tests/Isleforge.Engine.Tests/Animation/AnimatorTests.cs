/*
 * Plays small controllers on a test figure and checks the Animator's states, blends, parameters
 * and the transforms it moves. A test builds a controller, gives it to an Animator through Make,
 * sets parameters and then steps the world, since transitions are taken and poses written during a
 * step. Figure.Hold clips keep the hand at a fixed height and Figure.Slide clips move the body
 * along x, so a pose can be read back as one number. With steps of fixed length, the expected
 * times and blend weights can be worked out by hand.
 */
using System.Numerics;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Seconds a step. The blend and clip lengths used with it are mostly whole multiples, so
    /// switches fall on a known frame.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly TestWorld _t = new();

    /// <summary>Idle and Run switch on Speed; a trigger plays a one-shot Attack from any living state; Dead wins over everything.</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Creature")
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Dead", AnimatorParameterType.Bool)
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("Combo", AnimatorParameterType.Int, 0f);
        var idle = c.AddState("Idle", Figure.Hold("Idle", 1f, true, 1f));
        var run = c.AddState("Run", Figure.Hold("Run", 0.5f, true, 2f));
        var attack = c.AddState("Attack", Figure.Hold("Attack", 0.5f, false, 3f));
        var dead = c.AddState("Dead", Figure.Hold("Dead", 1f, false, 4f));
        // Order matters here: Dead is added before Attack, so it wins when both could be taken.
        // Attack also asks for Dead to be false, or a trigger would pull the creature out of
        // death.
        c.AddAnyStateTransition(dead).WhenTrue("Dead").BlendOver(0f);
        c.AddAnyStateTransition(attack).WhenTrue("Attack").WhenFalse("Dead").BlendOver(0f);
        idle.AddTransition(run).When("Speed", ConditionMode.Greater, 0.1f).BlendOver(0.2f);
        run.AddTransition(idle).When("Speed", ConditionMode.Less, 0.1f).BlendOver(0.2f);
        // Exit time counts in passes of the clip, so 1 means the end of the 0.5 s attack. With no
        // other condition, the return to Idle needs nothing from the caller.
        attack.AddTransition(idle).AfterExitTime(1f).BlendOver(0f);
        dead.AddTransition(idle).WhenFalse("Dead").BlendOver(0f);
        return c;
    }

    /// <summary>
    /// Without an argument each call builds a fresh creature controller. That keeps animators
    /// apart, since a controller locks once one of them uses it.
    /// </summary>
    private Isleforge.Engine.Animation.Animator Make(AnimatorController? controller = null)
    {
        var obj = Figure.Build(_t.World);
        return obj.AddComponent<Isleforge.Engine.Animation.Animator>(a => a.Controller = controller ?? Controller());
    }

    [Fact]
    public void StartsInTheDefaultState_AndCrossFadesWhenAConditionHolds()
    {
        var animator = Make();
        _t.World.Step(Frame);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetFloat("Speed", 1f);
        _t.World.Step(Frame);
        Assert.True(animator.IsInTransition);
        // While the blend runs the old state stays current and the new one is only next; they
        // change over when it ends, here after 0.2 s or two more frames.
        Assert.Equal("Run", animator.NextStateName);
        Assert.Equal("Idle", animator.CurrentStateName);

        _t.World.Step(Frame, 2);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(animator.IsInState("Run"));
    }

    [Fact]
    public void Trigger_IsConsumedByTheTransitionThatUsesIt_AndWaitsWhileNoneCanTakeIt()
    {
        var animator = Make();
        _t.World.Step(Frame);

        animator.SetTrigger("Attack");
        Assert.True(animator.IsTriggerSet("Attack"));
        _t.World.Step(Frame);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Attack"));

        // The one-shot ends and returns to Idle once; it does not fire again on its own.
        _t.World.Step(Frame, 5);
        // Attack lasts 0.5 s, which is five frames, and its exit time then leads back to Idle.
        Assert.Equal("Idle", animator.CurrentStateName);
        _t.World.Step(Frame, 10);
        Assert.Equal("Idle", animator.CurrentStateName);

        // While dead the attack transition cannot be taken, so the trigger stays set until it can.
        animator.SetBool("Dead", true);
        _t.World.Step(Frame);
        animator.SetTrigger("Attack");
        _t.World.Step(Frame, 3);
        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Attack"));

        // Alive again: the waiting trigger is taken at once, before Dead's own way back to Idle.
        animator.SetBool("Dead", false);
        _t.World.Step(Frame);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Attack"));

        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        // Six frames outlast the five of Attack, so a trigger that was still set would get a frame
        // in Idle in which to fire again.
        _t.World.Step(Frame, 6);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitions_AreTestedInOrder_BeforeTheStatesOwn()
    {
        var animator = Make();
        _t.World.Step(Frame);
        // Three transitions could be taken in the next step: Idle to Run, and the any-state ones
        // to Dead and Attack. Dead wins as the first any-state transition added.
        animator.SetFloat("Speed", 1f);
        animator.SetBool("Dead", true);
        animator.SetTrigger("Attack");
        _t.World.Step(Frame);
        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.False(animator.IsInTransition);

        // Any-state transitions do not restart the state they lead to unless allowed.
        _t.World.Step(Frame, 20);
        Assert.Equal("Dead", animator.CurrentStateName);
        // Twenty frames are two passes of the 1 s clip, so time goes on counting past 1 even
        // though the clip does not loop. A state restarted each frame would stay near 0.
        Assert.True(animator.NormalizedTime > 1.5f);
    }

    /// <summary>
    /// Clip A lasts 1 s, so exit times read as seconds. With exit time 0.5 and the condition set at
    /// 0.7, the first pass is missed and the switch comes at 1.5. With exit time 1 and the
    /// condition at 1.3, it waits for the end of the second pass, at 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.0f, 0.5f)]
    [InlineData(0.5f, 0.7f, 1.5f)]
    [InlineData(1.0f, 0.2f, 1.0f)]
    [InlineData(1.0f, 1.3f, 2.0f)]
    [InlineData(2.0f, 0.0f, 2.0f)]
    public void ExitTime_BelowOneComesRoundEachPass_AtOrAboveOneIsReachedOnce(float exitTime, float conditionAt, float expectedSwitch)
    {
        var c = new AnimatorController("c").AddParameter("Go", AnimatorParameterType.Bool);
        var a = c.AddState("A", Figure.Slide("A", 1f, true, 0f, 1f));
        var b = c.AddState("B", Figure.Slide("B", 1f, true, 5f, 6f));
        a.AddTransition(b).WhenTrue("Go").AfterExitTime(exitTime).BlendOver(0f);
        var animator = Make(c);

        // Minus one means not switched yet; if B is not reached within 40 frames it fails the
        // comparison at the end.
        var switchedAt = -1f;
        for (var frame = 1; frame <= 40 && switchedAt < 0f; frame++)
        {
            // The condition is set before the step that starts at conditionAt: 0.7 falls before
            // frame 8. Multiples of 0.1 are not exact in floats, hence the tolerance.
            if (MathF.Abs(((frame - 1) * Frame) - conditionAt) < 1e-4f)
            {
                animator.SetBool("Go", true);
            }

            _t.World.Step(Frame);
            if (animator.CurrentStateName == "B")
            {
                switchedAt = frame * Frame;
            }
        }

        Assert.Equal(expectedSwitch, switchedAt, 3);
    }

    [Fact]
    public void Parameters_ReadAndWriteByNameOrId_MissingOnesDoNothing_WrongTypesThrow()
    {
        var animator = Make();
        var speed = AnimatorController.ParameterId("Speed");
        // The same name gives the same id each time, and case counts.
        Assert.Equal(speed, AnimatorController.ParameterId("Speed"));
        Assert.NotEqual(speed, AnimatorController.ParameterId("speed"));

        animator.SetFloat(speed, 0.7f);
        Assert.Equal(0.7f, animator.GetFloat("Speed"));
        animator.SetInteger("Combo", 3);
        Assert.Equal(3, animator.GetInteger(AnimatorController.ParameterId("Combo")));
        Assert.True(animator.HasParameter("Dead"));
        Assert.True(animator.HasParameter(speed));
        Assert.False(animator.HasParameter("Flying"));

        // Writes to unknown parameters are ignored, by name or by id, and reading one back gives
        // false.
        animator.SetBool("Flying", true);
        animator.SetTrigger("Roar");
        animator.SetFloat(AnimatorController.ParameterId("Nope"), 3f);
        Assert.False(animator.GetBool("Flying"));

        // Here the parameter exists but is a float, so the call throws and names it.
        var e = Assert.Throws<InvalidOperationException>(() => animator.SetBool("Speed", true));
        Assert.Contains("'Speed'", e.Message);
        Assert.Throws<InvalidOperationException>(() => animator.SetTrigger("Dead"));
    }

    [Fact]
    public void Controller_ChecksItsBuild_AndLocksOnceAnAnimatorUsesIt()
    {
        var c = new AnimatorController("c").AddParameter("Go", AnimatorParameterType.Bool);
        Assert.Throws<ArgumentException>(() => c.AddParameter("Go", AnimatorParameterType.Float));
        var a = c.AddState("A", Figure.Slide("A", 1f, true, 0f, 1f));
        // The clip has another name, so it is the state's name that must be unique within a
        // controller.
        Assert.Throws<ArgumentException>(() => c.AddState("A", Figure.Slide("A2", 1f, true, 0f, 1f)));
        Assert.Throws<ArgumentException>(() => a.AddTransition(a).WhenTrue("Missing"));
        Assert.Throws<ArgumentException>(() => a.AddTransition(a).When("Go", ConditionMode.Greater, 1f));
        // A transition may lead only to a state of its own controller.
        Assert.Throws<ArgumentException>(() => a.AddTransition(new AnimatorController("other").AddState("X", Figure.Slide("X", 1f, true, 0f, 1f))));

        var animator = Make(c);
        // The step makes the animator bind to the controller, after which it can no longer be
        // added to.
        _t.Step();
        Assert.True(c.IsLocked);
        Assert.Throws<InvalidOperationException>(() => c.AddParameter("Late", AnimatorParameterType.Bool));

        // Speed is an Int, but a blend tree needs a float. AddState accepts this, and the error
        // comes only when an animator first uses the controller, here by reading CurrentStateName
        // without any step.
        var tree = new AnimatorController("tree").AddParameter("Speed", AnimatorParameterType.Int);
        tree.AddState("Move", new BlendTree1D("Move", "Speed").Add(0f, Figure.Slide("I", 1f, true, 0f, 0f)));
        var bad = Figure.Build(_t.World).AddComponent<Isleforge.Engine.Animation.Animator>();
        bad.Controller = tree;
        var error = Assert.Throws<InvalidOperationException>(() => bad.CurrentStateName);
        Assert.Contains("float parameter 'Speed'", error.Message);
        Assert.Equal("A", animator.CurrentStateName);
    }

    [Fact]
    public void Clips_DriveChildTransforms_LinearlyOrSmoothly_AndLoop()
    {
        var c = new AnimatorController("c");
        // At 0.25 s the body is a quarter of the way to 2, at 0.5, and the animator's own
        // transform has grown from 1 towards 3, to 1.5.
        c.AddState("Walk", new AnimationClip("Walk", 1f, true)
            .AddPositionKeys("Body", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)))
            .AddPositionKeys("Body/Hand", Interpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 1f, 0f)), (1f, Vector3.Zero))
            .AddScaleKeys(string.Empty, Interpolation.Linear, (0f, Vector3.One), (1f, new Vector3(3f))));
        var animator = Make(c);
        var body = animator.Transform.Find("Body")!;
        var hand = animator.Transform.Find("Body/Hand")!;

        _t.World.Step(0.25f);
        Assert.Equal(0.5f, body.LocalPosition.X, 5);
        Assert.Equal(1.5f, animator.Transform.LocalScale.X, 5);
        var quarterHeight = hand.LocalPosition.Y;
        _t.World.Step(0.25f);
        Assert.Equal(1f, hand.LocalPosition.Y, 5);

        // The smooth curve rises faster than a straight line early on (it is flat at the top, not at the start).
        Assert.True(quarterHeight > 0.5f, quarterHeight.ToString());
        // Five steps of 0.25 s make 1.25 passes. The pose wraps round to that of 0.25 s, while
        // NormalizedTime keeps the whole passes.
        _t.World.Step(0.25f, 3);
        Assert.Equal(0.5f, body.LocalPosition.X, 4);
        Assert.Equal(1.25f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void CrossFade_BlendsThePoses_ByItsProgress()
    {
        var c = new AnimatorController("c").AddParameter("Go", AnimatorParameterType.Trigger);
        var a = c.AddState("A", Figure.Hold("A", 1f, true, 0f));
        var b = c.AddState("B", Figure.Hold("B", 1f, true, 4f));
        a.AddTransition(b).WhenTrue("Go").BlendOver(0.4f);
        var animator = Make(c);
        var hand = animator.Transform.Find("Body/Hand")!;
        _t.World.Step(Frame);
        Assert.Equal(0f, hand.LocalPosition.Y, 5);

        animator.SetTrigger("Go");
        _t.World.Step(Frame);
        // The frame that takes the transition shows progress 0. One frame later it is 0.1 / 0.4 =
        // 0.25, which puts the hand at a quarter of the way from 0 to 4.
        Assert.Equal(0f, animator.TransitionProgress, 5);
        _t.World.Step(Frame);
        Assert.Equal(0.25f, animator.TransitionProgress, 4);
        Assert.Equal(1f, hand.LocalPosition.Y, 4);
        _t.World.Step(Frame, 3);
        Assert.Equal(4f, hand.LocalPosition.Y, 4);
        Assert.Equal("B", animator.CurrentStateName);
    }

    [Fact]
    public void BlendTree_MixesTheTwoClipsAroundTheParameter_InStep()
    {
        var c = new AnimatorController("c").AddParameter("RunningSpeed", AnimatorParameterType.Float);
        c.AddState("Locomotion", new BlendTree1D("Locomotion", "RunningSpeed")
            .Add(0f, Figure.Hold("Idle", 2f, true, 0f))
            .Add(0.5f, Figure.Hold("Walk", 1f, true, 2f))
            .Add(1f, Figure.Hold("Run", 0.5f, true, 6f)));
        var animator = Make(c);
        var hand = animator.Transform.Find("Body/Hand")!;

        // 0.75 lies midway between Walk at 0.5 and Run at 1, so the hand is at (2 + 6) / 2 = 4.
        // Idle has no share.
        animator.SetFloat("RunningSpeed", 0.75f);
        _t.World.Step(Frame);
        Assert.Equal(4f, hand.LocalPosition.Y, 4);

        // Halfway between walk (1 s) and run (0.5 s) the pass lasts 0.75 s.
        _t.World.Step(Frame, 2);
        Assert.Equal(0.3f / 0.75f, animator.NormalizedTime, 3);

        // Beyond the last threshold the blend does not extrapolate: Run plays alone and the hand
        // stays at 6.
        animator.SetFloat("RunningSpeed", 5f);
        _t.World.Step(Frame);
        Assert.Equal(6f, hand.LocalPosition.Y, 4);
    }

    [Fact]
    public void DisabledAnimator_FreezesItsPoseAndTime_AndCarriesOnWhenEnabledAgain()
    {
        var c = new AnimatorController("c");
        c.AddState("Slide", Figure.Slide("Slide", 1f, true, 0f, 1f));
        var animator = Make(c);
        var body = animator.Transform.Find("Body")!;
        _t.World.Step(0.25f);
        animator.Enabled = false;
        _t.World.Step(0.25f, 2);
        Assert.Equal(0.25f, body.LocalPosition.X, 5);
        Assert.Equal(0.25f, animator.NormalizedTime, 5);

        // Time goes on from 0.25, so one more step gives 0.5. The half second spent disabled is
        // not caught up.
        animator.Enabled = true;
        _t.World.Step(0.25f);
        Assert.Equal(0.5f, body.LocalPosition.X, 5);
    }

    [Fact]
    public void ABrokenController_IsReportedOnce_AndItsAnimatorSwitchedOff_WhileOthersPlayOn()
    {
        var log = new Isleforge.Engine.Diagnostics.LogCapture();
        // A world of its own, because the test has to read the log.
        var world = new Isleforge.Engine.Core.World(new Isleforge.Engine.Core.WorldOptions { Log = new Isleforge.Engine.Diagnostics.Log().AddSink(log), Seed = 1 });
        var broken = new AnimatorController("broken");
        // The figure has no child at the path Tail, so this clip cannot be bound.
        broken.AddState("Reach", new AnimationClip("Reach", 1f, true).AddPositionKeys("Tail", Interpolation.Linear, (0f, Vector3.One)));
        var good = new AnimatorController("good");
        good.AddState("Slide", Figure.Slide("Slide", 1f, true, 0f, 1f));

        var bad = Figure.Build(world, "bad").AddComponent<Isleforge.Engine.Animation.Animator>(a => a.Controller = broken);
        var fine = Figure.Build(world, "fine").AddComponent<Isleforge.Engine.Animation.Animator>(a => a.Controller = good);
        world.Step(0.25f, 4);

        Assert.False(bad.Enabled);
        // Four frames but a single line: once switched off, the animator does not try again. The
        // other one reaches 4 × 0.25 = 1 pass, so the failure does not stop the step.
        Assert.Single(log.Lines, l => l.Contains("'Tail'") && l.Contains("disabled"));
        Assert.Equal(1f, fine.NormalizedTime, 4);
    }

    [Fact]
    public void Play_SwitchesAtOnce_AndNamesAMissingStateClearly()
    {
        var animator = Make();
        _t.World.Step(Frame);
        animator.Play("Dead");
        // No step has run since Play, so the switch happens within the call, without conditions or
        // a blend.
        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        var e = Assert.Throws<ArgumentException>(() => animator.Play("Fly"));
        Assert.Contains("'Fly'", e.Message);
        // An animator without a controller throws another exception type than one whose controller
        // lacks the state.
        Assert.Throws<InvalidOperationException>(() => Figure.Build(_t.World).AddComponent<Isleforge.Engine.Animation.Animator>().Play("Idle"));
    }

    [Fact]
    public void Rebind_PutsWhatOnlyTheLeftStateKeyedBack_ResetsTheParameters_AndStartsInTheDefaultState()
    {
        // Idle keys the hand only; the fall turns the body and slides the hand, so leaving it for Idle keeps the body turned.
        var c = new AnimatorController("c").AddParameter("Dead", AnimatorParameterType.Bool).AddParameter("Speed", AnimatorParameterType.Float, 0.5f);
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1f, true).AddPositionKeys("Body/Hand", Interpolation.Linear, (0f, new Vector3(0f, 1f, 0f))));
        var fall = c.AddState("Fall", new AnimationClip("Fall", 0.2f, false)
            .AddRotationKeys("Body", Interpolation.Linear, (0f, Quaternion.Identity), (0.2f, Rotations.Euler(-90f, 0f, 0f)))
            .AddScaleKeys("Body", Interpolation.Linear, (0f, Vector3.One), (0.2f, new Vector3(2f))));
        c.AddAnyStateTransition(fall).WhenTrue("Dead").BlendOver(0f);
        fall.AddTransition(idle).WhenFalse("Dead").BlendOver(0f);
        var animator = Make(c);
        var body = animator.Transform.Find("Body")!;
        // No clip keys the body's position, so Rebind must leave this value alone.
        body.LocalPosition = new Vector3(0f, 0.7f, 0f);
        _t.World.Step(Frame);
        animator.SetBool("Dead", true);
        animator.SetFloat("Speed", 3f);
        // The fall takes 0.2 s and does not loop, so after four frames it holds its last pose.
        _t.World.Step(Frame, 4);
        var fallen = body.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, fallen);

        animator.SetBool("Dead", false);
        _t.World.Step(Frame, 2);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(fallen, body.LocalRotation);

        // The second fall starts with the body already turned. Rebind must therefore go back to
        // the pose from before the first one, not to that at the latest entry.
        animator.SetBool("Dead", true);
        _t.World.Step(Frame, 4);
        animator.Rebind();

        Assert.Equal(Quaternion.Identity, body.LocalRotation);
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.Equal(new Vector3(0f, 0.7f, 0f), body.LocalPosition);
        Assert.False(animator.GetBool("Dead"));
        Assert.Equal(0.5f, animator.GetFloat("Speed"));
        // If Dead were still set, this step would lead straight back into Fall and the body would
        // turn again.
        _t.World.Step(Frame);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(Quaternion.Identity, body.LocalRotation);
    }
}
