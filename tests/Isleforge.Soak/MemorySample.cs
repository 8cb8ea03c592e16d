using System.Globalization;

namespace Isleforge.Soak;

/// <summary>One minute's reading of a soak: when, where, the managed heap after a full collection, the process's resident memory, and the log so far.</summary>
public sealed record MemorySample(int Minute, int Frame, double WallSeconds, string Level, long HeapBytes, long RssBytes, int Errors, int Warnings)
{
    public const string CsvHeader = "minute,frame,wall_s,level,heap_bytes,rss_bytes,errors,warnings";

    public string ToCsv() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Minute},{Frame},{WallSeconds:0.0},{Level},{HeapBytes},{RssBytes},{Errors},{Warnings}");
}
