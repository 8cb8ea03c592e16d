/*
 * Checks EffectVertices, the quad buffer of fixed capacity: how it empties itself when full, how
 * it lays out corners and which indices go with them. The Full handler must be set before the
 * buffer overflows, and Flush then passes on what is left. AddQuadAt supplies quads that are told
 * apart by their x alone.
 */
using System.Numerics;
using Isleforge.Desktop.Rendering;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Tests.Rendering;

public sealed class EffectVerticesTests
{
    [Fact]
    public void AFullBuffer_IsDrawnInParts_AndNoQuadIsLost()
    {
        var buffer = new EffectVertices(3);
        var drawn = new List<float>();
        buffer.Full = b =>
        {
            // Record each drawn quad by its first corner's x, which the test sets to the quad's number.
            for (var q = 0; q < b.QuadCount; q++)
            {
                // A quad takes 12 position floats, so quad q begins at q * 12, and that float is
                // the x of its first corner.
                drawn.Add(b.Positions[q * 12]);
            }
        };

        for (var i = 0; i < 8; i++)
        {
            AddQuadAt(buffer, i);
        }

        // Eight quads in a buffer of three leave two over after two full loads, and Flush sends
        // those to the handler.
        buffer.Flush();

        Assert.Equal(Enumerable.Range(0, 8).Select(i => (float)i), drawn);
        Assert.Equal(0, buffer.QuadCount);
    }

    [Fact]
    public void Overflowing_WithNothingToDrawIt_Fails_NamingTheCapacity()
    {
        var buffer = new EffectVertices(2);
        AddQuadAt(buffer, 0);
        AddQuadAt(buffer, 1);

        // Filling the buffer exactly is allowed; the quad past the capacity is the one that
        // throws.
        var e = Assert.Throws<InvalidOperationException>(() => AddQuadAt(buffer, 2));
        Assert.Contains("2 quads", e.Message);
    }

    [Fact]
    public void Corners_AreMirroredIntoGlSpace_WithTheirTextureAndColour()
    {
        var buffer = new EffectVertices(1);
        var c = new Color32(1, 2, 3, 4);
        buffer.Add(new(new Vector3(1f, 2f, 3f), 0.25f, 0.75f, c), new(Vector3.Zero, 0f, 0f, c), new(Vector3.Zero, 0f, 0f, c), new(Vector3.Zero, 0f, 0f, c));

        Assert.Equal([1f, 2f, -3f], buffer.Positions[..3]);
        Assert.Equal([0.25f, 0.75f], buffer.TexCoords[..2]);
        Assert.Equal([(byte)1, (byte)2, (byte)3, (byte)4], buffer.Colors[..4]);
    }

    [Fact]
    public void QuadIndices_MakeTwoTrianglesPerQuad_WithinItsOwnCorners()
    {
        var indices = EffectVertices.QuadIndices(EffectVertices.MaxQuads);

        Assert.Equal(EffectVertices.MaxQuads * 6, indices.Length);
        Assert.Equal([0, 1, 2, 0, 2, 3], indices[..6].Select(i => (int)i));
        // With four corners per quad the last index is 4 * MaxQuads - 1, and 65535 there means
        // that MaxQuads is 16384.
        Assert.Equal(ushort.MaxValue, indices.Max());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(EffectVertices.MaxQuads + 1)]
    public void Capacity_OutsideWhat16BitIndicesReach_IsRejected(int quads) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new EffectVertices(quads));

    private static void AddQuadAt(EffectVertices buffer, float x)
    {
        var corner = new EffectVertices.Corner(new Vector3(x, 0f, 0f), 0f, 0f, Color32.White);
        buffer.Add(corner, corner, corner, corner);
    }
}
