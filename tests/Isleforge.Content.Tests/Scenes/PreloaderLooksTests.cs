/*
 * Checks the preloader's two full-screen covers, loading and fade, against the rest of the game's
 * UI. The tests build the covers through PreloaderLooks on a scene with game services, step a
 * frame, and only then read draw order, hit tests and screen rectangles. The last canvas in the
 * scene's list is the one drawn on top, and a tap has to land on that same one.
 */
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.UI.HUD;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Timers;
using Isleforge.Content.Scenes;
using Isleforge.Content.Tests.Prefabs.UI;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Scenes;

// Every canvas is built, the resource canvas's counters included, and they read the resources manager through the services.
[Collection(GameStatics.Collection)]
public class PreloaderLooksTests
{
    public enum CoverKind
    {
        Loading,
        Fade,
    }

    [Theory]
    [InlineData(CoverKind.Loading)]
    [InlineData(CoverKind.Fade)]
    public void OpaqueCover_DrawsAboveEveryCanvas_AndSwallowsTaps_ThenLetsThemThroughOnceFaded(CoverKind kind)
    {
        using var scene = new UiTemplateScene(gameServices: true);
        var game = BuildEveryCanvas(scene);
        var clicks = 0;
        // Counts the taps that get through the cover to the game, so one button serves as the
        // witness for both kinds.
        game.Button.Clicked.AddListener(() => clicks++);
        var group = Build(scene, kind);
        scene.T.Step();
        var target = UiTemplateScene.ScreenRect(game.Button.Owner.GetComponent<RectTransform>()!).Center;

        Assert.Same(group.Owner.GetComponent<Canvas>(), scene.Ui.Canvases[^1]);
        // Draw order and hit order are checked separately, as a cover could be drawn on top and
        // still let taps fall through.
        Assert.Same(group.Owner, scene.Ui.HitTest(target)?.Owner);
        scene.Tap(target);
        Assert.Equal(0, clicks);

        group.Alpha = 0f;
        scene.T.Step();
        scene.Tap(target);
        Assert.Equal(1, clicks);

        // Fading back in covers the game again from the next frame on.
        group.Alpha = 0.5f;
        scene.T.Step();
        scene.Tap(target);
        // The count stays at 1: a half-transparent cover blocks taps just as an opaque one does,
        // and of the values tried here only alpha 0 lets them through.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void LoadingCover_LiesOverTheFadeCover_AndStartsOpaque_WhileTheFadeWaitsInactive()
    {
        using var scene = new UiTemplateScene(gameServices: true);
        var parent = scene.World.CreateObject("Preloader");
        var fade = PreloaderLooks.BuildFadeCover(parent);
        var loading = PreloaderLooks.BuildLoadingCover(parent);
        scene.T.Step();

        // The fade cover is built inactive but already at alpha 1, so switching it on covers the
        // screen at once.
        Assert.False(fade.Owner.ActiveSelf);
        Assert.Equal(1f, fade.Alpha);
        Assert.True(loading.Group.Owner.ActiveInHierarchy);
        Assert.Equal(1f, loading.Group.Alpha);

        // Both covers have to be active before their order can be compared; the fade must then
        // come directly beneath the loading cover.
        fade.Owner.SetActive(true);
        scene.T.Step();
        var order = scene.Ui.Canvases;
        Assert.Same(loading.Group.Owner.GetComponent<Canvas>(), order[^1]);
        Assert.Same(fade.Owner.GetComponent<Canvas>(), order[^2]);
    }

    [Theory]
    [InlineData(0f, 1280, 720)]
    [InlineData(0.5f, 1280, 720)]
    [InlineData(1f, 1280, 720)]
    [InlineData(0.25f, 1920, 1080)]
    public void ProgressBar_RunsAlongTheBottom_AndFillsFromTheLeft(float progress, int width, int height)
    {
        using var scene = new UiTemplateScene(width, height, gameServices: true);
        var cover = PreloaderLooks.BuildLoadingCover(scene.World.CreateObject("Preloader"));
        cover.ProgressBar.Value = progress;
        scene.T.Step();

        var bar = UiTemplateScene.ScreenRect(cover.ProgressBar.Owner.GetComponent<RectTransform>()!);
        var fill = UiTemplateScene.ScreenRect(cover.ProgressBar.FillRect!);
        Assert.False(cover.ProgressBar.Interactable);
        // Screen Y grows downwards, so the bar's top edge must lie in the lowest fifth: from 576
        // to 719 on a screen 720 high.
        Assert.InRange(bar.Y, height * 0.8f, height - 1f);
        Assert.True(bar.Width > width / 2f, "The bar should span most of the screen.");
        Assert.Equal(width / 2f, bar.Center.X, 1);
        Assert.Equal(bar.X, fill.X, 1);
        // The fill keeps the bar's left edge and takes its share of the width, so 0.25 gives a
        // quarter of the bar and 0 gives a fill with no width.
        Assert.Equal(bar.Width * progress, fill.Width, 1);
    }

    /// <summary>
    /// Returns the group of an active, opaque cover. The loading cover is in that state from the
    /// start, while the fade cover has to be put into it.
    /// </summary>
    private static CanvasGroup Build(UiTemplateScene scene, CoverKind kind)
    {
        var parent = scene.World.CreateObject("Preloader");
        if (kind == CoverKind.Loading)
        {
            return PreloaderLooks.BuildLoadingCover(parent).Group;
        }

        var fade = PreloaderLooks.BuildFadeCover(parent);

        // As the fade screen does when it covers a level change.
        fade.Alpha = 1f;
        fade.Owner.SetActive(true);
        return fade;
    }

    /// <summary>Every screen canvas of the game, the death screen shown, with the auto-gathering button as a tap target.</summary>
    private static (Button Button, SceneObject[] Roots) BuildEveryCanvas(UiTemplateScene scene)
    {
        var roots = new[]
        {
            scene.Instantiate(JoystickHudTemplates.JoystickHud),
            scene.Instantiate(ResourceCanvasTemplates.ResourceCanvas),
            scene.Instantiate(VibroCanvasTemplates.VibroCanvas),
            scene.Instantiate(TimerTemplates.ScreenSpaceTimers),
            scene.Instantiate(AutoGatheringCanvasTemplates.AutoGatheringCanvas),
        };
        // Relies on the auto-gathering canvas being the last in the array; the same index from the
        // end is used below to raise its canvas.
        var button = UiTemplateScene.Rect(roots[^1], AutoGatheringCanvasTemplates.ButtonName).Owner.GetComponent<Button>()!;
        // The death screen is kept out of the array so that the auto-gathering canvas stays last,
        // and its canvas is enabled by hand so the covers are compared with it too.
        scene.Instantiate(DeathScreenTemplates.DeathScreen).GetComponent<Canvas>()!.Enabled = true;

        // Below the death screen the button could not be reached at all, so lift its canvas above it for this check.
        roots[^1].GetComponent<Canvas>()!.SortOrder = CanvasSortOrders.DeathScreen + 1;
        return (button, roots);
    }
}
