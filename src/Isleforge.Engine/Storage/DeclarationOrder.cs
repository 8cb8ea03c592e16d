/*
 * Adjusts the serializer's type metadata so that members are written in source order. Apply asks
 * Rank for a number per member name and stores it as the JSON order. Rank walks the inheritance
 * chain from the base down, and DeclaredNames works out the order within a single type by merging
 * its fields and properties.
 */
using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Isleforge.Engine.Storage;

/// <summary>Orders JSON members as the record declares them, base type first.</summary>
/// <remarks>
/// The serializer on its own writes all properties before all fields, derived type first. The compiler emits
/// fields, auto-property backing fields included, in source order, so field metadata order is declaration
/// order; a property with no backing field goes right after the property declared before it.
/// </remarks>
internal static class DeclarationOrder
{
    private const BindingFlags DeclaredInstance =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private const string BackingFieldSuffix = ">k__BackingField";

    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }

        var ranks = Rank(typeInfo.Type);
        foreach (var property in typeInfo.Properties)
        {
            // An explicit order attribute wins. The lookup uses the member's own name, because the
            // JSON name may differ.
            if (property.AttributeProvider is MemberInfo member
                && !member.IsDefined(typeof(JsonPropertyOrderAttribute), inherit: true)
                && ranks.TryGetValue(member.Name, out var rank))
            {
                property.Order = rank;
            }
        }
    }

    private static Dictionary<string, int> Rank(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var ranks = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var declaring in chain)
        {
            foreach (var name in DeclaredNames(declaring))
            {
                // A name that a derived type declares again keeps its base position, and no rank
                // is used up.
                ranks.TryAdd(name, ranks.Count);
            }
        }

        return ranks;
    }

    private static IEnumerable<string> DeclaredNames(Type type)
    {
        var positions = new List<(int Field, int After, string Name)>();
        var fields = type.GetFields(DeclaredInstance).OrderBy(f => f.MetadataToken).ToList();
        var fieldIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < fields.Count; i++)
        {
            var name = BackingFieldOwner(fields[i].Name) ?? fields[i].Name;
            fieldIndex[name] = i;
            // Backing fields are only indexed here; their properties take over the position in the
            // loop below.
            if (BackingFieldOwner(fields[i].Name) is null)
            {
                positions.Add((i, 0, name));
            }
        }

        // Properties without a backing field that come before any auto-property sort ahead of all
        // fields.
        var previous = -1;
        var run = 0;
        foreach (var property in type.GetProperties(DeclaredInstance).OrderBy(p => p.MetadataToken))
        {
            if (fieldIndex.TryGetValue(property.Name, out var field))
            {
                previous = field;
                run = 0;
                positions.Add((field, 0, property.Name));
            }
            else
            {
                // For field a, auto-property B, computed C and D, then field e, the pairs are
                // (0,0), (1,0), (1,1), (1,2) and (2,0), which sort as a, B, C, D, e.
                positions.Add((previous, ++run, property.Name));
            }
        }

        return positions.OrderBy(p => p.Field).ThenBy(p => p.After).Select(p => p.Name);
    }

    /// <summary>
    /// Turns &lt;Score&gt;k__BackingField into Score; an ordinary field name gives null.
    /// </summary>
    private static string? BackingFieldOwner(string fieldName)
    {
        return fieldName.StartsWith('<') && fieldName.EndsWith(BackingFieldSuffix, StringComparison.Ordinal)
            ? fieldName[1..^BackingFieldSuffix.Length]
            : null;
    }
}
