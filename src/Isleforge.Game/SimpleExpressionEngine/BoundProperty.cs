using System.Reflection;

namespace SimpleExpressionEngine;

/// <summary>A readable public property of a context's target, bound once to that target and read at each evaluation.</summary>
/// <remarks>
/// Number and reference properties read through typed delegates, so a read neither boxes nor goes through reflection.
/// Whatever the getter throws comes out wrapped in a <see cref="TargetInvocationException"/>, as a reflected read gives it.
/// </remarks>
internal sealed class BoundProperty
{
    private readonly object _target;
    private readonly PropertyInfo _property;
    private readonly Func<double>? _number;
    private readonly Func<object?>? _reference;

    public BoundProperty(object target, PropertyInfo property)
    {
        _target = target;
        _property = property;

        // A delegate cannot close over a boxed struct's getter; such targets keep the reflected read.
        var getter = property.GetMethod;
        if (getter is null || target.GetType().IsValueType)
        {
            return;
        }

        var type = property.PropertyType;
        if (type == typeof(double))
        {
            _number = getter.CreateDelegate<Func<double>>(target);
        }
        else if (type == typeof(float))
        {
            var read = getter.CreateDelegate<Func<float>>(target);
            _number = () => read();
        }
        else if (type == typeof(int))
        {
            var read = getter.CreateDelegate<Func<int>>(target);
            _number = () => read();
        }
        else if (type == typeof(long))
        {
            var read = getter.CreateDelegate<Func<long>>(target);
            _number = () => read();
        }
        else if (!type.IsValueType && !type.IsPointer && !type.IsByRef && !type.IsFunctionPointer)
        {
            // Func<T> of a reference type T is a Func<object?> by variance.
            _reference = (Func<object?>)getter.CreateDelegate(typeof(Func<>).MakeGenericType(type), target);
        }
    }

    public Type PropertyType => _property.PropertyType;

    /// <summary>The value as a number, or null when it is of no number type.</summary>
    public double? ReadNumber()
    {
        if (_number is null)
        {
            return ToNumber(ReadValue());
        }

        try
        {
            return _number();
        }
        catch (Exception e)
        {
            throw new TargetInvocationException(e);
        }
    }

    public object? ReadValue()
    {
        if (_reference is null)
        {
            return _property.GetValue(_target);
        }

        try
        {
            return _reference();
        }
        catch (Exception e)
        {
            throw new TargetInvocationException(e);
        }
    }

    private static double? ToNumber(object? value) => value switch
    {
        double d => d,
        float f => f,
        int i => i,
        long l => l,
        _ => null,
    };
}
