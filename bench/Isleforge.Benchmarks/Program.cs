/*
 * Passes the command line to BenchmarkDotNet, whose arguments select which benchmarks run.
 */
using BenchmarkDotNet.Running;

namespace Isleforge.Benchmarks;

internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
