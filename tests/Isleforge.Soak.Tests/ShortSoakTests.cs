/*
 * Runs the loop soak and the random soak briefly and checks the results they return. Membership of
 * the shared collection keeps xUnit from running these tests in parallel with others in it, which
 * matters because the soaks use static game state. Files go to a temporary folder that Dispose
 * deletes after each test.
 */
namespace Isleforge.Soak.Tests;

/// <summary>The soaks in a few minutes of simulated play, so the harness keeps working between the long runs.</summary>
[Collection(GameStatics.Collection)]
public sealed class ShortSoakTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("isleforge-soak-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Loop_PlaysEveryLegOfARound_SamplesEachMinute_AndWritesTheCsv()
    {
        var csv = Path.Combine(_folder, "samples.csv");
        // The soak deletes its save folder before writing the save, so it gets a subfolder and the
        // CSV sits beside it.
        var result = new LoopSoak(
            new LoopSoakOptions { Minutes = 3, LegMinutes = 0.5, SaveFolder = Path.Combine(_folder, "save"), CsvPath = csv, WarmupMinutes = 1 },
            TextWriter.Null).Run();

        Assert.True(result.Passed, result.Failure);
        // The count is exact, 10,800 frames, because the soak stops itself from its after-frame
        // hook. That hook samples before it checks for the end, so minute 3 still has its sample.
        Assert.Equal(3 * LoopSoak.FramesPerMinute, result.Frames);
        Assert.Equal([1, 2, 3], result.Samples.Select(s => s.Minute));
        Assert.All(result.Samples, s => Assert.True(s.HeapBytes > 0 && s.RssBytes > s.HeapBytes / 2));
        // A round is counted only once all three legs are done, so three half-minute legs and the
        // walking must fit in three minutes.
        Assert.True(result.Rounds >= 1 && result.Purchases >= 1, $"{result.Rounds} rounds, {result.Purchases} purchases");
        foreach (var level in new[] { "Hub", "Forest", "Mountains", "TRexIsland" })
        {
            Assert.True(result.FramesPerLevel.GetValueOrDefault(level) > 0, $"{level} had no frames");
        }

        var lines = File.ReadAllLines(csv);
        Assert.Equal(MemorySample.CsvHeader, lines[0]);
        Assert.Equal(result.Samples.Select(s => s.ToCsv()), lines.Skip(1));
    }

    [Fact]
    public void Random_ThousandsOfFrames_ReachScreensAndLevels_WithoutAnExceptionOrError()
    {
        var result = new RandomSoak(new RandomSoakOptions { Frames = 6_000, Seed = 3, TravelEvery = 1_200 }, TextWriter.Null).Run();

        Assert.True(result.Passed, $"{result.Failure}\n{string.Join("\n", result.LastInputs)}");
        Assert.Equal(6_000, result.Frames);
        Assert.True(result.Travels >= 2, $"{result.Travels} travels");
        // Frames counted under "Loading" do not make a level reached.
        Assert.True(result.FramesPerLevel.Keys.Count(k => k != "Loading") >= 3, string.Join(", ", result.FramesPerLevel.Keys));
        Assert.True(result.ButtonsPressed.Count >= 2, string.Join(", ", result.ButtonsPressed.Keys));
    }

    [Fact]
    public void Random_IsTheSameRun_ForTheSameSeed()
    {
        RandomSoakResult Run() => new RandomSoak(new RandomSoakOptions { Frames = 1_500, Seed = 11, TravelEvery = 500 }, TextWriter.Null).Run();

        var first = Run();
        var second = Run();

        Assert.Equal(first.LastInputs, second.LastInputs);
        Assert.Equal(first.FramesPerLevel, second.FramesPerLevel);
    }
}
