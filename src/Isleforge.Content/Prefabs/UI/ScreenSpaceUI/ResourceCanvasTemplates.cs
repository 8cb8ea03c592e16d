using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Shop;
using GameUI;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.Levels;
using Isleforge.Content.Prefabs.Tutorial;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Prefabs.UI.ScreenSpaceUI;

/// <summary>The resource canvas: the column of five counters top-left, the notification line (the tutorial's guidance, a location cleared) and the kill-streak area top-centre.</summary>
/// <remarks>
/// Each counter row is named after its resource ("Wood", …) and holds "WoodIcon", "WoodCount" (the count, "0" for a new
/// player) and "WoodAddition" (the running change, hidden), so the counter components can be wired by name.
/// </remarks>
internal static class ResourceCanvasTemplates
{
    public const string ResourceCanvas = "Prefabs/UI/ScreenSpaceUI/ResourceCanvas";

    public const string ColumnName = "Resources";
    public const string CountSuffix = "Count";
    public const string AdditionSuffix = "Addition";
    public const string IconSuffix = "Icon";
    public const string NotificationsName = "Notifications";
    public const string NotificationTextName = "NotificationText";
    public const string ComboCounterName = "ComboCounter";
    public const string ComboTextName = "ComboText";

    /// <summary>The rows from top to bottom, each with its icon.</summary>
    public static readonly IReadOnlyList<(string Name, string Sprite)> Rows =
    [
        ("Wood", HudSprites.Wood),
        ("Rock", HudSprites.Rock),
        ("Bone", HudSprites.Bone),
        ("Skull", HudSprites.Skull),
        ("Gem", HudSprites.Gem),
    ];

    /// <summary>Each row's resource and the event that announces its change; the row is named after the resource.</summary>
    public static readonly IReadOnlyList<(PickupType Type, string UpdatedEvent)> Counters =
    [
        (PickupType.Wood, "Data/Events/Resources/OnWoodUpdated"),
        (PickupType.Rock, "Data/Events/Resources/OnRockUpdated"),
        (PickupType.Bone, "Data/Events/Resources/OnBoneUpdated"),
        (PickupType.Skull, "Data/Events/Resources/OnSkullUpdated"),
        (PickupType.Gem, "Data/Events/Resources/OnGemUpdated"),
    ];

    /// <summary>Quick gains or losses within this many seconds of each other show as one summed figure.</summary>
    public const float AdditionComboDurationInSeconds = 1.5f;

    /// <summary>A counter swells by this share of its size when it changes, and settles within the duration.</summary>
    public const float ChangePunch = 0.15f;

    public const float ChangePunchDuration = 0.3f;

    public const float Margin = 16f;
    public const float RowWidth = 210f;
    public const float RowHeight = 52f;
    public const float RowSpacing = 8f;
    public const float IconSize = 40f;
    public const float CountWidth = 80f;
    public const float CountFontSize = 30f;
    public const float AdditionFontSize = 26f;
    public const float NotificationTop = 120f;
    /// <summary>The guidance line's size: its longest text fits between the resource column and the right edge at the reference width.</summary>
    public const float NotificationFontSize = 44f;

    public const float NotificationWidth = 760f;
    public const float ComboFontSize = 34f;

    public static readonly Color AdditionColor = new(1f, 0.86f, 0.3f);

    public const float NotificationHeight = 80f;
    public const float ComboHeight = 48f;
    public const float AppearDisappearAnimationDuration = 0.35f;
    public const float NotificationFlexDuration = 0.8f;
    public const float NotificationDefaultScale = 1f;
    public const float AppearStartScaleUp = 1.6f;
    public const float FlexScaleUp = 1.1f;
    public static readonly Color NotificationWhite = new(1f, 1f, 1f);
    public static readonly Color NotificationPink = new(1f, 0.45f, 0.75f);

    /// <summary>The headers of a streak's 2nd, 3rd and 4th kill; later kills show the generic header and the count.</summary>
    public static readonly IReadOnlyList<string> FirstKillsHeaders = ["TWO DOWN!", "THREE DOWN!", "ON A ROLL!"];

    public const string GenericNextHeader = "HUNT STREAK";

    /// <summary>Seconds within which the next kill carries a streak on, and how long its message stays up.</summary>
    public const float StreakTimerDuration = 3f;

    public const string LocationClearedText = "LOCATION CLEARED!";

    public const string OnEnemyKilled = "Data/Events/Level/OnEnemyKilled";
    public const string OnLevelCleared = "Data/Events/Level/OnLevelCleared";

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(ResourceCanvas, Build);
    }

    private static void Build(SceneObject root)
    {
        UiWidgets.ScreenCanvas(root, CanvasSortOrders.Hud);
        var sprites = HudSprites.Install(root.World);

        // A column layout, so hidden rows (skulls and gems before the first is found) leave no gap.
        var column = UiWidgets.Element(root, ColumnName, UiWidgets.TopLeft, UiWidgets.TopLeft, new Vector2(Margin, Margin),
            new Vector2(RowWidth, (Rows.Count * (RowHeight + RowSpacing)) - RowSpacing));
        column.Owner.AddComponent<VerticalLayoutGroup>(g => g.Spacing = RowSpacing);
        var counters = new List<ResourceUI>();
        foreach (var (name, sprite) in Rows)
        {
            counters.Add(AddRow(column.Owner, name, sprites.Get(sprite), sprites));
        }

        ListenForResources(root, counters);

        // The development grant the window's F1 and F2 call; it raises the same events a pickup does, so the rows follow.
        var assets = root.World.Assets;
        root.AddComponent<DebugGainResources>(d =>
        {
            d.updateWoodResource = assets.Load<GameEvent>(PickupTemplates.OnWoodUpdated);
            d.updateRockResource = assets.Load<GameEvent>(PickupTemplates.OnRockUpdated);
            d.updateBoneResource = assets.Load<GameEvent>(PickupTemplates.OnBoneUpdated);
            d.updateSkullResource = assets.Load<GameEvent>(PickupTemplates.OnSkullUpdated);
            d.updateGemResource = assets.Load<GameEvent>(PickupTemplates.OnGemUpdated);
        });

        var notifications = UiWidgets.Element(root, NotificationsName, UiWidgets.Top, UiWidgets.Top, new Vector2(0f, NotificationTop), new Vector2(NotificationWidth, NotificationHeight));
        var notificationsUI = NotificationLine(notifications.Owner, UiWidgets.Label(notifications.Owner, NotificationTextName, "", NotificationFontSize, Alignment.Center), NotificationHeight);

        // Streaks have a line of their own under the guidance, so a fight never hides what to do next.
        var combo = UiWidgets.Element(root, ComboCounterName, UiWidgets.Top, UiWidgets.Top, new Vector2(0f, NotificationTop + 90f), new Vector2(600f, 48f));
        var comboLine = NotificationLine(combo.Owner, UiWidgets.Label(combo.Owner, ComboTextName, "", ComboFontSize, Alignment.Center), ComboHeight);
        var counter = combo.Owner.AddComponent<ComboCounter>(c =>
        {
            c.notificationsUI = comboLine;
            c.firstKillsHeaders = [.. FirstKillsHeaders];
            c.genericNextHeader = GenericNextHeader;
            c.streakTimerDuration = TemplateParts.Constant(StreakTimerDuration);
        });

        Listen(root, OnEnemyKilled, counter, nameof(ComboCounter.IncrementComboStreak));
        Listen(root, GameEventAssets.OnTutorialStepDone, notificationsUI, nameof(NotificationsUI.HideNotification));
        Listen(root, OnLevelCleared, notificationsUI, nameof(NotificationsUI.ShowNotification), LocationClearedText);

        // What to do next, on whichever level the step is announced; the step done takes it down (above).
        foreach (var (field, text) in TutorialNotifications.Lines)
        {
            Listen(root, TutorialListenerWiring.PathOf(field), notificationsUI, nameof(NotificationsUI.ShowNotification), text);
        }
    }

    // The text starts hidden; the line's own object stays active, so its routines can run.
    private static NotificationsUI NotificationLine(SceneObject line, UiText text, float height)
    {
        text.Owner.SetActive(false);
        return line.AddComponent<NotificationsUI>(n =>
        {
            n.textField = text;
            n.appearDisappearAnimationDuration = TemplateParts.Constant(AppearDisappearAnimationDuration);
            n.flexAnimationDuration = TemplateParts.Constant(NotificationFlexDuration);
            n.defaultScale = TemplateParts.Constant(NotificationDefaultScale);
            n.appearStartScaleUp = TemplateParts.Constant(AppearStartScaleUp);
            n.flexScaleUp = TemplateParts.Constant(FlexScaleUp);
            n.disappearPathUnit = TemplateParts.Constant(height);
            n.whiteColor = NotificationWhite;
            n.pinkColor = NotificationPink;
        });
    }

    private static void Listen(SceneObject root, string eventPath, Component target, string method, string? text = null)
    {
        root.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = root.World.Assets.Load<GameEvent>(eventPath);
            if (text is null)
            {
                l.response.Add(target, method);
            }
            else
            {
                l.response.Add(target, method, text);
            }
        });
    }

    // The listeners sit on the always-active canvas root, so a hidden skull or gem row still hears its first find.
    private static void ListenForResources(SceneObject root, List<ResourceUI> counters)
    {
        var assets = root.World.Assets;
        var all = root.AddComponent<GameEventListener>(l => l.myEvent = assets.Load<GameEvent>(GameEventAssets.OnAllResourcesUpdated));
        foreach (var counter in counters)
        {
            var updated = Counters.Single(c => c.Type == counter.resourceType).UpdatedEvent;
            root.AddComponent<GameEventListener>(l =>
            {
                l.myEvent = assets.Load<GameEvent>(updated);
                l.response.Add(counter, nameof(ResourceUI.UpdateUI));
            });
            all.response.Add(counter, nameof(ResourceUI.UpdateUI));
        }
    }

    private static ResourceUI AddRow(SceneObject column, string name, Sprite icon, SpriteLibrary sprites)
    {
        // The row itself carries the pill, so a hidden row takes its background with it.
        var row = column.CreateChild(name).AddComponent<RectTransform>();
        row.SizeDelta = new Vector2(RowWidth, RowHeight);
        row.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(HudSprites.Panel);
            i.Color = UiWidgets.PanelColor;
            i.ReceivesPointer = false;
        });
        UiWidgets.Icon(row.Owner, name + IconSuffix, icon, UiWidgets.Left, new Vector2(8f + (IconSize / 2f), 0f), IconSize);
        var count = UiWidgets.Element(row.Owner, name + CountSuffix, UiWidgets.TopLeft, UiWidgets.TopLeft, new Vector2(IconSize + 20f, 0f),
            new Vector2(CountWidth, RowHeight));
        var countText = count.Owner.AddComponent<UiText>(t =>
        {
            t.Content = "0";
            t.FontSize = CountFontSize;
            t.Color = UiWidgets.Ink;
            t.Alignment = Alignment.Left;
            t.Wrap = false;
        });
        // The running change sits inside the pill, at its right end, where the pill keeps it readable over grass and sand.
        var addition = UiWidgets.Element(row.Owner, name + AdditionSuffix, UiWidgets.TopRight, UiWidgets.TopRight, new Vector2(-10f, 0f),
            new Vector2(RowWidth - IconSize - 30f - CountWidth, RowHeight));
        var additionText = addition.Owner.AddComponent<UiText>(t =>
        {
            t.Content = "";
            t.FontSize = AdditionFontSize;
            t.Color = AdditionColor;
            t.Alignment = Alignment.Right;
            t.Wrap = false;
        });
        addition.Owner.SetActive(false);

        var type = Enum.Parse<PickupType>(name);
        return row.Owner.AddComponent<ResourceUI>(r =>
        {
            r.resourceType = type;
            r.mainCounter = countText;
            r.additionCounter = additionText;
            r.resourceUIRoot = row;
            r.additionComboDurationInSeconds = AdditionComboDurationInSeconds;
            r.changePunch = ChangePunch;
            r.changePunchDuration = ChangePunchDuration;
        });
    }
}
