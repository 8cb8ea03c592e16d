namespace Isleforge.Engine.Rendering;

/// <summary>Which lighting a material gets.</summary>
public enum ShadingModel
{
    /// <summary>Sun and hemisphere ambient.</summary>
    Lit,

    /// <summary>The plain colour, for effects and markers.</summary>
    Unlit,
}
