using Common.ConstantsAndEnums;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Content.Looks;

/// <summary>How the five resources show on screen: each one's icon and the colour its amounts are written in.</summary>
/// <remarks>The colours are light, so they read on the dark strips and panels that prices and costs sit on.</remarks>
public static class ResourceLooks
{
    public static readonly Color Wood = Color.FromHex("#F6B869");
    public static readonly Color Rock = Color.FromHex("#C9D6E6");
    public static readonly Color Bone = Color.FromHex("#FFF2D2");
    public static readonly Color Skull = Color.FromHex("#FF9E8C");
    public static readonly Color Gem = Color.FromHex("#7CE6FF");

    /// <summary>The resources a price can be paid in, in the order screens list them.</summary>
    public static readonly IReadOnlyList<PickupType> Resources = [PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull, PickupType.Gem];

    public static bool IsResource(PickupType type) => type is PickupType.Wood or PickupType.Rock or PickupType.Bone or PickupType.Skull or PickupType.Gem;

    /// <summary>The colour amounts of <paramref name="type"/> are written in.</summary>
    public static Color ColorOf(PickupType type) => type switch
    {
        PickupType.Wood => Wood,
        PickupType.Rock => Rock,
        PickupType.Bone => Bone,
        PickupType.Skull => Skull,
        PickupType.Gem => Gem,
        _ => throw NotAResource(type),
    };

    /// <summary>The sprite path of the resource's icon (one of <see cref="HudSprites"/>).</summary>
    public static string IconOf(PickupType type) => type switch
    {
        PickupType.Wood => HudSprites.Wood,
        PickupType.Rock => HudSprites.Rock,
        PickupType.Bone => HudSprites.Bone,
        PickupType.Skull => HudSprites.Skull,
        PickupType.Gem => HudSprites.Gem,
        _ => throw NotAResource(type),
    };

    private static ArgumentOutOfRangeException NotAResource(PickupType type) =>
        new(nameof(type), type, $"{type} is not a resource anything is paid in; use Wood, Rock, Bone, Skull or Gem.");
}
