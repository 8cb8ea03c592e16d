using Common.ConstantsAndEnums;

namespace Infrastructure.PlayerProgress;

/// <summary>The player's five resource amounts and the pending resource multiplier, saved as one JSON record.</summary>
public sealed class PlayerResources
{
    /// <summary>The resources in saved order; they are the names of these pickup types.</summary>
    public static readonly IReadOnlyList<PickupType> ResourceTypes =
        [PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull, PickupType.Gem];

    public List<string> keys = ResourceNames();
    public List<int> values = DefaultValues();

    // A record saved without a multiplier has none pending: 0 here would wipe wood, rock and bone at the next level start.
    public float multiplier = 1f;

    public PlayerResources()
    {
    }

    public PlayerResources(int wood, int rocks, int bones, int skulls, int gems, float multiplier)
    {
        values = [wood, rocks, bones, skulls, gems];
        this.multiplier = multiplier;
    }

    private static List<string> ResourceNames() => [.. ResourceTypes.Select(t => t.ToString())];

    private static List<int> DefaultValues() => [.. ResourceTypes.Select(_ => SaveLoadService.DefaultResourceAmount)];
}
