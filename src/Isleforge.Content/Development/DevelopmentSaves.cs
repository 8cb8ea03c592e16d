using Infrastructure.PlayerProgress;
using Isleforge.Content.Data.Balance.Construction;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Content.Development;

/// <summary>Saves written before a boot, so a development run or a scripted one starts further along than a new player: resources in hand, the hub built.</summary>
/// <remarks>Each writes through the game's own save service and keys, so a boot reads it exactly as one the game wrote.</remarks>
public static class DevelopmentSaves
{
    /// <summary>Holds <paramref name="each"/> of wood, rock, bone, skull and gem.</summary>
    public static void Resources(IKeyValueStore store, int each) => Resources(store, each, each, each, each, each);

    public static void Resources(IKeyValueStore store, int wood, int rock, int bone, int skull, int gem) =>
        Service(store).SaveResources(new PlayerResources(wood, rock, bone, skull, gem, multiplier: 1f));

    /// <summary>Every hub site standing at its last stage, every unlock and clearing the tutorial would have saved, and both gates restored.</summary>
    public static void BuiltHub(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var site in ConstructionBalanceAssets.Sites)
        {
            store.SetInt(SavedProgress.BuildingStageKey(site.Type), site.Stages.Count);
        }

        var service = Service(store);
        var triggers = service.LoadWorldTriggers();
        triggers.isHomeConstructed = triggers.isHospitalConstructed = triggers.isMarketConstructed = triggers.isBlacksmithConstructed = true;
        triggers.isObeliskConstructed = triggers.isRaftConstructed = true;
        triggers.isHospitalConstructionUnlocked = triggers.isMarketConstructionUnlocked = triggers.isBlacksmithConstructionUnlocked = true;
        triggers.isObeliskConstructionUnlocked = triggers.isRaftConstructionUnlocked = true;
        triggers.isForestTotemConstructionUnlocked = triggers.isMountainsTotemConstructionUnlocked = true;
        triggers.isBlockageForestClean = triggers.isBlockageMountainsClean = triggers.isBlockageObeliskClean = triggers.isBlockageRaftClean = true;
        triggers.isBlockageForestTotemRuinsClean = triggers.isBlockageMountainsTotemRuinsClean = true;
        service.SaveWorldTriggers(triggers);
    }

    private static SaveLoadService Service(IKeyValueStore store) => new(store ?? throw new ArgumentNullException(nameof(store)), new Log());
}
