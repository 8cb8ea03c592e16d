/*
 * Gives tests a running NotificationsUI with known timings and scales, so expected moments and
 * sizes can be worked out from the constants. The constructor builds canvas, element and text,
 * fills in the settings and steps once, after which ShowNotification can be called. Tests advance
 * time through Test and read the outcome from Text or Visible.
 */
using System.Numerics;
using Common.DataStructures.NumberVariables;
using GameUI;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Game.Tests.GameUI;

/// <summary>A screen canvas with the notification line as the HUD has it: the component on an element, its text on a child.</summary>
internal sealed class NotificationScene
{
    public const float AppearSeconds = 0.35f;
    public const float FlexSeconds = 0.8f;
    public const float StartScaleUp = 1.6f;
    public const float FlexScaleUp = 1.1f;
    /// <summary>
    /// Sets the size of the fall's path, in the units of the text's Offset: the fall test expects a
    /// rise of 20 to 24 and then a drop of 72 to 80.
    /// </summary>
    public const float PathUnit = 80f;

    public NotificationScene()
    {
        var root = Test.World.CreateObject("ResourceCanvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.Screen;
            c.ReferenceResolution = new Vector2(1280f, 720f);
        });
        var element = root.CreateChild("Notifications");
        element.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(900f, 80f));
        var text = element.CreateChild("NotificationText");
        text.AddComponent<RectTransform>().Stretch();
        Text = text.AddComponent<UiText>(t => t.FontSize = 56f);
        // Nothing has been announced yet, so the text starts inactive and Visible is empty.
        text.SetActive(false);
        UI = element.AddComponent<NotificationsUI>(n =>
        {
            n.textField = Text;
            n.appearDisappearAnimationDuration = Constant(AppearSeconds);
            n.flexAnimationDuration = Constant(FlexSeconds);
            n.defaultScale = Constant(1f);
            n.appearStartScaleUp = Constant(StartScaleUp);
            n.flexScaleUp = Constant(FlexScaleUp);
            n.disappearPathUnit = Constant(PathUnit);
        });
        Test.Step();
    }

    /// <summary>
    /// Initialised before the constructor body runs, which already creates its objects in this
    /// world.
    /// </summary>
    public TestWorld Test { get; } = new(engineSystems: true);

    public NotificationsUI UI { get; }

    public UiText Text { get; }

    /// <summary>What a player sees: the text while its object is shown and not fully faded, else nothing.</summary>
    public string Visible => Text.Owner.ActiveInHierarchy && Text.Color.A > 0.001f ? Text.Content : string.Empty;

    public static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };
}
