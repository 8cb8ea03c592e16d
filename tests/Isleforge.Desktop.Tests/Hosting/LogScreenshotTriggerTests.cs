using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class LogScreenshotTriggerTests
{
    // Each row: the frame whose step writes the awaited line (0 for never), the delay, and the one frame the picture is due in (0 for none within ten).
    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(3, 4, 7)]
    [InlineData(1, 0, 1)]
    [InlineData(8, 5, 0)]
    [InlineData(0, 0, 0)]
    public void ThePictureIsDueOnce_TheGivenFramesAfterTheLineFirstShows(int lineAt, int after, int dueAt)
    {
        var log = new Log();
        var trigger = new LogScreenshotTrigger(new LogScreenshot("T-Rex roars", after));
        log.AddSink(trigger);
        var due = new List<int>();
        for (var frame = 1; frame <= 10; frame++)
        {
            log.Info("Enemy walks");
            if (frame == lineAt || (lineAt > 0 && frame == lineAt + 1))
            {
                // Said again in the next frame: the count runs from the first time.
                log.Info("T-Rex roars");
            }

            if (trigger.IsDue(frame))
            {
                due.Add(frame);
            }
        }

        Assert.Equal(dueAt == 0 ? [] : [dueAt], due);
        Assert.Equal(lineAt > 0, trigger.Seen);
    }

    [Theory]
    [InlineData("The T-Rex roars loudly", true)]
    [InlineData("t-rex roars", false)]
    [InlineData("T-Rex roar", false)]
    public void TheTextIsMatchedCaseSensitively_AnywhereInALine_AtAnyLevel(string line, bool seen)
    {
        var log = new Log();
        var trigger = new LogScreenshotTrigger(new LogScreenshot("T-Rex roars", 0));
        log.AddSink(trigger);

        log.Warning(line);

        Assert.Equal(seen, trigger.Seen);
        Assert.Equal(seen, trigger.IsDue(1));
    }

    [Fact]
    public void ALineWrittenAfterTheFramesCheck_IsCountedFromTheNextFrame()
    {
        var trigger = new LogScreenshotTrigger(new LogScreenshot("roars", 0));

        Assert.False(trigger.IsDue(4));
        trigger.Write(LogLevel.Info, "T-Rex roars");

        Assert.True(trigger.IsDue(5));
        Assert.False(trigger.IsDue(6));
    }
}
