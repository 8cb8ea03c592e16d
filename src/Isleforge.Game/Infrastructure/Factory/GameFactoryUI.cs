/*
 * Builds the UI objects of a level from templates under fixed resource paths, parenting each to a
 * transform the caller supplies. Most go through the asset provider, which takes a path and a
 * parent in one call. Buff icons take two steps: the provider loads the template, then the world's
 * assets instantiate it inside the timer. The factory keeps no reference to what it builds, so the
 * caller owns every object it gets back.
 */
using System.Numerics;
using Infrastructure.AssetManagement;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Infrastructure.Factory;

/// <summary>Knows the resource paths of the screen canvases and buff timers and builds them from the asset provider.</summary>
public sealed class GameFactoryUI : IGameFactoryUI
{
    public const string ResourceCanvasPath = "Prefabs/UI/ScreenSpaceUI/ResourceCanvas";
    public const string DeathScreenPath = "Prefabs/UI/ScreenSpaceUI/DeathScreen";
    public const string VibroCanvasPath = "Prefabs/UI/ScreenSpaceUI/VibroCanvas";
    public const string TimerCanvasPath = "Prefabs/UI/ScreenSpaceUI/Timers/ScreenSpaceTimers";
    public const string TimerCirclePath = "Prefabs/UI/ScreenSpaceUI/Timers/TimerCircle";
    public const string RegenerationIconPath = "Prefabs/UI/ScreenSpaceUI/Icons/PotionRegenerationIcon";
    public const string MjolnirIconPath = "Prefabs/UI/ScreenSpaceUI/Icons/MjolnirIcon";
    public const string RampageIconPath = "Prefabs/UI/ScreenSpaceUI/Icons/RampageIcon";

    // Keyed by the buff's class name: the buffs live with the player's code, which this factory does not depend on.
    private static readonly Dictionary<string, string> BuffIconPaths = new(StringComparer.Ordinal)
    {
        ["Regeneration"] = RegenerationIconPath,
        ["Mjolnir"] = MjolnirIconPath,
        ["Rampage"] = RampageIconPath,
    };

    private readonly IAssetProvider _assets;
    private readonly World _world;

    public GameFactoryUI(IAssetProvider assets, World world)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _world = world ?? throw new ArgumentNullException(nameof(world));
    }

    /// <summary>
    /// None of the three instances is returned, so a caller that needs one has to look for it under
    /// the parent.
    /// </summary>
    public void CreateScreenSpaceUI(Transform parent)
    {
        _assets.InstantiateUnder<SceneObject>(ResourceCanvasPath, parent);
        _assets.InstantiateUnder<SceneObject>(DeathScreenPath, parent);
        _assets.InstantiateUnder<SceneObject>(VibroCanvasPath, parent);
    }

    public SceneObject CreateTimerCanvas(Transform parent) => _assets.InstantiateUnder<SceneObject>(TimerCanvasPath, parent);

    /// <summary>
    /// Relies on the shape of the timer template: an Image on its root, a LayoutGroup at or below
    /// it, and a Text under that group. A missing piece throws here, with the template path in the
    /// message, rather than later when the timer is in use.
    /// </summary>
    public UITimer CreateTimerScreenSpace(Transform parent, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var timer = _assets.InstantiateUnder<SceneObject>(TimerCirclePath, parent);
        var layout = timer.GetComponentInChildren<LayoutGroup>()
            ?? throw new InvalidOperationException($"The timer template '{TimerCirclePath}' has no layout group.");
        var fill = timer.GetComponent<Image>()
            ?? throw new InvalidOperationException($"The timer template '{TimerCirclePath}' has no fill image on its root.");
        // The search starts at the layout's owner, not the timer root, so a Text elsewhere in the
        // template is not picked up.
        var text = layout.Owner.GetComponentInChildren<Text>()
            ?? throw new InvalidOperationException($"The timer template '{TimerCirclePath}' has no text under its layout group.");

        Image? icon = null;
        // Matches the class name without its namespace, case-sensitively: a type named Mjolnir
        // finds MjolnirIconPath. Renaming a buff class without changing its key loses the icon
        // silently, because an unlisted type is accepted and leaves the icon null.
        if (BuffIconPaths.TryGetValue(type.Name, out var iconPath))
        {
            var iconTemplate = _assets.Load<Image>(iconPath);
            icon = _world.Assets.Instantiate(iconTemplate, Vector3.Zero, Quaternion.Identity, layout.Transform);
        }

        return new UITimer(timer, fill, text, icon, durationInSeconds: 0);
    }

    public T CreateObject<T>(T prefab, Vector3 spawnPosition, Quaternion spawnRotation, Transform parent)
        where T : Component =>
        _world.Assets.Instantiate(prefab, spawnPosition, spawnRotation, parent);
}
