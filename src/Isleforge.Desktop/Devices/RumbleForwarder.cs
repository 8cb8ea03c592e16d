/*
 * Empties the haptics queue in one call to Drain, handing each request to the play callback or
 * discarding it, and counts both outcomes. The pad check and playback are passed in as delegates,
 * so this class holds no device code.
 */
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Platform;

namespace Isleforge.Desktop.Devices;

/// <summary>Takes the game's rumble requests each frame and plays them on the gamepad, or drops them (saying so once) when none is connected.</summary>
internal sealed class RumbleForwarder
{
    private readonly Haptics _haptics;
    private readonly Log _log;
    private readonly Func<bool> _padConnected;
    private readonly Action<RumbleRequest> _play;
    private bool _reportedDrop;

    public RumbleForwarder(Haptics haptics, Log log, Func<bool> padConnected, Action<RumbleRequest> play)
    {
        _haptics = haptics;
        _log = log;
        _padConnected = padConnected;
        _play = play;
    }

    public int Played { get; private set; }

    public int Dropped { get; private set; }

    public void Drain()
    {
        while (_haptics.TryTakeRumble(out var request))
        {
            // Asked again for each request, so a pad lost partway through a drain affects only the
            // requests still queued.
            if (_padConnected())
            {
                _play(request);
                Played++;
                continue;
            }

            Dropped++;
            // The flag is never cleared, so later disconnections raise the count without another
            // log line.
            if (!_reportedDrop)
            {
                _reportedDrop = true;
                _log.Info("Haptics: no gamepad is connected, so rumbles are dropped.");
            }
        }
    }
}
