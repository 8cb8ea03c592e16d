using System.Runtime.InteropServices;

namespace Isleforge.Desktop.Audio;

/// <summary>Keeps the Linux sound library's own error lines off standard error while raylib looks for a device, so a machine without one says so in the game's single line.</summary>
internal static unsafe class AlsaMessages
{
    private static bool _quieted;

    /// <summary>Installs a handler that drops the library's messages; nothing happens where the library is not present.</summary>
    public static void Quiet()
    {
        if (_quieted || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
            setHandler(&Drop);
            _quieted = true;
        }
    }

    // The library's handler also takes printf-style variadic arguments; a handler that reads none of them may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
