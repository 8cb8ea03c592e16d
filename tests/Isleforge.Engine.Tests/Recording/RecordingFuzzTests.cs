/*
 * Feeds the recording reader byte arrays that are mostly damaged copies of one valid recording and
 * checks the outcome. AnyBytes picks the input; in six cases of eight it folds one to four
 * functions from Damage over Good, each working on the result of the one before. A read that
 * succeeds passes, as does a RecordingFormatException with a message, while another exception
 * escapes the lambda and fails the sample.
 */
using CsCheck;
using Isleforge.Engine.Recording;
using Isleforge.Fuzzing;

namespace Isleforge.Engine.Tests.Recording;

/// <summary>Recordings damaged in their structure (stretches dropped, doubled, overwritten, cut) or wholly random: read or refused, never another error.</summary>
public class RecordingFuzzTests
{
    /// <summary>
    /// Static initialisers run from top to bottom and Damage reads Good.Length in its own, so this
    /// field must stay above it.
    /// </summary>
    private static readonly byte[] Good = RecordingSamples.Written();

    /// <summary>
    /// Weights add up to 12: two cuts, three each of drops, repeats and random overwrites, and one
    /// overwrite from the fixed list. Positions are fractions, not indexes, because an earlier
    /// damage may have changed the length.
    /// </summary>
    private static Gen<Func<byte[], byte[]>> Damage { get; } = Gen.Frequency(
        (2, Gen.Int[0, Good.Length].Select<int, Func<byte[], byte[]>>(n => b => b[..Math.Min(n, b.Length)])),
        (3, Gen.Select(Gen.Double.Unit, Gen.Int[1, 16]).Select<(double, int), Func<byte[], byte[]>>(p => b => Drop(b, At(b, p.Item1), p.Item2))),
        (3, Gen.Select(Gen.Double.Unit, Gen.Int[1, 16], Gen.Int[1, 20]).Select<(double, int, int), Func<byte[], byte[]>>(p => b => Repeat(b, At(b, p.Item1), p.Item2, p.Item3))),
        (3, Gen.Select(Gen.Double.Unit, Gen.Byte.Array[1, 8]).Select<(double, byte[]), Func<byte[], byte[]>>(p => b => Overwrite(b, At(b, p.Item1), p.Item2))),
        (1, Gen.Select(Gen.Double.Unit, Gen.OneOf<byte[]>([0xff, 0xff, 0xff, 0xff, 0x0f], [0x80, 0x80, 0x80, 0x80, 0x80], [0x00], [0xff, 0xff, 0x7f, 0x7f]))
            .Select<(double, byte[]), Func<byte[], byte[]>>(p => b => Overwrite(b, At(b, p.Item1), p.Item2))));

    private static Gen<byte[]> AnyBytes { get; } = Gen.Frequency(
        (1, Gen.Byte.Array[0, 200]),
        (1, Gen.Byte.Array[0, 200].Select(b => (byte[])[.. RecordingFormat.Magic, .. b])),
        (6, Gen.Int[1, 4].SelectMany(n => Damage.List[n]).Select(damages => damages.Aggregate(Good, (b, d) => d(b)))));

    [Fact]
    public void AnyBytes_AreReadOrRefusedWithTheRecordingError() =>
        AnyBytes.Sample(
            bytes =>
            {
                try
                {
                    RecordingReader.Read(bytes);
                }
                catch (RecordingFormatException e)
                {
                    Assert.False(string.IsNullOrWhiteSpace(e.Message));
                }
            },
            iter: FuzzRuns.Of(20_000),
            threads: 1);

    /// <summary>
    /// The fraction is below 1, so the index falls inside a non-empty array: 0.5 of 9 bytes gives
    /// 4. An empty array gives 0, which the slices below accept.
    /// </summary>
    private static int At(byte[] bytes, double at) => (int)(at * bytes.Length);

    private static byte[] Drop(byte[] bytes, int at, int count) => [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + count)..]];

    /// <summary>
    /// The original stretch stays in the tail, so it ends up in the result times + 1 times: [1, 2,
    /// 3] with at 1, length 1 and times 2 becomes [1, 2, 2, 2, 3].
    /// </summary>
    private static byte[] Repeat(byte[] bytes, int at, int length, int times)
    {
        var stretch = bytes[at..Math.Min(bytes.Length, at + length)];
        return [.. bytes[..at], .. Enumerable.Repeat(stretch, times).SelectMany(s => s), .. bytes[at..]];
    }

    private static byte[] Overwrite(byte[] bytes, int at, byte[] with)
    {
        // Good is shared by all cases and may be the very array passed in, so the bytes are
        // changed in a copy. Bytes that would run past the end are left out, which keeps the
        // length.
        var copy = (byte[])bytes.Clone();
        with.AsSpan(0, Math.Min(with.Length, copy.Length - at)).CopyTo(copy.AsSpan(at));
        return copy;
    }
}
