namespace Vornekal.Popups;

/// <summary>An emoji popup standing in the world; it keeps whatever picture it was built with.</summary>
public sealed class EmojiPopupWorldSpace : EmojiPopupElement
{
}
