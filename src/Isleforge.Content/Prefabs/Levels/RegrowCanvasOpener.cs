using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Levels;
using GameUI;
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Prefabs.Levels;

/// <summary>A cleared generated level offers to regrow once its totem is restored: the win shows the regrow canvas after a
/// short delay, and its button regrows the level and hides the canvas.</summary>
internal static class RegrowCanvasOpener
{
    /// <summary>Seconds after the win, half a second after the "cleared" hint, so the two panels arrive one by one.</summary>
    public const float ActivationDelay = 2.0f;

    public static void Add(SceneObject root, LevelName levelName)
    {
        ArgumentNullException.ThrowIfNull(root);
        var level = root.GetComponent<Level>() ?? throw Missing(root, "Level");
        var conditions = root.GetComponent<LevelConditions>() ?? throw Missing(root, "LevelConditions");
        var regrow = root.Transform.Find(GeneratedLevelTemplate.ClearedCanvasName + "/" + GeneratedLevelTemplate.RegrowCanvasName)?.Owner
            ?? throw Missing(root, GeneratedLevelTemplate.RegrowCanvasName);
        var canvas = regrow.GetComponent<Canvas>() ?? throw Missing(root, "regrow canvas");
        var button = regrow.Transform.Find(GeneratedLevelTemplate.RegrowButtonName)?.Owner.GetComponent<Button>() ?? throw Missing(root, "regrow button");

        // The canvas object is switched on and its canvas off, so the enabler alone decides when it shows.
        canvas.Enabled = false;
        regrow.SetActive(true);
        var enabler = regrow.AddComponent<CanvasEnablerDisabler>(e => e.canvas = canvas);
        var delayed = regrow.AddComponent<DelayedCanvasEnabler>(d =>
        {
            d.canvasEnablerDisabler = enabler;
            d.activationDelay = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = ActivationDelay };
        });
        var opener = regrow.AddComponent<LevelCanvasClearOpener>(o =>
        {
            o.locationType = levelName == LevelName.Mountains ? GatheringLocationType.Mountains : GatheringLocationType.Forest;
            o.locationClearCanvas = canvas;
            o.delayedCanvasEnabler = delayed;
        });

        conditions.winLevel.Add(opener, nameof(LevelCanvasClearOpener.ShowCanvasIfTotemRestored));
        button.Clicked.Add(level, nameof(Level.RegenerateLevel));
        button.Clicked.Add(enabler, "set_" + nameof(Component.Enabled), false);
    }

    private static InvalidOperationException Missing(SceneObject root, string what) =>
        new($"Generated level template '{root.Name}' has no {what} for its regrow canvas.");
}
