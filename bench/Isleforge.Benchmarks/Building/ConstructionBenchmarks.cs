using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Isleforge.Benchmarks.Building;

/// <summary>A construction site pulling wood and rock out of the character standing in it, 16 pickups in flight, one frame per operation; goal under 0.2 ms a frame with nothing allocated.</summary>
/// <remarks>
/// The operation is the whole world's frame: physics, the pickups' flight, the site, its picker and the saves. One frame
/// in eight pulls, so the table's figures are over all frames; before the rig goes, with the code warm, the clean-up
/// times a long run of frames back to back and prints the median time and the bytes of the pulling frames and of the
/// others apart.
/// </remarks>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
[MedianColumn]
public class ConstructionBenchmarks
{
    private const int ProfiledFrames = 4000;

    private ConstructionRig _rig = null!;

    [GlobalSetup]
    public void Setup() => _rig = new ConstructionRig();

    [GlobalCleanup]
    public void Cleanup()
    {
        var pulls = new List<(double Micros, long Bytes)>();
        var others = new List<(double Micros, long Bytes)>();
        var clock = new Stopwatch();
        for (var frame = 0; frame < ProfiledFrames; frame++)
        {
            var dropped = _rig.Dropped;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            _rig.Step();
            var micros = clock.Elapsed.TotalMicroseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            (_rig.Dropped > dropped ? pulls : others).Add((micros, bytes));
        }

        Console.WriteLine($"// Frames back to back: {Describe(pulls)} pulling; {Describe(others)} between pulls");
        _rig.Dispose();
    }

    /// <summary>One frame of the character standing in the site.</summary>
    [Benchmark]
    public void Step() => _rig.Step();

    private static string Describe(List<(double Micros, long Bytes)> frames)
    {
        var times = frames.Select(f => f.Micros).Order().ToList();
        return $"{frames.Count} frames, median {times[times.Count / 2]:F1} us, {frames.Average(f => f.Bytes):F0} B on average";
    }
}
