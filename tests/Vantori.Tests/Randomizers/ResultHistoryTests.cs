/*
 * Checks how results are noted, ordered, limited, saved and taken back. Some tests drive whole
 * screens through AppFixture and read ResultHistory.Of for its host; the others build a
 * ResultHistory on a path, often with a clock they control, so that order and dates are exact. A
 * restart is imitated by opening a second history, or a second app, on the same path. Flush has to
 * return true before that, as the second reader knows only what has reached the file.
 */
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>Each tool's results of this run, the last fifty across restarts, and a pick put back.</summary>
[Collection(NumberAppCollection.Name)]
public class ResultHistoryTests
{
    /// <summary>
    /// A new folder for each call keeps one test's results out of another's history.
    /// </summary>
    private static string NewFolder() => Directory.CreateTempSubdirectory("vantori-history-").FullName;


    [Fact]
    public void The_results_of_each_tool_are_there_after_a_restart_in_order_and_with_their_times()
    {
        string folder = NewFolder();
        var picked = new List<string>();
        var numbers = new List<string>();
        // Taken a second early as the lower bound for the times of the picks, which are checked
        // after they have been through the file.
        var started = DateTime.Now.AddSeconds(-1);
        using (var first = new AppFixture(dataFolder: folder).Start(ScreenNames.RandomNames))
        {
            var events = ToolEvents.Attach(first);
            var screen = NamesScreenDriver.Open(first, GameSettingsEnum.Random);
            screen.Board("Anna", "Ben", "Cem");
            for (int i = 0; i < 3; i++)
            {
                screen.Pick();
                // The picks are random, so what the screen showed is written down and compared
                // later, not fixed names.
                picked.Add(screen.Picked());
            }
            first.Host.LoadScreen(ScreenNames.RandomNumber);
            first.Host.Advance(0.05);
            for (int i = 0; i < 2; i++)
            {
                events.Key(UiKey.Space);
                // Read straight after the key, while the digits still run. The comparison after
                // the restart therefore also requires that the text property already holds the
                // drawn number at this moment.
                numbers.Add(first.Find<RandomNumber>().Text!.Text);
                // Space while the digits still run only shows the number; the next draw waits for the roll.
                first.Host.Advance(NumberRoll.Seconds + 0.05);
            }
            Assert.Equal(3, ResultHistory.Of(first.Host).SessionCount(ScreenNames.RandomNames));
            // Asserted before the first app is disposed, so a failed write shows up here and not
            // as missing entries in the second app.
            Assert.True(ResultHistory.Of(first.Host).Flush());
        }

        using var second = new AppFixture(dataFolder: folder).Start();
        var history = ResultHistory.Of(second.Host);
        var names = history.Entries(ScreenNames.RandomNames);
        Assert.Equal(picked, names.Select(e => e.Text));
        Assert.Equal(numbers, history.Entries(ScreenNames.RandomNumber).Select(e => e.Text));
        Assert.All(names, e => Assert.InRange(e.At, started.AddSeconds(-1), DateTime.Now.AddSeconds(1)));
        // Entries read from the file don't count as this run's: three names are listed, yet the
        // session count is 0.
        Assert.Equal(0, history.SessionCount(ScreenNames.RandomNames));
        Assert.Empty(history.Entries(ScreenNames.Dice));
    }

    [Fact]
    public void A_result_longer_than_the_limit_is_kept_without_half_a_flag()
    {
        string path = Path.Combine(NewFolder(), ResultHistory.FileName);
        var history = new ResultHistory(path, new MemoryLog(), () => new DateTime(2026, 6, 1, 12, 0, 0));
        // The limit falls between the two regional indicators of the last flag.
        string flag = "\U0001F1EB\U0001F1F7";
        // Each indicator takes two UTF-16 units, so the text is MaxTextLength + 2 long and a plain
        // cut at the limit would leave one indicator standing alone. The expected text ends two
        // units below the limit, because the flag has to go as a whole.
        string text = new string('a', ResultHistory.MaxTextLength - 2) + flag;
        history.Add(ScreenNames.RandomTeams, text);

        Assert.Equal(new string('a', ResultHistory.MaxTextLength - 2), Assert.Single(history.Entries(ScreenNames.RandomTeams)).Text);
    }

    [Fact]
    public void A_clock_set_back_during_the_run_keeps_the_newest_result_last()
    {
        string path = Path.Combine(NewFolder(), ResultHistory.FileName);
        // The night the clocks go back an hour.
        var now = new DateTime(2026, 10, 25, 2, 50, 0);
        // The lambda captures the variable, not its value, so each later assignment to now moves
        // this history's clock.
        var history = new ResultHistory(path, new MemoryLog(), () => now);
        history.Add(ScreenNames.RandomNumber, "first");
        now = now.AddMinutes(5);
        history.Add(ScreenNames.RandomNumber, "second");
        // The three results are dated 2:50, 2:55 and 1:55. Sorting by date alone would put "third"
        // at the front.
        now = now.AddHours(-1);
        history.Add(ScreenNames.RandomNumber, "third");

        Assert.Equal(["first", "second", "third"], history.Entries(ScreenNames.RandomNumber).Select(e => e.Text));
    }

    [Fact]
    public void Another_runs_result_dated_in_the_future_stands_below_this_runs_and_another_windows_newer_one_above()
    {
        string path = Path.Combine(NewFolder(), ResultHistory.FileName);
        var now = new DateTime(2026, 12, 25, 10, 0, 0);
        var stamp = now.AddDays(-1);
        // Plays another run with a clock of its own: its results are dated 24 December and, after
        // stamp is moved, 28 December, while this run begins on 25 December.
        var elsewhere = new ResultHistory(path, new MemoryLog(), () => stamp);
        elsewhere.Add(ScreenNames.RandomNumber, "yesterday");
        stamp = now.AddDays(3);
        elsewhere.Add(ScreenNames.RandomNumber, "wrong clock");
        Assert.True(elsewhere.Flush());

        var history = new ResultHistory(path, new MemoryLog(), () => now);
        // Before this run has a result of its own, the dates alone decide.
        Assert.Equal(["yesterday", "wrong clock"], history.Entries(ScreenNames.RandomNumber).Select(e => e.Text));
        now = now.AddMinutes(1);
        // From here on this run has a result of its own, at 10:01 on the 25th. The entry dated the
        // 28th was there before it and has to stay in front, although its date is later.
        history.Add(ScreenNames.RandomNumber, "mine 1");
        now = now.AddMinutes(1);
        history.Add(ScreenNames.RandomNumber, "mine 2");
        Assert.Equal(["yesterday", "wrong clock", "mine 1", "mine 2"], history.Entries(ScreenNames.RandomNumber).Select(e => e.Text));

        now = now.AddSeconds(1);
        // The other window adds at 10:02:01, one second after "mine 2", so its result belongs
        // behind that one. It reads the same clock variable but shares nothing else with history
        // except the file.
        var window = new ResultHistory(path, new MemoryLog(), () => now);
        window.Add(ScreenNames.RandomNumber, "other window");
        Assert.True(window.Flush());
        now = now.AddSeconds(2);
        // True means that reading the file in brought something new; without this call history
        // would not be sure to know the other window's result.
        Assert.True(history.Refresh());
        Assert.Equal(["yesterday", "wrong clock", "mine 1", "mine 2", "other window"], history.Entries(ScreenNames.RandomNumber).Select(e => e.Text));
        // Its date stays as it was written.
        Assert.Equal(new DateTime(2026, 12, 28, 10, 0, 0), history.Entries(ScreenNames.RandomNumber)[1].At);
    }

    [Fact]
    public void Only_the_last_fifty_of_a_tool_survive_a_restart_while_this_run_keeps_them_all()
    {
        string path = Path.Combine(NewFolder(), ResultHistory.FileName);
        var time = new DateTime(2026, 12, 24, 18, 0, 0);
        // The clock moves on a minute with each call, so the first letter is dated 18:01 and the
        // letter Ln n minutes after 18:00. This relies on the history asking for the time once for
        // each added result, and not while it is being built.
        var history = new ResultHistory(path, new MemoryLog(), () => time = time.AddMinutes(1));
        for (int i = 1; i <= 60; i++) history.Add(ScreenNames.RandomLetter, "L" + i);
        // A result of another tool shows that the limit is counted for each tool: it neither
        // pushes out a letter nor is pushed out by them.
        history.Add(ScreenNames.Dice, "3 + 5 = 8");
        Assert.True(history.Flush());
        Assert.Equal(60, history.Entries(ScreenNames.RandomLetter).Count);

        var again = new ResultHistory(path, new MemoryLog());
        var letters = again.Entries(ScreenNames.RandomLetter);
        // Of 60 letters the first 10 are dropped, which leaves L11 to L60.
        Assert.Equal(Enumerable.Range(11, 50).Select(i => "L" + i), letters.Select(e => e.Text));
        Assert.Equal(new DateTime(2026, 12, 24, 18, 11, 0), letters[0].At);
        Assert.Equal(["3 + 5 = 8"], again.Entries(ScreenNames.Dice).Select(e => e.Text));
    }

    [Fact]
    public void Teams_lines_tabs_and_backslashes_come_back_as_they_were_and_clearing_empties_one_tool()
    {
        string path = Path.Combine(NewFolder(), ResultHistory.FileName);
        var history = new ResultHistory(path, new MemoryLog());
        // The text holds the characters that have a meaning in the file: a line break ends an
        // entry and a tab parts its fields, so written as they are they would tear this result
        // apart. The backslash before "en" must not come back as the start of an escape.
        const string teams = "Team 1: Anna, B\\en\nTeam 2: C\tem, 丹娜";
        history.Add(ScreenNames.RandomTeams, teams);
        history.Add(ScreenNames.RandomNumber, "42");
        Assert.True(history.Flush());
        Assert.Equal([teams], new ResultHistory(path, new MemoryLog()).Entries(ScreenNames.RandomTeams).Select(e => e.Text));

        // The cleared tool has to stay empty after a new read, so the clearing must reach the
        // file, not just the memory of this history.
        history.Clear(ScreenNames.RandomTeams);
        Assert.True(history.Flush());
        var again = new ResultHistory(path, new MemoryLog());
        Assert.Empty(again.Entries(ScreenNames.RandomTeams));
        Assert.Equal(["42"], again.Entries(ScreenNames.RandomNumber).Select(e => e.Text));
    }

    [Fact]
    public void A_history_that_is_a_folder_too_large_or_damaged_gives_an_empty_or_partial_history_and_a_log_line()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, ResultHistory.FileName);
        // A folder stands where the file should be, so both reading and writing must fail without
        // an exception reaching the caller.
        Directory.CreateDirectory(path);
        var log = new MemoryLog();
        var history = new ResultHistory(path, log);
        Assert.Empty(history.Entries(ScreenNames.Dice));
        Assert.Contains(log.Lines, l => l.Text.Contains("not a regular file", StringComparison.Ordinal));
        // Adding is still accepted; the failure is reported only by the result of Flush and the
        // log.
        history.Add(ScreenNames.Dice, "4");
        Assert.False(history.Flush());
        Assert.Contains(log.Lines, l => l.Text.Contains("couldn't be written", StringComparison.Ordinal));
        // Makes room for the next case. Without the recursive flag this call throws if anything
        // was put into the folder, so it also shows that the folder was left empty.
        Directory.Delete(path);

        // One byte above the limit, the smallest size that has to be refused.
        File.WriteAllBytes(path, new byte[ResultHistory.MaxBytes + 1]);
        log = new MemoryLog();
        Assert.Empty(new ResultHistory(path, log).Entries(ScreenNames.Dice));
        Assert.Contains(log.Lines, l => l.Text.Contains("more than", StringComparison.Ordinal));

        // Five lines, of which the first and the last are readable. The other three lack the tabs,
        // have a word for a date, or have an empty tool name and no date, which gives the "3
        // unreadable" in the log.
        File.WriteAllText(path, "Dice\t2026-12-24T18:00:00\t6\nnonsense\nDice\tyesterday\t5\n\tx\ty\nDice\t2026-12-24T18:01:00\t2 + 2 = 4\n");
        log = new MemoryLog();
        Assert.Equal(["6", "2 + 2 = 4"], new ResultHistory(path, log).Entries(ScreenNames.Dice).Select(e => e.Text));
        Assert.Contains(log.Lines, l => l.Text.Contains("3 unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_over_a_hand_edited_history_with_unreadable_lines_first_keeps_the_original_beside_it()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, ResultHistory.FileName);
        // The middle line has a date in another form than its neighbours, so it can't be read
        // although a person can make sense of it.
        const string edited = "Dice\t2026-12-24T18:00:00\t6\nDice\t24.12.2026 18:05\tmy note\nDice\t2026-12-24T18:01:00\t2 + 2 = 4\n";
        File.WriteAllText(path, edited);
        var log = new MemoryLog();
        var history = new ResultHistory(path, log);
        history.Add(ScreenNames.Dice, "5");
        Assert.True(history.Flush());

        // The file is rewritten without the line it could not read, and that line is still on disk beside it.
        Assert.DoesNotContain("my note", File.ReadAllText(path), StringComparison.Ordinal);
        string aside = Assert.Single(Directory.GetFiles(folder, ResultHistory.FileName + ".broken-*"));
        // The copy is the whole file as it was, not just the line that was lost.
        Assert.Equal(edited, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.Text.Contains(aside, StringComparison.Ordinal));
        Assert.Equal(["6", "2 + 2 = 4", "5"], new ResultHistory(path, new MemoryLog()).Entries(ScreenNames.Dice).Select(e => e.Text));

        // A file without damage is rewritten without a copy.
        history.Add(ScreenNames.Dice, "3");
        // Still one copy in the folder after this write: the file was rewritten cleanly the first
        // time, so there is nothing left to set aside.
        Assert.True(history.Flush());
        Assert.Single(Directory.GetFiles(folder, ResultHistory.FileName + ".broken-*"));
    }

    [Fact]
    public void Flat_dice_teams_and_letters_are_noted_on_each_use()
    {
        var prefs = new MemoryPreferences();
        // Set before the start, so the screen opens with it. No time is advanced between the two
        // key presses below, and both must still be noted.
        prefs.SetString("DreiDAnimated", "False");
        using var app = new AppFixture(prefs: prefs).Start(ScreenNames.Dice);
        var events = ToolEvents.Attach(app);
        events.Key(UiKey.Space);
        events.Key(UiKey.Space);
        var history = ResultHistory.Of(app.Host);
        var dice = history.Entries(ScreenNames.Dice);
        Assert.Equal(2, dice.Count);
        Assert.Matches(@"^\d \+ \d = \d+$", dice[1].Text);

        app.Host.LoadScreen(ScreenNames.RandomTeams);
        var teams = TeamsScreenDriver.Open(app);
        teams.Names("Anna", "Ben", "Cem", "Dana");
        teams.Choose(2);
        teams.Make();
        // Mixing again counts as a use of its own, so the teams have two entries after one Make.
        teams.ButtonAt("Teams2/MixAgainButton").Press();
        var made = history.Entries(ScreenNames.RandomTeams);
        Assert.Equal(2, made.Count);
        Assert.All(made, e => Assert.StartsWith("Team 1: ", e.Text, StringComparison.Ordinal));

        app.Host.LoadScreen(ScreenNames.RandomLetter);
        app.Host.Advance(0.05);
        events.Key(UiKey.Space);
        // The same history object is still used after two screen changes, so it must outlive the
        // screens and take in what later ones note.
        Assert.Equal([app.Find<ABCRandom>().Text!.Text], history.Entries(ScreenNames.RandomLetter).Select(e => e.Text));
    }

    [Fact]
    public void Ctrl_Z_without_repeats_puts_the_last_pick_back_into_the_round_and_out_of_the_history()
    {
        // The fixed seed makes the picks the same on each run of the test.
        using var app = new AppFixture(seed: 7).Start(ScreenNames.RandomNames);
        var events = ToolEvents.Attach(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.withExit);
        screen.Board("Anna", "Ben", "Cem");
        screen.Pick();
        screen.Pick();
        string second = screen.Picked();
        // Kept before the undo, as it is needed afterwards to ask whether this very name is back
        // on the board.
        int index = screen.Names.LastRandomNumber;

        events.Key(UiKey.Z, ctrl: true);

        Assert.Empty(screen.Highlighted());
        Assert.True(screen.OnBoard(index));
        Assert.Equal("?", screen.Result);
        var history = ResultHistory.Of(app.Host).Entries(ScreenNames.RandomNames);
        Assert.Single(history);
        // Only the first pick is left, so the undo took out the newest entry and not the oldest.
        Assert.NotEqual(second, history[0].Text);
        // The round goes on with the name put back among the two still to come.
        var rest = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            // One of the three names is used up, so two picks finish the round. If the undo had
            // not put the name back, only one would be left to pick.
            screen.Pick();
            rest.Add(screen.Picked());
        }
        Assert.Contains(second, rest);
        Assert.Equal(new[] { "Anna", "Ben", "Cem" }.Order(), rest.Append(history[0].Text).Order());

        // A second Ctrl+Z takes back the last of those; a third finds nothing more to put back.
        events.Key(UiKey.Z, ctrl: true);
        events.Key(UiKey.Z, ctrl: true);
        // Three entries before the two key presses, two after them: only one pick can be put back
        // in a row.
        Assert.Equal(2, ResultHistory.Of(app.Host).Entries(ScreenNames.RandomNames).Count);
    }

    [Theory]
    [InlineData(GameSettingsEnum.inTurn)]
    [InlineData(GameSettingsEnum.Random)]
    public void Ctrl_Z_changes_nothing_in_the_other_modes(GameSettingsEnum mode)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = ToolEvents.Attach(app);
        var screen = NamesScreenDriver.Open(app, mode);
        screen.Board("Anna", "Ben", "Cem");
        screen.Pick();
        string picked = screen.Picked();
        events.Key(UiKey.Z, ctrl: true);
        // Both the shown name and its entry have to stay, so the key must not take out the entry
        // alone.
        Assert.Equal(picked, screen.Picked());
        Assert.Single(ResultHistory.Of(app.Host).Entries(ScreenNames.RandomNames));
    }
}
