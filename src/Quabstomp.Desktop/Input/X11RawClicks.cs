using System.Runtime.InteropServices;

namespace Quabstomp.Desktop.Input;

/// <summary>
/// Left-button presses and releases as the X server sends them, on a connection of our own. The
/// window reads the mouse by its level once a frame, so a click whose press and release fall
/// between two frames (a touchpad tap, <c>xdotool click</c>) leaves no trace there; the server's
/// raw button events keep it. Without X11 (another platform, Wayland alone, no libXi) it reports
/// nothing and the level reading stands alone.
/// </summary>
public sealed unsafe class X11RawClicks : IDisposable
{
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1, LeftButton = 1;

    IntPtr _display;
    int _inputOpcode;

    X11RawClicks(IntPtr display, int inputOpcode)
    {
        _display = display;
        _inputOpcode = inputOpcode;
    }

    /// <summary>The server's raw left-button events, or null where there is no X server to ask.</summary>
    public static X11RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        var display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            for (int i = 0; i < 4; i++) bits[i] = 0;
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // libX11 without libXi: no raw events to be had.
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>The left-button events since the last call, in order: true for a press, false for a release.</summary>
    public void Drain(List<bool> into)
    {
        if (_display == IntPtr.Zero) return;
        var ev = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (GenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _inputOpcode) continue;
            if (cookie->EvType is not (RawButtonPress or RawButtonRelease) || XGetEventData(_display, cookie) == 0) continue;
            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton) into.Add(cookie->EvType == RawButtonPress);
            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    // ---- Xlib and XInput2, as their headers lay them out on 64-bit Linux ----

    const int EventSize = 192;

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport("libX11.so.6")] static extern int XGetEventData(IntPtr display, GenericEventCookie* cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, GenericEventCookie* cookie);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
