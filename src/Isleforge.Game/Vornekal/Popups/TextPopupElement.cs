namespace Vornekal.Popups;

/// <summary>A popup that shows a string.</summary>
public abstract class TextPopupElement : PopupElement
{
    public virtual void SetText(string textValue)
    {
    }
}
