/*
 * Boots the whole game on a temporary save folder and checks that ads and analytics can be reached
 * from the playing scene. The single test goes through one advert session in order: the timer
 * settings, an interstitial while those are off, then a rewarded break run to its end. The folder
 * is deleted when the test instance is disposed.
 */
using Isleforge.Content.Scenes;
using Isleforge.Engine.Platform;
using Vornekal.Scripts.MyAds;
using Vornekal.Scripts.MyAnalytics;

namespace Isleforge.Content.Tests.Scenes;

[Collection(GameStatics.Collection)]
public sealed class GameSceneTests : IDisposable
{
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-ads-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void TheGameScene_CarriesTheAdsAndAnalyticsFronts_WithInterstitialsOffAndRewardedBreaksServed()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        var manager = MyAdsManager.Instance;
        Assert.NotNull(manager);
        Assert.Equal(
            (GameScene.InterstitialFirstTimer, GameScene.InterstitialLoopTimer, GameScene.InterstitialAutoShow),
            (manager.interstitialFirstTimer, manager.interstitialLoopTimer, manager.interstitialAutoShow));
        Assert.NotNull(MyAnalyticsManager.Instance);
        Assert.NotNull(game.World.FindFirst<MediationAdapter>());

        game.Step(3 * 60);
        var travelled = 0;
        MyAdsManager.InterstitialShow(() => travelled++, MyAdsManager.DefaultPlacement);
        // The callback has run by the time the call returns, with no frame stepped in between.
        Assert.Equal(1, travelled);
        Assert.True(MyAdsManager.IsRewardedLoaded);

        var rewards = new List<bool>();
        MyAdsManager.RewardedShow(rewards.Add, "Revive button");
        var network = game.World.RequireFeature<AdNetwork>();
        Assert.True(network.IsShowing);
        // Half a second more than the break's length, at 60 frames a second, so it has run out
        // before it is closed and the reward comes back true.
        game.Step((int)((network.Settings.RewardedSeconds + 0.5f) * 60));
        network.CloseBreak();

        Assert.Equal([true], rewards);
        Assert.Contains(game.LogCapture.Lines, l => l.StartsWith("Ads Event: video_ads_watch rewarded Revive button watched ", StringComparison.Ordinal));
    }
}
