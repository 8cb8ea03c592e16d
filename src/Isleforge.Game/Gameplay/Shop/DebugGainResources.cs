using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Isleforge.Engine.Core;

namespace Gameplay.Shop;

/// <summary>A development aid: grants some of each of the five resources, announcing each through its update event.</summary>
public sealed class DebugGainResources : Component
{
    public const int BigIncrease = 100000;
    public const int SmallIncrease = 50;

    public GameEvent? updateWoodResource;
    public GameEvent? updateRockResource;
    public GameEvent? updateBoneResource;
    public GameEvent? updateSkullResource;
    public GameEvent? updateGemResource;

    public void GainManyResources() => Gain(BigIncrease);

    public void GainLowResources() => Gain(SmallIncrease);

    private void Gain(int amount)
    {
        // All five checked first, so a missing event cannot leave some resources granted and the rest not.
        (PickupType Type, GameEvent Event)[] grants =
        [
            (PickupType.Wood, updateWoodResource ?? throw Missing(nameof(updateWoodResource))),
            (PickupType.Rock, updateRockResource ?? throw Missing(nameof(updateRockResource))),
            (PickupType.Bone, updateBoneResource ?? throw Missing(nameof(updateBoneResource))),
            (PickupType.Skull, updateSkullResource ?? throw Missing(nameof(updateSkullResource))),
            (PickupType.Gem, updateGemResource ?? throw Missing(nameof(updateGemResource))),
        ];
        foreach (var (type, updated) in grants)
        {
            ResourcesManager.IncreaseResourceCounter(type, amount, updated);
        }
    }

    private InvalidOperationException Missing(string field) => new($"DebugGainResources on '{Name}' has no {field}.");
}
