using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rotorstrike.Desktop.Audio;

/// <summary>
/// On Linux the system sound library prints its own lines to the terminal while it looks for a device, some thirty
/// of them on a machine without a sound card. Installing a handler that drops them leaves the player the game's
/// one clear line about the audio device.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";
    private const string SetHandler = "snd_lib_error_set_handler";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad(Library, out nint library)) return;
        if (!NativeLibrary.TryGetExport(library, SetHandler, out nint setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
        // The library stays loaded: the handler must outlive every later use of it.
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
