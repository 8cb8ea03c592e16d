/*
 * Registers four separate, initially new target-ID lists in the asset catalog and loads them back
 * as one ordered set. Registration and loading both walk the same path table, so they cannot drift
 * apart.
 */
using Common.DataStructures.RuntimeSets;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.RuntimeSets;

/// <summary>The four shared lists every level owns and empties when it is built.</summary>
public static class RuntimeSetAssets
{
    public const string LevelResourceSourcesRemaining = "Data/RuntimeSets/LevelResourceSourcesRemaining";
    public const string LevelEnemiesRemaining = "Data/RuntimeSets/LevelEnemiesRemaining";
    public const string PlayersAlive = "Data/RuntimeSets/PlayersAlive";
    public const string BuildingsOnLevel = "Data/RuntimeSets/BuildingsOnLevel";

    /// <summary>
    /// The order is part of the contract: LoadLevelLists returns its results by position, so index
    /// 2 is PlayersAlive. A path added here is both registered and loaded.
    /// </summary>
    public static readonly IReadOnlyList<string> LevelLists = [LevelResourceSourcesRemaining, LevelEnemiesRemaining, PlayersAlive, BuildingsOnLevel];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var path in LevelLists)
        {
            catalog.AddData(path, _ => new RuntimeListTargetIDs());
        }
    }

    /// <summary>The lists in the order a level names them.</summary>
    public static List<RuntimeListTargetIDs> LoadLevelLists(AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // ToList runs the loads now instead of on later enumeration.
        return LevelLists.Select(assets.Load<RuntimeListTargetIDs>).ToList();
    }
}
