using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables;

/// <summary>The shared number variables: pool sizes and the cooldowns and entry counts that ration creatures, loot boxes and the merchant.</summary>
public static class VariableAssets
{
    public const string AttackParticlesPoolSize = "Data/Variables/Levels/AttackParticlesPoolSize";
    public const string PickupsPoolSize = "Data/Variables/Levels/PickupsPoolSize";
    public const string NPCSpawnCooldown = "Data/Variables/NPC/NPCSpawnCooldown";
    public const string NPCSpawnLevelEnterRepeats = "Data/Variables/NPC/NPCSpawnLevelEnterRepeats";
    public const string CorpseLootboxCooldown = "Data/Variables/Gathering/Lootboxes/CorpseLootboxCooldown";
    public const string CorpseLootboxLevelEnterRepeats = "Data/Variables/Gathering/Lootboxes/CorpseLootboxLevelEnterRepeats";
    public const string MerchantCooldown = "Data/Variables/Gathering/Lootboxes/MerchantCooldown";
    public const string MerchantLevelEnterRepeats = "Data/Variables/Gathering/Lootboxes/MerchantLevelEnterRepeats";

    public const int AttackParticlesPerPool = 12;
    public const int PickupsPerPool = 40;

    /// <summary>A humanoid on about every third generated-level entry, or on the first after fifteen minutes.</summary>
    public const float NPCCooldownSeconds = 900f;
    public const int NPCEntries = 3;

    /// <summary>A fresh loot box every third entry or after four minutes.</summary>
    public const float CorpseCooldownSeconds = 240f;
    public const int CorpseEntries = 3;

    /// <summary>The merchant about every fourth entry or after ten minutes; it starts with one entry counted.</summary>
    public const float MerchantCooldownSeconds = 600f;
    public const int MerchantEntries = 4;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Int(catalog, AttackParticlesPoolSize, AttackParticlesPerPool);
        Int(catalog, PickupsPoolSize, PickupsPerPool);
        Float(catalog, NPCSpawnCooldown, NPCCooldownSeconds);
        Int(catalog, NPCSpawnLevelEnterRepeats, NPCEntries);
        Float(catalog, CorpseLootboxCooldown, CorpseCooldownSeconds);
        Int(catalog, CorpseLootboxLevelEnterRepeats, CorpseEntries);
        Float(catalog, MerchantCooldown, MerchantCooldownSeconds);
        Int(catalog, MerchantLevelEnterRepeats, MerchantEntries);
    }

    private static void Int(AssetCatalog catalog, string path, int value) => catalog.AddData(path, _ => new IntVariable { value = value });

    private static void Float(AssetCatalog catalog, string path, float value) => catalog.AddData(path, _ => new FloatVariable { value = value });
}
