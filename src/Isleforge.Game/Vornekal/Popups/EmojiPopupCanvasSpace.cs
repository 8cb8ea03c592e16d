using Isleforge.Engine.UI;

namespace Vornekal.Popups;

/// <summary>An emoji popup on a canvas: it shows the sprite it is given.</summary>
public sealed class EmojiPopupCanvasSpace : EmojiPopupElement
{
    public override void SetSprite(Sprite sprite) => RequireImage().Sprite = sprite ?? throw new ArgumentNullException(nameof(sprite));
}
