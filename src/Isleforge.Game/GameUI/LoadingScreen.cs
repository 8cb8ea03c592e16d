using System.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Routines;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>Covers a scene change: fades a cover in, loads the scene behind a progress bar that takes at least a minimum time, lets it start and fades out.</summary>
public sealed class LoadingScreen : Component
{
    /// <summary>The bar's value once the background load has done all it can before the new scene is released.</summary>
    private const float ReadyProgress = 0.9f;

    public CanvasGroup? canvasGroup;

    public float fadeDuration = 0.75f;

    public Slider? progressBar;

    public float minLoadingTime = 1f;

    private SceneLoadOperation? _sceneLoader;

    private float _elapsed;

    /// <summary>Loads a scene by build index and calls <paramref name="onLoaded"/> once it runs and the fade-out has begun, or at once when it is already the active scene.</summary>
    public void LoadSceneByIndex(int sceneIndexToLoad, Action? onLoaded) => StartRoutine(Load(sceneIndexToLoad, onLoaded));

    protected override void Awake() => World.KeepAcrossSceneLoads(Owner);

    private CanvasGroup Cover =>
        canvasGroup ?? throw new InvalidOperationException($"LoadingScreen on '{Name}' has no canvasGroup to cover the screen with.");

    private Slider Bar =>
        progressBar ?? throw new InvalidOperationException($"LoadingScreen on '{Name}' has no progressBar.");

    private IEnumerator Load(int sceneIndexToLoad, Action? onLoaded)
    {
        if (sceneIndexToLoad == World.Scenes.ActiveBuildIndex)
        {
            onLoaded?.Invoke();
            yield break;
        }

        var cover = Cover;
        StartRoutine(Fade(cover, 1f));
        _sceneLoader = World.Scenes.LoadInBackground(sceneIndexToLoad);
        _sceneLoader.AllowSceneActivation = false;
        _elapsed = 0f;
        yield return LoadGameAsync(_sceneLoader);
        StartRoutine(Fade(cover, 0f));
        onLoaded?.Invoke();
    }

    private IEnumerator Fade(CanvasGroup cover, float to)
    {
        var tween = World.Tweens().Alpha(() => cover.Alpha, a => cover.Alpha = a, to, fadeDuration, cover);
        yield return Wait.Until(() => !tween.IsActive);
    }

    private IEnumerator LoadGameAsync(SceneLoadOperation loader)
    {
        var bar = Bar;
        do
        {
            bar.Value = MathEx.Clamp01(_elapsed / minLoadingTime) * MathEx.Clamp01(loader.Progress / ReadyProgress);
            yield return null;
            _elapsed += Time.DeltaTime;
        }
        while (bar.Value < 1f);

        bar.Value = MathEx.Clamp01(loader.Progress / ReadyProgress);
        loader.AllowSceneActivation = true;
        while (!loader.IsDone)
        {
            yield return null;
        }
    }
}
