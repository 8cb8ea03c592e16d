using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Gathering;
using Gameplay.WeaponSystems;
using Isleforge.Engine.Core;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Content.Prefabs.Player;

/// <summary>The player's picker on its "Picker" child: what the dropped pickups fly to and where they are counted, healed or equipped.</summary>
internal static class PlayerPickerParts
{
    /// <summary>A little wider than the character, so a pickup homing at chest height is taken as it arrives.</summary>
    public const float PickRadius = 0.9f;

    /// <summary>Pickups taken in one frame at most; a burst larger than this lands over a few frames.</summary>
    public const int PickCount = 8;

    /// <summary>Fills the "Picker" child; call it after the health and the equipment are on the root.</summary>
    public static void Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var picker = root.Transform.Find(PlayerTemplate.PickerName)?.Owner
            ?? throw new InvalidOperationException($"Player template '{root.Name}' has no child '{PlayerTemplate.PickerName}' for its picker.");
        var health = root.GetComponent<HealthComponent>()
            ?? throw new InvalidOperationException($"Player template '{root.Name}' has no Health for its picker to heal.");
        var equipment = root.GetComponent<EquipmentPlayer>()
            ?? throw new InvalidOperationException($"Player template '{root.Name}' has no EquipmentPlayer for its picker to equip.");
        picker.AddComponent<PickerPlayer>(p =>
        {
            p.pickRadius = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = PickRadius };
            p.maximumPickCount = new IntReference { useChoice = UseChoice.UseConstant, constantValue = PickCount };
            p.pickupLayer = LayerController.Layers.PickupForPlayer;
            p.health = health;
            p.equipmentPlayer = equipment;
        });
    }
}
