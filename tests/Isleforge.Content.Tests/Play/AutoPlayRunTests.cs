using Isleforge.Testing.Play;
using Xunit.Abstractions;

namespace Isleforge.Content.Tests.Play;

/// <summary>The automatic player on a new save, by itself, from the first frame to the first T-Rex kill.</summary>
[Collection(GameStatics.Collection)]
public sealed class AutoPlayRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-auto-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    [Trait("Run", "Long")]
    public void ANewSave_IsPlayedByItself_ToTheFirstTRexKill()
    {
        using var game = new BootedGame(_saveFolder, seed: 1234);
        var driver = new PlayDriver(game);
        var player = new AutoPlayer(driver) { OnDecision = output.WriteLine };
        try
        {
            driver.StartPlaying();
            player.PlayToFirstTRexKill();
        }
        finally
        {
            foreach (var m in driver.Milestones)
            {
                output.WriteLine(m.ToString());
            }
        }

        Assert.Contains(driver.Milestones, m => m.Name == "the first T-Rex kill");
    }
}
