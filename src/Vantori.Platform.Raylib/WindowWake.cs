using System.Runtime.InteropServices;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Lets a still window sleep in the window library's event wait instead of waking every few milliseconds to poll:
/// input wakes it at once, and for what is due later (a timed routine, the caret's blink, work posted from another
/// thread) this sends the window an empty client message over a connection of its own, from a thread of its own,
/// at the time asked for. Linux with X only; elsewhere <see cref="TryOpen"/> gives null and the window polls.
/// </summary>
internal sealed unsafe class WindowWake : IDisposable
{
    private const int ClientMessage = 33, NoEventMask = 0, EventSize = 192;

    private readonly IntPtr _display;
    private readonly nuint _window;
    private readonly delegate* unmanaged<IntPtr, nuint, int, nint, byte*, int> _sendEvent;
    private readonly delegate* unmanaged<IntPtr, int> _flush;
    private readonly delegate* unmanaged<IntPtr, int> _close;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private long _due = long.MaxValue;
    private bool _disposed;

    private WindowWake(IntPtr display, nuint window, IntPtr x11)
    {
        _display = display;
        _window = window;
        _sendEvent = (delegate* unmanaged<IntPtr, nuint, int, nint, byte*, int>)NativeLibrary.GetExport(x11, "XSendEvent");
        _flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
        _close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        _thread = new Thread(Run) { IsBackground = true, Name = "window wake" };
        _thread.Start();
    }

    /// <summary>
    /// A wake for this process's window, or null where there is no X to send it over or the window cannot be
    /// found. The window library does not hand out the X window, so it is found by the process id it sets on it.
    /// Called on the window's thread, between the window library's calls.
    /// </summary>
    public static WindowWake? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return null;
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        IntPtr display = open(null);
        if (display == IntPtr.Zero) return null;
        // A window that goes away while the tree is read is a protocol error, which Xlib's own handler ends the
        // process on: skip it instead.
        IntPtr previous = setHandler(&IgnoreXError);
        nuint window;
        try
        {
            window = new WindowFinder(x11, display).WithProcessId(Environment.ProcessId);
            sync(display, 0);
        }
        finally
        {
            setHandler((delegate* unmanaged<IntPtr, IntPtr, int>)previous);
        }
        if (window != 0) return new WindowWake(display, window, x11);
        close(display);
        return null;
    }

    [UnmanagedCallersOnly]
    private static int IgnoreXError(IntPtr display, IntPtr error) => 0;

    /// <summary>Wakes the window's event wait after <paramref name="seconds"/>, or sooner if asked before then.</summary>
    public void After(double seconds)
    {
        long due = Environment.TickCount64 + (long)Math.Ceiling(Math.Max(0, seconds) * 1000);
        lock (_gate)
        {
            if (due >= _due) return;
            _due = due;
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Wakes the window's event wait now. Any thread.</summary>
    public void Now() => After(0);

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            Monitor.Pulse(_gate);
        }
        _thread.Join();
        _close(_display);
    }

    private void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_disposed)
                {
                    long left = _due - Environment.TickCount64;
                    if (left <= 0) break;
                    Monitor.Wait(_gate, left > int.MaxValue ? Timeout.Infinite : (int)left);
                }
                if (_disposed) return;
                _due = long.MaxValue;
            }
            Send();
        }
    }

    /// <summary>An empty client message (no type): the window library reads it, ignores it, and its wait ends.</summary>
    private void Send()
    {
        byte* message = stackalloc byte[EventSize];
        new Span<byte>(message, EventSize).Clear();
        *(int*)message = ClientMessage;
        *(nuint*)(message + 32) = _window; // window, after type, serial, send_event and display
        *(int*)(message + 48) = 32;        // format
        _sendEvent(_display, _window, 0, NoEventMask, message);
        _flush(_display);
    }
}
