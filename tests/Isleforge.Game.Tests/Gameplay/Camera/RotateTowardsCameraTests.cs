/*
 * Tests that RotateTowardsCamera gives a world element the orientation of the main camera when the
 * world steps. One test turns an element under a rotated parent; the other starts with no camera
 * and adds one later. The camera is never handed over: the component has to find it by its main
 * camera tag.
 */
using System.Numerics;
using Gameplay.Camera;
using Isleforge.Engine.Mathematics;
using EngineCamera = Isleforge.Engine.Rendering.Camera;

namespace Isleforge.Game.Tests.Gameplay.Camera;

public sealed class RotateTowardsCameraTests
{
    private readonly TestWorld _test = new();

    [Theory]
    [InlineData(50f, 0f, 0f, 0f)]
    [InlineData(35f, 20f, 0f, 90f)]
    [InlineData(60f, -30f, 10f, -45f)]
    public void KeepsAWorldElementParallelToTheScreen(float pitch, float yaw, float roll, float parentYaw)
    {
        var camera = _test.World.CreateObject("Main Camera");
        camera.Tag = EngineCamera.MainCameraTag;
        camera.Transform.Rotation = Rotations.Euler(pitch, yaw, roll);
        camera.AddComponent<EngineCamera>();
        var holder = _test.World.CreateObject("Creature");
        holder.Transform.Rotation = Rotations.Euler(0f, parentYaw, 0f);
        var bar = holder.CreateChild("Health bar");
        // The bar starts off with a rotation of its own under a turned parent, so only a result
        // set in world space can match the camera.
        bar.Transform.LocalRotation = Rotations.Euler(15f, 40f, 5f);
        bar.AddComponent<RotateTowardsCamera>();

        _test.Step();

        var view = camera.Transform;
        Assert.True(Vector3.Dot(bar.Transform.Forward, view.Forward) > 0.9999f);
        // Matching Up as well as Forward means the bar takes on the camera's roll, which is 10
        // degrees in the last case.
        Assert.True(Vector3.Dot(bar.Transform.Up, view.Up) > 0.9999f);
        Assert.True(MathF.Abs(Vector3.Dot(bar.Transform.Right, view.Forward)) < 1e-4f);
    }

    [Fact]
    public void WithoutAMainCamera_LeavesTheElementAlone_ThenFindsOneThatAppears()
    {
        var bar = _test.World.CreateObject("Health bar");
        var start = Rotations.Euler(10f, 20f, 0f);
        bar.Transform.Rotation = start;
        bar.AddComponent<RotateTowardsCamera>();
        _test.Step();
        Assert.Equal(start, bar.Transform.Rotation);

        var camera = _test.World.CreateObject("Main Camera");
        camera.Tag = EngineCamera.MainCameraTag;
        camera.Transform.Rotation = Rotations.Euler(45f, 0f, 0f);
        camera.AddComponent<EngineCamera>();
        // A step without a camera must not stop the component from looking again on later frames.
        _test.Step();

        Assert.True(Vector3.Dot(bar.Transform.Forward, camera.Transform.Forward) > 0.9999f);
    }
}
