/*
 * Checks three parts of the T-Rex: the roar called after enough attacking, the invincibility and
 * healing during a roar, and the choice between skulls and gems on a kill. The attack tests drive
 * a small animator controller from RoarController in fixed frames. The roar test wires clip events
 * and a state-exit callback to the health components and follows one hit through the clip. The
 * kill test passes one key-value store through several worlds, so the saved flag is what links one
 * kill to the next.
 */
using Common.BalanceScripts;
using Gameplay.Gathering;
using Gameplay.Health;
using Gameplay.NPC.TRex;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Storage;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.NPC;

public sealed class TRexTests
{
    // A quarter of a second is exact in binary, so six seconds of frames add up to exactly 6.
    private const float Frame = 0.125f;

    /// <summary>
    /// Each number is the frames spent in one visit to the attack state. 48 frames × 0.125 s = 6 s,
    /// which is not yet beyond the limit; 49 give 6.125 s and raise the trigger. Split visits add
    /// up the same way: 24 + 24 + 1 = 49 roars, while 10 + 20 + 18 = 48 does not.
    /// </summary>
    [Theory]
    [InlineData(new[] { 48 }, false)]
    [InlineData(new[] { 49 }, true)]
    [InlineData(new[] { 24, 24 }, false)]
    [InlineData(new[] { 24, 24, 1 }, true)]
    [InlineData(new[] { 10, 20, 18 }, false)]
    [InlineData(new[] { 10, 20, 19 }, true)]
    public void TheRoarIsCalled_OnTheFirstFrameBeyondSixSecondsOfAttacking_CountedOverEveryVisit(int[] visits, bool roars)
    {
        var test = new TestWorld();
        var animator = RoarController(test);
        // Lets the animator settle in its default state before the first visit is counted.
        test.World.Step(Frame, 1);

        foreach (var frames in visits)
        {
            animator.SetBool("Attack", true);
            test.World.Step(Frame, frames);
            animator.SetBool("Attack", false);
            // One frame with Attack off takes the animator back to Locomotion, so the next round
            // is a separate visit. These frames must not count as attacking, or the cases
            // totalling 48 would roar.
            test.World.Step(Frame, 1);
        }

        // No transition in RoarController uses this trigger, so nothing consumes it and it can
        // still be read after the last frame.
        Assert.Equal(roars, animator.IsTriggerSet(TRexRoarAfterSeveralAttacks.Roar));
    }

    [Fact]
    public void AfterARoar_TheCountStartsAgainFromZero()
    {
        var test = new TestWorld();
        var animator = RoarController(test);
        animator.SetBool("Attack", true);
        test.World.Step(Frame, 49);
        var behaviour = animator.GetBehaviour<TRexRoarAfterSeveralAttacks>()!;

        Assert.True(animator.IsTriggerSet(TRexRoarAfterSeveralAttacks.Roar));
        // The 49th frame both raises the trigger and clears the count, so less than one frame of
        // time may remain.
        Assert.True(behaviour.CumulativeAttackTime < Frame);
    }

    [Fact]
    public void DuringTheRoar_TheTRexCannotBeHurt_AndHeals_AndLeavingTheRoarEndsTheWindow()
    {
        var test = new TestWorld();
        var trex = test.World.CreateObject("T-Rex");
        var renderer = trex.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Skin", Isleforge.Engine.Mathematics.Color.White));
        var health = trex.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = "500" };
            h.armor = new ArmorSubtracting();
            h.renderer = renderer;
        });
        var toggler = trex.AddComponent<InvulnerabilityToggler>(t => t.health = health);
        trex.AddComponent<TRexHealthRegen>(r =>
        {
            r.health = health;
            r.healthRegen = EnemyRig.Constant(0.08f);
        });
        var controller = new AnimatorController("TRex").AddParameter("Roar", AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        // Clip events are placed by fraction: 0.02 × 2.5 s = 0.05 s starts the invincibility and
        // 0.5 × 2.5 s = 1.25 s heals. The end of the window hangs on leaving the state, not on a
        // clip event, so it follows the state's exit whatever causes it.
        var roar = controller.AddState("Roar", new AnimationClip("Roar", 2.5f, loop: false)
                .AddEventAtFraction(0.02f, typeof(InvulnerabilityToggler), nameof(InvulnerabilityToggler.EnableInvulnerability))
                .AddEventAtFraction(0.5f, typeof(TRexHealthRegen), nameof(TRexHealthRegen.RoarHealthRegen)))
            .AddBehaviour<TRexRoarState>((b, a) => b.roarStateExit.Add(a.Owner.GetComponent<InvulnerabilityToggler>()!, nameof(InvulnerabilityToggler.DisableInvulnerability)));
        controller.SetDefaultState(idle);
        controller.AddAnyStateTransition(roar).WhenTrue("Roar").BlendOver(0f);
        roar.AddTransition(idle).AfterExitTime(1f).BlendOver(0f);
        var animator = trex.AddComponent<Animator>(a => a.Controller = controller);
        test.Step(2);
        // Leaves 500 - 200 = 300 HP, so there is room for the healing to show.
        health.AddHealth(-200, null, 0f);
        test.StepSeconds(1f);

        animator.SetTrigger("Roar");
        // At 0.2 s the first event has passed and the healing event has not, hence invincible but
        // still at 300.
        test.StepSeconds(0.2f);
        Assert.True(health.IsInvincible());
        Assert.Equal(300, health.GetCurrentHp());

        // Now 1.4 s into the roar, past the event at 1.25 s: 0.08 of the maximum 500 is 40, giving
        // 340.
        test.StepSeconds(1.2f);
        Assert.Equal(340, health.GetCurrentHp());
        Assert.True(health.IsInvincible());

        // At 2.9 s the 2.5 s clip has ended and the exit transition has run.
        test.StepSeconds(1.5f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(health.IsInvincible());
        Assert.False(toggler.health!.externalInvincibility);
    }

    [Fact]
    public void TheFirstKillEver_SavesTheKillBeforeTheSkullsDrop_AndEveryLaterKill_AlsoAfterARestart_DropsGems()
    {
        var store = new MemoryKeyValueStore();
        Assert.Equal("Skulls", KillOnce(store));
        // Loaded through a new service, so the flag must come from the store and not from the
        // memory of the service that saved it.
        Assert.True(new SaveLoadService(store, new Log()).LoadWorldTriggers().isTRexSlain);

        Assert.Equal("Gems", KillOnce(store));
        Assert.Equal("Gems", KillOnce(store));
    }

    // A fresh world and service on the same save each time, as a relaunch is; the spawners have nothing to drop, so the
    // one asked says so by name, and whether the kill was saved by then shows in the store.
    private static string KillOnce(MemoryKeyValueStore store)
    {
        var test = new TestWorld(store: store);
        var service = new SaveLoadService(store, new Log());
        var trex = test.World.CreateObject("T-Rex");
        var skulls = trex.CreateChild("Skulls").AddComponent<ItemSpawner>();
        var gems = trex.CreateChild("Gems").AddComponent<ItemSpawner>();
        var notifier = trex.AddComponent<TRexItemSpawnNotifier>(n =>
        {
            n.skullSpawner = skulls;
            n.gemSpawner = gems;
        });
        notifier.UseServices(service, service);
        test.Step();

        // Read before the notification, because that call sets the flag and the expected drop
        // depends on its earlier value.
        var slainBefore = service.LoadWorldTriggers().isTRexSlain;
        // The empty spawner throws, and its message holds the name of the object it sits on. That
        // is why the two children are called Skulls and Gems.
        var refusal = Assert.Throws<InvalidOperationException>(notifier.NotifyItemSpawner);
        Assert.True(service.LoadWorldTriggers().isTRexSlain, "the kill is saved even though the drop failed");
        // A message naming neither spawner is returned whole, so the caller's assertion shows what
        // was really thrown.
        var asked = refusal.Message.Contains("'Skulls'", StringComparison.Ordinal) ? "Skulls" : refusal.Message.Contains("'Gems'", StringComparison.Ordinal) ? "Gems" : refusal.Message;
        Assert.Equal(slainBefore, asked == "Gems");
        return asked;
    }

    /// <summary>
    /// Transitions do not blend, so a change of the Attack flag switches state without an overlap
    /// that would blur the frame counts. The attack clip loops, which lets a visit last longer than
    /// its 1.6 s.
    /// </summary>
    private static Animator RoarController(TestWorld test)
    {
        var controller = new AnimatorController("TRex")
            .AddParameter("Attack", AnimatorParameterType.Bool)
            .AddParameter(TRexRoarAfterSeveralAttacks.Roar, AnimatorParameterType.Trigger);
        var idle = controller.AddState("Locomotion", new AnimationClip("Idle", 2.5f, loop: true));
        var attack = controller.AddState("Attack", new AnimationClip("Bite", 1.6f, loop: true)).AddBehaviour<TRexRoarAfterSeveralAttacks>();
        controller.SetDefaultState(idle);
        idle.AddTransition(attack).WhenTrue("Attack").BlendOver(0f);
        attack.AddTransition(idle).WhenFalse("Attack").BlendOver(0f);
        return test.World.CreateObject("T-Rex").AddComponent<Animator>(a => a.Controller = controller);
    }
}
