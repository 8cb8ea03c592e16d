/*
 * Checks generated meshes triangle by triangle: winding, normals, centring and size, then the same
 * winding after a mirrored append, and finally the input checks of the Mesh constructor. The
 * winding tests cross two edges of a triangle and compare the result with the direction from the
 * origin to its centroid. That works because these shapes are convex and centred on the origin, so
 * a new concave or off-centre shape would need another test.
 */
using System.Numerics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Engine.Tests.Rendering;

public class PrimitivesTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("capsule")]
    public void ClosedPrimitives_FaceOutwards_AndAreCentred(string name)
    {
        var mesh = name switch
        {
            "box" => Primitives.Box(new Vector3(1, 2, 3)),
            "sphere" => Primitives.Sphere(1f),
            "cylinder" => Primitives.Cylinder(0.5f, 2f),
            "cone" => Primitives.Cone(0.5f, 2f),
            _ => Primitives.Capsule(0.5f, 2f),
        };
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // For a triangle on the top face the centroid points up, so the cross product must
            // point up too; swapping two indices would flip its sign.
            Assert.True(Vector3.Dot(normal, centroid) > 0f, $"{name}: triangle {i / 3} faces inwards");
            // Compares the normal of the triangle's first vertex. It need not equal the face
            // normal, as on a smooth sphere, but must lie on the same side.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], normal) > 0f, $"{name}: normal of triangle {i / 3} disagrees with winding");
        }

        Assert.True(mesh.LocalBounds.Center.Length() < 1e-4f, name);
        Assert.True(mesh.TriangleCount < 200, $"{name} has {mesh.TriangleCount} triangles; keep primitives low-poly");
    }

    [Fact]
    public void Plane_FacesUp()
    {
        var plane = Primitives.Plane(2, 2);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Append_KeepsWindingOutwards_UnderAMirroringTransform()
    {
        var builder = new MeshBuilder();
        // A scale of -1 on one axis has a negative determinant and turns every triangle inside
        // out, so Append has to reverse the index order to compensate.
        builder.Append(Primitives.Cube(), Matrix4x4.CreateScale(-1, 1, 1));
        var mesh = builder.Build("mirrored");
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f);
        }
    }

    [Fact]
    public void Mesh_RejectsBadData()
    {
        // One position without a matching normal.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [], [], []));
        // Two indices cannot form a triangle; the count must be a multiple of three.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [default], [0, 0]));
        // With a single vertex, index 0 is valid but 1 and 2 are out of range.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [default], [0, 1, 2]));
    }
}
