using System.Text;
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Overlay;

/// <summary>The F3 panel's text, composed into reused buffers (UTF-8, zero-terminated for raylib) so showing it allocates nothing.</summary>
internal sealed class StatsLines
{
    public const int Count = 5;
    private const int Capacity = 160;

    private readonly char[] _chars = new char[Capacity];
    private readonly byte[][] _utf8 = [.. Enumerable.Range(0, Count).Select(_ => new byte[(Capacity * 3) + 1])];
    private readonly int[] _lengths = new int[Count];

    public bool IsEmpty => _lengths[0] == 0;

    /// <summary>Line <paramref name="index"/> as UTF-8 with a terminating zero.</summary>
    public ReadOnlySpan<byte> Utf8(int index) => _utf8[index].AsSpan(0, _lengths[index] + 1);

    /// <summary>Line <paramref name="index"/> as text; allocates, for tests and logs.</summary>
    public string Text(int index) => Encoding.UTF8.GetString(_utf8[index], 0, _lengths[index]);

    /// <param name="frame">Whole frames over the window, with their allocation.</param>
    /// <param name="updateMs">Median update time over the window.</param>
    /// <param name="drawMs">Median draw time.</param>
    /// <param name="presentMs">Median present time.</param>
    /// <param name="drawCalls">The last frame's draw calls.</param>
    /// <param name="triangles">The last frame's triangles.</param>
    /// <param name="level">The level playing in the last frame.</param>
    public void Compose(in FrameSummary frame, double updateMs, double drawMs, double presentMs, int drawCalls, int triangles, string level)
    {
        var fps = frame.MeanMs > 0 ? 1000.0 / frame.MeanMs : 0;
        var line = Line();
        line.Append(fps, "0");
        line.Append(" FPS   frame ");
        line.Append(frame.MedianMs, "0.00");
        line.Append(" ms median, last ");
        line.Append(frame.Frames);
        line.Append(" frames");
        Set(0, line);

        line = Line();
        line.Append("p95 ");
        line.Append(frame.P95Ms, "0.00");
        line.Append("   p99 ");
        line.Append(frame.P99Ms, "0.00");
        line.Append("   worst ");
        line.Append(frame.WorstMs, "0.00");
        line.Append(" ms");
        Set(1, line);

        line = Line();
        line.Append("update ");
        line.Append(updateMs, "0.00");
        line.Append("   draw ");
        line.Append(drawMs, "0.00");
        line.Append("   present ");
        line.Append(presentMs, "0.00");
        line.Append(" ms");
        Set(2, line);

        line = Line();
        line.Append("draw calls ");
        line.Append(drawCalls);
        line.Append("   triangles ");
        line.Append(triangles, "N0");
        line.Append("   ");
        line.Append(level);
        Set(3, line);

        line = Line();
        line.Append("allocated ");
        line.Append(frame.MeanBytes, "N0");
        line.Append(" B/frame mean, ");
        line.Append(frame.WorstBytes, "N0");
        line.Append(" B worst");
        Set(4, line);
    }

    private CharWriter Line() => new(_chars);

    // A line longer than the buffer (a very long level name) is cut rather than lost.
    private void Set(int index, CharWriter line)
    {
        var chars = line.Written;
        var bytes = Encoding.UTF8.GetBytes(chars, _utf8[index]);
        _utf8[index][bytes] = 0;
        _lengths[index] = bytes;
    }
}
