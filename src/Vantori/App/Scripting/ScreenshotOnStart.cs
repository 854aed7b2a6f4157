using Vantori.Platform.Automation;

namespace Vantori.App.Scripting;

/// <summary>Saves one screenshot once the first frames have settled, then ends the program: 0 when it was written, else 1.</summary>
public sealed class ScreenshotOnStart(string path, float settleSeconds = 1.0f) : IAutomation
{
    private float _elapsed;
    private bool _taken;

    public void Tick(AutomationContext context)
    {
        if (_taken)
        {
            if (context.ScreenshotError is { } error) Console.Error.WriteLine($"vantori: {error}");
            context.ExitCode = context.ScreenshotError is null ? 0 : 1;
            return;
        }
        _elapsed += context.RealDelta;
        if (_elapsed < settleSeconds) return;
        context.ScreenshotPath = path;
        _taken = true;
    }
}
