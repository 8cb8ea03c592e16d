namespace Isleforge.Engine.Diagnostics;

/// <summary>Appends log lines to a text file, one line each, flushed as written.</summary>
/// <remarks>If the file cannot be opened the sink stays silent rather than failing the game.</remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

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

            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenError = e.Message;
        }
    }

    public string Path { get; }

    /// <summary>Why the file could not be opened, or null when it is being written.</summary>
    public string? OpenError { get; }

    public void Write(LogLevel level, string message)
    {
        if (_writer is null)
        {
            return;
        }

        var prefix = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => string.Empty,
        };
        _writer.WriteLine(prefix + message);
    }

    public void Dispose() => _writer?.Dispose();
}
