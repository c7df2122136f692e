using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brondil.Desktop;

/// <summary>
/// Without a sound card, ALSA prints a dozen lines to the console for each device it probes. The game
/// says once itself that it plays silently, so ALSA's own error printer is switched off before the device opens.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }
        // The library stays loaded, so the audio device opens the same copy, with the handler in place.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set;
            setHandler(&Ignore);
        }
    }

    // ALSA's printer takes a format and its arguments; they are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
