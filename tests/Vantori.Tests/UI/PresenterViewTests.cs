/*
 * Drives the presenter view over the names, teams, number, letter and dice tools and compares what
 * it shows with the tool's own result. A test starts the app on a tool screen, and Open puts a
 * FakeWindow in the services and hands back the event system, the window and the view, still
 * closed. The view is then opened by P, its header button or Show, and a frame is advanced before
 * labels are read by path or boxes are measured with OnCanvas. Draws go through the same keys and
 * clicks a user has, so the tests cover the way from input through the tool to the view.
 */
using System.Globalization;
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// The presenter view of each tool: what it shows of the current result, how it is opened and left, that a draw
/// while it shows updates it, and that it fills the window's own shape.
/// </summary>
[Collection(NumberAppCollection.Name)]
public class PresenterViewTests
{
    /// <summary>A window of a given shape, in canvas units, that counts its full-screen toggles.</summary>
    private sealed class FakeWindow(RectF area) : IWindowMode
    {
        /// <summary>
        /// Counts calls instead of holding a flag, so a test can tell one toggle from three.
        /// IsFullScreen follows from it: 0 is windowed, 1 is full screen, 2 is windowed again.
        /// </summary>
        public int Toggles;

        public bool IsFullScreen => Toggles % 2 == 1;

        /// <summary>
        /// Can be set while the view is showing, which lets a test change the window's shape under
        /// an open view.
        /// </summary>
        public RectF VisibleArea { get; set; } = area;

        public void ToggleFullScreen() => Toggles++;
    }

    /// <summary>A 1920 × 1080 screen around the portrait canvas: 960 high, bars of 313 either side.</summary>
    private static readonly RectF Wide = new(-(1920f * 960 / 1080 - 540) / 2, 0, 1920f * 960 / 1080, 960);

    private static readonly RectF Portrait = new(0, 0, 540, 960);

    /// <summary>
    /// Needs an app already started on a tool screen, and doesn't show the view itself despite its
    /// name. Without an area the window is the wide one.
    /// </summary>
    private static (UiEventSystem Events, FakeWindow Window, PresenterView View) Open(AppFixture app, RectF? area = null)
    {
        var window = new FakeWindow(area ?? Wide);
        app.Host.Services.Set<IWindowMode>(window);
        var events = ToolEvents.Attach(app);
        return (events, window, app.Find<PresenterView>());
    }

    /// <summary>
    /// Throws when the path or its Label is missing, so a call whose result is dropped still checks
    /// that the label exists. It also finds labels that are switched off, which is why tests read
    /// ActiveSelf separately.
    /// </summary>
    private static Label LabelAt(AppFixture app, string path) =>
        app.Host.FindPath(PresenterView.LayerName + "/Presenter/" + path)?.GetComponent<Label>() ?? throw new InvalidOperationException("no " + path);

    private static string Shown(AppFixture app) => LabelAt(app, "Result").Text;

    /// <summary>
    /// Transforms two opposite corners and sorts them, so a mirrored object still gets a positive
    /// size: corners at (100, 50) and (40, 80) give x 40, y 50, width 60, height 30. Two corners
    /// are enough only while nothing is rotated.
    /// </summary>
    private static RectF OnCanvas(GameObject obj)
    {
        var a = Vector2.Transform(Vector2.Zero, obj.Rect.LocalToCanvas);
        var b = Vector2.Transform(obj.Rect.Size, obj.Rect.LocalToCanvas);
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// A short step that lets the view take over a new result and lay itself out. Whatever takes
    /// longer, such as a wheel spin or a drawn number, needs a larger Advance of its own.
    /// </summary>
    private static void Frame(AppFixture app) => app.Host.Advance(0.05);

    /// <summary>The note that nothing is drawn yet is about as large in every language, in a tall and a wide window.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_nothing_drawn_note_is_about_as_large_in_every_language(bool wide)
    {
        var sizes = new Dictionary<string, float>();
        foreach (string language in Vantori.Localization.LanguageOrder.LanguageNames)
        {
            // A new app for each language, closed at the end of the pass, so no size is carried
            // over from the language before.
            using var app = new AppFixture(language: language).Start(ScreenNames.RandomNames);
            var (events, _, view) = Open(app, wide ? Wide : Portrait);
            events.Key(UiKey.P);
            Frame(app);
            Assert.True(view.IsShowing);
            Assert.Equal(app.Host.Phrases.Lookup("Presenter/NoResult"), LabelAt(app, "Detail").Text);
            sizes[language] = LabelAt(app, "Detail").FontSize;
            // The note must stay clearly second to the question mark: with a "?" of 300 it has to
            // be below 100.
            Assert.True(sizes[language] < LabelAt(app, "Result").FontSize / 3, $"{language}: the note at {sizes[language]} beside the ? at {LabelAt(app, "Result").FontSize}");
        }
        float smallest = sizes.Values.Min(), largest = sizes.Values.Max();
        // Limits the spread between languages, not the size itself: if the smallest note is 20,
        // the largest may be 35. The message lists every language, so the one that stands out is
        // seen at once.
        Assert.True(largest <= 1.75f * smallest, "note sizes: " + string.Join(", ", sizes.Select(s => $"{s.Key} {s.Value:0.#}")));
    }

    /// <summary>
    /// The picks go in turn, so the expected names are known in advance. The first pick after Board
    /// is the second entry, which is why the list starts with Ben.
    /// </summary>
    [Fact]
    public void Names_the_picked_name_large_and_each_Space_Enter_or_click_picks_again_while_it_shows()
    {
        using var app = new AppFixture(seed: 7).Start(ScreenNames.RandomNames);
        var (events, _, view) = Open(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
        screen.Board("Anna", "Ben", "Cem");
        events.Key(UiKey.P);
        Frame(app);
        Assert.True(view.IsShowing);
        Assert.Equal("?", Shown(app));
        Assert.Equal(app.Host.Phrases.Lookup("Presenter/NoResult"), LabelAt(app, "Detail").Text);

        var seen = new List<string>();
        // Three ways to ask for a draw, used in rotation by i % 3. Six rounds use each way twice
        // and go through the three names twice.
        Action[] draws = [() => events.Key(UiKey.Space), () => events.Key(UiKey.Enter), () => view.Surface.GetComponent<Button>()!.Press()];
        for (int i = 0; i < 6; i++)
        {
            draws[i % 3]();
            Frame(app);
            Assert.True(view.IsShowing, "a draw keeps the view open");
            Assert.Equal(screen.Picked(), Shown(app));
            Assert.False(LabelAt(app, "Detail").GameObject.ActiveSelf, "a name needs no second line");
            seen.Add(Shown(app));
        }
        // In turn: every press moved on, so each of the three came up twice.
        Assert.Equal(["Ben", "Cem", "Anna", "Ben", "Cem", "Anna"], seen);
    }

    [Fact]
    public void Names_with_the_wheel_the_view_waits_for_the_stop_and_then_shows_the_name_the_wheel_stopped_on()
    {
        // The app is built but not started yet: the wheel and motion preferences are written
        // first, so the screen already finds them when it starts. The other tests here start the
        // app in the same statement.
        using var app = new AppFixture(seed: 23);
        app.Prefs.SetString(MotionSettings.WheelKey, "True");
        app.Prefs.SetString(MotionSettings.ReducedMotionKey, "False");
        app.Start(ScreenNames.RandomNames);
        var (events, _, view) = Open(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board("Anna", "Ben", "Cem", "Dana");
        var wheel = app.Find<NamesWheel>();
        view.Show();
        for (int i = 0; i < 3; i++)
        {
            events.Key(UiKey.Space);
            Frame(app);
            Assert.True(wheel.IsSpinning);
            Assert.Equal(PresenterContent.Waiting, Shown(app));
            // Goes 0.2 seconds past the length of a spin, so the wheel has surely stopped. Before
            // that the view may show only the waiting text, or it would give the name away while
            // the wheel turns.
            app.Host.Advance(NamesWheel.SpinSeconds + 0.2);
            Assert.False(wheel.IsSpinning);
            Assert.Equal(screen.Picked(), Shown(app));
            // Reads the name from the wheel's segment under the pointer, apart from the tool's own
            // picked name. The view, the tool and the wheel must all agree.
            Assert.Equal(wheel.Wheel!.Segments[wheel.Wheel.SegmentAtPointer()].Label, Shown(app));
        }
    }

    /// <summary>
    /// Chinese comes only in the wide shape, where members are joined by line breaks. MembersLine
    /// knows the Arabic comma and the Latin one for tall windows, so a tall Chinese row would need
    /// a case of its own there.
    /// </summary>
    public static TheoryData<string, bool> LanguagesAndShapes() => new()
    {
        { "English", true }, { "English", false }, { "Arabic", true }, { "Arabic", false }, { "Chinese", true },
    };

    /// <summary>A team's members as the view writes them: one a line side by side, else in a line with the language's comma.</summary>
    private static string MembersLine(string language, bool wide, IEnumerable<string> members) =>
        wide ? string.Join("\n", members) : language == "Arabic" ? "\u200F" + string.Join("\u060C \u200F", members) : "\u200E" + string.Join(", \u200E", members);

    /// <summary>
    /// Covers the text, the arrangement and a second draw in one go. Seven names in three teams
    /// can't divide evenly, so teams of different size are laid out too.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void Teams_each_under_its_heading_side_by_side_when_wide_one_under_another_when_tall(string language, bool wide)
    {
        using var app = new AppFixture(language: language).Start(ScreenNames.RandomTeams);
        var (events, _, view) = Open(app, wide ? Wide : Portrait);
        var screen = TeamsScreenDriver.Open(app);
        screen.Names("Anna", "Ben", "Cem", "Dana", "Emil", "Fay", "Gus");
        screen.Choose(3);
        screen.Make();
        events.Key(UiKey.P);
        Frame(app);
        Assert.True(view.IsShowing);
        Assert.False(LabelAt(app, "Result").GameObject.ActiveSelf);

        var shown = screen.Shown(3);
        var teams = Enumerable.Range(1, PresenterView.MaxTeams).Select(i => app.Host.FindPath($"{PresenterView.LayerName}/Presenter/Team{i}")!).ToArray();
        // The view keeps an object for each possible team and switches off those not in use. The
        // five values rest on MaxTeams being 5 and must change with it.
        Assert.Equal([true, true, true, false, false], teams.Select(t => t.ActiveSelf));
        var boxes = teams.Take(3).Select(OnCanvas).ToArray();
        for (int t = 0; t < 3; t++)
        {
            Assert.Equal(app.Host.Phrases.Lookup("Teams/Team", t + 1), LabelAt(app, $"Team{t + 1}/Chip/Title").Text);
            Assert.Equal(MembersLine(language, wide, shown[t]), LabelAt(app, $"Team{t + 1}/Members").Text);
        }
        bool rightToLeft = language == "Arabic";
        if (wide)
        {
            // One column each, in reading order, together across most of the window.
            Assert.Single(boxes.Select(b => b.Y).Distinct());
            // Compares the direction for both kinds of language in one line: in Arabic the first
            // team must lie to the right of the second, in the others it must not.
            Assert.Equal(rightToLeft, boxes[0].X > boxes[1].X);
            Assert.Equal(rightToLeft, boxes[1].X > boxes[2].X);
            Assert.True(boxes.Max(b => b.Right) - boxes.Min(b => b.X) > 0.85f * Wide.Width);
        }
        else
        {
            // In a tall window the teams share one left edge and differ only in height. Reading
            // direction shows inside a team instead: the chip with the heading is on the right of
            // the members in Arabic and on the left otherwise.
            Assert.Single(boxes.Select(b => b.X).Distinct());
            Assert.True(boxes[0].Y < boxes[1].Y && boxes[1].Y < boxes[2].Y);
            var chip = OnCanvas(app.Host.FindPath($"{PresenterView.LayerName}/Presenter/Team1/Chip")!);
            var members = OnCanvas(app.Host.FindPath($"{PresenterView.LayerName}/Presenter/Team1/Members")!);
            Assert.Equal(rightToLeft, chip.X > members.X);
        }
        // Every team's heading the same size, so none looks more important.
        Assert.Single(Enumerable.Range(1, 3).Select(t => LabelAt(app, $"Team{t}/Chip/Title").FontSize).Distinct());

        // Mixing again while it shows deals the new teams into the view.
        events.Key(UiKey.Space);
        // Space mixes the teams again without closing the view. The teams are read anew from the
        // screen, as the earlier list holds the old deal.
        Frame(app);
        var again = screen.Shown(3);
        for (int t = 0; t < 3; t++) Assert.Equal(MembersLine(language, wide, again[t]), LabelAt(app, $"Team{t + 1}/Members").Text);
    }

    /// <summary>
    /// The last flag chooses between four dealt teams and a view opened before any draw, so both
    /// arrangements of the view are checked, each in a wide and a tall window.
    /// </summary>
    [Theory]
    [InlineData("English", true, true)]
    [InlineData("English", false, true)]
    [InlineData("Arabic", true, true)]
    [InlineData("Arabic", false, true)]
    [InlineData("English", true, false)]
    [InlineData("Arabic", false, false)]
    public void Its_containers_keep_every_part_inside_the_window_and_apart_from_its_neighbours(string language, bool wide, bool teams)
    {
        using var app = new AppFixture(language: language).Start(ScreenNames.RandomTeams);
        var area = wide ? Wide : Portrait;
        var (events, _, view) = Open(app, area);
        if (teams)
        {
            var screen = TeamsScreenDriver.Open(app);
            screen.Names("Anna", "Ben", "Cem", "Dana", "Emil", "Fay", "Gus");
            screen.Choose(4);
            screen.Make();
        }
        events.Key(UiKey.P);
        Frame(app);
        Assert.True(view.IsShowing);
        LayoutCheck.Tidy(view.Surface, area);

        // The header in reading order: the title at the start, the close button at the far end.
        var title = OnCanvas(LabelAt(app, "Title").GameObject);
        var close = OnCanvas(app.Host.FindPath(PresenterView.LayerName + "/Presenter/CloseButton")!);
        // The close button is left of the title only in a right-to-left language, so the header
        // has to be mirrored as a whole.
        Assert.Equal(language == "Arabic", close.X < title.X);
        Assert.True(close.Y >= area.Y && close.Right <= area.Right + 0.5f && close.X >= area.X - 0.5f);
    }

    /// <summary>
    /// Start and end are set to the same value, which leaves one possible result: 7 to 7 must give
    /// 7. The test can thus expect an exact number without a seed.
    /// </summary>
    [Fact]
    public void Number_nothing_before_the_first_draw_then_the_number_and_the_next_draw_replaces_it()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNumber);
        var (events, _, view) = Open(app);
        var number = app.Find<RandomNumber>();
        number.ValueStart!.Text = "7";
        number.ValueEnde!.Text = "7";
        view.Show();
        Frame(app);
        Assert.Equal("?", Shown(app));
        events.Key(UiKey.Space);
        app.Host.Advance(2);
        Assert.Equal("7", Shown(app));
        Assert.False(LabelAt(app, "Detail").GameObject.ActiveSelf);

        // The range changes while the view is open, so "12" can appear only if the next draw
        // really replaced the old "7".
        number.ValueStart!.Text = "12";
        number.ValueEnde!.Text = "12";
        events.Key(UiKey.Space);
        app.Host.Advance(2);
        Assert.Equal("12", Shown(app));
    }

    [Fact]
    public void Letter_the_drawn_letter()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomLetter);
        var (events, _, view) = Open(app);
        events.Key(UiKey.P);
        // Space follows P with no frame between them, so a draw must work as soon as the view has
        // been opened.
        events.Key(UiKey.Space);
        Frame(app);
        Assert.True(view.IsShowing);
        Assert.Matches("^[A-Z]$", Shown(app));
        // The pattern above accepts any capital from A to Z. This line ties the view to the letter
        // the tool itself shows.
        Assert.Equal(app.Find<ABCRandom>().Text!.Text, Shown(app));
    }

    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 2, 3 })]
    [InlineData(new[] { 1, 2, 3, 4 })]
    public void Dice_the_sum_large_and_for_more_than_one_die_the_dice_under_it(int[] on)
    {
        var prefs = new MemoryPreferences();
        // With the animation preference off, the values are read one frame after the roll. The
        // preferences go into the fixture before the start, so the screen opens with them.
        prefs.SetString("DreiDAnimated", "False");
        using var app = new AppFixture(prefs: prefs).Start(ScreenNames.Dice);
        var (events, _, view) = Open(app);
        var dice = app.Find<DiceRandom>();
        Toggle[] toggles = [dice.Würfel1!, dice.Würfel2!, dice.Würfel3!, dice.Würfel4!];
        // Sets all four switches, off as well as on, so the dice in play don't depend on how the
        // screen starts.
        for (int i = 0; i < 4; i++) toggles[i].IsOn = on.Contains(i + 1);
        view.Show();
        for (int roll = 0; roll < 3; roll++)
        {
            events.Key(UiKey.Space);
            Frame(app);
            // Dice are numbered from 1 and their texts from 0: for dice 2 and 3 the entries 1 and
            // 2 are read. If they show 4 and 6, the view must show "10" with "4 + 6" under it. A
            // single die has no second line, as it would only repeat the sum.
            int[] values = on.Select(n => int.Parse(dice.DiceTextWert[n - 1].Text, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(values.Sum().ToString(CultureInfo.InvariantCulture), Shown(app));
            var detail = LabelAt(app, "Detail");
            Assert.Equal(on.Length > 1, detail.GameObject.ActiveSelf);
            if (on.Length > 1) Assert.Equal(string.Join(" + ", values), detail.Text);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_fills_the_window_whatever_its_shape_and_the_result_takes_most_of_it(bool wide)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNumber);
        var area = wide ? Wide : Portrait;
        var (events, window, view) = Open(app, area);
        events.Key(UiKey.Space);
        app.Host.Advance(2);
        // The number is drawn before the view opens, so Show must pick up a result that is already
        // there and not wait for the next draw.
        view.Show();
        Frame(app);
        var surface = OnCanvas(view.Surface);
        Assert.Equal(area.X, surface.X, 0.5);
        Assert.Equal(area.Width, surface.Width, 0.5);
        Assert.Equal(area.Height, surface.Height, 0.5);
        var result = OnCanvas(LabelAt(app, "Result").GameObject);
        // The label's box, not its letters, must take more than half the window: in the tall one
        // more than 259,200 of 540 * 960 = 518,400 square units.
        Assert.True(result.Width * result.Height > 0.5f * area.Width * area.Height, $"result box {result} in {area}");
        // A two-digit number is drawn far larger than on the tool screen, limited by the room.
        Assert.True(LabelAt(app, "Result").FontSize > 2.5f * Vantori.Screens.Look.Theme.ResultSize, $"{LabelAt(app, "Result").FontSize}");
        Assert.True(app.Host.FindPath(PresenterView.LayerName)!.GetComponent<Canvas>()!.FillsWindow);
        // Over everything, the house banner along the bottom edge included: a click anywhere draws again.
        var layers = UiLayers.BottomToTop(app.Host);
        // Makes sure the banner's layer is there at all, as being on top of it would prove nothing
        // otherwise. The list runs from bottom to top, so the view has to be its last entry.
        Assert.Contains(layers, l => l.Name == Vantori.Screens.Home.OnlineBanner.LayerName);
        Assert.Equal(PresenterView.LayerName, layers[^1].Name);
        Assert.Same(view.Surface, events.TargetAt(new Vector2(270, 950)));
        // Four units in from the bottom left corner of the window. In the wide shape this is at
        // about x = -579, outside the 540-wide canvas, so clicks beside the canvas must reach the
        // view too.
        Assert.Same(view.Surface, events.TargetAt(new Vector2(area.X + 4, area.Bottom - 4)));

        // The window changes shape (full screen on, off): the view follows at once.
        window.VisibleArea = wide ? Portrait : Wide;
        Frame(app);
        Assert.Equal(window.VisibleArea.Width, OnCanvas(view.Surface).Width, 0.5);
    }

    [Fact]
    public void P_and_the_header_button_toggle_Escape_leaves_it_before_it_leaves_the_screen_and_a_field_keeps_its_p()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNumber);
        var (events, window, view) = Open(app);
        // Kept to compare after Escape: closing the view must use up that key press, so the app
        // stays on the same screen.
        int screenIndex = app.Host.ActiveScreenIndex;
        var header = app.Host.FindPath("MainCanvas/Header/" + PresenterView.HeaderButtonName)!.GetComponent<Button>()!;

        events.Key(UiKey.P);
        Assert.True(view.IsShowing);
        events.Key(UiKey.P);
        Assert.False(view.IsShowing);
        header.Press();
        Assert.True(view.IsShowing);
        header.Press();
        Assert.False(view.IsShowing);

        // Its own buttons: full screen as F11 does, and close.
        view.Show();
        Frame(app);
        // Only checks that the title is there, as LabelAt throws without it.
        LabelAt(app, "Title");
        app.Host.FindPath(PresenterView.LayerName + "/Presenter/" + FullScreenButton.Name)!.GetComponent<Button>()!.Press();
        Assert.Equal(1, window.Toggles);
        Assert.True(view.IsShowing, "going full screen keeps the view");
        app.Host.FindPath(PresenterView.LayerName + "/Presenter/CloseButton")!.GetComponent<Button>()!.Press();
        Assert.False(view.IsShowing);

        view.Show();
        WindowRequests.Escape(app.Host);
        Assert.False(view.IsShowing);
        Assert.Equal(screenIndex, app.Host.ActiveScreenIndex);
        // A second Escape with the view closed goes back as before; closing it twice did nothing more.
        Assert.False(PresenterView.CloseOpen(app.Host));

        var field = app.Find<RandomNumber>().ValueStart!;
        events.Focus(field);
        // Sends the letter as text and as a key, as typing does. The focused field must keep the
        // key from reaching the view's shortcut.
        events.TextTyped("p");
        events.Key(UiKey.P);
        Assert.False(view.IsShowing, "P typed into a field is a letter");
    }

    /// <summary>Opens what covers the tool, as its button does, and returns how to see it and how to close it.</summary>
    private static (Func<bool> Open, Action Close) Cover(AppFixture app, string screen, string cover)
    {
        if (cover == "drawer")
        {
            // The drawer gets half a second to open before its state is asked for. Functions are
            // returned instead of values, because the caller asks again after P and after closing.
            app.Host.FindPath("MainCanvas/Header/" + HistoryDrawerLayer.ButtonName)!.GetComponent<Button>()!.Press();
            app.Host.Advance(0.5);
            var drawer = app.Find<HistoryDrawer>();
            return (() => drawer.IsShowing, drawer.Close);
        }
        // Any screen but the names screen is taken for the teams screen here, so a "lists" row for
        // another tool needs its own owner.
        var owner = screen == ScreenNames.RandomNames ? RandomNamesScreen.ComponentObject : RandomTeamsScreen.ComponentObject;
        app.Host.FindPath(owner + "/CountStep/ListsOpenButton")!.GetComponent<Button>()!.Press();
        var sheet = app.Host.FindPath(owner + "/NamedListsSheet")!;
        return (() => sheet.ActiveSelf, () => app.Host.FindPath(owner + "/NamedListsSheet/Backdrop")!.GetComponent<Button>()!.Press());
    }

    [Theory]
    [InlineData(ScreenNames.RandomNumber, "drawer")]
    [InlineData(ScreenNames.RandomNames, "drawer")]
    [InlineData(ScreenNames.RandomNames, "lists")]
    [InlineData(ScreenNames.RandomTeams, "lists")]
    public void P_over_an_open_drawer_or_sheet_opens_nothing_as_Space_draws_nothing_there_and_opens_the_view_once_it_is_closed(string screen, string cover)
    {
        using var app = new AppFixture().Start(screen);
        var (events, _, view) = Open(app);
        var (open, close) = Cover(app, screen, cover);
        // Checks the starting point first: if the cover had not opened, the refusal of P below
        // would be tested on a bare screen.
        Assert.True(open(), "the " + cover + " opened");

        events.Key(UiKey.P);
        Frame(app);
        Assert.False(view.IsShowing, "P over the " + cover + " opened the presenter");
        Assert.True(open(), "P left the " + cover + " open");

        close();
        // Gives the cover time to close. After that P must work again, which shows that the
        // refusal came from the cover and didn't outlast it.
        app.Host.Advance(0.5);
        Assert.False(open());
        events.Key(UiKey.P);
        Assert.True(view.IsShowing);
        events.Key(UiKey.P);
        Assert.False(view.IsShowing);
    }

    [Theory]
    [InlineData("Anna", false, 40)]
    [InlineData("Maximilian", false, 40)]
    [InlineData("Maximilian Alexander von Hohenzollern Sigmaringen der Dritte und Letzte seines Namens", true, 40)]
    // A long last word is half the name: on one line it would still be a strip of small letters.
    [InlineData("Bartholomew Maximilian Fitzgerald-Worthington", true, 35)]
    [InlineData("Bartholomew Fitzgerald-Worthington", true, 35)]
    [InlineData("Anna Maria", false, 40)]
    [InlineData("عبد الرحمن بن محمد عبد الرحمن بن محمد عبد الرحمن بن محمد عبد الرحمن بن محمد", true, 40)]
    [InlineData("王小明张伟李娜王小明张伟李娜王小明张伟李娜王小明张伟李娜王小明张伟李娜王小明张伟李娜", true, 40)]
    public void A_long_name_breaks_into_lines_large_enough_to_read_and_a_short_one_stays_on_one(string name, bool breaks, float least)
    {
        using var app = new AppFixture(seed: 7).Start(ScreenNames.RandomNames);
        var (events, _, view) = Open(app, Portrait);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
        // The name under test goes second because picking in turn takes the second entry first;
        // "Ben" only fills the place before it.
        screen.Board("Ben", name);
        screen.Pick();
        events.Key(UiKey.P);
        Frame(app);
        Assert.Equal(name, Shown(app));

        var result = LabelAt(app, "Result");
        Assert.Equal(breaks, result.Wrap);
        // Several lines a room can read across the window, not one line of letters a few pixels high.
        Assert.True(result.FontSize >= least, $"{result.FontSize}");
        // The estimate for the label's own box is the upper limit, so the view may choose smaller
        // letters but no larger ones. The 0.01 allows for rounding.
        Assert.True(result.FontSize <= PresenterTextSize.FontFor(name, OnCanvas(result.GameObject).Width, OnCanvas(result.GameObject).Height, breaks) + 0.01f);
    }

    /// <summary>
    /// Holds the estimate between two limits without real fonts. For "51" in 400 by 600 the height
    /// allows at most 600 / 1.2 = 500, the width at most 400 / (2 * 0.5) = 400, and the lower limit
    /// is 0.25 * min(600, 400 / 2) = 50.
    /// </summary>
    [Theory]
    [InlineData("51", 400, 600, false)]
    [InlineData("Maximiliane-Alexandra", 1600, 600, false)]
    [InlineData("小明", 600, 600, false)]
    [InlineData("Anna, Ben, Cem, Dana, Emil, Fay", 1000, 150, true)]
    public void The_size_estimate_keeps_the_text_inside_its_box_but_no_less_than_half_of_the_room(string text, float width, float height, bool wrap)
    {
        float size = PresenterTextSize.FontFor(text, width, height, wrap);
        // Typical widths: no glyph is narrower than half a font size, none wider than one; a line is at least 1.2 high.
        float narrowest = text.Replace(" ", "").Length * 0.5f * size;
        Assert.True(size * 1.2f <= height + 0.01f, $"{size} too high for {height}");
        // Only for text on one line: wrapped text spreads its letters over several lines, so their
        // summed width may exceed the box.
        if (!wrap) Assert.True(narrowest <= width, $"{size} too wide for {width}");
        Assert.True(size >= 0.25f * Math.Min(height, width / Math.Max(1, text.Length)), $"{size} needlessly small");
    }
}
