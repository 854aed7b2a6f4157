/*
 * Checks the random-number screen: parsing the two fields, drawing from the range, refusing bad
 * input and keeping the counter. Values reach the screen in two ways, and the difference matters:
 * Enter confirms a field and so runs CheckNumber, while setting Text leaves the value unread until
 * the next draw. A draw includes the start and excludes the end, also when the range is reversed.
 * A refused draw shows "?", raises a banner and leaves the counter alone.
 */
using Vantori.Platform.Randomness;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.Randomizers;

[Collection(NumberAppCollection.Name)]
public class NumberTests
{
    /// <summary>
    /// Passing the same preferences to two calls stands for a restart. The caller must dispose the
    /// returned app.
    /// </summary>
    private static (AppFixture App, RandomNumber Number, InputField Start, InputField End, Label Result) Open(int seed = 1, IPreferences? prefs = null)
    {
        var app = new AppFixture(seed, prefs).Start(ScreenNames.RandomNumber);
        var number = app.Find<RandomNumber>();
        return (app, number, number.ValueStart!, number.ValueEnde!, number.Text!);
    }

    /// <summary>What the user does: type into the field and confirm it (the end of edit runs CheckNumber).</summary>
    private static void Enter(InputField field, string text)
    {
        field.Focus();
        field.Text = text;
        field.EndEdit();
    }

    [Fact]
    public void Start_fills_in_0_to_100_and_shows_the_stored_counter()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Zahlen", 41);
        var (app, number, start, end, result) = Open(prefs: prefs);
        using var _ = app;
        Assert.Equal("0", start.Text);
        Assert.Equal("100", end.Text);
        Assert.Equal(41, number.Counter);
        Assert.Equal("41", number.SinceBeginGeneratet!.Text);
        // The chip's text is read after a short advance, unlike the counter label above, which is
        // right as soon as the screen has started.
        app.Host.Advance(0.1);
        Assert.Equal("Times used: 41", app.Host.FindPath("UsedChip/Text")!.GetComponent<Label>()!.Text);
        Assert.Equal("?", result.Text);
    }

    [Fact]
    public void The_default_range_draws_0_to_99_evenly_and_never_100()
    {
        var (app, number, _, _, result) = Open(seed: 5);
        using var _app = app;
        var counts = new int[100];
        // 30,000 draws over 100 values give about 300 each, and the fixed seed makes the outcome
        // the same in every run.
        for (int i = 0; i < 30_000; i++)
        {
            number.GenerateNumber();
            int n = int.Parse(result.Text);
            Assert.InRange(n, 0, 99);
            counts[n]++;
        }
        ChiSquare.AssertUniform(counts);
        Assert.Equal(30_000, number.Counter);
        Assert.Equal(30_000, app.Prefs.GetInt("Zahlen"));
    }

    /// <summary>
    /// Covers a range of one value, equal bounds, reversed bounds and the upper limit of int.
    /// Reversed, 10 to 5 gives 6 to 10: the start can come and the end cannot. Equal bounds give
    /// the start itself.
    /// </summary>
    [Theory]
    [InlineData("5", "6", 5, 5)]
    [InlineData("7", "7", 7, 7)]
    [InlineData("10", "5", 6, 10)]
    [InlineData("3", "0", 1, 3)]
    [InlineData("2147483646", "2147483647", 2147483646, 2147483646)]
    public void Every_draw_lies_in_the_range_with_the_start_and_never_the_end(string startText, string endText, int low, int high)
    {
        var (app, number, start, end, result) = Open();
        using var _ = app;
        start.Text = startText;
        end.Text = endText;
        var seen = new HashSet<int>();
        // 400 draws over at most five values make it practically impossible for one of them to be
        // missing by chance.
        for (int i = 0; i < 400; i++)
        {
            number.GenerateNumber();
            int n = int.Parse(result.Text);
            Assert.InRange(n, low, high);
            seen.Add(n);
        }
        // Every value of a small range comes; with a reversed range too.
        Assert.Equal(high - low + 1, seen.Count);
    }

    /// <summary>
    /// Spaces around the number and a leading plus are accepted. The smallest int passes, while
    /// 2147483648, one above the largest, is refused like the texts that are no number.
    /// </summary>
    [Theory]
    [InlineData(" +3 ", true, 3)]
    [InlineData("-2147483648", true, int.MinValue)]
    [InlineData("", false, 0)]
    [InlineData("-", false, 0)]
    [InlineData("2147483648", false, 0)]
    [InlineData("1e3", false, 0)]
    [InlineData("12a", false, 0)]
    public void Field_texts_parse_as_decimal_32_bit_integers_only(string text, bool parses, int value)
    {
        Assert.Equal(parses, RandomNumber.TryParse(text, out int parsed));
        if (parses) Assert.Equal(value, parsed);
    }

    [Theory]
    [InlineData("0", "1610612736")]
    [InlineData("2147483647", "0")]
    [InlineData("1000000000", "2147483647")]
    public void A_range_of_more_than_a_billion_is_drawn_evenly_over_its_whole_width(string startText, string endText)
    {
        // Three halves of 2^30: a remainder of a 31-bit draw would come twice as often in the lowest third.
        var (app, number, start, end, result) = Open(seed: 9);
        using var _app = app;
        start.Text = startText;
        end.Text = endText;
        // The lowest and highest value a draw may give, for either direction. From 2147483647 to 0
        // this yields 1 and 2147483647. It uses long because the end plus one overflows an int
        // when the end is 2147483647.
        long low = Math.Min(long.Parse(startText), long.Parse(endText) + 1), high = Math.Max(long.Parse(startText), long.Parse(endText) - 1);
        const int Bins = 12;
        var counts = new int[Bins];
        for (int i = 0; i < 24_000; i++)
        {
            number.GenerateNumber();
            long n = long.Parse(result.Text);
            Assert.InRange(n, low, high);
            // Scales the value to one of 12 equal bins; the highest value lands in bin 11, as the
            // division rounds down. The product needs long, since it can reach about twelve times
            // the int range. Each bin expects 2,000 draws.
            counts[(int)((n - low) * Bins / (high - low + 1))]++;
        }
        ChiSquare.AssertUniform(counts);
    }

    [Fact]
    public void A_reversed_range_is_drawn_evenly_from_the_end_plus_one_up_to_the_start()
    {
        var random = new SystemRandom(11);
        var counts = new int[8];
        // Drawing from 12 to 4 gives 5 to 12, so subtracting 5 fills the indexes 0 to 7; a value
        // outside the range would throw here.
        for (int i = 0; i < 16_000; i++) counts[RandomNumberRange.Draw(random, 12, 4) - 5]++;
        ChiSquare.AssertUniform(counts);
        // With both bounds at the largest int, the draw returns that value, without a step past
        // it.
        Assert.Equal(int.MaxValue, RandomNumberRange.Draw(random, int.MaxValue, int.MaxValue));
        // The widest reversed range holds 2^32 - 1 values, more than an int can count, so a width
        // computed in int would overflow.
        Assert.InRange(RandomNumberRange.Draw(random, int.MaxValue, int.MinValue), int.MinValue + 1, int.MaxValue);
    }

    [Fact]
    public void A_negative_start_confirmed_in_its_field_blocks_the_button_with_the_banner_and_no_result_until_a_positive_one_is_confirmed()
    {
        var (app, number, start, _, result) = Open();
        using var _ = app;
        // A valid draw comes first, so there is a number on display that the refused draws must
        // clear, and the counter starts from 1.
        number.GenerateNumber();
        app.Log.Clear();

        Enter(start, "-3");
        Assert.Equal(-3, number.Wert1);
        // Repeats the refused draw, so the counter would show it if even a later attempt were let
        // through.
        for (int i = 0; i < 5; i++) number.GenerateNumber();
        // The number of the range before is not left standing as the answer to this one.
        Assert.Equal("?", result.Text);
        Assert.Equal(("Notification/InvalidInput", "Number/NoNegativeNumbers"), (Banner(app).TitelString, Banner(app).ContentString));
        Assert.Equal(1, number.Counter);
        Assert.Empty(app.Log.Errors);

        Enter(start, "98");
        number.GenerateNumber();
        // The end is still 100 and excluded, which leaves only 98 and 99.
        Assert.Contains(result.Text, new[] { "98", "99" });
        Assert.Equal(2, number.Counter);
    }

    [Fact]
    public void A_negative_start_not_confirmed_draws_once_from_it_then_blocks_with_the_banner()
    {
        var (app, number, start, end, result) = Open(seed: 3);
        using var _ = app;
        // Set without confirming, so the screen has not yet stored a negative start when the draw
        // begins. The draw reads -3 from the field, uses the range -3 to -1 and leaves -3 in
        // Wert1.
        start.Text = "-3";
        end.Text = "0";
        number.GenerateNumber();
        Assert.InRange(int.Parse(result.Text), -3, -1);
        Assert.Equal(-3, number.Wert1);
        start.Text = "50";
        end.Text = "60";
        // The fields now hold a valid range, but the -3 stored by the previous draw still blocks
        // this one. Only confirming a new start, as in the test above, replaces it beforehand.
        number.GenerateNumber();
        Assert.Equal("?", result.Text);
        Assert.Equal("Number/NoNegativeNumbers", Banner(app).ContentString);
        Assert.Equal(1, number.Counter);
    }

    /// <summary>
    /// Works only on a screen that has the notification canvas; a missing one fails the test with a
    /// null reference.
    /// </summary>
    private static Notification_QuorwynStudios Banner(AppFixture app) =>
        app.Host.Find("NotificationCanvas")!.GetComponentInChildren<Notification_QuorwynStudios>()!;

    [Fact]
    public void CheckNumber_logs_not_found_while_both_values_are_0_and_found_whenever_both_captures_have_text()
    {
        var (app, number, start, end, _) = Open();
        using var _app = app;
        app.Log.Clear();

        // Both parsed values 0: captures taken; the start field is empty, so nothing is parsed.
        start.Text = "";
        // The empty text is captured because both values are still 0, so the "not found" line
        // appears. The "found" line needs text in both captures and stays out.
        number.CheckNumber();
        Assert.Equal(1, app.Count("Button nicht gefunden"));
        Assert.Equal(0, app.Count("Button  gefunden"));
        Assert.Equal("", number.Wert1String);

        start.Text = "0";
        // Both values are still 0, so the captures are taken again, now as "0" and "100". Both
        // lines are logged, and the parse sets the end value to 100.
        number.CheckNumber();
        Assert.Equal(2, app.Count("Button nicht gefunden"));
        Assert.Equal(1, app.Count("Button  gefunden"));
        Assert.Equal((0, 100), (number.Wert1, number.Wert2));

        // Now the end value is 100: the captures stay, and the current texts are parsed.
        end.Text = "20";
        start.Text = "";
        // The end value is no longer 0, so no new capture is taken and the old texts still count
        // as found. The parse reads the fields themselves, and the empty start gives the one
        // error.
        number.CheckNumber();
        Assert.Equal(2, app.Count("Button nicht gefunden"));
        Assert.Equal(2, app.Count("Button  gefunden"));
        Assert.Equal(("0", "100"), (number.Wert1String, number.Wert2String));
        Assert.Single(app.Log.Errors);
        // The end field says 20, but the value stays 100: the start fails first and the end is not
        // taken over.
        Assert.Equal(100, number.Wert2);
    }

    /// <summary>
    /// The phrase depends on the kind of failure. Text that is no whole number asks for one, a
    /// number above the int range is called too large, and one below it is reported as negative and
    /// not as a size problem.
    /// </summary>
    [Theory]
    [InlineData("", "10", "Number/EnterWholeNumbers")]
    [InlineData("4", "-", "Number/EnterWholeNumbers")]
    [InlineData("4", "", "Number/EnterWholeNumbers")]
    // A whole number the draw cannot hold is named as too large, not as no whole number.
    [InlineData("4", "99999999999", "Number/TooLarge")]
    [InlineData("4", " 2147483648", "Number/TooLarge")]
    [InlineData("4", "-99999999999", "Number/NoNegativeNumbers")]
    public void A_field_that_is_not_a_32_bit_whole_number_stops_the_draw_with_an_error_line_and_the_banner_says_why(string startText, string endText, string phrase)
    {
        var (app, number, start, end, result) = Open();
        using var _ = app;
        start.Text = startText;
        end.Text = endText;
        app.Log.Clear();
        app.Host.FindPath("RandomNumber/GenerateButton")!.GetComponent<Button>()!.Press();
        Assert.Equal("?", result.Text);
        Assert.Equal(0, number.Counter);
        Assert.Single(app.Log.Errors);
        // The start is stored before the end is examined, so a valid 4 remains even though the
        // draw is refused; an empty start leaves the value at 0.
        Assert.Equal(startText == "" ? 0 : 4, number.Wert1);
        var banner = app.Host.Find("NotificationCanvas")!.GetComponentInChildren<Notification_QuorwynStudios>()!;
        Assert.Equal(("Notification/InvalidInput", phrase), (banner.TitelString, banner.ContentString));
        // The banner carries phrase keys, so this makes sure the key also leads to a text the user
        // can read.
        Assert.False(string.IsNullOrEmpty(app.Host.Phrases.Lookup(phrase)), phrase + " has a text");
    }

    [Fact]
    public void The_counter_rises_by_one_per_number_shown_and_survives_a_restart()
    {
        var prefs = new MemoryPreferences();
        var (app, number, start, _, _) = Open(prefs: prefs);
        using (app)
        {
            for (int i = 0; i < 3; i++) number.GenerateNumber();
            Enter(start, "-1");
            // The fourth attempt is refused for its negative start and must not count, so the
            // label stays at 3.
            number.GenerateNumber();
            Assert.Equal("3", number.SinceBeginGeneratet!.Text);
        }
        var (again, numberAgain, _, _, _) = Open(prefs: prefs);
        using (again)
        {
            Assert.Equal(3, numberAgain.Counter);
            numberAgain.GenerateNumber();
            // The fallback -1 would show a counter that was never stored, which a plain 0 might
            // hide.
            Assert.Equal(4, prefs.GetInt("Zahlen", -1));
        }
    }

    [Fact]
    public void Space_draws_unless_a_field_is_being_edited_and_Enter_confirms_the_field()
    {
        var (app, number, start, _, _) = Open();
        using var _ = app;
        var events = new UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        app.Host.Advance(0.05);

        events.Key(UiKey.Space);
        Assert.Equal(1, number.Counter);

        var field = start.GameObject.Rect;
        // Turns the middle of the field from its own coordinates into canvas coordinates, which
        // the pointer events expect, so the click lands on the field.
        var centre = System.Numerics.Vector2.Transform(field.Size / 2, field.LocalToCanvas);
        events.PointerDown(centre);
        events.PointerUp(centre);
        Assert.True(events.AnyFieldFocused);
        // With the field focused, Space belongs to the edit and the counter stays at 1.
        events.Key(UiKey.Space);
        Assert.Equal(1, number.Counter);
        // The field must be empty before typing: a remaining 0 would give "0-7" or "-70" instead
        // of -7.
        events.Key(UiKey.Backspace);
        events.TextTyped("-7");
        // Cleared here so that the "found" line counted below can only come from the confirmation
        // by Enter.
        app.Log.Clear();
        events.Key(UiKey.Enter);
        Assert.False(events.AnyFieldFocused);
        Assert.Equal(1, app.Count("Button  gefunden"));
        Assert.Equal(-7, number.Wert1);
    }
}
