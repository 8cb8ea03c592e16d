using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>Which materials are drawn blended, after the opaque surfaces.</summary>
internal static class MaterialBlending
{
    /// <summary>
    /// Transparent materials, and any whose colour has lost opacity: faded scenery lowers its own copy's "_Color" alpha
    /// without marking it transparent, and must show through.
    /// </summary>
    public static bool IsBlended(Material material) => material.Transparent || material.Color.A < 1f;
}
