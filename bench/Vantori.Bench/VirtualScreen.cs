using System.Diagnostics;

namespace Vantori.Bench;

/// <summary>Without a display the window benchmarks run this benchmark again under a virtual X screen, shared by every program it starts.</summary>
internal static class VirtualScreen
{
    public const string ScreenArgs = "-screen 0 1280x1024x24";

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs this benchmark with the same arguments under xvfb-run and returns its exit code.</summary>
    public static int RunAgainUnderXvfb(string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (string a in new[] { "-a", "-s", ScreenArgs, "dotnet", Path.Combine(AppContext.BaseDirectory, "Vantori.Bench.dll") }) start.ArgumentList.Add(a);
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("no display and no xvfb-run: install xvfb xauth libgl1-mesa-dri, or set DISPLAY");
            return 2;
        }
    }
}
