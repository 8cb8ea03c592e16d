using System.Numerics;
using Isleforge.Engine.Mathematics;
using Raylib_cs;

namespace Isleforge.Desktop.Ui;

/// <summary>Feeds screen-space quads to raylib's vertex batch, switching texture only when it changes.</summary>
/// <remarks>Raylib starts a new draw call on each texture change and flushes the batch when it fills up.</remarks>
internal sealed class QuadBatch
{
    private const uint NoTexture = uint.MaxValue;

    private uint _texture = NoTexture;

    /// <summary>Texture runs since <see cref="Reset"/>, which is what raylib turns into draw calls.</summary>
    public int Runs { get; private set; }

    public int Quads { get; private set; }

    public void Reset()
    {
        Runs = 0;
        Quads = 0;
        Invalidate();
    }

    /// <summary>Forgets the bound texture; call after anything that flushes the batch (a scissor change).</summary>
    public void Invalidate() => _texture = NoTexture;

    public void Add(uint texture, Color32 color, in QuadCorners p, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        Rlgl.CheckRenderBatchLimit(4);
        if (texture != _texture)
        {
            Rlgl.SetTexture(texture);
            _texture = texture;
            Runs++;
        }

        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv0.X, uv0.Y);
        Rlgl.Vertex2f(p.P0.X, p.P0.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y);
        Rlgl.Vertex2f(p.P1.X, p.P1.Y);
        Rlgl.TexCoord2f(uv2.X, uv2.Y);
        Rlgl.Vertex2f(p.P2.X, p.P2.Y);
        Rlgl.TexCoord2f(uv3.X, uv3.Y);
        Rlgl.Vertex2f(p.P3.X, p.P3.Y);
        Rlgl.End();
        Quads++;
    }
}
