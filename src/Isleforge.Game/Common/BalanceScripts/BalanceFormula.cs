using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Randomness;
using SimpleExpressionEngine;

namespace Common.BalanceScripts;

/// <summary>A designer's formula with its named variables; every value it gives is a whole number, truncated toward zero.</summary>
/// <remarks>
/// Every use evaluates the formula again, so a variable bound to a data variable is read at its current value. The parsed
/// text is kept until the text changes, so a formula read on every blow does not parse (or allocate) each time.
/// </remarks>
public sealed class BalanceFormula : DataAsset
{
    public string priceFormula = string.Empty;
    public List<string> variableNames = [];
    public List<FloatReference> variableReferences = [];

    private BalanceContext? _balanceContext;
    private ReflectionContext? _context;
    private Node? _tree;
    private string? _treeText;

    /// <summary>The formula's value truncated toward zero to an integer: 12.9 gives 12, −2.5 gives −2.</summary>
    /// <exception cref="SyntaxException">The text does not follow the grammar.</exception>
    /// <exception cref="InvalidDataException">A name is neither a context member nor one of the variables.</exception>
    public float ParseFormula() => Truncate(Evaluate());

    /// <summary>Binds a name to a reference: replaces the reference of a listed name in place, or appends both.</summary>
    public void UpdateVariable(string variableName, FloatReference variableReference)
    {
        ArgumentException.ThrowIfNullOrEmpty(variableName);
        ArgumentNullException.ThrowIfNull(variableReference);
        EnsureContext();
        var index = variableNames.IndexOf(variableName);
        if (index >= 0)
        {
            variableReferences[index] = variableReference;
        }
        else
        {
            variableNames.Add(variableName);
            variableReferences.Add(variableReference);
        }

        _balanceContext!.Variables[variableName] = variableReference;
    }

    /// <summary>Rebuilds the context's variables from the two lists, in list order.</summary>
    public void SyncEvaluationEngineContext()
    {
        EnsureContext();
        CheckLists();
        var map = _balanceContext!.Variables;
        map.Clear();
        for (var i = 0; i < variableNames.Count; i++)
        {
            if (!map.TryAdd(variableNames[i], variableReferences[i]))
            {
                throw new ArgumentException($"Balance formula '{Name}' lists the variable '{variableNames[i]}' twice.");
            }
        }
    }

    /// <summary>An editing aid: evaluates like <see cref="ParseFormula"/>, but adds an unknown name as a constant 0 and reads 0.</summary>
    /// <remarks>Grammar errors are not caught.</remarks>
    public double FindMissingVariables()
    {
        try
        {
            return Truncate(Evaluate());
        }
        catch (InvalidDataException e)
        {
            if (e.Data[ReflectionContext.UnknownVariableKey] is string missing)
            {
                UpdateVariable(missing, new FloatReference());
            }

            return 0;
        }
    }

    /// <summary>After an edit: resizes the references to the names, keeping the leading ones and adding empty ones.</summary>
    public void OnValidate() => variableReferences.SetListSize(variableNames.Count);

    /// <summary>Called when the asset is loaded for use: the context is built once here.</summary>
    protected override void OnLoaded() => CreateEvaluationEngineContext();

    private static float Truncate(double value) => (int)value;

    private double Evaluate()
    {
        EnsureContext();
        if (_tree is null || !ReferenceEquals(_treeText, priceFormula))
        {
            _tree = Parser.Parse(priceFormula);
            _treeText = priceFormula;
        }

        return _tree.Eval(_context!);
    }

    private void EnsureContext()
    {
        if (_context is null)
        {
            CreateEvaluationEngineContext();
        }
    }

    private void CreateEvaluationEngineContext()
    {
        CheckLists();
        try
        {
            _balanceContext = new BalanceContext(variableNames, variableReferences, new RandomGenerator(RandSeed()));
        }
        catch (ArgumentException e)
        {
            throw new ArgumentException($"Balance formula '{Name}': {e.Message}", e);
        }

        _context = new ReflectionContext(_balanceContext);
    }

    /// <summary>
    /// The seed of the context's rand: the loading world's seed mixed with the formula's path, so a run's seed repeats every
    /// formula's draws without taking any from the world's own generator, whose sequence would shift with when a formula is first read.
    /// </summary>
    private int RandSeed()
    {
        if (World is null)
        {
            return BalanceContext.DefaultSeed;
        }

        // FNV-1a: string hash codes differ from process to process.
        var hash = 2166136261u;
        foreach (var c in Path)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked(World.Random.Seed ^ (int)hash);
    }

    private void CheckLists()
    {
        if (variableNames.Count != variableReferences.Count)
        {
            throw new InvalidOperationException(
                $"Balance formula '{Name}' has {variableNames.Count} variable names but {variableReferences.Count} references.");
        }
    }
}
