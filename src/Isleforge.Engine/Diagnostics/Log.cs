namespace Isleforge.Engine.Diagnostics;

/// <summary>The debug log of plain lines, fanned out to every attached sink; writing a line never throws.</summary>
/// <remarks>
/// A sink that fails (a full disk under the log file, say) loses that line; the first loss of each sink is reported
/// once to the other sinks, and a sink that works again is told how many of its lines were lost.
/// </remarks>
public sealed class Log
{
    private readonly List<SinkEntry> _sinks = [];

    /// <summary>A log with no sinks: lines are dropped.</summary>
    public static Log Silent() => new();

    /// <summary>Lines a sink failed to take, over every sink, since the log was made.</summary>
    public int DroppedLines { get; private set; }

    public Log AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        _sinks.Add(new SinkEntry(sink));
        return this;
    }

    public void RemoveSink(ILogSink sink) => _sinks.RemoveAll(s => s.Sink == sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            var entry = _sinks[i];
            if (entry.DroppedSinceLastWrite > 0
                && TryWrite(entry.Sink, LogLevel.Warning, $"{entry.DroppedSinceLastWrite} log line(s) before this one could not be written here and are lost."))
            {
                entry.DroppedSinceLastWrite = 0;
            }

            try
            {
                entry.Sink.Write(level, message);
            }
            catch (Exception e)
            {
                Dropped(entry, e);
            }
        }
    }

    private static bool TryWrite(ILogSink sink, LogLevel level, string message)
    {
        try
        {
            sink.Write(level, message);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private void Dropped(SinkEntry failed, Exception e)
    {
        DroppedLines++;
        failed.DroppedSinceLastWrite++;
        if (failed.Reported)
        {
            return;
        }

        // Once per sink for the whole run: a disk that stays full must not turn every line into a second one.
        failed.Reported = true;
        var report = $"Log lines are being dropped: {failed.Sink} cannot be written ({e.Message}).";
        foreach (var other in _sinks)
        {
            if (other != failed)
            {
                TryWrite(other.Sink, LogLevel.Warning, report);
            }
        }
    }

    private sealed class SinkEntry(ILogSink sink)
    {
        public ILogSink Sink { get; } = sink;

        public int DroppedSinceLastWrite { get; set; }

        public bool Reported { get; set; }
    }
}
