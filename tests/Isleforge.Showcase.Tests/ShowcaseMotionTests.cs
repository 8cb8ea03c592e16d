/*
 * Loads the showcase scene into a seeded world and checks its motion over simulated time: the
 * jogger, the camera director, the particle effects and the hovering crate. Each test boots its
 * own world and steps it in 1/60 s frames. Most waits are computed from the components' own
 * timings, so the checks follow if those settings change, but the burst count and the crate
 * heights are fixed numbers.
 */
using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Particles;
using AnimatorComponent = Isleforge.Engine.Animation.Animator;

namespace Isleforge.Showcase.Tests;

public sealed class ShowcaseMotionTests
{
    private const float Frame = 1f / 60f;

    private readonly LogCapture _log = new();

    private World Boot()
    {
        var catalog = new AssetCatalog().AddScene(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
        // Rethrowing makes an exception inside the world fail the test; the captured log lets a
        // test check for unexpected entries as well.
        var world = new World(new WorldOptions { Log = new Log().AddSink(_log), Seed = 3, Catalog = catalog, RethrowExceptions = true });
        world.Scenes.LoadNow(ShowcaseScene.BuildIndex);
        return world;
    }

    /// <summary>
    /// Rounds to the nearest whole frame, so 0.5 s is 30 frames even if the division lands slightly
    /// off.
    /// </summary>
    private static void StepSeconds(World world, float seconds) => world.Step(Frame, (int)MathF.Round(seconds / Frame));

    [Fact]
    public void Jogger_RestsInPlace_ThenRunsItsCircle_WithTheAnimatorInStep()
    {
        var world = Boot();
        var jogger = world.FindFirst<Jogger>()!;
        var animator = jogger.GetComponent<AnimatorComponent>()!;
        StepSeconds(world, 0.5f);
        var resting = jogger.Transform.Position;
        // Together with the first half second this stops 0.5 s before the rest ends, so the jogger
        // must not have moved yet.
        StepSeconds(world, jogger.RestSeconds - 1f);

        Assert.Equal(RunnerRig.IdleState, animator.CurrentStateName);
        Assert.Equal(resting, jogger.Transform.Position);

        StepSeconds(world, 1.5f);
        Assert.Equal(RunnerRig.RunState, animator.CurrentStateName);
        Assert.True(jogger.IsRunning);
        var moved = Vector3.Distance(resting, jogger.Transform.Position);
        // Two points on a circle are at most its diameter apart, so twice the radius is the upper
        // limit.
        Assert.InRange(moved, 0.5f, 2f * jogger.Radius);
        Assert.Equal(jogger.Radius, Vector3.Distance(jogger.Center, jogger.Transform.Position), 3);

        // The jogger was about one second into its run, so a full run length later it is about one
        // second into the next rest.
        StepSeconds(world, jogger.RunSeconds);
        Assert.Equal(RunnerRig.IdleState, animator.CurrentStateName);
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Director_BlendsToTheCloseUp_WithAShake_AndBackToTheWideView()
    {
        var world = Boot();
        var timeline = world.FindFirst<ShowcaseTimeline>()!;
        var director = world.MainCamera!.GetComponent<CameraDirector>()!;
        StepSeconds(world, timeline.FirstCloseUpAt - 0.5f);
        var wide = director.ActiveCamera;

        Assert.Equal("Wide camera", wide?.Name);
        Assert.False(director.IsBlending);

        // Goes from 0.5 s before the close-up to 0.1 s after it, while the blend and the shake are
        // both still under way.
        StepSeconds(world, 0.6f);
        Assert.Same(timeline.CloseUp, director.ActiveCamera);
        Assert.True(director.IsBlending);
        Assert.True(world.Cameras().ActiveImpulseCount > 0);

        StepSeconds(world, ShowcaseMotion.Blend.Duration);
        Assert.False(director.IsBlending);
        Assert.Equal(ShowcaseMotion.CloseUpFieldOfView, world.MainCamera!.FieldOfView, 3);

        StepSeconds(world, timeline.CloseUpSeconds);
        Assert.Same(wide, director.ActiveCamera);

        // The next close-up comes round on time.
        StepSeconds(world, timeline.CloseUpEvery);
        // About 0.1 s, the blend, the close-up length and one full interval have passed since the
        // first close-up began: enough for a second, too soon for a third.
        Assert.Equal(2, timeline.CloseUps);
    }

    [Fact]
    public void Effects_SmokeAndTrailRunSteadily_AndThePooledSparklesBurstAgainAndAgain()
    {
        var world = Boot();
        var timeline = world.FindFirst<ShowcaseTimeline>()!;
        var sparkles = timeline.Sparkles!.GetComponent<ParticleSystem>();
        var sawSparkles = false;
        var sawSparklesOff = false;
        for (var i = 0; i < 6 * 60; i++)
        {
            world.Step(Frame);
            // Sampled every frame because a burst is brief and the final state alone would not
            // show that it happened.
            sawSparkles |= sparkles is { IsActiveAndEnabled: true, ParticleCount: > 0 };
            // Counts the object as switched off only after a burst, so being inactive beforehand
            // proves nothing.
            sawSparklesOff |= timeline.Sparkles.ActiveSelf == false && timeline.Bursts > 0;
        }

        var effects = world.Effects();
        Assert.Contains(effects.ParticleSystems, p => p.Name == "Chimney smoke" && p.ParticleCount > 5);
        var trail = Assert.Single(effects.Trails);
        Assert.True(trail.PointCount > 4);
        Assert.Equal(3, timeline.Bursts);
        Assert.True(sawSparkles && sawSparklesOff, "the sparkles should burst and switch themselves off between bursts");
    }

    [Fact]
    public void Crate_BobsOverItsShadow_BetweenItsTweenedHeights()
    {
        var world = Boot();
        var crate = world.Rendering.Renderers.First(r => r.Name == "Hovering crate").Transform;
        var heights = new List<float>();
        for (var i = 0; i < 3 * 60; i++)
        {
            world.Step(Frame);
            heights.Add(crate.Position.Y);
        }

        // The two ranges also bound the travel: the crate must rise by between 0.46 and 0.62 units
        // within the three seconds.
        Assert.InRange(heights.Min(), 0.54f, 0.62f);
        Assert.InRange(heights.Max(), 1.08f, 1.16f);
        Assert.Equal(ShowcaseMotion.CrateSpot.X, crate.Position.X, 4);
    }
}
