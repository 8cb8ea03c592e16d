/*
 * Checks ShutdownSignals by sending signals to the test process itself through libc's kill. Listen
 * has to come first, so that the signal cancels Stopping and is noted in Received, from which the
 * exit code follows.
 */
using System.Runtime.InteropServices;
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

/// <summary>Sends real signals to the test process: without the handler taking them over, the first one would end the whole run.</summary>
[Collection(SignalCollection.Name)]
public sealed partial class ShutdownSignalsTests
{
    private static readonly TimeSpan Arrival = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The exit code is 128 plus the signal's number: 128 + 15 = 143 for SIGTERM. The number is
    /// passed separately because the PosixSignal values are negative and kill needs the system's
    /// own.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGTERM, 15, 143)]
    [InlineData(PosixSignal.SIGINT, 2, 130)]
    [InlineData(PosixSignal.SIGHUP, 1, 129)]
    public void ASignal_AsksTheLoopToStop_AndTheProcessLivesOn(PosixSignal signal, int number, int exitCode)
    {
        using var signals = ShutdownSignals.Listen();
        Assert.False(signals.Stopping.IsCancellationRequested);

        // A result of 0 means the signal was sent, not yet handled, hence the wait below.
        Assert.Equal(0, Kill(Environment.ProcessId, number));

        Assert.True(signals.Stopping.WaitHandle.WaitOne(Arrival), $"{signal} did not arrive within {Arrival.TotalSeconds} s");
        Assert.Equal(signal, signals.Received);
        Assert.Equal(exitCode, signals.ExitCode);
    }

    [Fact]
    public void WithoutASignal_TheRunEndsWithItsOwnCode()
    {
        using var signals = ShutdownSignals.Listen();
        Assert.Null(signals.Received);
        Assert.Equal(ExitCodes.Ok, signals.ExitCode);
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
