/*
 * Tests the two full-screen covers, the loading screen with its progress bar and the plain fade
 * screen. The constructor registers two scenes, makes scene 0 active and then adds both covers, so
 * a load of scene 1 is a real change while a load of scene 0 is not. Time moves only through Step,
 * so durations are checked in frames.
 */
using GameUI;
using Infrastructure;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI;

public sealed class LoadingScreenTests
{
    private readonly TestWorld _test;
    private readonly LoadingScreen _loading;
    private readonly FadeScreen _fade;
    private int _sceneOneBuilds;

    public LoadingScreenTests()
    {
        // Scene 0 builds nothing, and scene 1 counts its builds, which shows when it starts and
        // that it starts once.
        var catalog = new AssetCatalog()
            .AddScene(0, "Start", _ => { })
            .AddScene(1, "Game", w => { _sceneOneBuilds++; w.CreateObject("GameStuff"); });
        _test = new TestWorld(catalog);
        _test.World.Scenes.LoadNow(0);
        var loadingObject = _test.World.CreateObject("LoadingScreen");
        var bar = Ui(loadingObject.CreateChild("Bar")).AddComponent<Slider>();
        _loading = loadingObject.AddComponent<LoadingScreen>(l =>
        {
            l.canvasGroup = Ui(loadingObject.CreateChild("Cover")).AddComponent<CanvasGroup>(g => g.Alpha = 0f);
            l.progressBar = bar;
        });
        var fadeObject = _test.World.CreateObject("FadeScreen");
        _fade = fadeObject.AddComponent<FadeScreen>(f => f.canvasGroup = Ui(fadeObject.CreateChild("Cover")).AddComponent<CanvasGroup>());
        _test.Step();
    }

    [Fact]
    public void LoadingTheActiveScene_AnswersAtOnce_WithoutCover()
    {
        var calls = 0;

        _loading.LoadSceneByIndex(0, () => calls++);

        // No step has run since the request, so the callback must have been called inside it.
        Assert.Equal(1, calls);
        Assert.Equal(0f, _loading.canvasGroup!.Alpha);
    }

    [Fact]
    public void AQuickLoadStillShowsTheBarForTheMinimumTime_ThenStartsTheSceneAndFadesOut()
    {
        var calledAtFrame = -1;
        var start = _test.World.Time.FrameCount;

        _loading.LoadSceneByIndex(1, () => calledAtFrame = _test.World.Time.FrameCount);
        // Halfway through the minimum time the cover and the bar are partly along, and the new
        // scene must not have been built yet.
        _test.Step(30);
        Assert.InRange(_loading.canvasGroup!.Alpha, 0.5f, 0.95f);
        Assert.InRange(_loading.progressBar!.Value, 0.3f, 0.7f);
        Assert.Equal(0, _sceneOneBuilds);

        _test.Step(40);
        Assert.Equal(1, _sceneOneBuilds);
        // The callback comes about 60 frames after the request, however quickly the scene itself
        // loads.
        Assert.InRange(calledAtFrame - start, 60, 66);
        Assert.Equal(1, _test.World.Scenes.ActiveBuildIndex);
        // The loading screen has to outlive the scene change, or nothing would be left to fade the
        // cover out.
        Assert.True(_loading.IsAlive);

        _test.Step(50);
        Assert.Equal(0f, _loading.canvasGroup.Alpha, 3);
    }

    [Fact]
    public void TheFadeScreenUncoversIn34Frames_AndACoverCutsAnUncoveringShort()
    {
        var cover = _fade.canvasGroup!;
        _fade.FadeIn();
        // One frame before the end the cover is still active; the 34th step switches its object
        // off.
        _test.Step(33);
        Assert.True(cover.Owner.ActiveSelf);

        _test.Step();
        Assert.False(cover.Owner.ActiveSelf);

        _fade.FadeIn();
        _test.Step(10);
        _fade.FadeOutInstant();
        // The interrupted fade had 24 frames left. Waiting 40 proves it was cancelled, since it
        // would otherwise have hidden the cover by now.
        _test.Step(40);
        Assert.True(cover.Owner.ActiveSelf);
        Assert.Equal(1f, cover.Alpha);
    }

    /// <summary>
    /// Adds the RectTransform ahead of the UI component and returns the same object, so the calls
    /// can be chained.
    /// </summary>
    private static SceneObject Ui(SceneObject obj)
    {
        obj.AddComponent<RectTransform>();
        return obj;
    }
}
