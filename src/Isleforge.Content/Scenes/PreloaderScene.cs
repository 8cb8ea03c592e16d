using GameUI;
using Infrastructure;
using Isleforge.Content.Collisions;
using Isleforge.Content.Data.Levels;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Scenes;

/// <summary>The start scene: the bootstrapper that starts the game, the loading screen and the level fade screen, all three kept for the whole run.</summary>
public static class PreloaderScene
{
    public const string Name = "Preloader";
    public const float LoadingFadeDuration = 0.75f;
    public const float MinimumLoadingTime = 1f;

    /// <summary>Covers draw above every canvas of the game.</summary>
    public const int LoadingCoverSortOrder = 1000;
    public const int FadeCoverSortOrder = 900;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // Collisions are a property of the whole run, so they are set once, as the first scene builds.
        LayerCollisions.Apply(world.Physics().Matrix);

        var loadingObject = world.CreateObject("LoadingScreen");
        var (loadingCover, progressBar) = BuildLoadingCover(loadingObject);
        var loading = loadingObject.AddComponent<LoadingScreen>(l =>
        {
            l.canvasGroup = loadingCover;
            l.progressBar = progressBar;
            l.fadeDuration = LoadingFadeDuration;
            l.minLoadingTime = MinimumLoadingTime;
        });

        var fadeObject = world.CreateObject("FadeScreen");
        var fadeCover = BuildFadeCover(fadeObject);
        var fade = fadeObject.AddComponent<FadeScreen>(f => f.canvasGroup = fadeCover);

        world.CreateObject("GameBootstrapper").AddComponent<GameBootstrapper>(b =>
        {
            b.loadingScreen = loading;
            b.levelFadeScreen = fade;
            b.firstLevel = world.Assets.Load<LevelPayload>(LevelPayloadAssets.HubStart);
        });
    }

    private static (CanvasGroup Cover, Slider Bar) BuildLoadingCover(SceneObject parent)
    {
        var cover = Cover(parent, "LoadingCover", LoadingCoverSortOrder);
        cover.Alpha = 0f;
        var bar = cover.Owner.CreateChild("ProgressBar").AddComponent<RectTransform>()
            .Place(new(0.5f, 1f), new(0.5f, 1f), new(0f, -48f), new(640f, 14f));
        var slider = bar.Owner.AddComponent<Slider>(s => s.Interactable = false);
        var fill = bar.Owner.CreateChild("Fill").AddComponent<RectTransform>().Stretch();
        fill.Owner.AddComponent<Image>(i => i.Color = Color.FromHex("#E8CF92"));
        slider.FillRect = fill;
        return (cover, slider);
    }

    private static CanvasGroup BuildFadeCover(SceneObject parent) => Cover(parent, "FadeCover", FadeCoverSortOrder);

    private static CanvasGroup Cover(SceneObject parent, string name, int sortOrder)
    {
        var canvas = parent.CreateChild(name);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        canvas.AddComponent<CanvasInput>();
        canvas.CreateChild("Black").AddComponent<RectTransform>().Stretch().Owner.AddComponent<Image>(i => i.Color = Color.Black);
        return canvas.AddComponent<CanvasGroup>();
    }
}
