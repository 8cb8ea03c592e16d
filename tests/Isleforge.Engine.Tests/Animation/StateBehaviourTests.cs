/*
 * Checks the order in which state behaviours are entered, updated and exited, and that animated
 * objects sharing one controller keep separate behaviour instances. The tests attach small private
 * behaviours to states, step the world in frames of 0.1 seconds and compare what the behaviours
 * recorded. Setup callbacks passed to AddBehaviour connect an instance to a journal or to
 * components of its own object, so wiring happens per animator and not once for the controller.
 */
using Isleforge.Engine.Animation;
using Isleforge.Engine.Events;
using AnimatorComponent = Isleforge.Engine.Animation.Animator;

namespace Isleforge.Engine.Tests.Animation;

public class StateBehaviourTests
{
    private const float Frame = 0.1f;

    private readonly TestWorld _t = new();

    /// <summary>
    /// Both states write to the same list, so the journal shows how their calls interleave, which
    /// separate lists could not. The blend length applies in both directions; zero means an instant
    /// switch.
    /// </summary>
    private static AnimatorController Controller(float blend, List<string> journal)
    {
        var c = new AnimatorController("c").AddParameter("Go", AnimatorParameterType.Trigger).AddParameter("Back", AnimatorParameterType.Trigger);
        var a = c.AddState("A", Figure.Hold("A", 1f, true, 0f)).AddBehaviour<Journaling>((b, _) => (b.Label, b.Journal) = ("A", journal));
        var b = c.AddState("B", Figure.Hold("B", 1f, true, 1f)).AddBehaviour<Journaling>((x, _) => (x.Label, x.Journal) = ("B", journal));
        a.AddTransition(b).WhenTrue("Go").BlendOver(blend);
        b.AddTransition(a).WhenTrue("Back").BlendOver(blend);
        return c;
    }

    [Fact]
    public void DuringACrossFade_TheNewStateEntersAtItsStart_BothUpdate_AndTheOldExitsAtItsEnd()
    {
        var journal = new List<string>();
        var animator = Figure.Build(_t.World).AddComponent<AnimatorComponent>(a => a.Controller = Controller(0.2f, journal));
        _t.World.Step(Frame);
        animator.SetTrigger("Go");
        _t.World.Step(Frame, 4);

        // One row per frame. A blend of 0.2 lasts two frames of 0.1, in which both states update,
        // the old one first. In the frame after that A exits without another update, and then B
        // runs alone.
        Assert.Equal(
            [
                "A:enter", "A:update",
                "B:enter", "A:update", "B:update",
                "A:update", "B:update",
                "A:exit", "B:update",
                "B:update",
            ],
            journal);
    }

    [Fact]
    public void InstantTransition_EntersThenExits_InTheSameFrame()
    {
        var journal = new List<string>();
        var animator = Figure.Build(_t.World).AddComponent<AnimatorComponent>(a => a.Controller = Controller(0f, journal));
        _t.World.Step(Frame);
        animator.SetTrigger("Go");
        _t.World.Step(Frame);
        // With no blend the whole change fits in one frame. The new state still enters before the
        // old one exits, and the old state gets no update in that frame.
        Assert.Equal(["A:enter", "A:update", "B:enter", "A:exit", "B:update"], journal);
    }

    [Fact]
    public void EachAnimatedObject_GetsItsOwnInstances_WiredToItsOwnComponents()
    {
        var c = new AnimatorController("shared").AddParameter("Go", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", Figure.Hold("Idle", 1f, true, 0f));
        // The callback looks up the probe on the animator it is handed. Were the event wired once
        // for the shared controller, the first object's roar could reach the second object's
        // probe.
        var roar = c.AddState("Roar", Figure.Hold("Roar", 0.3f, false, 1f))
            .AddBehaviour<RoarExit>((b, animator) => b.Exited.Add(animator.GetComponent<EventProbe>()!, nameof(EventProbe.Hit)));
        idle.AddTransition(roar).WhenTrue("Go").BlendOver(0f);
        // Roar lasts 0.3 seconds and leaves at its full length, so the six frames stepped below
        // are enough to enter it, finish it and raise its exit event.
        roar.AddTransition(idle).AfterExitTime(1f).BlendOver(0f);
        // No transition leads here, so the state is reached just through Play and its frame counts
        // start at a moment the test picks.
        c.AddState("Counting", Figure.Hold("Counting", 1f, true, 0f)).AddBehaviour<Counter>();

        var first = Figure.Build(_t.World, "first");
        var firstProbe = first.AddComponent<EventProbe>(p => p.Label = "first");
        var firstAnimator = first.AddComponent<AnimatorComponent>(a => a.Controller = c);
        var second = Figure.Build(_t.World, "second");
        var secondProbe = second.AddComponent<EventProbe>(p => p.Label = "second");
        var secondAnimator = second.AddComponent<AnimatorComponent>(a => a.Controller = c);

        _t.World.Step(Frame);
        firstAnimator.SetTrigger("Go");
        _t.World.Step(Frame, 6);

        Assert.Equal(["first:Hit"], firstProbe.Journal);
        Assert.Empty(secondProbe.Journal);
        Assert.NotSame(firstAnimator.GetBehaviour<RoarExit>(), secondAnimator.GetBehaviour<RoarExit>());
        Assert.Same(first, firstAnimator.GetBehaviour<RoarExit>()!.Owner);

        firstAnimator.Play("Counting");
        _t.World.Step(Frame, 3);
        secondAnimator.Play("Counting");
        _t.World.Step(Frame, 2);
        // The first animator counts through both runs, 3 + 2 = 5, while the second joins for the
        // last two. A counter shared through the controller would show the same number for both.
        Assert.Equal(5, firstAnimator.GetBehaviour<Counter>()!.Frames);
        Assert.Equal(2, secondAnimator.GetBehaviour<Counter>()!.Frames);
    }

    [Fact]
    public void ABehaviourThatDisablesItsAnimator_StopsTheFrameThere_AndThePoseFreezes()
    {
        var c = new AnimatorController("c");
        c.AddState("Only", Figure.Slide("Only", 1f, true, 0f, 1f)).AddBehaviour<Disabler>();
        var animator = Figure.Build(_t.World).AddComponent<AnimatorComponent>(a => a.Controller = c);
        var body = animator.Transform.Find("Body")!;
        _t.World.Step(Frame, 5);

        Assert.False(animator.Enabled);
        Assert.Equal(3, animator.GetBehaviour<Disabler>()!.Updates);
        // The slide moves 0.1 per frame, yet the body stays at 0.2 and not 0.3: the third update
        // disables the animator before that frame's pose is applied. The two remaining frames
        // change nothing, so the update count stays at 3.
        Assert.Equal(0.2f, body.LocalPosition.X, 4);
    }

    private sealed class Journaling : StateBehaviour
    {
        /// <summary>
        /// The setup callback replaces this list with the test's own; the default merely keeps an
        /// unwired instance from failing on null.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = string.Empty;

        protected override void OnStateEnter() => Journal.Add(Label + ":enter");

        protected override void OnStateUpdate(float deltaTime) => Journal.Add(Label + ":update");

        protected override void OnStateExit() => Journal.Add(Label + ":exit");
    }

    /// <summary>
    /// Passes the exit on to whatever listeners were added to this instance, which makes visible
    /// whose instance was run.
    /// </summary>
    private sealed class RoarExit : StateBehaviour
    {
        public EditorEvent Exited { get; } = new();

        protected override void OnStateExit() => Exited.Invoke();
    }

    private sealed class Counter : StateBehaviour
    {
        public int Frames { get; private set; }

        protected override void OnStateUpdate(float deltaTime) => Frames++;
    }

    private sealed class Disabler : StateBehaviour
    {
        public int Updates { get; private set; }

        protected override void OnStateUpdate(float deltaTime)
        {
            // The increment comes first, so the current call is counted and the third update is
            // the one that disables the animator.
            if (++Updates == 3)
            {
                Animator.Enabled = false;
            }
        }
    }
}
