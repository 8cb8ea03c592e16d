using Common.GameEvents;
using GameUI;
using Infrastructure;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Prefabs.UI.ScreenSpaceUI;

/// <summary>The death screen's behaviour on its built look: the screen and its bar, shown at the character's death, the
/// revive through a sponsored break and the restart at the hub.</summary>
internal static class DeathScreenWiring
{
    /// <summary>Real seconds the world runs slowed before the screen comes up.</summary>
    public const float DelayInSeconds = 1.5f;

    /// <summary>The world runs at this speed between the death and the screen: the fall is seen in slow motion.</summary>
    public const float SlowTimeScale = 0.3f;

    /// <summary>Perfect, Normal, Bad: the amounts shown are the amounts kept.</summary>
    public static readonly float[] AvailableBonuses = [1.25f, 1.0f, 0.5f];

    /// <summary>Degrees per second: the green window is a quarter of a second per swing.</summary>
    public const float PointerSpeed = 120f;

    public static readonly Color Green = new(0.3f, 0.85f, 0.3f);
    public static readonly Color Yellow = new(1f, 0.8f, 0.2f);
    public static readonly Color Red = new(0.9f, 0.25f, 0.2f);

    public static void Add(SceneObject root)
    {
        var assets = root.World.Assets;
        var canvas = root.GetComponent<Canvas>() ?? throw Missing(root, "canvas");
        var raycaster = root.GetComponent<CanvasInput>() ?? throw Missing(root, "canvas input");
        var barObject = Find(root, DeathScreenTemplates.BonusBarName);
        var revive = Find(root, DeathScreenTemplates.ReviveButtonName).GetComponent<Button>() ?? throw Missing(root, "revive button");
        var restart = Find(root, DeathScreenTemplates.RestartButtonName).GetComponent<Button>() ?? throw Missing(root, "restart button");

        var bar = barObject.AddComponent<BonusBar>(b =>
        {
            b.pointer = Find(barObject, "Dial/" + DeathScreenTemplates.PointerName).GetComponent<RectTransform>();
            b.pointerSpeed = PointerSpeed;
            b.maxAngle = DeathScreenTemplates.MaxAngle;
            b.angle3X = DeathScreenTemplates.YellowAngle;
            b.angle4X = DeathScreenTemplates.GreenAngle;
            b.resourceTexts = [.. DeathScreenTemplates.Amounts.Select(a =>
                Find(barObject, "Amounts/" + a.Name + "/" + a.Name + DeathScreenTemplates.AmountSuffix).GetComponent<UiText>() ?? throw Missing(root, a.Name + " amount"))];
            b.green = Green;
            b.yellow = Yellow;
            b.red = Red;
            b.graphicRaycaster = raycaster;
        });

        // The bar runs only while it swings; it starts idle until the screen shows it.
        bar.Enabled = false;

        var death = root.AddComponent<DeathCanvas>(d =>
        {
            d.canvas = canvas;
            d.graphicRaycaster = raycaster;
            d.delayInSeconds = DelayInSeconds;
            d.slowTimeScale = SlowTimeScale;
            d.rewardedButton = revive;
            d.bonusBar = bar;
            d.availableBonuses = [.. AvailableBonuses];
            d.firstLevel = assets.Load<LevelPayload>(LevelPayloadAssets.HubStart);
        });

        root.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = assets.Load<GameEvent>(PlayerMovementParts.OnPlayerDied);
            l.response.Add(death, nameof(DeathCanvas.Show));
        });
        revive.Clicked.Add(bar, nameof(BonusBar.OnClickRevive));
        bar.reviveClicked.Add(death, nameof(DeathCanvas.ReviveRewarded));

        // The raycaster goes back on with the screen's hiding, or the next death's bar could not be tapped.
        death.revive.Add(assets.Load<GameEvent>(PlayerMovementParts.OnReviveGranted), nameof(GameEvent.Raise));
        death.revive.Add(canvas, "set_" + nameof(Component.Enabled), false);
        death.revive.Add(raycaster, "set_" + nameof(Component.Enabled), true);
        restart.Clicked.Add(bar, nameof(BonusBar.StopProcess));
        restart.Clicked.Add(death, nameof(DeathCanvas.Restart));
    }

    private static SceneObject Find(SceneObject root, string path) =>
        root.Transform.Find(path)?.Owner ?? throw new InvalidOperationException($"The death screen has no '{path}' under '{root.Name}'.");

    private static InvalidOperationException Missing(SceneObject root, string what) => new($"The death screen '{root.Name}' has no {what}.");
}
