using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Routes raylib's own messages away from standard output, which belongs to scripts: warnings and errors
/// go to a sink, the chatter about loaded textures and shaders is dropped.
/// </summary>
internal static unsafe partial class NativeLog
{
    // raylib calls back into static code only; the sink is set once before the window opens.
    private static Action<string>? _sink;

    public static void Install(Action<string> sink)
    {
        _sink = sink;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Formatting the message needs the C library's vsnprintf; elsewhere raylib keeps printing itself.
        if (OperatingSystem.IsLinux()) RL.SetTraceLogCallback(&OnMessage);
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int FormatNative(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int written = FormatNative(buffer, size, format, args);
        string text = written <= 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        string prefix = level >= (int)TraceLogLevel.Error ? "raylib error" : "raylib warning";
        try
        {
            _sink?.Invoke($"{prefix}: {text}");
        }
        catch (Exception)
        {
            // An exception must never unwind into native code.
        }
    }
}
