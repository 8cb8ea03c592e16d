namespace Isleforge.Desktop.Hosting;

/// <summary>Where the window was and how big, kept in the save folder so the next launch opens it there.</summary>
internal sealed record WindowPlacement
{
    /// <summary>How much of the window's top edge must lie on a screen for the saved position to be used: enough to grab it.</summary>
    public const int GrabPixels = 40;

    public int Width { get; init; }

    public int Height { get; init; }

    public int X { get; init; }

    public int Y { get; init; }

    public WindowSize ToSize() => new(Width, Height);

    /// <summary>Whether the window's top edge is on one of the screens, <paramref name="screens"/> given as (x, y, width, height).</summary>
    /// <remarks>A screen unplugged since the last run leaves the position off every screen; it is then not used.</remarks>
    public bool IsReachableOn(IEnumerable<(int X, int Y, int Width, int Height)> screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        foreach (var s in screens)
        {
            var overlap = Math.Min(X + Width, s.X + s.Width) - Math.Max(X, s.X);
            if (Y >= s.Y && Y + GrabPixels <= s.Y + s.Height && overlap >= Math.Min(GrabPixels, Width))
            {
                return true;
            }
        }

        return false;
    }
}
