using System.Runtime.InteropServices;

namespace Isleforge.Desktop.Hosting;

/// <summary>Turns SIGINT, SIGTERM and SIGHUP into a request to stop, so the loop ends and the session is closed and flushed as when the window closes.</summary>
/// <remarks>
/// The first signal is taken over from the runtime, which would otherwise end the process on the spot; a second one of any
/// kind is left to it, so a game that no longer reaches the end of its frame can still be stopped.
/// </remarks>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    private ShutdownSignals()
    {
        _registrations = [.. Handled.Select(s => PosixSignalRegistration.Create(s, OnSignal))];
    }

    /// <summary>The signals taken as a request to stop.</summary>
    public static IReadOnlyList<PosixSignal> Handled { get; } = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    /// <summary>Cancelled once the first signal arrives.</summary>
    public CancellationToken Stopping => _stop.Token;

    /// <summary>The first signal received, if any.</summary>
    public PosixSignal? Received => Volatile.Read(ref _received) is var number and not 0 ? (PosixSignal)number : null;

    /// <summary>What the process returns after stopping on <see cref="Received"/>: 128 plus the signal's number, as shells report it.</summary>
    public int ExitCode => Received is { } signal ? ExitCodes.ForSignal(signal) : ExitCodes.Ok;

    public static ShutdownSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _stop.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) != 0)
        {
            return;
        }

        context.Cancel = true;
        _stop.Cancel();
    }
}
