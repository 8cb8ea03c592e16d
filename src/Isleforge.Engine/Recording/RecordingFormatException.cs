namespace Isleforge.Engine.Recording;

/// <summary>A recording that cannot be played back: not one, of another version, cut short or holding impossible values; the message says what and where.</summary>
public sealed class RecordingFormatException : Exception
{
    public RecordingFormatException()
    {
    }

    public RecordingFormatException(string message)
        : base(message)
    {
    }

    public RecordingFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
