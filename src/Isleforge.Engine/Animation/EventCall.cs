/*
 * Turns a clip's animation event into a plain delegate that playback can call each time the event
 * falls due. Bind does the reflection once: it finds the holder object, then the component, then a
 * matching void method, and throws if any of them is missing. ClipBinding makes one call per event
 * while binding, then runs Invoke as playback time passes.
 */
using System.Reflection;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Animation;

/// <summary>An animation event bound to one component of one animated object, ready to call without reflection or allocation.</summary>
internal sealed class EventCall
{
    private readonly Action _call;

    private EventCall(AnimationEvent source, Component target, Action call)
    {
        Source = source;
        Target = target;
        _call = call;
    }

    public AnimationEvent Source { get; }

    public Component Target { get; }

    /// <summary>Finds the event's component under <paramref name="root"/> and its method; throws naming what is missing.</summary>
    public static EventCall Bind(AnimationEvent e, AnimationClip clip, Transform root)
    {
        var where = $"event {e} of clip '{clip.Name}' on '{root.Owner.Name}'";
        var holder = e.ChildPath.Length == 0 ? root : root.Find(e.ChildPath)
            ?? throw new InvalidOperationException($"The {where} names the child '{e.ChildPath}', which does not exist.");
        Component? target = null;
        var seen = 0;
        foreach (var c in holder.Owner.Components)
        {
            // The count moves only on components of the right type, because && skips seen++ for
            // others. With Index 1, the first match compares 0 and the second compares 1 and is
            // taken; if none is taken, seen holds the number of matches for the error below.
            if (e.ComponentType.IsInstanceOfType(c) && seen++ == e.Index)
            {
                target = c;
                break;
            }
        }

        if (target is null)
        {
            throw new InvalidOperationException($"The {where} needs {e.ComponentType.Name} number {e.Index} (from 0), but the object has {seen}.");
        }

        var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reflection leaves out private methods declared on base classes, so an event can reach
        // those only if they are protected, internal or public.
        foreach (var m in target.GetType().GetMethods(flags))
        {
            if (m.Name != e.MethodName || m.IsGenericMethodDefinition || m.ReturnType != typeof(void))
            {
                continue;
            }

            var ps = m.GetParameters();
            if (ps.Length == 0 && e.Argument is null)
            {
                return new EventCall(e, target, m.CreateDelegate<Action>(target));
            }

            // A null argument fits any single reference-type parameter, and the first fitting
            // overload listed wins. Otherwise the match is by type without numeric conversion: a
            // boxed int does not fit a float parameter.
            if (ps.Length == 1 && (e.Argument is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(e.Argument)))
            {
                var bind = typeof(EventCall).GetMethod(nameof(WithArgument), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(ps[0].ParameterType);
                return new EventCall(e, target, (Action)bind.Invoke(null, [m, target, e.Argument])!);
            }
        }

        var shape = e.Argument is null ? "()" : $"({e.Argument.GetType().Name})";
        throw new InvalidOperationException($"The {where}: {target.GetType().Name} has no void method {e.MethodName}{shape}.");
    }

    /// <summary>Calls the method unless its component has been destroyed; errors go to the world's report.</summary>
    public void Invoke()
    {
        if (!Target.IsAlive)
        {
            return;
        }

        // A reported exception does not stop the remaining events, whereas a ComponentException
        // passes through to the caller.
        try
        {
            _call();
        }
        catch (Exception ex) when (ex is not ComponentException)
        {
            Target.World.ReportException(ex, Target, $"animation event {Source.MethodName}");
        }
    }

    // Typed once at binding, so a call passes its argument without boxing.
    private static Action WithArgument<TArg>(MethodInfo method, object target, object? argument)
    {
        var call = method.CreateDelegate<Action<TArg>>(target);
        var arg = (TArg)argument!;
        return () => call(arg);
    }
}
