using Common.DataStructures.NumberVariables;
using Infrastructure.Factory;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables;

/// <summary>What may appear on a level entry, rationed by a cooldown and an entry count: humanoids, corpse loot boxes, the merchant.</summary>
public static class SpawnerDataAssets
{
    /// <summary>Duplicates weight the uniform pick: half neutral, a quarter each aggressive and scared.</summary>
    public static readonly IReadOnlyList<string> NPCVariants =
        ["Prefabs/NPC/Humanoid/NPCNeutral", "Prefabs/NPC/Humanoid/NPCNeutral", "Prefabs/NPC/Humanoid/NPCAggressive", "Prefabs/NPC/Humanoid/NPCScared"];

    public static readonly IReadOnlyList<string> CorpseVariants =
        ["Prefabs/Gathering/Lootboxes/CorpseHumanoid01", "Prefabs/Gathering/Lootboxes/CorpseHumanoid02", "Prefabs/Gathering/Lootboxes/CorpseRaptor"];

    /// <summary>Kept for the record only: the factory places the merchant from its own fixed path.</summary>
    public static readonly IReadOnlyList<string> MerchantVariants = [GameFactory.MerchantPath];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Add(catalog, GameFactory.NPCSpawnerDataPath, NPCVariants, VariableAssets.NPCSpawnCooldown, VariableAssets.NPCSpawnLevelEnterRepeats);
        Add(catalog, GameFactory.CorpseSpawnerDataPath, CorpseVariants, VariableAssets.CorpseLootboxCooldown, VariableAssets.CorpseLootboxLevelEnterRepeats);
        Add(catalog, GameFactory.MerchantSpawnerDataPath, MerchantVariants, VariableAssets.MerchantCooldown, VariableAssets.MerchantLevelEnterRepeats);
    }

    private static void Add(AssetCatalog catalog, string path, IReadOnlyList<string> variants, string cooldown, string repeats) =>
        catalog.AddData(path, db => new CountdownObjectSpawnerData
        {
            objectVariants = variants.Select(db.Template).ToList(),
            cooldown = db.Load<FloatVariable>(cooldown),
            levelEnterRepeats = db.Load<IntVariable>(repeats),
        });
}
