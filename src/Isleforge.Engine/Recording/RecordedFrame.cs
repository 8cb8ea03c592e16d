using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Recording;

/// <summary>One stepped frame as the host ran it: its time, the screen's size, the host's commands to the content and the input calls before it.</summary>
/// <remarks>DeltaTime: The seconds the world was stepped by. Commands: Commands the host handed to its content before the step (development keys and the like), as the host numbers them.</remarks>
public sealed record RecordedFrame(float DeltaTime, int ScreenWidth, int ScreenHeight, IReadOnlyList<byte> Commands, IReadOnlyList<InputCall> Calls)
{
    /// <summary>Keys the host itself saved since the last stepped frame (its settings, say), in order: a replay saves them before the step.</summary>
    public IReadOnlyList<SavedEntry> SavedWrites { get; init; } = [];
}
