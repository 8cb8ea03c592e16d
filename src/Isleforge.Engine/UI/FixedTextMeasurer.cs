/*
 * Derives text metrics from the font size alone, so layout needs no real font and repeats exactly.
 */
namespace Isleforge.Engine.UI;

/// <summary>Deterministic metrics for headless runs: every character advances the same fraction of the font size.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public FixedTextMeasurer(float advancePerSize = 0.5f, float lineHeightPerSize = 1.2f)
    {
        if (advancePerSize <= 0f || lineHeightPerSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(advancePerSize), "Metrics must be positive.");
        }

        AdvancePerSize = advancePerSize;
        LineHeightPerSize = lineHeightPerSize;
    }

    public float AdvancePerSize { get; }

    public float LineHeightPerSize { get; }

    /// <summary>
    /// A line break takes no width; with the default factor, any other character at size 20
    /// advances 10.
    /// </summary>
    public float GetAdvance(char c, float fontSize) => c == '\n' ? 0f : AdvancePerSize * fontSize;

    public float GetLineHeight(float fontSize) => LineHeightPerSize * fontSize;
}
