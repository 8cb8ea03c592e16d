/*
 * Checks that FontBundle pulls named font files out of an assembly's embedded bundle and fails
 * clearly on bad input. Two tests read the real assembly or the licence shipped beside it. Others
 * feed small bundles made by the Bundle helper, which writes the layout by hand so that version,
 * entries and length can be varied.
 */
using System.Text;
using Isleforge.Desktop.Text;

namespace Isleforge.Desktop.Tests.Text;

public sealed class FontBundleTests
{
    [Fact]
    public void Read_FindsInterRegularAndBold_InTheShippedAssembly()
    {
        var fonts = FontBundle.Read(FontBundle.DefaultAssemblyPath, FontBundle.Regular, FontBundle.Bold);

        Assert.Equal(309_828, fonts[0].Length);
        Assert.Equal(316_100, fonts[1].Length);

        // TrueType outlines start with version 1.0 (00 01 00 00).
        Assert.All(fonts, f => Assert.Equal(new byte[] { 0, 1, 0, 0 }, f[..4]));
    }

    [Fact]
    public void TheLicence_ShipsNextToTheFont()
    {
        var licence = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fonts", "OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence, StringComparison.Ordinal);
    }

    [Fact]
    public void Read_ReturnsEntriesByOffset()
    {
        // The entries are requested in the reverse of their stored order and differ in length:
        // "/a" is 5 bytes at offset 0, "/b" is 7 bytes at offset 5. Reading in sequence would
        // return the wrong text.
        using var bundle = Bundle(2, ("/a", "first"), ("/b", "second!"));
        var data = FontBundle.Read(bundle, "test", "/b", "/a");
        Assert.Equal("second!", Encoding.ASCII.GetString(data[0]));
        Assert.Equal("first", Encoding.ASCII.GetString(data[1]));
    }

    [Fact]
    public void Read_NamesAMissingEntry()
    {
        using var bundle = Bundle(2, ("/a", "first"));
        var e = Assert.Throws<InvalidDataException>(() => FontBundle.Read(bundle, "test", "/Assets/Inter-Regular.ttf"));
        Assert.Contains("/Assets/Inter-Regular.ttf", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Read_RejectsAnUnknownVersion()
    {
        using var bundle = Bundle(3, ("/a", "first"));
        Assert.Throws<InvalidDataException>(() => FontBundle.Read(bundle, "test", "/a"));
    }

    [Fact]
    public void Read_RejectsACutShortBundle()
    {
        using var full = Bundle(2, ("/a", "first"));
        // Dropping three bytes leaves the index whole but only "fi" of "first", so the failure
        // comes from the entry's data.
        using var cut = new MemoryStream(full.ToArray()[..^3]);
        Assert.Throws<InvalidDataException>(() => FontBundle.Read(cut, "test", "/a"));
    }

    [Fact]
    public void Read_ExplainsAMissingAssembly()
    {
        var e = Assert.Throws<InvalidDataException>(() => FontBundle.Read("/nowhere/fonts.dll", FontBundle.Regular));
        Assert.Contains("/nowhere/fonts.dll", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes a 4-byte index length, the index, then the entry data back to back. The index holds
    /// the version, the entry count and, per entry, a length-prefixed path, an offset and a size.
    /// Offsets count from the first data byte, not from the start of the stream.
    /// </summary>
    private static MemoryStream Bundle(int version, params (string Path, string Text)[] entries)
    {
        var index = new MemoryStream();
        using (var w = new BinaryWriter(index, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(version);
            w.Write(entries.Length);
            var offset = 0;
            foreach (var (path, text) in entries)
            {
                w.Write(path);
                w.Write(offset);
                // The character count equals the byte count only for ASCII, so entry text must
                // stay ASCII.
                w.Write(text.Length);
                offset += text.Length;
            }
        }

        var result = new MemoryStream();
        using (var w = new BinaryWriter(result, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((int)index.Length);
            w.Write(index.ToArray());
            foreach (var (_, text) in entries)
            {
                w.Write(Encoding.ASCII.GetBytes(text));
            }
        }

        // Writing left the position at the end; readers start from the current position.
        result.Position = 0;
        return result;
    }
}
