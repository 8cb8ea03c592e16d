using System.Numerics;
using GameUI.Health;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using HealthComponent = Gameplay.Health.Health;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Prefabs.UI.WorldSpace;

/// <summary>The bar (and, for the player, the number) that floats over a character and faces the camera.</summary>
/// <remarks>
/// The registered template has no health to watch, so its <see cref="HealthUI"/> starts switched off; whoever places it
/// wires <see cref="HealthUI.health"/> and switches it on. Characters built in code call <see cref="Build"/> on their own
/// child with their health instead.
/// </remarks>
internal static class HealthBarTemplate
{
    public const string Path = "Prefabs/UI/WorldSpace/HealthBar";

    public const string BarName = "Bar";
    public const string FillName = "Fill";
    public const string NumberName = "HealthText";

    /// <summary>World units per canvas unit: the bar is 1.1 units wide, about a character's shoulders and arms.</summary>
    public const float WorldScale = 0.01f;

    public static readonly Vector2 BarSize = new(110f, 14f);
    public const float BarInset = 2f;
    public const float NumberFontSize = 26f;
    public const float NumberHeight = 30f;

    public static readonly Color FillColor = Color.FromHex("#E2483B");
    public static readonly Color TrackColor = new(0.12f, 0.1f, 0.12f, 0.75f);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(Path, root => Build(root, showNumber: true, health: null));
    }

    /// <summary>Makes <paramref name="root"/> a health bar; with a health it is wired and live at once.</summary>
    public static HealthUI Build(SceneObject root, bool showNumber, HealthComponent? health)
    {
        ArgumentNullException.ThrowIfNull(root);
        var sprites = HudSprites.Install(root.World);
        root.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(BarSize.X, BarSize.Y + NumberHeight));
        root.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.World;
            c.FaceCamera = true;
            c.WorldScale = WorldScale;
        });

        var bar = UiWidgets.Element(root, BarName, UiWidgets.Bottom, UiWidgets.Bottom, Vector2.Zero, BarSize);
        var track = bar.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(HudSprites.Panel);
            i.Color = TrackColor;
            i.ReceivesPointer = false;
        });
        var fillHolder = UiWidgets.Stretched(bar.Owner, "FillArea", BarInset);
        var fill = UiWidgets.Stretched(fillHolder.Owner, FillName);
        fill.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(HudSprites.Panel);
            i.Color = FillColor;
            i.ReceivesPointer = false;
        });
        var slider = bar.Owner.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.TrackImage = track;
            s.Interactable = false;
        });

        var number = UiWidgets.Element(root, NumberName, UiWidgets.Top, UiWidgets.Top, Vector2.Zero, new Vector2(BarSize.X, NumberHeight));
        var text = number.Owner.AddComponent<UiText>(t =>
        {
            t.FontSize = NumberFontSize;
            t.Color = UiWidgets.Ink;
            t.Alignment = Alignment.Center;
            t.Wrap = false;
        });

        return root.AddComponent<HealthUI>(h =>
        {
            h.health = health;
            h.showHealthBar = true;
            h.healthBar = slider;
            h.showHealthText = showNumber;
            h.healthText = text;
            h.Enabled = health is not null;
        });
    }
}
