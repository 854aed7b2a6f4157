using Vantori.Platform.Windowing;

namespace Vantori.Platform.Tests.Input;

public class IdleWaitTests
{
    private const double Frame = 1 / 60.0;
    private const double Slice = 0.05;

    [Theory]
    [InlineData(false, false, null, null, Slice)]     // all still: the long slice
    [InlineData(true, false, null, null, Frame)]      // something moves: a frame
    [InlineData(false, true, null, null, 0.1)]        // minimised: seldom
    [InlineData(false, false, 0.01, null, 0.01)]      // a routine is due soon
    [InlineData(false, false, -0.5, null, 0.0)]       // a routine is overdue: no sleep
    [InlineData(false, false, 3.0, 0.02, 0.02)]       // the caret blinks before the slice ends
    [InlineData(false, true, null, 0.02, 0.1)]        // no caret blink while minimised
    [InlineData(true, false, 1.0, 0.3, Frame)]        // later deadlines do not lengthen a frame
    public void The_sleep_is_the_shortest_of_what_is_due(bool active, bool minimized, double? routine, double? blink, double expected)
    {
        Assert.Equal(expected, IdleWait.Seconds(active, minimized, Frame, Slice, routine, blink), 6);
    }

    /// <summary>
    /// A still window that waits on its events, run on a fake clock for ten seconds with one timed routine due at
    /// 3.3 s: it wakes a few times a second, not twenty, and still wakes exactly when the routine is due.
    /// </summary>
    [Fact]
    public void A_still_window_on_its_events_wakes_a_few_times_a_second_and_on_time_for_a_routine()
    {
        double now = 0, routineAt = double.NaN;
        double? due = 3.3;
        int wakes = 0;
        while (now < 10)
        {
            double sleep = IdleWait.Seconds(active: false, minimized: false, Frame, IdleWait.EventSliceSeconds, due - now, null);
            Assert.True(IdleWait.WaitsOnEvents(sleep, Frame) || due - now < 2 * Frame, $"a short poll at {now:F3} s");
            now += sleep;
            wakes++;
            if (due is { } d && now >= d)
            {
                routineAt = now;
                due = null;
            }
        }
        Assert.InRange(wakes, 1, 10 * 5);
        Assert.Equal(3.3, routineAt, 9);
    }
}
