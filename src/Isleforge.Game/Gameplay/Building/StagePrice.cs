using Common;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;

namespace Gameplay.Building;

/// <summary>The fixed price of one stage: resource types and, beside each, its amount.</summary>
/// <remarks>A type listed twice costs both amounts.</remarks>
public sealed class StagePrice : DataAsset
{
    public List<PickupType> resourceTypes = [];

    /// <summary>One price per entry of <see cref="resourceTypes"/>, at the same index.</summary>
    public IntReference[] resourcePrices = [];

    /// <summary>The price of entry <paramref name="index"/> of <see cref="resourceTypes"/>.</summary>
    /// <exception cref="InvalidOperationException">The prices do not pair up with the types.</exception>
    public int PriceAt(int index)
    {
        if (resourcePrices.Length != resourceTypes.Count)
        {
            throw new InvalidOperationException(
                $"StagePrice '{Name}' lists {resourceTypes.Count} resource types but {resourcePrices.Length} prices; they must pair up.");
        }

        return (resourcePrices[index] ?? throw new InvalidOperationException($"StagePrice '{Name}' has no price at {index}.")).Value;
    }

    /// <summary>After an edit: one price per type, keeping the leading ones and adding empty ones.</summary>
    public void OnValidate() => DataExtensions.SetArraySize(ref resourcePrices, resourceTypes.Count);
}
