/*
 * Registers the player's template and assembles the character when the catalogue runs the build
 * callback. Build lays down the controller and the named children, then the figure, the fighting
 * kit and the Player component, and last lets the other player parts add their share to the same
 * root. Those parts find their needs by component type or child name, and mostly throw when one is
 * missing, so the order of calls in Build matters.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Searching;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Content.Prefabs.Player;

/// <summary>The player's character: controller, search points, camera targets, the picker and the figure.</summary>
internal static class PlayerTemplate
{
    public const string Path = "Prefabs/Player/Player";

    /// <summary>
    /// These names are also lookup keys: the movement, HUD, buff, gathering, picker and guide parts
    /// find their children through them with Transform.Find.
    /// </summary>
    public const string PickerName = "Picker";
    public const string CenterName = "Center";
    public const string CameraFollowName = "CameraFollow";
    public const string CameraLookAtName = "CameraLookAt";
    public const string GpsArrowName = "GpsArrow";
    public const string HealthBarName = "HealthBar";
    public const string DamagePopupsName = "DamagePopups";

    public const float ControllerRadius = 0.4f;
    public const float ControllerHeight = 1.8f;
    public const float ControllerStep = 0.4f;

    /// <summary>Where pickups fly to: chest height, a small trigger so only the picker's own search finds it.</summary>
    public static readonly Vector3 PickerPosition = new(0f, 0.9f, 0f);

    /// <summary>
    /// Sizes only the trigger that searches find; the reach handed to PickerPlayer is the separate
    /// PickRadius of 0.9.
    /// </summary>
    public const float PickerRadius = 0.3f;

    /// <summary>What creatures and searches aim at.</summary>
    public static readonly Vector3 CenterPosition = new(0f, 1f, 0f);

    /// <summary>The cameras follow the feet, so jumps of the body height never bob the view.</summary>
    public static readonly Vector3 CameraFollowPosition = Vector3.Zero;

    public static readonly Vector3 CameraLookAtPosition = new(0f, 1.2f, 0f);

    /// <summary>The guiding arrow floats at waist height so it reads over the ground and under the head.</summary>
    public static readonly Vector3 GpsArrowPosition = new(0f, 1f, 0f);

    /// <summary>Above the head, clear of the hair.</summary>
    public static readonly Vector3 HealthBarPosition = new(0f, 2.3f, 0f);

    public const float ShadowRadius = 0.55f;

    public static readonly FigureOutfit Outfit = new(
        Shirt: Color.FromHex("#E0703A"), Trousers: Color.FromHex("#3D4F7A"), Skin: Palette.Skin, Hair: Color.FromHex("#5A3A26"), Boots: Palette.Boots);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // Made once outside the callback, so every build shares this one figure and its outfit.
        var figure = new FigureBody(Outfit);
        catalog.AddTemplate(Path, root => Build(root, figure));
    }

    private static void Build(SceneObject root, FigureBody figure)
    {
        root.Layer = TemplateParts.Layer(LayerController.Layers.Player);
        root.AddComponent<CharacterController>(c =>
        {
            c.Radius = ControllerRadius;
            c.Height = ControllerHeight;
            // Half the height, 1.8 / 2 = 0.9, puts the bottom of the controller at y = 0, so the
            // root's origin lies at the feet.
            c.Center = new Vector3(0f, ControllerHeight / 2f, 0f);
            c.StepOffset = ControllerStep;
        });
        root.AddComponent<SearchTargetPlayer>();

        var picker = root.CreateChild(PickerName, PickerPosition);
        picker.Layer = TemplateParts.Layer(LayerController.Layers.Searching);
        picker.AddComponent<SearchTargetPickupPicker>();
        picker.AddComponent<SphereCollider>(c =>
        {
            c.Radius = PickerRadius;
            c.IsTrigger = true;
        });

        root.CreateChild(CenterName, CenterPosition);
        var follow = root.CreateChild(CameraFollowName, CameraFollowPosition);
        var lookAt = root.CreateChild(CameraLookAtName, CameraLookAtPosition);
        root.CreateChild(GpsArrowName, GpsArrowPosition);
        root.CreateChild(HealthBarName, HealthBarPosition);
        // Only a starting place: PlayerHudParts.Add moves the popups to y = 2.45, a little above
        // the bar.
        root.CreateChild(DamagePopupsName, HealthBarPosition);

        figure.Build(root, "Player");
        TemplateParts.Shadow(root, ShadowRadius);
        PlayerCombatParts.Add(root);
        // Must come before the movement parts, which throw without a Player and fill in its
        // health, death and revive fields.
        root.AddComponent<PlayerComponent>(p =>
        {
            p.cameraFollow = follow.Transform;
            p.cameraLookAt = lookAt.Transform;
        });
        PlayerMovementParts.Add(root);
        // Needs the Health that the movement parts add; without one it returns silently and leaves
        // the bar empty, and the revive listener on the next line would then throw for want of a
        // HealthUI.
        PlayerHudParts.Add(root);
        PlayerMovementParts.ShowHealthBarOnRevive(root);
        PlayerBuffParts.Add(root);
        PlayerGatheringParts.Add(root);
        PlayerPickerParts.Add(root);
        PlayerGuideParts.Add(root);
    }
}
