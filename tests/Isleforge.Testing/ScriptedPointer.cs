using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.UI;

namespace Isleforge.Testing;

/// <summary>The mouse as a script moves it: pointer 0 pressed, dragged and released through the world's input, the way the window feeds the real one.</summary>
/// <remarks>What is fed shows in the next stepped frame; a press and a move fed before the same frame both show in it.</remarks>
public sealed class ScriptedPointer
{
    /// <summary>The pointer id the window gives the mouse.</summary>
    public const int MouseId = 0;

    private readonly World _world;
    private readonly InputState _input;

    public ScriptedPointer(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _input = world.Input();
    }

    /// <summary>Window pixels, origin top-left.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public void Press(Vector2 at)
    {
        Position = at;
        IsDown = true;
        _input.SetPointer(MouseId, at, true);
    }

    /// <summary>Moves the pointer, held or not.</summary>
    public void MoveTo(Vector2 at)
    {
        Position = at;
        _input.SetPointer(MouseId, at, IsDown);
    }

    public void Release()
    {
        IsDown = false;
        _input.SetPointer(MouseId, Position, false);
    }

    /// <summary>Presses at <paramref name="from"/> and drags to <paramref name="to"/> before the next frame, and keeps holding there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveTo(to);
    }

    /// <summary>Whether a press at a window pixel would reach the game (the stick) rather than a screen element or a cover.</summary>
    public bool ReachesTheGame(Vector2 at) => _world.Ui().HitTest(at) is null;
}
