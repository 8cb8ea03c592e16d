using Common;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.Platform;
using Isleforge.Engine.UI;
using Isleforge.Testing.Play;

namespace Isleforge.Play.Tests.Play;

/// <summary>The HUD's vibration switch in the real game, clicked through the pointer as a player clicks it.</summary>
[Collection(GameStatics.Collection)]
public sealed class VibrationSwitchPlayTests : IDisposable
{
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-vibro-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void TheSwitch_TurnsVibrationOff_ShowsAndSavesIt_SilencesTheHaptics_AndTheNextLaunchKeepsIt()
    {
        using (var game = new BootedGame(_saveFolder))
        {
            // The level's HUD is built as play begins; from its first frame the switch shows the saved setting.
            var driver = new PlayDriver(game).StartPlaying().Idle(1);
            Assert.Equal(HudSprites.VibroOn, SwitchSprite(game));
            Assert.Equal(1, HapticsFromEveryCall(game));

            driver.Press(VibroCanvasTemplates.ButtonName);

            Assert.Equal(HudSprites.VibroOff, SwitchSprite(game));
            Assert.Equal(0, game.Store.GetInt(Settings.VIBRATION, 1));
            Assert.Equal(0, HapticsFromEveryCall(game));
        }

        using (var game = new BootedGame(_saveFolder))
        {
            var driver = new PlayDriver(game).StartPlaying().Idle(1);
            Assert.Equal(HudSprites.VibroOff, SwitchSprite(game));
            Assert.Equal(0, HapticsFromEveryCall(game));

            driver.Press(VibroCanvasTemplates.ButtonName);

            Assert.Equal(HudSprites.VibroOn, SwitchSprite(game));
            Assert.Equal(1, game.Store.GetInt(Settings.VIBRATION, 0));
            Assert.Equal(1, HapticsFromEveryCall(game));
        }
    }

    private static string SwitchSprite(BootedGame game)
    {
        var button = game.World.FindAll<Button>().Single(b => b.Name == VibroCanvasTemplates.ButtonName);
        return button.Owner.GetComponent<Image>()!.Sprite!.Name;
    }

    /// <summary>Makes each of the game's haptic calls once and counts, per call, whether the device was asked to vibrate.</summary>
    private static int HapticsFromEveryCall(BootedGame game)
    {
        var haptics = game.World.Haptics();
        var before = haptics.Count;
        Vibro.LightImpact();
        Vibro.Failure();
        Vibro.Selection();
        var made = haptics.Count - before;
        Assert.True(made is 0 or 3, $"{made} of the three calls vibrated");
        return made / 3;
    }
}
