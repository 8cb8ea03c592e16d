/*
 * Turns the command line into one soak run and an exit code. SoakCommandLine.Parse picks the
 * options type, that type picks the soak, and the soak writes progress to the console as it plays.
 * Its result then goes through SoakFigures and decides between 0 and 1.
 */
namespace Isleforge.Soak;

/// <summary>Runs one soak and prints its figures; exits 0 when it passed, 1 when it failed (the reason printed), 2 on a bad command line.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        object options;
        try
        {
            options = SoakCommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            // Only a FormatException becomes exit code 2; another exception from parsing or from a
            // soak's run is not caught here.
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(SoakCommandLine.Usage);
            return 2;
        }

        switch (options)
        {
            case LoopSoakOptions loop:
                {
                    var result = new LoopSoak(loop, Console.Out).Run();
                    Console.WriteLine(SoakFigures.Of(result));
                    if (loop.CsvPath is { } csv)
                    {
                        Console.WriteLine($"  samples          {Path.GetFullPath(csv)}");
                    }

                    return result.Passed ? 0 : 1;
                }

            case RandomSoakOptions random:
                {
                    var result = new RandomSoak(random, Console.Out).Run();
                    Console.WriteLine(SoakFigures.Of(result));
                    return result.Passed ? 0 : 1;
                }

            default:
                // Reached only if Parse returns an options type without a case above, so a new
                // soak needs its case here.
                throw new InvalidOperationException($"No soak runs {options.GetType().Name}.");
        }
    }
}
