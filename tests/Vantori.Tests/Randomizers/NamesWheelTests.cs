/*
 * Checks the spinning wheel of the random-names screen against the plain board. App prepares a
 * seeded fixture with the motion and sound settings, the test starts it, and NamesScreenDriver
 * enters the names and presses the pick button. Simulated time moves only through the host's
 * Advance and Frame calls, so a test can stop in the middle of a spin. The recurring check is that
 * three places agree once the wheel stands: the highlighted name, the segment at the pointer and
 * the result card.
 */
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

public class NamesWheelTests
{
    private static readonly string[] Ten = ["Anna", "Ben", "Cleo", "Dario", "Emine", "Farid", "Greta", "Hugo", "Ines", "Jonas"];

    /// <summary>
    /// Returns the fixture before it is started, with the settings already stored as "True" or
    /// "False", so the screen finds them when it opens. A caller can also register an input system
    /// before it calls Start.
    /// </summary>
    private static AppFixture App(int seed = 1, bool wheel = true, bool reduced = false, bool sound = true)
    {
        var app = new AppFixture(seed);
        app.Prefs.SetString(MotionSettings.WheelKey, wheel ? "True" : "False");
        app.Prefs.SetString(MotionSettings.ReducedMotionKey, reduced ? "True" : "False");
        app.Prefs.SetString(DiceRandom.SoundKey, sound ? "True" : "False");
        return app;
    }

    private static NamesWheel Show(AppFixture app) => app.Find<NamesWheel>();

    /// <summary>
    /// Count may be at most ten: Take returns fewer names without complaint when asked for more.
    /// </summary>
    private static string[] Names(int count) => Ten.Take(count).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    [InlineData(404)]
    public void The_wheel_stops_on_the_name_the_board_draws_and_the_draws_are_those_of_the_board(int seed)
    {
        // Each count runs the same seed twice, first with the wheel off and then with it on, and
        // compares six picks: 9 counts make 54 comparisons per seed.
        for (int count = 2; count <= 10; count++)
        {
            var withBoard = new List<string>();
            // The board's app is disposed before the wheel's app starts, since both would use the
            // one static game manager.
            using (var plain = App(seed, wheel: false).Start(ScreenNames.RandomNames))
            {
                var board = NamesScreenDriver.Open(plain, GameSettingsEnum.Random);
                board.Board(Names(count));
                for (int i = 0; i < 6; i++)
                {
                    board.Pick();
                    withBoard.Add(board.Picked());
                }
            }

            using var app = App(seed).Start(ScreenNames.RandomNames);
            var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
            screen.Board(Names(count));
            var show = Show(app);
            Assert.True(show.WheelPanel!.ActiveInHierarchy);
            Assert.False(show.Board!.ActiveSelf);
            for (int i = 0; i < 6; i++)
            {
                screen.Pick();
                Assert.True(show.IsSpinning);
                // The card waits while the wheel turns: the spin shows the pick, it does not announce it early.
                Assert.Equal("?", screen.Result);
                app.Host.Advance(NamesWheel.SpinSeconds / 2);
                Assert.True(show.IsSpinning);
                // The second half plus 0.2 seconds carries the time just past the end of the spin.
                app.Host.Advance(NamesWheel.SpinSeconds / 2 + 0.2);
                Assert.False(show.IsSpinning);

                string drawn = screen.Picked();
                // Compares pick by pick, not only the first: if the spin took a number from the
                // generator that draws the names, the later picks would drift away from the
                // board's.
                Assert.Equal(withBoard[i], drawn);
                Assert.Equal(drawn, show.Wheel!.Segments[show.Wheel.SegmentAtPointer()].Label);
                Assert.Equal(drawn, screen.Result);
            }
        }
    }

    [Fact]
    public void A_second_press_space_or_a_click_on_the_wheel_skips_to_the_end_and_the_next_press_spins_again()
    {
        using var app = App(seed: 3);
        var events = new UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        app.Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board(Names(5));
        var show = Show(app);
        // Three ways to end a spin early: the pick button that also starts one, the Space key and
        // a click on the wheel itself.
        var skips = new Action[]
        {
            screen.Pick,
            () => events.Key(UiKey.Space),
            () => show.WheelPanel!.GetComponent<Button>()!.Press(),
        };

        foreach (var skip in skips)
        {
            // Space starts the spin in every round, so the second and third rounds also show that
            // a press after a skip spins again.
            events.Key(UiKey.Space);
            app.Host.Advance(0.3);
            Assert.True(show.IsSpinning);
            Assert.Equal("?", screen.Result);
            skip();
            Assert.False(show.IsSpinning);
            // No time passes between the skip and these checks, so the card and the wheel must be
            // final by the time the skip call returns.
            string drawn = screen.Picked();
            Assert.Equal(drawn, screen.Result);
            Assert.Equal(drawn, show.Wheel!.Segments[show.Wheel.SegmentAtPointer()].Label);
            // A skip only ends the spin: no second name was drawn.
            app.Host.Advance(NamesWheel.SpinSeconds);
            Assert.Equal(drawn, screen.Picked());
        }
    }

    [Fact]
    public void A_spin_joins_the_history_once_when_it_stops_however_it_is_skipped_and_is_not_copied_while_it_turns()
    {
        using var app = App(seed: 11);
        var events = new UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        app.Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board(Names(5));
        var show = Show(app);
        var history = ResultHistory.Of(app.Host);
        // The fourth way lets the spin run out by itself, so a skipped spin and a finished one are
        // held to the same history rule.
        var ends = new Action[]
        {
            screen.Pick,
            () => events.Key(UiKey.Space),
            () => show.WheelPanel!.GetComponent<Button>()!.Press(),
            () => app.Host.Advance(NamesWheel.SpinSeconds + 0.2),
        };

        var drawn = new List<string>();
        foreach (var end in ends)
        {
            // A known clipboard text is set in each round, so a copy made during the spin would be
            // noticed.
            events.SetClipboard("before");
            events.Key(UiKey.Space);
            app.Host.Advance(0.3);
            Assert.True(show.IsSpinning);
            // While the wheel turns, the history holds only the earlier spins: 0 in the first
            // round, 3 in the fourth.
            Assert.Equal(drawn.Count, history.SessionCount(ScreenNames.RandomNames));
            events.Key(UiKey.C, ctrl: true);
            Assert.Equal("before", events.GetClipboard());

            end();
            Assert.False(show.IsSpinning);
            drawn.Add(screen.Picked());
            // Comparing the whole list catches a pick entered twice as well as a missing one, and
            // fixes the order as oldest first.
            Assert.Equal(drawn, history.Entries(ScreenNames.RandomNames).Select(e => e.Text));
            events.Key(UiKey.C, ctrl: true);
            Assert.Equal(screen.Picked(), events.GetClipboard());
        }
    }

    [Fact]
    public void With_less_motion_the_wheel_stands_on_the_pick_at_once_without_a_tick()
    {
        using var app = App(seed: 9, reduced: true).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board(Names(8));
        var show = Show(app);

        for (int i = 0; i < 5; i++)
        {
            // Time is not advanced after the press, so the pick, the card and the wheel must agree
            // within the call.
            screen.Pick();
            Assert.False(show.IsSpinning);
            Assert.Equal(screen.Picked(), screen.Result);
            Assert.Equal(screen.Picked(), show.Wheel!.Segments[show.Wheel.SegmentAtPointer()].Label);
        }
        // The sound setting is on here, so the silence comes from the reduced motion and not from
        // muted audio.
        Assert.Empty(app.Audio.Played);
    }

    [Fact]
    public void Switching_less_motion_on_during_a_spin_ends_it_and_is_remembered()
    {
        using var app = App(seed: 4).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board(Names(4));
        var show = Show(app);
        screen.Pick();
        app.Host.Advance(0.5);

        // Setting the toggle must do two things at once: finish the running spin on its pick and
        // store the setting.
        show.ReducedMotionToggle!.IsOn = true;

        Assert.False(show.IsSpinning);
        Assert.Equal(screen.Picked(), screen.Result);
        Assert.Equal("True", app.Prefs.GetString(MotionSettings.ReducedMotionKey, ""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wheel_ticks_as_segments_pass_only_when_the_sound_is_on(bool sound)
    {
        using var app = App(seed: 2, sound: sound).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board(Names(6));
        screen.Pick();
        app.Host.Advance(NamesWheel.SpinSeconds + 0.2);

        // Filters by the tick's clip for the count, while the silent case below looks at all
        // audio, so no other sound may slip through there.
        var ticks = app.Audio.Played.Where(p => p.Clip == WheelTick.Clip).ToList();
        if (!sound)
        {
            Assert.Empty(app.Audio.Played);
            return;
        }
        // Five whole turns pass 30 edges; at full speed several edges share a frame and make one tick.
        Assert.InRange(ticks.Count, 20, 6 * (NamesWheel.SpinTurns + 1) + 1);
    }

    [Fact]
    public void The_board_stays_as_it_is_when_the_wheel_is_off_or_the_mode_is_not_random()
    {
        using (var off = App(seed: 5, wheel: false).Start(ScreenNames.RandomNames))
        {
            var screen = NamesScreenDriver.Open(off, GameSettingsEnum.Random);
            screen.Board(Names(3));
            screen.Pick();
            Assert.False(Show(off).WheelPanel!.ActiveSelf);
            Assert.Equal(screen.Picked(), screen.Result);
            Assert.False(Show(off).IsSpinning);
        }

        using var app = App(seed: 5).Start(ScreenNames.RandomNames);
        // The wheel setting is on in this app, so the mode alone must keep the wheel hidden.
        var inTurn = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
        inTurn.Board(Names(3));
        inTurn.Pick();
        // With Anna, Ben and Cleo entered, the first pick in turn is the second name, not the
        // first.
        Assert.Equal("Ben", inTurn.Result);
        Assert.False(Show(app).WheelPanel!.ActiveSelf);
        Assert.True(Show(app).Board!.ActiveSelf);
    }

    [Fact]
    public void The_wheel_switch_is_remembered_and_shows_the_last_pick_on_the_wheel()
    {
        using var app = App(seed: 6, wheel: false).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board(Names(7));
        // The pick is made on the board while the wheel is off, so the wheel has to take it over
        // later without having spun for it.
        screen.Pick();
        var show = Show(app);

        show.WheelToggle!.IsOn = true;

        Assert.Equal("True", app.Prefs.GetString(MotionSettings.WheelKey, ""));
        Assert.True(show.WheelPanel!.ActiveSelf);
        // Switching the wheel on must not start a spin; it is placed on the last pick directly.
        Assert.False(show.IsSpinning);
        Assert.Equal(screen.Picked(), show.Wheel!.Segments[show.Wheel.SegmentAtPointer()].Label);
        show.WheelToggle.IsOn = false;
        Assert.True(show.Board!.ActiveSelf);
        Assert.Equal("False", app.Prefs.GetString(MotionSettings.WheelKey, ""));
    }

    [Fact]
    public void The_wheel_asks_for_frames_only_while_it_spins()
    {
        using var app = App(seed: 12, sound: false).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board(Names(6));
        // Lets eight seconds pass before the pick, so that requests from opening the screen and
        // entering the names are less likely to mix with those of the spin.
        app.Host.Advance(8);
        var show = Show(app);

        screen.Pick();
        for (int i = 0; i < 60; i++)
        {
            // The flag is cleared before each of the 60 frames, so every single frame of this
            // second must ask for the next one by itself.
            app.Host.RedrawRequested = false;
            app.Host.Frame(1f / 60f);
            Assert.True(app.Host.RedrawRequested);
        }
        app.Host.Advance(NamesWheel.SpinSeconds);
        Assert.False(show.IsSpinning);
        app.Host.Advance(1);
        app.Host.RedrawRequested = false;
        // Here the flag is cleared once before 120 frames, two seconds in all: one request
        // anywhere among them would leave it set and fail the check.
        for (int i = 0; i < 120; i++) app.Host.Frame(1f / 60f);
        Assert.False(app.Host.RedrawRequested);
    }

    [Fact]
    public void Segments_in_a_spin_of_many_turns_keep_their_angle_precise()
    {
        using var app = App(seed: 8, reduced: false, sound: false).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board(Names(10));
        var wheel = Show(app).Wheel!;
        // Runs 2000 spins on one wheel, so each of the ten segments is the target 200 times, and
        // reads the pointer directly after each call with no time passing.
        for (int i = 0; i < 2000; i++)
        {
            wheel.Spin(i % 10, 0, 5, 0.44f);
            Assert.Equal(i % 10, wheel.SegmentAtPointer());
        }
        // The angle must stay within seven turns, 2520 degrees, after all the spins; an angle
        // added up from spin to spin would soon leave this range.
        Assert.InRange(wheel.Angle, 0, 360 * 7);
    }
}
