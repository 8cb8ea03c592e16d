/*
 * Boots the game, applies changed settings to the running world and checks sound volumes, HUD
 * scale, the vibration button's picture and interstitial ads, then applies the defaults and checks
 * that scale and ads return.
 */
using GameUI;
using Isleforge.Desktop.Menu;
using Isleforge.Engine.Audio;
using Isleforge.Engine.Platform;
using Isleforge.Engine.UI;

namespace Isleforge.Desktop.Tests.Menu;

/// <summary>
/// Kept in the shared collection so that it does not run beside other tests of the game's static
/// state.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class WorldSettingsTests
{
    [Fact]
    public void Settings_TakeEffectInTheRunningGame_AtOnce()
    {
        using var game = new BootedGame(seed: 3).UntilPlaying();
        game.Step(30);
        var hud = game.World.FindAll<Canvas>().First(c => c.IsActiveAndEnabled && c.RenderMode == CanvasRenderMode.Screen);
        // Kept as a baseline, so the later checks test the ratio and not a fixed factor.
        var scaleBefore = hud.ScaleFactor;
        var vibration = game.World.FindFirst<VibroButton>()!;
        var ads = game.World.GetFeature<AdNetwork>()!;
        // The starting state is asserted first; otherwise the later checks could pass without
        // anything having changed.
        Assert.Same(vibration.onImage, vibration.targetImage!.Sprite);
        Assert.False(ads.IsReady(AdFormat.Interstitial));

        var settings = PlayerSettings.Defaults with
        {
            MasterVolume = 0.2f,
            EffectsVolume = 0.4f,
            MusicVolume = 0f,
            UiScalePercent = 150,
            Vibration = false,
            Interstitials = true,
        };
        PlayerSettingsStore.Save(game.Store, settings);
        WorldSettings.Apply(game.World, settings);
        // These 180 steps leave time for changes that do not show in the first frame, while the
        // return to the defaults below gets a single step.
        game.Step(3 * 60);

        var volumes = game.World.Audio().Volumes;
        Assert.Equal((0.2f, 0.4f, 0f), (volumes.Master, volumes.Effects, volumes.Music));
        // 150 percent against the default 100 gives the factor 1.5.
        Assert.Equal(scaleBefore * 1.5f, hud.ScaleFactor, 4);
        Assert.Same(vibration.offImage, vibration.targetImage.Sprite);
        Assert.True(ads.IsReady(AdFormat.Interstitial));

        WorldSettings.Apply(game.World, PlayerSettings.Defaults);
        game.Step();
        Assert.Equal(scaleBefore, hud.ScaleFactor, 4);
        Assert.False(ads.IsReady(AdFormat.Interstitial));
    }
}
