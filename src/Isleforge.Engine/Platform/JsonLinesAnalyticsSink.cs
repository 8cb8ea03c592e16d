/*
 * Collects validated events in memory and appends them to one file, a JSON object per line. Report
 * in the base class calls Record, which only buffers; Flush serialises the whole buffer into a
 * reusable byte buffer, writes it in one call and syncs it to disk. The file stays open from
 * construction to Dispose, which flushes first. After that, Record and Flush both throw.
 */
using System.Buffers;
using System.Text.Json;

namespace Isleforge.Engine.Platform;

/// <summary>Writes analytics events as JSON lines ({"time","name","params"}) to a file in a folder, appending across runs.</summary>
/// <remarks>Events are buffered and written, then synced to disk, on <see cref="Flush"/> and on dispose.</remarks>
public sealed class JsonLinesAnalyticsSink : AnalyticsSinkBase, IDisposable
{
    public const string DefaultFileName = "analytics.jsonl";

    private readonly List<AnalyticsEvent> _buffer = [];
    private readonly ArrayBufferWriter<byte> _bytes = new();
    private readonly FileStream _file;
    private bool _disposed;

    public JsonLinesAnalyticsSink(string folder, string fileName = DefaultFileName, TimeProvider? clock = null)
        : base(clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        // Directory separators count as invalid file name characters, so the name cannot point
        // outside the folder.
        if (fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        }

        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, fileName);
        // Append keeps the lines of earlier runs, and the share mode lets others read the file
        // while it is open here.
        _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    public string FilePath { get; }

    /// <summary>Events reported and not yet written.</summary>
    public int Pending => _buffer.Count;

    public override void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_buffer.Count == 0)
        {
            return;
        }

        // The byte buffer is reused between flushes; without the reset, lines already written
        // would be appended again.
        _bytes.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_bytes))
        {
            foreach (var e in _buffer)
            {
                WriteEvent(writer, e);
                // Pushes the writer's held bytes into the buffer before the newline, which
                // bypasses the writer and would otherwise land ahead of its own object.
                writer.Flush();
                _bytes.Write("\n"u8);
                // A JSON writer accepts a single top-level value, so it is reset to begin the next
                // line's object.
                writer.Reset(_bytes);
            }
        }

        _file.Write(_bytes.WrittenSpan);
        _file.Flush(flushToDisk: true);
        // Cleared only after the sync returns, so the events stay pending if an earlier step
        // throws.
        _buffer.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Must come before the flag is set, because Flush throws once the sink is disposed.
        Flush();
        _disposed = true;
        _file.Dispose();
    }

    protected override void Record(AnalyticsEvent e)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _buffer.Add(e);
    }

    private static void WriteEvent(Utf8JsonWriter writer, AnalyticsEvent e)
    {
        writer.WriteStartObject();
        writer.WriteString("time", e.Time);
        writer.WriteString("name", e.Name);
        writer.WriteStartObject("params");
        foreach (var (key, value) in e.Parameters)
        {
            switch (value)
            {
                case null:
                    writer.WriteNull(key);
                    break;
                case bool b:
                    writer.WriteBoolean(key, b);
                    break;
                case int or long or short or byte:
                    writer.WriteNumber(key, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case float or double or decimal:
                    // Decimals pass through double, so digits beyond its precision are lost.
                    writer.WriteNumber(key, Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                default:
                    // Types not listed above end up as JSON strings, including unsigned integers
                    // wider than a byte: a uint of 5 becomes "5".
                    writer.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
