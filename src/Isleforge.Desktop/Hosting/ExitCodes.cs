using System.Runtime.InteropServices;

namespace Isleforge.Desktop.Hosting;

/// <summary>What the process returns.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadCommandLine = 2;

    /// <summary>The requested screenshot came out a single flat colour (or nearly): nothing was drawn.</summary>
    public const int BlankScreenshot = 3;

    /// <summary>Another copy of the game holds the save folder; nothing was written.</summary>
    public const int SaveFolderInUse = 4;

    /// <summary>No display could be reached before the game started, or the window did not open.</summary>
    public const int NoDisplay = 5;

    /// <summary>The --replay file cannot be read, is not a recording, is of another version, is cut short or holds impossible values.</summary>
    public const int BadRecording = 6;

    /// <summary>A replay reached a state other than the recording's; the first difference is printed with its frame.</summary>
    public const int ReplayDiverged = 7;

    /// <summary>A --screenshot-on-log text never showed in the log within the run's frames; no picture was saved.</summary>
    public const int LogTextNotSeen = 8;

    /// <summary>After stopping on SIGINT (130), SIGTERM (143) or SIGHUP (129): 128 plus the signal's number, as shells report it.</summary>
    public static int ForSignal(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 128 + 1,
        PosixSignal.SIGINT => 128 + 2,
        PosixSignal.SIGTERM => 128 + 15,
        _ => throw new ArgumentOutOfRangeException(nameof(signal), signal, "Not a signal the game stops on."),
    };
}
