/*
 * Tests how GameEvent calls its listeners and when a GameEventListener joins or leaves the event's
 * list. Enabling the component registers it with the event set at that moment, and disabling,
 * deactivating or destroying it removes it again. Responses write names into _calls, so one list
 * shows both the order and the number of calls. xUnit builds a new instance for each test, which
 * gives every test a fresh world and an empty list.
 */
using Common.GameEvents;

namespace Isleforge.Game.Tests.Common.GameEvents;

public class GameEventTests
{
    private readonly TestWorld _world = new();
    private readonly List<string> _calls = [];

    [Fact]
    public void Raise_CallsListenersNewestFirst()
    {
        var gameEvent = new GameEvent();
        Listener(gameEvent, "first");
        Listener(gameEvent, "second");
        Listener(gameEvent, "third");

        gameEvent.Raise();

        Assert.Equal(["third", "second", "first"], _calls);
    }

    [Fact]
    public void Raise_ListenerDisablingItself_SkipsNoOther()
    {
        var gameEvent = new GameEvent();
        Listener(gameEvent, "first");
        Listener(gameEvent, "second");
        var third = Listener(gameEvent, "third");
        // This response disables its own listener while the event is still going through the list.
        // The first raise must still reach all three, and the second only the other two.
        third.response.AddListener(() => third.Enabled = false);

        gameEvent.Raise();
        gameEvent.Raise();

        Assert.Equal(["third", "second", "first", "second", "first"], _calls);
    }

    [Fact]
    public void Raise_ListenerRemovingSeveral_DoesNotFail()
    {
        var gameEvent = new GameEvent();
        var first = Listener(gameEvent, "first");
        Listener(gameEvent, "second");
        var third = Listener(gameEvent, "third");
        // Two of three listeners leave during the first call, so the list shrinks to one entry
        // while the raise still has two positions to go. The raise must cope with the missing
        // position and still call "second" once.
        third.response.AddListener(() =>
        {
            third.Enabled = false;
            first.Enabled = false;
        });

        gameEvent.Raise();

        Assert.Equal(["third", "second"], _calls);
    }

    [Fact]
    public void Raise_WithNoListeners_DoesNothing()
    {
        new GameEvent().Raise();
    }

    [Fact]
    public void Listener_IsRegisteredExactlyWhileEnabled()
    {
        var gameEvent = new GameEvent();
        var listener = Listener(gameEvent, "one");

        listener.Owner.SetActive(false);
        gameEvent.Raise();
        listener.Owner.SetActive(true);
        // Activating an object that is already active must not register the listener twice, or the
        // next raise would log "one" two times.
        listener.Owner.SetActive(true);
        gameEvent.Raise();
        _world.World.Destroy(listener.Owner);
        _world.Step();
        gameEvent.Raise();

        Assert.Equal(["one"], _calls);
        Assert.Empty(gameEvent.listeners);
    }

    [Fact]
    public void Listener_EnabledBeforeItsEventIsSet_RegistersWithNothing_UntilReEnabled()
    {
        var gameEvent = new GameEvent();
        // The object is active, so the component is enabled as soon as it is added, while myEvent
        // is still null. Setting the event later does not register it; only the disable and enable
        // below do.
        var listener = _world.World.CreateObject("Early").AddComponent<GameEventListener>();
        listener.response.AddListener(() => _calls.Add("early"));

        listener.myEvent = gameEvent;
        gameEvent.Raise();
        listener.Enabled = false;
        listener.Enabled = true;
        gameEvent.Raise();

        Assert.Equal(["early"], _calls);
    }

    [Fact]
    public void Listener_WhoseEventChangedWhileEnabled_LeavesTheEventItJoined()
    {
        var original = new GameEvent();
        var listener = Listener(original, "one");

        // The listener has to leave the event it registered with, not the one myEvent names now,
        // or the first event would keep a disabled listener.
        listener.myEvent = new GameEvent();
        listener.Enabled = false;

        Assert.Empty(original.listeners);
    }

    [Fact]
    public void Listener_BuiltInactive_RegistersWhenActivated()
    {
        var gameEvent = new GameEvent();
        var holder = _world.World.CreateObject("Camera Switcher");
        holder.SetActive(false);
        var listener = holder.AddComponent<GameEventListener>(l => l.myEvent = gameEvent);
        listener.response.AddListener(() => _calls.Add("switched"));

        gameEvent.Raise();
        holder.SetActive(true);
        gameEvent.Raise();

        Assert.Equal(["switched"], _calls);
    }

    /// <summary>
    /// The object stays inactive until the event and the response are in place, so activation
    /// registers a complete listener. Listeners therefore join in the order of the calls to this
    /// helper, which the newest-first tests depend on.
    /// </summary>
    private GameEventListener Listener(GameEvent gameEvent, string name)
    {
        var obj = _world.World.CreateObject(name);
        obj.SetActive(false);
        var listener = obj.AddComponent<GameEventListener>(l => l.myEvent = gameEvent);
        listener.response.AddListener(() => _calls.Add(name));
        obj.SetActive(true);
        return listener;
    }
}
