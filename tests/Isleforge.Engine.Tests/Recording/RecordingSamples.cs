/*
 * Supplies recordings for the recording tests in two ways. Written sends the sample header, frames
 * and digests through the real RecordingWriter, so its bytes can be compared with those same
 * properties after reading. Raw writes a header field by field with a BinaryWriter and hands over
 * to a callback, which can use FrameStart, FrameWithWrites and End to build the rest. The raw
 * helpers check nothing, so a caller can leave out, repeat or falsify any piece, but they must
 * follow the field order and widths of the format.
 */
using System.Numerics;
using System.Text;
using Isleforge.Engine.Input;
using Isleforge.Engine.Recording;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Recording;

/// <summary>A small recording of every kind of call, written by the real writer, and raw bytes for recordings the writer would never make.</summary>
internal static class RecordingSamples
{
    /// <summary>
    /// The two digest fields match the two values in each entry of Digests, and the interval of 2
    /// matches their frame numbers, 2 and 4. Change these together.
    /// </summary>
    public static RecordingHeader Header { get; } = new(
        Seed: -977,
        FrameStep: 1f / 60f,
        DigestInterval: 2,
        DigestFields: ["wood", "saved keys"],
        Arguments: ["--level", "Forest"],
        StartingSave: [SavedEntry.OfFloat("Volume", 0.25f), SavedEntry.OfInt("Level", -3), SavedEntry.OfText("Name", "Ærø 島")]);

    /// <summary>
    /// The second frame repeats the first one's screen size and pointer call, while the third
    /// changes both. Negative zero, a very large coordinate, a zero time step and a frame without
    /// calls cover the edges of the values.
    /// </summary>
    public static RecordedFrame[] Frames { get; } =
    [
        new(1f / 60f, 1280, 720, [6], [InputCall.Pointer(0, new Vector2(10f, 20f), true), InputCall.KeyState(Key.W, true), InputCall.Gamepad(true)]),
        new(1f / 60f, 1280, 720, [], [InputCall.Pointer(0, new Vector2(10f, 20f), true), InputCall.Axis(GamepadAxis.LeftX, -0.5f), InputCall.Button(GamepadButton.South, true)])
        {
            SavedWrites = [SavedEntry.OfInt("Ui.Scale", 150), SavedEntry.OfFloat("Volume", 0.2f), SavedEntry.OfText("Size", "1600x900")],
        },
        new(0.05f, 640, 360, [8, 9], [InputCall.Pointer(3, new Vector2(-0f, 1e6f), false), InputCall.Release(3), InputCall.KeyState(Key.W, false)]),
        new(0f, 640, 360, [], []),
    ];

    /// <summary>
    /// The extreme long values need all 64 bits to survive the round trip.
    /// </summary>
    public static StateDigest[] Digests { get; } = [new(2, [5, long.MinValue]), new(4, [7, long.MaxValue])];

    /// <summary>
    /// Each digest follows the frame whose number it carries: two frames, the digest for 2, two
    /// more frames, the digest for 4.
    /// </summary>
    public static byte[] Written()
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the bytes are taken, so whatever it writes on closing is
        // included. MemoryStream.ToArray still works if that also closed the stream.
        using (var writer = new RecordingWriter(stream, Header))
        {
            writer.WriteFrame(Frames[0]);
            writer.WriteFrame(Frames[1]);
            writer.WriteDigest(Digests[0]);
            writer.WriteFrame(Frames[2]);
            writer.WriteFrame(Frames[3]);
            writer.WriteDigest(Digests[1]);
        }

        return stream.ToArray();
    }

    /// <summary>A first frame showing a 1280×720 screen with saved writes (<paramref name="writes"/> as given) and no input calls.</summary>
    public static void FrameWithWrites(BinaryWriter w, Action<BinaryWriter> writes)
    {
        w.Write(RecordingFormat.FrameTag);
        w.Write(1f / 60f);
        // Combining the flags with | gives an int, and without the cast BinaryWriter would choose
        // the four-byte overload.
        w.Write((byte)(RecordingFormat.ScreenFlag | RecordingFormat.SavedWritesFlag));
        w.Write((ushort)1280);
        w.Write((ushort)720);
        // Nothing is written here on the callback's behalf, so it has to supply everything between
        // the screen size and the zero call count.
        writes(w);
        w.Write7BitEncodedInt(0);
    }

    /// <summary>A header of one digest field, an interval of 60 and no saved keys, then <paramref name="body"/> as given.</summary>
    public static byte[] Raw(Action<BinaryWriter> body, ushort version = RecordingFormat.Version, Action<BinaryWriter>? save = null)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(RecordingFormat.Magic);
            w.Write(version);
            w.Write(1);
            w.Write(1f / 60f);
            // The casts and literal types choose the width written: this takes two bytes, while
            // the plain 1 for the seed above takes four.
            w.Write((ushort)60);
            w.Write7BitEncodedInt(1);
            w.Write("x");
            w.Write7BitEncodedInt(0);
            if (save is null)
            {
                // A save callback replaces this zero count as well, so it must write its own count
                // before its entries.
                w.Write(0);
            }
            else
            {
                save(w);
            }

            body(w);
        }

        return stream.ToArray();
    }

    /// <summary>A first frame showing a 1280×720 screen, with <paramref name="calls"/> input calls to follow.</summary>
    public static void FrameStart(BinaryWriter w, int calls)
    {
        w.Write(RecordingFormat.FrameTag);
        w.Write(1f / 60f);
        w.Write(RecordingFormat.ScreenFlag);
        w.Write((ushort)1280);
        w.Write((ushort)720);
        // Only the count is written. The caller writes the calls themselves, and may write fewer
        // or others than promised.
        w.Write7BitEncodedInt(calls);
    }

    /// <summary>
    /// Both counts are taken as given and not compared with what was written, so a test can state
    /// totals that don't match.
    /// </summary>
    public static void End(BinaryWriter w, int frames, int digests)
    {
        w.Write(RecordingFormat.EndTag);
        w.Write(frames);
        w.Write(digests);
    }
}
