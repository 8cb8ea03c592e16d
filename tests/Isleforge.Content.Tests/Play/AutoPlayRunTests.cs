using Isleforge.Testing.Play;
using Xunit.Abstractions;

namespace Isleforge.Content.Tests.Play;

/// <summary>The automatic player on a new save, by itself, from the first frame through the tutorial and the home's levels.</summary>
/// <remarks>The run goes on to the mountains totem's restoring (about 19 simulated minutes, a minute and a half here); the
/// way from there to the raft and the T-Rex is what the player cannot yet find by itself.</remarks>
[Collection(GameStatics.Collection)]
public sealed class AutoPlayRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-auto-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    [Trait("Run", "Long")]
    public void ANewSave_IsPlayedByItself_ThroughTheTutorialAndTheHomesLevels_ToTheMountainsTotem()
    {
        using var game = new BootedGame(_saveFolder, seed: 1234);
        var driver = new PlayDriver(game);
        var player = new AutoPlayer(driver) { OnDecision = output.WriteLine };
        try
        {
            driver.StartPlaying();
            player.PlayUntil(_ => driver.Milestones.Any(m => m.Name == "bought MountainsTotemUpgradeTutorial"), "the mountains totem restored");
        }
        finally
        {
            foreach (var m in driver.Milestones)
            {
                output.WriteLine(m.ToString());
            }
        }

        Assert.Equal(7, driver.Milestones.Count(m => m.Name == "bought HomeUpgrade"));
        Assert.Contains(driver.Milestones, m => m.Name == "bought BlacksmithSpeedUpTutorial");
    }
}
