using System.Text;

namespace Isleforge.Desktop.Hosting;

/// <summary>Writes one CSV line a frame for --frame-log, formatting into a reused buffer so the log allocates nothing per frame.</summary>
/// <remarks>A failed write stops the log (it says so once through <see cref="Failure"/>) and never the game.</remarks>
internal sealed class FrameLog : IDisposable
{
    public const string Header = "frame,level,update_ms,draw_ms,present_ms,frame_ms,allocated_bytes";

    private readonly TextWriter _writer;
    private readonly char[] _line = new char[256];

    /// <exception cref="IOException">The header cannot be written.</exception>
    public FrameLog(TextWriter writer)
    {
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
        _writer.WriteLine(Header);
    }

    /// <summary>Why the log stopped, or null while it writes.</summary>
    public string? Failure { get; private set; }

    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public static FrameLog Create(string path) =>
        new(new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), bufferSize: 1 << 16));

    public void Write(in FrameRecord frame)
    {
        if (Failure is not null)
        {
            return;
        }

        if (!TryFormat(frame, _line, out var length))
        {
            throw new ArgumentException($"The frame's level name '{frame.Level}' does not fit a log line.", nameof(frame));
        }

        try
        {
            _writer.WriteLine(_line.AsSpan(0, length));
        }
        catch (IOException e)
        {
            Failure = e.Message;
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException e)
        {
            Failure ??= e.Message;
        }
    }

    /// <summary>Formats one line (without its line break); false when it does not fit <paramref name="destination"/>.</summary>
    internal static bool TryFormat(in FrameRecord f, Span<char> destination, out int written)
    {
        // Level names are the game's identifiers; a comma or quote would need CSV quoting, which they never do.
        if (f.Level.AsSpan().IndexOfAny(",\"\r\n") >= 0)
        {
            throw new ArgumentException($"A level name in the frame log cannot hold commas, quotes or line breaks: '{f.Level}'.", nameof(f));
        }

        var line = new CharWriter(destination);
        line.Append(f.Frame);
        line.Append(',');
        line.Append(f.Level);
        line.Append(',');
        line.Append(f.UpdateMs, "0.000");
        line.Append(',');
        line.Append(f.DrawMs, "0.000");
        line.Append(',');
        line.Append(f.PresentMs, "0.000");
        line.Append(',');
        line.Append(f.FrameMs, "0.000");
        line.Append(',');
        line.Append(f.AllocatedBytes);
        written = line.Length;
        return line.Fitted;
    }
}
