namespace Isleforge.Engine.UI;

/// <summary>A stretch of one line of a text in one colour: a slice of the source string and where it sits in the box.</summary>
/// <remarks>A colour slot of -1 is the text's own colour, otherwise an entry of the layout's tag colours.</remarks>
internal readonly record struct TextRun(int Start, int Length, float X, float Y, float Width, int ColorSlot);
