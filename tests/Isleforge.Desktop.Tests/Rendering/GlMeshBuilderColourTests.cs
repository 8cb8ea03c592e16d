using System.Numerics;
using Isleforge.Desktop.Rendering;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Tests.Rendering;

/// <summary>Baked colours are the vertex colour times the material colour, rounded as the engine rounds; a white material leaves them untouched.</summary>
public class GlMeshBuilderColourTests
{
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(0.8f, 0.6f, 0.3f)]
    public void EveryByte_BakesAsTheEnginesColourSumGivesIt(float r, float g, float b)
    {
        var tint = new Color(r, g, b);
        var colours = Enumerable.Range(0, 256).Select(i => new Color32((byte)i, (byte)(255 - i), (byte)(i / 2), 255)).ToArray();
        var mesh = new Mesh("ramp", new Vector3[256], Enumerable.Repeat(Vector3.UnitY, 256).ToArray(), colours, []);

        for (var i = 0; i < 256; i++)
        {
            Assert.Equal(((Color)colours[i] * tint).ToColor32(), GlMeshBuilder.TintedColour(mesh, i, tint));
        }
    }
}
