using System.Reflection;
using System.Runtime.CompilerServices;

namespace Isleforge.Desktop.Hosting;

/// <summary>Compiles the game's code on a background thread while the loading screen shows, so the first visit to a level is not paid for in one frame.</summary>
/// <remarks>
/// The first travel to a generated level ran hundreds of methods for the first time in a single frame, each compiled on
/// the spot; compiled ahead on another core, that frame only runs them. Generic methods and methods without a body are
/// skipped (they cannot be compiled without their type arguments); a method that fails to compile is left for its first
/// call, which reports it as it always would.
/// </remarks>
internal static class CodeWarmup
{
    /// <summary>What every window runs whatever its content: the engine, its physics library and the host itself.</summary>
    public static readonly IReadOnlyList<Assembly> HostCode =
        [typeof(Engine.Core.World).Assembly, typeof(Jitter2.World).Assembly, typeof(CodeWarmup).Assembly];

    public static Thread Start(IReadOnlyList<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var thread = new Thread(() => Compile(assemblies))
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return thread;
    }

    /// <returns>How many methods were compiled.</returns>
    internal static int Compile(IReadOnlyList<Assembly> assemblies)
    {
        var compiled = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        compiled++;
                    }
                    catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidOperationException or NotSupportedException)
                    {
                        // Left to be compiled at its first call.
                    }
                }
            }
        }

        return compiled;
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.Where(t => t is not null).Cast<Type>()];
        }
    }
}
