/*
 * Tests how Log copes with sinks that throw: the caller never sees the exception, the other sinks
 * still get the line, and the failing sink's losses are counted in DroppedLines. The trouble is
 * reported once, through the sinks that still work. Each test pairs a failing sink with a
 * LogCapture, whose entries show what got through and in which order.
 */
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Engine.Tests.Diagnostics;

public sealed class LogFailureTests
{
    private const string LogPath = "/saves/logs/isleforge.log";

    private readonly LogCapture _console = new();

    [Fact]
    public void AFullDiskUnderTheLogFile_LosesLinesButNeverThrows_ReportsOnce_AndSaysHowManyWereLostOnceThereIsRoom()
    {
        // "first" and its newline use 6 of the 12 bytes. Neither the error nor the 16-byte warning
        // fits in the other 6, which makes two lost lines.
        var disk = new FillingDisk(room: 12);
        var log = new Log().AddSink(new FileLogSink(LogPath, disk)).AddSink(_console);

        log.Info("first");
        log.Error("second line, too long for the room left");
        log.Warning("third");
        disk.Room = 1000;
        // The first write that succeeds again is preceded in the file by the notice of the two
        // lost lines.
        log.Info("fourth");

        Assert.Equal(2, log.DroppedLines);
        Assert.Equal("first\n[warning] 2 log line(s) before this one could not be written here and are lost.\nfourth\n", disk.Text);
        var report = $"Log lines are being dropped: the log file '{LogPath}' cannot be written (No space left on device).";
        // The failing sink was added first, so the report reaches the console ahead of the very
        // line that could not be written.
        Assert.Equal(["first", report, "second line, too long for the room left", "third", "fourth"], _console.Lines);
        Assert.Equal(LogLevel.Warning, _console.Entries[1].Level);
    }

    [Fact]
    public void AnExceptionInAFrame_IsLoggedByTheFrameGuard_EvenWhenTheLogFileCannotTakeIt()
    {
        // The chain that took the game down: a failing save throws in a component, the frame guard logs it, and that
        // write throws too.
        var disk = new FillingDisk(room: 0);
        var world = new World(new WorldOptions { Log = new Log().AddSink(new FileLogSink(LogPath, disk)).AddSink(_console) });
        world.CreateObject("Collector").AddComponent<ThrowsEveryFrame>();

        // Three frames give three logged errors but a single report, and the component goes on
        // being updated after it has thrown.
        world.Step(1f / 60f, frames: 3);

        Assert.Equal(3, _console.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("disk is full", StringComparison.Ordinal)));
        Assert.Single(_console.Entries, e => e.Message.StartsWith("Log lines are being dropped", StringComparison.Ordinal));
        Assert.Equal(0, disk.Length);
    }

    [Fact]
    public void ASinkThatThrowsAnything_OnlyLosesItsOwnLines()
    {
        var broken = new BrokenSink();
        var log = new Log().AddSink(broken).AddSink(_console);

        log.Info("a");
        log.Info("b");

        Assert.Equal(2, log.DroppedLines);
        Assert.Equal(["Log lines are being dropped: broken sink cannot be written (sink bug).", "a", "b"], _console.Lines);
    }

    private sealed class ThrowsEveryFrame : Component
    {
        protected override void Update() => throw new IOException("could not save: database or disk is full");
    }

    private sealed class BrokenSink : ILogSink
    {
        /// <summary>
        /// This is not an IOException, so the log has to survive more than disk errors.
        /// </summary>
        public void Write(LogLevel level, string message) => throw new InvalidOperationException("sink bug");

        /// <summary>
        /// The report names the sink with this text and puts the exception's message in brackets.
        /// </summary>
        public override string ToString() => "broken sink";
    }
}
