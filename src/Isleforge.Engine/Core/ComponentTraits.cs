/*
 * Reflects over a component type to learn which per-step callbacks it overrides and caches the
 * answer per type; Lifecycle reads it each time a component joins the loops.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Isleforge.Engine.Core;

/// <summary>Which per-step callbacks a component type overrides, so only those take part in each loop.</summary>
internal readonly record struct ComponentTraits(bool HasFixedUpdate, bool HasUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static ComponentTraits Inspect(Type type) =>
        new(Overrides(type, "FixedUpdate"), Overrides(type, "Update"), Overrides(type, "LateUpdate"));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The slot must originate in Component, so a same-named method hidden with new does not
        // count, nor does the inherited empty body.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
