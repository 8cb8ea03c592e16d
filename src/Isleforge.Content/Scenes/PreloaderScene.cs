using GameUI;
using Infrastructure;
using Isleforge.Content.Collisions;
using Isleforge.Content.Data.Levels;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Isleforge.Content.Scenes;

/// <summary>The start scene: the bootstrapper that starts the game, the loading screen and the level fade screen, all three kept for the whole run.</summary>
public static class PreloaderScene
{
    public const string Name = "Preloader";
    public const float LoadingFadeDuration = 0.75f;
    public const float MinimumLoadingTime = 1f;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // Collisions are a property of the whole run, so they are set once, as the first scene builds.
        LayerCollisions.Apply(world.Physics().Matrix);

        var loadingObject = world.CreateObject("LoadingScreen");
        var loadingCover = PreloaderLooks.BuildLoadingCover(loadingObject);
        var loading = loadingObject.AddComponent<LoadingScreen>(l =>
        {
            l.canvasGroup = loadingCover.Group;
            l.progressBar = loadingCover.ProgressBar;
            l.fadeDuration = LoadingFadeDuration;
            l.minLoadingTime = MinimumLoadingTime;
        });

        var fadeObject = world.CreateObject("FadeScreen");
        var fadeCover = PreloaderLooks.BuildFadeCover(fadeObject);
        var fade = fadeObject.AddComponent<FadeScreen>(f => f.canvasGroup = fadeCover);

        world.CreateObject("GameBootstrapper").AddComponent<GameBootstrapper>(b =>
        {
            b.loadingScreen = loading;
            b.levelFadeScreen = fade;
            b.firstLevel = world.Assets.Load<LevelPayload>(LevelPayloadAssets.HubStart);
        });
    }
}
