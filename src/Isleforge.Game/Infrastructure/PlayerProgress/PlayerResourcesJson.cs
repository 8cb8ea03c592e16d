using System.Buffers;
using System.Text.Json;

namespace Infrastructure.PlayerProgress;

/// <summary>Writes the resources record as the JSON the record serialiser makes, into one buffer reused by every save.</summary>
/// <remarks>
/// The record is saved with every pickup collected; the general serialiser allocates a few hundred bytes a call, this
/// nothing. The returned span is valid until the next call.
/// </remarks>
internal sealed class PlayerResourcesJson
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;

    public PlayerResourcesJson() => _writer = new Utf8JsonWriter(_buffer);

    public ReadOnlySpan<byte> Write(PlayerResources resources)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WritePropertyName(nameof(PlayerResources.keys));
        WriteKeys(resources.keys);
        _writer.WritePropertyName(nameof(PlayerResources.values));
        WriteValues(resources.values);
        _writer.WritePropertyName(nameof(PlayerResources.multiplier));
        WriteNumber(resources.multiplier);
        _writer.WriteEndObject();
        _writer.Flush();
        return _buffer.WrittenSpan;
    }

    // Null lists are refused as the record serialiser refuses them: saved, they would make the record unreadable.
    private static JsonException NullList(string field) =>
        new($"The resources record has no {field} list to save.");

    private void WriteKeys(List<string>? keys)
    {
        if (keys is null)
        {
            throw NullList(nameof(PlayerResources.keys));
        }

        _writer.WriteStartArray();
        foreach (var key in keys)
        {
            _writer.WriteStringValue(key);
        }

        _writer.WriteEndArray();
    }

    private void WriteValues(List<int>? values)
    {
        if (values is null)
        {
            throw NullList(nameof(PlayerResources.values));
        }

        _writer.WriteStartArray();
        foreach (var value in values)
        {
            _writer.WriteNumberValue(value);
        }

        _writer.WriteEndArray();
    }

    // The record serialiser names the values a JSON number cannot hold.
    private void WriteNumber(float value)
    {
        if (float.IsFinite(value))
        {
            _writer.WriteNumberValue(value);
        }
        else
        {
            _writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }
}
