/*
 * Holds the base colours shared by the mesh builders, parsed from hex once when the class is
 * initialised. Builders often lighten or darken them per face, so changing one entry shifts the
 * whole range of shades made from it.
 */
using Isleforge.Engine.Mathematics;

namespace Isleforge.Content.Looks;

/// <summary>The game's warm low-poly colours.</summary>
public static class Palette
{
    public static readonly Color Grass = Color.FromHex("#86B84E");
    public static readonly Color GrassDark = Color.FromHex("#6FA345");
    public static readonly Color Sand = Color.FromHex("#E8CF92");
    /// <summary>
    /// The eighth-digit form adds alpha as the last pair: B8 is 184 of 255, about 0.72, so water is
    /// partly see-through.
    /// </summary>
    public static readonly Color Water = Color.FromHex("#3FA7C4B8");
    public static readonly Color Bark = Color.FromHex("#8A5A3B");
    public static readonly Color Leaves = Color.FromHex("#4F9A48");
    public static readonly Color LeavesLight = Color.FromHex("#7DBB4C");
    public static readonly Color LeavesAutumn = Color.FromHex("#E09A3E");
    public static readonly Color Rock = Color.FromHex("#9C968C");
    /// <summary>
    /// Alternated with Rock on neighbouring cliff and mesa blocks, so keep the two distinct.
    /// </summary>
    public static readonly Color RockDark = Color.FromHex("#7C776F");
    public static readonly Color Wall = Color.FromHex("#F1E2C4");
    public static readonly Color Roof = Color.FromHex("#C8553D");
    public static readonly Color Wood = Color.FromHex("#6B4630");
    public static readonly Color Path = Color.FromHex("#D9B679");
    public static readonly Color Shirt = Color.FromHex("#2F7DC1");
    public static readonly Color Skin = Color.FromHex("#F2C29B");
    public static readonly Color Boots = Color.FromHex("#4A3328");
    public static readonly Color Crystal = Color.FromHex("#B07CE8");
    public static readonly Color Sky = Color.FromHex("#9DD3EE");
}
