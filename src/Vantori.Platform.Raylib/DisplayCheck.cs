using System.Runtime.InteropServices;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Whether a window with a GL context can be opened. On a display it cannot reach, or one without GL, the window
/// library ends the process inside native code with no word of what was wrong, so on Linux the quick part is asked
/// first: the display named, the libraries there, the server reachable and offering GLX. Whether the driver gives
/// the context the window asks for (3.3, core profile) is learnt from the window library itself as it opens: it
/// reports the failure before it crashes on it, and <see cref="WindowProblem"/> turns that report into the line to
/// show. Elsewhere there is nothing to check.
/// </summary>
public static unsafe class DisplayCheck
{
    // The window library's error codes for a context it cannot make: no such API, no such version, no such pixel format.
    private const int ApiUnavailable = 0x10006, VersionUnavailable = 0x10007, FormatUnavailable = 0x10009;

    /// <summary>The X screen's size in pixels once the check has reached the server; null before, or without X.</summary>
    public static (int Width, int Height)? ScreenPixels { get; private set; }

    /// <summary>The quick part: null when a window can be tried, otherwise one line that says why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? RaylibWindow.NoDisplayMessage
                : "no X display: this Wayland session sets no DISPLAY (the window needs X; start XWayland or set DISPLAY)";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return $"cannot open display {display}: libX11 is not installed (install libx11-6)";
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl))
            return $"no OpenGL on display {display}: libGL is not installed (install libgl1 libgl1-mesa-dri)";
        return ProbeDisplay(display, x11, gl);
    }

    /// <summary>
    /// The line to show for a message of the window library's while it opens the window, when that message means no
    /// window will come (the library would crash next); null for any other message.
    /// </summary>
    public static string? WindowProblem(string message, string? display = null)
    {
        display ??= OperatingSystem.IsLinux() ? Environment.GetEnvironmentVariable("DISPLAY") : null;
        string where = string.IsNullOrEmpty(display) ? "" : $" on display {display}";
        const string marker = "GLFW: Error: ";
        int at = message.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return null;
        var rest = message.AsSpan(at + marker.Length);
        int end = rest.IndexOf(' ');
        if (!int.TryParse(end < 0 ? rest : rest[..end], out int code)) return null;
        return code switch
        {
            FormatUnavailable => $"no OpenGL{where}: no double-buffered colour visual",
            ApiUnavailable or VersionUnavailable => $"no OpenGL 3.3{where}: a GL 3.3 context cannot be made (the graphics driver may be too old)",
            _ => null,
        };
    }

    private static string? ProbeDisplay(string display, IntPtr x11, IntPtr gl)
    {
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var query = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        var screenWidth = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
        var screenHeight = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");

        IntPtr dpy = open(null); // reads DISPLAY, as the window library will
        if (dpy == IntPtr.Zero) return $"cannot open display {display} (is the X server running, and may this user use it?)";
        int number = defaultScreen(dpy);
        ScreenPixels = (screenWidth(dpy, number), screenHeight(dpy, number));
        int errorBase, eventBase;
        bool glx = query(dpy, &errorBase, &eventBase) != 0;
        close(dpy);
        return glx ? null : $"no OpenGL on display {display}: the X server offers no GLX";
    }
}
