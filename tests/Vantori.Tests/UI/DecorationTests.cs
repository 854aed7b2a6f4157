/*
 * Checks the moving decorations against simulated time: text typed and erased letter by letter, a
 * menu that fades, a gear that spins and an info button that swings. Each test builds a small
 * UiStage, starts the component by a button press, a coroutine or just by being there, then
 * advances the stage and looks at label texts, angles and running tweens. Times are chosen just
 * before and just after the moment something is due, so changing a delay in a component means
 * working these numbers out again. Several tests also require IsBusy to be false at the end, so
 * that nothing keeps the host working.
 */
using System.Numerics;
using Vantori.Platform.Audio;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Tests.UI;

public class DecorationTests
{
    /// <summary>
    /// The tests count clicks by comparing played clips with this one instance, so the same object
    /// has to be handed to the Typer.
    /// </summary>
    private static readonly AudioClip Putt = new("putt", new float[10], 22050);

    /// <summary>Every text the label showed, with the app time it first showed it, frame by frame in small steps.</summary>
    private static List<(string Text, float Time)> Watch(UiStage stage, Label label, double seconds)
    {
        var seen = new List<(string, float)>();
        // The text already showing counts as seen, so it is left out of the result; a caller that
        // wants it has to add it.
        string last = label.Text;
        for (double t = 0; t < seconds; t += 0.001)
        {
            // Steps of a millisecond keep each recorded time within about one step of the real
            // change, far finer than the hundredth between letters.
            stage.Host.Frame(0.001f);
            if (label.Text == last) continue;
            last = label.Text;
            seen.Add((label.Text, stage.Host.Time));
        }
        return seen;
    }

    private static (UiStage Stage, Typer Typer, Label Label) TyperStage(string msg)
    {
        // Filled in by the build callback, which has to run before the constructor returns,
        // because the return line reads the typer at once.
        Typer typer = null!;
        var stage = new UiStage(screen =>
        {
            var obj = screen.AddRoot("Line");
            // The label starts with other text, so clearing it before the first letter shows up as
            // a change of its own.
            obj.AddComponent(new Label { Text = "start" });
            typer = obj.AddComponent(new Typer { msg = msg, putt = Putt });
        }, withPhrases: false);
        return (stage, typer, typer.textComp!);
    }

    [Fact]
    public void Typing_in_waits_two_seconds_then_grows_the_text_a_letter_every_hundredth_with_a_click_each()
    {
        var (stage, typer, label) = TyperStage("abc");
        Assert.Equal(2f, typer.startDelay);
        Assert.Equal(0.01f, typer.typeDelay);
        typer.StartCoroutine(typer.TypeIn());
        // Two seconds of waiting and three letters at 0.01 s end near 2.03 s, so 2.2 s leaves room
        // to catch a surplus change.
        var seen = Watch(stage, label, 2.2);
        Assert.Equal(["", "a", "ab", "abc"], seen.Select(s => s.Text));
        Assert.InRange(seen[0].Time, 1.999f, 2.003f);
        // A gap of 0.01 s may stretch by one frame of 0.001 s and some rounding, hence the uneven
        // bounds.
        for (int i = 1; i < seen.Count; i++) Assert.InRange(seen[i].Time - seen[i - 1].Time, 0.009f, 0.0115f);
        // Four clicks for three letters: the step that empties the line makes a sound as well.
        Assert.Equal(4, ((SilentAudio)stage.Host.Audio).Played.Count(p => p.Clip == Putt));
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.05f)]
    [InlineData(0.25f)]
    public void Typing_in_takes_the_same_time_however_slow_the_frames_come(float frame)
    {
        // Thirty characters, three hundredths apart: the line stands whole 0.9 s after the typing begins, and a frame
        // that comes late shows all that is due by then. One character per frame took 7.5 s at four frames a second.
        string line = new('x', 30);
        var (stage, typer, label) = TyperStage(line);
        typer.startDelay = 0.6f;
        typer.typeDelay = 0.03f;
        typer.StartCoroutine(typer.TypeIn());
        // Stays NaN until the line is whole. NaN sorts below every number, so a line that never
        // completes fails the range check.
        double whole = double.NaN;
        // Counts frames for at most 20 s of app time, 80 of them at 0.25 s, so a stuck typer ends
        // the loop instead of hanging it.
        for (int i = 0; i < 20 / frame && double.IsNaN(whole); i++)
        {
            stage.Host.Frame(frame);
            if (label.Text == line) whole = stage.Host.PreciseTime;
        }
        // 0.6 s of waiting plus 30 * 0.03 s makes 1.5 s, and the line can only be seen whole on
        // the next frame, so one frame is allowed on top: up to about 1.75 s at 0.25 s a frame.
        Assert.InRange(whole, 1.5 - 1e-3, 1.5 + frame + 1e-3);
        int clicks = ((SilentAudio)stage.Host.Audio).Played.Count(p => p.Clip == Putt);
        // One click for the empty line and one per letter make 31 at most. A late frame that shows
        // several letters at once may click fewer times, but typing must be heard more than once.
        Assert.InRange(clicks, 2, 31);
    }

    [Fact]
    public void Typing_off_shrinks_the_text_to_nothing_without_a_sound()
    {
        var (stage, typer, label) = TyperStage("abc");
        typer.StartCoroutine(typer.TypeOff());
        // Watch leaves out the text it starts with, so the full line is put in front by hand.
        var seen = new List<string> { label.Text };
        seen.AddRange(Watch(stage, label, 0.1).Select(s => s.Text));
        Assert.Equal(["abc", "ab", "a", ""], seen);
        Assert.Empty(((SilentAudio)stage.Host.Audio).Played);
    }

    [Fact]
    public void Typing_counts_whole_characters_so_a_line_never_shows_half_of_one()
    {
        // The emoji takes two chars in a .NET string; stepping by char would show half a surrogate
        // pair between "a" and the whole line.
        var (stage, typer, label) = TyperStage("a😀");
        typer.startDelay = 0;
        typer.StartCoroutine(typer.TypeIn());
        var seen = Watch(stage, label, 0.1).Select(s => s.Text).ToList();
        Assert.Equal(["", "a", "a😀"], seen);
    }

    [Fact]
    public void Beginning_the_menu_twice_fades_in_while_typing_then_fades_out_while_erasing()
    {
        CanvasManager manager = null!;
        Label label = null!;
        var stage = new UiStage(screen =>
        {
            // The manager gets neither its animator nor its typer from the test: one sits on the
            // same object, the other on a child, and the assertions below need both to have been
            // found.
            var layer = screen.AddRoot("Layer");
            layer.AddComponent(new Animator());
            manager = layer.AddComponent(new CanvasManager());
            var line = layer.AddChild("Line");
            label = line.AddComponent(new Label());
            line.AddComponent(new Typer { msg = "Hi", startDelay = 0.1f });
        }, withPhrases: false);
        Assert.NotNull(manager.typer);

        manager.BeginMenu();
        Assert.Equal("FadeIn", manager.menuAnim!.LastTrigger);
        Assert.True(manager.menuOn);
        // The wait of 0.1 s and two letters fit well inside 0.3 s.
        stage.Advance(0.3);
        Assert.Equal("Hi", label.Text);

        // The same call reverses the menu, going by menuOn, so the order of the two calls decides
        // which fade is expected.
        manager.BeginMenu();
        Assert.Equal("FadeOut", manager.menuAnim.LastTrigger);
        Assert.False(manager.menuOn);
        stage.Advance(0.1);
        Assert.Equal("", label.Text);
    }

    /// <summary>A gear on a full-canvas layer, its start and stop buttons, and a menu layer above that can cover it.</summary>
    private static (UiStage Stage, RotateLeanTween_QuorwynStudios Spinner, Button Start, Button Stop, Button Stop2, GameObject Cover)
        GearStage(int turns = -1)
    {
        // Assigned inside the build callback and returned afterwards, so they hold real objects
        // only once the stage has been constructed.
        RotateLeanTween_QuorwynStudios spinner = null!;
        Button start = null!, stop = null!, stop2 = null!;
        GameObject cover = null!;
        var stage = new UiStage(screen =>
        {
            var root = screen.AddRoot("Root");
            root.AddComponent(new Canvas());
            root.Rect.Stretch();
            start = root.AddChild("Start").AddComponent(new Button());
            stop = root.AddChild("Stop").AddComponent(new Button());
            stop2 = root.AddChild("Stop2").AddComponent(new Button());
            var gear = root.AddChild("Gear");
            gear.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 300));
            // A resting angle other than zero shows whether the gear returns to its own angle or
            // is merely reset to 0.
            gear.Rect.LocalEulerAngles = new Vector3(0, 0, 10);
            spinner = gear.AddComponent(new RotateLeanTween_QuorwynStudios
            {
                RotationValues = new Vector3(0, 0, 1),
                speed = 2f,
                turns = turns,
                startAnimButtons = start,
                closeButtons = stop,
                closeButtons2 = stop2,
            });
            // A separate root canvas with a higher sort order, stretched over everything and only
            // partly opaque. It starts switched off so that a test can choose when the gear gets
            // covered.
            cover = screen.AddRoot("Cover");
            cover.AddComponent(new Canvas { SortOrder = 3 });
            cover.Rect.Stretch();
            cover.AddComponent(new Picture { Color = new Color32(0, 0, 0, 100) });
            cover.SetActive(false);
        }, withPhrases: false);
        return (stage, spinner, start, stop, stop2, cover);
    }

    [Fact]
    public void A_start_button_sets_the_object_spinning_half_a_second_later_and_a_stop_brings_it_back_upright()
    {
        var (stage, spinner, start, stop, stop2, _) = GearStage();
        var gear = spinner.GameObject;

        start.Press();
        // 0.45 s and then 0.55 s lie on either side of the half-second wait; until it is over,
        // idAnimation stays 0.
        stage.Advance(0.45);
        Assert.Equal(0, spinner.idAnimation);
        stage.Advance(0.1);
        int first = spinner.idAnimation;
        Assert.True(stage.Host.Tweens.IsTweening(first));
        stage.Advance(3.0);
        Assert.True(stage.Host.Tweens.IsTweening(first));
        // With two seconds to a turn, about three seconds of spinning is a turn and a half, so the
        // gear is far from its resting 10 degrees.
        Assert.NotEqual(10f, gear.Rect.LocalEulerAngles.Z, 1);
        stop.Press();
        // The spin ends within the press itself; the way back to 10 degrees then takes
        // SettleSeconds, so the angle is checked only after that.
        Assert.False(stage.Host.Tweens.IsTweening(first));
        stage.Advance(RotateLeanTween_QuorwynStudios.SettleSeconds + 0.05);
        Assert.Equal(10f, gear.Rect.LocalEulerAngles.Z, 3);
        Assert.False(stage.Host.IsBusy);

        // Two starts, one stop: one rotation at a time, so nothing is left turning.
        start.Press();
        stage.Advance(0.3);
        start.Press();
        stage.Advance(0.25);
        // 0.55 s after the first press the old id still stands, so the second press began the wait
        // anew; its spin is due at 0.8 s and is looked for at 0.85 s.
        Assert.Equal(first, spinner.idAnimation);
        stage.Advance(0.3);
        Assert.True(stage.Host.Tweens.IsTweening(spinner.idAnimation));
        stop2.Press();
        stage.Advance(0.5);
        Assert.Equal(0, stage.Host.Tweens.ActiveCount);
        Assert.Equal(10f, gear.Rect.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_stop_inside_the_half_second_wait_keeps_the_gear_still_for_good()
    {
        var (stage, spinner, start, stop, _, _) = GearStage();
        start.Press();
        stage.Advance(0.2);
        stop.Press();
        // Far longer than the rest of the wait, so a start that had survived the stop would have
        // shown itself.
        stage.Advance(5);
        Assert.Equal(0, spinner.idAnimation);
        Assert.Equal(0, stage.Host.Tweens.ActiveCount);
        Assert.False(stage.Host.IsBusy);
        Assert.Equal(10f, spinner.GameObject.Rect.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_counted_turn_ends_upright_and_lets_the_window_rest()
    {
        var (stage, spinner, start, _, _, _) = GearStage(turns: 2);
        start.Press();
        // Two turns of two seconds after the half-second wait end at 4.5 s, so the tween is
        // checked at 4.4 s and again at 4.6 s.
        stage.Advance(0.5 + 3.9);
        Assert.True(stage.Host.Tweens.IsTweening(spinner.idAnimation));
        stage.Advance(0.2);
        Assert.False(stage.Host.Tweens.IsTweening(spinner.idAnimation));
        Assert.Equal(10f, spinner.GameObject.Rect.LocalEulerAngles.Z, 3);
        Assert.False(stage.Host.IsBusy);
    }

    [Theory]
    [InlineData(true, 1.5)]
    [InlineData(true, 0.2)]
    [InlineData(false, 1.5)]
    [InlineData(false, 0.2)]
    public void A_gear_that_is_covered_or_hidden_stops_for_good_and_rests_upright(bool covered, double after)
    {
        var (stage, spinner, start, _, _, cover) = GearStage();
        start.Press();
        // At 1.5 s the gear is spinning, at 0.2 s it is still waiting to start; both have to be
        // called off.
        stage.Advance(after);
        // A menu over it, or its own panel switched off without a stop press (a key, another path).
        if (covered) cover.SetActive(true);
        else spinner.GameObject.Parent!.SetActive(false);
        stage.Advance(1);
        Assert.Equal(0, stage.Host.Tweens.ActiveCount);
        Assert.Equal(10f, spinner.GameObject.Rect.LocalEulerAngles.Z, 3);
        if (covered) cover.SetActive(false);
        else spinner.GameObject.Parent!.SetActive(true);
        // Uncovering or showing the gear again must not bring the spin back; that takes a new
        // press.
        stage.Advance(3);
        Assert.Equal(0, stage.Host.Tweens.ActiveCount);
        Assert.False(stage.Host.IsBusy);
    }

    /// <summary>
    /// Two stages given the same prefs act like two runs of the app, since the mark that the button
    /// was read is kept there. The parent is turned by 10 and the button by 5, so local and
    /// absolute angles differ and mixing them up shows.
    /// </summary>
    private static DescriptionReadedCheck InfoButton(IPreferences prefs, string name, out UiStage stage, int rounds = -1)
    {
        DescriptionReadedCheck check = null!;
        stage = new UiStage(screen =>
        {
            var root = screen.AddRoot("Root");
            root.Rect.LocalEulerAngles = new Vector3(0, 0, 10);
            var obj = root.AddChild(name);
            obj.Rect.LocalEulerAngles = new Vector3(0, 0, 5);
            obj.AddComponent(new Button());
            check = obj.AddComponent(new DescriptionReadedCheck
            {
                RotationValues = new Vector3(0, 0, 20),
                BeforStartRotation = new Vector3(0, 0, -20),
                speed = 0.5f,
                tweenType = EaseType.EaseInOutSine,
                swingRounds = rounds,
            });
        }, withPhrases: false, prefs: prefs);
        return check;
    }

    [Fact]
    public void A_counted_swing_rests_after_its_rounds_and_still_waits_for_the_press()
    {
        var prefs = new MemoryPreferences();
        var check = InfoButton(prefs, "Help", out var stage, rounds: 2);
        // Two round trips end at 2.0 s, so the swing is checked at 1.9 s and at 2.1 s.
        stage.Advance(1.9);
        Assert.True(stage.Host.Tweens.IsTweening(check.idAnimation));
        stage.Advance(0.2);
        // Two round trips of 2 x 0.5 s, and a quarter second to settle: the button rests at its own angle.
        Assert.False(stage.Host.Tweens.IsTweening(check.idAnimation));
        stage.Advance(0.3);
        Assert.Equal(0, stage.Host.Tweens.ActiveCount);
        Assert.Equal(5f, check.GameObject.Rect.LocalEulerAngles.Z, 3);
        // Coming to rest is not the same as being read: only the press sets the mark, even on a
        // button that already stands still.
        Assert.False(check.hasBeenReaded);
        Assert.False(stage.Host.IsBusy);

        check.GetComponent<Button>()!.Press();
        Assert.Equal(5f, check.GameObject.Rect.LocalEulerAngles.Z, 3);
        Assert.Equal("True", prefs.GetString("HelpDescriptionName"));
    }

    [Fact]
    public void A_menu_over_the_info_button_stops_its_swing_upright()
    {
        DescriptionReadedCheck check = null!;
        GameObject menu = null!;
        var stage = new UiStage(screen =>
        {
            var main = screen.AddRoot("Main");
            main.AddComponent(new Canvas());
            main.Rect.Stretch();
            var obj = main.AddChild("Info");
            obj.Rect.Place(Vector2.Zero, new Vector2(56, 56), new Vector2(450, 60));
            obj.AddComponent(new Button());
            check = obj.AddComponent(new DescriptionReadedCheck
            {
                RotationValues = new Vector3(0, 0, 16),
                BeforStartRotation = new Vector3(0, 0, -16),
                speed = 0.7f,
                tweenType = EaseType.EaseInOutSine,
                swingRounds = 3,
            });
            menu = screen.AddRoot("Menu");
            menu.AddComponent(new Canvas { SortOrder = 2 });
            menu.Rect.Stretch();
            menu.AddChild("Scrim").AddComponent(new Picture { Color = new Color32(0, 0, 0, 90) }).GameObject.Rect.Stretch();
            menu.SetActive(false);
        }, withPhrases: false);
        // Three round trips of 2 * 0.7 s would last 4.2 s, so a swing that is over by 0.6 s was
        // ended by the menu.
        stage.Advance(0.5);
        Assert.True(stage.Host.Tweens.IsTweening(check.idAnimation));
        menu.SetActive(true);
        stage.Advance(0.1);
        // No tween is left after only 0.1 s, less than the quarter second a counted swing takes to
        // settle, so the button is put upright directly.
        Assert.Equal(0, stage.Host.Tweens.ActiveCount);
        Assert.Equal(0f, check.GameObject.Rect.LocalEulerAngles.Z, 3);
        Assert.False(stage.Host.IsBusy);
        Assert.False(check.hasBeenReaded);
    }

    [Fact]
    public void An_unread_info_button_swings_until_pressed_and_stays_still_at_its_own_angle_ever_after()
    {
        var prefs = new MemoryPreferences();
        var check = InfoButton(prefs, "Help", out var stage);
        Assert.Equal("HelpDescriptionName", check.Name);
        Assert.False(check.hasBeenReaded);
        // The absolute angle: 10 from the parent plus 5 of its own.
        Assert.Equal(new Vector3(0, 0, 15), check.startRotation);
        // The swing starts from the absolute angle it was given: -20, that is -30 below a parent turned by 10.
        Assert.Equal(-30f, check.GameObject.Rect.LocalEulerAngles.Z, 3);
        stage.Advance(2.0);
        Assert.True(stage.Host.Tweens.IsTweening(check.idAnimation));

        check.GetComponent<Button>()!.Press();
        Assert.True(check.hasBeenReaded);
        Assert.Equal("True", prefs.GetString("HelpDescriptionName"));
        Assert.False(stage.Host.Tweens.IsTweening(check.idAnimation));
        // Checked without advancing the stage, so the press itself has to put the button back at
        // its angle.
        Assert.Equal(5f, check.GameObject.Rect.LocalEulerAngles.Z, 3);

        var again = InfoButton(prefs, "Help", out var restarted);
        Assert.True(again.hasBeenReaded);
        // An id of 0 means that no swing was begun on the second start, not one begun and then
        // stopped.
        Assert.Equal(0, again.idAnimation);
        restarted.Advance(1.0);
        Assert.Equal(5f, again.GameObject.Rect.LocalEulerAngles.Z, 3);

        // Another name keeps its own mark, so it swings.
        var other = InfoButton(prefs, "Guide", out _);
        Assert.False(other.hasBeenReaded);
        Assert.NotEqual(0, other.idAnimation);
    }
}
