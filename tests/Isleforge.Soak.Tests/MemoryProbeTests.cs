namespace Isleforge.Soak.Tests;

public sealed class MemoryProbeTests
{
    [Theory]
    [InlineData("VmRSS:\t  123456 kB", true, 123456L * 1024)]
    [InlineData("VmRSS:      1 kB", true, 1024L)]
    [InlineData("VmHWM:\t  123456 kB", false, 0L)]
    [InlineData("VmRSS:\t  12x kB", false, 0L)]
    [InlineData("VmRSS:\t  123 MB", false, 0L)]
    [InlineData("VmRSS:", false, 0L)]
    public void TryParseRss_ReadsTheResidentLine_AndNothingElse(string line, bool parsed, long bytes)
    {
        Assert.Equal(parsed, MemoryProbe.TryParseRss(line, out var read));
        Assert.Equal(bytes, read);
    }

    [Fact]
    public void ResidentBytes_ReadsThisProcess()
    {
        // This process holds at least the runtime: well over a megabyte, and not more than the machine could.
        var rss = MemoryProbe.ResidentBytes();
        Assert.InRange(rss, 1L << 20, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes + (1L << 30));
    }
}
