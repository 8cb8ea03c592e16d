/*
 * Binds a method, looked up by name through reflection, to a target object so that an event can
 * call it later. EditorEvent first passes the target, name and argument types to Resolve, then
 * stores the returned MethodInfo in an instance and runs Invoke on each raise. The instance is
 * immutable, so the two flags set at construction decide which argument every call passes.
 */
using System.Reflection;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Events;

/// <summary>One authored call of an editor-wired event: a method of a target, with an optional fixed argument.</summary>
public sealed class EditorCall
{
    internal EditorCall(EngineObject target, MethodInfo method, bool hasFixedArgument, object? argument, bool takesEventArgument)
    {
        Target = target;
        Method = method;
        HasFixedArgument = hasFixedArgument;
        Argument = argument;
        TakesEventArgument = takesEventArgument;
    }

    public EngineObject Target { get; }

    public MethodInfo Method { get; }

    public string MethodName => Method.Name;

    public bool HasFixedArgument { get; }

    public object? Argument { get; }

    /// <summary>True when the call receives the value the event is raised with.</summary>
    public bool TakesEventArgument { get; }

    public override string ToString() =>
        HasFixedArgument ? $"{Target.Name}.{Target.GetType().Name}.{MethodName}({Argument})" : $"{Target.Name}.{Target.GetType().Name}.{MethodName}()";

    internal void Invoke(object? eventArgument)
    {
        // Checked on each raise, since the target may be destroyed after wiring, even by an
        // earlier call of the same raise.
        if (!Target.IsAlive)
        {
            return;
        }

        // The raised value takes precedence over a fixed argument; with neither flag set, the
        // method gets no arguments.
        object?[] args = TakesEventArgument ? [eventArgument] : HasFixedArgument ? [Argument] : [];
        try
        {
            Method.Invoke(Target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps whatever the method throws; rethrowing the inner exception this way
            // gives callers the real type with its original stack trace.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    internal static MethodInfo Resolve(EngineObject target, string methodName, Type[] parameterTypes)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrWhiteSpace(methodName);
        // Non-public methods can be wired too, but reflection omits private ones declared on a
        // base class.
        var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in target.GetType().GetMethods(flags))
        {
            if (m.Name != methodName || m.IsGenericMethodDefinition)
            {
                continue;
            }

            var ps = m.GetParameters();
            if (ps.Length != parameterTypes.Length)
            {
                continue;
            }

            var fits = true;
            for (var i = 0; i < ps.Length; i++)
            {
                // Accepts base types and interfaces but no numeric conversion: an int argument
                // fits an object parameter, not a float one.
                if (!ps[i].ParameterType.IsAssignableFrom(parameterTypes[i]))
                {
                    fits = false;
                }
            }

            if (fits)
            {
                return m;
            }
        }

        var shape = string.Join(", ", parameterTypes.Select(t => t.Name));
        throw new ArgumentException($"{target.GetType().Name} on '{target.Name}' has no method {methodName}({shape}).", nameof(methodName));
    }
}
