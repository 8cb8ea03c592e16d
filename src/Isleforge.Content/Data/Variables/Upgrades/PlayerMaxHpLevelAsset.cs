using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables.Upgrades;

/// <summary>How many maximum-health upgrades the player bought; the player's health formula reads it on every use.</summary>
public static class PlayerMaxHpLevelAsset
{
    public const string Path = "Data/Variables/Upgrades/PlayerMaxHpLevel";

    public const float StartLevel = 0f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(Path, _ => new FloatVariable { value = StartLevel });
    }
}
