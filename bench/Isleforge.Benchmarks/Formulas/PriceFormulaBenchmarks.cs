using System.Globalization;
using BenchmarkDotNet.Attributes;
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using DynamicExpresso;
using SimpleExpressionEngine;
using NCalcExpression = NCalc.Expression;
using NCalcOptions = NCalc.ExpressionOptions;

namespace Isleforge.Benchmarks.Formulas;

/// <summary>
/// A shop price evaluated by our formula engine and by two general-purpose expression libraries, each through its usual API.
/// </summary>
/// <remarks>
/// Goal: parsed once, ours is at least twice as fast as the faster library's usual API and allocates nothing per price.
/// Medians on the dev machine (10 iterations, .NET 10), median / allocated per call:
/// <code>
///                                  "200 + 100*CurrentStage"   "... + 10*sqr(CurrentStage)"
/// ours, parsed once                      28.5 ns     0 B          75.1 ns     0 B
/// NCalc, parsed once                    356.8 ns   504 B         638.4 ns  1112 B
/// DynamicExpresso Lambda.Invoke         456.1 ns   768 B         440.4 ns   768 B
/// DynamicExpresso compiled delegate       1.2 ns     0 B           4.0 ns     0 B
/// ours, from text                       397.3 ns   488 B         721.7 ns   880 B
/// NCalc, from text (no cache)          2535 ns    2376 B        5974 ns    3320 B
/// DynamicExpresso, from text         134.8 µs   67083 B       374.7 µs  118886 B
/// </code>
/// Parsed once, ours is 12.5× faster than NCalc on the plain price and 5.9× faster than DynamicExpresso's Invoke on the
/// one with a function (before member lookups were bound when the context is made: 44 ns and 204 ns with 144 B per call).
/// From text, ours is 6.4× and 8.3× faster than NCalc. Only DynamicExpresso's typed delegate, compiled to IL, beats us.
/// </remarks>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
[MedianColumn]
[MemoryDiagnoser]
public class PriceFormulaBenchmarks
{
    /// <summary>The damage-up wood price of the blacksmith, as the shop data writes it.</summary>
    public const string StagePrice = "200 + 100*CurrentStage";

    /// <summary>The same price with a square term through the context's sqr function, the shape a steeper price curve takes.</summary>
    public const string SquaredStagePrice = "200 + 100*CurrentStage + 10*sqr(CurrentStage)";

    private const string StageName = "CurrentStage";
    private const string SquareName = "sqr";

    // Stages cycle through 0..StageMask so every call reads a value the previous one did not.
    private const int StageMask = 15;

    private readonly FloatVariable _stage = new();
    private readonly object[] _dynamicArguments = new object[1];
    private ReflectionContext _context = null!;
    private Node _tree = null!;
    private NCalcExpression _ncalc = null!;
    private Interpreter _interpreter = null!;
    private Lambda _lambda = null!;
    private Func<double, double> _compiled = null!;
    private int _calls;

    [Params(StagePrice, SquaredStagePrice)]
    public string Formula { get; set; } = StagePrice;

    [GlobalSetup]
    public void Setup()
    {
        var stage = new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = _stage };
        _context = new ReflectionContext(new BalanceContext([StageName], [stage]));
        _tree = Parser.Parse(Formula);

        _ncalc = CreateNCalc(Formula);

        _interpreter = new Interpreter().SetFunction(SquareName, (Func<double, double>)Square);
        _lambda = _interpreter.Parse(Formula, new Parameter(StageName, typeof(double)));
        _compiled = _interpreter.ParseAsDelegate<Func<double, double>>(Formula, StageName);

        CheckAllAgree();
    }

    [Benchmark(Baseline = true)]
    public double OursParsedOnce() => Ours(NextStage());

    [Benchmark]
    public double NCalcParsedOnce() => NCalc(NextStage());

    [Benchmark]
    public double DynamicExpressoParsedOnce() => DynamicExpressoLambda(NextStage());

    /// <summary>A typed delegate compiled to IL: not an interpreter any more, shown for scale.</summary>
    [Benchmark]
    public double DynamicExpressoCompiledDelegate() => DynamicExpressoDelegate(NextStage());

    [Benchmark]
    public double OursFromText() => OursParsing(NextStage());

    [Benchmark]
    public double NCalcFromText() => NCalcParsing(NextStage());

    [Benchmark]
    public double DynamicExpressoFromText() => DynamicExpressoParsing(NextStage());

    private static double Square(double x) => x * x;

    private static NCalcExpression CreateNCalc(string text)
    {
        // Without NoCache a second expression of the same text is a cache lookup, not a parse.
        var expression = new NCalcExpression(text) { Options = NCalcOptions.NoCache };
        expression.Functions[SquareName] = arguments => Square(Convert.ToDouble(arguments.Evaluate(0), CultureInfo.InvariantCulture));
        return expression;
    }

    private static double ToDouble(object? value) => Convert.ToDouble(value, CultureInfo.InvariantCulture);

    private int NextStage() => _calls = (_calls + 1) & StageMask;

    private double Ours(int stage)
    {
        _stage.value = stage;
        return _tree.Eval(_context);
    }

    private double NCalc(int stage)
    {
        _ncalc.Parameters[StageName] = (double)stage;
        return ToDouble(_ncalc.Evaluate());
    }

    private double DynamicExpressoLambda(int stage)
    {
        _dynamicArguments[0] = (double)stage;
        return ToDouble(_lambda.Invoke(_dynamicArguments));
    }

    private double DynamicExpressoDelegate(int stage)
    {
        _stage.value = stage;
        return _compiled(_stage.value);
    }

    private double OursParsing(int stage)
    {
        _stage.value = stage;
        return Parser.Parse(Formula).Eval(_context);
    }

    private double NCalcParsing(int stage)
    {
        var expression = CreateNCalc(Formula);
        expression.Parameters[StageName] = (double)stage;
        return ToDouble(expression.Evaluate());
    }

    private double DynamicExpressoParsing(int stage) =>
        ToDouble(_interpreter.Eval(Formula, new Parameter(StageName, (double)stage)));

    private void CheckAllAgree()
    {
        var cases = new (string Name, Func<int, double> Evaluate)[]
        {
            ("NCalc parsed once", NCalc),
            ("DynamicExpresso parsed once", DynamicExpressoLambda),
            ("DynamicExpresso compiled delegate", DynamicExpressoDelegate),
            ("ours from text", OursParsing),
            ("NCalc from text", NCalcParsing),
            ("DynamicExpresso from text", DynamicExpressoParsing),
        };
        for (var stage = 0; stage <= StageMask; stage++)
        {
            var expected = Ours(stage);
            foreach (var (name, evaluate) in cases)
            {
                var actual = evaluate(stage);
                if (Math.Abs(actual - expected) > 1e-9)
                {
                    throw new InvalidOperationException(
                        $"'{Formula}' at stage {stage}: ours gives {expected}, {name} gives {actual}; the comparison would not be fair.");
                }
            }
        }
    }
}
