/*
 * Checks what a roar shows and logs: the body's glow, the shockwave ring and the log line. The
 * glow tests share TintedTRex, which ties health and tint to one renderer, then change the
 * health's state and read the material after stepping. The shockwave and log tests build their own
 * objects, start the effect by PlayShockwave or by the Roar trigger, and follow it frame by frame
 * or over whole seconds.
 */
using Common.BalanceScripts;
using Gameplay.Health;
using Gameplay.NPC.TRex;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.NPC.TRex;

public sealed class RoarLooksTests
{
    [Fact]
    public void TheBodyGlows_OnlyWhileItIsHeldInvincible_AndIsPlainTheFrameAfter()
    {
        var test = new TestWorld();
        var (health, renderer, tint) = TintedTRex(test);
        var material = renderer.Material;
        // Gives a plain baseline first, so the glow seen later can be put down to the flag set
        // after it.
        test.Step(2);
        Assert.False(tint.Showing);

        health.externalInvincibility = true;
        var colours = new List<Color>();
        // Samples the colour on 24 successive frames; at least four different values are needed to
        // pass as a pulse.
        for (var i = 0; i < 24; i++)
        {
            test.Step();
            Assert.True(material.GetFloat(Material.FlashAmountId) > 0f);
            colours.Add(material.Color);
        }

        Assert.True(tint.Showing);
        Assert.All(colours, c => Assert.NotEqual(Color.White, c));
        Assert.True(colours.Distinct().Count() > 3, "the glow pulses rather than holding one colour");

        health.externalInvincibility = false;
        // A single frame must be enough to restore both the colour and the flash amount.
        test.Step();
        Assert.False(tint.Showing);
        Assert.Equal(Color.White, material.Color);
        Assert.Equal(0f, material.GetFloat(Material.FlashAmountId));
    }

    [Fact]
    public void AHitsInvincibilityWindow_DoesNotGlow_OnlyTheRoarsDoes()
    {
        var test = new TestWorld();
        var (health, renderer, tint) = TintedTRex(test);
        test.Step(2);

        // The hit opens the 0.5 s window configured in TintedTRex, and one frame later it is still
        // open. IsInvincible is therefore true while externalInvincibility was not set, which
        // shows that the tint follows the latter.
        health.AddHealth(-10, null, 0f);
        test.Step();

        Assert.True(health.IsInvincible());
        Assert.False(tint.Showing);
        Assert.Equal(Color.White, renderer.Material.Color);
    }

    [Fact]
    public void DyingMidRoar_LeavesTheBodyPlain()
    {
        var test = new TestWorld();
        var (health, renderer, tint) = TintedTRex(test);
        test.Step(2);
        health.externalInvincibility = true;
        test.Step(3);

        // No frame is stepped after this, and the health is still flagged invincible. Disabling
        // the tint must restore the material by itself, because a disabled component gets no later
        // update to do it.
        tint.Enabled = false;

        Assert.Equal(Color.White, renderer.Material.Color);
        Assert.Equal(0f, renderer.Material.GetFloat(Material.FlashAmountId));
    }

    [Fact]
    public void TheShockwave_IsHiddenUntilPlayed_GrowsAndFadesOverItsLength_ThenHidesAgain()
    {
        var test = new TestWorld();
        var trex = test.World.CreateObject("T-Rex");
        var ring = trex.CreateChild("Ring").AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Ring", Color.White with { A = 0.8f }) { Transparent = true });
        var wave = trex.AddComponent<RoarShockwave>(w =>
        {
            w.ring = ring;
            w.duration = 1f;
            w.startScale = 0.5f;
            w.endScale = 5f;
        });
        test.Step(2);
        Assert.False(ring.Enabled);

        wave.PlayShockwave();
        var scales = new List<float>();
        var alphas = new List<float>();
        // Samples are taken before each step, so the first holds the starting scale and alpha. The
        // limit of 120 stops the loop if the wave does not end.
        while (wave.Playing && scales.Count < 120)
        {
            scales.Add(ring.Transform.LocalScale.X);
            alphas.Add(ring.Material.Color.A);
            Assert.True(ring.Enabled);
            test.Step();
        }

        // One second at 60 frames per second gives 60 samples; one more or less is allowed for
        // rounding in the summed frame times.
        Assert.InRange(scales.Count, 59, 61);
        Assert.Equal(0.5f, scales[0], 3);
        // The last sample lies one frame before the end, so it falls just short of 5. Even growth,
        // for example, would give 0.5 + 4.5 × 59/60 = 4.925.
        Assert.InRange(scales[^1], 4.9f, 5f);
        // A list equal to its own sorted copy has no step where the ring shrinks.
        Assert.Equal(scales.Order(), scales);
        Assert.Equal(0.8f, alphas[0], 3);
        Assert.True(alphas[^1] < 0.05f);
        Assert.False(ring.Enabled);

        // A second roar starts it over from the feet.
        wave.PlayShockwave();
        // Read without stepping: PlayShockwave itself must show the ring and reset its scale and
        // alpha.
        Assert.True(ring.Enabled);
        Assert.Equal(0.5f, ring.Transform.LocalScale.X, 3);
        Assert.Equal(0.8f, ring.Material.Color.A, 3);
    }

    [Fact]
    public void EnteringTheRoar_SaysSoInTheLog_OncePerRoar()
    {
        var test = new TestWorld();
        var trex = test.World.CreateObject("T-Rex");
        var controller = new AnimatorController("TRex").AddParameter("Roar", AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var roar = controller.AddState("Roar", new AnimationClip("Roar", 0.5f, loop: false)).AddBehaviour<TRexRoarState>((_, _) => { });
        controller.SetDefaultState(idle);
        controller.AddAnyStateTransition(roar).WhenTrue("Roar").BlendOver(0f);
        // The roar returns to idle once its 0.5 s clip has played through. Each one-second wait
        // below therefore covers a whole roar, and the second trigger enters the state anew
        // instead of finding it still running.
        roar.AddTransition(idle).AfterExitTime(1f).BlendOver(0f);
        var animator = trex.AddComponent<Animator>(a => a.Controller = controller);
        test.Step(2);

        animator.SetTrigger("Roar");
        test.StepSeconds(1f);
        animator.SetTrigger("Roar");
        test.StepSeconds(1f);

        Assert.Equal(2, test.LogCapture.Lines.Count(l => l.Contains(TRexRoarState.RoarLine, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Health and tint get the same renderer, so the tests can read the result of both from one
    /// material. White is the plain colour they compare with.
    /// </summary>
    private static (HealthComponent Health, MeshRenderer Renderer, InvulnerabilityTint Tint) TintedTRex(TestWorld test)
    {
        var trex = test.World.CreateObject("T-Rex");
        var renderer = trex.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Skin", Color.White));
        var health = trex.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = "500" };
            h.armor = new ArmorSubtracting();
            h.invincibilityAfterHitInSeconds = EnemyRig.Constant(0.5f);
            h.renderer = renderer;
        });
        var tint = trex.AddComponent<InvulnerabilityTint>(t =>
        {
            t.health = health;
            t.renderer = renderer;
        });
        return (health, renderer, tint);
    }
}
