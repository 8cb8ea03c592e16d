using BenchmarkDotNet.Attributes;
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using SimpleExpressionEngine;

namespace Isleforge.Benchmarks.BalanceScripts;

/// <summary>A price formula read as a shop screen does, parsed anew each time; the goal is a median under 5 µs per price.</summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
[MedianColumn]
[MemoryDiagnoser]
public class BalanceFormulaBenchmarks
{
    private readonly FloatVariable _stage = new() { value = 3 };
    private BalanceFormula _price = null!;
    private BalanceFormula _damage = null!;
    private Node _tree = null!;
    private ReflectionContext _context = null!;

    [GlobalSetup]
    public void Setup()
    {
        var stage = new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = _stage };
        _price = new BalanceFormula { priceFormula = "200 + 100*CurrentStage", variableNames = ["CurrentStage"], variableReferences = [stage] };
        _damage = new BalanceFormula
        {
            priceFormula = "(60 + 7*AttackDamage) * (10 + AttackSpeed) / 10",
            variableNames = ["AttackDamage", "AttackSpeed"],
            variableReferences = [stage, stage],
        };
        _tree = Parser.Parse(_damage.priceFormula);
        _context = new ReflectionContext(new BalanceContext(_damage.variableNames, _damage.variableReferences));
    }

    [Benchmark(Baseline = true)]
    public float StagePrice() => _price.ParseFormula();

    [Benchmark]
    public float WeaponDamage() => _damage.ParseFormula();

    /// <summary>The same damage formula evaluated from a tree kept between calls, for comparison.</summary>
    [Benchmark]
    public double WeaponDamageFromKeptTree() => _tree.Eval(_context);
}
