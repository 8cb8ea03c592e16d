/*
 * Serialises a run to a binary stream as a header, then tagged blocks for frames and digests, then
 * an end block holding the totals. The constructor checks the header and writes it; WriteFrame and
 * WriteDigest append blocks in call order, and Complete closes the sequence. To keep frames small,
 * a screen size or pointer state equal to the last one written is left out or shortened. A block
 * can therefore depend on earlier ones, and a reader has to go from the start and track the same
 * state.
 */
using System.Text;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Recording;

/// <summary>Writes a recording as the run goes: the header at once, then each frame and digest, then the end.</summary>
/// <remarks>
/// Written blocks reach the stream at every digest, so a run that stops on an error keeps what it played; the end
/// block is written by <see cref="Complete"/> (or on dispose), and a file without it reads as cut short.
/// </remarks>
public sealed class RecordingWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly BinaryWriter _out;
    private readonly int _fields;
    /// <summary>
    /// The last state written in full for each pointer id, carried across frames. ReleasePointer
    /// leaves its entry in place, so an identical pointer call after a release still takes the
    /// short form.
    /// </summary>
    private readonly Dictionary<int, (float X, float Y, bool Down)> _lastPointer = [];
    /// <summary>
    /// No valid frame has a side of -1, because CheckFrame demands at least 1, so the first frame
    /// writes its screen size.
    /// </summary>
    private int _lastWidth = -1;
    private int _lastHeight = -1;
    private bool _completed;

    public RecordingWriter(Stream stream, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(header);
        CheckHeader(header);
        _stream = stream;
        _out = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        // Digest blocks carry no count of their own, so this number, taken from the header, is
        // what WriteDigest holds each digest to.
        _fields = header.DigestFields.Count;
        _out.Write(RecordingFormat.Magic);
        _out.Write(RecordingFormat.Version);
        _out.Write(header.Seed);
        _out.Write(header.FrameStep);
        // CheckHeader has bounded the interval before this narrowing; an unbounded cast could lose
        // high bits, turning 65537 into 1.
        _out.Write((ushort)header.DigestInterval);
        WriteStrings(header.DigestFields);
        WriteStrings(header.Arguments);
        _out.Write(header.StartingSave.Count);
        foreach (var entry in header.StartingSave)
        {
            WriteEntry(entry);
        }

        _out.Flush();
    }

    /// <summary>
    /// Doubles as the number of the latest frame, counting from 1: it goes up only after a frame's
    /// last call is written, and WriteDigest accepts frame numbers up to it.
    /// </summary>
    public int FramesWritten { get; private set; }

    public int DigestsWritten { get; private set; }

    /// <exception cref="ArgumentException">A value the reader would refuse (so the file could not be played back).</exception>
    public void WriteFrame(RecordedFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ThrowIfCompleted();
        // Runs before the tag is written, so a frame refused here adds no bytes and leaves the
        // remembered screen size alone.
        CheckFrame(frame);
        // Frames of 1280x720, 1280x720 and 800x600 write a size for the first and third only.
        var screen = frame.ScreenWidth != _lastWidth || frame.ScreenHeight != _lastHeight;
        // The flags say which optional parts follow. Input calls need no flag, since their count
        // is written even when it is zero.
        var flags = (byte)((screen ? RecordingFormat.ScreenFlag : 0) | (frame.Commands.Count > 0 ? RecordingFormat.CommandsFlag : 0)
            | (frame.SavedWrites.Count > 0 ? RecordingFormat.SavedWritesFlag : 0));
        _out.Write(RecordingFormat.FrameTag);
        _out.Write(frame.DeltaTime);
        _out.Write(flags);
        if (screen)
        {
            _out.Write((ushort)frame.ScreenWidth);
            _out.Write((ushort)frame.ScreenHeight);
            _lastWidth = frame.ScreenWidth;
            _lastHeight = frame.ScreenHeight;
        }

        if (frame.Commands.Count > 0)
        {
            _out.Write((byte)frame.Commands.Count);
            foreach (var command in frame.Commands)
            {
                _out.Write(command);
            }
        }

        if (frame.SavedWrites.Count > 0)
        {
            _out.Write7BitEncodedInt(frame.SavedWrites.Count);
            foreach (var entry in frame.SavedWrites)
            {
                WriteEntry(entry);
            }
        }

        _out.Write7BitEncodedInt(frame.Calls.Count);
        foreach (var call in frame.Calls)
        {
            WriteCall(call);
        }

        FramesWritten++;
    }

    /// <exception cref="ArgumentException">The digest has the wrong number of values or names a frame not yet written.</exception>
    public void WriteDigest(StateDigest digest)
    {
        ArgumentNullException.ThrowIfNull(digest);
        ThrowIfCompleted();
        if (digest.Values.Count != _fields)
        {
            throw new ArgumentException($"A digest of {digest.Values.Count} values in a recording of {_fields} fields.", nameof(digest));
        }

        // With 60 frames written, frames 1 to 60 are accepted, while 0 and 61 are refused.
        if (digest.Frame < 1 || digest.Frame > FramesWritten)
        {
            throw new ArgumentException($"A digest of frame {digest.Frame} after {FramesWritten} frames.", nameof(digest));
        }

        _out.Write(RecordingFormat.DigestTag);
        _out.Write(digest.Frame);
        foreach (var value in digest.Values)
        {
            _out.Write(value);
        }

        DigestsWritten++;
        _out.Flush();
        _stream.Flush();
    }

    /// <summary>Writes the end block; nothing can be added after it.</summary>
    public void Complete()
    {
        if (_completed)
        {
            return;
        }

        // Set before the writes, so if one of them throws, a later Dispose does not append a
        // second end block after a partial one.
        _completed = true;
        _out.Write(RecordingFormat.EndTag);
        _out.Write(FramesWritten);
        _out.Write(DigestsWritten);
        _out.Flush();
        _stream.Flush();
    }

    /// <summary>
    /// Complete needs the writer still open, so it comes first; it does nothing if the end block
    /// was already written. The stream itself stays open for its owner, because the writer was made
    /// with leaveOpen.
    /// </summary>
    public void Dispose()
    {
        Complete();
        _out.Dispose();
    }

    private static void CheckHeader(RecordingHeader header)
    {
        if (header.DigestInterval < 1 || header.DigestInterval > RecordingFormat.MaxDigestInterval)
        {
            throw new ArgumentException($"A digest interval of {header.DigestInterval} frames is outside 1 to {RecordingFormat.MaxDigestInterval}.", nameof(header));
        }

        // NaN fails both range comparisons, so only the finite test stops it. Zero is allowed: it
        // marks a run whose frames step real time.
        if (!float.IsFinite(header.FrameStep) || header.FrameStep < 0f || header.FrameStep > RecordingFormat.MaxDeltaTime)
        {
            throw new ArgumentException($"A frame step of {header.FrameStep} s is not one a run steps.", nameof(header));
        }

        if (header.DigestFields.Count > RecordingFormat.MaxDigestFields || header.Arguments.Count > RecordingFormat.MaxArguments)
        {
            throw new ArgumentException("Too many digest fields or arguments for a recording.", nameof(header));
        }
    }

    private static void CheckFrame(RecordedFrame frame)
    {
        if (!float.IsFinite(frame.DeltaTime) || frame.DeltaTime < 0f || frame.DeltaTime > RecordingFormat.MaxDeltaTime)
        {
            throw new ArgumentException($"A frame of {frame.DeltaTime} s cannot be recorded.", nameof(frame));
        }

        if (frame.ScreenWidth is < 1 or > RecordingFormat.MaxScreenSide || frame.ScreenHeight is < 1 or > RecordingFormat.MaxScreenSide)
        {
            throw new ArgumentException($"A screen of {frame.ScreenWidth}x{frame.ScreenHeight} cannot be recorded.", nameof(frame));
        }

        if (frame.Commands.Count > RecordingFormat.MaxCommandsPerFrame || frame.Calls.Count > RecordingFormat.MaxCallsPerFrame)
        {
            throw new ArgumentException($"A frame of {frame.Commands.Count} commands and {frame.Calls.Count} input calls is more than a recording holds.", nameof(frame));
        }

        if (frame.SavedWrites.Count > RecordingFormat.MaxSavedWritesPerFrame)
        {
            throw new ArgumentException($"A frame of {frame.SavedWrites.Count} saved writes is more than a recording holds.", nameof(frame));
        }

        // WriteEntry sends every kind except Int and Float down its text path, so an unknown kind
        // has to be stopped before it gets there.
        foreach (var entry in frame.SavedWrites)
        {
            if (string.IsNullOrEmpty(entry.Key) || entry.Kind is not (SavedKind.Int or SavedKind.Float or SavedKind.Text))
            {
                throw new ArgumentException($"A saved write of key '{entry.Key}' as {entry.Kind} cannot be recorded.", nameof(frame));
            }
        }
    }

    private void WriteCall(InputCall call)
    {
        switch (call.Kind)
        {
            case InputCallKind.Pointer:
                if (call.Id < 0)
                {
                    throw new ArgumentException($"Pointer id {call.Id} cannot be recorded.", nameof(call));
                }

                // The tuple comparison treats 0 and -0 as equal, so the bit comparisons are needed
                // to keep the sign: after (0, 5, down), a call at (-0, 5, down) is written in
                // full. NaN never equals itself, so it is written in full too. For id 0 the full
                // form takes 11 bytes: kind, id, two four-byte floats and the down flag. The short
                // form holds only its marker and the id.
                if (_lastPointer.TryGetValue(call.Id, out var last) && last == (call.Position.X, call.Position.Y, call.Down)
                    && BitConverter.SingleToInt32Bits(last.X) == BitConverter.SingleToInt32Bits(call.Position.X)
                    && BitConverter.SingleToInt32Bits(last.Y) == BitConverter.SingleToInt32Bits(call.Position.Y))
                {
                    _out.Write(RecordingFormat.PointerAgain);
                    _out.Write7BitEncodedInt(call.Id);
                    return;
                }

                _lastPointer[call.Id] = (call.Position.X, call.Position.Y, call.Down);
                _out.Write((byte)InputCallKind.Pointer);
                _out.Write7BitEncodedInt(call.Id);
                _out.Write(call.Position.X);
                _out.Write(call.Position.Y);
                _out.Write(call.Down);
                return;
            case InputCallKind.ReleasePointer:
                if (call.Id < 0)
                {
                    throw new ArgumentException($"Pointer id {call.Id} cannot be recorded.", nameof(call));
                }

                _out.Write((byte)InputCallKind.ReleasePointer);
                _out.Write7BitEncodedInt(call.Id);
                return;
            case InputCallKind.Key or InputCallKind.Button:
                _out.Write((byte)call.Kind);
                // An id of 256 throws OverflowException here instead of wrapping to 0 and being
                // recorded as another key or button.
                _out.Write(checked((byte)call.Id));
                _out.Write(call.Down);
                return;
            case InputCallKind.Axis:
                _out.Write((byte)InputCallKind.Axis);
                _out.Write(checked((byte)call.Id));
                _out.Write(call.Value);
                return;
            case InputCallKind.GamepadConnected:
                _out.Write((byte)InputCallKind.GamepadConnected);
                _out.Write(call.Down);
                return;
            default:
                throw new ArgumentException($"Not an input call: {call.Kind}.", nameof(call));
        }
    }

    /// <summary>
    /// The kind byte goes ahead of the value because the value's layout depends on it: a number for
    /// Int and Float, a length-prefixed string otherwise.
    /// </summary>
    private void WriteEntry(SavedEntry entry)
    {
        WriteString(entry.Key);
        _out.Write((byte)entry.Kind);
        switch (entry.Kind)
        {
            case SavedKind.Int:
                _out.Write(entry.Int);
                break;
            case SavedKind.Float:
                _out.Write(entry.Float);
                break;
            default:
                WriteString(entry.Text);
                break;
        }
    }

    private void WriteStrings(IReadOnlyList<string> values)
    {
        _out.Write7BitEncodedInt(values.Count);
        foreach (var value in values)
        {
            WriteString(value);
        }
    }

    /// <summary>
    /// The limit applies to UTF-8 bytes, not characters, so "é" counts as two. Encoding first gives
    /// the exact length for the prefix, and an overlong text is refused before any of it is
    /// written.
    /// </summary>
    private void WriteString(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        if (bytes.Length > RecordingFormat.MaxStringBytes)
        {
            throw new ArgumentException($"A text of {bytes.Length} bytes is longer than a recording holds.", nameof(value));
        }

        _out.Write7BitEncodedInt(bytes.Length);
        _out.Write(bytes);
    }

    private void ThrowIfCompleted()
    {
        if (_completed)
        {
            throw new InvalidOperationException("The recording is complete; nothing more can be written to it.");
        }
    }
}
