/*
 * Tests a buff that puts a hammer in the weapon slots while it runs and re-equips the saved weapon
 * when it ends. Each test builds a character on a BuffRig, calls Activate and Deactivate directly,
 * and reads the slots, stepping a frame where the outcome is checked after one. Two tests leave
 * the hammer unusable and expect creation itself to fail.
 */
using Common.ConstantsAndEnums;
using Gameplay.WeaponSystems;
using Isleforge.Engine.Core;

namespace Isleforge.Game.Tests.Gameplay.Buff;

[Collection(GameStatics.Collection)]
public sealed class MjolnirTests : IDisposable
{
    private readonly BuffRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Mjolnir_PutsTheHammerInBothSlots_AndItsEndPutsTheSavedWeaponBack()
    {
        _rig.MakeCharacter();
        var club = _rig.Hand.equippedWeapon!;

        _rig.Mjolnir.Activate();
        _rig.Test.Step();
        Assert.Equal(("Hammer", "Hammer"), (_rig.Held, _rig.Back.equippedWeapon!.Owner.Name));
        // The club is destroyed rather than hidden, so the club checked after the end is a new
        // instance.
        Assert.False(club.IsAlive);

        _rig.Mjolnir.Deactivate();
        _rig.Test.Step();
        Assert.Equal(("Club", "Club"), (_rig.Held, _rig.Back.equippedWeapon!.Owner.Name));
        Assert.Equal(10f, _rig.Hand.equippedWeapon!.criticalChance.Value);
        // One child means no hammer object is left under the hand beside the club.
        Assert.Equal(1, _rig.Hand.Transform.ChildCount);
    }

    [Fact]
    public void AWeaponPickedUpDuringMjolnir_WaitsForTheHammerToGo_AndIsTheOneThatComesBack()
    {
        _rig.MakeCharacter();
        _rig.Mjolnir.Activate();

        // Weapon number 1 is the axe, so the save and the unforced pickup agree on what should
        // come back.
        EquipmentPlayer.SaveWeapon(_rig.Test.Store, TargetType.Player, 1);
        _rig.Equipment.EquipWeapon(_rig.Template("Axe"), force: false);
        _rig.Test.Step();
        Assert.Equal("Hammer", _rig.Held);

        _rig.Mjolnir.Deactivate();
        Assert.Equal("Axe", _rig.Held);
    }

    [Fact]
    public void MjolnirAndRampageTogether_TheHammerStrikesWithRampage_AndTheWeaponThatComesBackHasItsOwnChance()
    {
        _rig.MakeCharacter();
        _rig.Rampage.Activate();
        _rig.Mjolnir.Activate();
        _rig.Test.Step();
        Assert.Equal(("Hammer", BuffRig.RampageChance), (_rig.Held, _rig.Hand.equippedWeapon!.criticalChance.Value));

        _rig.Mjolnir.Deactivate();
        _rig.Test.Step();
        // Rampage outlasts Mjolnir here, so the returning club takes the rampage chance at once
        // and shows its own 10 after Rampage ends too.
        Assert.Equal(BuffRig.RampageChance, _rig.Hand.equippedWeapon!.criticalChance.Value);
        _rig.Rampage.Deactivate();
        Assert.Equal(("Club", 10f), (_rig.Held, _rig.Hand.equippedWeapon!.criticalChance.Value));
    }

    [Fact]
    public void WithNoWeaponSaved_TheHammerStaysWhenMjolnirEnds()
    {
        // MakeCharacter returns the rig, so this using disposes the one built without a saved
        // weapon.
        using var rig = new BuffRig(savedWeapon: null).MakeCharacter();

        rig.Mjolnir.Activate();
        rig.Mjolnir.Deactivate();

        Assert.Equal("Hammer", rig.Held);
    }

    [Fact]
    public void AnEndWithoutAStart_ReequipsNothing()
    {
        _rig.MakeCharacter();
        var club = _rig.Hand.equippedWeapon!;

        _rig.Mjolnir.Deactivate();
        _rig.Test.Step();

        Assert.True(club.IsAlive);
        // Comparing the instance matters: a re-equipped club would have the same name.
        Assert.Same(club, _rig.Hand.equippedWeapon);
    }

    [Fact]
    public void AnOrdinaryHammer_IsRefusedWhenTheBuffIsCreated()
    {
        // The lambda changes the buff while it is being added, and the buff's own exception
        // arrives as the inner one.
        var error = Assert.Throws<ComponentException>(() => _rig.MakeCharacter(m => m.hammer = _rig.Template("PlainHammer")));

        Assert.Equal("Mjolnir on 'Player' has hammer 'PlainHammer', which is not a special weapon: an ordinary pickup would replace it.", error.InnerException!.Message);
    }

    [Fact]
    public void AMjolnirWithoutAHammer_FailsWhenCreated()
    {
        var error = Assert.Throws<ComponentException>(() => _rig.MakeCharacter(m => m.hammer = null));

        Assert.Equal("Mjolnir on 'Player' has no hammer.", error.InnerException!.Message);
    }
}
