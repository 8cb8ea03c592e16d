using Raylib_cs;

namespace Isleforge.Desktop.Text;

/// <summary>The Inter regular and bold atlases, built once at a large size and filtered so they scale down cleanly.</summary>
/// <remarks>Needs an open window (a GL context); dispose before the window closes.</remarks>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Atlas glyph size in pixels; text drawn smaller is minified through mipmaps.</summary>
    public const int AtlasSize = 64;

    private bool _disposed;

    private UiFonts(Font regular, Font bold, byte[] regularTtf, int[] codepoints)
    {
        Regular = regular;
        Bold = bold;
        RegularTtf = regularTtf;
        Codepoints = codepoints;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The regular face's font file, kept so the UI can rasterise it at the sizes it draws.</summary>
    public byte[] RegularTtf { get; }

    /// <summary>The characters every atlas holds.</summary>
    public int[] Codepoints { get; }

    public static UiFonts Load(string assemblyPath)
    {
        var data = FontBundle.Read(assemblyPath, FontBundle.Regular, FontBundle.Bold);
        var codepoints = GameCodepoints();
        var regular = LoadAtlas(data[0], codepoints, FontBundle.Regular);
        Font bold;
        try
        {
            bold = LoadAtlas(data[1], codepoints, FontBundle.Bold);
        }
        catch
        {
            Raylib.UnloadFont(regular);
            throw;
        }

        return new UiFonts(regular, bold, data[0], codepoints);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    /// <summary>Printable ASCII and Latin-1, which covers the game's texts.</summary>
    private static int[] GameCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2192, 0x00B7]);
        return [.. list.Distinct()];
    }

    private static Font LoadAtlas(byte[] ttf, int[] codepoints, string name)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", ttf, AtlasSize, codepoints, codepoints.Length);
        // A font that fails to load comes back as raylib's small built-in font.
        if (font.Texture.Id == 0 || font.BaseSize != AtlasSize)
        {
            throw new InvalidDataException($"Could not build a font atlas from '{name}'.");
        }

        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
