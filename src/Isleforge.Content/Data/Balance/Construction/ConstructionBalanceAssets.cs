using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Building;
using Isleforge.Content.Data.Variables.Building;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Balance.Construction;

/// <summary>What each hub construction site needs, stage by stage: one fixed price table per site and one stage price per stage.</summary>
/// <remarks>
/// Construction draws nothing from the player's counters: a stage's numbers only set how many pickups stream into the
/// building, and so how long the player stands on the pad. No site needs skulls or gems, which a character cannot pour.
/// The gates' one stage is never pulled; restoring their totem saves it as built.
/// </remarks>
public static class ConstructionBalanceAssets
{
    public const string Folder = "Data/Balance/Construction";

    /// <summary>Every site in the order of the hub's growth, with its stage prices (wood, rock, bone).</summary>
    public static IReadOnlyList<Site> Sites { get; } =
    [
        new("Home", Enums.BuildingType.MainBuilding, [(40, 20, 0), (60, 40, 20)]),
        new("Hospital", Enums.BuildingType.HospitalHub01, [(60, 20, 0), (80, 40, 20)]),
        new("Market", Enums.BuildingType.MarketHub01, [(80, 40, 0), (100, 60, 30)]),
        new("Blacksmith", Enums.BuildingType.BlacksmithHub01, [(80, 60, 0), (100, 80, 30), (120, 100, 50)]),
        new("Obelisk", Enums.BuildingType.Obelisk01, [(0, 150, 40), (0, 200, 80)]),
        new("Raft", Enums.BuildingType.Raft01, [(120, 0, 0), (160, 40, 0), (200, 60, 40)]),
        new("GateForest", Enums.BuildingType.GateHubToForest01, [(1, 0, 0)]),
        new("GateMountains", Enums.BuildingType.GateHubToMountains01, [(1, 0, 0)]),
    ];

    public static string BalancePath(Site site) => $"{Folder}/{site.Name}Balance";

    public static string StagePath(Site site, int stage) => $"{Folder}/{site.Name}/Stage{stage}";

    /// <summary>The price table of the site that builds <paramref name="type"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No site builds it.</exception>
    public static string BalancePath(Enums.BuildingType type) =>
        BalancePath(Sites.FirstOrDefault(s => s.Type == type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, "No construction site builds this."));

    public static IEnumerable<string> Paths => Sites.SelectMany(s => Enumerable.Range(0, s.Stages.Count).Select(k => StagePath(s, k)).Append(BalancePath(s)));

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var site in Sites)
        {
            for (var k = 0; k < site.Stages.Count; k++)
            {
                var (wood, rock, bone) = site.Stages[k];
                catalog.AddData(StagePath(site, k), _ => Price(wood, rock, bone));
            }

            catalog.AddData(BalancePath(site), db => new UpgradesStagesBalance
            {
                currentStage = new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = db.Load<FloatVariable>(ConstructionVariableAssets.CurrentStage) },
                numberOfStages = site.Stages.Count,
                useFormulas = false,
                stagePrices = new UpgradesStagesBalance.StagePriceList
                {
                    items = [.. Enumerable.Range(0, site.Stages.Count).Select(k => db.Load<StagePrice>(StagePath(site, k)))],
                },
            });
        }
    }

    private static StagePrice Price(int wood, int rock, int bone)
    {
        var price = new StagePrice();
        foreach (var (type, amount) in new[] { (PickupType.Wood, wood), (PickupType.Rock, rock), (PickupType.Bone, bone) })
        {
            if (amount > 0)
            {
                price.resourceTypes.Add(type);
            }
        }

        price.resourcePrices = [.. price.resourceTypes.Select(t => new IntReference
        {
            useChoice = UseChoice.UseConstant,
            constantValue = t switch { PickupType.Wood => wood, PickupType.Rock => rock, _ => bone },
        })];
        return price;
    }

    /// <summary>One construction site: the name its assets go by, the building it raises, and each stage's wood, rock and bone.</summary>
    public sealed record Site(string Name, Enums.BuildingType Type, IReadOnlyList<(int Wood, int Rock, int Bone)> Stages);
}
