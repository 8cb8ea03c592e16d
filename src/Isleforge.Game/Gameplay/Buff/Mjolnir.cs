using Gameplay.WeaponSystems;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;

namespace Gameplay.Buff;

/// <summary>The Mjolnir buff: a special hammer replaces the weapon for its duration, and the saved weapon comes back when it ends.</summary>
/// <remarks>
/// Being special, the hammer stays in the hand when an ordinary weapon is picked up meanwhile; that weapon is saved and is
/// the one that comes back. With no weapon saved there is nothing to put back, and the hammer stays.
/// </remarks>
public sealed class Mjolnir : Component, IBuff, ITimed
{
    /// <summary>The hammer's weapon template; it must be special.</summary>
    public Weapon? hammer;

    public EquipmentPlayer? equipmentPlayer;

    /// <summary>Plays round the hammer in the hand while the buff runs; optional.</summary>
    public ParticleSystem? hammerGlow;

    /// <summary>Whether the hammer is this character's by the buff.</summary>
    public bool IsActive { get; private set; }

    public void Activate()
    {
        Equipment.EquipWeapon(Hammer, force: true);
        IsActive = true;
        hammerGlow?.Play();
    }

    public void Deactivate()
    {
        // Only a character that took the hammer hands it back; an end without a start must not re-equip anything.
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        hammerGlow?.Stop();
        var equipment = Equipment;
        equipment.EquipWeapon(equipment.GetSavedWeapon(), force: true);
    }

    protected override void Awake()
    {
        equipmentPlayer ??= GetComponent<EquipmentPlayer>();
        _ = Equipment;
        if (!Hammer.isWeaponSpecial)
        {
            throw new InvalidOperationException($"Mjolnir on '{Name}' has hammer '{Hammer.Name}', which is not a special weapon: an ordinary pickup would replace it.");
        }
    }

    private Weapon Hammer => hammer ?? throw Missing(nameof(hammer));

    private EquipmentPlayer Equipment => equipmentPlayer ?? throw Missing(nameof(equipmentPlayer));

    private InvalidOperationException Missing(string field) => new($"Mjolnir on '{Name}' has no {field}.");
}
