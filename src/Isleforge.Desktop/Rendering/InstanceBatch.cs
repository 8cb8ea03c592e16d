using System.Numerics;

namespace Isleforge.Desktop.Rendering;

/// <summary>This frame's instances of one mesh, as tinted raylib-layout matrices; the array grows and is reused.</summary>
internal sealed class InstanceBatch(GpuMesh mesh, bool lit)
{
    private Matrix4x4[] _items = new Matrix4x4[16];

    public GpuMesh Mesh { get; } = mesh;

    public bool Lit { get; } = lit;

    public int Count { get; private set; }

    public Span<Matrix4x4> Items => _items.AsSpan(0, Count);

    public void Add(in Matrix4x4 instance)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = instance;
    }

    public void Clear() => Count = 0;
}
