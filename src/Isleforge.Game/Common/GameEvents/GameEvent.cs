using Isleforge.Engine.Assets;

namespace Common.GameEvents;

/// <summary>A shared event asset: components raise it and every enabled <see cref="GameEventListener"/> on it responds.</summary>
public sealed class GameEvent : DataAsset
{
    public List<GameEventListener> listeners = [];

    /// <summary>Calls the listeners from the most recently registered to the first.</summary>
    /// <remarks>Going backwards lets a listener unregister itself while the event is raised without another being skipped.</remarks>
    public void Raise()
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            // A response may remove several listeners at once; the index can then lie past the end.
            if (i < listeners.Count)
            {
                listeners[i].OnEventRaised();
            }
        }
    }

    public void RegisterListener(GameEventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void UnregisterListener(GameEventListener listener) => listeners.Remove(listener);
}
