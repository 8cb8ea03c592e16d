namespace Isleforge.Desktop.Hosting;

/// <summary>Tells a real picture from a blank one by counting its distinct colours.</summary>
internal static class ImageCheck
{
    /// <summary>Fewer distinct colours than this and the frame is taken as blank (a lit scene has thousands).</summary>
    public const int BlankBelow = 64;

    /// <summary>Distinct RGBA pixels, counting no further than <paramref name="stopAt"/>.</summary>
    public static int CountDistinctColors(ReadOnlySpan<uint> pixels, int stopAt = 4096)
    {
        var seen = new HashSet<uint>();
        foreach (var p in pixels)
        {
            if (seen.Add(p) && seen.Count >= stopAt)
            {
                break;
            }
        }

        return seen.Count;
    }

    public static bool LooksBlank(int distinctColors) => distinctColors < BlankBelow;
}
