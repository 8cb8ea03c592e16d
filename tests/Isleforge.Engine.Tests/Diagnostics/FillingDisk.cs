namespace Isleforge.Engine.Tests.Diagnostics;

/// <summary>A file in memory on a disk with room for <see cref="Room"/> bytes: a write past it puts what fits, then fails as a full disk does.</summary>
internal sealed class FillingDisk(int room) : MemoryStream
{
    public int Room { get; set; } = room;

    public string Text => System.Text.Encoding.UTF8.GetString(ToArray());

    public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

    public override void Write(byte[] buffer, int offset, int count)
    {
        var fits = (int)Math.Clamp(Room - Position, 0, count);
        base.Write(buffer, offset, fits);
        if (fits < count)
        {
            throw new IOException("No space left on device");
        }
    }
}
