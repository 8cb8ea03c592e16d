/*
 * Boots the whole game in a temporary save folder and triggers the development guidance. On the
 * hub it must start a close-up that disables player input, aim the arrow and show a notification;
 * elsewhere it must only log a refusal.
 */
using Common.ConstantsAndEnums;
using Gameplay.Tutorial;
using GameUI;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

/// <summary>
/// PlayerInputEnableDisable is static state, and xUnit doesn't run classes of one collection in
/// parallel, so other members can't switch the input during these checks.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class DevelopmentGuidanceTests : IDisposable
{
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-guidance-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void OnTheHub_TheKeyShowsTheHomesCloseup_TheArrowToTheForestBlockage_AndANotification()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();

        Assert.True(DevelopmentGuidance.Show(game.World, game.World.Log));
        game.Step();

        Assert.False(PlayerInputEnableDisable.IsEnabled);
        var arrow = game.World.FindFirst<GpsArrow>()!;
        Assert.Same(game.Level!.Owner.Transform.Find($"ForestBlockage/{HubSites.ArrowTarget}")!.Owner, arrow.target);
        Assert.Contains(game.World.FindAll<NotificationsUI>(), n => n.ShownText == DevelopmentGuidance.Notification);
        // Input must come back by itself; the wait gives up after 180, so a close-up that never
        // ends fails the test.
        game.WaitUntil(() => PlayerInputEnableDisable.IsEnabled, 180, "the close-up ends");
    }

    [Fact]
    public void OffTheHub_TheKeySaysSoAndDoesNothing()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        game.TravelTo(LevelName.ForestTutorial);

        Assert.False(DevelopmentGuidance.Show(game.World, game.World.Log));
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        Assert.Contains(game.LogCapture.Lines, l => l.StartsWith("Development guidance: only the hub", StringComparison.Ordinal));
    }
}
