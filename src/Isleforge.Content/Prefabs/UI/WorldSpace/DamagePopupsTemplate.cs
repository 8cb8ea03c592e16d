using System.Numerics;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using Vornekal.Popups;

namespace Isleforge.Content.Prefabs.UI.WorldSpace;

/// <summary>The canvas damage numbers rise from: one presenter for ordinary hits, one for critical hits.</summary>
/// <remarks>The first presenter on the root is the ordinary one, the second the critical one.</remarks>
internal static class DamagePopupsTemplate
{
    public const string Path = "Prefabs/UI/WorldSpace/DamagePopups";

    /// <summary>The numbers are drawn at the same scale as the health bars.</summary>
    public const float WorldScale = HealthBarTemplate.WorldScale;

    public const float OrdinaryFontSize = 44f;
    public const float CriticalFontSize = 56f;

    public const float Duration = 0.8f;
    public static readonly Vector3 MinMove = new(-0.3f, 1.0f, 0f);
    public static readonly Vector3 MaxMove = new(0.3f, 1.4f, 0f);

    public const float FadeStart = 0.6f;
    public static readonly Color CriticalColor = new(1f, 0.85f, 0.1f);

    public const float CriticalWobble = 8f;
    public const float CriticalWobbleSwing = 0.15f;
    public const float CriticalGrowth = 1.4f;
    public const float CriticalGrowthTime = 0.2f;

    /// <summary>Quick at first and settling at the top: a rise that reads as a pop.</summary>
    public static Curve EaseOut() => new(new CurveKey(0f, 0f, 2f, 2f), new CurveKey(1f, 1f, 0f, 0f));

    public static PopupTweenSettings Ordinary() => new()
    {
        duration = Duration,
        moveOffsetRandomOptions = RandomOptions.RandomBetweenTwoConstant,
        minMoveOffset = MinMove,
        maxMoveOffset = MaxMove,
        moveDuration = Duration,
        moveCurve = EaseOut(),
        scaleOptions = ScaleOptions.Constant,
        minScaleFactor = 1f,
        maxScaleFactor = 1f,
        colorOverLifeTime = Fade(Color.White),
    };

    public static PopupTweenSettings Critical()
    {
        var settings = Ordinary();
        settings.colorOverLifeTime = Fade(CriticalColor);
        settings.rotateOffset = CriticalWobble;
        settings.rotateDuration = CriticalWobbleSwing;
        settings.scaleOptions = ScaleOptions.ScaleBetweenTwoValue;
        settings.maxScaleFactor = CriticalGrowth;
        settings.scaleDuration = CriticalGrowthTime;
        return settings;
    }

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(Path, root => Build(root));
    }

    /// <summary>Makes <paramref name="root"/> the popup canvas and returns its (ordinary, critical) presenters.</summary>
    public static (TextPopupPresenterCanvasSpace Ordinary, TextPopupPresenterCanvasSpace Critical) Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.World;
            c.FaceCamera = true;
            c.WorldScale = WorldScale;
        });
        var ordinary = Presenter(root, canvas, Ordinary(), OrdinaryFontSize);
        var critical = Presenter(root, canvas, Critical(), CriticalFontSize);
        return (ordinary, critical);
    }

    private static TextPopupPresenterCanvasSpace Presenter(SceneObject root, Canvas canvas, PopupTweenSettings settings, float fontSize) =>
        root.AddComponent<TextPopupPresenterCanvasSpace>(p =>
        {
            p.canvas = canvas;
            p.fontSize = fontSize;
            p.popupTweenSettings = settings;
        });

    private static Gradient Fade(Color colour) => new([(0f, colour)], [(0f, 1f), (FadeStart, 1f), (1f, 0f)]);
}
