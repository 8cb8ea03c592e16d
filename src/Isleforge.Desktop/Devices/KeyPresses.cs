using Raylib_cs;

namespace Isleforge.Desktop.Devices;

/// <summary>The keys pressed since the last frame, in order, from raylib's queue of presses, read once at the start of each frame.</summary>
/// <remarks>
/// Asking whether a key is down now misses a tap that went down and up between two frames; the queue keeps it. raylib
/// empties the queue as it polls the next events, so it is drained every frame, paused or not.
/// </remarks>
internal sealed class KeyPresses
{
    /// <summary>raylib keeps at most this many presses a frame.</summary>
    public const int Capacity = 16;

    private readonly KeyboardKey[] _keys = new KeyboardKey[Capacity];
    private int _count;

    public ReadOnlySpan<KeyboardKey> Keys => _keys.AsSpan(0, _count);

    /// <summary>Whether Alt, Ctrl or Super was down as the presses were read.</summary>
    public bool ModifierHeld { get; private set; }

    public void Read()
    {
        _count = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0 && _count < _keys.Length; key = Raylib.GetKeyPressed())
        {
            _keys[_count++] = (KeyboardKey)key;
        }

        ModifierHeld = false;
        foreach (var modifier in KeyMap.Modifiers)
        {
            ModifierHeld |= Raylib.IsKeyDown(modifier);
        }
    }

    public bool Contains(KeyboardKey key) => Keys.Contains(key);
}
