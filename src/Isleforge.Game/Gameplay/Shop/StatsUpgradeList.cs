using Common;
using Common.ConstantsAndEnums;
using Isleforge.Engine.Assets;

namespace Gameplay.Shop;

/// <summary>Which target kinds an upgrade raises, and beside each, which of their statistics.</summary>
public sealed class StatsUpgradeList : DataAsset
{
    public List<TargetType> upgradeWho = [];

    /// <summary>One statistic per entry of <see cref="upgradeWho"/>, at the same index.</summary>
    public List<Stats.StatsBaseNames> upgradeWhat = [];

    public List<TargetType> UpgradeWho => upgradeWho;

    public List<Stats.StatsBaseNames> UpgradeWhat => upgradeWhat;

    /// <summary>After an edit: one statistic per target kind, keeping the leading ones.</summary>
    public void OnValidate() => upgradeWhat.SetListSize(upgradeWho.Count);
}
