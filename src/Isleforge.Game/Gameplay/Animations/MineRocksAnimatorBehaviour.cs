using Gameplay.WeaponSystems;
using Isleforge.Engine.Animation;

namespace Gameplay.Animations;

/// <summary>Keeps the pickaxe in the hand while the mining state plays, and gives the weapon back when it ends.</summary>
public sealed class MineRocksAnimatorBehaviour : StateBehaviour
{
    private WeaponPickaxeSwitcher? _weaponPickaxeSwitcher;

    protected override void OnStateEnter() => _weaponPickaxeSwitcher ??= GetComponent<WeaponPickaxeSwitcher>();

    protected override void OnStateUpdate(float deltaTime) => _weaponPickaxeSwitcher?.ShowPickaxe();

    protected override void OnStateExit()
    {
        _weaponPickaxeSwitcher ??= GetComponent<WeaponPickaxeSwitcher>();
        _weaponPickaxeSwitcher?.ShowWeapon();
    }
}
