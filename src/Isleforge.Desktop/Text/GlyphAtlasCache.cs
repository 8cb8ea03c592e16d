using Isleforge.Engine.Diagnostics;
using Raylib_cs;

namespace Isleforge.Desktop.Text;

/// <summary>Font atlases rasterised at the exact pixel sizes the UI draws, so glyphs land one texel to one pixel and stay sharp at every window size.</summary>
/// <remarks>
/// Atlases are made on first use, at most <see cref="LoadsPerFrame"/> a frame (a window being dragged larger
/// asks for a new size every frame); until a size exists the nearest one, or the host's mipmapped base atlas,
/// stands in. The least recently used atlas goes when <see cref="Capacity"/> is reached, but never one that drew
/// this frame, since its quads are still waiting in the batch. Needs the window's GL context.
/// </remarks>
internal sealed class GlyphAtlasCache : IDisposable
{
    public const int MinExactSize = 6;
    public const int MaxExactSize = 160;
    public const int Capacity = 16;
    public const int LoadsPerFrame = 2;

    private readonly byte[] _ttf;
    private readonly int[] _codepoints;
    private readonly GlyphAtlas _base;
    private readonly Log _log;
    private readonly List<GlyphAtlas> _atlases = [];
    private readonly HashSet<int> _failedSizes = [];
    private int _frame;
    private int _loadsThisFrame;
    private bool _disposed;

    public GlyphAtlasCache(byte[] ttf, int[] codepoints, Font baseFont, Log log)
    {
        _ttf = ttf;
        _codepoints = codepoints;
        _base = new GlyphAtlas(baseFont, owned: false);
        _log = log;
    }

    public int Count => _atlases.Count;

    public void BeginFrame()
    {
        _frame++;
        _loadsThisFrame = 0;
    }

    /// <summary>The atlas to draw text of this pixel size with this frame.</summary>
    public GlyphAtlas For(float pixelSize)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), MinExactSize, MaxExactSize);
        foreach (var a in _atlases)
        {
            if (a.PixelSize == size)
            {
                return Use(a);
            }
        }

        if (_loadsThisFrame < LoadsPerFrame && !_failedSizes.Contains(size) && TryLoad(size) is { } loaded)
        {
            return Use(loaded);
        }

        return Use(Nearest(size));
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var a in _atlases)
        {
            Raylib.UnloadFont(a.Font);
        }

        _atlases.Clear();
    }

    private GlyphAtlas Use(GlyphAtlas atlas)
    {
        atlas.LastUsedFrame = _frame;
        return atlas;
    }

    private GlyphAtlas? TryLoad(int size)
    {
        _loadsThisFrame++;
        if (_atlases.Count >= Capacity && !EvictOne())
        {
            return null;
        }

        // Raylib warns for every glyph taller than the nominal size (the bar, accented capitals); that is expected of Inter.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontFromMemory(".ttf", _ttf, size, _codepoints, _codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (font.Texture.Id == 0 || font.BaseSize != size)
        {
            // Raylib hands back its built-in font on failure; keep drawing with the base atlas instead.
            _failedSizes.Add(size);
            _log.Warning($"Could not rasterise the UI font at {size} px; drawing with the {_base.PixelSize} px atlas instead.");
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var atlas = new GlyphAtlas(font, owned: true);
        _atlases.Add(atlas);
        return atlas;
    }

    private bool EvictOne()
    {
        var oldest = -1;
        for (var i = 0; i < _atlases.Count; i++)
        {
            if (_atlases[i].LastUsedFrame < _frame && (oldest < 0 || _atlases[i].LastUsedFrame < _atlases[oldest].LastUsedFrame))
            {
                oldest = i;
            }
        }

        if (oldest < 0)
        {
            return false;
        }

        Raylib.UnloadFont(_atlases[oldest].Font);
        _atlases.RemoveAt(oldest);
        return true;
    }

    /// <summary>The loaded atlas closest in scale (a larger one scales down more cleanly), else the base atlas.</summary>
    private GlyphAtlas Nearest(int size)
    {
        var best = _base;
        var bestCost = Cost(_base.PixelSize, size);
        foreach (var a in _atlases)
        {
            var cost = Cost(a.PixelSize, size);
            if (cost < bestCost)
            {
                best = a;
                bestCost = cost;
            }
        }

        return best;
    }

    private static float Cost(int atlasSize, int wanted)
    {
        var ratio = MathF.Log2((float)atlasSize / wanted);
        return ratio >= 0f ? ratio : -ratio * 2f;
    }
}
