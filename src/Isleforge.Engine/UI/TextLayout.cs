/*
 * Turns a string into positioned, single-colour runs for one box. Build first reduces the text to
 * glyph arrays with the colour tags taken out, then breaks those glyphs into lines, repeating that
 * step at smaller sizes when auto-sizing, and finally cuts the lines into runs. The steps hand
 * their results on through shared buffers, whose counts mark the valid part, so their order
 * matters. Results describe the latest Build and are overwritten by the next.
 */
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.UI;

/// <summary>Breaks a text into coloured runs placed inside a box, reusing its buffers so a steady text allocates nothing.</summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Nesting limit: an opening tag met while eight colours are open stays in the text as visible
    /// characters.
    /// </summary>
    private const int MaxColorDepth = 8;

    private readonly Color[] _colorStack = new Color[MaxColorDepth];
    /// <summary>
    /// Parallel with the next two arrays: entry g holds a glyph's position in the source string,
    /// its palette slot and its advance. One glyph is one char.
    /// </summary>
    private int[] _glyphIndex = new int[32];
    private int[] _glyphColor = new int[32];
    private float[] _glyphAdvance = new float[32];
    private int _glyphCount;
    private Color[] _palette = new Color[4];
    private int _paletteCount;
    /// <summary>
    /// Line ranges count glyphs, not source characters, and exclude their end.
    /// </summary>
    private int[] _lineStart = new int[4];
    private int[] _lineEnd = new int[4];
    private float[] _lineWidth = new float[4];
    private int _lineCount;
    private TextRun[] _runs = new TextRun[8];

    public int RunCount { get; private set; }

    public int LineCount => _lineCount;

    public float FontSize { get; private set; }

    /// <summary>
    /// The span views a reused buffer, so read it before the next Build.
    /// </summary>
    public ReadOnlySpan<TextRun> Runs => _runs.AsSpan(0, RunCount);

    /// <summary>
    /// A run with slot -1 has no entry here and would throw, so callers must test for it first.
    /// </summary>
    public Color PaletteColor(int slot) => _palette[slot];

    /// <summary>Lays <paramref name="text"/> out in a box of <paramref name="width"/> by <paramref name="height"/> units.</summary>
    public void Build(string text, bool rich, ITextMeasurer measurer, float fontSize, float minSize, bool autoSize,
        bool wrap, Alignment alignment, float width, float height)
    {
        Parse(text, rich);
        var size = fontSize;
        if (autoSize)
        {
            // Largest whole size that fits, stepping down; the smallest size is used even if it still overflows.
            size = MathF.Floor(fontSize);
            // With fontSize 20.5 and minSize 18 this tries 20 and 19, then leaves with 18
            // untested.
            while (size > minSize)
            {
                BreakLines(text, measurer, size, wrap, width);
                if (Fits(measurer, size, wrap, width, height))
                {
                    break;
                }

                size -= 1f;
            }

            // Whole steps can pass a fractional minimum: going from 19 to 18 with minSize 18.5
            // gives 18.5.
            size = MathF.Max(size, minSize);
        }

        // Without auto-sizing no lines exist yet, and after a loop that found no fit the buffers
        // still hold the advances of a larger size.
        BreakLines(text, measurer, size, wrap, width);
        FontSize = size;
        PlaceRuns(text, measurer.GetLineHeight(size), alignment, width, height);
    }

    private void Parse(string text, bool rich)
    {
        _glyphCount = 0;
        _paletteCount = 0;
        var depth = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<' && TryTag(text, i, ref depth, out var tagLength))
            {
                i += tagLength;
                continue;
            }

            Grow(ref _glyphIndex, _glyphCount + 1);
            Grow(ref _glyphColor, _glyphCount + 1);
            Grow(ref _glyphAdvance, _glyphCount + 1);
            _glyphIndex[_glyphCount] = i;
            // A slot is taken only when a glyph shows the colour, so a tag pair around nothing
            // adds no palette entry.
            _glyphColor[_glyphCount] = depth == 0 ? -1 : Slot(_colorStack[depth - 1]);
            _glyphCount++;
            i++;
        }
    }

    private bool TryTag(string text, int at, ref int depth, out int length)
    {
        length = 0;
        var close = text.IndexOf('>', at);
        if (close < 0)
        {
            return false;
        }

        var tag = text.AsSpan(at + 1, close - at - 1);
        if (tag.SequenceEqual("/color"))
        {
            // A closing tag with nothing open is still consumed, but depth stays at zero.
            if (depth > 0)
            {
                depth--;
            }

            length = close - at + 1;
            return true;
        }

        if (tag.StartsWith("color=") && depth < MaxColorDepth && RichColor.TryParse(tag[6..], out var color))
        {
            _colorStack[depth++] = color;
            length = close - at + 1;
            return true;
        }

        // Anything else is shown as written, so a stray '<' is never swallowed.
        return false;
    }

    /// <summary>
    /// Equal colours share one slot, which lets PlaceRuns compare slots instead of colours.
    /// </summary>
    private int Slot(Color color)
    {
        for (var i = 0; i < _paletteCount; i++)
        {
            if (_palette[i] == color)
            {
                return i;
            }
        }

        Grow(ref _palette, _paletteCount + 1);
        _palette[_paletteCount] = color;
        return _paletteCount++;
    }

    private void BreakLines(string text, ITextMeasurer measurer, float size, bool wrap, float maxWidth)
    {
        _lineCount = 0;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthBeforeSpace = 0f;
        for (var g = 0; g < _glyphCount; g++)
        {
            var c = text[_glyphIndex[g]];
            if (c == '\n')
            {
                AddLine(lineStart, g, width);
                lineStart = g + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = measurer.GetAdvance(c, size);
            _glyphAdvance[g] = advance;
            // Requiring g > lineStart gives each wrapped line at least one glyph, even in a box
            // narrower than that glyph. Spaces may overhang, so they never start a wrap.
            if (wrap && g > lineStart && c != ' ' && width + advance > maxWidth + 0.001f)
            {
                // Example with advances of 10 and maxWidth 45: in "aa bb" the last b would reach
                // 50, so glyphs 0 to 2 (end excluded) become a line of width 20. The space is
                // dropped, and the next line restarts at glyph 3 with width 10 before the last b
                // is added.
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, widthBeforeSpace);
                    lineStart = lastSpace + 1;
                    width = 0f;
                    for (var k = lineStart; k < g; k++)
                    {
                        width += _glyphAdvance[k];
                    }
                }
                else
                {
                    // A word longer than the box is split where it overflows.
                    AddLine(lineStart, g, width);
                    lineStart = g;
                    width = 0f;
                }

                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = g;
                widthBeforeSpace = width;
            }

            width += advance;
        }

        // Runs for empty text too, so there is at least one line, and a trailing newline yields an
        // empty last line.
        AddLine(lineStart, _glyphCount, width);
    }

    private void AddLine(int start, int end, float width)
    {
        Grow(ref _lineStart, _lineCount + 1);
        Grow(ref _lineEnd, _lineCount + 1);
        Grow(ref _lineWidth, _lineCount + 1);
        _lineStart[_lineCount] = start;
        _lineEnd[_lineCount] = end;
        _lineWidth[_lineCount] = width;
        _lineCount++;
    }

    private bool Fits(ITextMeasurer measurer, float size, bool wrap, float width, float height)
    {
        if (_lineCount * measurer.GetLineHeight(size) > height + 0.001f)
        {
            return false;
        }

        for (var i = 0; i < _lineCount; i++)
        {
            if (_lineWidth[i] > width + 0.001f)
            {
                return false;
            }
        }

        return true;
    }

    private void PlaceRuns(string text, float lineHeight, Alignment alignment, float width, float height)
    {
        RunCount = 0;
        // The alignment factor scales the free space, which turns negative when the text
        // overflows: a factor of 0.5 with 100 units for 120 of text gives -10.
        var top = (height - (_lineCount * lineHeight)) * alignment.Vertical();
        for (var line = 0; line < _lineCount; line++)
        {
            var x = (width - _lineWidth[line]) * alignment.Horizontal();
            var y = top + (line * lineHeight);
            var g = _lineStart[line];
            var end = _lineEnd[line];
            while (g < end)
            {
                var runStart = g;
                var runX = x;
                x += _glyphAdvance[g];
                g++;
                // A run must be an unbroken slice of the source, so a removed tag ends it even
                // when the colour stays the same: an unmatched "/color" tag between "ab" and "cd"
                // gives two runs.
                while (g < end && _glyphColor[g] == _glyphColor[runStart] && _glyphIndex[g] == _glyphIndex[g - 1] + 1)
                {
                    x += _glyphAdvance[g];
                    g++;
                }

                Grow(ref _runs, RunCount + 1);
                _runs[RunCount++] = new TextRun(_glyphIndex[runStart], _glyphIndex[g - 1] - _glyphIndex[runStart] + 1, runX, y, x - runX, _glyphColor[runStart]);
            }
        }
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }
}
