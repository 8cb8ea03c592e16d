using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Rendering;
using Raylib_cs;
using EngineColor = Isleforge.Engine.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;

namespace Isleforge.Desktop.Rendering;

/// <summary>Draws a world's renderers and blob shadows from its main camera with the lighting shader.</summary>
/// <remarks>
/// Scenery chunks and renderers whose boxes lie outside the camera's view are skipped; static pieces whose chunk is
/// being rebaked are drawn one by one meanwhile.
/// Order: merged static scenery, dynamic meshes instanced per mesh, blob shadows (blended, no depth writes),
/// transparent surfaces far to near (blended, no depth writes), then particles and trails (blended, no depth writes). Needs an open window; call between BeginDrawing and
/// EndDrawing, and dispose before the window closes.
/// </remarks>
internal sealed unsafe class SceneRenderer : IRenderPass, IDisposable
{
    /// <summary>Distances (metres) over which lit surfaces fade into the background colour.</summary>
    public static readonly Vector2 HazeRange = new(45f, 170f);

    /// <summary>Shadows sit this far above their ground so they never fight it for depth.</summary>
    public const float ShadowLift = 0.02f;

    /// <summary>Darkness of the shadow under a renderer that asks for one without a <see cref="BlobShadow"/>.</summary>
    public const float RendererShadowStrength = 0.4f;

    /// <summary>
    /// The operands are swapped to sort in descending order. Squared distances rank the same as
    /// distances and save a square root.
    /// </summary>
    private static readonly Comparison<TransparentItem> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly LitShader _shader;
    private readonly RlMaterial _material;
    private readonly MeshCache _meshes = new();
    private readonly StaticScenery _scenery = new();
    private readonly GpuMesh _shadowDisc;
    private readonly EffectRenderer _effects;
    private readonly InstanceBatch _shadows;
    private readonly Dictionary<(GpuMesh Mesh, bool Lit), InstanceBatch> _batches = [];
    private readonly List<InstanceBatch> _activeBatches = [];
    private readonly List<TransparentItem> _transparent = [];
    private readonly HashSet<Renderer> _reported = [];
    private readonly Matrix4x4 _identityInstance = InstanceTint.Apply(Matrix4x4.Identity, EngineColor.White, 0f);
    private readonly MissingCameraReport _missingCamera = new();
    private bool _disposed;

    public SceneRenderer()
    {
        _shader = new LitShader();
        // The default material supplies the maps array; its shader is replaced by ours.
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _shadowDisc = GpuMesh.Upload(GlMeshData.FromMesh(ShadowDisc.Create()));
        _shadows = new InstanceBatch(_shadowDisc, lit: false);
        _effects = new EffectRenderer();
    }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        DrawCalls = 0;
        Triangles = 0;
        var registry = world.Rendering;
        Raylib.ClearBackground(ToRaylib(registry.Lighting.BackgroundColor));
        var camera = registry.MainCamera;
        if (_missingCamera.Frame(camera is not null, world.Time.RealtimeSinceStart))
        {
            world.Log.Warning($"No camera tagged MainCamera has been enabled for {MissingCameraReport.GraceSeconds:0} s; only the background is drawn.");
        }

        if (camera is null)
        {
            return;
        }

        _scenery.Update(registry);
        var eye = camera.Transform.Position;
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(GlCamera.From(camera));
        _shader.SetFrame(registry.Lighting, GlSpace.Point(eye), HazeRange);

        _shader.SetLit(true);
        var view = camera.ViewFrustum;
        var chunks = _scenery.Meshes;
        for (var i = 0; i < chunks.Count; i++)
        {
            if (view.Intersects(chunks[i].Bounds))
            {
                DrawInstances(chunks[i].Mesh, _identityInstance);
            }
        }

        // Indexed loops: a foreach through the read-only interface would box an enumerator every frame.
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is not MeshRenderer mr)
            {
                continue;
            }

            if (!mr.IsStatic)
            {
                Collect(world, mr, eye, view);
            }
            else if (mr.CastsBlobShadow && mr.Mesh is not null)
            {
                AddRendererShadow(mr);
            }
        }

        // Static renderers drawn one by one got their shadows in the loop above.
        var perObject = _scenery.PerObject;
        for (var i = 0; i < perObject.Count; i++)
        {
            Collect(world, perObject[i], eye, view);
        }

        foreach (var batch in _activeBatches)
        {
            _shader.SetLit(batch.Lit);
            DrawBatch(batch);
        }

        CollectShadows(registry);

        // Raw GL state changes are not batched, so flush around them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawShadowsAndTransparent();
        _effects.Draw(world.GetFeature<EffectsSystem>(), eye, camera.Transform.Right, camera.Transform.Up);
        DrawCalls += _effects.DrawCalls;
        Triangles += _effects.Triangles;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        foreach (var batch in _activeBatches)
        {
            batch.Clear();
        }

        _activeBatches.Clear();
        _shadows.Clear();
        _transparent.Clear();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // The guard matters because freeing the maps array twice would corrupt the native heap.
        _disposed = true;
        _scenery.Dispose();
        _meshes.Dispose();
        _shadowDisc.Dispose();
        _effects.Dispose();

        // The maps array is ours; the shader is unloaded on its own, so UnloadMaterial (which would unload it too) is not used.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var c32 = c.ToColor32();
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }

    private void Collect(World world, MeshRenderer r, Vector3 eye, in Frustum view)
    {
        var mesh = r.Mesh;
        if (mesh is null)
        {
            return;
        }

        var shadow = r.CastsBlobShadow && !r.IsStatic;
        if (!view.Intersects(r.WorldBounds))
        {
            // Out of view, but its shadow on the ground may still show.
            if (shadow)
            {
                AddRendererShadow(r);
            }

            return;
        }

        var material = r.SharedMaterial;
        if (material is null)
        {
            if (_reported.Add(r))
            {
                world.Log.Warning($"MeshRenderer on '{r.Name}' has no material; it is not drawn.");
            }

            return;
        }

        var gpu = _meshes.Get(mesh);
        if (gpu is null)
        {
            return;
        }

        var world4 = r.Transform.LocalToWorldMatrix;
        var blended = MaterialBlending.IsBlended(material);
        var tint = blended ? material.Color : material.Color with { A = 1f };
        var instance = InstanceTint.Apply(GlSpace.ModelMatrix(world4), tint, material.GetFloat(Isleforge.Engine.Rendering.Material.FlashAmountId));
        var lit = material.Shading == ShadingModel.Lit;
        if (blended)
        {
            var centre = r.WorldBounds.Center;
            _transparent.Add(new TransparentItem(gpu, instance, lit, Vector3.DistanceSquared(centre, eye)));
        }
        else
        {
            if (!_batches.TryGetValue((gpu, lit), out var batch))
            {
                _batches[(gpu, lit)] = batch = new InstanceBatch(gpu, lit);
            }

            if (batch.Count == 0)
            {
                _activeBatches.Add(batch);
            }

            batch.Add(instance);
        }

        if (shadow)
        {
            AddRendererShadow(r);
        }
    }

    /// <summary>A renderer's own shadow lies on the ground plane y = 0, sized to its footprint.</summary>
    private void AddRendererShadow(MeshRenderer r)
    {
        var bounds = r.WorldBounds;
        // The larger horizontal extent plus a tenth, so the disc reaches slightly past the object:
        // extents of 2 and 1 give a radius of 2.2.
        var radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.1f;
        AddShadow(new Vector3(bounds.Center.X, 0f, bounds.Center.Z), radius, RendererShadowStrength);
    }

    private void CollectShadows(RenderRegistry registry)
    {
        var shadows = registry.Shadows;
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var p = s.Transform.Position;
            AddShadow(new Vector3(p.X, s.GroundHeight, p.Z), s.Radius, s.Strength);
        }
    }

    private void AddShadow(Vector3 groundPoint, float radius, float strength)
    {
        // A disc without size or darkness would show nothing, so it takes no instance.
        if (radius <= 0f || strength <= 0f)
        {
            return;
        }

        // With row vectors the left matrix applies first, so the disc is scaled about its own
        // centre and then moved. Height keeps scale 1, as a zero there would flatten the matrix
        // and ruin its normals.
        var world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(groundPoint + new Vector3(0f, ShadowLift, 0f));
        // Black with the strength as alpha, so blending darkens the ground by that share.
        var tint = new EngineColor(0f, 0f, 0f, Math.Clamp(strength, 0f, 1f));
        _shadows.Add(InstanceTint.Apply(GlSpace.ModelMatrix(world), tint, 0f));
    }

    private void DrawShadowsAndTransparent()
    {
        if (_shadows.Count > 0)
        {
            // Unlit also means no haze, so distant shadows are not tinted towards the background
            // colour.
            _shader.SetLit(false);
            DrawBatch(_shadows);
        }

        // With depth writes off, drawing order alone decides what covers what. Each item therefore
        // gets its own draw call, since grouping by mesh would break the order.
        _transparent.Sort(FarthestFirst);
        foreach (var item in _transparent)
        {
            _shader.SetLit(item.Lit);
            DrawInstances(item.Mesh, item.Instance);
        }
    }

    private void DrawBatch(InstanceBatch batch)
    {
        // Pins the managed array so the garbage collector cannot move it while native code reads
        // it. Callers pass only batches that hold something.
        fixed (Matrix4x4* items = batch.Items)
        {
            Raylib.DrawMeshInstanced(batch.Mesh.Handle, _material, items, batch.Count);
        }

        DrawCalls++;
        Triangles += batch.Mesh.TriangleCount * batch.Count;
    }

    private void DrawInstances(GpuMesh mesh, Matrix4x4 instance)
    {
        // The parameter is a by-value copy on the stack, so its address can be taken without
        // pinning.
        Raylib.DrawMeshInstanced(mesh.Handle, _material, &instance, 1);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    private readonly record struct TransparentItem(GpuMesh Mesh, Matrix4x4 Instance, bool Lit, float DistanceSquared);
}
