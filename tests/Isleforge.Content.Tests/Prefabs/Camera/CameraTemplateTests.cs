/*
 * Pins down the camera templates: the main camera with its director, and the three level sets of
 * virtual cameras it chooses from. The Sets table gives the framing of each set's usual camera,
 * which is checked first on the instantiated template and then in a running world, where the main
 * camera has to end up at that offset and aim. The remaining tests read prototypes for settings
 * that need no simulation: clipping, the default blend, the fade ray and the resting direction of
 * the virtual cameras.
 */
using System.Numerics;
using Gameplay.Camera;
using Isleforge.Content.Prefabs.Camera;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Tweening;
using EngineCamera = Isleforge.Engine.Rendering.Camera;

namespace Isleforge.Content.Tests.Prefabs.Camera;

public sealed class CameraTemplateTests
{
    private readonly TestWorld _world = new(PrefabCatalog.Build(), engineSystems: true);

    public static TheoryData<string, float, float, float, float> Sets => new()
    {
        // Path, then the usual camera's height, its distance behind the target, its field of view and how far ahead it aims.
        { CameraTemplates.VirtualCamerasHubLevel, 17f, 14f, 50f, 5f },
        { CameraTemplates.VirtualCamerasFightingLevel, 12f, 9.5f, 40f, 0f },
        { CameraTemplates.VirtualCamerasTRexIslandLevel, 12f, 12.5f, 42f, 2f },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Set_HoldsUsualCloseTutorialInOrder_OnlyTheCloseOneTagged_AllDampedAndShakeable(string path, float height, float behind, float fov, float aimAhead)
    {
        var root = _world.World.Assets.Template(path).Instantiate();

        var cameras = root.GetComponentsInChildren<VirtualCamera>();

        // The order is part of the contract here: the checks below, and the main camera test, take
        // index 0 as the usual camera, 1 as the close one and 2 as the tutorial one.
        Assert.Equal([CameraTemplates.UsualName, CameraTemplates.CloseName, CameraTemplates.TutorialName], cameras.Select(c => c.Name));
        // With these priorities and nothing else changed, the usual camera wins, as the director's
        // choice in the next test shows.
        Assert.Equal([10, 5, 1], cameras.Select(c => c.Priority));
        Assert.Equal(["Untagged", CameraTemplates.CloseCameraTag, "Untagged"], cameras.Select(c => c.Owner.Tag));
        // Behind means towards -Z, since the cameras look along +Z; the hub's usual camera
        // therefore sits at (0, 17, -14) from its target.
        Assert.Equal(new Vector3(0f, height, -behind), cameras[0].FollowOffset);
        Assert.Equal(fov, cameras[0].FieldOfView);
        Assert.Equal(new Vector3(0f, 0f, aimAhead), cameras[0].LookAtOffset);
        Assert.All(cameras, c =>
        {
            Assert.Equal(0.3f, c.FollowDamping);
            Assert.NotNull(c.GetComponent<CameraImpulseListener>());
        });

        // Closer shots sit lower and nearer; the tutorial one highest and furthest.
        Assert.True(cameras[1].FollowOffset.Y < cameras[0].FollowOffset.Y && cameras[0].FollowOffset.Y < cameras[2].FollowOffset.Y);
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void MainCamera_ShowsTheUsualCamera_LookingNorthFromBehindAndAbove_WithNoYaw(string path, float height, float behind, float fov, float aimAhead)
    {
        var main = _world.World.Assets.Template(CameraTemplates.MainCamera).Instantiate();
        var target = _world.World.CreateObject("Player");
        // Away from the origin, so a camera that ignored its target's position would not pass by
        // chance.
        target.Transform.Position = new Vector3(4f, 0f, 7f);
        var lookAt = target.CreateChild("CameraLookAt", new Vector3(0f, 1.2f, 0f));
        var cameras = _world.World.Assets.Template(path).Instantiate().GetComponentsInChildren<VirtualCamera>();
        foreach (var camera in cameras)
        {
            camera.Follow = target.Transform;
            camera.LookAt = lookAt.Transform;
            // Follow is damped, so without the snap the cameras could still be gliding towards the
            // target when the position is checked after five frames.
            camera.SnapToTargets();
        }

        _world.Step(5);

        var director = main.GetComponent<CameraDirector>()!;
        Assert.Same(cameras[0], director.ActiveCamera);
        // The offset counts from the target's root, not from the look-at child 1.2 above it. For
        // the hub that is (4, 0, 7) + (0, 17, -14) = (4, 17, -7).
        Assert.True(Vector3.Distance(target.Transform.Position + new Vector3(0f, height, -behind), main.Transform.Position) < 0.01f);
        Assert.Equal(fov, main.GetComponent<EngineCamera>()!.FieldOfView, 3);
        var forward = main.Transform.Forward;
        // A forward vector with no X part means no yaw; the next line then leaves only north and
        // down.
        Assert.Equal(0f, forward.X, 3);
        Assert.True(forward.Z > 0f && forward.Y < 0f);
        // The aim point is the look-at child moved ahead along +Z. For the hub it is (4, 1.2, 12),
        // seen from (4, 17, -7), so the direction is (0, -15.8, 19) before normalizing.
        var aimed = Vector3.Normalize(lookAt.Transform.Position + new Vector3(0f, 0f, aimAhead) - main.Transform.Position);
        Assert.True(Vector3.Distance(aimed, forward) < 1e-3f, $"aims at {forward}, expected {aimed}");
    }

    [Fact]
    public void MainCamera_IsTaggedAndClipped_AndBlendsByDefaultOverPointEightSecondsEasedInAndOut()
    {
        var prototype = _world.World.Assets.Template(CameraTemplates.MainCamera).Prototype;

        var camera = prototype.GetComponent<EngineCamera>()!;
        Assert.Equal(EngineCamera.MainCameraTag, prototype.Tag);
        Assert.Equal((0.3f, 250f), (camera.NearClip, camera.FarClip));
        Assert.Equal(new CameraBlend(0.8f, Ease.InOutSine), prototype.GetComponent<CameraDirector>()!.DefaultBlend);
    }

    [Fact]
    public void MainCamera_CastsTheFadeRayFromItsOwnCamera_IntoATwelveHitBuffer_AndCarriesNoSwitcher()
    {
        var prototype = _world.World.Assets.Template(CameraTemplates.MainCamera).Prototype;

        var raycaster = prototype.GetComponent<CameraFadeRaycaster>()!;
        // The ray must use the camera on the same object, so the reference is compared by
        // identity, not by equal settings.
        Assert.Same(prototype.GetComponent<EngineCamera>(), raycaster.currentCamera);
        Assert.Equal(12, raycaster.raycastMaxResults.Value);
        Assert.Null(prototype.GetComponentInChildren<CameraSwitcher>());
    }

    [Theory]
    [InlineData(CameraTemplates.VirtualCamerasHubLevel)]
    [InlineData(CameraTemplates.VirtualCamerasFightingLevel)]
    [InlineData(CameraTemplates.VirtualCamerasTRexIslandLevel)]
    public void VirtualCameras_WithoutTargets_AlreadyFaceNorthAndDown(string path)
    {
        // Read from the prototype, where no Follow or LookAt has been assigned by this test, so
        // the direction comes from the rotation stored in the template.
        var cameras = _world.World.Assets.Template(path).Prototype.GetComponentsInChildren<VirtualCamera>();

        Assert.All(cameras, c =>
        {
            var forward = c.Transform.Forward;
            Assert.Equal(0f, forward.X, 4);
            Assert.True(forward.Z > 0f && forward.Y < 0f, $"{c.Name} looks {forward}.");
        });
    }
}
