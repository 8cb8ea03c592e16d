/*
 * Tests how an ItemSpawner picks the look it drops, what it saves on doing so and how it divides
 * an amount. Make builds a spawner on the shared PickupScene; SpawnItem then puts pickups into
 * play, and the tests read them back with InPlay. Choices based on weapon level depend on the
 * index stored under the player's equipment key, so a test writes that key before it spawns. No
 * picker is present, which means that saved progress can only come from the drop itself.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Infrastructure.PlayerProgress;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

[Collection(GameStatics.Collection)]
public sealed class ItemSpawnerTests : IDisposable
{
    /// <summary>
    /// Asset paths in the order of the weapon names, so a position in this array is also a weapon
    /// index.
    /// </summary>
    private static readonly string[] Ladder = [.. PickupScene.WeaponNames.Select(n => "Weapons/" + n)];

    private readonly PickupScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A saved index s drops variant s + 1 while there is one: 0 gives 1 and 1 gives 2. Nothing
    /// saved counts like -1 and gives 0. First ignores the save, which is why its row stores 2 and
    /// still expects 0.
    /// </summary>
    public static TheoryData<ItemSpawner.VisualSelectionType, int?, int> Choices => new()
    {
        // selection, saved weapon index (none when absent), variant dropped
        { ItemSpawner.VisualSelectionType.First, 2, 0 },
        { ItemSpawner.VisualSelectionType.BasedOnWeaponLevel, null, 0 },
        { ItemSpawner.VisualSelectionType.BasedOnWeaponLevel, -1, 0 },
        { ItemSpawner.VisualSelectionType.BasedOnWeaponLevel, 0, 1 },
        { ItemSpawner.VisualSelectionType.BasedOnWeaponLevel, 1, 2 },

        // With the last weapon owned, and with an index past the ladder from an older save, the fallback variant drops.
        { ItemSpawner.VisualSelectionType.BasedOnWeaponLevel, 2, 1 },
        { ItemSpawner.VisualSelectionType.BasedOnWeaponLevel, 7, 1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheVariant_IsChosenBySelection_AndBasedOnWeaponLevelDropsTheNextWeapon(ItemSpawner.VisualSelectionType selection, int? saved, int expected)
    {
        // Null leaves the key unwritten, which is a different case from a stored -1.
        if (saved is int index)
        {
            _scene.Test.Store.SetInt(SavedProgress.SavedEquipmentKey(TargetType.Player, WeaponType.Weapon), index);
        }

        var spawner = Make(selection, Ladder, fallback: 1);

        spawner.SpawnItem(1);

        Assert.Equal(Ladder[expected], Assert.Single(_scene.InPlay()).pickupVisual!.Path);
    }

    [Fact]
    public void ARandomSelection_DrawsEveryVariantInTime_AndNothingElse()
    {
        var spawner = Make(ItemSpawner.VisualSelectionType.Random, ["Weapons/Stick", "Pickups/WoodLook", "Weapons/Hammer"], fallback: 0);
        var seen = new HashSet<string>();

        // If the three variants are equally likely, the chance that 30 draws miss one of them is
        // about 3 · (2/3)^30, or roughly 1 in 60,000.
        for (var i = 0; i < 30; i++)
        {
            spawner.SpawnItem(1);
            foreach (var pickup in _scene.InPlay())
            {
                seen.Add(pickup.pickupVisual!.Path);
                // Taken out of play at once, so that the next round finds only its own pickup.
                pickup.DestroyPickup();
            }
        }

        Assert.Equal(["Pickups/WoodLook", "Weapons/Hammer", "Weapons/Stick"], seen.Order());
    }

    /// <summary>
    /// Columns: the second variant, then the weapon and pickaxe index expected after the drop. The
    /// weapon starts at 0, so 0 means untouched; a pickaxe that was never saved reads as -1.
    /// </summary>
    [Theory]
    [InlineData("Weapons/Axe", 1, -1)]
    [InlineData("Weapons/Pick", 0, 1)]
    [InlineData("Weapons/Hammer", 0, -1)]
    [InlineData("Weapons/Stick", 0, -1)]
    public void DroppingATool_SavesItsIndexAsThePlayersOwn_BeforeAnyoneCollectsIt_ButASpecialWeaponSavesNothing(string variant, int weapon, int pickaxe)
    {
        var progress = new SavedProgress(_scene.Test.Store);
        // Owning index 0 makes the spawner choose variant 1, the one under test; "Weapons/Club"
        // merely fills the place before it.
        _scene.Test.Store.SetInt(SavedProgress.SavedEquipmentKey(TargetType.Player, WeaponType.Weapon), 0);
        var spawner = Make(ItemSpawner.VisualSelectionType.BasedOnWeaponLevel, ["Weapons/Club", variant], fallback: 0);

        spawner.SpawnItem(1);

        // Still collectable, so the indices checked below were saved by the drop and not by a
        // collection.
        Assert.True(Assert.Single(_scene.InPlay()).IsCollectable);
        Assert.Equal(weapon, progress.GetSavedEquipment(TargetType.Player, WeaponType.Weapon));
        Assert.Equal(pickaxe, progress.GetSavedEquipment(TargetType.Player, WeaponType.Pickaxe));
        // A tool must also be marked as seen under its own slot. For a special weapon the pickaxe
        // key is looked up, and it must be absent.
        var seen = weapon == 1 ? SavedProgress.SeenEquipmentKey(TargetType.Player, WeaponType.Weapon, 1)
            : SavedProgress.SeenEquipmentKey(TargetType.Player, WeaponType.Pickaxe, 1);
        Assert.Equal(weapon == 1 || pickaxe == 1, _scene.Test.Store.HasKey(seen));
    }

    [Fact]
    public void AGivenAmount_IsSharedExactlyBetweenThePickups()
    {
        var spawner = Make(ItemSpawner.VisualSelectionType.First, ["Pickups/WoodLook"], fallback: 0, count: 3);

        spawner.SpawnItem(7);
        // The pickups do not have to appear in the same frame even with a delay of 0, so a few
        // frames pass before counting.
        _scene.Step(5);

        var amounts = _scene.InPlay().Select(p => p.Amount).ToList();
        Assert.Equal(3, amounts.Count);
        // 7 does not divide by 3: rounding each share of 2.33 would give 6 in total, so the
        // remainder has to go somewhere.
        Assert.Equal(7, amounts.Sum());
        Assert.All(amounts, a => Assert.True(a >= 1));
    }

    [Fact]
    public void WithoutAnAmount_TheFormulasGiveTheBounds_AndTheMinimumIsLogged()
    {
        var spawner = Make(ItemSpawner.VisualSelectionType.First, ["Pickups/WoodLook"], fallback: 0);
        // Both formulas come to 6, which leaves one possible amount and makes the result exact.
        // The log shows the formula as written, not its value.
        spawner.minResourceAmount = new BalanceFormula { priceFormula = "2 * 3" };
        spawner.maxResourceAmount = new BalanceFormula { priceFormula = "6" };

        spawner.SpawnItem();

        Assert.Equal(6, Assert.Single(_scene.InPlay()).Amount);
        Assert.Contains("ItemSpawner 'Spawner': minResourceAmount 2 * 3", _scene.Test.LogCapture.Lines);
    }

    [Fact]
    public void ASpawnerWithoutVariants_OrWithAFallbackPastThem_SaysSo()
    {
        var empty = Make(ItemSpawner.VisualSelectionType.First, [], fallback: 0);
        var noVariants = Assert.Throws<InvalidOperationException>(() => empty.SpawnItem(1));
        Assert.Equal("ItemSpawner on 'Spawner' has no visualVariants, so it cannot drop anything.", noVariants.Message);

        // Index 2 is the last weapon, so the fallback is used, and 3 lies just past the valid
        // positions 0 to 2.
        _scene.Test.Store.SetInt(SavedProgress.SavedEquipmentKey(TargetType.Player, WeaponType.Weapon), 2);
        var pastTheEnd = Make(ItemSpawner.VisualSelectionType.BasedOnWeaponLevel, Ladder, fallback: 3);
        var badFallback = Assert.Throws<ArgumentOutOfRangeException>(() => pastTheEnd.SpawnItem(1));
        // Contains instead of Equal, because this exception type can append the parameter name to
        // its message.
        Assert.Contains(ItemSpawner.MinimalIndexError, badFallback.Message, StringComparison.Ordinal);
        Assert.Empty(_scene.InPlay());
    }

    /// <summary>
    /// The object's name matters, as the error and log texts checked above quote 'Spawner'. The
    /// call also sets the delay of the scene's shared spawner to 0, so it affects every spawner
    /// made in the same test.
    /// </summary>
    private ItemSpawner Make(ItemSpawner.VisualSelectionType selection, string[] variants, int fallback, int count = 1)
    {
        var obj = _scene.World.CreateObject("Spawner");
        obj.Transform.Position = new Vector3(-2f, 1f, 4f);
        _scene.Spawner.delayBetweenSpawnsInSeconds = 0f;
        return obj.AddComponent<ItemSpawner>(s =>
        {
            s.pickup = _scene.World.Assets.Template(PickupScene.Tool);
            s.spawner = _scene.Spawner;
            s.pickupSpawnCount = PickupScene.Count(count);
            s.visualVariants = [.. variants.Select(_scene.World.Assets.Template)];
            s.minimalIndexAfterAllWeaponsSeen = PickupScene.Count(fallback);
            s.selectionType = selection;
        });
    }
}
