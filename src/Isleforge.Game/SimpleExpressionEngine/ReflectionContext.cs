using System.Reflection;
using Common.DataStructures.NumberVariables;

namespace SimpleExpressionEngine;

/// <summary>Evaluates formulas against a target object: its public properties, its map of named variables and its public methods.</summary>
/// <remarks>
/// A member is seen under its <see cref="FormulaNameAttribute"/> name, or else its own name, case-sensitively.
/// A property shadows a map entry of the same name.
/// </remarks>
public sealed class ReflectionContext : IContext
{
    /// <summary>The target member that holds the map of named variables.</summary>
    public const string Variables = "variables";

    /// <summary>The key under which an unknown variable's name is attached to the error's data.</summary>
    public const string UnknownVariableKey = "UnknownVariable";

    private readonly object _targetObject;
    private readonly Dictionary<string, PropertyInfo> _properties = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<MethodInfo>> _methods = new(StringComparer.Ordinal);

    public ReflectionContext(object targetObject)
    {
        _targetObject = targetObject ?? throw new ArgumentNullException(nameof(targetObject));
        var type = targetObject.GetType();
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.CanRead && property.GetIndexParameters().Length == 0)
            {
                _properties.TryAdd(FormulaName(property), property);
            }
        }

        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.IsSpecialName || method.IsGenericMethodDefinition || method.DeclaringType == typeof(object))
            {
                continue;
            }

            var name = FormulaName(method);
            if (!_methods.TryGetValue(name, out var overloads))
            {
                _methods[name] = overloads = [];
            }

            overloads.Add(method);
        }
    }

    /// <exception cref="InvalidDataException">The name is neither a numeric property nor in the variables map.</exception>
    public double ResolveVariable(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_properties.TryGetValue(name, out var property))
        {
            return ToNumber(property.GetValue(_targetObject))
                ?? throw new InvalidDataException($"Variable '{name}' is not a number: it is a {property.PropertyType.Name}.");
        }

        if (!_properties.TryGetValue(Variables, out var mapProperty))
        {
            throw new InvalidDataException("Unknown variable: '" + name + "'. Dictionary: '" + Variables + "' is not defined.");
        }

        if (mapProperty.GetValue(_targetObject) is not IDictionary<string, FloatReference> map)
        {
            throw new InvalidDataException($"'{Variables}' of {_targetObject.GetType().Name} is not a map of named number references.");
        }

        if (map.TryGetValue(name, out var reference))
        {
            if (reference is null)
            {
                throw new InvalidDataException($"Variable '{name}' has no reference.");
            }

            return reference.Value;
        }

        var error = new InvalidDataException("Unknown variable: '" + name + "'");
        error.Data[UnknownVariableKey] = name;
        throw error;
    }

    /// <exception cref="InvalidDataException">No public method of that name, or none taking that many numbers.</exception>
    public double CallFunction(string name, double[] arguments)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(arguments);
        if (!_methods.TryGetValue(name, out var overloads))
        {
            throw new InvalidDataException("Unknown function: '" + name + "'");
        }

        foreach (var method in overloads)
        {
            if (Fits(method, arguments.Length))
            {
                var values = new object[arguments.Length];
                for (var i = 0; i < arguments.Length; i++)
                {
                    values[i] = arguments[i];
                }

                try
                {
                    return (double)method.Invoke(_targetObject, values)!;
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                    throw;
                }
            }
        }

        var counts = string.Join(" or ", overloads.Select(m => m.GetParameters().Length).Distinct().Order());
        throw new InvalidDataException($"Function '{name}' takes {counts} number(s), not {arguments.Length}.");
    }

    private static bool Fits(MethodInfo method, int count)
    {
        if (method.ReturnType != typeof(double))
        {
            return false;
        }

        var parameters = method.GetParameters();
        return parameters.Length == count && parameters.All(p => p.ParameterType == typeof(double));
    }

    private static double? ToNumber(object? value) => value switch
    {
        double d => d,
        float f => f,
        int i => i,
        long l => l,
        _ => null,
    };

    private static string FormulaName(MemberInfo member) => member.GetCustomAttribute<FormulaNameAttribute>()?.Name ?? member.Name;
}
