using BenchmarkDotNet.Attributes;
using Isleforge.Testing;

namespace Isleforge.Benchmarks.Boot;

/// <summary>The processor time of booting the real game headless, from the start scene to the first frame of play on the hub.</summary>
/// <remarks>
/// Frames are stepped at a fixed 1/60 s, so the loading screen's minimum time and fades cost frames, not waiting:
/// what is measured is the work of building the scenes, services, pools and the hub. In the window the same boot
/// also waits out the one-second minimum loading time; the desktop logs that figure as "Boot: first playable frame".
/// The booted game is the tests' own, so each boot starts with the game's static fronts emptied, as a fresh process.
/// </remarks>
[MemoryDiagnoser]
public class BootBenchmarks
{
    [Benchmark]
    public int BootToFirstPlayableFrame()
    {
        using var game = new BootedGame(seed: 1).UntilPlaying();
        return game.BootFrames;
    }
}
