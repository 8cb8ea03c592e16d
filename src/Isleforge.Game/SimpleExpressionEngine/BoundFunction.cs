using System.Reflection;
using System.Runtime.ExceptionServices;

namespace SimpleExpressionEngine;

/// <summary>A public method of a context's target that takes and returns numbers, bound once to that target.</summary>
/// <remarks>Methods of up to three numbers become typed delegates, so a call neither boxes nor goes through reflection.</remarks>
internal abstract class BoundFunction
{
    /// <summary>The method must return a double and take only doubles.</summary>
    public static BoundFunction Create(object target, MethodInfo method)
    {
        // A delegate cannot close over a boxed struct's method, and long parameter lists are rare enough to leave to reflection.
        if (target.GetType().IsValueType || method.CallingConvention.HasFlag(CallingConventions.VarArgs))
        {
            return new Reflected(target, method);
        }

        return method.GetParameters().Length switch
        {
            0 => new Nullary(method.CreateDelegate<Func<double>>(target)),
            1 => new Unary(method.CreateDelegate<Func<double, double>>(target)),
            2 => new Binary(method.CreateDelegate<Func<double, double, double>>(target)),
            3 => new Ternary(method.CreateDelegate<Func<double, double, double, double>>(target)),
            _ => new Reflected(target, method),
        };
    }

    /// <summary>Exceptions of the method come out as they were thrown.</summary>
    public abstract double Invoke(ReadOnlySpan<double> arguments);

    private sealed class Nullary(Func<double> function) : BoundFunction
    {
        public override double Invoke(ReadOnlySpan<double> arguments) => function();
    }

    private sealed class Unary(Func<double, double> function) : BoundFunction
    {
        public override double Invoke(ReadOnlySpan<double> arguments) => function(arguments[0]);
    }

    private sealed class Binary(Func<double, double, double> function) : BoundFunction
    {
        public override double Invoke(ReadOnlySpan<double> arguments) => function(arguments[0], arguments[1]);
    }

    private sealed class Ternary(Func<double, double, double, double> function) : BoundFunction
    {
        public override double Invoke(ReadOnlySpan<double> arguments) => function(arguments[0], arguments[1], arguments[2]);
    }

    private sealed class Reflected(object target, MethodInfo method) : BoundFunction
    {
        public override double Invoke(ReadOnlySpan<double> arguments)
        {
            var values = new object[arguments.Length];
            for (var i = 0; i < arguments.Length; i++)
            {
                values[i] = arguments[i];
            }

            try
            {
                return (double)method.Invoke(target, values)!;
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                throw;
            }
        }
    }
}
