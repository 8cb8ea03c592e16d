using Common.ConstantsAndEnums;

namespace Gameplay.Building;

/// <summary>Arrays of amounts per resource kind are indexed by the <see cref="PickupType"/> value, one slot for every value.</summary>
internal static class PickupTypeIndex
{
    /// <summary>The slots such an array has: one more than the highest value.</summary>
    public static readonly int Count = (int)Enum.GetValues<PickupType>().Max() + 1;

    /// <summary>The slot of <paramref name="type"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value names no pickup type.</exception>
    public static int Of(PickupType type)
    {
        var index = (int)type;
        if ((uint)index >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Not a pickup type.");
        }

        return index;
    }
}
