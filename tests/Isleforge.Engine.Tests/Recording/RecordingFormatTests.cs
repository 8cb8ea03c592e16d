/*
 * Checks the binary recording format from both sides: what RecordingWriter produces must read back
 * equal, and damaged bytes must be refused with a RecordingFormatException that names the problem
 * and its place. RecordingSamples supplies a complete good recording through Written, and through
 * Raw a recording whose body a callback writes by hand. The good one serves the round trip, the
 * cuts at each length and the random damage, while the handmade ones each aim at a single check in
 * RecordingReader.
 */
using System.Numerics;
using Isleforge.Engine.Recording;

namespace Isleforge.Engine.Tests.Recording;

public sealed class RecordingFormatTests
{
    [Fact]
    public void AWrittenRecording_ReadsBackAsItWasWritten()
    {
        var read = RecordingReader.Read(RecordingSamples.Written());

        // Assert.Equal compares collections element by element, so each list is handed to it on
        // its own instead of inside a whole header or frame.
        var header = RecordingSamples.Header;
        Assert.Equal((header.Seed, header.FrameStep, header.DigestInterval), (read.Header.Seed, read.Header.FrameStep, read.Header.DigestInterval));
        Assert.Equal(header.DigestFields, read.Header.DigestFields);
        Assert.Equal(header.Arguments, read.Header.Arguments);
        Assert.Equal(header.StartingSave, read.Header.StartingSave);
        // Checked before the loop, which indexes both lists by the number of frames read.
        Assert.Equal(RecordingSamples.Frames.Length, read.Frames.Count);
        for (var i = 0; i < read.Frames.Count; i++)
        {
            var (expected, actual) = (RecordingSamples.Frames[i], read.Frames[i]);
            Assert.Equal((expected.DeltaTime, expected.ScreenWidth, expected.ScreenHeight), (actual.DeltaTime, actual.ScreenWidth, actual.ScreenHeight));
            Assert.Equal(expected.Commands, actual.Commands);
            Assert.Equal(expected.Calls, actual.Calls);
            Assert.Equal(expected.SavedWrites, actual.SavedWrites);
        }

        // Makes sure the loop above compared real saved writes and not just empty lists.
        Assert.Equal(3, read.Frames[1].SavedWrites.Count);

        // The values are joined into text so that the tuples compare them by content.
        Assert.Equal(RecordingSamples.Digests.Select(d => (d.Frame, string.Join(',', d.Values))), read.Digests.Select(d => (d.Frame, string.Join(',', d.Values))));

        // -0 is kept as written, not folded into 0 by the repeated-pointer shorthand.
        Assert.True(float.IsNegative(read.Frames[2].Calls[0].Position.X));
    }

    [Fact]
    public void AVersionOneRecording_StillReads_WithoutSavedWrites()
    {
        // Writes one frame without input calls, then an end block stating 1 frame and 0 digests;
        // those totals must agree with the content or the reader refuses it.
        var read = RecordingReader.Read(RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 0); RecordingSamples.End(w, 1, 0); }, version: 1));

        Assert.Empty(Assert.Single(read.Frames).SavedWrites);
    }

    /// <summary>
    /// The 600 frames come to 5,400 bytes at 9 each, and the 200 spare bytes must hold the header,
    /// the end block and whatever the first frame needs beyond a repeat.
    /// </summary>
    [Fact]
    public void AHeldPointer_CostsAFewBytesAFrame()
    {
        using var stream = new MemoryStream();
        // Disposing the writer finishes the recording, so the length is measured only after this
        // block. The writer must leave the stream open, because Length throws on a closed
        // MemoryStream.
        using (var writer = new RecordingWriter(stream, RecordingSamples.Header with { DigestInterval = 60 }))
        {
            for (var i = 0; i < 600; i++)
            {
                // The same call every frame, so from the second frame on the short repeat form can
                // stand for it.
                writer.WriteFrame(new RecordedFrame(1f / 60f, 1280, 720, [], [InputCall.Pointer(0, new Vector2(300f, 500f), true)]));
            }
        }

        // Tag, time, flags, count and a two-byte repeat: 9 bytes a frame, after the first.
        Assert.InRange(stream.Length, 600 * 9, (600 * 9) + 200);
        // Reading it back shows that the short form still makes a complete recording.
        Assert.Equal(600, RecordingReader.Read(stream.ToArray()).Frames.Count);
    }

    /// <summary>
    /// Each row pairs part of the expected message with the bytes that must cause it. Many rows
    /// stop right after the bad field: the row with 5000 input calls writes no calls at all, so the
    /// count has to be refused before any call is read. In the digest rows the interval is 60 and
    /// only one frame exists, so 30 fails as no multiple of 60, and 60 fails as beyond the frames
    /// held. The malformed pointer id runs to six bytes, where a 7-bit encoded int takes at most
    /// five.
    /// </summary>
    public static TheoryData<string, byte[]> BadRecordings => new()
    {
        { "not a recording: its first bytes are not the recording mark (at byte 0, in the header)", [.. "RIFF"u8, 0, 0, 0, 0, 0, 0, 0] },
        { "not a recording", [] },
        { "is of version 3; this build plays versions 1 to 2", RecordingSamples.Raw(w => RecordingSamples.End(w, 0, 0), version: 3) },
        { "has unknown frame flags 0x05 (at byte", RecordingSamples.Raw(w => RecordingSamples.FrameWithWrites(w, x => x.Write7BitEncodedInt(0)), version: 1) },
        { "has 2000 for the saved write count, more than 1024", RecordingSamples.Raw(w => RecordingSamples.FrameWithWrites(w, x => x.Write7BitEncodedInt(2000))) },
        { "has an empty key for saved write 1", RecordingSamples.Raw(w => RecordingSamples.FrameWithWrites(w, x => { x.Write7BitEncodedInt(1); x.Write(""); })) },
        { "has an unknown type 7 for saved key 'k'", RecordingSamples.Raw(w => RecordingSamples.FrameWithWrites(w, x => { x.Write7BitEncodedInt(1); x.Write("k"); x.Write((byte)7); })) },
        { "is of version 0", RecordingSamples.Raw(w => RecordingSamples.End(w, 0, 0), version: 0) },
        { "has the saved key 'k' twice", RecordingSamples.Raw(w => { }, save: w => { w.Write(2); w.Write("k"); w.Write((byte)1); w.Write(1); w.Write("k"); w.Write((byte)1); w.Write(2); }) },
        { "has an unknown type 9 for saved key 'k'", RecordingSamples.Raw(w => { }, save: w => { w.Write(1); w.Write("k"); w.Write((byte)9); }) },
        { "has -1 saved keys", RecordingSamples.Raw(w => { }, save: w => w.Write(-1)) },
        { "is cut short after frame 0: it has no end block", RecordingSamples.Raw(w => { }) },
        { "has an unknown block tag 0x5a", RecordingSamples.Raw(w => w.Write((byte)'Z')) },
        { "has NaN for the frame's time; only a finite number is allowed", RecordingSamples.Raw(w => { w.Write(RecordingFormat.FrameTag); w.Write(float.NaN); }) },
        { "has a frame time of -1 s", RecordingSamples.Raw(w => { w.Write(RecordingFormat.FrameTag); w.Write(-1f); }) },
        { "has unknown frame flags 0x08 (at byte", RecordingSamples.Raw(w => { w.Write(RecordingFormat.FrameTag); w.Write(0.1f); w.Write((byte)8); }) },
        { "does not give the screen's size in its first frame", RecordingSamples.Raw(w => { w.Write(RecordingFormat.FrameTag); w.Write(0.1f); w.Write((byte)0); }) },
        { "has a screen of 0x720", RecordingSamples.Raw(w => { w.Write(RecordingFormat.FrameTag); w.Write(0.1f); w.Write((byte)1); w.Write((ushort)0); w.Write((ushort)720); }) },
        { "has 5000 for the input call count, more than 4096", RecordingSamples.Raw(w => RecordingSamples.FrameStart(w, 5000)) },
        { "has an unknown input call kind 9 (at byte", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 1); w.Write((byte)9); }) },
        { "has a key numbered 200", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 1); w.Write((byte)3); w.Write((byte)200); w.Write(true); }) },
        { "has 2 for whether a key is down; only 0 or 1", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 1); w.Write((byte)3); w.Write((byte)1); w.Write((byte)2); }) },
        { "has LeftX at 2, outside -1 to 1", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 1); w.Write((byte)4); w.Write((byte)0); w.Write(2f); }) },
        { "has Infinity for a pointer's x", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 1); w.Write((byte)1); w.Write((byte)0); w.Write(float.PositiveInfinity); }) },
        { "repeats pointer 3's last call before it had one (at byte", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 1); w.Write(RecordingFormat.PointerAgain); w.Write((byte)3); }) },
        { "has a malformed number for a pointer id", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 1); w.Write((byte)1); w.Write(new byte[] { 0xff, 0xff, 0xff, 0xff, 0xff, 0x01 }); }) },
        { "has a digest of frame 30, which is not a frame every 60", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 0); w.Write(RecordingFormat.DigestTag); w.Write(30); }) },
        { "has a digest of frame 60, which is not a frame every 60 after frame 0 and up to 1", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 0); w.Write(RecordingFormat.DigestTag); w.Write(60); }) },
        { "ends saying 2 frames and 0 digests, but holds 1 and 0", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 0); RecordingSamples.End(w, 2, 0); }) },
        { "has 3 stray bytes after its end block", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 0); RecordingSamples.End(w, 1, 0); w.Write(new byte[3]); }) },
        { "is cut short in the end's digest count (at byte", RecordingSamples.Raw(w => { RecordingSamples.FrameStart(w, 0); w.Write(RecordingFormat.EndTag); w.Write(1); }) },
    };

    /// <summary>
    /// A reader that checked a field too late would run out of bytes and report a cut instead, so
    /// the row's own wording also pins down when the check is made.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void ABadRecording_IsRefused_SayingWhatAndWhere(string problem, byte[] bytes)
    {
        var e = Assert.Throws<RecordingFormatException>(() => RecordingReader.Read(bytes));

        Assert.StartsWith("The recording ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        // The place must close the message, as in "(at byte 0, in the header).", and even an empty
        // input has to give one.
        Assert.Matches(@"\(at byte \d+, (in the header|frame \d+)\)\.$", e.Message);
    }

    [Fact]
    public void EveryCutOfAGoodRecording_IsRefusedAsCutShortOrNotARecording()
    {
        var bytes = RecordingSamples.Written();
        // Runs from 0 bytes up to one short of the whole, so the intact recording is never tried.
        // Cuts that fall exactly between two blocks are covered too; there the missing end block
        // is what gives them away.
        for (var length = 0; length < bytes.Length; length++)
        {
            var e = Assert.Throws<RecordingFormatException>(() => RecordingReader.Read(bytes[..length]));
            // Either wording will do, since a cut inside the opening mark leaves nothing to
            // recognise as a recording. The length goes into the failure text to show which cut
            // went wrong.
            Assert.True(e.Message.Contains("cut short", StringComparison.Ordinal) || e.Message.Contains("not a recording", StringComparison.Ordinal), $"{length} bytes: {e.Message}");
        }
    }

    [Fact]
    public void RandomlyDamagedRecordings_AreReadOrRefused_NeverCrash()
    {
        var good = RecordingSamples.Written();
        // The fixed seed repeats the same damage in each run, so a failure can be reproduced.
        var random = new Random(20261231);
        var refused = 0;
        for (var i = 0; i < 4000; i++)
        {
            // Damage is done in place, so each round works on a copy and the good bytes stay
            // intact for the next.
            var bytes = (byte[])good.Clone();
            // The remainder gives each of the four kinds of damage 1,000 rounds.
            switch (i % 4)
            {
                // Overwrites one byte, which may by chance receive the value it already had and
                // leave the recording valid.
                case 0:
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    break;
                case 1:
                    // Flips one to seven single bits, since the upper bound of Next is exclusive;
                    // hitting the same bit twice restores it.
                    for (var n = random.Next(1, 8); n > 0; n--)
                    {
                        bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    }

                    break;
                case 2:
                    // The new length is always below the full one, so these 1,000 rounds are all
                    // real cuts, which the test above expects to be refused.
                    bytes = bytes[..random.Next(bytes.Length)];
                    break;
                default:
                    // Keeps the correct opening mark and follows it with 0 to 63 random bytes, so
                    // the reader gets past its first check and has to parse noise.
                    bytes = [.. RecordingFormat.Magic, .. Enumerable.Range(0, random.Next(64)).Select(_ => (byte)random.Next(256))];
                    break;
            }

            try
            {
                // Only RecordingFormatException is caught, so any other exception, such as an
                // index out of range, escapes and fails the test.
                RecordingReader.Read(bytes);
            }
            catch (RecordingFormatException)
            {
                refused++;
            }
        }

        // Most damage is caught; a flipped bit inside a position or a digest value is a valid recording of another run.
        Assert.InRange(refused, 2000, 4000);
    }

    [Fact]
    public void AMissingFile_IsRefusedNamingIt()
    {
        // The folder name is a new GUID and is never created, so the folder is missing as well as
        // the file. ReadFile must turn that into the format's own exception, with the path in its
        // message.
        var path = Path.Combine(Path.GetTempPath(), "isleforge-tests", Guid.NewGuid().ToString("N"), "gone.rec");

        var e = Assert.Throws<RecordingFormatException>(() => RecordingReader.ReadFile(path));

        Assert.Contains($"The recording '{path}' cannot be read", e.Message, StringComparison.Ordinal);
    }
}
