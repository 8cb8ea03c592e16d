using System.Numerics;
using Isleforge.Engine.Particles;
using Raylib_cs;

namespace Isleforge.Desktop.Rendering;

/// <summary>Draws every live particle and trail as soft, alpha-blended quads from one dynamic mesh, in as few draw calls as the buffer allows.</summary>
/// <remarks>
/// Call inside 3D mode after opaque geometry, with depth writes off, so effects are hidden by what stands in front of
/// them but never hide each other or the transparent surfaces behind them. Particles are not sorted: they are small,
/// soft and mostly of one colour per system, where order does not show. Needs an open window.
/// </remarks>
internal sealed unsafe class EffectRenderer : IDisposable
{
    /// <summary>Quads one draw call carries; more in a frame are drawn in further calls.</summary>
    public const int QuadsPerDraw = 4096;

    public const int TextureSize = 64;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 uv;
        out vec4 tint;

        void main()
        {
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        in vec4 tint;

        uniform sampler2D texture0;

        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(tint.rgb, tint.a * texture(texture0, uv).a);
        }
        """;

    private readonly EffectVertices _vertices = new(QuadsPerDraw);
    private readonly Shader _shader;
    private readonly Texture2D _texture;
    private readonly Raylib_cs.Material _material;
    private Raylib_cs.Mesh _mesh;
    private bool _disposed;

    public EffectRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Locs == null)
        {
            throw new InvalidOperationException("The effects shader did not compile; the log above has the GL message.");
        }

        _texture = LoadSoftDot();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _texture;
        _mesh = CreateDynamicMesh(QuadsPerDraw);

        // Set once, so drawing a full buffer mid-frame allocates no delegate.
        _vertices.Full = DrawBuffered;
    }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Draws this frame's particles and trails as seen from a camera at <paramref name="eye"/> with the given right and up axes (engine space).</summary>
    public void Draw(EffectsSystem? effects, Vector3 eye, Vector3 cameraRight, Vector3 cameraUp)
    {
        DrawCalls = 0;
        Triangles = 0;
        if (effects is null || (effects.ParticleSystems.Count == 0 && effects.Trails.Count == 0))
        {
            return;
        }

        _vertices.Clear();

        // Indexed loops: the lists are interfaces, and foreach over one would box an enumerator every frame.
        var systems = effects.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            EffectGeometry.AddParticles(_vertices, s.Positions, s.Sizes, s.Colors, cameraRight, cameraUp);
        }

        var trails = effects.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            EffectGeometry.AddRibbon(_vertices, t.Positions, t.Widths, t.Colors, eye, cameraRight);
        }

        if (_vertices.QuadCount == 0)
        {
            return;
        }

        // Raw GL state changes are not batched, so flush around them. Ribbons turn, so both faces are drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _vertices.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadTexture(_texture);

        // The maps array is ours and the shader is unloaded on its own; UnloadMaterial would unload the texture and shader again.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
    }

    private static Texture2D LoadSoftDot()
    {
        var pixels = SoftDot.Pixels(TextureSize);
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = TextureSize,
                Height = TextureSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
            {
                throw new InvalidOperationException("The GPU refused the effects texture.");
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static Raylib_cs.Mesh CreateDynamicMesh(int quads)
    {
        var mesh = new Raylib_cs.Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var indices = EffectVertices.QuadIndices(quads);
        indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, indices.Length));

        // Dynamic buffers, refilled every frame; UploadMesh writes the buffer ids into the struct we keep.
        Raylib.UploadMesh(ref mesh, true);
        if (mesh.VaoId == 0)
        {
            Raylib.UnloadMesh(mesh);
            throw new InvalidOperationException("The GPU refused the effects mesh.");
        }

        return mesh;
    }

    private void DrawBuffered(EffectVertices buffer)
    {
        var quads = buffer.QuadCount;
        fixed (float* positions = buffer.Positions)
        fixed (float* texCoords = buffer.TexCoords)
        fixed (byte* colors = buffer.Colors)
        {
            Raylib.UpdateMeshBuffer(_mesh, MeshBuffer.Positions, positions, quads * 4 * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, MeshBuffer.TexCoords, texCoords, quads * 4 * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_mesh, MeshBuffer.Colors, colors, quads * 4 * 4, 0);
        }

        // DrawMesh draws TriangleCount triangles of the index buffer, so a copy with the filled count draws just those.
        var part = _mesh;
        part.TriangleCount = quads * 2;
        Raylib.DrawMesh(part, _material, Matrix4x4.Identity);
        DrawCalls++;
        Triangles += quads * 2;
    }

    /// <summary>raylib's buffer slots for mesh attributes.</summary>
    private static class MeshBuffer
    {
        public const int Positions = 0;
        public const int TexCoords = 1;
        public const int Colors = 3;
    }
}
