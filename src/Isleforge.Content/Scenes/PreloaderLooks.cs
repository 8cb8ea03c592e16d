using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Scenes;

/// <summary>The two black covers of the start scene: the loading screen's, with its progress bar, and the level fade.</summary>
/// <remarks>Both draw above every other canvas and take every pointer while they can be seen.</remarks>
public static class PreloaderLooks
{
    public const string LoadingCoverName = "LoadingCover";
    public const string FadeCoverName = "FadeCover";
    public const string ProgressBarName = "ProgressBar";

    public const float ProgressBarHeight = 12f;
    public const float ProgressBarBottom = 48f;
    public const float ProgressBarSideMargin = 160f;

    public static readonly Color CoverColor = Color.Black;
    public static readonly Color ProgressTrack = new(1f, 1f, 1f, 0.16f);
    public static readonly Color ProgressFill = new(0.96f, 0.62f, 0.22f);

    /// <summary>The loading screen's cover, opaque from the start so the first frames show black, not a scene being built.</summary>
    public static LoadingCover BuildLoadingCover(SceneObject parent)
    {
        var cover = Cover(parent, LoadingCoverName, CanvasSortOrders.LoadingCover);
        var bar = UiWidgets.Element(cover.Owner, ProgressBarName, UiWidgets.Bottom, UiWidgets.Bottom, new Vector2(0f, -ProgressBarBottom), Vector2.Zero);

        // Anchored across the bottom so the bar keeps its margins on any window width.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.SizeDelta = new Vector2(-2f * ProgressBarSideMargin, ProgressBarHeight);
        var track = bar.Owner.AddComponent<Image>(i =>
        {
            i.Color = ProgressTrack;
            i.ReceivesPointer = false;
        });
        var fill = UiWidgets.Stretched(bar.Owner, "Fill");
        fill.Owner.AddComponent<Image>(i =>
        {
            i.Color = ProgressFill;
            i.ReceivesPointer = false;
        });
        var slider = bar.Owner.AddComponent<Slider>(s =>
        {
            s.Direction = SliderDirection.LeftToRight;
            s.Interactable = false;
            s.FillRect = fill;
            s.TrackImage = track;
        });
        slider.SetRange(0f, 1f);
        slider.SetValueWithoutNotify(0f);
        return new LoadingCover(cover, slider);
    }

    /// <summary>The level fade's cover, opaque but inactive until the fade screen puts it up.</summary>
    public static CanvasGroup BuildFadeCover(SceneObject parent)
    {
        var cover = Cover(parent, FadeCoverName, CanvasSortOrders.FadeCover);
        cover.Owner.SetActive(false);
        return cover;
    }

    private static CanvasGroup Cover(SceneObject parent, string name, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild(name);
        UiWidgets.ScreenCanvas(root, sortOrder);
        var group = root.AddComponent<CanvasGroup>(g => g.Alpha = 1f);
        root.AddComponent<Image>(i => i.Color = CoverColor);
        root.AddComponent<CoverInputGate>();
        return group;
    }
}
