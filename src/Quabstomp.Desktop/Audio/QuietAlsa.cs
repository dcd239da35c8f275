using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quabstomp.Desktop.Audio;

/// <summary>
/// On Linux, ALSA prints a dozen lines of its own to stderr when a machine has no sound card.
/// A no-op error handler keeps the host's single "no audio device" notice the only word of it.
/// </summary>
static unsafe class QuietAlsa
{
    static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic; the arguments after the format are never read, which the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
