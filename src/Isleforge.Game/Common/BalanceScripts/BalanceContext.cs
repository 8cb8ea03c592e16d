using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Randomness;
using SimpleExpressionEngine;

namespace Common.BalanceScripts;

/// <summary>What a balance formula can read: its named variables, <c>pi</c>, and the functions rand, rectArea, rectPerimeter and sqr.</summary>
/// <remarks>Each context draws its own sequence for rand; one made without a generator starts from <see cref="DefaultSeed"/>.</remarks>
public sealed class BalanceContext
{
    public const int DefaultSeed = 0;

    private readonly RandomGenerator _random;

    public BalanceContext()
    {
        _random = new RandomGenerator(DefaultSeed);
    }

    /// <summary>Maps each name to the reference at the same index; the map holds those very references.</summary>
    /// <exception cref="ArgumentException">The lists differ in length, or a name is empty or listed twice.</exception>
    public BalanceContext(IReadOnlyList<string> variableNames, IReadOnlyList<FloatReference> variableReferences)
        : this(variableNames, variableReferences, new RandomGenerator(DefaultSeed))
    {
    }

    /// <summary>As the two-list constructor, with rand drawing from <paramref name="random"/>.</summary>
    public BalanceContext(IReadOnlyList<string> variableNames, IReadOnlyList<FloatReference> variableReferences, RandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
        ArgumentNullException.ThrowIfNull(variableNames);
        ArgumentNullException.ThrowIfNull(variableReferences);
        if (variableNames.Count != variableReferences.Count)
        {
            throw new ArgumentException(
                $"{variableNames.Count} variable names but {variableReferences.Count} references; they must pair up.",
                nameof(variableReferences));
        }

        for (var i = 0; i < variableNames.Count; i++)
        {
            var name = variableNames[i];
            if (string.IsNullOrEmpty(name))
            {
                throw new ArgumentException($"Variable {i} has no name.", nameof(variableNames));
            }

            if (!Variables.TryAdd(name, variableReferences[i]))
            {
                throw new ArgumentException($"The variable '{name}' is listed twice.", nameof(variableNames));
            }
        }
    }

    [FormulaName("pi")]
    public double Pi => Math.PI;

    [FormulaName(ReflectionContext.Variables)]
    public Dictionary<string, FloatReference> Variables { get; set; } = new(StringComparer.Ordinal);

    /// <summary>a + (b − a) · u with u uniform in [0, 1).</summary>
    [FormulaName("rand")]
    public double Rand(double a, double b) => a + ((b - a) * _random.NextDouble());

    [FormulaName("rectArea")]
    public double RectArea(double width, double height) => width * height;

    [FormulaName("rectPerimeter")]
    public double RectPerimeter(double width, double height) => (width + height) * 2;

    [FormulaName("sqr")]
    public double Sqr(double x) => x * x;
}
