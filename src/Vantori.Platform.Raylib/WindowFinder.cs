using System.Runtime.InteropServices;

namespace Vantori.Platform.Raylib;

/// <summary>Finds an X window by the process id its maker set on it (_NET_WM_PID), searching the whole tree.</summary>
internal readonly unsafe struct WindowFinder
{
    private const int Cardinal = 6, Success = 0;

    private readonly IntPtr _display;
    private readonly nuint _pidAtom;
    private readonly delegate* unmanaged<IntPtr, nuint, nuint*, nuint*, nuint**, uint*, int> _queryTree;
    private readonly delegate* unmanaged<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> _getProperty;
    private readonly delegate* unmanaged<void*, int> _free;
    private readonly nuint _root;

    public WindowFinder(IntPtr x11, IntPtr display)
    {
        _display = display;
        var internAtom = (delegate* unmanaged<IntPtr, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
        var defaultRoot = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        _queryTree = (delegate* unmanaged<IntPtr, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(x11, "XQueryTree");
        _getProperty = (delegate* unmanaged<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)NativeLibrary.GetExport(x11, "XGetWindowProperty");
        _free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        fixed (byte* name = "_NET_WM_PID\0"u8)
        {
            _pidAtom = internAtom(display, name, 1); // only if it exists: no window can carry it otherwise
        }
        _root = defaultRoot(display);
    }

    /// <summary>The first window, depth first, whose process id is <paramref name="pid"/>; 0 when there is none.</summary>
    public nuint WithProcessId(int pid) => _pidAtom == 0 ? 0 : Search(_root, (nuint)pid);

    private nuint Search(nuint window, nuint pid)
    {
        if (window != _root && ProcessIdOf(window) == pid) return window;
        nuint root, parent;
        nuint* children = null;
        uint count = 0;
        if (_queryTree(_display, window, &root, &parent, &children, &count) == 0 || children is null) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                nuint found = Search(children[i], pid);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            _free(children);
        }
    }

    private nuint ProcessIdOf(nuint window)
    {
        nuint type, items, after;
        int format;
        byte* data = null;
        if (_getProperty(_display, window, _pidAtom, 0, 1, 0, Cardinal, &type, &format, &items, &after, &data) != Success || data is null) return 0;
        // A 32-bit property comes back as one C long per item.
        nuint pid = items == 1 && format == 32 ? *(nuint*)data : 0;
        _free(data);
        return pid;
    }
}
