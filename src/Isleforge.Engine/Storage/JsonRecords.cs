using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Isleforge.Engine.Storage;

/// <summary>Reads and writes plain records as JSON: public fields and properties in declaration order.</summary>
/// <remarks>
/// Members missing from the JSON keep the default the record declares; unknown names are skipped; NaN and the
/// infinities are written as the strings "NaN", "Infinity" and "-Infinity"; a null in a member declared
/// non-nullable is bad data.
/// </remarks>
public static class JsonRecords
{
    /// <summary>The one options object every call uses; it is read-only.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, Options);
    }

    /// <exception cref="JsonException">The text is not JSON for a <typeparamref name="T"/>; the message says where.</exception>
    public static T Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            throw new JsonException($"Cannot read a {typeof(T).Name} from JSON: {e.Message}", e.Path, e.LineNumber, e.BytePositionInLine, e);
        }

        return value ?? throw new JsonException($"Cannot read a {typeof(T).Name} from JSON: the text is null.");
    }

    /// <summary>Returns false, leaving <paramref name="value"/> default, when the text is not JSON for a <typeparamref name="T"/>.</summary>
    public static bool TryDeserialize<T>(string json, [NotNullWhen(true)] out T? value)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException)
        {
            value = default;
        }

        return value is not null;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            RespectNullableAnnotations = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder.Apply } },
        };
        options.MakeReadOnly();
        return options;
    }
}
