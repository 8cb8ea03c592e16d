/*
 * Tests a buff that lends the held weapon a raised critical chance and sets a spin parameter on
 * the animator, then undoes both when it ends. The tests switch it on and off on a BuffRig
 * character and read the weapon and the animator in between. They also cover weapons that arrive
 * mid-buff, repeated starts, an end without a start, and missing wiring.
 */
using Gameplay.Buff;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;

namespace Isleforge.Game.Tests.Gameplay.Buff;

[Collection(GameStatics.Collection)]
public sealed class RampageTests : IDisposable
{
    private readonly BuffRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0, "Club", 10f)]
    [InlineData(1, "Axe", 25f)]
    [InlineData(2, "Sword", 0f)]
    public void Rampage_GivesTheHeldWeaponItsChanceAndTheSpin_AndItsEndGivesBackTheWeaponsOwnChance(int saved, string weapon, float own)
    {
        using var rig = new BuffRig(saved).MakeCharacter();
        var held = rig.Hand.equippedWeapon!;
        // The reference is kept beside the value because the end must put back the same object,
        // not an equal number in a new one.
        var ownReference = held.criticalChance;
        Assert.Equal((weapon, own), (held.Owner.Name, held.criticalChance.Value));

        rig.Rampage.Activate();
        rig.Test.Step();
        Assert.Equal(BuffRig.RampageChance, held.criticalChance.Value);
        Assert.True(rig.RampageParameter);

        rig.Rampage.Deactivate();
        rig.Test.Step();
        Assert.Same(ownReference, held.criticalChance);
        Assert.Equal(own, held.criticalChance.Value);
        Assert.False(rig.RampageParameter);
    }

    [Fact]
    public void ASecondRampageOnTopOfTheFirst_StillGivesBackTheWeaponsOwnChance()
    {
        _rig.MakeCharacter();
        var held = _rig.Hand.equippedWeapon!;

        _rig.Rampage.Activate();
        // If the second start took the current chance for the weapon's own, it would store the
        // rampage value and the end would give that back. The 10 shows it does not, and that one
        // Deactivate ends both starts.
        _rig.Rampage.Activate();
        _rig.Rampage.Deactivate();

        Assert.Equal(10f, held.criticalChance.Value);
    }

    [Fact]
    public void AWeaponThatComesIntoTheHandDuringRampage_StrikesWithRampage_AndKeepsItsOwnChanceAfter()
    {
        _rig.MakeCharacter();
        _rig.Rampage.Activate();

        _rig.Equipment.EquipWeapon(_rig.Template("Axe"), force: false);
        _rig.Test.Step();
        var axe = _rig.Hand.equippedWeapon!;
        Assert.Equal(("Axe", BuffRig.RampageChance), (axe.Owner.Name, axe.criticalChance.Value));

        _rig.Rampage.Deactivate();
        Assert.Equal(25f, axe.criticalChance.Value);

        // The shared chance is the variable's, not a copy: a later change of it still reaches the axe.
        _rig.SharedChance.value = 40f;
        Assert.Equal(40f, axe.criticalChance.Value);
    }

    [Fact]
    public void RampageWithoutAWeapon_SpinsEmptyHanded_AndTakesOverTheFirstWeaponPickedUp()
    {
        using var rig = new BuffRig(savedWeapon: null).MakeCharacter();
        Assert.Null(rig.Held);

        rig.Rampage.Activate();
        // No frame has run yet, so Activate itself sets the parameter, with or without a weapon.
        Assert.True(rig.RampageParameter);
        rig.Equipment.EquipWeapon(rig.Template("Club"), force: false);
        rig.Test.Step();

        Assert.Equal(BuffRig.RampageChance, rig.Hand.equippedWeapon!.criticalChance.Value);
    }

    [Fact]
    public void AnAnimatorResetDuringRampage_DoesNotStopTheSpin()
    {
        _rig.MakeCharacter();
        _rig.Rampage.Activate();

        _rig.Animator.SetBool(AnimatorController.ParameterId(Rampage.RampageParameter), false);
        // One frame is enough for the running buff to set the parameter again after the outside
        // reset.
        _rig.Test.Step();

        Assert.True(_rig.RampageParameter);
    }

    [Fact]
    public void AnEndWithoutAStart_LeavesTheWeaponAlone()
    {
        _rig.MakeCharacter();
        var held = _rig.Hand.equippedWeapon!;
        var own = held.criticalChance;

        _rig.Rampage.Deactivate();

        Assert.Same(own, held.criticalChance);
        Assert.False(_rig.Rampage.IsActive);
    }

    [Theory]
    [InlineData(nameof(Rampage.weaponSlot), "Rampage on 'Buffed' has no weaponSlot.")]
    [InlineData(nameof(Rampage.animator), "Rampage on 'Buffed' has no animator.")]
    public void ARampageMissingAPart_FailsWhenCreated_NamingIt(string field, string says)
    {
        // The animator is left unset in both cases. With no slot either, the message names
        // weaponSlot, so the slot is checked first; the animator case needs a real slot to get
        // past that check.
        var error = Assert.Throws<ComponentException>(() => _rig.World.CreateObject("Buffed").AddComponent<Rampage>(r =>
        {
            r.weaponSlot = field == nameof(Rampage.weaponSlot) ? null : _rig.World.CreateObject("Slot").AddComponent<global::Gameplay.WeaponSystems.WeaponSlot>();
        }));

        Assert.Equal(says, error.InnerException!.Message);
    }
}
