/*
 * Builds a world-space canvas with one text label and ties that label to the home's level
 * variable. A tracker holds both the variable and the label, and a listener calls the tracker's
 * update whenever the home upgrade event is raised, so label, tracker and listener must be created
 * in that order.
 */
using System.Numerics;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Levels;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>The number over the home's door: the home's level, counted from 1, shown once the home stands and raised with every upgrade.</summary>
internal static class HubHomeSign
{
    public const string Name = "HomeSign";
    public const string OnHomeUpgradeBought = "Data/Events/Shop/OnHomeUpgradeBought";

    /// <summary>Over the door, above the porch roof, facing the camera.</summary>
    public static readonly Vector3 OverTheDoor = new(0f, 5.2f, 2.6f);

    public const float FontSize = 64f;
    public const float WorldScale = 0.02f;
    public static readonly Vector2 Size = new(160f, 90f);

    public static SceneObject Build(SceneObject home)
    {
        var assets = home.World.Assets;
        // Child positions are local, so the home's own position is subtracted; this holds only
        // while the home stands at HubLayout.HomeBuilding, unrotated and unscaled.
        var sign = home.CreateChild(Name, OverTheDoor - HubLayout.HomeBuilding);
        sign.AddComponent<RectTransform>(r =>
        {
            r.SizeDelta = Size;
            r.Pivot = UiWidgets.Bottom;
        });
        sign.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.World;
            c.FaceCamera = true;
            // At 0.02 the 160 by 90 canvas spans 3.2 by 1.8 world units.
            c.WorldScale = WorldScale;
        });
        var text = UiWidgets.Label(sign, "Level", string.Empty, FontSize, Alignment.Center);
        text.RectTransform.Stretch();
        var tracker = sign.AddComponent<LevelTracker>(t =>
        {
            t.level = new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = assets.Load<FloatVariable>(HomeLevelAsset.Path) };
            t.levelText = text;
        });
        sign.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = assets.Load<GameEvent>(OnHomeUpgradeBought);
            // The method is bound by name, so it must stay callable without arguments.
            l.response.Add(tracker, nameof(LevelTracker.UpdateLevel));
        });
        return sign;
    }
}
