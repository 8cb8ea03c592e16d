using Isleforge.Desktop.Rendering;
using Isleforge.Desktop.Text;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;
using Raylib_cs;

namespace Isleforge.Desktop.Ui;

/// <summary>Draws the world's UI draw list over the scene: sprite and plain quads, texts and their clip rectangles, in list order.</summary>
/// <remarks>Needs an open window; draw after the scene (depth testing is off once the 3D view ends) and dispose before the window closes.</remarks>
internal sealed class UiRenderer : IRenderPass, IDisposable
{
    private readonly SpriteTextures _sprites;
    private readonly GlyphAtlasCache _atlases;
    private readonly TextPainter _text;
    private readonly QuadBatch _batch = new();
    private readonly uint _white;
    private ScissorBox? _scissor;
    private bool _disposed;

    public UiRenderer(UiFonts fonts, GlyphTextMeasurer measurer, Engine.Diagnostics.Log log)
    {
        _sprites = new SpriteTextures(new RaylibSpriteDevice());
        _atlases = new GlyphAtlasCache(fonts.RegularTtf, fonts.Codepoints, fonts.Regular, log);
        _text = new TextPainter(measurer, _atlases);
        _white = Rlgl.GetTextureIdDefault();
    }

    public int DrawCalls { get; private set; }

    /// <summary>Two triangles per quad drawn.</summary>
    public int Triangles { get; private set; }

    /// <summary>Uploads the library's sprites now rather than on first draw.</summary>
    /// <summary>Physical pixels per window unit, read from the window each frame.</summary>
    public float PixelScale
    {
        get => _text.PixelScale;
        set => _text.PixelScale = value;
    }

    public void Upload(SpriteLibrary library) => _sprites.Sync(library.All);

    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        DrawCalls = 0;
        Triangles = 0;
        if (world.GetFeature<UiSystem>() is not { } ui)
        {
            return;
        }

        if (world.GetFeature<SpriteLibrary>() is { } library)
        {
            _sprites.Sync(library.All);
        }

        _atlases.BeginFrame();
        _batch.Reset();

        // Mirrored or rotated elements turn their corners the other way; the UI has no back faces to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var width = world.Screen.Width;
        var height = world.Screen.Height;
        foreach (ref readonly var c in ui.DrawList.Commands)
        {
            SetClip(c.HasClip ? ScissorBox.FromClip(c.Clip, width, height) : null);
            if (c.Kind == DrawCommandKind.Text)
            {
                _text.Draw(c, _batch);
            }
            else
            {
                DrawQuad(c);
            }
        }

        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls += _batch.Runs;
        Triangles = _batch.Quads * 2;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _sprites.Dispose();
        _atlases.Dispose();
    }

    private void DrawQuad(in DrawCommand c)
    {
        var texture = c.Sprite is { } sprite ? _sprites.TextureOf(sprite) : _white;
        _batch.Add(texture, c.Color.ToColor32(), new QuadCorners(c.P0, c.P1, c.P2, c.P3), c.Uv0, c.Uv1, c.Uv2, c.Uv3);
    }

    private void SetClip(ScissorBox? box)
    {
        if (box == _scissor)
        {
            return;
        }

        // Both calls flush the batch, which also forgets the bound texture.
        if (_scissor is not null)
        {
            Raylib.EndScissorMode();
        }

        if (box is { } b)
        {
            Raylib.BeginScissorMode(b.X, b.Y, b.Width, b.Height);
        }

        _scissor = box;
        _batch.Invalidate();
        DrawCalls++;
    }
}
