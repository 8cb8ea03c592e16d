/*
 * Checks that WorldSpaceUI.ProjectToCameraPlaneFull turns a transform to look the same way as the
 * camera, and leaves it alone when the camera is null. Both tests place their objects in a
 * TestWorld and call the method directly, so no frame has to be stepped. Facing is judged by dot
 * products of axes, because several rotations share one forward direction.
 */
using System.Numerics;
using GameUI;
using Isleforge.Engine.Mathematics;
using EngineCamera = Isleforge.Engine.Rendering.Camera;

namespace Isleforge.Game.Tests.GameUI;

public sealed class WorldSpaceUITests
{
    private readonly TestWorld _test = new();

    [Theory]
    [InlineData(50f, 0f, 0f, 0f, 30f, 0f)]
    [InlineData(35f, 20f, 0f, 10f, -60f, 15f)]
    [InlineData(0f, 0f, 0f, 0f, 180f, 0f)]
    public void TheElementEndsUpFacingAlongTheCamera_AndUprightInItsViewPlane(float camPitch, float camYaw, float camRoll, float pitch, float yaw, float roll)
    {
        var camera = _test.World.CreateObject("Camera").AddComponent<EngineCamera>();
        camera.Transform.Rotation = Rotations.Euler(camPitch, camYaw, camRoll);
        var bar = _test.World.CreateObject("Bar").Transform;
        bar.Rotation = Rotations.Euler(pitch, yaw, roll);

        WorldSpaceUI.ProjectToCameraPlaneFull(bar, camera);

        var forward = camera.Transform.Forward;
        Assert.True(Vector3.Dot(bar.Forward, forward) > 0.9999f);
        // Right and Up at right angles to the view direction put the element in the view plane,
        // but leave its roll within that plane open.
        Assert.Equal(0f, Vector3.Dot(bar.Right, forward), 3);
        Assert.Equal(0f, Vector3.Dot(bar.Up, forward), 3);

        // The element keeps no roll of its own against a camera that has none.
        if (camRoll == 0f && roll == 0f)
        {
            Assert.Equal(0f, bar.Right.Y, 3);
        }
    }

    [Fact]
    public void WithoutACamera_NothingTurns()
    {
        var bar = _test.World.CreateObject("Bar").Transform;
        bar.Rotation = Rotations.Euler(10f, 20f, 30f);
        var before = bar.Rotation;

        WorldSpaceUI.ProjectToCameraPlaneFull(bar, null);

        Assert.Equal(before, bar.Rotation);
    }
}
