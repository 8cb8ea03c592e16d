/*
 * Checks PauseGate on a small test world: Hold sets the time scale to 0 and turns RunsWorld off,
 * and Release restores both.
 */
using Isleforge.Desktop.Menu;

namespace Isleforge.Desktop.Tests.Menu;

public sealed class PauseGateTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void Holding_StopsTimeAndTheWorldsInput_AndReleasing_GivesBackTheGamesOwnTimeScale(float gameScale)
    {
        var test = new TestWorld();
        test.World.Time.TimeScale = gameScale;
        var gate = new PauseGate(test.World.Time);

        gate.Hold();
        // A second Hold must not take the 0 it finds for the game's own scale, or Release would
        // leave time stopped.
        gate.Hold();
        Assert.Equal(0f, test.World.Time.TimeScale);
        Assert.False(gate.RunsWorld);

        gate.Release();
        Assert.Equal(gameScale, test.World.Time.TimeScale);
        Assert.True(gate.RunsWorld);
        gate.Release();
        Assert.Equal(gameScale, test.World.Time.TimeScale);
    }

    [Fact]
    public void AFrameSteppedWhileHeld_MovesNoGameTime()
    {
        var test = new TestWorld();
        var gate = new PauseGate(test.World.Time);
        test.Step(3);
        var before = test.World.Time.TimeSinceStart;

        gate.Hold();
        // Frames still step while held, but they add nothing to TimeSinceStart.
        test.Step(30);

        Assert.Equal(before, test.World.Time.TimeSinceStart);
        gate.Release();
        test.Step(6);
        Assert.True(test.World.Time.TimeSinceStart > before);
    }
}
