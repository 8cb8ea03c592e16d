namespace Vornekal.Popups;

/// <summary>Which picture set an emoji popup draws from.</summary>
public enum EmojiType
{
    Positive = 0,
    Negative = 1,
}
