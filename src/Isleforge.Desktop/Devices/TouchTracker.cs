using System.Numerics;
using Isleforge.Engine.Input;

namespace Isleforge.Desktop.Devices;

/// <summary>Reports touches as pointers (touch id + 1, since pointer 0 is the mouse) and releases the ones that left the screen.</summary>
internal sealed class TouchTracker
{
    public const int FirstPointerId = 1;

    private readonly int[] _down = new int[InputState.MaxPointers - 1];
    private readonly int[] _seen = new int[InputState.MaxPointers - 1];
    private int _downCount;

    public int DownCount => _downCount;

    /// <summary>Feeds this frame's touches; at most <see cref="InputState.MaxPointers"/> - 1 are kept, the rest ignored.</summary>
    public void Feed(IInputFeed input, ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        if (ids.Length != positions.Length)
        {
            throw new ArgumentException($"{ids.Length} touch ids but {positions.Length} positions.", nameof(positions));
        }

        var seen = 0;
        for (var i = 0; i < ids.Length && seen < _seen.Length; i++)
        {
            if (ids[i] < 0 || !float.IsFinite(positions[i].X) || !float.IsFinite(positions[i].Y))
            {
                continue;
            }

            input.SetPointer(ids[i] + FirstPointerId, positions[i], true);
            _seen[seen++] = ids[i];
        }

        for (var i = 0; i < _downCount; i++)
        {
            if (_seen.AsSpan(0, seen).IndexOf(_down[i]) < 0)
            {
                input.ReleasePointer(_down[i] + FirstPointerId);
            }
        }

        _seen.AsSpan(0, seen).CopyTo(_down);
        _downCount = seen;
    }
}
