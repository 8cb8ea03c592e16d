namespace Isleforge.Engine.UI;

/// <summary>Font metrics for laying text out; the host implements it with the font it draws with.</summary>
/// <remarks>Results must depend only on the arguments, so a text laid out once stays valid until it changes.</remarks>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after drawing <paramref name="c"/> at a font size in pixels.</summary>
    float GetAdvance(char c, float fontSize);

    /// <summary>The distance from one line's top to the next line's top at a font size in pixels.</summary>
    float GetLineHeight(float fontSize);
}
