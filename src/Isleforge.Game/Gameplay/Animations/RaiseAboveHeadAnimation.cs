using System.Collections;
using Gameplay.WeaponSystems;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Routines;

namespace Gameplay.Animations;

/// <summary>Shows off a newly picked tool: the character lifts it over its head while the camera closes in and pulls back.</summary>
public sealed class RaiseAboveHeadAnimation : Component
{
    /// <summary>The trigger of the raise, and the name of its state.</summary>
    public const string Roar = "Roar";

    public WeaponPickaxeSwitcher? weaponPickaxeSwitcher;

    public Animator? animator;

    /// <summary>Seconds each camera blend is given, in and out.</summary>
    public float cameraBlendDuration;

    public EditorEvent enableCloseCamera = new();

    public EditorEvent enableUsualCamera = new();

    public EditorEvent endWeaponRaise = new();

    public EditorEvent endPickaxeRaise = new();

    public void RaiseWeaponAboveHead()
    {
        if (!TryStart())
        {
            return;
        }

        Switcher.ShowWeapon();
        StartRoutine(Raise(endWeaponRaise));
    }

    public void RaisePickaxeAboveHead()
    {
        if (!TryStart())
        {
            return;
        }

        Switcher.ShowPickaxe();
        StartRoutine(Raise(endPickaxeRaise));
    }

    private WeaponPickaxeSwitcher Switcher =>
        weaponPickaxeSwitcher ?? throw new InvalidOperationException($"RaiseAboveHeadAnimation on '{Name}' has no weaponPickaxeSwitcher.");

    // A raise already playing, or asked for and not yet begun, is not started again.
    private bool TryStart()
    {
        var a = animator ?? throw new InvalidOperationException($"RaiseAboveHeadAnimation on '{Name}' has no animator.");
        if (a.CurrentStateName == Roar || a.NextStateName == Roar || (a.HasParameter(Roar) && a.IsTriggerSet(Roar)))
        {
            return false;
        }

        a.SetTrigger(Roar);
        return true;
    }

    private IEnumerator Raise(EditorEvent end)
    {
        enableCloseCamera.Invoke();
        yield return Wait.Seconds(cameraBlendDuration);
        enableUsualCamera.Invoke();
        yield return Wait.Seconds(cameraBlendDuration);

        // Whatever was raised, the character goes back to fighting with the weapon in hand.
        Switcher.ShowWeapon();
        end.Invoke();
    }
}
