/*
 * Follows pickups from the drop to the moment a picker takes them, and checks what the taking
 * does: counted and saved resources, healing, equipment, events and haptics. Each test makes its
 * own PickupScene, places pickers and pickups in it and steps until the pickups stop being
 * collectable. Some call PickUp directly to reach cases that flight and reach would not produce.
 * Resource totals live in the static ResourcesManager, so the class belongs to the collection
 * whose tests do not run side by side.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Isleforge.Engine.Platform;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

[Collection(GameStatics.Collection)]
public sealed class PickerTests
{
    /// <summary>
    /// An upper limit, so a pickup that never arrives ends in a readable failure instead of an
    /// endless loop.
    /// </summary>
    private const int MaxFrames = 300;
    private static readonly Vector3 Spot = new(3f, 0.4f, 2f);

    [Fact]
    public void DroppedWood_FliesToTheNearestPicker_WhichCountsSavesAndAnnouncesEveryPiece()
    {
        using var scene = new PickupScene(poolSize: 8);
        // About 6.1 units away, against 11 for the other picker, so the choice of target is clear.
        var near = scene.PlayerPicker(Spot + new Vector3(6f, 0f, 1f));
        scene.PlayerPicker(Spot + new Vector3(-11f, 0f, 0f));

        // Minimum and maximum are equal, which fixes the total at 9 however it is split among the
        // four.
        var dropped = scene.Drop(4, 9, 9, Spot);
        // Checked before any step: the target is already chosen when the drop returns.
        Assert.All(dropped, p => Assert.Same(near.Transform, p.Target));
        StepUntilCollected(scene, dropped);

        Assert.Equal(9, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(9, scene.Saves.LoadResources().values[0]);
        // The event is raised per pickup, not per unit: four pieces worth 9 raise it four times.
        Assert.Equal(4, scene.WoodRaised);
        Assert.All(dropped, p => Assert.False(p.Owner.ActiveSelf));
    }

    [Fact]
    public void TwoPickersInReachOfOnePickup_CountItOnce_AndAPickerReachedAgainTakesNothing()
    {
        using var scene = new PickupScene();
        var first = scene.PlayerPicker(Spot);
        var second = scene.PlayerPicker(Spot + new Vector3(0.2f, 0f, 0f));

        var pickup = Assert.Single(scene.Drop(1, 5, 5, Spot));
        StepUntilCollected(scene, [pickup]);
        scene.Step(10);
        // The pickup has already been taken, so both direct calls must leave the count and the
        // event alone.
        first.PickUp(pickup);
        second.PickUp(pickup);

        Assert.Equal(5, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(1, scene.WoodRaised);
    }

    [Fact]
    public void APickerTakesOnlyPickupsOnItsOwnLayer()
    {
        using var scene = new PickupScene();
        // Has to be set before the drop, because the pickup is to come into play on that other
        // layer.
        scene.Spawner.pickupLayer = LayerController.Layers.PickupForBuilding;
        var pickup = Assert.Single(scene.Drop(1, 5, 5, Spot));
        // The pickup is 0.9 units from a picker with a radius of 3, so distance cannot be why it
        // is left lying.
        scene.PlayerPicker(pickup.Transform.Position - new Vector3(0f, 0.9f, 0f), radius: 3f);

        scene.Step(60);

        Assert.True(pickup.IsCollectable);
        Assert.Equal(0, ResourcesManager.GetResourceCounter(PickupType.Wood));
    }

    [Fact]
    public void APickerTakesAtMostItsCountInOneFrame_AndTheRestNextFrame()
    {
        using var scene = new PickupScene();
        var dropped = scene.Drop(5, 5, 5, Spot);
        // Without a picker all five come to rest first; then they are within reach in the same
        // frame and only the count of 3 limits the picking.
        scene.Step(60);
        scene.PlayerPicker(Spot - new Vector3(0f, 0.9f, 0f), count: 3, radius: 3f);

        scene.Step();
        // Five less three leaves two, which the next frame takes.
        Assert.Equal(2, dropped.Count(p => p.IsCollectable));
        scene.Step();
        Assert.DoesNotContain(dropped, p => p.IsCollectable);
        Assert.Equal(5, scene.WoodRaised);
    }

    /// <summary>
    /// The heart's amount is a percentage of the maximum: 25% of 200 lifts 50 to 100. Halves go to
    /// the even number, so 7.5 lifts 10 to 18 while 0.5 leaves 2 as it is. The last row would reach
    /// 99 and stops at the maximum of 80.
    /// </summary>
    [Theory]
    [InlineData(200, 50, 25, 100)]
    [InlineData(30, 10, 25, 18)]
    [InlineData(10, 2, 5, 2)]
    [InlineData(80, 79, 25, 80)]
    public void AHeart_HealsItsPercentageOfTheMaximum_ForThePlayerAndForACreature(int maxHp, int hp, int heart, int expected)
    {
        using var scene = new PickupScene();
        // The two pickers stand 12 units apart, each with a heart dropped at its own place, so
        // neither competes for the other's.
        var player = scene.PlayerPicker(new Vector3(-4f, 0f, 0f), maxHp, hp);
        var creature = scene.CreaturePicker(new Vector3(8f, 0f, 0f), maxHp, hp);

        var forPlayer = scene.Drop(1, heart, heart, new Vector3(-4f, 0.4f, 0f), PickupScene.Heart);
        var forCreature = scene.Drop(1, heart, heart, new Vector3(8f, 0.4f, 0f), PickupScene.Heart);
        StepUntilCollected(scene, [.. forPlayer, .. forCreature]);

        Assert.Equal(expected, player.health!.GetCurrentHp());
        Assert.Equal(expected, creature.health!.GetCurrentHp());
    }

    [Fact]
    public void ACreaturesPicker_LetsResourcesVanish_WithoutCountingThem()
    {
        using var scene = new PickupScene();
        scene.CreaturePicker(Spot - new Vector3(0f, 0.4f, 0f), 100, 100);

        var dropped = scene.Drop(3, 6, 6, Spot);
        StepUntilCollected(scene, dropped);

        // The pickups are gone by now, so a zero shows that they were taken without being counted,
        // not that they were missed.
        Assert.Equal(0, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(0, scene.WoodRaised);
    }

    [Theory]
    [InlineData("Axe", "Axe", null)]
    [InlineData("Pick", null, "Pick")]
    [InlineData("Stick", null, null)]
    public void AToolPickup_EquipsTheWeaponOrPickaxeItWears_AndALookWithoutOneEquipsNothing(string look, string? weapon, string? pickaxe)
    {
        using var scene = new PickupScene();
        var picker = scene.PlayerPicker(Spot - new Vector3(0f, 0.4f, 0f));

        var dropped = scene.Drop(1, 1, 1, Spot, PickupScene.Tool, scene.World.Assets.Template("Weapons/" + look));
        StepUntilCollected(scene, dropped);

        // Null means the slot is empty. The stick is collected like the others, yet both slots
        // stay empty.
        Assert.Equal(weapon, picker.equipmentPlayer!.weaponSlotRightHand!.equippedWeapon?.Owner.Name);
        Assert.Equal(pickaxe, picker.equipmentPlayer.pickaxeSlotRightHand!.equippedWeapon?.Owner.Name);
    }

    [Fact]
    public void ABuff_CountsNothing_ButRaisesItsGlobalEventAfterCollection_WithALightHaptic()
    {
        using var scene = new PickupScene();
        var buff = Assert.Single(scene.Drop(1, 1, 1, Spot, PickupScene.Buff));
        var seenCollected = new List<bool>();
        // Notes the pickup's state while the event runs; false shows that it had left play before
        // listeners were told.
        buff.pickupGlobalEvent.AddListener(() => seenCollected.Add(buff.IsCollectable));
        // A starting value, because only the one tap added by the collection matters.
        var haptics = scene.World.Haptics().Count;
        scene.PlayerPicker(buff.Transform.Position - new Vector3(0f, 0.9f, 0f));

        StepUntilCollected(scene, [buff]);

        Assert.Equal([false], seenCollected);
        Assert.Equal(haptics + 1, scene.World.Haptics().Count);
        Assert.All(PlayerResourcesTypes(), t => Assert.Equal(0, ResourcesManager.GetResourceCounter(t)));
    }

    [Fact]
    public void AResourcePickupWithoutItsEvent_IsRefusedBeforeItLeavesPlay()
    {
        using var scene = new PickupScene();
        var pickup = Assert.Single(scene.Drop(1, 4, 4, Spot));
        pickup.pickupResourceEvent = null;
        // Placed far away and never stepped, so the direct call below is the only thing that can
        // touch the pickup.
        var picker = scene.PlayerPicker(new Vector3(20f, 0f, 20f));

        var error = Assert.Throws<InvalidOperationException>(() => picker.PickUp(pickup));

        Assert.Contains("Wood pickup without a pickupResourceEvent", error.Message, StringComparison.Ordinal);
        // The refusal comes before any change: the pickup can still be collected and nothing has
        // been counted.
        Assert.True(pickup.IsCollectable);
        Assert.Equal(0, ResourcesManager.GetResourceCounter(PickupType.Wood));
    }

    [Fact]
    public void APickerThatMayTakeNothing_IsReportedWithItsObject()
    {
        using var scene = new PickupScene();

        // The error may surface while the picker is created or in its first frame, and may arrive
        // wrapped, so both steps are inside and the innermost exception is compared.
        var error = Assert.ThrowsAny<Exception>(() =>
        {
            scene.PlayerPicker(Spot, count: 0);
            scene.Step();
        });

        Assert.Equal("PickerPlayer on 'Picker': maximumPickCount is 0; it must be at least 1.", error.GetBaseException().Message);
    }

    private static IEnumerable<PickupType> PlayerResourcesTypes() => [PickupType.Wood, PickupType.Rock, PickupType.Bone, PickupType.Skull, PickupType.Gem];

    /// <summary>
    /// Stops as soon as no pickup is collectable, so a test continues right after the last
    /// collection. On failure the message gives the pickup's last position, which tells a stuck one
    /// from a slow one.
    /// </summary>
    private static void StepUntilCollected(PickupScene scene, IReadOnlyCollection<Pickup> pickups)
    {
        for (var frame = 0; frame < MaxFrames && pickups.Any(p => p.IsCollectable); frame++)
        {
            scene.Step();
        }

        Assert.All(pickups, p => Assert.False(p.IsCollectable, $"'{p.Name}' at {p.Transform.Position} was not collected in {MaxFrames} frames"));
    }
}
