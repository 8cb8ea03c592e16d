using Isleforge.Engine.UI;

namespace Vornekal.Popups;

/// <summary>A popup that shows a small picture.</summary>
public abstract class EmojiPopupElement : PopupElement
{
    private Image? _image;

    public Image? ImageElement => _image;

    public void PreInit(Image image)
    {
        _image = image ?? throw new ArgumentNullException(nameof(image));
        TurningPart = image.RectTransform;
    }

    public virtual void SetSprite(Sprite sprite)
    {
    }

    /// <summary>Emoji popups keep pulsing for their whole life.</summary>
    public override void Spawn() => BeginLife(RequireImage(), loopGrowth: true);

    private protected Image RequireImage() =>
        _image ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no image; PreInit was not called.");
}
