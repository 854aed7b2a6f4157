/*
 * Checks what Ctrl+C puts on the clipboard on the names, teams, number, letter and dice screens. A
 * test first places a known text on the clipboard and copies before there is a result, which must
 * leave that text in place; then it produces a result through the screen and compares the
 * clipboard with what the screen shows. Key presses go through an event system attached to the
 * app, the same way a Space press triggers a draw. The teams test goes further and works out how
 * the copied line would be laid out in mixed reading directions.
 */
using Vantori.Platform.Storage;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>Ctrl+C on a tool screen puts its current result on the clipboard as plain text.</summary>
[Collection(NumberAppCollection.Name)]
public class CopyResultTests
{
    /// <summary>
    /// Distinguishes "nothing was copied" from "an empty text was copied", since the latter would
    /// wipe it out.
    /// </summary>
    private const string Before = "what was there";

    /// <summary>
    /// Attach must follow the app's start, and the marker text is set at once so that the first
    /// copy in a test can be seen to do nothing.
    /// </summary>
    private static UiEventSystem Events(AppFixture app)
    {
        var events = ToolEvents.Attach(app);
        events.SetClipboard(Before);
        return events;
    }

    private static void CtrlC(UiEventSystem events) => events.Key(UiKey.C, ctrl: true);

    [Fact]
    public void The_picked_name_is_copied_and_nothing_before_the_first_pick()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = Events(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board("Anna", "Ben", "Cem");
        CtrlC(events);
        Assert.Equal(Before, events.GetClipboard());

        // Several picks in a row show that the copy follows the latest pick and does not hold on
        // to the first.
        for (int i = 0; i < 5; i++)
        {
            screen.Pick();
            CtrlC(events);
            Assert.Equal(screen.Picked(), events.GetClipboard());
        }
    }

    [Fact]
    public void Only_ctrl_c_copies_and_not_while_a_field_is_edited()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = Events(app);
        // Taking turns makes the pick predictable: it is Ben here, so the name copied later from
        // the first field cannot be mistaken for it.
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
        screen.Board("Anna", "Ben");
        screen.Pick();
        // A result exists by now, so it is the key combination alone that keeps the clipboard
        // unchanged: C without Ctrl, then C with Shift added.
        events.Key(UiKey.C);
        events.Key(UiKey.C, shift: true, ctrl: true);
        Assert.Equal(Before, events.GetClipboard());

        Assert.Equal("Ben", screen.Picked());

        // In a field Ctrl+C is the field's own copy of what is selected there.
        screen.OpenEntry();
        events.Focus(screen.Field(0));
        screen.Field(0).SelectAll();
        CtrlC(events);
        // Anna is the selected text of the field and Ben the picked name, so this tells which of
        // the two copies ran.
        Assert.Equal("Anna", events.GetClipboard());
    }

    /// <summary>
    /// The columns are language, names, the separator after the team title, the separator between
    /// members, and a mark placed before each member. Chinese uses the full-width colon and the
    /// enumeration comma, Arabic its own comma. The mark is the invisible right-to-left mark U+200F
    /// or left-to-right mark U+200E, and is empty when the names run the same way as the line.
    /// </summary>
    public static TheoryData<string, string[], string, string, string> TeamLines => new()
    {
        { "English", ["Anna", "Ben", "Cem", "Dana", "Emil"], ": ", ", ", "" },
        { "Chinese", ["张伟", "李娜", "王芳", "刘洋", "陈静"], "\uFF1A", "\u3001", "" },
        { "Arabic", ["سارة", "أحمد", "ليلى", "عمر", "نور"], ": ", "\u060C ", "" },
        // Names of the other direction: each starts with the mark of the line's own, so neighbours keep their order.
        { "Arabic", ["Anna", "Ben", "Cem", "Dana", "Emil"], ": ", "\u060C ", "\u200F" },
        { "English", ["سارة", "أحمد", "ليلى", "عمر", "نور"], ": ", ", ", "\u200E" },
        { "Chinese", ["سارة", "أحمد", "张伟", "ليلى", "Ben"], "\uFF1A", "\u3001", "\u200E" },
        // Flags, a family, a skin tone and a keycap stay whole in the copied line.
        { "English", ["\U0001F1EB\U0001F1F7 France", "\U0001F1E7\U0001F1F7 Brasil", "\U0001F468\u200D\U0001F469\u200D\U0001F467 Lea", "\U0001F3F4\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F Scotland", "Emil \U0001F44D\U0001F3FD 1\uFE0F\u20E3"], ": ", ", ", "" },
        { "Arabic", ["فرنسا \U0001F1EB\U0001F1F7", "البرازيل \U0001F1E7\U0001F1F7", "ليلى \U0001F468\u200D\U0001F469\u200D\U0001F467", "عمر \U0001F44D\U0001F3FD", "نور"], ": ", "\u060C ", "" },
    };

    [Theory]
    [MemberData(nameof(TeamLines))]
    public void Teams_are_copied_as_one_line_per_team_in_the_punctuation_and_reading_order_of_the_language(
        string language, string[] names, string colon, string comma, string mark)
    {
        using var app = new AppFixture(language: language).Start(ScreenNames.RandomTeams);
        var events = Events(app);
        var screen = TeamsScreenDriver.Open(app);
        screen.Names(names);
        screen.Choose(2);
        // The number of teams is chosen but none are made yet, so there is still nothing to copy.
        CtrlC(events);
        Assert.Equal(Before, events.GetClipboard());

        screen.Make();
        CtrlC(events);

        // The members are drawn at random, so the expected lines are built from the teams on the
        // screen and not from the order of the input.
        var shown = screen.Shown(2);
        string[] lines = events.GetClipboard().Split('\n');
        // Exactly two parts also means that there is no line break after the last team.
        Assert.Equal(2, lines.Length);
        bool fromRight = language == "Arabic";
        for (int t = 0; t < 2; t++)
        {
            string title = app.Host.Phrases.Lookup("Teams/Team", t + 1)!;
            // As a text editor shows the line, from the direction of its first letter: the members in team order.
            string line = lines[t];
            // The direction comes from the line's own text, as in an editor that knows nothing of
            // the app's language. It must match the language even when the names run the other
            // way.
            bool paragraph = Bidi.IsRightToLeftParagraph(line, 0, line.Length);
            Assert.Equal(fromRight, paragraph);
            int[] visual = Bidi.VisualOrder(Bidi.ResolveLevels(line, 0, line.Length, paragraph));
            var places = new List<double>();
            // The search starts behind the title and moves past each member found, so a name
            // cannot match inside the title or an earlier member.
            int at = title.Length;
            foreach (string member in shown[t])
            {
                at = line.IndexOf(member, at, StringComparison.Ordinal);
                // Takes the middle of the member's letters as displayed. A three-letter name at
                // places 8, 9 and 10 gives 9 whether its letters run left to right or right to
                // left, so only the order between members matters.
                places.Add(Enumerable.Range(at, member.Length).Average(i => Array.IndexOf(visual, i)));
                at += member.Length;
            }
            // In a right-to-left line the first member stands furthest right, so the places have
            // to fall instead of rise.
            var reading = fromRight ? places.OrderByDescending(p => p) : places.OrderBy(p => p);
            Assert.True(places.SequenceEqual(reading), $"{language} line '{line}' shows its members out of order: {string.Join(", ", places)}");
            // Comes after the layout check and pins the exact characters. For English with no
            // mark, members Anna and Ben give the title followed by ": Anna, Ben".
            Assert.Equal(title + colon + string.Join(comma, shown[t].Select(n => mark + n)), line);
        }
    }

    [Fact]
    public void The_drawn_number_is_copied()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNumber);
        var events = Events(app);
        CtrlC(events);
        Assert.Equal(Before, events.GetClipboard());
        var number = app.Find<RandomNumber>();
        // Start and end are equal, so the random draw has one possible outcome, and a negative one
        // shows that the sign is copied too.
        number.ValueStart!.Text = "-7";
        number.ValueEnde!.Text = "-7";
        events.Key(UiKey.Space);
        CtrlC(events);
        Assert.Equal("-7", events.GetClipboard());
    }

    [Fact]
    public void The_drawn_letter_is_copied()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomLetter);
        var events = Events(app);
        CtrlC(events);
        Assert.Equal(Before, events.GetClipboard());
        events.Key(UiKey.Space);
        CtrlC(events);
        // The letter is random, so it is compared with the screen; the pattern below then makes
        // sure it is a single capital and not an empty text on both sides.
        Assert.Equal(app.Find<ABCRandom>().Text!.Text, events.GetClipboard());
        Assert.Matches("^[A-Z]$", events.GetClipboard());
    }

    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 1, 2 })]
    [InlineData(new[] { 2, 4 })]
    [InlineData(new[] { 1, 2, 3, 4 })]
    public void Dice_are_copied_as_a_sum_and_one_die_as_its_value(int[] on)
    {
        var prefs = new MemoryPreferences();
        // With this setting off the values can be read straight after the key press; the test
        // advances no frames in between.
        prefs.SetString("DreiDAnimated", "False");
        using var app = new AppFixture(prefs: prefs).Start(ScreenNames.Dice);
        var events = Events(app);
        var dice = app.Find<DiceRandom>();
        Toggle[] toggles = [dice.Würfel1!, dice.Würfel2!, dice.Würfel3!, dice.Würfel4!];
        // Sets all four toggles, including those to be switched off, so the result does not depend
        // on which dice the screen starts with. The dice in the test data count from 1.
        for (int i = 0; i < 4; i++) toggles[i].IsOn = on.Contains(i + 1);
        CtrlC(events);
        Assert.Equal(Before, events.GetClipboard());

        events.Key(UiKey.Space);
        CtrlC(events);

        // Reads the values by die number, not by position among the chosen ones: for dice 2 and 4
        // these are the entries 1 and 3.
        int[] values = on.Select(n => int.Parse(dice.DiceTextWert[n - 1].Text, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Values 3 and 5 give "3 + 5 = 8", while a single die showing 3 gives just "3", without a
        // sum.
        string expected = on.Length == 1 ? values[0].ToString(System.Globalization.CultureInfo.InvariantCulture)
            : string.Join(" + ", values) + " = " + values.Sum();
        Assert.Equal(expected, events.GetClipboard());
        // Ties the copied sum to the total the screen itself keeps, so dice that are switched off
        // must not be counted in it.
        Assert.Equal(dice.AllDicesValue, values.Sum());
    }
}
