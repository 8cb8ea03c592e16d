/*
 * Checks the vertex data prepared for OpenGL. Converting a mesh negates Z, which reverses how
 * triangles wind, so the index order must be reversed as well or culling would hide the outer
 * faces. FromMesh is tested on single shapes, and SceneryMerger.Merge on pieces whose placement
 * and colour are baked into chunks. Results are read from flat arrays with three floats for a
 * position or normal and four bytes for a colour.
 */
using System.Numerics;
using Isleforge.Desktop.Rendering;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Tests.Rendering;

public sealed class GlMeshDataTests
{
    /// <summary>
    /// The name serves only to tell the shapes apart in failure messages.
    /// </summary>
    public static TheoryData<string, Mesh> Meshes => new()
    {
        { "plane", Primitives.Plane(2f, 2f) },
        { "box", Primitives.Cube(1f) },
        { "cone", Primitives.Cone(1f, 2f, 7) },
        { "sphere", Primitives.Sphere(1f, 5, 8) },
    };

    /// <summary>GL culls triangles that are not counter-clockwise from outside; after the mirror every face must still face out.</summary>
    [Theory]
    [MemberData(nameof(Meshes))]
    public void FromMesh_KeepsEveryFaceTurnedOutward(string name, Mesh mesh)
    {
        var data = GlMeshData.FromMesh(mesh);
        var indices = data.Indices ?? throw new InvalidOperationException($"{name} should be indexed.");
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = Vertex(data.Positions, indices[i]);
            var b = Vertex(data.Positions, indices[i + 1]);
            var c = Vertex(data.Positions, indices[i + 2]);
            var normal = Vertex(data.Normals, indices[i]);
            // For counter-clockwise corners this product points at the viewer: (0,0,0), (1,0,0),
            // (0,1,0) give (0,0,1). Only the sign against the first corner's normal matters, so
            // smooth normals will do, but a triangle without area gives 0 and fails.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name}: triangle {i / 3} faces inward after the mirror.");
        }
    }

    [Fact]
    public void FromMesh_MirrorsZ_AndCopiesColours()
    {
        var mesh = Primitives.Box(new Vector3(1f, 1f, 4f), new Color32(10, 20, 30, 255));
        var data = GlMeshData.FromMesh(mesh);

        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            Assert.Equal(-mesh.Positions[i].Z, data.Positions[(i * 3) + 2]);
            Assert.Equal(-mesh.Normals[i].Z, data.Normals[(i * 3) + 2], 5);
        }

        // The first four bytes are the first vertex's red, green, blue and alpha.
        Assert.Equal(new byte[] { 10, 20, 30, 255 }, data.Colors[..4]);
    }

    [Fact]
    public void Merge_BakesWorldPlacementAndMaterialColour()
    {
        var mesh = Primitives.Plane(1f, 1f, new Color32(255, 128, 0, 255));
        var part = new SceneryPiece(mesh, Matrix4x4.CreateTranslation(10f, 0f, 20f), new Color(0.5f, 1f, 1f));

        var chunk = Assert.Single(SceneryMerger.Merge([part])).Data;

        // Every third float from index 0 is an X and from index 2 a Z. Their averages give the
        // centre of the plane, which lands at the translation, with Z turned from 20 to -20 by the
        // mirror.
        Assert.Equal(10f, chunk.Positions.Where((_, i) => i % 3 == 0).Average(), 4);
        Assert.Equal(-20f, chunk.Positions.Where((_, i) => i % 3 == 2).Average(), 4);
        // Red is 255 * 0.5 = 127.5, rounded up to 128; green and blue are multiplied by 1 and
        // stay.
        Assert.Equal(new byte[] { 128, 128, 0, 255 }, chunk.Colors[..4]);
    }

    [Fact]
    public void Merge_StartsANewChunk_BeforeSixteenBitIndicesRunOut()
    {
        var sphere = Primitives.Sphere(1f, 40, 60);
        var perPart = sphere.Positions.Length;
        // The division gives the number of whole spheres that fit in one chunk, and three more
        // force a second: if 26 fit, 29 are made and 3 spill over.
        var count = (GlMeshData.MaxIndexedVertices / perPart) + 3;
        var parts = Enumerable.Range(0, count).Select(i => new SceneryPiece(sphere, Matrix4x4.CreateTranslation(i * 3f, 0f, 0f), Color.White)).ToList();

        // One square wide enough for every part, so only the index limit splits them.
        var chunks = SceneryMerger.Merge(parts, chunkSize: 1000f).Select(c => c.Data).ToList();

        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, c => Assert.True(c.VertexCount <= GlMeshData.MaxIndexedVertices));
        // No triangle may be lost or doubled where the chunks split.
        Assert.Equal(count * sphere.TriangleCount, chunks.Sum(c => c.TriangleCount));
    }

    [Fact]
    public void Merge_KeepsMirroringWorldMatricesTurnedOutward()
    {
        // A scale of -1 on X reverses the winding once and the Z mirror reverses it again, so the
        // two cancel. A merger that always swapped indices would turn this plane face down.
        var part = new SceneryPiece(Primitives.Plane(1f, 1f), Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White);
        var chunk = Assert.Single(SceneryMerger.Merge([part])).Data;
        var idx = chunk.Indices!;
        var face = Vector3.Cross(Vertex(chunk.Positions, idx[1]) - Vertex(chunk.Positions, idx[0]), Vertex(chunk.Positions, idx[2]) - Vertex(chunk.Positions, idx[0]));
        Assert.True(face.Y > 0f);
    }

    /// <summary>
    /// The index counts vertices, not floats: vertex 2 is read from elements 6, 7 and 8.
    /// </summary>
    private static Vector3 Vertex(float[] xyz, int i) => new(xyz[i * 3], xyz[(i * 3) + 1], xyz[(i * 3) + 2]);
}
