/*
 * Tests counters that are keyed by a type argument and count down from a start value. StartCounter
 * takes the full count, an optional end event and the number of counts already done; decrementing
 * raises the event on reaching zero. Each test gets its own service, and Event builds an event
 * that adds to _ended, so the tests can compare the remaining count with the number of ends.
 */
using Infrastructure.Services.Timer;
using Isleforge.Engine.Events;

namespace Isleforge.Game.Tests.Infrastructure.Services.Timer;

public class CounterServiceTests
{
    private readonly CounterService _counters = new();
    private int _ended;

    [Fact]
    public void Countdown_RaisesItsEventOnlyOnReachingZero_AndGoesOnBelow()
    {
        // Three counts with one already done leave 2.
        _counters.StartCounter<SpawnKey>(3, Event(), 1);
        Assert.Equal(2, _counters.GetRemainingCounts<SpawnKey>());

        _counters.DecrementRemainingCounts<SpawnKey>();
        Assert.Equal(0, _ended);
        _counters.DecrementRemainingCounts<SpawnKey>();
        Assert.Equal((0, 1), (_counters.GetRemainingCounts<SpawnKey>(), _ended));
        _counters.DecrementRemainingCounts<SpawnKey>();
        // Counting goes on to -1, but the event belongs to the step from 1 to 0 and is not raised
        // again.
        Assert.Equal((-1, 1), (_counters.GetRemainingCounts<SpawnKey>(), _ended));

        // A restart returns to the full 3, not to the 2 that the counter started with.
        _counters.RestartCounter<SpawnKey>();
        Assert.Equal(3, _counters.GetRemainingCounts<SpawnKey>());
    }

    [Fact]
    public void StartCounter_ReplacesTheCounter()
    {
        _counters.StartCounter<SpawnKey>(5, Event(), 0);
        _counters.DecrementRemainingCounts<SpawnKey>();

        // The new counter has no event. Its two decrements reach zero while _ended stays 0, which
        // shows that the first counter's event went with it.
        _counters.StartCounter<SpawnKey>(2, null, 0);
        _counters.DecrementRemainingCounts<SpawnKey>();
        _counters.DecrementRemainingCounts<SpawnKey>();

        Assert.Equal((0, 0), (_counters.GetRemainingCounts<SpawnKey>(), _ended));
    }

    [Fact]
    public void CountersAreKeyedByTheExactType()
    {
        _counters.StartCounter<SpawnKey>(4, null, 0);

        // The derived key has no counter of its own, and the call does not fall back to the base
        // key, so the 4 stays.
        _counters.DecrementRemainingCounts<DerivedSpawnKey>();

        Assert.Equal((4, true, false), (_counters.GetRemainingCounts<SpawnKey>(), _counters.IsCounterExists<SpawnKey>(), _counters.IsCounterExists<DerivedSpawnKey>()));
    }

    [Fact]
    public void KeyWithoutACounter_ReadsZero_AndIgnoresOperations()
    {
        _counters.DecrementRemainingCounts<SpawnKey>();
        _counters.RestartCounter<SpawnKey>();

        Assert.Equal((0, false), (_counters.GetRemainingCounts<SpawnKey>(), _counters.IsCounterExists<SpawnKey>()));
    }

    [Fact]
    public void StartedAlreadyAtZero_RaisesNothing_UntilRestartedAndCountedDown()
    {
        // One count with one done starts at 0 without passing from 1 to 0, so no event is raised.
        _counters.StartCounter<SpawnKey>(1, Event(), 1);
        Assert.Equal(0, _ended);

        _counters.RestartCounter<SpawnKey>();
        _counters.DecrementRemainingCounts<SpawnKey>();
        Assert.Equal(1, _ended);
    }

    private EditorEvent Event()
    {
        var e = new EditorEvent();
        e.AddListener(() => _ended++);
        return e;
    }
}
