namespace Isleforge.Engine.Recording;

/// <summary>The recording file's fixed parts: its first bytes, its version, the tags of its blocks and the bounds a reader holds every value to.</summary>
/// <remarks>
/// Layout, little-endian: magic, version (u16), seed (i32), frame step (f32), digest interval (u16), digest field
/// names, arguments, the starting save (count, then key, kind and value each); then blocks, each a tag byte: a frame,
/// a digest (frame, one i64 per field) or the end (frame and digest counts). Strings are a 7-bit-encoded byte length
/// and UTF-8. A frame is its time (f32), a flags byte (screen size follows, commands follow, saved writes follow), the
/// screen, the commands, the saved writes (a 7-bit count, then key, kind and value each, as in the starting save), the
/// call count and the calls; a pointer call that repeats the last one for its id is written as a short "again" call.
/// Version 1 is version 2 without saved writes.
/// </remarks>
public static class RecordingFormat
{
    /// <summary>The file's first bytes: a name, then a line end and a stop byte that catch files mangled as text.</summary>
    public static ReadOnlySpan<byte> Magic => "IFRUN\r\n\x1a"u8;

    public const ushort Version = 2;

    /// <summary>The oldest version this build still plays.</summary>
    public const ushort OldestVersion = 1;

    public const byte FrameTag = (byte)'F';
    public const byte DigestTag = (byte)'D';
    public const byte EndTag = (byte)'E';

    public const byte ScreenFlag = 1;
    public const byte CommandsFlag = 2;
    public const byte SavedWritesFlag = 4;

    /// <summary>The call kind a pointer call is written as when it repeats the last one for its id.</summary>
    public const byte PointerAgain = 7;

    public const int MaxStringBytes = 16 * 1024 * 1024;
    public const int MaxDigestFields = 64;
    public const int MaxArguments = 64;
    public const int MaxSavedKeys = 1_000_000;
    public const int MaxCallsPerFrame = 4096;
    public const int MaxCommandsPerFrame = 255;
    public const int MaxSavedWritesPerFrame = 1024;
    public const int MaxScreenSide = 16384;

    /// <summary>Longer than any frame the world steps (it cuts a stall to a third of a second), but bounded.</summary>
    public const float MaxDeltaTime = 60f;

    public const int MaxDigestInterval = 60 * 60;
}
