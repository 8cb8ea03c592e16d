/*
 * Hands two builder methods to the asset catalog, one for the HUD screen and one for a single
 * countdown disc. The screen builder makes the canvas and row, then a BuffTimers component that
 * receives the durations, the ring colours and the row's layout group. Events are wired in both
 * directions: pickup events reach BuffTimers through listener components on the root, and its
 * start and end events raise event assets in turn. The two builders don't call each other; they
 * share the size constants, so the row is as tall as a disc.
 */
using System.Numerics;
using Common.GameEvents;
using GameUI.Timer;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Timers;

/// <summary>The buff countdowns: the top-centre row that holds them, the screen that starts the buffs, and the round countdown widget itself.</summary>
internal static class TimerTemplates
{
    public const string ScreenSpaceTimers = "Prefabs/UI/ScreenSpaceUI/Timers/ScreenSpaceTimers";
    public const string TimerCircle = "Prefabs/UI/ScreenSpaceUI/Timers/TimerCircle";

    public const string RowName = "TimersLayout";
    public const string InnerName = "Inner";
    public const string ContentName = "Content";
    public const string TextName = "TimeText";

    public const float RowTop = 16f;
    public const float RowSpacing = 12f;

    public const float CircleSize = 72f;
    /// <summary>
    /// Used as the inset of both the inner disc and the content column, so a change alters the
    /// visible ring and the room left for the seconds together.
    /// </summary>
    public const float RingWidth = 6f;
    public const float TextFontSize = 20f;
    public static readonly Vector2 TextSize = new(56f, 20f);

    public static readonly Color InnerColor = new(0.1f, 0.09f, 0.12f, 0.85f);

    public const int RampageSeconds = 30;
    public const int RampageX2Seconds = 60;
    public const int MjolnirSeconds = 45;
    public const int RegenerationSeconds = 20;

    /// <summary>The countdown ring is green with all its time left and turns through yellow to red as it runs out.</summary>
    public static readonly Color FullColor = new(0.35f, 0.85f, 0.35f);

    public static readonly Color EmptyColor = new(0.95f, 0.30f, 0.20f);

    /// <summary>
    /// Joined directly to an event's name, so the trailing slash is needed: "OnRampageEnded"
    /// becomes "Data/Events/Buffs/OnRampageEnded".
    /// </summary>
    private const string Buffs = "Data/Events/Buffs/";

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(ScreenSpaceTimers, BuildTimers);
        catalog.AddTemplate(TimerCircle, BuildCircle);
    }

    private static void BuildTimers(SceneObject root)
    {
        UiWidgets.ScreenCanvas(root, CanvasSortOrders.Hud);

        // Wide enough for the three buffs side by side; the row centres however many are showing.
        var width = (3f * CircleSize) + (2f * RowSpacing);
        // The width comes to 3 × 72 + 2 × 12 = 240, and the row hangs RowTop from the top edge. A
        // fourth simultaneous buff would need a larger count in both factors.
        var row = UiWidgets.Element(root, RowName, UiWidgets.Top, UiWidgets.Top, new Vector2(0f, RowTop), new Vector2(width, CircleSize));
        var layout = row.Owner.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = RowSpacing;
            g.ChildAlignment = Alignment.Top;
        });

        var assets = root.World.Assets;
        var timers = root.AddComponent<BuffTimers>(b =>
        {
            b.rampageDurationInSeconds = TemplateParts.Constant(RampageSeconds);
            b.rampageDurationX2InSeconds = TemplateParts.Constant(RampageX2Seconds);
            b.mjolnirDurationInSeconds = TemplateParts.Constant(MjolnirSeconds);
            b.regenerationDurationInSeconds = TemplateParts.Constant(RegenerationSeconds);
            b.fullColor = FullColor;
            b.emptyColor = EmptyColor;
            b.layoutGroup = layout;

            // The end events outlive this screen in the timer service, so every one of them only raises an asset.
            Raises(b.rampageStarts, assets, "OnRampageStarted");
            Raises(b.rampageEnds, assets, "OnRampageEnded");
            Raises(b.mjolnirStarts, assets, "OnMjolnirStarted");
            Raises(b.mjolnirEnds, assets, "OnMjolnirEnded");
            Raises(b.regenerationStarts, assets, "OnRegenerationStarted");
            Raises(b.regenerationEnds, assets, "OnRegenerationEnded");
        });
        // These calls come after BuffTimers is added because each listener needs it as the target.
        // The single and double rampage have separate pickup events and methods, but share one
        // start and one end event.
        Listen(root, "OnRampagePickedUp", timers, nameof(BuffTimers.StartRampageTimer));
        Listen(root, "OnRampageX2PickedUp", timers, nameof(BuffTimers.StartRampageTimerX2));
        Listen(root, "OnMjolnirPickedUp", timers, nameof(BuffTimers.StartMjolnir));
        Listen(root, "OnRegenerationPickedUp", timers, nameof(BuffTimers.StartRegeneration));
    }

    /// <summary>
    /// The event name is a plain string the compiler can't check, so it must match the asset's name
    /// under the Buffs prefix exactly.
    /// </summary>
    private static void Raises(EditorEvent evt, AssetDatabase assets, string buffEvent) =>
        evt.Add(assets.Load<GameEvent>(Buffs + buffEvent), nameof(GameEvent.Raise));

    /// <summary>
    /// Adds one listener component per call, since each holds a single event; the root therefore
    /// ends up with four of them.
    /// </summary>
    private static void Listen(SceneObject root, string buffEvent, BuffTimers timers, string method) =>
        root.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = root.World.Assets.Load<GameEvent>(Buffs + buffEvent);
            l.response.Add(timers, method);
        });

    private static void BuildCircle(SceneObject root)
    {
        var sprites = HudSprites.Install(root.World);
        // One disc sprite serves both the ring and the smaller disc inside it, so their outlines
        // stay concentric circles.
        var circle = sprites.Get(HudSprites.Disc);
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CircleSize, CircleSize);

        // The countdown itself: a full disc that empties clockwise; the inner disc leaves it showing as a ring.
        root.AddComponent<Image>(i =>
        {
            i.Sprite = circle;
            i.Kind = ImageKind.Filled;
            i.FillMethod = FillMethod.Radial;
            i.FillAmount = 1f;
            i.ReceivesPointer = false;
        });
        UiWidgets.Stretched(root, InnerName, RingWidth).Owner.AddComponent<Image>(i =>
        {
            i.Sprite = circle;
            i.Color = InnerColor;
            i.ReceivesPointer = false;
        });

        // A column, so the buff's icon can go in above the seconds.
        var content = UiWidgets.Stretched(root, ContentName, RingWidth);
        content.Owner.AddComponent<VerticalLayoutGroup>(g => g.ChildAlignment = Alignment.Center);
        var text = content.Owner.CreateChild(TextName).AddComponent<RectTransform>();
        text.SizeDelta = TextSize;
        text.Owner.AddComponent<UiText>(t =>
        {
            // A starting text, replaced once a countdown writes its own seconds.
            t.Content = "0";
            t.FontSize = TextFontSize;
            t.Color = UiWidgets.Ink;
            t.Alignment = Alignment.Center;
            t.Wrap = false;
        });
    }
}
