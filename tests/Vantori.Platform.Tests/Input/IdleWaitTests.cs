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
}
