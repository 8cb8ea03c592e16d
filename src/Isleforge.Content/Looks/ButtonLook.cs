using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Looks;

/// <summary>A pressable card of the shop and market screens: a dark frame that takes the press, and a face inside it
/// whose sprite tells whether the button can be pressed.</summary>
/// <remarks>
/// The frame is the button's background: an error flash or a glow tints it, and it shows round the face. The engine
/// button sits on the frame's object and tints only the face, pressed or switched off, without making it see-through.
/// </remarks>
public static class ButtonLook
{
    public const string FaceName = "Face";

    /// <summary>How much of the frame shows round the face, in UI units.</summary>
    public const float FrameWidth = 6f;

    public static readonly Color FrameColor = new(0.22f, 0.14f, 0.1f);
    public static readonly Color PressedTint = new(0.84f, 0.84f, 0.84f);
    public static readonly Color DisabledTint = new(0.72f, 0.72f, 0.72f);

    /// <summary>Makes <paramref name="rect"/> a button: frame image and engine button on its object, the face on a child filling it.</summary>
    /// <param name="rect">The element, placed and sized already, with no graphic of its own yet.</param>
    public static Parts Build(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var sprites = ShopSprites.Install(rect.World);
        var usual = sprites.Get(ShopSprites.ButtonUsual);
        var inactive = sprites.Get(ShopSprites.ButtonInactive);
        var background = rect.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(ShopSprites.ButtonShape);
            i.Color = FrameColor;
        });
        var face = UiWidgets.Stretched(rect.Owner, FaceName, FrameWidth).Owner.AddComponent<Image>(i =>
        {
            i.Sprite = usual;
            i.ReceivesPointer = false;
        });
        var button = rect.Owner.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.PressedTint = PressedTint;
            b.DisabledTint = DisabledTint;
        });
        return new Parts(rect, button, background, face, usual, inactive);
    }

    /// <summary>A button's parts: its element, the engine button, the frame (background), the face and the face's two sprites.</summary>
    public readonly record struct Parts(RectTransform Rect, Button Button, Image Background, Image Face, Sprite UsualSprite, Sprite InactiveSprite);
}
