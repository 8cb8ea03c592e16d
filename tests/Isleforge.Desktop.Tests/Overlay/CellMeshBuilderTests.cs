/*
 * Checks the builder that turns cell centres into flat coloured squares, from the geometry of one
 * cell to the split of many cells over several meshes.
 */
using System.Numerics;
using Isleforge.Desktop.Overlay;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Tests.Overlay;

public sealed class CellMeshBuilderTests
{
    [Fact]
    public void Cells_BecomeUpFacingSquares_OverTheirCentres_InGlSpace()
    {
        var color = new Color32(10, 20, 30, 40);
        var meshes = CellMeshBuilder.Build([new Vector3(1f, 0.5f, 2f)], side: 0.4f, lift: 0.1f, color);

        var mesh = Assert.Single(meshes);
        Assert.Equal(2, mesh.TriangleCount);
        var p = Enumerable.Range(0, 4).Select(i => new Vector3(mesh.Positions[i * 3], mesh.Positions[(i * 3) + 1], mesh.Positions[(i * 3) + 2])).ToArray();
        // Corners 0 and 2 are opposite, so their midpoint is the square's centre: y is 0.5 plus
        // the lift of 0.1, and z changes sign on the way to GL space.
        Assert.Equal(new Vector3(1f, 0.6f, -2f), (p[0] + p[2]) / 2f);
        Assert.Equal(0.4f, Vector3.Distance(p[0], p[1]), 5);

        // GL culls clockwise triangles: both must turn counter-clockwise seen from above.
        var indices = mesh.Indices!;
        for (var t = 0; t < indices.Length; t += 3)
        {
            // The cross product of two edges points up when the corners turn counter-clockwise
            // seen from above, so the sign of Y is enough.
            var n = Vector3.Cross(p[indices[t + 1]] - p[indices[t]], p[indices[t + 2]] - p[indices[t]]);
            Assert.True(n.Y > 0f, $"triangle {t / 3} faces down");
        }

        Assert.Equal([10, 20, 30, 40], mesh.Colors[..4].Select(b => (int)b));
    }

    [Fact]
    public void ManyCells_AreSplitSoEveryMeshStaysWithin16BitIndices_AndNoneIsLost()
    {
        var count = CellMeshBuilder.QuadsPerMesh + 10;
        var centres = Enumerable.Range(0, count).Select(i => new Vector3(i, 0f, 0f)).ToArray();

        var meshes = CellMeshBuilder.Build(centres, 1f, 0f, Color32.White);

        Assert.Equal([CellMeshBuilder.QuadsPerMesh, 10], meshes.Select(m => m.VertexCount / 4));
        Assert.All(meshes, m => Assert.True(m.Indices!.Max() < m.VertexCount));
        // Cell i is centred at x = i with side 1, so the last mesh must start half a unit left of
        // QuadsPerMesh, the first cell that did not fit in the mesh before.
        Assert.Equal(CellMeshBuilder.QuadsPerMesh, meshes[^1].Positions[0] + 0.5f, 4);
    }

    [Fact]
    public void NoCells_NoMeshes() => Assert.Empty(CellMeshBuilder.Build([], 1f, 0f, Color32.White));

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ASideThatIsNotPositive_IsRejected(float side) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CellMeshBuilder.Build([Vector3.Zero], side, 0f, Color32.White));
}
