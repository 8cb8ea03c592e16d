using System.Numerics;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Rendering;

/// <summary>Triangle geometry with per-vertex normals and colours; low-poly meshes keep flat faces by not sharing vertices.</summary>
/// <remarks>Winding: for a triangle (a, b, c), Cross(b - a, c - a) points out of the surface.</remarks>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color32[] colors, int[] indices)
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        SetData(positions, normals, colors, indices);
    }

    public string Name { get; }

    /// <summary>Unique per mesh; lets the host cache uploaded buffers.</summary>
    public int Id { get; }

    /// <summary>Raised by every <see cref="SetData"/>, so uploaded copies know to refresh.</summary>
    public int Version { get; private set; }

    public Vector3[] Positions { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Color32[] Colors { get; private set; } = [];

    public int[] Indices { get; private set; } = [];

    public int TriangleCount => Indices.Length / 3;

    public Bounds LocalBounds { get; private set; }

    public void SetData(Vector3[] positions, Vector3[] normals, Color32[] colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': positions, normals and colours must have the same length.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': index count {indices.Length} is not a multiple of 3.");
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': index {i} is out of range.");
            }
        }

        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        LocalBounds = ComputeBounds(positions);
        Version++;
    }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return Bounds.FromMinMax(min, max);
    }
}
