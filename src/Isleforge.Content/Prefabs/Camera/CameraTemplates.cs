using System.Numerics;
using Common.DataStructures.NumberVariables;
using Gameplay.Camera;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Tweening;
using EngineCamera = Isleforge.Engine.Rendering.Camera;

namespace Isleforge.Content.Prefabs.Camera;

/// <summary>The main camera and the three virtual-camera sets of the levels.</summary>
/// <remarks>
/// No camera ever turns about the vertical: the player's stick is read in world axes, so every camera looks north from
/// behind (south) and above, and "stick up" stays "screen up".
/// </remarks>
internal static class CameraTemplates
{
    public const string MainCamera = "Prefabs/Camera/MainCamera";
    public const string VirtualCamerasHubLevel = "Prefabs/Camera/VirtualCamerasHubLevel";
    public const string VirtualCamerasFightingLevel = "Prefabs/Camera/VirtualCamerasFightingLevel";
    public const string VirtualCamerasTRexIslandLevel = "Prefabs/Camera/VirtualCamerasTRexIslandLevel";

    public const string CloseCameraTag = "CloseCamera";
    public const string UsualName = "Usual";
    public const string CloseName = "Close";
    public const string TutorialName = "Tutorial";

    public const float NearClip = 0.3f;
    public const float FarClip = 250f;

    /// <summary>What the main camera shows before a virtual camera takes over; the director drives it from then on.</summary>
    public const float StartFieldOfView = 40f;

    public static readonly CameraBlend DefaultBlend = new(0.8f, Ease.InOutSine);

    public const float FollowDamping = 0.3f;

    /// <summary>Room in the fade ray's hit buffer: scenery, ground and the player's own colliders along one ray.</summary>
    public const int FadeRaycastMaxResults = 12;

    public const int UsualPriority = 10;
    public const int ClosePriority = 5;
    public const int TutorialPriority = 1;

    /// <summary>The height above the follow point that the cameras aim at when placed, matching the player's look-at point.</summary>
    public const float AimHeight = 1.2f;

    /// <summary>
    /// The hub is for finding one's way between buildings: the usual camera stands higher and further back than on the
    /// fighting levels, wider, and aims ahead of the character, so from the plaza the home's roof is in view.
    /// </summary>
    public static readonly CameraSet Hub = new(
        Usual: new(new Vector3(0f, 17f, -14f), 50f, AimAhead: 5f), Close: new(new Vector3(0f, 6f, -6.5f), 38f), Tutorial: new(new Vector3(0f, 26f, -15f), 45f));

    /// <summary>Both tutorials, the forest and the mountains.</summary>
    public static readonly CameraSet Fighting = new(
        Usual: new(new Vector3(0f, 12f, -9.5f), 40f), Close: new(new Vector3(0f, 6f, -6.5f), 38f), Tutorial: new(new Vector3(0f, 22f, -13f), 45f));

    /// <summary>
    /// Lower and further back than the fighting levels, so the boss is seen from the side of its body (head, jaws, arms,
    /// legs and tail) rather than from above, where it would read as a block.
    /// </summary>
    public static readonly CameraSet TRexIsland = new(
        Usual: new(new Vector3(0f, 12f, -12.5f), 42f, AimAhead: 2f), Close: new(new Vector3(0f, 7f, -8f), 38f), Tutorial: new(new Vector3(0f, 28f, -18f), 45f));

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(MainCamera, BuildMainCamera);
        catalog.AddTemplate(VirtualCamerasHubLevel, root => BuildSet(root, Hub));
        catalog.AddTemplate(VirtualCamerasFightingLevel, root => BuildSet(root, Fighting));
        catalog.AddTemplate(VirtualCamerasTRexIslandLevel, root => BuildSet(root, TRexIsland));
    }

    /// <summary>The rotation that looks from <paramref name="offset"/> at the aim point: a pitch down, never a yaw.</summary>
    public static Quaternion AimFrom(Vector3 offset, float aimAhead = 0f) =>
        Rotations.LookRotation(new Vector3(0f, AimHeight - offset.Y, aimAhead - offset.Z), Vector3.UnitY);

    private static void BuildMainCamera(SceneObject root)
    {
        root.Tag = EngineCamera.MainCameraTag;
        root.Transform.LocalPosition = Hub.Usual.Offset;
        root.Transform.LocalRotation = AimFrom(Hub.Usual.Offset, Hub.Usual.AimAhead);
        var camera = root.AddComponent<EngineCamera>(c =>
        {
            c.NearClip = NearClip;
            c.FarClip = FarClip;
            c.FieldOfView = StartFieldOfView;
        });
        root.AddComponent<CameraDirector>(d => d.DefaultBlend = DefaultBlend);
        root.AddComponent<CameraFadeRaycaster>(r =>
        {
            r.currentCamera = camera;
            r.raycastMaxResults = new IntReference { useChoice = UseChoice.UseConstant, constantValue = FadeRaycastMaxResults };
        });
    }

    // Hierarchy order is the contract: the loader hands the cameras to the switcher as usual, close, tutorial.
    private static void BuildSet(SceneObject root, CameraSet set)
    {
        AddCamera(root, UsualName, UsualPriority, set.Usual, tag: null);
        AddCamera(root, CloseName, ClosePriority, set.Close, CloseCameraTag);
        AddCamera(root, TutorialName, TutorialPriority, set.Tutorial, tag: null);
    }

    private static void AddCamera(SceneObject root, string name, int priority, Shot shot, string? tag)
    {
        var obj = root.CreateChild(name, shot.Offset);
        obj.Transform.LocalRotation = AimFrom(shot.Offset, shot.AimAhead);
        if (tag is not null)
        {
            obj.Tag = tag;
        }

        obj.AddComponent<VirtualCamera>(c =>
        {
            c.Priority = priority;
            c.FollowOffset = shot.Offset;
            c.LookAtOffset = new Vector3(0f, 0f, shot.AimAhead);
            c.FieldOfView = shot.FieldOfView;
            c.FollowDamping = FollowDamping;
        });
        obj.AddComponent<CameraImpulseListener>();
    }

    /// <summary>Where one virtual camera sits relative to its follow target, its vertical field of view, and how far north of the target it aims.</summary>
    internal readonly record struct Shot(Vector3 Offset, float FieldOfView, float AimAhead = 0f);

    /// <summary>The three cameras of one kind of level.</summary>
    internal readonly record struct CameraSet(Shot Usual, Shot Close, Shot Tutorial);
}
