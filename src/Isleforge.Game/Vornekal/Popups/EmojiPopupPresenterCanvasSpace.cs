/*
 * Serves picture popups from a pool that is set up once. TryInit has BuildElement make an inactive
 * template, then fills the pool with its clones. SpawnEmojiPopup runs TryInit first, picks a
 * sprite, and passes the element to Show, which places it and starts its life. The element goes
 * back to the pool by itself when its time is up.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Vornekal.Popups;

/// <summary>Shows a random picture from a positive or a negative set, floating up from a point.</summary>
public sealed class EmojiPopupPresenterCanvasSpace : CanvasPopupPresenter
{
    public const string HolderName = "[POOL] Emoji Parent";
    public const string ElementName = "Emoji Popup Element";
    public const string ImageName = "Image";

    /// <summary>The element's side in canvas units.</summary>
    public float elementSize = 96f;

    /// <summary>
    /// Read at each spawn, so sprites may be added after set-up; a spawn from an empty list throws.
    /// </summary>
    public List<Sprite> positiveUniqueSprites = [];
    public List<Sprite> negativeUniqueSprites = [];

    /// <summary>
    /// The pool and its elements keep the object passed at set-up, so assigning another one
    /// afterwards does not reach them.
    /// </summary>
    internal PopupTweenSettings popupTweenSettings = new();

    public Transform? spawnParent;

    private EmojiPopupCanvasSpace? _popupElementTemplate;

    public EmojiPopupCanvasSpace? ElementTemplate => _popupElementTemplate;

    public PopupTweenSettings Settings => popupTweenSettings;

    public override void TryInit()
    {
        if (initizlized)
        {
            return;
        }

        spawnParent = EnsureSpawnParent(spawnParent, HolderName);
        // The lambda captures this copy, so a later change to elementSize does not alter the
        // template.
        var size = elementSize;
        var template = World.Assets.CreateTemplate(ElementName, root => BuildElement(root, size));
        _popupElementTemplate = template.Prototype.GetComponent<EmojiPopupCanvasSpace>()!;
        popupElementPool.Init(_popupElementTemplate, poolCountObjects, popupTweenSettings, spawnParent);
        // Set last, so a set-up that throws, for example for want of a canvas, is tried again on
        // the next call.
        initizlized = true;
    }

    /// <summary>Shows a random picture of the set for <paramref name="emojiType"/> at <paramref name="position"/>.</summary>
    public void SpawnEmojiPopup(EmojiType emojiType, Vector3 position, bool worldPositionSpace, Quaternion rotation)
    {
        TryInit();

        // Checked before an element is taken, so a bad call never strands one outside the pool.
        var (sprites, field) = emojiType switch
        {
            EmojiType.Negative => (negativeUniqueSprites, nameof(negativeUniqueSprites)),
            EmojiType.Positive => (positiveUniqueSprites, nameof(positiveUniqueSprites)),
            _ => throw new ArgumentOutOfRangeException(nameof(emojiType), emojiType, "Unknown emoji type."),
        };
        if (sprites.Count == 0)
        {
            throw new InvalidOperationException($"{nameof(EmojiPopupPresenterCanvasSpace)} on '{Name}' has no sprites in {field}.");
        }

        var element = popupElementPool.GetPoolObject<EmojiPopupCanvasSpace>();
        element.SetSprite(sprites[World.Random.Range(0, sprites.Count)]);
        Show(element, position, worldPositionSpace, rotation);
    }

    private void BuildElement(SceneObject root, float size)
    {
        BuildElementCanvas(root, new Vector2(size, size));
        var element = root.AddComponent<EmojiPopupCanvasSpace>();
        var imageObject = root.CreateChild(ImageName);
        imageObject.AddComponent<RectTransform>().Stretch();
        var image = imageObject.AddComponent<Image>(i =>
        {
            i.Kind = ImageKind.Simple;
            i.PreserveAspect = true;
            i.ReceivesPointer = false;
        });
        // SetSprite and Spawn throw without this image, which is also the part that turns with the
        // wobble.
        element.PreInit(image);
        root.SetActive(false);
    }
}
