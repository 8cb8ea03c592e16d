/*
 * Parses a recording held fully in memory, from its header through its tagged blocks to the end
 * block, in one forward pass. Each call to the static entry points makes its own reader, which
 * keeps the position, the frame count, the version and the last pointer calls that later bytes
 * depend on. The header must come first, because its version decides which frame flags are known
 * and its field list decides how long a digest is. Small typed readers sit on one bounds-checked
 * slice method, and a failed check throws a private exception that the entry point rewrites with
 * the recording's name.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Isleforge.Engine.Input;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Recording;

/// <summary>Reads a recording back whole, checking every value, so that whatever the bytes are the answer is a recording or a <see cref="RecordingFormatException"/>.</summary>
public sealed class RecordingReader
{
    /// <summary>
    /// Throws on invalid bytes instead of putting in replacement characters, which is what lets
    /// String refuse damaged text.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    /// <summary>
    /// These counts are the exclusive upper bounds Index holds a byte to, so they fit only while
    /// the enums number their members from 0 without gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly byte[] _bytes;
    /// <summary>
    /// The last full pointer call of each id, kept across frames; a release does not remove it, so
    /// a later short call can still refer to it.
    /// </summary>
    private readonly Dictionary<int, InputCall> _lastPointer = [];
    /// <summary>
    /// The next byte to read. Fail reports it, so checks that refuse a value already read often
    /// move it back to that value's start first.
    /// </summary>
    private int _at;
    /// <summary>
    /// Frames begun so far, the one being read included; while it is 0, messages say "in the
    /// header".
    /// </summary>
    private int _frames;

    /// <summary>
    /// Set by ReadHeader before any frame is read; ReadFrame needs it to know which flags are
    /// allowed.
    /// </summary>
    private ushort _version;

    private RecordingReader(byte[] bytes) => _bytes = bytes;

    /// <exception cref="RecordingFormatException">The file cannot be read, or is not a recording this build plays; the message names the file and what is wrong where.</exception>
    public static RunRecording ReadFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new RecordingFormatException($"The recording '{Path.GetFullPath(path)}' cannot be read: {e.Message}", e);
        }

        return Read(bytes, $"The recording '{Path.GetFullPath(path)}'");
    }

    /// <exception cref="RecordingFormatException">The bytes are not a recording this build plays; the message says what is wrong and at which byte and frame.</exception>
    public static RunRecording Read(byte[] bytes) => Read(bytes, "The recording");

    private static RunRecording Read(byte[] bytes, string subject)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            return new RecordingReader(bytes).ReadAll();
        }
        catch (Problem e)
        {
            // Problem messages start with a verb so they follow the subject, as in "The recording
            // is cut short in the seed (at byte 10, in the header)."
            throw new RecordingFormatException($"{subject} {e.Message}");
        }
    }

    private RunRecording ReadAll()
    {
        var header = ReadHeader();
        var frames = new List<RecordedFrame>();
        var digests = new List<StateDigest>();
        // The screen size carries over from frame to frame, since a frame gives it only when its
        // flag is set; 0 means none has been given yet.
        var width = 0;
        var height = 0;
        while (true)
        {
            // Running out of bytes exactly between two blocks is still an error: only an end block
            // finishes a recording.
            if (_at >= _bytes.Length)
            {
                throw Fail($"is cut short after frame {_frames}: it has no end block");
            }

            var tagAt = _at;
            var tag = Byte("a block tag");
            switch (tag)
            {
                case RecordingFormat.FrameTag:
                    // Counted before the frame is read, so a failure inside it names this frame
                    // and a digest after it may refer to it.
                    _frames++;
                    frames.Add(ReadFrame(ref width, ref height));
                    break;
                case RecordingFormat.DigestTag:
                    // Passes the previous digest's frame, or 0 for the first one, so that digests
                    // must come in rising order.
                    digests.Add(ReadDigest(header, digests.Count > 0 ? digests[^1].Frame : 0));
                    break;
                case RecordingFormat.EndTag:
                    var frameCount = Int("the end's frame count");
                    var digestCount = Int("the end's digest count");
                    // The totals written at the end must match what was read, which catches whole
                    // blocks that were lost or repeated.
                    if (frameCount != frames.Count || digestCount != digests.Count)
                    {
                        throw Fail($"ends saying {frameCount} frames and {digestCount} digests, but holds {frames.Count} and {digests.Count}");
                    }

                    if (_at != _bytes.Length)
                    {
                        throw Fail($"has {_bytes.Length - _at} stray bytes after its end block");
                    }

                    return new RunRecording(header, frames, digests);
                default:
                    _at = tagAt;
                    throw Fail($"has an unknown block tag 0x{tag:x2}");
            }
        }
    }

    private RecordingHeader ReadHeader()
    {
        var magic = RecordingFormat.Magic;
        // The length is tested first because slicing a shorter array would throw an exception Read
        // does not translate.
        if (_bytes.Length < magic.Length || !_bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
        {
            throw Fail("is not a recording: its first bytes are not the recording mark");
        }

        _at = magic.Length;
        var version = UShort("the version");
        if (version is < RecordingFormat.OldestVersion or > RecordingFormat.Version)
        {
            throw Fail($"is of version {version}; this build plays versions {RecordingFormat.OldestVersion} to {RecordingFormat.Version}");
        }

        _version = version;

        var seed = Int("the seed");
        var step = Float("the frame step");
        // Float has already refused NaN and infinities, so these two comparisons cover every
        // remaining bad value.
        if (step < 0f || step > RecordingFormat.MaxDeltaTime)
        {
            throw Fail($"has a frame step of {step} s, outside 0 to {RecordingFormat.MaxDeltaTime}");
        }

        var interval = UShort("the digest interval");
        // The lower bound also protects ReadDigest, which takes a remainder by this interval and
        // would divide by zero.
        if (interval < 1 || interval > RecordingFormat.MaxDigestInterval)
        {
            throw Fail($"has a digest interval of {interval} frames, outside 1 to {RecordingFormat.MaxDigestInterval}");
        }

        var fields = Strings("digest field", RecordingFormat.MaxDigestFields);
        var arguments = Strings("argument", RecordingFormat.MaxArguments);
        var count = Int("the saved key count");
        if (count < 0 || count > RecordingFormat.MaxSavedKeys)
        {
            throw Fail($"has {count} saved keys, outside 0 to {RecordingFormat.MaxSavedKeys}");
        }

        // The first allocation is capped, so a short file claiming 1,000,000 keys reserves room
        // for 4096 and fails when its bytes run out.
        var save = new List<SavedEntry>(Math.Min(count, 4096));
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = String($"saved key {i + 1}'s name");
            // Names are compared ordinally, and a repeat is refused because the starting save
            // holds one value per key.
            if (key.Length == 0 || !keys.Add(key))
            {
                throw Fail(key.Length == 0 ? $"has an empty name for saved key {i + 1}" : $"has the saved key '{key}' twice");
            }

            save.Add(EntryValue(key));
        }

        return new RecordingHeader(seed, step, interval, fields, arguments, save);
    }

    private RecordedFrame ReadFrame(ref int width, ref int height)
    {
        var delta = Float("the frame's time");
        if (delta < 0f || delta > RecordingFormat.MaxDeltaTime)
        {
            throw Fail($"has a frame time of {delta} s, outside 0 to {RecordingFormat.MaxDeltaTime}");
        }

        var flags = Byte("the frame's flags");
        // Version 1 has no saved writes, so their flag counts as unknown there: flags 0x05 pass in
        // version 2, but in version 1 the bit 0x04 is left over and the frame is refused.
        var known = RecordingFormat.ScreenFlag | RecordingFormat.CommandsFlag | (_version >= 2 ? RecordingFormat.SavedWritesFlag : 0);
        if ((flags & ~known) != 0)
        {
            throw Fail($"has unknown frame flags 0x{flags:x2}");
        }

        if ((flags & RecordingFormat.ScreenFlag) != 0)
        {
            width = UShort("the screen width");
            height = UShort("the screen height");
            if (width is < 1 or > RecordingFormat.MaxScreenSide || height is < 1 or > RecordingFormat.MaxScreenSide)
            {
                throw Fail($"has a screen of {width}x{height}, outside 1 to {RecordingFormat.MaxScreenSide} a side");
            }
        }
        else if (width == 0)
        {
            throw Fail("does not give the screen's size in its first frame");
        }

        byte[] commands = [];
        if ((flags & RecordingFormat.CommandsFlag) != 0)
        {
            // A one-byte count cannot pass 255, which is already the limit on commands, so no
            // further check is needed.
            var count = Byte("the command count");
            commands = Bytes(count, "the frame's commands");
        }

        SavedEntry[] writes = [];
        if ((flags & RecordingFormat.SavedWritesFlag) != 0)
        {
            writes = new SavedEntry[Count("the saved write count", RecordingFormat.MaxSavedWritesPerFrame)];
            for (var i = 0; i < writes.Length; i++)
            {
                // Unlike the starting save, a key may appear more than once here, since these are
                // writes in order.
                var key = String($"saved write {i + 1}'s key");
                if (key.Length == 0)
                {
                    throw Fail($"has an empty key for saved write {i + 1}");
                }

                writes[i] = EntryValue(key);
            }
        }

        var calls = Count("the input call count", RecordingFormat.MaxCallsPerFrame);
        var list = new InputCall[calls];
        for (var i = 0; i < calls; i++)
        {
            list[i] = ReadCall();
        }

        return new RecordedFrame(delta, width, height, commands, list) { SavedWrites = writes };
    }

    private SavedEntry EntryValue(string key)
    {
        var kind = Byte($"the type of saved key '{key}'");
        // Only the chosen arm reads on, so the type byte decides how many bytes are consumed.
        // Floats are read raw: a saved value may be NaN or infinite, unlike a time or position.
        return (SavedKind)kind switch
        {
            SavedKind.Int => SavedEntry.OfInt(key, Int($"saved key '{key}'")),
            SavedKind.Float => SavedEntry.OfFloat(key, RawFloat($"saved key '{key}'")),
            SavedKind.Text => SavedEntry.OfText(key, String($"saved key '{key}'")),
            _ => throw Fail($"has an unknown type {kind} for saved key '{key}'"),
        };
    }

    private InputCall ReadCall()
    {
        var kindAt = _at;
        var kind = Byte("an input call's kind");
        switch (kind)
        {
            case (byte)InputCallKind.Pointer:
                {
                    var id = Count("a pointer id", int.MaxValue);
                    var x = Float("a pointer's x");
                    var y = Float("a pointer's y");
                    // Arguments are evaluated left to right and x and y are read before them, so
                    // the down byte is taken last, as the layout has it.
                    var call = InputCall.Pointer(id, new Vector2(x, y), Bool("whether a pointer is down"));
                    _lastPointer[id] = call;
                    return call;
                }

            case RecordingFormat.PointerAgain:
                {
                    // The call comes back as an ordinary pointer call, so nothing later sees the
                    // short form. For an id below 128 it takes 2 bytes where the full call takes
                    // 11.
                    var id = Count("a pointer id", int.MaxValue);
                    if (!_lastPointer.TryGetValue(id, out var last))
                    {
                        throw Fail($"repeats pointer {id}'s last call before it had one");
                    }

                    return last;
                }

            case (byte)InputCallKind.ReleasePointer:
                return InputCall.Release(Count("a pointer id", int.MaxValue));
            case (byte)InputCallKind.Key:
                return InputCall.KeyState((Key)Index("a key", KeyCount), Bool("whether a key is down"));
            case (byte)InputCallKind.Button:
                return InputCall.Button((GamepadButton)Index("a gamepad button", ButtonCount), Bool("whether a button is down"));
            case (byte)InputCallKind.Axis:
                {
                    var axis = (GamepadAxis)Index("a gamepad axis", AxisCount);
                    var value = Float("an axis value");
                    if (value is < -1f or > 1f)
                    {
                        throw Fail($"has {axis} at {value}, outside -1 to 1");
                    }

                    return InputCall.Axis(axis, value);
                }

            case (byte)InputCallKind.GamepadConnected:
                return InputCall.Gamepad(Bool("whether a gamepad is connected"));
            default:
                _at = kindAt;
                throw Fail($"has an unknown input call kind {kind}");
        }
    }

    private StateDigest ReadDigest(RecordingHeader header, int previous)
    {
        var frame = Int("a digest's frame");
        // With an interval of 60, 130 frames read and the last digest at 60, frame 120 passes,
        // while 90 is no multiple and 180 has not been read yet. A skipped multiple is accepted.
        if (frame < 1 || frame > _frames || frame <= previous || frame % header.DigestInterval != 0)
        {
            throw Fail($"has a digest of frame {frame}, which is not a frame every {header.DigestInterval} after frame {previous} and up to {_frames}");
        }

        // A digest block stores no count of its own; the header's field list fixes its length.
        var values = new long[header.DigestFields.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = Long($"digest field '{header.DigestFields[i]}'");
        }

        return new StateDigest(frame, values);
    }

    private List<string> Strings(string what, int max)
    {
        var count = Count($"the {what} count", max);
        var list = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(String($"{what} {i + 1}"));
        }

        return list;
    }

    private string String(string what)
    {
        var length = Count($"the length of {what}", RecordingFormat.MaxStringBytes);
        // Taken after the length, so a decoding failure points at the text's first byte.
        var at = _at;
        var bytes = Take(length, what);
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            _at = at;
            throw Fail($"has {what} that is not UTF-8 text");
        }
    }

    /// <summary>
    /// Copies the bytes, so the frame's commands do not share the file's buffer.
    /// </summary>
    private byte[] Bytes(int length, string what) => Take(length, what).ToArray();

    /// <summary>A 7-bit-encoded count from 0 to <paramref name="max"/>.</summary>
    private int Count(string what, int max)
    {
        var at = _at;
        // A long, because five groups of 7 bits hold 35 bits and would overflow an int before the
        // check against the maximum.
        var value = 0L;
        for (var shift = 0; ; shift += 7)
        {
            // Shifts 0 to 28 allow five bytes; a fifth that still asks for another is refused.
            if (shift > 28)
            {
                _at = at;
                throw Fail($"has a malformed number for {what}");
            }

            var b = Byte(what);
            // Low groups come first: 0xAC 0x02 gives 44 + (2 << 7) = 300.
            value |= (long)(b & 0x7f) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }

        if (value > max)
        {
            _at = at;
            throw Fail($"has {value} for {what}, more than {max}");
        }

        return (int)value;
    }

    private int Index(string what, int count)
    {
        var b = Byte(what);
        if (b >= count)
        {
            _at--;
            throw Fail($"has {what} numbered {b}; there are {count}");
        }

        return b;
    }

    private bool Bool(string what)
    {
        var b = Byte(what);
        if (b > 1)
        {
            _at--;
            throw Fail($"has {b} for {what}; only 0 or 1 is allowed");
        }

        return b == 1;
    }

    private byte Byte(string what) => Take(1, what)[0];

    private ushort UShort(string what) => BinaryPrimitives.ReadUInt16LittleEndian(Take(2, what));

    private int Int(string what) => BinaryPrimitives.ReadInt32LittleEndian(Take(4, what));

    private long Long(string what) => BinaryPrimitives.ReadInt64LittleEndian(Take(8, what));

    private float RawFloat(string what) => BinaryPrimitives.ReadSingleLittleEndian(Take(4, what));

    /// <summary>A finite single.</summary>
    private float Float(string what)
    {
        var value = RawFloat(what);
        if (!float.IsFinite(value))
        {
            _at -= 4;
            throw Fail($"has {value} for {what}; only a finite number is allowed");
        }

        return value;
    }

    private ReadOnlySpan<byte> Take(int length, string what)
    {
        // Compares with what is left rather than adding to the position, which could overflow for
        // a large length. The position stays put on failure, and a length of 0 succeeds even at
        // the end.
        if (length > _bytes.Length - _at)
        {
            throw Fail($"is cut short in {what}");
        }

        // A view of the file's bytes, not a copy.
        var span = _bytes.AsSpan(_at, length);
        _at += length;
        return span;
    }

    /// <summary>
    /// Builds the exception for the caller to throw, and reads the position at that moment, so any
    /// step back has to come before the call.
    /// </summary>
    private Problem Fail(string problem) =>
        new($"{problem} (at byte {_at}{(_frames > 0 ? $", frame {_frames}" : ", in the header")}).");

    /// <summary>What is wrong, before the file it is in is named.</summary>
    private sealed class Problem(string message) : Exception(message);
}
