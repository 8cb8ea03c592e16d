using System.Numerics;
using Isleforge.Desktop.Rendering;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Tests.Rendering;

/// <summary>Scenery is merged into squares a camera can skip: long parts are cut along them, every triangle lands once and inside its chunk's box.</summary>
public class SceneryMergerBinningTests
{
    private const float Square = SceneryMerger.DefaultChunkSize;

    [Fact]
    public void ALongPart_IsSplitAcrossTheSquaresItCrosses_EachBoxNoWiderThanASquareAndATriangle()
    {
        // A 100 m belt of 1 m quads along x, like a row of trees merged into one mesh.
        var belt = Strip("belt", 100, 1f);
        var chunks = SceneryMerger.Merge([new SceneryPiece(belt, Matrix4x4.CreateTranslation(-50f, 0f, 3f), Color.White)]);

        Assert.InRange(chunks.Count, 100 / (int)Square, (100 / (int)Square) + 2);
        Assert.All(chunks, c => Assert.True(c.Bounds.Size.X <= Square + 1f, $"a chunk spans {c.Bounds.Size.X} m"));
        Assert.Equal(belt.TriangleCount, chunks.Sum(c => c.Data.TriangleCount));
    }

    [Fact]
    public void ATriangleWiderThanASquare_GetsAChunkOfItsOwn_SoSmallPartsKeepTightBoxes()
    {
        var ground = Primitives.Plane(160f, 160f);
        var bush = Primitives.Box(Vector3.One);
        var chunks = SceneryMerger.Merge(
        [
            new SceneryPiece(ground, Matrix4x4.Identity, Color.White),
            new SceneryPiece(bush, Matrix4x4.CreateTranslation(40f, 0.5f, 40f), Color.White),
        ]);

        Assert.Equal(2, chunks.Count);
        Assert.Single(chunks, c => c.Bounds.Size.X >= 160f - 1e-3f);
        var small = Assert.Single(chunks, c => c.Bounds.Size.X < 2f);
        Assert.Equal(new Vector3(40f, 0.5f, 40f), small.Bounds.Center);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(37f, 0.7f, -12f)]
    [InlineData(-5f, 2f, 90f)]
    public void EveryVertex_LiesInItsChunksBox_InEngineSpace(float yaw, float x, float z)
    {
        var world = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(x * 10f, 0f, z);
        var chunks = SceneryMerger.Merge(
        [
            new SceneryPiece(Strip("a", 60, 1.5f), world, Color.White),
            new SceneryPiece(Primitives.Sphere(2f, 8, 12), Matrix4x4.CreateTranslation(x, 3f, z), Color.White),
        ]);

        foreach (var chunk in chunks)
        {
            var grown = new Bounds(chunk.Bounds.Center, chunk.Bounds.Extents + new Vector3(1e-3f));
            for (var i = 0; i < chunk.Data.VertexCount; i++)
            {
                // Uploaded positions are mirrored into GL space; the box is in the engine's.
                var p = new Vector3(chunk.Data.Positions[i * 3], chunk.Data.Positions[(i * 3) + 1], -chunk.Data.Positions[(i * 3) + 2]);
                Assert.True(grown.Contains(p), $"vertex {p} outside its chunk's box {chunk.Bounds}");
            }
        }
    }

    [Fact]
    public void AChunk_KeepsTheMirroredTurningOfItsPart()
    {
        // The same plane plain and mirrored must face up either way once in GL space.
        foreach (var world in new[] { Matrix4x4.Identity, Matrix4x4.CreateScale(-1f, 1f, 1f) })
        {
            var data = Assert.Single(SceneryMerger.Merge([new SceneryPiece(Primitives.Plane(1f, 1f), world, Color.White)])).Data;
            var idx = data.Indices!;
            for (var t = 0; t < idx.Length; t += 3)
            {
                var face = Vector3.Cross(Vertex(data, idx[t + 1]) - Vertex(data, idx[t]), Vertex(data, idx[t + 2]) - Vertex(data, idx[t]));
                Assert.True(face.Y > 0f, $"triangle {t / 3} faces down");
            }
        }
    }

    private static Vector3 Vertex(GlMeshData data, int i) => new(data.Positions[i * 3], data.Positions[(i * 3) + 1], data.Positions[(i * 3) + 2]);

    /// <summary>Quads of <paramref name="step"/> metres side by side along +x, facing up, sharing their edges.</summary>
    private static Mesh Strip(string name, int quads, float step)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i <= quads; i++)
        {
            positions.Add(new Vector3(i * step, 0f, 0f));
            positions.Add(new Vector3(i * step, 0f, 1f));
        }

        for (var i = 0; i < quads; i++)
        {
            var a = i * 2;

            // Clockwise seen from above: the engine's front faces.
            indices.AddRange([a, a + 1, a + 2, a + 2, a + 1, a + 3]);
        }

        return new Mesh(name, [.. positions], [.. positions.Select(_ => Vector3.UnitY)], [.. positions.Select(_ => new Color32(255, 255, 255, 255))], [.. indices]);
    }
}
