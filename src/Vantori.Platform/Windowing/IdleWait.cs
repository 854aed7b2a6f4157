namespace Vantori.Platform.Windowing;

/// <summary>
/// How long the window may sleep before polling input again when it has nothing to draw: a frame while
/// something moves or a person is at work, a longer slice while all is still, never past the moment a timed
/// routine or the caret's blink is due.
/// </summary>
public static class IdleWait
{
    /// <summary>
    /// The longest sleep while still when input ends the sleep by itself (the window waits on its events), since
    /// what is due is woken for. No longer than the largest step the app's clock takes in one turn, so that clock
    /// keeps up with the wall clock while the window rests.
    /// </summary>
    public const double EventSliceSeconds = 0.25;

    /// <summary>Whether a sleep is long enough to wait on the window's events rather than sleep and poll.</summary>
    public static bool WaitsOnEvents(double sleep, double frameSeconds) => sleep > 2 * frameSeconds;

    /// <param name="active">Something moves, input arrived lately or an automation runs.</param>
    /// <param name="minimized">The window is minimised: nothing shows, so poll seldom.</param>
    /// <param name="frameSeconds">One display frame.</param>
    /// <param name="idleSlice">The longest sleep while still.</param>
    /// <param name="untilRoutine">Seconds until the next timed routine is due, if any waits.</param>
    /// <param name="untilBlink">Seconds until the caret next shows or hides, if a field is edited.</param>
    public static double Seconds(bool active, bool minimized, double frameSeconds, double idleSlice, double? untilRoutine, double? untilBlink)
    {
        double sleep = minimized ? Math.Max(idleSlice, 0.1) : active ? frameSeconds : idleSlice;
        if (untilRoutine is { } routine) sleep = Math.Min(sleep, Math.Max(0, routine));
        if (untilBlink is { } blink && !minimized) sleep = Math.Min(sleep, Math.Max(0, blink));
        return sleep;
    }
}
