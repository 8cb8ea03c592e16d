/*
 * Compiles the instanced lighting shader, looks up its uniforms once and feeds them. SetFrame must
 * run before a frame's draws, because it uploads light, haze and eye and forgets the cached lit
 * state. SetLit then switches between lit and plain colour between draws. The vertex stage does
 * all the shading, and takes placement and tint from the instance matrix.
 */
using System.Numerics;
using Isleforge.Engine.Rendering;
using Raylib_cs;

namespace Isleforge.Desktop.Rendering;

/// <summary>The one shader every surface is drawn with: sun, hemisphere ambient, tint, flash, alpha and distance haze.</summary>
/// <remarks>
/// Everything is worked out per vertex: low-poly faces are flat, so per-vertex lighting is exact for them, and the
/// fragment stage only passes the colour on. Per-object values ride in the instance matrix (see
/// <see cref="InstanceTint"/>), never in fragment uniforms, which cost a shader state change per draw.
/// </remarks>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The cross products form the cofactor matrix, which is the inverse transpose times the
    /// determinant, so normals need no matrix inverse; the sign factor undoes the flip a mirroring
    /// matrix causes. Ambient runs from ground colour at n.y = -1 to sky colour at n.y = 1. Haze is
    /// squared to start gently: with a range of 45 to 170, distance 107.5 gives 0.5, hence a
    /// quarter haze. Multiplying by lit keeps haze off plain surfaces. A packed slot of 510.5
    /// splits into 255 flash steps and alpha 0.5.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;
        uniform vec3 eye;
        uniform float lit;

        out vec4 shade;

        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0;
            float flashSteps = floor(tint.a * 0.5);
            float alpha = tint.a - 2.0 * flashSteps;
            float flash = flashSteps / 255.0;

            vec4 world = m * vec4(vertexPosition, 1.0);
            mat3 b = mat3(m);
            vec3 c0 = cross(b[1], b[2]);
            mat3 cofactor = mat3(c0, cross(b[2], b[0]), cross(b[0], b[1]));
            vec3 n = normalize(cofactor * vertexNormal) * sign(dot(b[0], c0));

            vec3 albedo = vertexColor.rgb * tint.rgb;
            vec3 ambient = mix(groundColor, skyColor, 0.5 + 0.5 * n.y);
            vec3 light = ambient + sunColor * max(dot(n, toSun), 0.0);
            vec3 colour = mix(albedo, albedo * light, lit);
            colour = mix(colour, vec3(1.0), flash);
            float haze = clamp((distance(world.xyz, eye) - hazeRange.x) / (hazeRange.y - hazeRange.x), 0.0, 1.0);
            colour = mix(colour, hazeColor, haze * haze * lit);

            shade = vec4(colour, vertexColor.a * alpha);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;

        void main()
        {
            finalColor = shade;
        }
        """;

    private readonly int _toSun;
    private readonly int _sunColor;
    private readonly int _skyColor;
    private readonly int _groundColor;
    private readonly int _hazeColor;
    private readonly int _hazeRange;
    private readonly int _eye;
    private readonly int _lit;
    /// <summary>
    /// -1 matches neither value SetLit writes, so the next call is sure to upload.
    /// </summary>
    private float _litValue = -1f;
    private bool _disposed;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader) || Shader.Locs == null)
        {
            throw new InvalidOperationException("The lighting shader did not compile; the log above has the GL message.");
        }

        // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in this slot.
        // The shader declares the matrix as an input, not a uniform, hence the attribute lookup.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _toSun = Location("toSun");
        _sunColor = Location("sunColor");
        _skyColor = Location("skyColor");
        _groundColor = Location("groundColor");
        _hazeColor = Location("hazeColor");
        _hazeRange = Location("hazeRange");
        _eye = Location("eye");
        _lit = Location("lit");
    }

    public Shader Shader { get; }

    /// <summary>Once a frame, before drawing: light, haze and eye position, all in GL space.</summary>
    public void SetFrame(SceneLighting lighting, Vector3 eyeGl, Vector2 hazeRange)
    {
        // The shader needs the vector towards the sun, so the direction is negated and then
        // mirrored: (0, -1, 1) becomes (0, 1, -1), then (0, 1, 1).
        var toSun = GlSpace.Direction(-lighting.SunDirection);
        // Normalising a zero vector would give NaN and spoil every lit vertex, so a missing
        // direction counts as a sun overhead.
        toSun = toSun.LengthSquared() > 1e-12f ? Vector3.Normalize(toSun) : Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _toSun, toSun, ShaderUniformDataType.Vec3);
        // Intensity is folded into the colour, so the shader has no separate uniform for it.
        Raylib.SetShaderValue(Shader, _sunColor, Rgb(lighting.SunColor) * lighting.SunIntensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyColor, Rgb(lighting.SkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundColor, Rgb(lighting.GroundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeColor, Rgb(lighting.BackgroundColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeRange, hazeRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _eye, eyeGl, ShaderUniformDataType.Vec3);
        _litValue = -1f;
    }

    /// <summary>Lit or plain colour for the following draws; only a change reaches the GPU.</summary>
    public void SetLit(bool lit)
    {
        var value = lit ? 1f : 0f;
        if (value == _litValue)
        {
            return;
        }

        // Remembered so that runs of draws with the same setting skip the upload. Setting the
        // uniform elsewhere would leave this value out of date.
        _litValue = value;
        Raylib.SetShaderValue(Shader, _lit, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.UnloadShader(Shader);
    }

    private static Vector3 Rgb(Isleforge.Engine.Mathematics.Color c) => new(c.R, c.G, c.B);

    private int Location(string name)
    {
        // raylib returns -1 for an unknown name, and GLSL compilers drop uniforms that do not
        // affect the output. Removing the last use of one in the source therefore makes the
        // constructor throw.
        var loc = Raylib.GetShaderLocation(Shader, name);
        return loc >= 0 ? loc : throw new InvalidOperationException($"The lighting shader has no uniform '{name}'.");
    }
}
