using System.Collections;
using Common.ConstantsAndEnums;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;
using Isleforge.Engine.UI;

namespace Infrastructure;

/// <summary>The full-screen cover that hides a level while it is built and then fades away over 34 frames.</summary>
public sealed class FadeScreen : Component
{
    /// <summary>How much opacity the cover loses each frame while uncovering.</summary>
    public const float FadeStep = 0.03f;

    public CanvasGroup? canvasGroup;

    private RoutineHandle? _fading;

    /// <summary>Covers the screen at once, cutting short any uncovering in progress.</summary>
    public void FadeOutInstant()
    {
        StopFading();
        var cover = Cover;
        cover.Alpha = 1f;
        cover.Owner.SetActive(true);
    }

    /// <summary>Covers the screen, then uncovers it frame by frame and switches the cover off.</summary>
    public void FadeIn()
    {
        StopFading();
        var cover = Cover;
        cover.Alpha = 1f;
        cover.Owner.SetActive(true);
        _fading = StartRoutine(SmoothFadeIn());
    }

    protected override void Start() => World.KeepAcrossSceneLoads(Owner);

    private CanvasGroup Cover =>
        canvasGroup ?? throw new InvalidOperationException($"FadeScreen on '{Name}' has no canvasGroup to cover the screen with.");

    // A second FadeIn while one runs would otherwise leave two routines lowering the same alpha.
    private void StopFading()
    {
        if (_fading is { IsRunning: true })
        {
            StopRoutine(_fading);
        }

        _fading = null;
    }

    private IEnumerator SmoothFadeIn()
    {
        var cover = Cover;
        while (cover.Alpha > Constants.EPS)
        {
            cover.Alpha -= FadeStep;
            yield return Wait.EndOfFrame;
        }

        cover.Owner.SetActive(false);
    }
}
