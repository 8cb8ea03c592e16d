/*
 * Builds the effects scene in an empty world and steps it to about 0.9, 1.5, 3.2 and 5.2 simulated
 * seconds, checking its state at each stop. The steps add up, so each check depends on those
 * before it.
 */
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Showcase.Tests;

public class EffectsShowcaseTests
{
    [Fact]
    public void Showcase_RunsHeadless_AndEveryPieceDoesItsPart()
    {
        var t = new EffectsWorld();
        var scene = EffectsShowcase.Build(t.World);

        // The longest particle lives 0.8 s and the script's first puff comes at 1 s, so 0.9 s
        // falls in the gap.
        t.StepSeconds(0.9f);
        Assert.False(scene.Puff.Owner.ActiveSelf, "the first puff has switched itself off");

        t.StepSeconds(0.6f);
        Assert.Equal("Idle", scene.Figure.CurrentStateName);
        Assert.Same(scene.Wide, scene.Director.ActiveCamera);
        Assert.True(scene.Crate.Position.Y > 0.5f);
        Assert.True(scene.Trail.PointCount > 5);
        Assert.True(scene.Puff.IsPlaying, "the script played the puff again");

        // Reaches 3.2 s, only 0.2 s into the 1.2 s blend that starts at 3 s.
        t.StepSeconds(1.7f);
        Assert.Equal("Run", scene.Figure.CurrentStateName);
        Assert.Same(scene.Close, scene.Director.ActiveCamera);
        Assert.True(scene.Director.IsBlending);

        t.StepSeconds(2f);
        Assert.False(scene.Director.IsBlending);
        Assert.True(scene.Script.Puffs >= 3);
        Assert.Empty(t.LogCapture.Lines);
    }

    /// <summary>An empty world with the log captured and a fixed seed, stepped by whole 1/60 s frames.</summary>
    private sealed class EffectsWorld
    {
        private const float Frame = 1f / 60f;

        public EffectsWorld() =>
            World = new World(new WorldOptions { Catalog = new AssetCatalog(), Log = new Log().AddSink(LogCapture), Seed = 1234, RethrowExceptions = true });

        public World World { get; }

        public LogCapture LogCapture { get; } = new();

        /// <summary>
        /// Rounds up to whole frames; the small subtraction stops a quotient of 36.00001 becoming
        /// 37.
        /// </summary>
        public void StepSeconds(float seconds) => World.Step(Frame, (int)MathF.Ceiling((seconds / Frame) - 1e-4f));
    }
}
