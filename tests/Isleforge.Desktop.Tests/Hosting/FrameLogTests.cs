using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class FrameLogTests
{
    [Fact]
    public void TheLogIsAHeaderThenOneLinePerFrame_InvariantNumbers()
    {
        var text = new StringWriter();
        using (var log = new FrameLog(text))
        {
            log.Write(new FrameRecord(1, "Loading", 55.0421, 18.2, 15.4, 91.79, 33632));
            log.Write(new FrameRecord(2, "Forest", 0.25, 9.0449, 6.07, 16.667, 0));
        }

        Assert.Equal(
            [
                "frame,level,update_ms,draw_ms,present_ms,frame_ms,allocated_bytes",
                "1,Loading,55.042,18.200,15.400,91.790,33632",
                "2,Forest,0.250,9.045,6.070,16.667,0",
            ],
            text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void WritingAFrame_AllocatesNothing_SoTheLogDoesNotShowInTheBytesItReports()
    {
        using var log = new FrameLog(new StreamWriter(Stream.Null));
        var frame = new FrameRecord(1, "MountainsTutorial", 1.5, 2.5, 3.5, 7.5, 123456);

        // Enough lines to fill the writer's buffer once: it makes its byte buffer at the first flush.
        for (var i = 0; i < 1000; i++)
        {
            log.Write(frame);
        }

        // The runtime may recompile the loop's code while it runs (tiering), which is counted against this thread once;
        // a log that allocates shows in every round, so the quietest of three rounds is the log's own cost.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10_000; i++)
            {
                log.Write(frame with { Frame = i });
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    [Fact]
    public void AFailedWrite_StopsTheLogWithItsReason_AndNeverThrows()
    {
        var disk = new FullDisk(allowBytes: 100);
        using var log = new FrameLog(new StreamWriter(disk) { AutoFlush = true });

        for (var i = 0; i < 10; i++)
        {
            log.Write(new FrameRecord(i, "Hub", 1, 1, 1, 3, 0));
        }

        Assert.Equal("No space left on device", log.Failure);
        Assert.InRange(disk.Writes, 1, 3);
    }

    [Theory]
    [InlineData("Hub,Forest")]
    [InlineData("say \"hi\"")]
    public void ALevelNameThatWouldBreakTheColumns_IsRefused(string level) =>
        Assert.Throws<ArgumentException>(() => new FrameLog(TextWriter.Null).Write(new FrameRecord(1, level, 1, 1, 1, 3, 0)));

    /// <summary>A file that takes the first bytes, then fails every write as a full disk does.</summary>
    private sealed class FullDisk(int allowBytes) : Stream
    {
        private long _length;

        public int Writes { get; private set; }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => _length;

        public override long Position { get => _length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            Writes++;
            if (_length + count > allowBytes)
            {
                throw new IOException("No space left on device");
            }

            _length += count;
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
