/*
 * Runs the construction particle effects in a world whose catalog holds just those templates. Each
 * test plays an effect, advances simulated time and reads the particle count, to tell an effect
 * that must survive for replay from one that must disappear when done.
 */
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Particles;

namespace Isleforge.Content.Tests.Prefabs.Particles;

public sealed class ConstructionParticleTemplatesTests
{
    private readonly TestWorld _test;

    public ConstructionParticleTemplatesTests()
    {
        var catalog = new AssetCatalog();
        ConstructionParticleTemplates.Register(catalog);
        _test = new TestWorld(catalog, engineSystems: true);
    }

    [Fact]
    public void ConstructionPuff_WaitsToBePlayed_ThenPuffsEveryTimeItIsPlayed_WithoutSwitchingItselfOff()
    {
        // Placed under a site when its level is built: nothing shows until the site's particle manager plays it.
        var puff = _test.World.Assets.Template(ConstructionParticleTemplates.ConstructionPuff).Instantiate().GetComponent<ParticleSystem>()!;
        _test.StepSeconds(0.5f);
        Assert.Equal(0, puff.ParticleCount);
        Assert.False(puff.Looping);

        for (var play = 0; play < 2; play++)
        {
            puff.Play();
            _test.StepSeconds(0.2f);
            Assert.True(puff.ParticleCount > 0, $"Play {play} shows no puff.");

            // Together with the 0.2 s above, this passes the end of the burst by 0.2 s. The second
            // play then starts from a stopped system that is still active.
            _test.StepSeconds(puff.Duration);
            Assert.False(puff.IsPlaying, $"Play {play} is still going after its burst.");
            Assert.True(puff.Owner.ActiveSelf, "The puff switched itself off, so it could never be played again.");
        }
    }

    [Fact]
    public void BlockageWorkDust_RisesAllThroughTheLongestClearing_ThenIsGone()
    {
        var dust = _test.World.Assets.Template(ConstructionParticleTemplates.BlockageWorkDust).Instantiate();
        var system = dust.GetComponent<ParticleSystem>()!;
        system.Play();

        var elapsed = 0f;
        foreach (var at in new[] { 0.3f, 1.5f, 2.8f, ConstructionParticleTemplates.BlockageWorkDuration - 0.1f })
        {
            // The sample times count from Play and must ascend, since each step covers just the
            // gap to the next one: 0.3 s, then 1.2 s, then 1.3 s.
            _test.StepSeconds(at - elapsed);
            elapsed = at;
            Assert.True(system.ParticleCount > 3, $"No dust {at:0.0} s into the clearing.");
        }

        // Moves to 0.2 s past the duration plus the longest particle lifetime, so that even a
        // particle born at the very end has expired before the object must be gone.
        _test.StepSeconds(system.Duration - elapsed + system.StartLifetime.Max + 0.2f);
        Assert.False(dust.IsAlive, "The work dust outlives its clearing.");
    }
}
