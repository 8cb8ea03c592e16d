using Isleforge.Engine.Core;

namespace Isleforge.Desktop.Menu;

/// <summary>Stops the world while the menu is up: its time scale is 0 and the host neither feeds it input nor steps it;
/// on closing, the time scale the game had set (a death's slow motion, say) comes back.</summary>
internal sealed class PauseGate
{
    private readonly Time _time;
    private float _heldScale = 1f;

    public PauseGate(Time time) => _time = time ?? throw new ArgumentNullException(nameof(time));

    public bool IsHolding { get; private set; }

    /// <summary>Whether the host feeds the devices to the world and steps it this frame.</summary>
    public bool RunsWorld => !IsHolding;

    public void Hold()
    {
        if (IsHolding)
        {
            return;
        }

        IsHolding = true;
        _heldScale = _time.TimeScale;
        _time.TimeScale = 0f;
    }

    public void Release()
    {
        if (!IsHolding)
        {
            return;
        }

        IsHolding = false;
        _time.TimeScale = _heldScale;
    }
}
