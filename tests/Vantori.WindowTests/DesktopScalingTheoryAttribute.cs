namespace Vantori.WindowTests;

/// <summary>A window test that sets the desktop's scale with xrdb: skipped where xrdb is missing, never under CI.</summary>
public sealed class DesktopScalingTheoryAttribute : TheoryAttribute
{
    public DesktopScalingTheoryAttribute()
    {
        if (WindowTestKit.SkipReason() is { } reason) Skip = reason;
        else if (!WindowTestKit.MustRun && !HasXrdb) Skip = "xrdb is not installed";
    }

    public static bool HasXrdb =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "xrdb")));
}
