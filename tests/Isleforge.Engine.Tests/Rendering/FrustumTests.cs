/*
 * Checks the frustum a camera derives from its position, rotation, clip distances and screen
 * shape. One test places boxes around each plane, one compares point checks with the camera's own
 * viewport projection over a grid, and one resizes the screen under an existing camera. All get
 * their camera from the Camera helper, which also sets the test world's screen to 1280×720, so a
 * test that wants another shape must resize after calling it.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Engine.Tests.Rendering;

/// <summary>A camera's view volume: what it says is out of view must really be, and what is in view must never be skipped.</summary>
public class FrustumTests
{
    private readonly TestWorld _t = new();

    /// <summary>Camera at the origin looking along +z, 60° high, 16:9, clipping at 0.3 and 100 m: at 11 m, the far side of the boxes, the view is ±11.29 wide and ±6.35 high.</summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 100.5f, 1f, true)]
    [InlineData(13.5f, 0f, 10f, 1f, false)]
    [InlineData(11f, 0f, 10f, 1f, true)]
    [InlineData(-13.5f, 0f, 10f, 1f, false)]
    [InlineData(0f, 7.5f, 10f, 1f, false)]
    [InlineData(0f, 6.5f, 10f, 1f, true)]
    [InlineData(0f, -7.5f, 10f, 1f, false)]
    [InlineData(0f, 0f, 0.1f, 0.1f, false)]
    [InlineData(0f, 0f, 0f, 500f, true)]
    public void Box_IsInView_OnlyWhenItReachesInsideEveryPlane(float x, float y, float z, float halfSize, bool visible)
    {
        // A box counts as in view when any part reaches inside. Centred at x = 13.5 with half size
        // 1 it starts at 12.5, beyond 11.29, and is out; at x = 11 it starts at 10 and is in. At z
        // = 100.5 its near face is at 99.5, just before the far plane.
        var frustum = Camera(Vector3.Zero, Quaternion.Identity).ViewFrustum;
        Assert.Equal(visible, frustum.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(halfSize))));
    }

    [Fact]
    public void PointsInView_AgreeWithTheCamerasOwnProjection_ForATiltedTurnedCamera()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 50f * MathEx.Deg2Rad, 0f);
        var camera = Camera(new Vector3(5f, 20f, -18f), rotation);
        var frustum = camera.ViewFrustum;
        // Points are collected rather than asserted one by one, so a failure shows all of the 2883
        // grid points (31 × 31 × 3) that disagree.
        var disagreements = new List<Vector3>();
        for (var px = -60; px <= 60; px += 4)
        {
            for (var pz = -60; pz <= 60; pz += 4)
            {
                for (var py = -2; py <= 6; py += 4)
                {
                    var p = new Vector3(px + 0.37f, py, pz + 0.21f);
                    var v = camera.WorldToViewportPoint(p);
                    // X and Y are fractions of the screen from 0 to 1, but Z is compared with the
                    // clip distances themselves, so it is a depth in world units.
                    var inside = v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f && v.Z >= camera.NearClip && v.Z <= camera.FarClip;
                    if (inside != frustum.Contains(p))
                    {
                        disagreements.Add(p);
                    }
                }
            }
        }

        Assert.Empty(disagreements);
    }

    [Fact]
    public void Volume_FollowsTheScreensShape()
    {
        var camera = Camera(Vector3.Zero, Quaternion.Identity);
        // At depth 10 the view reaches 10 × tan 30° = 5.77 up and, at 16:9, 10.26 sideways, so a
        // box around x = 9 is inside. On a square screen the side shrinks to 5.77 and the box is
        // out.
        var wideEdge = new Bounds(new Vector3(9f, 0f, 10f), new Vector3(0.1f));
        Assert.True(camera.ViewFrustum.Intersects(wideEdge));

        _t.World.Screen.Resize(720, 720);
        // The same camera is asked again, so its frustum must follow the screen's present size and
        // not the one it was created with.
        Assert.False(camera.ViewFrustum.Intersects(wideEdge));
    }

    private Camera Camera(Vector3 position, Quaternion rotation)
    {
        _t.World.Screen.Resize(1280, 720);
        var camera = _t.World.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = 100f;
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        return camera;
    }
}
