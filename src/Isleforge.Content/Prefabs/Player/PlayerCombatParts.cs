/*
 * Builds the armed side of the player on a root that already has its figure and named children.
 * Add looks up the arm and the body, hangs tool slots on them, and hands those same slot
 * components to the switcher, the hit scanners and the equipment, so these parts work on shared
 * slots. Events tie the rest together: pickup events start the raise animation, while the raise
 * and the equipment have game events hooked to their own. Order matters, because later steps
 * capture components made by earlier ones, and PlayerGatheringParts and PlayerPickerParts
 * afterwards look for the animator or equipment on the root and throw if it is missing.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Animations;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Data.Vision;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Weapons;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Mathematics;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Content.Prefabs.Player;

/// <summary>The player's fighting kit: the animator, the four tool slots, the equipment, the switcher, the two hit scanners and the raise of a new tool.</summary>
internal static class PlayerCombatParts
{
    public const string WeaponSlotRightHandName = "WeaponSlotRightHand";
    public const string PickaxeSlotRightHandName = "PickaxeSlotRightHand";
    public const string WeaponSlotBackName = "WeaponSlotBack";
    public const string PickaxeSlotBackName = "PickaxeSlotBack";

    /// <summary>
    /// The arm hangs below the body, so this path extends BodyPath by one step. Both are resolved
    /// from the root by name, so renaming a piece of the figure without changing them makes Find
    /// throw.
    /// </summary>
    public const string RightArmPath = FigureBody.ModelName + "/" + FigureBody.BodyName + "/Right arm";
    public const string BodyPath = FigureBody.ModelName + "/" + FigureBody.BodyName;

    /// <summary>
    /// The two pickup paths are listened to here; the four below them are raised from here.
    /// </summary>
    public const string OnWeaponPickedUp = "Data/Events/Player/OnWeaponPickedUp";
    public const string OnPickaxePickedUp = "Data/Events/Player/OnPickaxePickedUp";
    public const string OnWeaponRaiseEnded = "Data/Events/Player/OnWeaponRaiseEnded";
    public const string OnPickaxeRaiseEnded = "Data/Events/Player/OnPickaxeRaiseEnded";
    public const string OnLevelStartWeaponEquipped = "Data/Events/Player/OnLevelStartWeaponEquipped";
    public const string OnLevelStartPickaxeEquipped = "Data/Events/Player/OnLevelStartPickaxeEquipped";

    /// <summary>The close camera gets this long to blend in, and the usual one to blend back.</summary>
    public const float CameraBlendDuration = 1.0f;

    /// <summary>The hand, at the end of the hanging arm; the tool points forward out of the fist.</summary>
    public static readonly Vector3 HandPosition = new(0f, -FigureMeshes.ArmLength + 0.05f, 0.03f);

    public static readonly Quaternion HandRotation = Rotations.Euler(90f, 0f, 0f);

    /// <summary>Between the shoulder blades, the weapon and pickaxe crossed with their heads over opposite shoulders.</summary>
    public static readonly Vector3 BackPosition = new(0f, 0.12f, -0.3f);

    /// <summary>
    /// Mirrors PickaxeBackRotation about Z: -35 and +35 degrees leave the two tools 70 degrees
    /// apart at the shared BackPosition.
    /// </summary>
    public static readonly Quaternion WeaponBackRotation = Rotations.Euler(0f, 0f, -35f);

    public static readonly Quaternion PickaxeBackRotation = Rotations.Euler(0f, 0f, 35f);

    /// <summary>Where the strikes search from: the chest, so the sphere meets targets of every height.</summary>
    public const string VisionOriginName = PlayerTemplate.CenterName;

    /// <summary>
    /// Call it once the figure and the "Center" child exist, since a missing arm, body or centre
    /// stops the build with an exception.
    /// </summary>
    internal static void Add(SceneObject root)
    {
        var assets = root.World.Assets;
        var animator = root.AddComponent<Animator>(a => a.Controller = assets.Load<AnimatorController>(PlayerAnimations.ControllerPath));

        var arm = Find(root, RightArmPath);
        var body = Find(root, BodyPath);
        // Both hand slots share one pose, so the two tools would overlap if shown together; the
        // switcher receives all four slots.
        var weaponHand = Slot(arm, WeaponSlotRightHandName, HandPosition, HandRotation);
        var pickaxeHand = Slot(arm, PickaxeSlotRightHandName, HandPosition, HandRotation);
        var weaponBack = Slot(body, WeaponSlotBackName, BackPosition, WeaponBackRotation);
        var pickaxeBack = Slot(body, PickaxeSlotBackName, BackPosition, PickaxeBackRotation);

        var switcher = root.AddComponent<WeaponPickaxeSwitcher>(s =>
        {
            s.weaponSlotRightHand = weaponHand;
            s.weaponSlotBack = weaponBack;
            s.pickaxeSlotRightHand = pickaxeHand;
            s.pickaxeSlotBack = pickaxeBack;
        });

        var origin = Find(root, VisionOriginName);
        // The scanners share origin and visions and differ in slot and layers: the weapon's list
        // has enemies, NPCs and resources, the pickaxe's has resources alone.
        Scanner(root, PlayerAnimations.HitScannerWeapon, weaponHand, origin, [LayerController.Layers.Enemy, LayerController.Layers.NPC, LayerController.Layers.Resource]);
        Scanner(root, PlayerAnimations.HitScannerPickaxe, pickaxeHand, origin, [LayerController.Layers.Resource]);

        // Needs the switcher and the animator built above, and must itself exist before the two
        // listeners below can target it.
        var raise = root.AddComponent<RaiseAboveHeadAnimation>(r =>
        {
            r.weaponPickaxeSwitcher = switcher;
            r.animator = animator;
            r.cameraBlendDuration = CameraBlendDuration;
            Raises(r.enableCloseCamera, root, GameEventAssets.OnEnableCloseCamera);
            Raises(r.enableUsualCamera, root, GameEventAssets.OnEnableUsualCamera);
            Raises(r.endWeaponRaise, root, OnWeaponRaiseEnded);
            Raises(r.endPickaxeRaise, root, OnPickaxeRaiseEnded);
        });
        Listen(root, OnWeaponPickedUp, raise, nameof(RaiseAboveHeadAnimation.RaiseWeaponAboveHead));
        Listen(root, OnPickaxePickedUp, raise, nameof(RaiseAboveHeadAnimation.RaisePickaxeAboveHead));

        // Last, so the slots and the switcher are configured when it equips the saved tools on waking.
        root.AddComponent<EquipmentPlayer>(e =>
        {
            e.weaponSlotRightHand = weaponHand;
            e.weaponSlotBack = weaponBack;
            e.pickaxeSlotRightHand = pickaxeHand;
            e.pickaxeSlotBack = pickaxeBack;
            // Select keeps the ladder's order, so reordering the ladder reorders these variants
            // too.
            e.weaponVariants = [.. WeaponTemplates.PlayerWeaponLadder.Select(w => assets.TemplateComponent<Weapon>(w.Path))];
            e.pickaxeVariants = [.. WeaponTemplates.PlayerPickaxeLadder.Select(w => assets.TemplateComponent<Weapon>(w.Path))];
            e.weaponPickaxeSwitcher = switcher;
            e.targetType = TargetType.Player;
            Raises(e.levelStartWeaponEquipped, root, OnLevelStartWeaponEquipped);
            Raises(e.levelStartPickaxeEquipped, root, OnLevelStartPickaxeEquipped);
        });
    }

    private static void Scanner(SceneObject root, string name, WeaponSlot slot, Transform origin, LayerController.Layers[] layers)
    {
        var assets = root.World.Assets;

        // A child of its own, so the attack clips can name which of the two scanners a blow calls.
        root.CreateChild(name).AddComponent<HitScanner>(h =>
        {
            h.hitAuthor = TargetType.Player;
            // The scanner sits on a child, so the player's root is passed explicitly as the author
            // of the blow.
            h.authorRootTransform = root.Transform;
            h.vision = assets.Load<VisionAsset>(VisionAssets.PlayerStrike.Path);
            h.vision360 = assets.Load<VisionAsset>(VisionAssets.PlayerSpin360.Path);
            h.visionOrigin = origin;
            h.weaponSlot = slot;
            h.layersToHit = layers;
        });
    }

    /// <summary>
    /// Position and rotation are local to the bone, so the slot follows the arm or body as it
    /// moves. CreateChild is given the position, and the rotation is set right after.
    /// </summary>
    private static WeaponSlot Slot(Transform bone, string name, Vector3 position, Quaternion rotation)
    {
        var slot = bone.Owner.CreateChild(name, position);
        slot.Transform.LocalRotation = rotation;
        return slot.AddComponent<WeaponSlot>();
    }

    /// <summary>
    /// Chains a component's own event to a shared game event: when evt fires, it calls Raise on the
    /// asset loaded from the path.
    /// </summary>
    private static void Raises(EditorEvent evt, SceneObject root, string gameEventPath) =>
        evt.Add(root.World.Assets.Load<GameEvent>(gameEventPath), nameof(GameEvent.Raise));

    /// <summary>
    /// The reverse of Raises: the game event calls a method on target. Each call adds another
    /// GameEventListener, so the root carries several and looking one up by type would not tell
    /// them apart. Callers pass the method with nameof, which keeps the text in step with renames.
    /// </summary>
    private static void Listen(SceneObject root, string gameEventPath, Component target, string method) =>
        root.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = root.World.Assets.Load<GameEvent>(gameEventPath);
            l.response.Add(target, method);
        });

    /// <summary>
    /// Turns a missing child into an exception that names the path, so a broken figure fails while
    /// the template is built instead of leaving a null slot parent or origin.
    /// </summary>
    private static Transform Find(SceneObject root, string path) =>
        root.Transform.Find(path) ?? throw new InvalidOperationException($"The player template has no '{path}' to hang its fighting kit on.");
}
