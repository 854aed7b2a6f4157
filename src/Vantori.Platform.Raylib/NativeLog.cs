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
    // raylib calls back into static code only, so the sink is static; the last one installed wins.
    private static Action<string>? _sink;
    private static bool _muted;
    private static Func<string, string?>? _fatal;
    private static Action<string>? _refuse;

    /// <summary>
    /// While <paramref name="step"/> runs, a message for which <paramref name="fatal"/> gives a line is handed to
    /// <paramref name="refuse"/> and the process ends with exit status 2: the window library reports a window it
    /// cannot make just before it crashes on the missing window.
    /// </summary>
    public static void Watching(Func<string, string?> fatal, Action<string> refuse, Action step)
    {
        _fatal = fatal;
        _refuse = refuse;
        try
        {
            step();
        }
        finally
        {
            _fatal = null;
            _refuse = null;
        }
    }

    public static void Install(Action<string> sink)
    {
        _sink = sink;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Formatting the message needs the C library's vsnprintf (msvcrt's on Windows).
        RL.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Installs the standard-error sink unless one is installed already.</summary>
    public static void InstallDefault()
    {
        if (_sink is null) Install(line => Console.Error.WriteLine(line));
    }

    /// <summary>Runs a step whose failure the caller reports in its own words.</summary>
    public static T Muted<T>(Func<T> step)
    {
        _muted = true;
        try
        {
            return step();
        }
        finally
        {
            _muted = false;
        }
    }

    /// <summary>Says why, then ends the process here: returning would let the native code crash.</summary>
    private static void Refuse(string line)
    {
        try
        {
            _refuse?.Invoke(line);
        }
        catch (Exception)
        {
            // The exit below is what matters.
        }
        Environment.Exit(2);
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int FormatUnix(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "_vsnprintf")]
    private static partial int FormatWindows(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || _muted) return;
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        string text;
        try
        {
            int written = OperatingSystem.IsWindows() ? FormatWindows(buffer, size - 1, format, args) : FormatUnix(buffer, size, format, args);
            buffer[size - 1] = 0;
            text = written <= 0 && buffer[0] == 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        }
        catch (Exception)
        {
            // No C library to format with: the bare template still says what happened.
            text = new string(format);
        }

        if (_fatal?.Invoke(text) is { } line) Refuse(line);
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
