namespace Vantori.WindowTests;

/// <summary>
/// A window test run under a real window manager (openbox), which fits windows to the screen as a desktop does:
/// skipped where openbox is missing, never under CI.
/// </summary>
public sealed class WindowManagerTheoryAttribute : TheoryAttribute
{
    public WindowManagerTheoryAttribute()
    {
        if (WindowTestKit.SkipReason() is { } reason) Skip = reason;
        else if (!WindowTestKit.MustRun && !HasOpenbox) Skip = "openbox is not installed";
    }

    public static bool HasOpenbox =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "openbox")));
}
