using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables.Upgrades;

/// <summary>The home's level: 0 once it is built, raised by the home upgrades; it decides what the home hands out and what the hub unlocks.</summary>
public static class HomeLevelAsset
{
    public const string Path = "Data/Variables/Upgrades/HomeLevel";

    public const float StartLevel = 0f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(Path, _ => new FloatVariable { value = StartLevel });
    }
}
