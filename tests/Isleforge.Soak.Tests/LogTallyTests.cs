/*
 * Drains one capture twice into the same LogTally, checking that its counts add up across drains
 * while each drain returns only its own errors.
 */
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Soak.Tests;

public sealed class LogTallyTests
{
    [Fact]
    public void Drain_CountsEachLevel_KeepsTheFirstLinesWithTheirFrame_AndEmptiesTheCapture()
    {
        var capture = new LogCapture();
        var tally = new LogTally();
        capture.Write(LogLevel.Info, "fine");
        capture.Write(LogLevel.Warning, "odd");
        Assert.Equal(0, tally.Drain(capture, frame: 5));
        Assert.Empty(capture.Entries);

        // Three errors more than are kept, so that counting and keeping come apart: 13 counted, 10
        // kept.
        for (var i = 0; i < LogTally.KeptLines + 3; i++)
        {
            capture.Write(LogLevel.Error, $"broken {i}");
        }

        Assert.Equal(LogTally.KeptLines + 3, tally.Drain(capture, frame: 9));
        Assert.Equal(LogTally.KeptLines + 3, tally.Errors);
        Assert.Equal(1, tally.Warnings);
        // The info line and the warning of the first drain, plus the 13 errors.
        Assert.Equal(LogTally.KeptLines + 5, tally.Lines);
        Assert.Equal("frame 5: odd", Assert.Single(tally.FirstWarnings));
        Assert.Equal(LogTally.KeptLines, tally.FirstErrors.Count);
        Assert.Equal("frame 9: broken 0", tally.FirstErrors[0]);
    }
}
