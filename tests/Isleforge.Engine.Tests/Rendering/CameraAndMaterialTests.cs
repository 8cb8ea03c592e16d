/*
 * Covers the camera's mapping between world and screen, the choice of main camera, the copying of
 * materials per renderer, and the render registry with its bounds. Tests build objects in a fresh
 * TestWorld and read the results from the component or from World.Rendering. MakeCamera supplies
 * the tagged camera wherever one is needed.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Engine.Tests.Rendering;

public class CameraAndMaterialTests
{
    private readonly TestWorld _t = new();

    [Fact]
    public void WorldToScreen_AndScreenRay_AreInverse_WithTopLeftOrigin()
    {
        var cam = MakeCamera();
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The middle of the view lands on (640, 360), half of a 1280 by 720 screen, while Z
        // carries the depth of 10 in world units.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        var right = cam.WorldToScreenPoint(new Vector3(2, 1, 10));
        Assert.True(right.X > 640f && right.Y < 360f, "+x is right and +y is up on screen");

        var ray = cam.ScreenPointToRay(new Vector2(right.X, right.Y));
        // Walks along the ray by the distance to the starting point; the two points coincide only
        // if the ray passes through it.
        var hit = ray.GetPoint(Vector3.Distance(ray.Origin, new Vector3(2, 1, 10)));
        Assert.True(Vector3.Distance(new Vector3(2, 1, 10), hit) < 1e-3f, hit.ToString());
        // X and Y mean nothing for a point behind the camera, so callers rely on the negative Z to
        // detect one.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);
    }

    [Fact]
    public void MainCamera_IsTheEnabledCameraTaggedMainCamera()
    {
        var other = _t.World.CreateObject("other").AddComponent<Camera>();
        // An enabled camera without the tag does not count as the main one.
        Assert.Null(_t.World.MainCamera);
        var main = MakeCamera();
        Assert.Same(main, _t.World.MainCamera);
        main.Enabled = false;
        Assert.Null(_t.World.MainCamera);
        // Being passed over as main camera does not remove a camera from the registry.
        Assert.Contains(other, _t.World.Rendering.Cameras);
    }

    [Fact]
    public void RendererMaterial_IsAPrivateCopy_SharedMaterialIsNot()
    {
        var shared = new Material("bark", new Color(0.5f, 0.3f, 0.1f));
        var a = _t.World.CreateObject("a").AddComponent<MeshRenderer>();
        var b = _t.World.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer its own copy, and the next line writes to that same
        // copy. Afterwards SharedMaterial on this renderer returns the copy too, which is why the
        // flash amount read through it below is 1.
        a.Material.SetFloat(Material.FlashAmountProperty, 1f);
        a.Material.Color = Color.Red;

        Assert.Equal(0f, shared.GetFloat(Material.FlashAmountId));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(1f, a.SharedMaterial!.GetFloat("_FlashAmount"));
        Assert.Equal(Color.Red, a.Material.Color);
        Assert.True(a.Material.HasProperty(Material.ColorId));
        Assert.Equal(Material.PropertyToId("_FlashAmount"), Material.FlashAmountId);
    }

    [Fact]
    public void Registry_TracksLiveRenderers_AndStaticChanges()
    {
        var r = _t.World.CreateObject("rock").AddComponent<MeshRenderer>(m => m.IsStatic = true);
        Assert.Contains(r, _t.World.Rendering.Renderers);
        // Hiding a static renderer must change this number; the test compares for inequality, so
        // the size of the step is not part of the contract.
        var version = _t.World.Rendering.StaticVersion;
        r.Owner.SetActive(false);
        Assert.DoesNotContain(r, _t.World.Rendering.Renderers);
        Assert.NotEqual(version, _t.World.Rendering.StaticVersion);
    }

    [Fact]
    public void WorldBounds_FollowTheTransform()
    {
        var r = _t.World.CreateObject("box").AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube(2f);
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(1, 3, 1);
        Assert.Equal(new Vector3(10, 0, 0), r.WorldBounds.Center);
        // Extents are half sizes: a cube of edge 2 has 1 on each axis, and the Y scale of 3 makes
        // that (1, 3, 1).
        Assert.Equal(new Vector3(1, 3, 1), r.WorldBounds.Extents);
    }

    /// <summary>
    /// Leaves the transform at its default, so the camera sits at the origin looking along +Z.
    /// </summary>
    private Camera MakeCamera()
    {
        var obj = _t.World.CreateObject("cam");
        obj.Tag = Camera.MainCameraTag;
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        return cam;
    }
}
