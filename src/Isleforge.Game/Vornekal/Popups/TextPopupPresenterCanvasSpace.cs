using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Vornekal.Popups;

/// <summary>Shows short texts, such as damage numbers, that float up from a point and fade.</summary>
public sealed class TextPopupPresenterCanvasSpace : CanvasPopupPresenter
{
    public const string HolderName = "[POOL] Text Parent";
    public const string ElementName = "Text Popup Element";
    public const string TextName = "Text";

    /// <summary>The element's box in canvas units, as multiples of the font size: room for a few digits, grown or wobbling.</summary>
    public const float BoxWidthPerSize = 4f;
    public const float BoxHeightPerSize = 1.5f;

    /// <summary>The text size in canvas units; all UI shares one font, so the size is what a presenter chooses.</summary>
    public float fontSize = 48f;

    internal PopupTweenSettings popupTweenSettings = new();

    /// <summary>Where the elements are created; a holder under the canvas when empty.</summary>
    public Transform? spawnParent;

    private TextPopupElementCanvasSpace? _popupElementTemplate;

    /// <summary>The inactive element every pooled one is cloned from, once set up.</summary>
    public TextPopupElementCanvasSpace? ElementTemplate => _popupElementTemplate;

    public PopupTweenSettings Settings => popupTweenSettings;

    public override void TryInit()
    {
        if (initizlized)
        {
            return;
        }

        spawnParent = EnsureSpawnParent(spawnParent, HolderName);
        var size = fontSize;
        var template = World.Assets.CreateTemplate(ElementName, root => BuildElement(root, size));
        _popupElementTemplate = template.Prototype.GetComponent<TextPopupElementCanvasSpace>()!;
        popupElementPool.Init(_popupElementTemplate, poolCountObjects, popupTweenSettings, spawnParent);
        initizlized = true;
    }

    /// <summary>Shows <paramref name="textValue"/> at <paramref name="position"/>: a world position, or one local to the spawn parent.</summary>
    public void SpawnEmojiPopup(string textValue, Vector3 position, bool worldPositionSpace, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(textValue);
        TryInit();
        var element = popupElementPool.GetPoolObject<TextPopupElementCanvasSpace>();
        element.SetText(textValue);
        Show(element, position, worldPositionSpace, rotation);
    }

    private void BuildElement(SceneObject root, float size)
    {
        BuildElementCanvas(root, new Vector2(size * BoxWidthPerSize, size * BoxHeightPerSize));
        var element = root.AddComponent<TextPopupElementCanvasSpace>();
        var textObject = root.CreateChild(TextName);
        textObject.AddComponent<RectTransform>().Stretch();
        var text = textObject.AddComponent<Text>(t =>
        {
            t.Alignment = Alignment.Center;
            t.Wrap = false;
            t.RichText = false;
        });
        element.PreInit(text, size);
        root.SetActive(false);
    }
}
