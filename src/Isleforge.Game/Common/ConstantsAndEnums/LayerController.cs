namespace Common.ConstantsAndEnums;

/// <summary>The physics layers of the project as bit masks, the layer index being the bit number.</summary>
public static class LayerController
{
    [Flags]
    public enum Layers
    {
        Default = 1 << 0,
        TransparentFX = 1 << 1,
        IgnoreRaycast = 1 << 2,
        Water = 1 << 4,
        UI = 1 << 5,
        Enemy = 1 << 8,
        Building = 1 << 9,
        Resource = 1 << 10,
        Player = 1 << 11,
        PickupForPlayer = 1 << 12,
        PickupForBuilding = 1 << 13,
        PickupBody = 1 << 14,
        Floor = 1 << 15,
        PlayerPassThrough = 1 << 16,
        Searching = 1 << 17,
        NPC = 1 << 18,
    }

    /// <summary>The bitwise OR of the chosen layers; 0 for none.</summary>
    public static int CombineLayers(IEnumerable<Layers> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= (int)layer;
        }

        return mask;
    }

    /// <summary>The layer index (0–31) of a single-layer mask, its base-2 logarithm.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The mask does not name exactly one layer.</exception>
    public static int LayerIndex(int mask)
    {
        if (mask == 0 || (mask & (mask - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(mask), mask, "A layer mask must name exactly one layer.");
        }

        return System.Numerics.BitOperations.Log2((uint)mask);
    }
}
