using Isleforge.Engine.UI;

namespace Vornekal.Popups;

/// <summary>A text popup drawn as a small canvas of its own, so it can float free of the canvas that spawned it.</summary>
public sealed class TextPopupElementCanvasSpace : TextPopupElement
{
    private Text? _text;

    public Text? TextElement => _text;

    /// <summary>Gives the element its text and the size to draw it at (the game draws all UI in one font).</summary>
    public void PreInit(Text text, float fontSize)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
        _text.FontSize = fontSize;
        TurningPart = text.RectTransform;
    }

    public override void SetText(string textValue) => RequireText().Content = textValue ?? "";

    public override void Spawn() => BeginLife(RequireText(), loopGrowth: false);

    private Text RequireText() =>
        _text ?? throw new InvalidOperationException($"{nameof(TextPopupElementCanvasSpace)} on '{Name}' has no text; PreInit was not called.");
}
