namespace Isleforge.Engine.UI;

/// <summary>An image in RGBA bytes (row by row from the top, 4 bytes a pixel) that the host uploads as a texture.</summary>
/// <remarks>The host keys its textures by <see cref="Id"/> and re-uploads when <see cref="Version"/> changes.</remarks>
public sealed class Sprite
{
    private static int _nextId;
    private byte[] _pixels;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size, not {width}x{height}.");
        }

        Name = name;
        Width = width;
        Height = height;
        _pixels = CheckPixels(rgba, width, height, name);
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Unique for the process, so the host can key its textures.</summary>
    public int Id { get; }

    /// <summary>Rises each time the pixels are replaced.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<byte> Pixels => _pixels;

    public float Aspect => (float)Width / Height;

    /// <summary>Replaces the pixels (same size) and bumps <see cref="Version"/>.</summary>
    public void SetPixels(byte[] rgba)
    {
        _pixels = CheckPixels(rgba, Width, Height, Name);
        Version++;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";

    private static byte[] CheckPixels(byte[] rgba, int width, int height, string name)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' is {width}x{height} and needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        return rgba;
    }
}
