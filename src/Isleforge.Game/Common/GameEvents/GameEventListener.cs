using Isleforge.Engine.Core;
using Isleforge.Engine.Events;

namespace Common.GameEvents;

/// <summary>Runs its authored response whenever its <see cref="GameEvent"/> is raised, while it is enabled.</summary>
public class GameEventListener : Component
{
    public GameEvent? myEvent;
    public EditorEvent response = new();

    // The event registered with, so disabling leaves that one even if myEvent was changed meanwhile.
    private GameEvent? _registeredEvent;

    public void OnEventRaised() => response.Invoke();

    protected sealed override void OnEnable()
    {
        _registeredEvent = myEvent;
        _registeredEvent?.RegisterListener(this);
    }

    protected sealed override void OnDisable()
    {
        _registeredEvent?.UnregisterListener(this);
        _registeredEvent = null;
    }
}
