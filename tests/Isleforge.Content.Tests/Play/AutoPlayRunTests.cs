using System.Diagnostics;
using Isleforge.Testing.Play;
using Xunit.Abstractions;

namespace Isleforge.Content.Tests.Play;

/// <summary>The automatic player on a new save, by itself, from the first frame to the first T-Rex kill.</summary>
/// <remarks>The run's wall time, simulated time and milestones go to the test output and to <c>artifacts/autoplay-run.md</c> at the repository's root.</remarks>
[Collection(GameStatics.Collection)]
public sealed class AutoPlayRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-auto-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    [Trait("Run", "Long")]
    public void ANewSave_IsPlayedByItself_ToTheFirstTRexKill()
    {
        var wall = Stopwatch.StartNew();
        using var game = new BootedGame(_saveFolder, seed: 1234);
        var driver = new PlayDriver(game);
        var player = new AutoPlayer(driver) { OnDecision = output.WriteLine };
        var outcome = "stopped";
        try
        {
            driver.StartPlaying();
            player.PlayToFirstTRexKill();
            outcome = "reached the first T-Rex kill";
        }
        catch (Exception e)
        {
            outcome = e.Message;
            throw;
        }
        finally
        {
            var report = AutoPlayReport.Format(driver.Milestones, driver.SimulatedSeconds, wall.Elapsed, outcome);
            output.WriteLine(report);
            AutoPlayReport.WriteArtifact("autoplay-run.md", report);
        }

        Assert.Contains(driver.Milestones, m => m.Name == "the first T-Rex kill");
        Assert.Contains(driver.Milestones, m => m.Name.StartsWith("bought RaftTravel", StringComparison.Ordinal));
    }
}
