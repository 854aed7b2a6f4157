using Vantori.App;
using Vantori.FaultTests.Support;
using Vantori.Platform.Widgets;
using Vantori.TestSupport;
using Vantori.UI;

namespace Vantori.FaultTests.Endurance;

/// <summary>
/// A month of running at 60 frames a second, frame by frame as the window steps the host, then the app's timed
/// waits, its dialog's tween and switch-off and the quit wait, each against the time they are meant to take.
/// </summary>
public sealed class LongUptimeTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const double Slack = Frame + 1e-6;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void After_thirty_days_of_frames_waits_tweens_switch_offs_and_the_quit_wait_end_on_time()
    {
        using var app = new FaultApp(_folder.Path);
        const long frames = 30L * 86_400 * 60;
        for (long i = 0; i < frames; i++) app.Host.Frame(Frame);
        // Each step is the float nearest 1/60 s, a hair longer: 0.14 s over the month.
        Assert.InRange(app.Host.PreciseTime, 30 * 86_400.0, 30 * 86_400.0 + 0.2);

        app.Start();
        var quit = app.Host.FindComponent<QuitScript>()!;
        var panel = quit.popUpMenu!;

        app.Component<Button>("QuitButton").Press();
        int tween = panel.idAnimationIn;
        Assert.True(quit.IsOpen);
        Assert.True(app.Host.Tweens.IsTweening(tween));
        double opened = app.Host.PreciseTime;
        RunUntil(app, () => !app.Host.Tweens.IsTweening(tween), panel.time + 1);
        Assert.InRange(app.Host.PreciseTime - opened, panel.time - Slack, panel.time + Slack);

        app.Component<Button>("StayButton").Press();
        double closed = app.Host.PreciseTime;
        RunUntil(app, () => !quit.IsOpen, 2);
        Assert.InRange(app.Host.PreciseTime - closed, QuitScript.SwitchOffDelay - Slack, QuitScript.SwitchOffDelay + Slack);

        app.Component<AppStarten>("AppController").AppQuiter();
        double asked = app.Host.PreciseTime;
        RunUntil(app, () => app.Host.QuitRequested, 3);
        Assert.InRange(app.Host.PreciseTime - asked, 1 - Slack, 1 + Slack);
        Assert.Empty(app.Errors);
    }

    /// <summary>Frames at 60 a second until the condition holds; fails after <paramref name="limit"/> seconds of frames.</summary>
    private static void RunUntil(FaultApp app, Func<bool> done, double limit)
    {
        // Counted in frames, not in app time: a clock that stands still must fail here, not wait for ever.
        for (long frame = 0; !done(); frame++)
        {
            Assert.True(frame < limit * 60, $"still waiting after {limit} s of frames");
            app.Host.Frame(Frame);
        }
    }
}
