namespace Isleforge.Engine.UI;

/// <summary>The UI's draw commands for the current frame, back to front; rebuilt each frame into the same storage.</summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Rises each time the list is rebuilt.</summary>
    public int Version { get; private set; }

    internal void Clear()
    {
        // Drop references so removed sprites and strings can be collected.
        Array.Clear(_commands, 0, Count);
        Count = 0;
        Version++;
    }

    internal ref DrawCommand Add()
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        return ref _commands[Count++];
    }
}
