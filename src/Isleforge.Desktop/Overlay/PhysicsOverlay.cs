using System.Numerics;
using Isleforge.Desktop.Rendering;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Raylib_cs;

namespace Isleforge.Desktop.Overlay;

/// <summary>The F4 overlay: collider outlines drawn through everything, and the navigation grids' walkable cells as a tint on the ground.</summary>
/// <remarks>
/// Cell squares are built once per baked grid (a grid bumps its version when carved) and drawn as cached meshes;
/// outlines are rebuilt each frame, since colliders move. Draws nothing while hidden. Needs an open window; dispose before it closes.
/// </remarks>
internal sealed unsafe class PhysicsOverlay : IRenderPass, IDisposable
{
    /// <summary>Cell squares sit this far above their ground, over the blob shadows.</summary>
    public const float CellLift = 0.04f;

    /// <summary>Share of a cell its square covers, so neighbouring cells read as a grid.</summary>
    public const float CellFill = 0.86f;

    private static readonly Color32 CellColor = new(70, 200, 255, 90);
    private static readonly Color32 SolidColor = new(255, 214, 64, 255);
    private static readonly Color32 TriggerColor = new(255, 96, 200, 255);

    private readonly List<ColliderDebugShape> _shapes = [];
    private readonly WireLines _lines = new();
    private readonly List<Vector3> _cells = [];
    private readonly Dictionary<NavigationGrid, CachedGrid> _grids = [];
    private readonly List<NavigationGrid> _stale = [];
    private readonly Raylib_cs.Material _material;
    private bool _disposed;

    public PhysicsOverlay(bool visible)
    {
        Visible = visible;

        // raylib's default material colours by vertex, which is all the cell squares need.
        _material = Raylib.LoadMaterialDefault();
    }

    public bool Visible { get; set; }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        DrawCalls = 0;
        Triangles = 0;
        var camera = world.Rendering.MainCamera;
        if (!Visible || camera is null)
        {
            return;
        }

        var physics = world.GetFeature<PhysicsWorld>();
        var navigation = world.GetFeature<NavigationWorld>();
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(GlCamera.From(camera));
        if (navigation is not null)
        {
            DrawCells(navigation);
        }

        if (physics is not null)
        {
            DrawOutlines(physics);
        }

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var grid in _grids.Values)
        {
            grid.Dispose();
        }

        _grids.Clear();

        // The default material's shader and texture belong to raylib; only the maps array is ours.
        Raylib.MemFree(_material.Maps);
    }

    /// <summary>Adds the wire outline of one collider shape to <paramref name="lines"/>.</summary>
    internal static void Outline(WireLines lines, in ColliderDebugShape shape)
    {
        switch (shape.Kind)
        {
            case ColliderKind.Box:
                lines.AddBox(shape.Center, shape.Size * 0.5f, shape.Rotation);
                break;
            case ColliderKind.Sphere:
                lines.AddSphere(shape.Center, shape.Size.X * 0.5f);
                break;
            default:
                // Size is (diameter, full height, diameter) along the capsule's own y axis.
                var radius = shape.Size.X * 0.5f;
                var half = MathF.Max(0f, (shape.Size.Y * 0.5f) - radius);
                var axis = Vector3.Transform(Vector3.UnitY, shape.Rotation) * half;
                lines.AddCapsule(shape.Center - axis, shape.Center + axis, radius);
                break;
        }
    }

    private void DrawCells(NavigationWorld navigation)
    {
        foreach (var grid in _grids.Keys)
        {
            _stale.Add(grid);
        }

        var surfaces = navigation.Surfaces;
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (surfaces[i].Grid is not { } grid)
            {
                continue;
            }

            _stale.Remove(grid);
            if (!_grids.TryGetValue(grid, out var cached) || cached.Version != grid.Version)
            {
                cached?.Dispose();
                _cells.Clear();
                grid.GetWalkableCells(_cells);
                _grids[grid] = cached = new CachedGrid(grid.Version, CellMeshBuilder.Build(_cells, grid.CellSize * CellFill, CellLift, CellColor));
            }

            // Blended over the ground, without writing depth, so the outlines and effects drawn later are not cut by it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var mesh in cached.Meshes)
            {
                Raylib.DrawMesh(mesh.Handle, _material, Matrix4x4.Identity);
                DrawCalls++;
                Triangles += mesh.TriangleCount;
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        // Grids no longer baked (a surface removed its data or went away) are unloaded.
        foreach (var grid in _stale)
        {
            _grids[grid].Dispose();
            _grids.Remove(grid);
        }

        _stale.Clear();
    }

    private void DrawOutlines(PhysicsWorld physics)
    {
        _shapes.Clear();
        physics.GetDebugShapes(_shapes);
        if (_shapes.Count == 0)
        {
            return;
        }

        // Outlines show through what hides them: seeing a collider buried in a rock is the point of the overlay.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var trigger in (ReadOnlySpan<bool>)[false, true])
        {
            _lines.Clear();
            foreach (var shape in _shapes)
            {
                if (shape.IsTrigger == trigger)
                {
                    Outline(_lines, shape);
                }
            }

            DrawLines(trigger ? TriggerColor : SolidColor);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private void DrawLines(Color32 color)
    {
        var points = _lines.Points;
        if (points.Length == 0)
        {
            return;
        }

        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var p in points)
        {
            var g = GlSpace.Point(p);
            Rlgl.Vertex3f(g.X, g.Y, g.Z);
        }

        Rlgl.End();
        DrawCalls++;
    }

    private sealed class CachedGrid(int version, List<GlMeshData> data) : IDisposable
    {
        public int Version { get; } = version;

        public List<GpuMesh> Meshes { get; } = data.ConvertAll(GpuMesh.Upload);

        public void Dispose()
        {
            foreach (var mesh in Meshes)
            {
                mesh.Dispose();
            }

            Meshes.Clear();
        }
    }
}
