namespace Isleforge.Engine.Diagnostics;

/// <summary>Writes warnings and errors (or every line, when verbose) to a text writer, such as the host's standard error.</summary>
/// <remarks>A writer that fails (a closed pipe, a full disk) is given up on in silence: logging never stops the game.</remarks>
public sealed class TextWriterLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly bool _verbose;
    private bool _broken;

    public TextWriterLogSink(TextWriter writer, bool verbose = false)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _writer = writer;
        _verbose = verbose;
    }

    public void Write(LogLevel level, string message)
    {
        if (_broken || (!_verbose && level == LogLevel.Info))
        {
            return;
        }

        try
        {
            _writer.WriteLine(message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _broken = true;
        }
    }
}
