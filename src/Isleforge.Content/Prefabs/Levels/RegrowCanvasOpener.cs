using Common.ConstantsAndEnums;
using Gameplay.Levels;
using GameUI;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Prefabs.Levels;

/// <summary>A cleared generated level offers to regrow once its totem is restored: the win asks the opener, which shows
/// the regrow panel through its delayed enabler only where the location's totem stands.</summary>
internal static class RegrowCanvasOpener
{
    public static void Add(SceneObject root, LevelName levelName, DelayedCanvasEnabler regrowShownLater)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(regrowShownLater);
        var conditions = root.GetComponent<LevelConditions>() ?? throw Missing(root, "LevelConditions");
        var canvas = regrowShownLater.canvasEnablerDisabler?.canvas ?? throw Missing(root, "regrow canvas");
        var opener = regrowShownLater.Owner.AddComponent<LevelCanvasClearOpener>(o =>
        {
            o.locationType = levelName == LevelName.Mountains ? GatheringLocationType.Mountains : GatheringLocationType.Forest;
            o.locationClearCanvas = canvas;
            o.delayedCanvasEnabler = regrowShownLater;
        });

        conditions.winLevel.Add(opener, nameof(LevelCanvasClearOpener.ShowCanvasIfTotemRestored));
    }

    private static InvalidOperationException Missing(SceneObject root, string what) =>
        new($"Generated level template '{root.Name}' has no {what} for its regrow canvas.");
}
