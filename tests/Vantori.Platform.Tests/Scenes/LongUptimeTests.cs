using System.Collections;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Tests.Scenes;

/// <summary>
/// Days of running: waits and tweens started late in a long run end as on the first day. The host is brought to its
/// uptime in hour-long frames, then runs at 60 frames a second, as a window does.
/// </summary>
public class LongUptimeTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(30)]
    [InlineData(365)]
    public void A_wait_and_a_tween_started_after_days_end_on_time(int days)
    {
        var resumed = new List<double>();
        var host = Hosts.Create(out var log, new LambdaScreen("Home", s => s.AddRoot("Clock")));
        host.LoadScreen(0);
        host.Advance(days * 86_400.0, step: 3600f);
        var journal = host.Find("Clock")!.AddComponent(new Journal { Routine = () => WaitOneSecond(host, resumed) });
        float value = 0f;
        double? tweenEnded = null;
        host.Frame(Frame); // starts the routine
        double start = host.PreciseTime;
        host.Tweens.To(() => value, v => value = v, 1f, 0.5f, journal).SetOnComplete(() => tweenEnded = host.PreciseTime);

        host.Advance(2, Frame);

        Assert.InRange(host.PreciseTime - start, 2 - 1e-6, 2 + Frame);
        Assert.Equal(1f, value);
        Assert.InRange(tweenEnded!.Value - start, 0.5 - 1e-6, 0.5 + Frame + 1e-6);
        Assert.InRange(Assert.Single(resumed) - start, 1 - 1e-6, 1 + Frame + 1e-6);
        // Components still read a float, close to the exact time.
        Assert.InRange(host.Time, host.PreciseTime - 0.5, host.PreciseTime + 0.5);
        Assert.Empty(log.Errors);
    }

    private static IEnumerator WaitOneSecond(SceneHost host, List<double> resumed)
    {
        yield return Wait.Seconds(1);
        resumed.Add(host.PreciseTime);
    }
}
