/*
 * Instantiates the player template in a test world and checks that the clone has exactly one
 * picker, on the expected child, with the expected reach, count and layer, and that its health and
 * equipment references lead to components on that same clone's root.
 */
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Gameplay.WeaponSystems;
using Isleforge.Content.Prefabs.Player;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Content.Tests.Prefabs.Player;

[Collection(GameStatics.Collection)]
public sealed class PlayerPickerPartsTests : IDisposable
{
    private readonly TestWorld _world = new(PrefabCatalog.Build(), engineSystems: true);
    private readonly GameServices _services;

    public PlayerPickerPartsTests() => _services = new GameServices(_world.World);

    public void Dispose() => _services.Dispose();

    [Fact]
    public void ThePickerChild_TakesPlayerPickupsInReach_AndHealsAndEquipsTheCharacterItBelongsTo()
    {
        var root = _world.World.Assets.Template(PlayerTemplate.Path).Instantiate();

        var picker = Assert.Single(root.GetComponentsInChildren<Picker>());
        var player = Assert.IsType<PickerPlayer>(picker);
        Assert.Equal(PlayerTemplate.PickerName, player.Owner.Name);
        Assert.Equal(0.9f, player.pickRadius.Value);
        Assert.Equal(8, player.maximumPickCount.Value);
        Assert.Equal(LayerController.Layers.PickupForPlayer, player.pickupLayer);
        // Same compares by reference, so a picker left wired to the prototype or to another clone
        // would fail here.
        Assert.Same(root.GetComponent<HealthComponent>(), player.health);
        Assert.Same(root.GetComponent<EquipmentPlayer>(), player.equipmentPlayer);
    }
}
