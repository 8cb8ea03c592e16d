using System.Text;

namespace Isleforge.Engine.Diagnostics;

/// <summary>Writes log lines to a text file, each line handed to the operating system as it is written.</summary>
/// <remarks>
/// The file is started afresh; a non-empty one already there is first kept as <c>&lt;path&gt;.1</c> (replacing an older
/// one), so the log of a run that crashed survives the next start. If the file cannot be opened the sink stays silent;
/// a line that cannot be written throws, leaving no part of it in the file, and the next line is tried again.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string PreviousSuffix = ".1";

    private readonly Stream? _stream;
    private byte[] _line = new byte[256];

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            _stream = Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenError = e.Message;
        }
    }

    /// <summary>Writes to <paramref name="stream"/> as if it were the file at <paramref name="path"/>; for tests of failing disks.</summary>
    internal FileLogSink(string path, Stream stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    /// <summary>Why the file could not be opened, or null when it is being written.</summary>
    public string? OpenError { get; }

    public void Write(LogLevel level, string message)
    {
        if (_stream is null)
        {
            return;
        }

        var prefix = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => string.Empty,
        };
        var length = Encode(prefix, message ?? string.Empty);
        var start = _stream.Position;
        try
        {
            _stream.Write(_line, 0, length);
        }
        catch (IOException)
        {
            // A write the disk cut short leaves the start of the line behind; the next line goes where this one began.
            try
            {
                _stream.SetLength(start);
                _stream.Position = start;
            }
            catch (IOException)
            {
            }

            throw;
        }
    }

    public void Dispose() => _stream?.Dispose();

    public override string ToString() => $"the log file '{Path}'";

    private static FileStream Open(string path)
    {
        var previous = new FileInfo(path);

        // Only a file with something in it is kept: an empty one holds nothing, and a device reads as empty too.
        if (previous.Exists && previous.Length > 0)
        {
            try
            {
                File.Move(path, path + PreviousSuffix, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Rather than wipe the only copy of the last run's log, this run goes on after it.
                return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            }
        }

        // Unbuffered: each line reaches the operating system at once, so a crash right after still finds it in the file.
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    private int Encode(string prefix, string message)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(prefix.Length + message.Length + 1);
        if (_line.Length < needed)
        {
            _line = new byte[Math.Max(needed, _line.Length * 2)];
        }

        var span = _line.AsSpan();
        var length = Encoding.UTF8.GetBytes(prefix, span);
        length += Encoding.UTF8.GetBytes(message, span[length..]);
        _line[length++] = (byte)'\n';
        return length;
    }
}
