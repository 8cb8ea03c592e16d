using Common.DataStructures.NumberVariables;
using Gameplay.NPC;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables;

/// <summary>The reader that puts the four enemy kinds' saved levels back into their variables; the game scene loads it at start-up.</summary>
public static class EnemyLevelsAsset
{
    public const string Path = "Data/Variables/Enemies/EnemyLevels";

    public static readonly IReadOnlyList<string> Levels =
    [
        CombatVariableAssets.VelociraptorLevel, CombatVariableAssets.StegosaurusLevel, CombatVariableAssets.TRexLevel, CombatVariableAssets.TRexYoungLevel,
    ];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(Path, db => new EnemyLevels { levels = [.. Levels.Select(db.Load<FloatVariable>)] });
    }
}
