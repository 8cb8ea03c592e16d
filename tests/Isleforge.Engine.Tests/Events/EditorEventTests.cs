/*
 * Checks events whose calls are wired by target and method name. Calls are added with a fixed
 * argument, or as dynamic ones that take the raised value, and Invoke runs them before the
 * listeners added in code. The Door component writes a line for each method called, so its log
 * shows which calls ran, in what order and with what argument.
 */
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Isleforge.Engine.Tests.Events;

public class EditorEventTests
{
    private readonly TestWorld _t = new();

    [Fact]
    public void Calls_RunInOrder_WithFixedArguments_ThenRuntimeListeners()
    {
        var target = _t.World.CreateObject("door").AddComponent<Door>();
        var evt = new EditorEvent()
            .Add(target, nameof(Door.Open))
            .Add(target, nameof(Door.Say), "creak")
            .Add(target, nameof(Door.Count), 3);
        evt.AddListener(() => target.Log.Add("listener"));

        Assert.True(evt.HasListeners);
        evt.Invoke();

        Assert.Equal(["open", "creak", "count 3", "listener"], target.Log);
        Assert.Equal("Open", evt.Calls[0].MethodName);
        Assert.Same(target, evt.Calls[1].Target);
    }

    [Fact]
    public void TypedEvent_PassesTheRaisedValueToDynamicCalls()
    {
        var target = _t.World.CreateObject("door").AddComponent<Door>();
        // Both calls name the same method. The dynamic one receives the raised 4, while the fixed
        // one ignores it and passes its stored 10.
        var evt = new EditorEvent<int>().AddDynamic(target, nameof(Door.Count));
        evt.Add(target, nameof(Door.Count), 10);
        evt.Invoke(4);
        Assert.Equal(["count 4", "count 10"], target.Log);
    }

    [Fact]
    public void EmptyEvent_HasNoListeners_AndInvokingItDoesNothing()
    {
        var evt = new EditorEvent();
        Assert.False(evt.HasListeners);
        evt.Invoke();
    }

    [Fact]
    public void WiringToAMissingMethod_FailsWhenBuilt_NamingTargetAndMethod()
    {
        var target = _t.World.CreateObject("door").AddComponent<Door>();
        // The name is looked up while the event is being built, so the error comes from Add and no
        // Invoke is needed.
        var e = Assert.Throws<ArgumentException>(() => new EditorEvent().Add(target, "Slam"));
        Assert.Contains("Slam", e.Message);
        Assert.Contains("door", e.Message);
        // Say exists but takes a string, so an int argument is refused just like a missing method.
        Assert.Throws<ArgumentException>(() => new EditorEvent().Add(target, nameof(Door.Say), 5));
    }

    [Fact]
    public void DestroyedTargets_AreSkipped_AndReportedByValidate()
    {
        var gone = _t.World.CreateObject("gone").AddComponent<Door>();
        var kept = _t.World.CreateObject("kept").AddComponent<Door>();
        var evt = new EditorEvent().Add(gone, nameof(Door.Open)).Add(kept, nameof(Door.Open));
        _t.World.Destroy(gone.Owner);
        // Destruction takes effect at the end of a step; without this the target would still be
        // alive when the event is invoked.
        _t.Step();

        evt.Invoke();

        Assert.Empty(gone.Log);
        Assert.Equal(["open"], kept.Log);
        // One report for the one dead target; the live call adds none.
        Assert.Single(evt.Validate());
    }

    private sealed class Door : Component
    {
        public List<string> Log { get; } = [];

        public void Open() => Log.Add("open");

        public void Say(string text) => Log.Add(text);

        public void Count(int n) => Log.Add("count " + n);
    }
}
