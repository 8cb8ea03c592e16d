using System.Reflection;
using Common.DataStructures.NumberVariables;

namespace SimpleExpressionEngine;

/// <summary>Evaluates formulas against a target object: its public properties, its map of named variables and its public methods.</summary>
/// <remarks>
/// A member is seen under its <see cref="FormulaNameAttribute"/> name, or else its own name, case-sensitively.
/// A property shadows a map entry of the same name.
/// Members are found and bound once, when the context is made; their values are read at each evaluation.
/// </remarks>
public sealed class ReflectionContext : IContext
{
    /// <summary>The target member that holds the map of named variables.</summary>
    public const string Variables = "variables";

    /// <summary>The key under which an unknown variable's name is attached to the error's data.</summary>
    public const string UnknownVariableKey = "UnknownVariable";

    private readonly object _targetObject;
    private readonly Dictionary<string, BoundProperty> _properties = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Overloads> _methods = new(StringComparer.Ordinal);
    private readonly BoundProperty? _map;

    public ReflectionContext(object targetObject)
    {
        _targetObject = targetObject ?? throw new ArgumentNullException(nameof(targetObject));
        var type = targetObject.GetType();
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.CanRead && property.GetIndexParameters().Length == 0)
            {
                var name = FormulaName(property);
                if (!_properties.ContainsKey(name))
                {
                    _properties.Add(name, new BoundProperty(targetObject, property));
                }
            }
        }

        _map = _properties.GetValueOrDefault(Variables);

        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.IsSpecialName || method.IsGenericMethodDefinition || method.DeclaringType == typeof(object))
            {
                continue;
            }

            var name = FormulaName(method);
            if (!_methods.TryGetValue(name, out var overloads))
            {
                _methods[name] = overloads = new Overloads();
            }

            overloads.Add(targetObject, method);
        }
    }

    /// <exception cref="InvalidDataException">The name is neither a numeric property nor in the variables map.</exception>
    public double ResolveVariable(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_properties.TryGetValue(name, out var property))
        {
            return property.ReadNumber()
                ?? throw new InvalidDataException($"Variable '{name}' is not a number: it is a {property.PropertyType.Name}.");
        }

        if (_map is null)
        {
            throw new InvalidDataException("Unknown variable: '" + name + "'. Dictionary: '" + Variables + "' is not defined.");
        }

        // Read anew each time: the target may swap its map, and the map may gain or lose names between evaluations.
        if (_map.ReadValue() is not IDictionary<string, FloatReference> map)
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
        ArgumentNullException.ThrowIfNull(arguments);
        return CallFunction(name, (ReadOnlySpan<double>)arguments);
    }

    /// <exception cref="InvalidDataException">No public method of that name, or none taking that many numbers.</exception>
    public double CallFunction(string name, ReadOnlySpan<double> arguments)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_methods.TryGetValue(name, out var overloads))
        {
            throw new InvalidDataException("Unknown function: '" + name + "'");
        }

        return overloads.Taking(arguments.Length)?.Invoke(arguments)
            ?? throw new InvalidDataException($"Function '{name}' takes {overloads.Counts()} number(s), not {arguments.Length}.");
    }

    private static string FormulaName(MemberInfo member) => member.GetCustomAttribute<FormulaNameAttribute>()?.Name ?? member.Name;

    /// <summary>The methods seen under one formula name, and for each count of numbers the first of them that takes it.</summary>
    private sealed class Overloads
    {
        private readonly List<MethodInfo> _all = [];
        private BoundFunction?[] _byCount = [];

        public void Add(object target, MethodInfo method)
        {
            _all.Add(method);
            var parameters = method.GetParameters();
            if (!Fits(method, parameters))
            {
                return;
            }

            var count = parameters.Length;
            if (count >= _byCount.Length)
            {
                Array.Resize(ref _byCount, count + 1);
            }

            _byCount[count] ??= BoundFunction.Create(target, method);
        }

        public BoundFunction? Taking(int count) => count < _byCount.Length ? _byCount[count] : null;

        public string Counts() => string.Join(" or ", _all.Select(m => m.GetParameters().Length).Distinct().Order());

        private static bool Fits(MethodInfo method, ParameterInfo[] parameters) =>
            method.ReturnType == typeof(double) && parameters.All(p => p.ParameterType == typeof(double));
    }
}
