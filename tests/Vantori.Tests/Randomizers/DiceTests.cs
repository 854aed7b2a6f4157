/*
 * Runs the dice screen inside the app fixture and checks its toggles, stored settings, flat rolls,
 * sounds, panel glide, input and die faces. Most tests go through Open, which prepares the
 * preferences, starts the app on the dice screen and returns the app with its DiceRandom; SetDice
 * then chooses the dice and Labels reads the result. The caller disposes the app. A restart is
 * played by opening a second app on the same preferences object, so what the first app stored is
 * all that carries over. Time passes only when a test advances the host.
 */
using System.Numerics;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection(NumberAppCollection.Name)]
public class DiceTests
{
    /// <summary>The dice screen in flat mode unless asked otherwise; the stored modes are what a user left.</summary>
    private static (AppFixture App, DiceRandom Dice) Open(IPreferences? prefs = null, bool threeD = false, int seed = 1)
    {
        prefs ??= new MemoryPreferences();
        // This has to be stored before the app starts. With threeD true nothing is written, so the
        // value already in prefs decides, or the default, which is on, if there is none.
        if (!threeD) prefs.SetString("DreiDAnimated", "False");
        var app = new AppFixture(seed, prefs).Start(ScreenNames.Dice);
        return (app, app.Find<DiceRandom>());
    }

    private static void SetDice(DiceRandom dice, params int[] on)
    {
        Toggle[] toggles = [dice.Würfel1!, dice.Würfel2!, dice.Würfel3!, dice.Würfel4!];
        // Numbers are 1-based, and a die that is not listed is switched off; a call without
        // numbers switches off all four.
        for (int i = 0; i < 4; i++) toggles[i].IsOn = on.Contains(i + 1);
    }

    private static string[] Labels(DiceRandom dice) => dice.DiceTextWert.Select(l => l.Text).ToArray();

    [Fact]
    public void A_fresh_install_has_sound_and_3D_on_and_opens_with_dice_1_and_2()
    {
        using var app = new AppFixture().Start(ScreenNames.Dice);
        var dice = app.Find<DiceRandom>();
        Assert.True(dice.SoundToggle!.IsOn);
        Assert.True(dice.DreiDAnimated!.IsOn);
        Assert.True(dice.DreiDView!.ActiveSelf);
        Assert.Equal([true, true, false, false], new[] { dice.Würfel1!, dice.Würfel2!, dice.Würfel3!, dice.Würfel4! }.Select(t => t.IsOn));
        Assert.Equal([true, true, false, false], dice.DiceTextWert.Select(l => l.GameObject.ActiveSelf));
        Assert.Equal(2, dice.DiceCount);
        Assert.Equal(0, dice.Counter);
    }

    [Fact]
    public void Die_1_is_switched_on_again_whenever_the_screen_starts()
    {
        var prefs = new MemoryPreferences();
        var (app, dice) = Open(prefs);
        using (app)
        {
            // Only die 3 stays on, so die 1 is off when the screen is left.
            SetDice(dice, 3);
            Assert.False(dice.DiceTextWert[0].GameObject.ActiveSelf);
            app.Host.LoadScreen(ScreenNames.Home);
            app.Host.LoadScreen(ScreenNames.Dice);
            // The component has to be looked up again, because the earlier reference belongs to
            // the screen that was left.
            var again = app.Find<DiceRandom>();
            Assert.True(again.Würfel1!.IsOn);
            Assert.True(again.DiceTextWert[0].GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(new[] { 1, 3 })]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 1, 2, 3, 4 })]
    [InlineData(new int[0])]
    public void A_flat_roll_shows_1_to_6_for_dice_that_are_on_0_for_the_others_the_sum_and_a_sound_per_die(int[] on)
    {
        var (app, dice) = Open();
        using var _ = app;
        SetDice(dice, on);
        Assert.Equal(on.Length, dice.DiceCount);
        for (int roll = 1; roll <= 50; roll++)
        {
            // Played keeps growing over the 50 rolls, so the sounds of one roll are the difference
            // from this count.
            int playedBefore = app.Audio.Played.Count;
            dice.GenerateDice();
            // Parsing all four labels works because a die that is off has the text 0, although its
            // label is hidden.
            int[] values = Labels(dice).Select(int.Parse).ToArray();
            for (int k = 0; k < 4; k++)
            {
                if (on.Contains(k + 1)) Assert.InRange(values[k], 1, 6);
                else Assert.Equal(0, values[k]);
                Assert.Equal(on.Contains(k + 1), dice.DiceTextWert[k].GameObject.ActiveSelf);
            }
            Assert.Equal(values.Sum(), dice.AllDicesValue);
            Assert.Equal(values.Sum().ToString(), dice.TextPro!.Text);
            Assert.Equal(on.Length, app.Audio.Played.Count - playedBefore);
            // The count rises even in the case with no dice on, where the sum is 0 and no sound
            // plays.
            Assert.Equal(roll, dice.Counter);
        }
    }

    [Fact]
    public void Each_sound_has_its_own_clip_pitch_and_delay_within_the_limits_on_the_first_sources()
    {
        var (app, dice) = Open(seed: 8);
        using var _ = app;
        SetDice(dice, 2, 4);
        for (int i = 0; i < 300; i++) dice.GenerateDice();
        var played = app.Audio.Played;
        // 300 rolls with two dice on make 600 sounds.
        Assert.Equal(600, played.Count);
        Assert.All(played, p =>
        {
            Assert.Contains(p.Clip, dice.DiceRollSounds);
            Assert.InRange(p.Pitch, 0.75f, 1.25f);
            Assert.InRange(p.Delay, 0f, 0.5f);
        });
        Assert.Equal(dice.DiceRollSounds.Count, played.Select(p => p.Clip).Distinct().Count());
        // One pitch shared by both dice of a roll could give at most 300 different values, so more
        // than 500 shows that each sound draws its own.
        Assert.True(played.Select(p => p.Pitch).Distinct().Count() > 500);
        // Sources 1 and 2 play, whichever dice are on.
        Assert.NotNull(dice.AudioSources[0].clip);
        Assert.NotNull(dice.AudioSources[1].clip);
        // Dice 2 and 4 are on, yet the third source has no clip: sources are taken in order of
        // sounding dice, not by die number.
        Assert.Null(dice.AudioSources[2].clip);
    }

    [Fact]
    public void With_sound_off_rolls_are_silent_and_the_setting_survives_a_restart()
    {
        var prefs = new MemoryPreferences();
        var (app, dice) = Open(prefs);
        using (app)
        {
            dice.SoundToggle!.IsOn = false;
            // The fallback "?" tells a key that was never written apart from a stored False.
            Assert.Equal("False", prefs.GetString("SoundToggle", "?"));
            dice.GenerateDice();
            Assert.Empty(app.Audio.Played);
            // A silent roll is still a counted roll.
            Assert.Equal(1, dice.Counter);
        }
        // The second app shares nothing with the first but prefs, so the switch can only be off
        // because it was stored.
        var (again, diceAgain) = Open(prefs);
        using (again)
        {
            Assert.False(diceAgain.SoundToggle!.IsOn);
            diceAgain.SoundToggle.IsOn = true;
            Assert.Equal("True", prefs.GetString("SoundToggle", "?"));
        }
    }

    /// <summary>
    /// The comparison is case-sensitive: only True with a capital T, the form bool.ToString gives,
    /// reads as on, so "true" leaves both settings off.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData("true", false)]
    public void The_stored_texts_read_as_on_exactly_when_they_are_True(string stored, bool on)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("SoundToggle", stored);
        prefs.SetString("DreiDAnimated", stored);
        using var app = new AppFixture(prefs: prefs).Start(ScreenNames.Dice);
        var dice = app.Find<DiceRandom>();
        Assert.Equal(on, dice.SoundToggle!.IsOn);
        Assert.Equal(on, dice.DreiDAnimated!.IsOn);
        Assert.Equal(on, dice.DreiDView!.ActiveSelf);
    }

    [Fact]
    public void The_3D_switch_is_stored_shows_the_view_and_glides_both_panels_in_one_second()
    {
        var prefs = new MemoryPreferences();
        var (app, dice) = Open(prefs);
        using (app)
        {
            var controls = dice.Pannels[0];
            var dicePanel = dice.Pannels[1];
            // In flat mode the panels rest at the MoveFrom positions; MoveTo and MoveToText are
            // their places in 3D mode.
            Assert.Equal(dice.MoveFrom, controls.Rect.LocalPosition);
            Assert.Equal(dice.MoveFromText, dicePanel.Rect.LocalPosition);

            dice.DreiDAnimated!.IsOn = true;
            Assert.Equal("True", prefs.GetString("DreiDAnimated", "?"));
            Assert.True(dice.DreiDView!.ActiveSelf);
            app.Host.Advance(0.5);
            // Half a second in, the controls must still be on their way; the next step brings the
            // time to 1.05 s, just past the end of the glide.
            Assert.NotEqual(dice.MoveTo, controls.Rect.LocalPosition);
            app.Host.Advance(0.55);
            AssertNear(dice.MoveTo, controls.Rect.LocalPosition);
            AssertNear(dice.MoveToText, dicePanel.Rect.LocalPosition);

            dice.DreiDAnimated.IsOn = false;
            Assert.Equal("False", prefs.GetString("DreiDAnimated", "?"));
            Assert.False(dice.DreiDView.ActiveSelf);
            app.Host.Advance(1.05);
            AssertNear(dice.MoveFrom, controls.Rect.LocalPosition);
            AssertNear(dice.MoveFromText, dicePanel.Rect.LocalPosition);
            // Leaves 3D stored as on, so that the app opened below starts in that mode.
            dice.DreiDAnimated.IsOn = true;
        }
        // Opened again in 3D mode: the panels are already in place, nothing glides.
        using var again = new AppFixture(prefs: prefs).Start(ScreenNames.Dice);
        var diceAgain = again.Find<DiceRandom>();
        Assert.True(diceAgain.DreiDAnimated!.IsOn);
        Assert.Equal(diceAgain.MoveTo, diceAgain.Pannels[0].Rect.LocalPosition);
        // No active tween proves that the panel was placed directly and is not at the start of a
        // glide that happens to begin there.
        Assert.Equal(0, again.Host.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_panels_glide_the_board_and_help_fade_and_the_help_stays_clear_of_the_controls(bool toThreeD)
    {
        // Opens in the mode opposite to the target, so that the switch below really changes
        // something.
        var (app, dice) = Open(threeD: !toThreeD);
        using (app)
        {
            var controls = dice.Pannels[0];
            var board = app.Host.FindPath("DiceRoller/Board")!;
            var texts = new[] { app.Host.FindPath("DiceRoller/KeyHint")!, app.Host.FindPath("DiceRoller/Help")! };
            var extras = texts.Prepend(board).ToArray();
            // The board and texts belong to flat mode. As the screen starts in the other mode,
            // they are visible here exactly when the target is 3D.
            Assert.All(extras, e => Assert.Equal(toThreeD, e.ActiveSelf));

            dice.DreiDAnimated!.IsOn = toThreeD;
            var alphas = new List<float>();
            for (double t = 0; t < 1.0; t += 1 / 60.0)
            {
                app.Host.Frame(1 / 60f);
                alphas.Add(Alpha(board));
                foreach (var text in texts)
                {
                    // A hidden or fully transparent text cannot be seen to overlap, so its
                    // position does not matter.
                    if (!text.ActiveSelf || Alpha(text) == 0f) continue;
                    // Canvas Y grows downward, so a text clear of the controls has a top edge at
                    // or beyond their bottom edge.
                    Assert.True(CanvasTop(text) >= CanvasBottom(controls),
                        $"{text.Name} at {CanvasTop(text):F0} under the controls ending at {CanvasBottom(controls):F0}, {t:F2} s in");
                }
            }
            // A fade over the whole glide, not a jump at either end.
            float half = alphas[alphas.Count / 2];
            Assert.InRange(half, 0.2f, 0.8f);
            // Comparing the samples with their own sorted order shows that the fade runs one way,
            // without flickering back in any frame.
            Assert.Equal(toThreeD ? alphas.OrderDescending() : alphas.Order(), alphas);
            app.Host.Advance(0.2);
            Assert.All(extras, e => Assert.Equal(!toThreeD, e.ActiveSelf));
            if (!toThreeD) Assert.All(extras, e => Assert.Equal(1f, Alpha(e)));
        }

        // An inactive object counts as alpha 0, whatever alpha its panel still holds.
        static float Alpha(Vantori.Platform.Scenes.GameObject obj) => obj.ActiveSelf ? UiTweens.PanelAlpha(obj) : 0f;
        static float CanvasTop(Vantori.Platform.Scenes.GameObject obj) => Vector2.Transform(Vector2.Zero, obj.Rect.LocalToCanvas).Y;
        static float CanvasBottom(Vantori.Platform.Scenes.GameObject obj) => Vector2.Transform(obj.Rect.Size, obj.Rect.LocalToCanvas).Y;
    }

    [Fact]
    public void Every_press_counts_one_roll_in_both_modes_and_the_count_survives_a_restart()
    {
        var prefs = new MemoryPreferences();
        var (app, dice) = Open(prefs);
        using (app)
        {
            var roll = app.Host.FindPath("ControlPanel/RollButton")!.GetComponent<Button>()!;
            roll.Press();
            // No numbers means all dice off, so the second press rolls nothing and the third does
            // the same in 3D mode.
            SetDice(dice);
            roll.Press();
            dice.DreiDAnimated!.IsOn = true;
            roll.Press();
            // No frame has run since the presses, so the count rises with the press itself and
            // does not wait for 3D dice to settle.
            Assert.Equal(3, dice.Counter);
            Assert.Equal("3", dice.SinceBeginGeneratet!.Text);
        }
        var (again, diceAgain) = Open(prefs);
        using (again)
        {
            Assert.Equal(3, diceAgain.Counter);
            // The fallback of -1 could not be mistaken for a stored count.
            Assert.Equal(3, prefs.GetInt("Dice", -1));
        }
    }

    [Fact]
    public void A_roll_missing_an_audio_source_stops_there_and_is_not_counted()
    {
        var (app, dice) = Open();
        using var _ = app;
        SetDice(dice, 1, 2, 3);
        // Removes the last two of four sources, leaving two for three dice, so the third die has
        // no source for its sound.
        dice.AudioSources.RemoveRange(2, 2);
        // Clears entries from the start of the app, so the single error expected below comes from
        // this press.
        app.Log.Clear();
        app.Host.FindPath("DiceRoller/ControlPanel/RollButton")!.GetComponent<Button>()!.Press();
        Assert.Single(app.Log.Errors);
        Assert.Equal(0, dice.Counter);
        // The stored count stays untouched as well; the fallback 0 also covers a key that was
        // never written.
        Assert.Equal(0, app.Prefs.GetInt("Dice", 0));
    }

    [Fact]
    public void Flat_dice_are_fair_and_independent_of_each_other()
    {
        // The fixed seed makes the draws, and so the chi-square results, the same in each run.
        var (app, dice) = Open(seed: 17);
        using var _ = app;
        SetDice(dice, 1, 2, 3, 4);
        dice.SoundToggle!.IsOn = false;
        var faces = new int[4, 6];
        var pairs = new int[36];
        for (int i = 0; i < 12_000; i++)
        {
            dice.GenerateDiceNormal();
            int[] v = [dice.dice1, dice.dice2, dice.dice3, dice.dice4];
            // Each die should show each face about 12,000 / 6 = 2,000 times.
            for (int k = 0; k < 4; k++) faces[k, v[k] - 1]++;
            // Maps the faces of dice 1 and 2 to one of 36 cells: 3 and 5 go to 2 × 6 + 4 = 16.
            // Independent dice fill each cell about 333 times, whereas linked dice could pass the
            // single-face check and still fail here.
            pairs[(v[0] - 1) * 6 + (v[1] - 1)]++;
        }
        for (int k = 0; k < 4; k++) ChiSquare.AssertUniform(Enumerable.Range(0, 6).Select(f => faces[k, f]).ToArray());
        ChiSquare.AssertUniform(pairs);
    }

    [Fact]
    public void Space_rolls_and_the_digit_keys_switch_dice()
    {
        var (app, dice) = Open();
        using var _ = app;
        var events = new UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        app.Host.Advance(0.05);
        events.Key(UiKey.Digit3);
        events.Key(UiKey.Digit2);
        // The screen opened with dice 1 and 2 on; key 3 added die 3 and key 2 removed die 2.
        Assert.Equal([true, false, true, false], new[] { dice.Würfel1!, dice.Würfel2!, dice.Würfel3!, dice.Würfel4! }.Select(t => t.IsOn));
        Assert.Equal(2, dice.DiceCount);
        events.Key(UiKey.Space);
        Assert.Equal(1, dice.Counter);
        Assert.Equal("0", dice.DiceTextWert[1].Text);
        Assert.InRange(int.Parse(dice.DiceTextWert[2].Text), 1, 6);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mouse_switches_a_die_where_it_is_drawn_and_rolls_with_the_button(bool threeD)
    {
        var (app, dice) = Open(threeD: threeD);
        using var _ = app;
        var events = new UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        app.Host.Advance(0.05);

        Click(events, dice.Würfel3!.GameObject);
        Assert.True(dice.Würfel3.IsOn);
        Assert.Equal(3, dice.DiceCount);
        Click(events, dice.Würfel1!.GameObject);
        Assert.False(dice.Würfel1.IsOn);
        Click(events, app.Host.FindPath("ControlPanel/RollButton")!);
        Assert.Equal(1, dice.Counter);
        // In 3D mode the values come only after frames have let the dice settle, and none run
        // here, so the labels are checked for flat mode alone.
        if (threeD) return;
        Assert.Equal("0", dice.DiceTextWert[0].Text);
        Assert.InRange(int.Parse(dice.DiceTextWert[2].Text), 1, 6);
    }

    /// <summary>Presses and releases the mouse over the middle of an object as it is drawn (scale included).</summary>
    private static void Click(UiEventSystem events, Vantori.Platform.Scenes.GameObject obj)
    {
        // The middle is taken in the object's own coordinates and then transformed, so a scaled or
        // shifted object is hit where it appears.
        var centre = Vector2.Transform(obj.Rect.Size / 2, obj.Rect.LocalToCanvas);
        events.PointerMove(centre);
        events.PointerDown(centre);
        events.PointerUp(centre);
    }

    [Fact]
    public void A_die_face_shows_the_pips_of_its_value_label()
    {
        var (app, dice) = Open();
        using var _ = app;
        var face = dice.DiceTextWert[0].GetComponent<DiceFace>()!;
        int[] pipCounts = [0, 1, 2, 3, 4, 5, 6];
        // Besides the six faces this tries an empty text and the numbers just outside the range, 0
        // and 7, which must all give the blank face.
        foreach (string text in new[] { "", "1", "2", "3", "4", "5", "6", "0", "7" })
        {
            dice.DiceTextWert[0].Text = text;
            // The face follows its label when the host advances, so time has to pass between
            // setting the text and reading Shown.
            app.Host.Advance(0.02);
            int expected = int.TryParse(text, out int v) && v is >= 1 and <= 6 ? v : 0;
            Assert.Equal(expected, face.Shown);
            Assert.Equal(pipCounts[expected], face.Pips.Count(p => p.ActiveSelf));
            Assert.Equal(expected == 0, face.Blank!.ActiveSelf);
        }
    }

    [Fact]
    public void The_rolling_sounds_are_distinct_short_clips_within_full_scale_and_the_same_every_run()
    {
        var clips = DiceSounds.RollClips;
        Assert.True(clips.Count >= 3);
        Assert.All(clips, c =>
        {
            Assert.Equal(DiceSounds.SampleRate, c.SampleRate);
            Assert.InRange(c.Length, 0.3f, 1.5f);
            float peak = c.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 1f);
            // The last sample must be 0 to three decimals, because a clip cut off away from zero
            // ends with an audible click.
            Assert.Equal(0f, c.Samples[^1], 3);
        });
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.NotEqual(clips[0].Samples, clips[1].Samples);
        // Synthesizing clip 2 again must give the same samples one by one, which rules out
        // unseeded noise.
        Assert.Equal(clips[2].Samples, DiceSounds.Synthesize(2).Samples);
    }

    /// <summary>
    /// The glide ends in computed floats, so positions within 0.01 of each other count as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected} but was {actual}");
}
