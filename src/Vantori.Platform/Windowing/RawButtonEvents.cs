using System.Runtime.InteropServices;

namespace Vantori.Platform.Windowing;

/// <summary>
/// The left button's presses and releases as the X server sends them, one by one, read over a connection of our
/// own. The window library keeps only the button's state at each poll, so a press and its release that arrive in
/// the same poll (remote desktops, input tools) leave no trace there; here they do. Linux with X only: elsewhere,
/// or when the server lacks raw input events, <see cref="TryOpen"/> gives null and the state is all there is.
/// </summary>
public sealed unsafe class RawButtonEvents : IDisposable
{
    private const int GenericEvent = 35, XiRawButtonPress = 15, XiRawButtonRelease = 16, XiAllMasterDevices = 1, LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<IntPtr, int> _pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> _close;
    private bool _disposed;

    private RawButtonEvents(IntPtr display, int opcode, IntPtr x11)
    {
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Starts listening, or null where raw button events cannot be had.</summary>
    public static RawButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) || !NativeLibrary.TryLoad("libXi.so.6", out IntPtr xi)) return null;
        try
        {
            return Open(x11, xi);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static RawButtonEvents? Open(IntPtr x11, IntPtr xi)
    {
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var root = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var select = (delegate* unmanaged<IntPtr, nuint, XiEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

        IntPtr display = open(null);
        if (display == IntPtr.Zero) return null;
        int opcode, firstEvent, firstError;
        // Raw events reach every client that asks, whatever grabs are active, from version 2.1 on.
        int major = 2, minor = 2;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0 || queryVersion(display, &major, &minor) != 0
                || major < 2 || (major == 2 && minor < 1))
            {
                close(display);
                return null;
            }
        }
        byte* bits = stackalloc byte[4];
        bits[XiRawButtonPress / 8] |= (byte)(1 << (XiRawButtonPress % 8));
        bits[XiRawButtonRelease / 8] |= (byte)(1 << (XiRawButtonRelease % 8));
        var mask = new XiEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
        select(display, root(display), &mask, 1);
        flush(display);
        return new RawButtonEvents(display, opcode, x11);
    }

    /// <summary>The left button's changes since the last call, oldest first: true for a press, false for a release.</summary>
    public void Drain(List<bool> changes)
    {
        changes.Clear();
        if (_disposed) return;
        // XEvent is a union of 24 longs.
        byte* ev = stackalloc byte[24 * 8];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            // XGenericEventCookie: type, serial, send_event, display, extension, evtype, cookie, data.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            int type = *(int*)(ev + 36);
            if (type is not (XiRawButtonPress or XiRawButtonRelease) || _getEventData(_display, ev) == 0) continue;
            try
            {
                // XIRawEvent: the common header, time, deviceid, sourceid, then detail (the button).
                byte* data = *(byte**)(ev + 48);
                if (data is not null && *(int*)(data + 56) == LeftButton) changes.Add(type == XiRawButtonPress);
            }
            finally
            {
                _freeEventData(_display, ev);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _close(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XiEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
