using System.Runtime.InteropServices;

namespace Quabstomp.Desktop;

/// <summary>
/// Raylib crashes inside InitWindow when there is no display to open, instead of failing. On Linux
/// the host asks X itself first, so a run without a display ends with a message rather than a crash.
/// </summary>
static unsafe class DisplayCheck
{
    /// <summary>True unless this is Linux and no X display can be opened.</summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // Without the X library the check cannot be made here; leave it to the window.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            nint display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (display == 0) return false;
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return true;
        }
        finally { NativeLibrary.Free(x11); }
    }
}
