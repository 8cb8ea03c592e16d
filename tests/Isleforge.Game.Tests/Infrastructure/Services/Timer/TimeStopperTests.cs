/*
 * Checks that the static TimeStopper pauses and resumes the buff timers of a timer service while
 * other timers run on. The constructor resets the process-wide state before it builds a fresh
 * world and service, and Dispose resets it again, so a service registered by one test does not
 * reach the next. A test then either registers its service through UseTimerServiceFrom or leaves
 * it out to see the error.
 */
using Infrastructure.Services.Timer;
using Isleforge.Engine.Events;

namespace Isleforge.Game.Tests.Infrastructure.Services.Timer;

// TimeStopper is process-wide, so its tests run with the other tests of the game's fronts.
[Collection(GameStatics.Collection)]
public sealed class TimeStopperTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly TimerService _timers;

    public TimeStopperTests()
    {
        GameStatics.Reset();
        var runner = _world.World.CreateObject("Bootstrapper").AddComponent<RoutineRunner>();
        _timers = new TimerService(runner, _world.World.Time);
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void PauseAndResumeImportantTimers_ReachTheBuffsOnly()
    {
        var fetched = 0;
        TimeStopper.UseTimerServiceFrom(() =>
        {
            fetched++;
            return _timers;
        });
        _timers.StartTimer<Rampage>(1f, new EditorEvent());
        _timers.StartTimer<SpawnKey>(1f, new EditorEvent());
        _world.Step(10);

        TimeStopper.PauseImportantTimers();
        var paused = _timers.GetRemainingTime<Rampage>();
        _world.Step(10);

        Assert.Equal(paused, _timers.GetRemainingTime<Rampage>());
        // Both timers started in the same frame with the same length, so SpawnKey can have less
        // time left just because it was not paused.
        Assert.True(_timers.GetRemainingTime<SpawnKey>() < paused);

        TimeStopper.ResumeImportantTimers();
        _world.Step(10);
        Assert.True(_timers.GetRemainingTime<Rampage>() < paused);
        // One fetch for a pause and a resume shows that the service is kept after the first call.
        Assert.Equal(1, fetched);
    }

    [Fact]
    public void WithoutAService_TheErrorSaysWhatToDo()
    {
        var error = Assert.Throws<InvalidOperationException>(TimeStopper.PauseImportantTimers);

        Assert.Contains("UseTimerServiceFrom", error.Message);
    }
}
