using System.Runtime.InteropServices;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Whether a window with a GL context can be opened, asked before the window library tries: on a display it cannot
/// reach, or one without GL, that library ends the process inside native code, with no word of what was wrong.
/// On Linux it opens the X display itself and makes (and drops) one GL context of the kind the window asks for
/// (3.3, core profile): a driver that offers only an older GL fails there too, and the window library would crash
/// on it. Elsewhere it has nothing to check.
/// The quick part (the display named, the libraries there, the server reachable and offering GLX) is answered at
/// once; making the context loads the GL driver, the slow part, so that runs on a thread of its own while the
/// rest of the start goes on.
/// </summary>
public static unsafe class DisplayCheck
{
    private const int GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxDepthSize = 12;
    private const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxXRenderable = 0x8012, GlxWindowBit = 1, GlxRgbaBit = 1;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 1;

    private static int _xErrors;
    private static IntPtr _kept;

    /// <summary>The X screen's size in pixels once the check has reached the server; null before, or without X.</summary>
    public static (int Width, int Height)? ScreenPixels { get; private set; }

    /// <summary>
    /// Starts the check: the task is already complete when the quick part found a problem (or there is nothing to
    /// check); otherwise it completes once a GL context has been made. Its result is null when a window can open,
    /// otherwise one line that says why not.
    /// </summary>
    public static Task<string?> Begin()
    {
        if (!OperatingSystem.IsLinux()) return Task.FromResult<string?>(null);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return Task.FromResult<string?>(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? RaylibWindow.NoDisplayMessage
                : "no X display: this Wayland session sets no DISPLAY (the window needs X; start XWayland or set DISPLAY)");
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return Task.FromResult<string?>($"cannot open display {display}: libX11 is not installed (install libx11-6)");
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl))
            return Task.FromResult<string?>($"no OpenGL on display {display}: libGL is not installed (install libgl1 libgl1-mesa-dri)");
        return ProbeDisplay(display, x11, gl);
    }

    private static Task<string?> ProbeDisplay(string display, IntPtr x11, IntPtr gl)
    {
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var defaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var free = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFree");
        var query = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        var screenWidth = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
        var screenHeight = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");

        IntPtr dpy = open(null); // reads DISPLAY, as the window library will
        if (dpy == IntPtr.Zero) return Task.FromResult<string?>($"cannot open display {display} (is the X server running, and may this user use it?)");
        int number = defaultScreen(dpy);
        ScreenPixels = (screenWidth(dpy, number), screenHeight(dpy, number));
        int errorBase, eventBase;
        if (query(dpy, &errorBase, &eventBase) == 0)
        {
            close(dpy);
            return Task.FromResult<string?>($"no OpenGL on display {display}: the X server offers no GLX");
        }
        // Nothing else speaks to the X server until the window opens, after this task is waited for.
        return Task.Factory.StartNew(() =>
        {
            // Xlib's own handler ends the process on a protocol error; count them instead.
            IntPtr previous = setHandler(&OnXError);
            _xErrors = 0;
            string? problem;
            try
            {
                problem = ProbeGl(display, dpy, gl, defaultScreen(dpy), free, sync);
            }
            finally
            {
                sync(dpy, 0);
                setHandler((delegate* unmanaged<IntPtr, IntPtr, int>)previous);
            }
            // On success the connection stays open: closing it unloads the GL driver, which the window would then
            // load again, and that load is most of what this check costs.
            if (problem is not null) close(dpy);
            else _kept = dpy;
            return problem;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static string? ProbeGl(string display, IntPtr dpy, IntPtr gl, int screen,
        delegate* unmanaged<IntPtr, int> free, delegate* unmanaged<IntPtr, int, int> sync)
    {
        var choose = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var address = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroy = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        int* attributes = stackalloc int[]
        {
            GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 16, 0,
        };
        int count = 0;
        IntPtr* configs = choose(dpy, screen, attributes, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) free((IntPtr)configs);
            return $"no OpenGL on display {display}: no double-buffered colour visual";
        }
        try
        {
            IntPtr createAddress;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createAddress = address(name);
            if (createAddress == IntPtr.Zero) return $"no OpenGL 3.3 on display {display}: the driver cannot make a 3.3 context (update the graphics driver)";
            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createAddress;
            int* version = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxCoreProfileBit, 0 };
            IntPtr context = create(dpy, configs[0], IntPtr.Zero, 1, version);
            sync(dpy, 0);
            if (context == IntPtr.Zero || _xErrors > 0)
                return $"no OpenGL 3.3 on display {display}: a GL 3.3 context cannot be made (the graphics driver may be too old)";
            destroy(dpy, context);
            return null;
        }
        finally
        {
            free((IntPtr)configs);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        _xErrors++;
        return 0;
    }
}
