/*
 * Tests the sink that writes log lines to a TextWriter: which levels pass, and what happens once
 * the writer stops working. Unlike the file sink's failures, a failing writer here is given up
 * inside the sink, so the log reports nothing to the others. The tests use a StringWriter for text
 * and a FailingWriter that counts the attempts made on it.
 */
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Engine.Tests.Diagnostics;

public class TextWriterLogSinkTests
{
    [Theory]
    [InlineData(false, new[] { "careful", "broken" })]
    [InlineData(true, new[] { "hello", "careful", "broken" })]
    public void WarningsAndErrorsAlwaysGoThrough_InfoOnlyWhenVerbose(bool verbose, string[] expected)
    {
        var writer = new StringWriter();
        var log = new Log().AddSink(new TextWriterLogSink(writer, verbose));

        log.Info("hello");
        log.Warning("careful");
        log.Error("broken");

        Assert.Equal(expected, writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AWriterThatFails_IsDroppedQuietly_AndTheOtherSinksStillGetEveryLine()
    {
        var failing = new FailingWriter();
        var capture = new LogCapture();
        var log = new Log().AddSink(new TextWriterLogSink(failing)).AddSink(capture);

        log.Error("first");
        log.Warning("second");

        // One attempt for two lines shows that the sink stops using the writer after its first
        // failure.
        Assert.Equal(1, failing.Attempts);
        Assert.Equal(["first", "second"], capture.Lines);
    }

    [Fact]
    public void AClosedWriter_DoesNotStopTheLog()
    {
        var writer = new StringWriter();
        var log = new Log().AddSink(new TextWriterLogSink(writer));
        // A disposed StringWriter throws on any write, so the test passes if Error returns
        // normally.
        writer.Dispose();

        log.Error("after closing");
    }

    private sealed class FailingWriter : TextWriter
    {
        public int Attempts { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            Attempts++;
            throw new IOException("Broken pipe");
        }
    }
}
