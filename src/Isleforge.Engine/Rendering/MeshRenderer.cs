using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Rendering;

/// <summary>Draws a mesh with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private bool _isStatic;

    public Mesh? Mesh { get; set; }

    /// <summary>Scenery that never moves; the host merges static renderers into a few large meshes.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
            {
                return;
            }

            _isStatic = value;
            if (IsLive)
            {
                World.Rendering.MarkStaticChanged();
            }
        }
    }

    public override Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.LocalBounds.Transformed(Transform.LocalToWorldMatrix);
}
