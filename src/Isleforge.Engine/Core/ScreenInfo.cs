namespace Isleforge.Engine.Core;

/// <summary>The size of the window's drawing area in pixels; the host keeps it current.</summary>
public sealed class ScreenInfo
{
    private int _width;
    private int _height;

    internal ScreenInfo(int width, int height) => Resize(width, height);

    public int Width => _width;

    public int Height => _height;

    public float Aspect => _height == 0 ? 1f : (float)_width / _height;

    public void Resize(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
    }
}
