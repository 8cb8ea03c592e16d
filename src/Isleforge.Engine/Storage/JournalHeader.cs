using System.Buffers.Binary;

namespace Isleforge.Engine.Storage;

/// <summary>Tells a save's write-ahead journal that SQLite can use from one it would silently throw away.</summary>
/// <remarks>
/// SQLite ignores a journal whose header is damaged, and with it every change the journal held; such a journal is
/// better set aside for a look than wiped by the next write.
/// </remarks>
internal static class JournalHeader
{
    public const string Suffix = "-wal";

    private const int Length = 32;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;
    private const uint FormatVersion = 3007000;

    /// <summary>Why the journal beside <paramref name="savePath"/> is unusable, or null when it is absent, empty or sound.</summary>
    public static string? Problem(string savePath)
    {
        var path = savePath + Suffix;
        Span<byte> header = stackalloc byte[Length];
        int read;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0)
            {
                return null;
            }

            read = file.ReadAtLeast(header, Length, throwOnEndOfStream: false);
        }
        catch (FileNotFoundException)
        {
            return null;
        }

        return read < Length ? $"it is {read} bytes long, shorter than a journal header" : Check(header);
    }

    private static string? Check(ReadOnlySpan<byte> header)
    {
        var magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (magic is not (MagicLittleEndian or MagicBigEndian))
        {
            return "it does not start as a journal does";
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(header[4..]) != FormatVersion)
        {
            return "its format version is unknown";
        }

        var pageSize = BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
        if (pageSize != 1 && (pageSize < 512 || pageSize > 32768 || (pageSize & (pageSize - 1)) != 0))
        {
            return $"its page size {pageSize} is impossible";
        }

        var (s1, s2) = Checksum(header[..24], bigEndian: magic == MagicBigEndian);
        return s1 == BinaryPrimitives.ReadUInt32BigEndian(header[24..]) && s2 == BinaryPrimitives.ReadUInt32BigEndian(header[28..])
            ? null
            : "its header checksum does not match";
    }

    // SQLite's journal checksum: pairs of 32-bit words, in the byte order the magic number names.
    private static (uint S1, uint S2) Checksum(ReadOnlySpan<byte> data, bool bigEndian)
    {
        uint s1 = 0;
        uint s2 = 0;
        for (var i = 0; i < data.Length; i += 8)
        {
            var a = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var b = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s1 += a + s2;
            s2 += b + s1;
        }

        return (s1, s2);
    }
}
