using System.Runtime.InteropServices;

namespace Quabstomp.Desktop;

/// <summary>
/// Raylib crashes inside InitWindow when its window cannot be made (no display, a display without
/// OpenGL, no visual it can draw to), instead of failing. On Linux the host asks X and GLX the same
/// questions first, so such a start ends with one line rather than a segfault.
/// </summary>
static unsafe class DisplayCheck
{
    const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxWindowBit = 1, GlxRgbaBit = 1, GlxDoubleBuffer = 5;

    /// <summary>Null when a window can be opened (or the check cannot be made here); otherwise why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display found (DISPLAY is not set)";
        // Without the X library the check cannot be made here; leave it to the window.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        {
            if (!TryExport(x11, "XOpenDisplay", out var open) || !TryExport(x11, "XCloseDisplay", out var close) || !TryExport(x11, "XDefaultScreen", out var defaultScreen))
                return null;
            nint display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (display == 0) return $"the display \"{name}\" cannot be opened";
            try { return WhyNoOpenGl(display, ((delegate* unmanaged[Cdecl]<nint, int>)defaultScreen)(display), x11, name); }
            finally { ((delegate* unmanaged[Cdecl]<nint, int>)close)(display); }
        }
    }

    static string? WhyNoOpenGl(nint display, int screen, nint x11, string name)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
            return "no OpenGL library (libGL.so.1) is installed";
        {
            if (!TryExport(gl, "glXQueryExtension", out var query) || !TryExport(gl, "glXChooseFBConfig", out var choose) || !TryExport(x11, "XFree", out var free))
                return null;
            int error, eventBase;
            if (((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)query)(display, &error, &eventBase) == 0)
                return $"the display \"{name}\" has no OpenGL (the GLX extension is missing)";
            int* attributes = stackalloc int[] { GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
            int count = 0;
            nint configs = ((delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint>)choose)(display, screen, attributes, &count);
            if (configs != 0) ((delegate* unmanaged[Cdecl]<nint, int>)free)(configs);
            return configs == 0 || count == 0 ? $"the display \"{name}\" offers no OpenGL window format the game can draw to" : null;
        }
        // libGL stays loaded: it hooks the display's closing, and the window needs it next anyway.
    }

    static bool TryExport(nint library, string name, out nint address) => NativeLibrary.TryGetExport(library, name, out address);
}
