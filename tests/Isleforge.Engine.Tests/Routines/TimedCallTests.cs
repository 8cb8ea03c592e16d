/*
 * Checks calls scheduled by method name on a component: immediate and delayed starts, repetition,
 * cancellation, and the rejection of bad requests. Each test adds a Counter to a new object,
 * advances the world by seconds and compares Ticks with the number of calls that should have come
 * due.
 */
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Tests.Routines;

public class TimedCallTests
{
    private readonly TestWorld _t = new();

    [Fact]
    public void Repeating_WithoutDelay_CallsAtOnce_ThenEveryPeriod_UntilCancelled()
    {
        var c = _t.World.CreateObject("c").AddComponent<Counter>();
        c.CallRepeating(nameof(Counter.Tick), 0f, 0.5f);
        Assert.Equal(1, c.Ticks);

        // Calls fall at 0, 0.5 and 1.0 s, three in all; the extra 0.01 s leaves room for rounding
        // in the summed frame times.
        _t.StepSeconds(1.01f);
        Assert.Equal(3, c.Ticks);
        Assert.True(c.IsCalling(nameof(Counter.Tick)));

        c.CancelCall(nameof(Counter.Tick));
        _t.StepSeconds(2f);
        Assert.Equal(3, c.Ticks);
        Assert.False(c.IsCalling(nameof(Counter.Tick)));
    }

    [Fact]
    public void Delayed_CallsOnceAfterTheDelay_EvenWhileDisabled()
    {
        var c = _t.World.CreateObject("c").AddComponent<Counter>();
        c.CallLater(nameof(Counter.Tick), 1f);
        // Disabling the component does not cancel or hold back a pending call, unlike destroying
        // its object.
        c.Enabled = false;
        _t.StepSeconds(0.9f);
        Assert.Equal(0, c.Ticks);
        _t.StepSeconds(0.2f);
        Assert.Equal(1, c.Ticks);
        // Two more seconds show that the call does not repeat.
        _t.StepSeconds(2f);
        Assert.Equal(1, c.Ticks);
    }

    [Fact]
    public void Calls_EndWithTheirComponent()
    {
        var c = _t.World.CreateObject("c").AddComponent<Counter>();
        c.CallRepeating(nameof(Counter.Tick), 0.1f, 0.1f);
        _t.World.Destroy(c.Owner);
        // Long enough for about ten calls, had the schedule outlived the component.
        _t.StepSeconds(1f);
        Assert.Equal(0, c.Ticks);
    }

    [Fact]
    public void UnknownMethod_IsLoggedAndNotScheduled()
    {
        var c = _t.World.CreateObject("c").AddComponent<Counter>();
        c.CallLater("Nope", 0.1f);
        // An unknown name does not throw; nothing is scheduled, and the log message is the sign of
        // the mistake.
        Assert.False(c.IsCalling("Nope"));
        Assert.Contains(_t.LogCapture.Entries, e => e.Message.Contains("no parameterless method named 'Nope'"));
    }

    [Fact]
    public void NonPositivePeriod_IsRejected()
    {
        var c = _t.World.CreateObject("c").AddComponent<Counter>();
        // A zero delay is valid, as the first test shows, so it is the zero period that is refused
        // here.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.CallRepeating(nameof(Counter.Tick), 0f, 0f));
    }

    private sealed class Counter : Component
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }
}
