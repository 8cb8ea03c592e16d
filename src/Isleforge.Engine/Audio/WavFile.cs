/*
 * Converts between float samples and a WAV stream of one fixed layout: a 44-byte header, then two
 * bytes a sample. Write puts out the header fields in order and Read walks the same fields in the
 * same order, so a change to one needs the matching change in the other. Read refuses a file that
 * has another chunk between the format and the data.
 */
namespace Isleforge.Engine.Audio;

/// <summary>Writes mono samples as a 16-bit PCM WAV file at <see cref="AudioFormat.SampleRate"/>, and reads such files back.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    public static void Write(Stream stream, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        var dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 3 samples give 44 - 8 + 6
        // = 42.
        writer.Write(HeaderBytes - 8 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(AudioFormat.SampleRate);
        // Bytes per second: one channel of two bytes a sample, which is also the block size
        // written next.
        writer.Write(AudioFormat.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples)
        {
            writer.Write(AudioClip.Pcm16(sample));
        }
    }

    public static void Write(string path, ReadOnlySpan<float> samples)
    {
        // An existing file at the path is overwritten.
        using var file = File.Create(path);
        Write(file, samples);
    }

    /// <summary>The samples of a mono 16-bit WAV at 44.1 kHz, as written here, scaled to -1..1.</summary>
    /// <exception cref="InvalidDataException">The stream is not such a file.</exception>
    public static float[] Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        try
        {
            // ReadBytes returns a shorter array at the end of the stream instead of throwing, so a
            // file cut off inside a tag fails in Expect, while one cut off inside a number reaches
            // the catch below.
            Expect(reader.ReadBytes(4), "RIFF"u8);
            reader.ReadInt32();
            Expect(reader.ReadBytes(4), "WAVE"u8);
            Expect(reader.ReadBytes(4), "fmt "u8);
            var formatBytes = reader.ReadInt32();
            var format = reader.ReadInt16();
            var channels = reader.ReadInt16();
            var rate = reader.ReadInt32();
            reader.ReadInt32();
            reader.ReadInt16();
            var bits = reader.ReadInt16();
            if (formatBytes != 16 || format != 1 || channels != 1 || rate != AudioFormat.SampleRate || bits != 16)
            {
                throw new InvalidDataException($"Expected mono 16-bit PCM at {AudioFormat.SampleRate} Hz; found format {format}, {channels} channels, {rate} Hz, {bits} bits.");
            }

            Expect(reader.ReadBytes(4), "data"u8);
            var count = reader.ReadInt32() / 2;
            var samples = new float[count];
            for (var i = 0; i < count; i++)
            {
                samples[i] = reader.ReadInt16() / (float)short.MaxValue;
            }

            return samples;
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The WAV file ends early.", e);
        }
    }

    private static void Expect(ReadOnlySpan<byte> found, ReadOnlySpan<byte> wanted)
    {
        if (!found.SequenceEqual(wanted))
        {
            throw new InvalidDataException($"Not a WAV file: expected '{System.Text.Encoding.ASCII.GetString(wanted)}'.");
        }
    }
}
