/*
 * Checks which tool a home drops for its level. The constructor wires one notifier to a level
 * variable and to two item spawners that differ in nothing but name and look, so a test can tell
 * which spawner ran from the visual path of the pickup in play. Each test sets the level or breaks
 * the wiring first, then calls the notifier directly and looks at the pickups at once, without
 * stepping a frame.
 */
using Common.BalanceScripts;
using Common.DataStructures.NumberVariables;
using Gameplay.Building;
using Gameplay.Gathering;
using Isleforge.Game.Tests.Gameplay.Gathering;

namespace Isleforge.Game.Tests.Gameplay.Building;

[Collection(GameStatics.Collection)]
public sealed class HomeItemSpawnNotifierTests : IDisposable
{
    private const string Weapon = "Weapons/Club";
    private const string Pickaxe = "Weapons/Pick";

    private readonly PickupScene _scene = new();
    private readonly FloatVariable _homeLevel = new();
    private readonly HomeItemSpawnNotifier _notifier;

    public HomeItemSpawnNotifierTests()
    {
        // No frame is stepped after a drop, so the spawner must not wait between items.
        _scene.Spawner.delayBetweenSpawnsInSeconds = 0f;
        var home = _scene.World.CreateObject("HomeItemSpawnNotifier");
        _notifier = home.AddComponent<HomeItemSpawnNotifier>(n =>
        {
            n.levelHome = _homeLevel;
            n.firstWeaponSpawner = Spawner("FirstWeapon", Weapon);
            n.firstPickaxeSpawner = Spawner("FirstPickaxe", Pickaxe);
        });
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0f, Weapon)]
    [InlineData(1f, null)]
    [InlineData(2f, null)]
    [InlineData(3f, Pickaxe)]
    [InlineData(4f, null)]

    // Halves round to the even neighbour: 0.5 is level 0, 2.5 level 2, 3.5 level 4.
    [InlineData(0.5f, Weapon)]
    [InlineData(2.5f, null)]
    [InlineData(3.5f, null)]
    [InlineData(2.6f, Pickaxe)]
    [InlineData(-0.4f, Weapon)]
    [InlineData(float.NaN, null)]
    public void TrySpawnItem_DropsTheToolOfTheHomesLevel(float level, string? dropped)
    {
        _homeLevel.value = level;

        _notifier.TrySpawnItem();

        // A null expectation stands for an empty list, so the level must drop nothing at all;
        // otherwise exactly one pickup may be in play.
        Assert.Equal(dropped is null ? [] : [dropped], _scene.InPlay().Select(p => p.pickupVisual!.Path));
    }

    [Fact]
    public void TheTwoDirectDrops_IgnoreTheLevel()
    {
        _homeLevel.value = 2f;

        _notifier.SpawnFirstWeapon();
        _notifier.SpawnFirstPickaxe();

        // The paths are sorted because the order of the pickups in play is not part of the rule;
        // the club's path sorts before the pick's.
        Assert.Equal([Weapon, Pickaxe], _scene.InPlay().Select(p => p.pickupVisual!.Path).Order());
    }

    [Fact]
    public void MissingWiring_FailsNamingTheField()
    {
        _notifier.firstPickaxeSpawner = null;
        // Level 3 is the one that needs the pickaxe spawner, so the missing field is reached.
        _homeLevel.value = 3f;
        var error = Assert.Throws<InvalidOperationException>(_notifier.TrySpawnItem);
        Assert.Equal("HomeItemSpawnNotifier on 'HomeItemSpawnNotifier' has no firstPickaxeSpawner.", error.Message);

        // The pickaxe spawner is still unset here, yet the error names levelHome: the level is
        // needed before a spawner is chosen.
        _notifier.levelHome = null;
        error = Assert.Throws<InvalidOperationException>(_notifier.TrySpawnItem);
        Assert.Equal("HomeItemSpawnNotifier on 'HomeItemSpawnNotifier' has no levelHome.", error.Message);
        Assert.Empty(_scene.InPlay());
    }

    private ItemSpawner Spawner(string name, string variant) =>
        _scene.World.CreateObject(name).AddComponent<ItemSpawner>(s =>
        {
            s.pickup = _scene.World.Assets.Template(PickupScene.Tool);
            s.spawner = _scene.Spawner;
            s.pickupSpawnCount = PickupScene.Count(1);
            s.visualVariants = [_scene.World.Assets.Template(variant)];
            s.minResourceAmount = new BalanceFormula { priceFormula = "1" };
            s.maxResourceAmount = new BalanceFormula { priceFormula = "1" };
        });
}
