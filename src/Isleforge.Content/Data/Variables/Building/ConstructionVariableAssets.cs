using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables.Building;

/// <summary>The numbers every construction site and price table shares: how much one pulled pickup carries, and the stage being priced.</summary>
public static class ConstructionVariableAssets
{
    public const string ConstructionPullAmount = "Data/Variables/Building/ConstructionPullAmount";

    /// <summary>One shared stage variable is safe: pricing writes it and evaluates in the same call.</summary>
    public const string CurrentStage = "Data/Variables/Balance/CurrentStage";

    /// <summary>With a pull every 0.12 s, each needed type flows at about 16.7 a second.</summary>
    public const int PullAmount = 2;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(ConstructionPullAmount, _ => new IntVariable { value = PullAmount });
        catalog.AddData(CurrentStage, _ => new FloatVariable { value = 0f });
    }
}
