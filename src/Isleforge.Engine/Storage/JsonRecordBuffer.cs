using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Isleforge.Engine.Storage;

/// <summary>Writes records as <see cref="JsonRecords"/> does, into one UTF-8 buffer reused by every call.</summary>
/// <remarks>
/// For a record saved many times a minute: together with <see cref="IKeyValueStore.SetStringUtf8"/> nothing is
/// allocated. The span returned is valid until the next call. Not for use from two threads at once.
/// </remarks>
public sealed class JsonRecordBuffer
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;

    public JsonRecordBuffer() => _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JsonRecords.Options.Encoder });

    public ReadOnlySpan<byte> Write<T>(T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        JsonSerializer.Serialize(_writer, record, TypeInfo<T>.Value);
        _writer.Flush();
        return _buffer.WrittenSpan;
    }

    private static class TypeInfo<T>
    {
        public static readonly JsonTypeInfo<T> Value = (JsonTypeInfo<T>)JsonRecords.Options.GetTypeInfo(typeof(T));
    }
}
