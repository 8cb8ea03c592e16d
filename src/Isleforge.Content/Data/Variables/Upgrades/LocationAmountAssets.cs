using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables.Upgrades;

/// <summary>The totem upgrade levels of the forest and the mountains: each level adds one to every drop of that location's sources.</summary>
/// <remarks>The names are fixed: the generator reads them back as the location's name followed by "Amount".</remarks>
public static class LocationAmountAssets
{
    public const string ForestAmount = "Data/Variables/Upgrades/ForestAmount";
    public const string MountainsAmount = "Data/Variables/Upgrades/MountainsAmount";

    public const float StartLevel = 0f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(ForestAmount, _ => new FloatVariable { value = StartLevel });
        catalog.AddData(MountainsAmount, _ => new FloatVariable { value = StartLevel });
    }
}
