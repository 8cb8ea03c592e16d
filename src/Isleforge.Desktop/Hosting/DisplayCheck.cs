using System.Runtime.InteropServices;

namespace Isleforge.Desktop.Hosting;

/// <summary>Finds out, before raylib is asked for a window, whether a display can be reached at all.</summary>
/// <remarks>
/// raylib's window library crashes the process (a segmentation fault) when it cannot start on Linux, so the host asks
/// the X11 client library itself, the same way the window library will: open the display DISPLAY names, close it again.
/// </remarks>
internal static unsafe class DisplayCheck
{
    public const string X11Library = "libX11.so.6";

    public const string XvfbHint =
        "run it on a desktop, or under Xvfb: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Isleforge.Desktop";

    /// <summary>Null when a window can be asked for; otherwise one line saying why not and what to do.</summary>
    public static string? FindProblem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? FindX11Problem(Environment.GetEnvironmentVariable("DISPLAY"), TryOpenX11) : null;

    /// <param name="display">The DISPLAY variable.</param>
    /// <param name="tryOpen">Opens and closes the display; null when it could, else what went wrong.</param>
    internal static string? FindX11Problem(string? display, Func<string?> tryOpen)
    {
        ArgumentNullException.ThrowIfNull(tryOpen);
        var reason = string.IsNullOrWhiteSpace(display) ? "DISPLAY is not set" : tryOpen();
        return reason is null ? null : $"No display found ({reason}); {XvfbHint}.";
    }

    private static string? TryOpenX11()
    {
        if (!NativeLibrary.TryLoad(X11Library, out var library))
        {
            return $"the X11 client library {X11Library} is not installed";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                return $"{X11Library} has no XOpenDisplay";
            }

            var connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0)
            {
                return $"cannot open display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
            }

            _ = ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
