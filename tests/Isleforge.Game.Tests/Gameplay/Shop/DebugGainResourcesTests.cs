/*
 * Checks the debug grants that raise all five resource counters and announce each one through its
 * own event. Every resource gets a separate event and listener feeding one shared count, so the
 * total shows how many announcements were made.
 */
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Shop;

namespace Isleforge.Game.Tests.Gameplay.Shop;

[Collection(GameStatics.Collection)]
public sealed class DebugGainResourcesTests : IDisposable
{
    private readonly ShopScene _shop = new();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void EachGrantAddsToAllFiveAndAnnouncesEach_AndAMissingEventGrantsNothing()
    {
        var events = ShopScene.Resources.ToDictionary(t => t, t => new GameEvent { Name = t.ToString() });
        var raised = 0;
        foreach (var e in events.Values)
        {
            _shop.World.CreateObject(e.Name + "Heard").AddComponent<GameEventListener>(l =>
            {
                l.myEvent = e;
                l.response.AddListener(() => raised++);
            });
        }

        var debug = _shop.World.CreateObject("Debug").AddComponent<DebugGainResources>(d =>
        {
            d.updateWoodResource = events[PickupType.Wood];
            d.updateRockResource = events[PickupType.Rock];
            d.updateBoneResource = events[PickupType.Bone];
            d.updateSkullResource = events[PickupType.Skull];
            d.updateGemResource = events[PickupType.Gem];
        });

        debug.GainLowResources();
        debug.GainManyResources();
        // The low and the many grant together add 100050 to each resource; two grants of five
        // announcements make ten.
        Assert.Equal([100050, 100050, 100050, 100050, 100050], _shop.Counters());
        Assert.Equal(10, raised);

        // Gems are assigned last, yet the wood counter stays unchanged after the failure, so the
        // events are checked before anything is granted.
        debug.updateGemResource = null;
        Assert.Throws<InvalidOperationException>(debug.GainLowResources);
        Assert.Equal(100050, ResourcesManager.GetResourceCounter(PickupType.Wood));
    }
}
