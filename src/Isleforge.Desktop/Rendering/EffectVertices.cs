using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Rendering;

/// <summary>A fixed-size buffer of GL-space quads (four corners each, with texture coordinates and colours) for the effects pass.</summary>
/// <remarks>
/// The arrays are allocated once, so filling the buffer every frame allocates nothing. Adding a quad to a full buffer
/// first hands it to <see cref="Full"/> (which draws it) and empties it, so a frame with more quads than fit is drawn in
/// several parts rather than cut short.
/// </remarks>
internal sealed class EffectVertices
{
    /// <summary>16-bit indices address 65,536 corners, which is 16,384 quads.</summary>
    public const int MaxQuads = GlMeshData.MaxIndexedVertices / 4;

    public EffectVertices(int quadCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(quadCapacity, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quadCapacity, MaxQuads);
        QuadCapacity = quadCapacity;
        Positions = new float[quadCapacity * 4 * 3];
        TexCoords = new float[quadCapacity * 4 * 2];
        Colors = new byte[quadCapacity * 4 * 4];
    }

    public int QuadCapacity { get; }

    public int QuadCount { get; private set; }

    public float[] Positions { get; }

    public float[] TexCoords { get; }

    public byte[] Colors { get; }

    /// <summary>Called with the buffer when a quad does not fit; the buffer is emptied afterwards.</summary>
    public Action<EffectVertices>? Full { get; set; }

    /// <summary>Two triangles per quad, corners 0-1-2 and 0-2-3, for the whole capacity.</summary>
    public static ushort[] QuadIndices(int quadCapacity)
    {
        var indices = new ushort[quadCapacity * 6];
        for (var q = 0; q < quadCapacity; q++)
        {
            var v = q * 4;
            var i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }

        return indices;
    }

    /// <summary>Adds one quad with its corners in order round its edge, in engine space; they are mirrored into GL space here.</summary>
    public void Add(in Corner a, in Corner b, in Corner c, in Corner d)
    {
        if (QuadCount == QuadCapacity)
        {
            Flush();
        }

        var v = QuadCount * 4;
        Write(v, a);
        Write(v + 1, b);
        Write(v + 2, c);
        Write(v + 3, d);
        QuadCount++;
    }

    /// <summary>Hands what is buffered to <see cref="Full"/> and empties the buffer.</summary>
    public void Flush()
    {
        if (QuadCount == 0)
        {
            return;
        }

        if (Full is null)
        {
            throw new InvalidOperationException($"The effect buffer holds {QuadCapacity} quads and nothing was set to draw it when full.");
        }

        Full(this);
        QuadCount = 0;
    }

    public void Clear() => QuadCount = 0;

    private void Write(int vertex, in Corner corner)
    {
        var p = GlSpace.Point(corner.Position);
        var pi = vertex * 3;
        Positions[pi] = p.X;
        Positions[pi + 1] = p.Y;
        Positions[pi + 2] = p.Z;
        var ti = vertex * 2;
        TexCoords[ti] = corner.U;
        TexCoords[ti + 1] = corner.V;
        var c = corner.Color;
        var ci = vertex * 4;
        Colors[ci] = c.R;
        Colors[ci + 1] = c.G;
        Colors[ci + 2] = c.B;
        Colors[ci + 3] = c.A;
    }

    /// <summary>One corner of a quad: where it is (engine space), where it samples the texture, and its colour.</summary>
    internal readonly record struct Corner(Vector3 Position, float U, float V, Color32 Color);
}
