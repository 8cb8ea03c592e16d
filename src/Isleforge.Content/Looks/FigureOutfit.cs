using Isleforge.Engine.Mathematics;

namespace Isleforge.Content.Looks;

/// <summary>The colours one figure is dressed in.</summary>
public readonly record struct FigureOutfit(Color Shirt, Color Trousers, Color Skin, Color Hair, Color Boots);
