using System.Diagnostics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Logs once how long the game took from launch to its first playable frame, the first frame in the game loop.</summary>
internal sealed class BootClock
{
    private readonly DateTime _launched;
    private bool _reported;

    public BootClock()
    {
        using var process = Process.GetCurrentProcess();
        _launched = process.StartTime;
    }

    /// <summary>Checks after a frame whether play has begun; costs nothing once it has been reported.</summary>
    public void AfterFrame(World world, Log log, int frame)
    {
        if (_reported)
        {
            return;
        }

        if (!GamePlayState.IsPlaying(world))
        {
            return;
        }

        _reported = true;
        var ms = (DateTime.Now - _launched).TotalMilliseconds;
        log.Info(FormattableString.Invariant($"Boot: first playable frame at frame {frame}, {ms:F0} ms after launch."));
    }
}
