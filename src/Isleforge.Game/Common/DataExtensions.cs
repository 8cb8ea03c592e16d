using System.Reflection;
using Isleforge.Engine.Core;
using Isleforge.Engine.Storage;

namespace Common;

/// <summary>Record JSON and small list helpers used across the game.</summary>
public static class DataExtensions
{
    /// <summary>The record as JSON: its public fields and properties in declaration order.</summary>
    public static string ToJson(this object record) => JsonRecords.Serialize(record);

    /// <summary>A new record read from JSON; absent fields keep the record's declared defaults, unknown names are ignored.</summary>
    /// <exception cref="System.Text.Json.JsonException">The text is not JSON for a <typeparamref name="T"/>.</exception>
    public static T ToDeserialized<T>(this string json) => JsonRecords.Deserialize<T>(json);

    /// <summary>Divides every value by the sum of the values that are numbers; sets every value to 1 when that sum is not positive.</summary>
    public static void NormalizeValues(this List<float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var sum = 0f;
        foreach (var value in values)
        {
            if (!float.IsNaN(value))
            {
                sum += value;
            }
        }

        for (var i = 0; i < values.Count; i++)
        {
            values[i] = sum > 0f ? values[i] / sum : 1f;
        }
    }

    /// <summary>Drops entries from the end, or appends new ones, until the list has <paramref name="length"/> entries.</summary>
    /// <remarks>New entries are 0, the first declared value of an enumeration, an empty string, or a new plain record (never a new asset or object).</remarks>
    public static void SetListSize<T>(this List<T> list, int length)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (list.Count > length)
        {
            list.RemoveRange(length, list.Count - length);
        }

        while (list.Count < length)
        {
            list.Add(NewEntry<T>());
        }
    }

    /// <summary>Resizes the array, keeping its leading elements and filling new slots as <see cref="SetListSize{T}"/> does.</summary>
    public static void SetArraySize<T>(ref T[] array, int length)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var old = array.Length;
        Array.Resize(ref array, length);
        for (var i = old; i < length; i++)
        {
            array[i] = NewEntry<T>();
        }
    }

    /// <summary>The first index whose element equals <paramref name="target"/> by value, or −1.</summary>
    public static int IndexOf<T>(this T[] array, T target)
    {
        ArgumentNullException.ThrowIfNull(array);
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < array.Length; i++)
        {
            if (comparer.Equals(array[i], target))
            {
                return i;
            }
        }

        return -1;
    }

    private static T NewEntry<T>()
    {
        var type = typeof(T);
        if (type.IsEnum)
        {
            // The first declared value, which need not be the one numbered 0; GetValues sorts by number.
            var first = type.GetFields(BindingFlags.Public | BindingFlags.Static).MinBy(f => f.MetadataToken);
            return first is null ? default! : (T)first.GetValue(null)!;
        }

        if (type == typeof(string))
        {
            return (T)(object)string.Empty;
        }

        // Plain records get an empty instance; assets and scene objects are references to set, so they stay empty.
        if (!type.IsValueType && !type.IsAbstract && !typeof(EngineObject).IsAssignableFrom(type)
            && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            return (T)Activator.CreateInstance(type)!;
        }

        return default!;
    }
}
