/*
 * Drives the history drawer by its header button, its own buttons, Escape and the scrim, and
 * compares its list with ResultHistory, the clipboard and what the tools display. A typical test
 * starts a tool with Flat, attaches ToolEvents for keys and clipboard, draws some results, calls
 * OpenByHeader and then looks up widgets by their path below the drawer's layer. Host time moves
 * only through Advance, so a press is followed by a step long enough for the slide or refresh it
 * sets off. The history is also a file in the config folder: tests write it through a second
 * ResultHistory, or by hand, to play an earlier run or another window.
 */
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.Randomizers;

/// <summary>The history drawer of each tool: what it lists, its buttons and how it opens and closes.</summary>
[Collection(NumberAppCollection.Name)]
public class HistoryDrawerTests
{
    /// <summary>
    /// Put on the clipboard beforehand, so that a copy button that does nothing can be told from
    /// one that copies an empty text.
    /// </summary>
    private const string Before = "what was there";

    private static HistoryDrawer Drawer(AppFixture app) => app.Find<HistoryDrawer>();

    /// <summary>
    /// The name may itself be a path, such as "ConfirmClear/CancelClearButton", because it is
    /// appended to the panel's path.
    /// </summary>
    private static Button Button(AppFixture app, string name) =>
        app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/" + name)!.GetComponent<Button>()!;

    /// <summary>
    /// The half second lets the drawer slide in before a test reads or presses anything in it.
    /// </summary>
    private static void OpenByHeader(AppFixture app)
    {
        app.Host.FindPath("MainCanvas/Header/" + HistoryDrawerLayer.ButtonName)!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.5);
    }

    private static AppFixture Flat(string screen, int seed = 1, string language = "English") => Unstarted(seed, language).Start(screen);

    /// <summary>
    /// The app is built but not started, so a caller can still write a history file into its config
    /// folder before the first read. The preference has to be set before the fixture is created
    /// from it.
    /// </summary>
    private static AppFixture Unstarted(int seed = 1, string language = "English")
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("DreiDAnimated", "False");
        return new AppFixture(seed: seed, prefs: prefs, language: language);
    }

    /// <summary>Draws a number and lets its digits run out, so that the next Space draws again.</summary>
    private static void DrawNumber(AppFixture app, UiEventSystem events)
    {
        events.Key(UiKey.Space);
        app.Host.Advance(NumberRoll.Seconds + 0.1);
    }

    /// <summary>Draws as the draw button does, whatever covers it: a second window or a script can draw while the drawer is open.</summary>
    private static void DrawBeneath(AppFixture app)
    {
        app.Host.FindPath("RandomNumber/GenerateButton")!.GetComponent<Button>()!.Press();
        app.Host.Advance(NumberRoll.Seconds + 0.1);
    }

    [Theory]
    [InlineData(ScreenNames.RandomNumber)]
    [InlineData(ScreenNames.RandomLetter)]
    [InlineData(ScreenNames.Dice)]
    public void Space_with_the_drawer_open_draws_nothing_beneath_it_and_draws_again_once_it_is_closed(string screen)
    {
        using var app = Flat(screen);
        var events = ToolEvents.Attach(app);
        var history = ResultHistory.Of(app.Host);
        // This first draw proves that Space works on the screen. Only then does an unchanged count
        // of 1 below show that the open drawer held the key back.
        DrawNumber(app, events);
        Assert.Equal(1, history.SessionCount(screen));

        OpenByHeader(app);
        events.Key(UiKey.Space);
        app.Host.Advance(NumberRoll.Seconds + 0.1);
        Assert.Equal(1, history.SessionCount(screen));

        Drawer(app).Close();
        // The drawer needs this time to leave before Space reaches the tool again.
        app.Host.Advance(0.5);
        DrawNumber(app, events);
        Assert.Equal(2, history.SessionCount(screen));
    }

    [Fact]
    public void The_drawer_lists_this_runs_numbers_newest_first_with_their_times_and_lists_a_new_one_while_open()
    {
        using var app = Flat(ScreenNames.RandomNumber);
        var events = ToolEvents.Attach(app);
        var number = app.Find<RandomNumber>();
        var drawn = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // DrawNumber waits until the roll has ended, so the label read next holds the final
            // number and not a passing digit.
            DrawNumber(app, events);
            drawn.Add(number.Text!.Text);
        }
        OpenByHeader(app);
        var drawer = Drawer(app);
        Assert.True(drawer.IsShowing);
        var listed = drawer.Listed.ToList();
        // Reverse is called as a static method because List<T>.Reverse() turns the list round in
        // place and returns nothing. Draws a, b, c must be listed as c, b, a.
        Assert.Equal(Enumerable.Reverse(drawn), listed.Select(r => r.Text));
        Assert.All(listed, r => Assert.Matches(@"^\d\d:\d\d:\d\d$", r.Time));
        Assert.True(app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/List/Rows/Heading0")!.ActiveSelf);

        // The drawer stays open during this draw, so the fourth entry has to appear without
        // closing and opening it again.
        DrawBeneath(app);
        Assert.Equal(number.Text!.Text, drawer.Listed.First().Text);
        Assert.Equal(4, drawer.Count.Listed);
    }

    [Fact]
    public void A_second_press_of_the_header_button_or_open_does_not_open_it_twice_and_escape_or_the_scrim_close_it()
    {
        using var app = Flat(ScreenNames.RandomLetter);
        var events = ToolEvents.Attach(app);
        var drawer = Drawer(app);
        OpenByHeader(app);
        Assert.True(drawer.IsShowing);
        // Open and the header button are both used on a drawer that is already showing. If either
        // opened it a second time, the single Escape below would not be enough to close it.
        drawer.Open();
        OpenByHeader(app);
        app.Host.Advance(0.5);
        Assert.True(drawer.IsShowing);

        // This one Escape is spent on the drawer alone: its layer is switched off, and the tool's
        // screen is still the active one.
        WindowRequests.Escape(app.Host);
        app.Host.Advance(0.6);
        Assert.False(drawer.IsShowing);
        Assert.False(app.Host.Find(HistoryDrawerLayer.LayerName)!.ActiveSelf);
        // Escape once more goes back to the home screen as before.
        Assert.Equal(app.Host.IndexOf(ScreenNames.RandomLetter), app.Host.ActiveScreenIndex);

        OpenByHeader(app);
        app.Host.FindPath(HistoryDrawerLayer.LayerName + "/Background")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.6);
        Assert.False(drawer.IsShowing);

        OpenByHeader(app);
        Button(app, "CloseIcon").Press();
        // A click on the scrim while it leaves does not bring it back.
        app.Host.FindPath(HistoryDrawerLayer.LayerName + "/Background")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.6);
        Assert.False(drawer.IsShowing);
        Assert.False(app.Host.Find(HistoryDrawerLayer.LayerName)!.ActiveSelf);
    }

    [Fact]
    public void The_put_back_button_shows_on_the_names_tool_only_and_only_when_there_is_a_pick_to_put_back()
    {
        using var app = new AppFixture(seed: 3).Start(ScreenNames.RandomNames);
        ToolEvents.Attach(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.withExit);
        screen.Board("Anna", "Ben", "Cem");
        OpenByHeader(app);
        // On the names tool the button is visible from the start and only disabled while there is
        // no pick. Tools without this feature hide it altogether.
        var undo = Button(app, "UndoButton");
        Assert.True(undo.GameObject.ActiveInHierarchy);
        Assert.False(undo.Interactable);
        Drawer(app).Close();
        app.Host.Advance(0.6);

        // Two picks are made so that one entry is left after the second is put back, which shows
        // that only the newest is removed.
        screen.Pick();
        screen.Pick();
        string second = screen.Picked();
        OpenByHeader(app);
        Assert.True(undo.Interactable);
        Assert.Equal(second, Drawer(app).Listed.First().Text);
        undo.Press();
        // A short step lets the drawer take in the change before its button and list are read.
        app.Host.Advance(0.05);
        // The first pick is still listed, yet the button is disabled: putting back reaches one
        // pick deep and cannot be repeated down the list.
        Assert.False(undo.Interactable);
        Assert.Single(Drawer(app).Listed);
        Assert.Empty(screen.Highlighted());
        Assert.Equal("?", screen.Result);
        // Pressing the disabled button must change nothing, so the history still holds its one
        // entry.
        undo.Press();
        Assert.Single(ResultHistory.Of(app.Host).Entries(ScreenNames.RandomNames));
    }

    [Theory]
    [InlineData(GameSettingsEnum.inTurn)]
    [InlineData(GameSettingsEnum.Random)]
    public void In_the_other_pick_modes_the_put_back_button_stays_disabled(GameSettingsEnum mode)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        ToolEvents.Attach(app);
        var screen = NamesScreenDriver.Open(app, mode);
        screen.Board("Anna", "Ben", "Cem");
        // A pick is made first, so the disabled button is due to the mode and not to an empty
        // history.
        screen.Pick();
        OpenByHeader(app);
        Assert.False(Button(app, "UndoButton").Interactable);
    }

    [Theory]
    [InlineData(ScreenNames.RandomNumber)]
    [InlineData(ScreenNames.RandomLetter)]
    [InlineData(ScreenNames.Dice)]
    [InlineData(ScreenNames.RandomTeams)]
    public void Tools_without_a_pick_to_put_back_have_no_put_back_button(string tool)
    {
        using var app = Flat(tool);
        ToolEvents.Attach(app);
        OpenByHeader(app);
        Assert.False(Button(app, "UndoButton").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_copy_button_copies_the_picked_name_and_is_disabled_before_a_result()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = ToolEvents.Attach(app);
        events.SetClipboard(Before);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board("Anna", "Ben", "Cem");
        OpenByHeader(app);
        // The same button object is used again after the drawer has been closed and reopened, so
        // its state has to be refreshed on each opening.
        var copy = Button(app, "CopyButton");
        Assert.False(copy.Interactable);
        // A press on the disabled button leaves the clipboard as it was.
        copy.Press();
        Assert.Equal(Before, events.GetClipboard());
        Drawer(app).Close();
        app.Host.Advance(0.6);

        screen.Pick();
        OpenByHeader(app);
        Assert.True(copy.Interactable);
        copy.Press();
        app.Host.Advance(0.05);
        Assert.Equal(screen.Picked(), events.GetClipboard());
        // The button's own label confirms the copy, and is read right after the short step above.
        Assert.Equal("Copied ✓", copy.GameObject.Find("Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_copy_button_copies_teams_as_one_line_per_team_and_the_drawer_lists_them_so()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomTeams);
        var events = ToolEvents.Attach(app);
        var screen = TeamsScreenDriver.Open(app);
        screen.Names("Anna", "Ben", "Cem", "Dana");
        screen.Choose(2);
        screen.Make();
        OpenByHeader(app);
        Button(app, "CopyButton").Press();
        var shown = screen.Shown(2);
        // The split is random, so the expected text is built from the names on the screen. With
        // Anna and Cem in the first team it would read "Team 1: Anna, Cem", a line break, then
        // "Team 2: Ben, Dana".
        string expected = $"Team 1: {string.Join(", ", shown[0])}\nTeam 2: {string.Join(", ", shown[1])}";
        Assert.Equal(expected, events.GetClipboard());
        Assert.Equal(expected, Drawer(app).Listed.Single().Text);
    }

    [Theory]
    [InlineData(ScreenNames.RandomNumber, @"^-?\d+$")]
    [InlineData(ScreenNames.RandomLetter, "^[A-Z]$")]
    [InlineData(ScreenNames.Dice, @"^\d \+ \d = \d+$")]
    public void The_copy_button_copies_number_letter_and_dice_as_the_drawer_lists_them(string tool, string pattern)
    {
        using var app = Flat(tool);
        var events = ToolEvents.Attach(app);
        if (tool == ScreenNames.Dice)
        {
            // Exactly two of the four dice are switched on, because the pattern expects a sum of
            // two terms, such as "3 + 5 = 8".
            var dice = app.Find<DiceRandom>();
            dice.Würfel1!.IsOn = true;
            dice.Würfel2!.IsOn = true;
            dice.Würfel3!.IsOn = false;
            dice.Würfel4!.IsOn = false;
        }
        events.Key(UiKey.Space);
        OpenByHeader(app);
        Button(app, "CopyButton").Press();
        Assert.Matches(pattern, events.GetClipboard());
        Assert.Equal(events.GetClipboard(), Drawer(app).Listed.Single().Text);
    }

    [Fact]
    public void Clear_asks_first_then_empties_the_tools_history_here_and_after_a_restart_and_cancel_keeps_it()
    {
        // A real folder is needed because the second app at the end must read the history back
        // from disk.
        string folder = Directory.CreateTempSubdirectory("vantori-drawer-").FullName;
        using (var app = new AppFixture(dataFolder: folder).Start(ScreenNames.RandomLetter))
        {
            var events = ToolEvents.Attach(app);
            events.Key(UiKey.Space);
            events.Key(UiKey.Space);
            // One number is drawn between the letters to show later that clearing the letters
            // leaves another tool's history alone.
            app.Host.LoadScreen(ScreenNames.RandomNumber);
            app.Host.Advance(0.05);
            events.Key(UiKey.Space);
            app.Host.LoadScreen(ScreenNames.RandomLetter);
            app.Host.Advance(0.05);
            OpenByHeader(app);
            var clear = Button(app, "ClearButton");
            var confirm = app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/ConfirmClear")!;
            Assert.False(confirm.ActiveSelf);
            // The first press deletes nothing: it hides the clear button and shows the question in
            // its place.
            clear.Press();
            Assert.True(confirm.ActiveSelf);
            Assert.False(clear.GameObject.ActiveSelf);
            Button(app, "ConfirmClear/CancelClearButton").Press();
            app.Host.Advance(0.05);
            Assert.Equal(2, Drawer(app).Count.Listed);
            Assert.True(clear.GameObject.ActiveSelf);

            // Escape answers the question as Cancel does and leaves the drawer open.
            clear.Press();
            WindowRequests.Escape(app.Host);
            app.Host.Advance(0.5);
            Assert.False(confirm.ActiveSelf);
            Assert.True(Drawer(app).IsShowing);
            Assert.Equal(2, Drawer(app).Count.Listed);

            clear.Press();
            Button(app, "ConfirmClear/ConfirmClearButton").Press();
            app.Host.Advance(0.05);
            Assert.Empty(Drawer(app).Listed);
            Assert.True(app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/List/Empty")!.ActiveSelf);
            Assert.False(clear.Interactable);
            Assert.False(confirm.ActiveSelf);
            // The emptied history must be on disk before the next app reads the folder, so the
            // write is forced and its success checked.
            Assert.True(ResultHistory.Of(app.Host).Flush());
        }
        using var again = new AppFixture(dataFolder: folder).Start();
        Assert.Empty(ResultHistory.Of(again.Host).Entries(ScreenNames.RandomLetter));
        Assert.Single(ResultHistory.Of(again.Host).Entries(ScreenNames.RandomNumber));
    }

    [Fact]
    public void Earlier_results_come_under_their_own_heading_with_their_date_and_a_long_history_pages()
    {
        using var app = Unstarted();
        string path = Path.Combine(app.Host.Paths.ConfigFolder, ResultHistory.FileName);
        var time = new DateTime(2026, 12, 20, 9, 0, 0);
        // The clock moves on a minute each time it is asked, so the entries get rising times from
        // 09:01 for e0 to 09:50 for e49.
        var earlier = new ResultHistory(path, new Platform.Logging.MemoryLog(), () => time = time.AddMinutes(1));
        for (int i = 0; i < ResultHistory.Kept; i++) earlier.Add(ScreenNames.RandomNumber, "e" + i);
        Assert.True(earlier.Flush());

        app.Start(ScreenNames.RandomNumber);
        var events = ToolEvents.Attach(app);
        for (int i = 0; i < 30; i++) DrawNumber(app, events);
        OpenByHeader(app);
        var drawer = Drawer(app);
        // The pair holds the rows shown and the total. Thirty draws of this run leave room for
        // twenty earlier results within the fifty kept, so the total is 50 and not 80.
        Assert.Equal((HistoryDrawer.PageSize, 50), drawer.Count);
        var listed = drawer.Listed.ToList();
        // Rows 0 to 29 are this run's, so row 30 is the newest earlier one, e49. Its time carries
        // the date because it is from another day.
        Assert.Equal("e49", listed[30].Text);
        Assert.Equal("20/12/2026 09:50", listed[30].Time);
        var headings = app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/List/Rows")!.Children
            .Where(c => c.Name.StartsWith("Heading", StringComparison.Ordinal)).Select(c => c.GetComponent<Label>()!.Text).ToList();
        Assert.Equal(["This session", "Earlier"], headings);

        // Twenty more of this run: the older ones are reached page by page.
        for (int i = 0; i < 40; i++) DrawBeneath(app);
        // 30 + 40 = 70 draws of this run exceed the fifty kept by themselves, and the total of 70
        // shows that this run's results are not cut to that limit.
        Assert.Equal((HistoryDrawer.PageSize, 70), drawer.Count);
        var more = Button(app, "MoreButton");
        Assert.True(more.GameObject.ActiveSelf);
        // One press shows all the remaining rows, after which the button has nothing more to offer
        // and hides.
        more.Press();
        app.Host.Advance(0.05);
        Assert.Equal((70, 70), drawer.Count);
        Assert.False(more.GameObject.ActiveSelf);
        Assert.True(drawer.List!.MaxScroll > 0);
    }

    [Theory]
    [InlineData("English", "Anna")]
    [InlineData("Arabic", "سلمى")]
    [InlineData("Chinese", "王小明")]
    public void A_hand_edited_result_with_hundreds_of_line_breaks_makes_a_row_of_a_few_lines_and_keeps_its_text(string language, string name)
    {
        using var app = Unstarted(language: language);
        string path = Path.Combine(app.Host.Paths.ConfigFolder, ResultHistory.FileName);
        // The app has not started yet, so the folder is created here before the file is written
        // into it.
        Directory.CreateDirectory(app.Host.Paths.ConfigFolder);
        // The doubled backslash puts a backslash and an n into the file, which is how a line break
        // inside a result is stored. A real break would end the record.
        string tall = string.Join("\\n", Enumerable.Range(0, 300).Select(i => name + i));
        // This text has no line break at all and is tall only through wrapping, so it tests the
        // other way in which a row could grow.
        string wide = string.Concat(Enumerable.Repeat(name + " ", 400));
        File.WriteAllText(path, $"RandomNumber\t2026-12-20T09:00:00\t{tall}\ta\nRandomNumber\t2026-12-20T09:01:00\t{wide}\tb\nRandomNumber\t2026-12-20T09:02:00\t7\tc\n");

        app.Start(ScreenNames.RandomNumber);
        OpenByHeader(app);
        var rows = app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/List/Rows")!.Children
            .Where(c => c.Name.StartsWith("Entry", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, rows.Count);
        // The newest entry comes first, and it is the short "7". Its height serves as the measure
        // of a one-line row for the other two.
        var seven = rows[0];
        foreach (var row in rows.Skip(1))
        {
            string shown = row.Find("Text")!.GetComponent<Label>()!.Text;
            Assert.True(shown.Split('\n').Length <= HistoryRowText.MaxLines, shown);
            Assert.EndsWith(HistoryRowText.Ellipsis, shown);
            // No taller than six lines of text and the row's padding, where the whole would be hundreds of lines.
            Assert.InRange(row.Rect.SizeDelta.Y, seven.Rect.SizeDelta.Y, 2 * seven.Rect.SizeDelta.Y + HistoryRowText.MaxLines * Theme.BodySize * 1.3f);
        }
        Assert.Equal("7", seven.Find("Text")!.GetComponent<Label>()!.Text);
        // The history itself keeps every line.
        var kept = ResultHistory.Of(app.Host).Entries(ScreenNames.RandomNumber).Select(e => e.Text).ToList();
        // The stored form is turned back into real line breaks for the comparison, as reading the
        // file does. Shortening applies to the row shown and not to the entry.
        Assert.Contains(tall.Replace("\\n", "\n", StringComparison.Ordinal), kept);
        Assert.Contains(wide, kept);
    }

    [Theory]
    [InlineData("Arabic", "السجل")]
    [InlineData("Chinese", "历史记录")]
    [InlineData("German", "Verlauf")]
    public void The_drawer_speaks_the_language_and_right_to_left_its_rows_read_from_the_right(string language, string title)
    {
        using var app = Flat(ScreenNames.RandomNumber, language: language);
        var events = ToolEvents.Attach(app);
        events.Key(UiKey.Space);
        OpenByHeader(app);
        Assert.Equal(title, app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/Title")!.GetComponent<Label>()!.Text);
        var row = app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/List/Rows/Entry0")!;
        // The time comes first in reading direction: left of the text in German and Chinese, right
        // of it in Arabic.
        float timeX = row.Find("Time")!.Rect.ArrangedPosition.X, textX = row.Find("Text")!.Rect.ArrangedPosition.X;
        if (language == "Arabic") Assert.True(timeX > textX, $"time at {timeX}, text at {textX}");
        else Assert.True(timeX < textX, $"time at {timeX}, text at {textX}");
        string time = Drawer(app).Listed.Single().Time;
        // Only the lengths are compared, since the clock may have moved on between the draw and
        // this line.
        Assert.Equal(DateTime.Now.ToString("T", HistoryTimes.CultureOf(language)).Length, time.Length);
    }

    [Fact]
    public void Times_read_as_the_language_writes_them_today_and_on_an_earlier_day()
    {
        // A fixed present makes the results repeatable. A moment on the same day is written as a
        // time with seconds, and one on another day as a date with hours and minutes in the
        // language's own order.
        var now = new DateTime(2026, 12, 25, 15, 4, 5);
        Assert.Equal("15:04:05", HistoryTimes.Format(now.AddSeconds(-0), now, "English"));
        Assert.Equal("24.12.2026 09:30", HistoryTimes.Format(new DateTime(2026, 12, 24, 9, 30, 0), now, "German"));
        Assert.Equal("2026/12/24 09:30", HistoryTimes.Format(new DateTime(2026, 12, 24, 9, 30, 0), now, "Chinese"));
        // Some Arabic cultures use the Islamic calendar by default, in which this day falls in the
        // year 1448. The drawer must keep to the Gregorian year.
        Assert.DoesNotContain("1448", HistoryTimes.Format(new DateTime(2026, 12, 24, 9, 30, 0), now, "Arabic"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_result_from_a_clock_set_ahead_is_listed_under_earlier_below_this_sessions_with_its_own_date()
    {
        using var app = Unstarted();
        string path = Path.Combine(app.Host.Paths.ConfigFolder, ResultHistory.FileName);
        // Sorting by time alone would put a result dated three days ahead at the top, above what
        // was just drawn.
        var ahead = DateTime.Now.AddDays(3);
        var elsewhere = new ResultHistory(path, new Platform.Logging.MemoryLog(), () => ahead);
        elsewhere.Add(ScreenNames.RandomNumber, "ahead");
        // The entry has to be in the file before the app starts, because that is what makes it an
        // earlier result and not one of this session.
        Assert.True(elsewhere.Flush());

        app.Start(ScreenNames.RandomNumber);
        var events = ToolEvents.Attach(app);
        for (int i = 0; i < 3; i++) DrawNumber(app, events);
        OpenByHeader(app);
        var listed = Drawer(app).Listed.ToList();
        Assert.Equal(4, listed.Count);
        // The three draws of this session take rows 0 to 2, so the entry with the later date still
        // comes last.
        Assert.Equal("ahead", listed[3].Text);
        Assert.Equal(ahead.ToString("dd/MM/yyyy HH:mm", System.Globalization.CultureInfo.InvariantCulture), listed[3].Time);
        var headings = app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/List/Rows")!.Children
            .Where(c => c.Name.StartsWith("Heading", StringComparison.Ordinal)).Select(c => c.GetComponent<Label>()!.Text);
        Assert.Equal(["This session", "Earlier"], headings);
    }

    [Fact]
    public void An_open_drawer_lists_what_another_window_wrote_and_keeps_its_place_in_the_list()
    {
        using var app = Flat(ScreenNames.RandomLetter);
        var events = ToolEvents.Attach(app);
        for (int i = 0; i < 20; i++) events.Key(UiKey.Space);
        OpenByHeader(app);
        var drawer = Drawer(app);
        // A position away from the top is set so that a refresh which resets the list would be
        // noticed.
        drawer.List!.Scroll = 200;
        // This run's twenty letters are written out first, so the other instance adds its entry to
        // a file that already holds them.
        Assert.True(ResultHistory.Of(app.Host).Flush());

        var other = new ResultHistory(Path.Combine(app.Host.Paths.ConfigFolder, ResultHistory.FileName), new Platform.Logging.MemoryLog());
        other.Add(ScreenNames.RandomLetter, "Ω");
        Assert.True(other.Flush());
        // The open drawer looks for outside changes at intervals, so the clock is moved just past
        // one of them.
        app.Host.Advance(HistoryDrawer.RefreshSeconds + 0.1);

        Assert.Equal("Ω", drawer.Listed.First().Text);
        Assert.Equal(21, drawer.Count.Listed);
        Assert.Equal(200, drawer.List.Scroll);
        // The other window's result is not one of this run's.
        var headings = app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/List/Rows")!.Children
            .Where(c => c.Name.StartsWith("Heading", StringComparison.Ordinal)).Select(c => c.GetComponent<Label>()!.Text);
        // The new entry was added last and is listed first, yet it counts as earlier because this
        // run did not draw it. That puts the headings in the reverse of their usual order.
        Assert.Equal(["Earlier", "This session"], headings);
    }

    [Fact]
    public void A_close_while_it_slides_in_and_an_open_while_it_slides_out_leave_it_as_last_asked()
    {
        using var app = Flat(ScreenNames.RandomNumber);
        ToolEvents.Attach(app);
        var drawer = Drawer(app);
        var layer = app.Host.Find(HistoryDrawerLayer.LayerName)!;
        drawer.Open();
        // The step is too short for the slide to finish, so the close arrives while the drawer is
        // still coming in.
        app.Host.Advance(0.05);
        drawer.Close();
        app.Host.Advance(0.05);
        Assert.False(drawer.IsShowing);
        // The close before this has a delayed switch-off of the layer pending. Opening again must
        // make it void, or the layer would go dark under an open drawer.
        drawer.Open();
        // Past the wait after which a close switches the layer off.
        app.Host.Advance(Menu_QuorwynStudios.SwitchOffDelay + 0.3);
        Assert.True(drawer.IsShowing);
        Assert.True(layer.ActiveSelf);

        drawer.Close();
        // A second close in a row must do no harm: the layer still ends switched off.
        drawer.Close();
        app.Host.Advance(Menu_QuorwynStudios.SwitchOffDelay + 0.3);
        Assert.False(layer.ActiveSelf);
    }
}
