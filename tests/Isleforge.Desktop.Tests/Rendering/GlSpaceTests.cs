/*
 * Checks that GlSpace, which mirrors z to pass from the engine's axes to GL's, keeps the picture
 * the same. The camera tests build a view from mirrored points and compare it with the engine's
 * own camera or with a known side. The model tests compare ModelMatrix with a product worked out
 * here and with the movement of a single point.
 */
using System.Numerics;
using Isleforge.Desktop.Rendering;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Tests.Rendering;

public sealed class GlSpaceTests
{
    /// <summary>
    /// Mirroring twice changes nothing, so this matrix is its own inverse and serves both to enter
    /// and to leave GL space.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The GL camera built the way the renderer builds it must put every point where the engine camera says it is.</summary>
    [Theory]
    [InlineData(5f, 0f, 10f)]
    [InlineData(-5f, 0f, 10f)]
    [InlineData(0f, 3f, 12f)]
    [InlineData(2f, -1f, 4f)]
    [InlineData(-7f, 2f, 30f)]
    public void GlView_PlacesPointsWhereTheEngineCameraDoes(float x, float y, float z)
    {
        var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = new Vector3(1f, 6f, -8f);
        obj.Transform.Rotation = Rotations.Euler(30f, 15f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 45f;

        var eye = GlSpace.Point(obj.Transform.Position);
        var view = Matrix4x4.CreateLookAt(eye, GlSpace.Point(obj.Transform.Position + obj.Transform.Forward), GlSpace.Direction(obj.Transform.Up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathEx.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip);
        var clip = Vector4.Transform(new Vector4(GlSpace.Point(new Vector3(x, y, z)), 1f), view * projection);
        // Dividing by W gives coordinates from -1 to 1 for points in view, and adding 1 and
        // halving moves them to the viewport's 0 to 1, so a point dead ahead lands on 0.5.
        var glViewport = new Vector2((clip.X / clip.W) + 1f, (clip.Y / clip.W) + 1f) / 2f;

        var expected = camera.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(expected.X, glViewport.X, 3);
        Assert.Equal(expected.Y, glViewport.Y, 3);
    }

    [Fact]
    public void ObjectToTheEast_IsOnTheRight_ForACameraLookingNorth()
    {
        var view = Matrix4x4.CreateLookAt(GlSpace.Point(Vector3.Zero), GlSpace.Point(Vector3.UnitZ), Vector3.UnitY);
        var east = Vector3.Transform(GlSpace.Point(new Vector3(3f, 0f, 10f)), view);
        // Without the mirror, a right-handed look-at view along +z would put +x on the left, and
        // the scene would appear reversed.
        Assert.True(east.X > 0f);
    }

    [Fact]
    public void ModelMatrix_IsTheMirroredWorldMatrix_InRaylibLayout()
    {
        var world = Matrix4x4.CreateScale(1f, 2f, 3f)
            * Matrix4x4.CreateFromQuaternion(Rotations.Euler(20f, 70f, -15f))
            * Matrix4x4.CreateTranslation(4f, -2f, 9f);

        // Read from the left, as for row vectors: leave GL space, apply the world matrix, enter GL
        // space again. The transpose then gives the column-vector layout.
        var expected = Matrix4x4.Transpose(Mirror * world * Mirror);

        Assert.Equal(expected, GlSpace.ModelMatrix(world));
    }

    [Fact]
    public void ModelMatrix_MovesMirroredPointsLikeTheEngineMovesThem()
    {
        var world = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(0f, 0f, 5f);
        var local = new Vector3(1f, 2f, 3f);

        // raylib applies its matrices to column vectors, which is Transform with the transpose.
        var glWorld = Vector3.Transform(GlSpace.Point(local), Matrix4x4.Transpose(GlSpace.ModelMatrix(world)));

        var expected = GlSpace.Point(Vector3.Transform(local, world));
        Assert.Equal(expected.X, glWorld.X, 4);
        Assert.Equal(expected.Y, glWorld.Y, 4);
        Assert.Equal(expected.Z, glWorld.Z, 4);
    }
}
