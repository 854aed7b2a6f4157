/*
 * Runs the names and teams tools with very long words and checks the presenter's labels as they
 * are laid out, not only by their text. A test registers a window of fixed shape, fills the tool
 * through its screen driver, draws a result, presses P and advances a moment before it looks the
 * label up by path. Drawn then works out the shrunken style and the lines with the fonts of the
 * shared MeasuredText fixture, and the assertions hold these against the label's own box.
 */
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>
/// A word no line of the presenter holds even at its smallest letters (a name of thousands of letters, a long web
/// address) breaks between its letters, and what the room cannot hold then ends in "…": never a hairline.
/// Measured with the window's own fonts and shrinking rule.
/// </summary>
[Collection(NumberAppCollection.Name)]
public class PresenterOverlongWordTests(MeasuredText text) : IClassFixture<MeasuredText>
{
    private sealed class Window(RectF area) : IWindowMode
    {
        public bool IsFullScreen => false;

        public RectF VisibleArea => area;

        public void ToggleFullScreen() { }
    }

    private static readonly RectF Tall = new(0, 0, 540, 960);
    /// <summary>
    /// A 16:9 window scaled to the canvas height of 960: 1920 * 960 / 1080 is about 1706.7 wide.
    /// Starting at -(1706.7 - 540) / 2, about -583.3, centres it on the 540-wide canvas, so both
    /// have their middle at x = 270.
    /// </summary>
    private static readonly RectF Wide = new(-(1920f * 960 / 1080 - 540) / 2, 0, 1920f * 960 / 1080, 960);

    /// <summary>
    /// One copy more than the whole division gives is joined, then cut to the exact length. For
    /// "Bartholomew" (11 letters) and 160, that is 14 + 1 = 15 copies, 165 letters, cut to 160.
    /// </summary>
    private static string Repeat(string word, int letters) => string.Concat(Enumerable.Repeat(word, letters / word.Length + 1))[..letters];

    /// <summary>
    /// The flag has to hold for the tall and the wide window alike, as the test runs both with the
    /// same row. The lengths are therefore well apart: 160 letters or fewer fit whole in either
    /// shape, 10,000 in neither.
    /// </summary>
    public static TheoryData<string, string, bool> Words() => new()
    {
        // Language, the name, whether all of it still fits once broken.
        { "English", Repeat("Bartholomew", 10_000), false },
        { "English", Repeat("Bartholomew", 160), true },
        { "English", "https://www.example.org/" + Repeat("groups/picks/names/", 110), true },
        { "Arabic", Repeat("عبدالرحمن", 10_000), false },
        { "Arabic", Repeat("عبدالرحمن", 160), true },
        { "Chinese", Repeat("王小明张伟李娜", 10_000), false },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_word_too_long_for_any_line_breaks_inside_and_is_cut_with_an_ellipsis_only_when_the_room_is_full(string language, string name, bool whole)
    {
        foreach (var area in new[] { Tall, Wide })
        {
            using var app = new AppFixture(seed: 7, language: language).Start(ScreenNames.RandomNames);
            app.Host.Services.Set<IWindowMode>(new Window(area));
            var events = ToolEvents.Attach(app);
            var screen = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
            // The added "x" makes the two entries differ, and the check below accepts the start of
            // either, so it doesn't matter which one the pick lands on.
            screen.Board(name, name + "x");
            screen.Pick();
            events.Key(UiKey.P);
            app.Host.Advance(0.05);
            var label = app.Host.FindPath(PresenterView.LayerName + "/Presenter/Result")!.GetComponent<Label>()!;
            // Dropping one character with [..^1] relies on the ellipsis being a single character.
            // What is left must be an unbroken start of the name, so no line breaks or other marks
            // may be written into the label's text.
            string picked = label.Text.EndsWith(OverlongText.Ellipsis, StringComparison.Ordinal) ? label.Text[..^1] : label.Text;
            Assert.True(name.StartsWith(picked, StringComparison.Ordinal) || (name + "x").StartsWith(picked, StringComparison.Ordinal), "the start of the name is shown");
            Assert.Equal(whole, !label.Text.EndsWith(OverlongText.Ellipsis, StringComparison.Ordinal));

            var (layout, style, box) = Drawn(label);
            string where = $"{language} {area.Width}x{area.Height}";
            Assert.True(style.SizePx >= PresenterView.SmallestSize - 0.5f, $"{where}: letters {style.SizePx} high, not a hairline");
            Assert.True(layout.Lines.Count > 1, $"{where}: the word breaks into lines");
            Assert.True(layout.Width <= box.X + 0.5f, $"{where}: lines {layout.Width} wide in {box.X}");
            // Width and height get half a unit of tolerance for rounding. Together with the
            // minimum share of the height below, this catches text that overflows as well as text
            // cut far too early.
            Assert.True(layout.Height <= box.Y + 0.5f, $"{where}: {layout.Height} high in {box.Y}");
            // The room is used: not a few short lines at the top.
            Assert.True(layout.Height >= 0.4f * box.Y, $"{where}: {layout.Height} of {box.Y} used");
        }
    }

    /// <summary>
    /// The counterpart of the test above: breaking inside a word is only for words that can't fit,
    /// so a fairly long one keeps its full text and takes exactly one line in the narrow window.
    /// </summary>
    [Theory]
    [InlineData("English", "Donaudampfschifffahrtsgesellschaft")]
    [InlineData("Arabic", "عبدالرحمن")]
    public void A_long_word_that_fits_whole_stays_on_one_line(string language, string name)
    {
        using var app = new AppFixture(seed: 7, language: language).Start(ScreenNames.RandomNames);
        app.Host.Services.Set<IWindowMode>(new Window(Tall));
        var events = ToolEvents.Attach(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
        screen.Board(name, name);
        screen.Pick();
        events.Key(UiKey.P);
        app.Host.Advance(0.05);
        var label = app.Host.FindPath(PresenterView.LayerName + "/Presenter/Result")!.GetComponent<Label>()!;

        Assert.Equal(name, label.Text);
        Assert.Single(Drawn(label).Layout.Lines);
    }

    [Theory]
    [InlineData("English", "Bartholomew")]
    [InlineData("Arabic", "عبدالرحمن")]
    [InlineData("Chinese", "王小明张伟李娜")]
    public void A_team_member_no_line_holds_is_cut_and_the_others_keep_letters_a_room_reads(string language, string word)
    {
        foreach (var area in new[] { Tall, Wide })
        {
            using var app = new AppFixture(seed: 5, language: language).Start(ScreenNames.RandomTeams);
            app.Host.Services.Set<IWindowMode>(new Window(area));
            var events = ToolEvents.Attach(app);
            var screen = TeamsScreenDriver.Open(app);
            string giant = Repeat(word, 10_000);
            screen.Names(giant, "Anna", "Ben", "Cem");
            screen.Choose(2);
            screen.Make();
            events.Key(UiKey.P);
            app.Host.Advance(0.05);

            // Both teams are checked because the draw decides which one gets the giant name. The
            // other team must still fit its box and keep letters above the same minimum.
            for (int t = 1; t <= 2; t++)
            {
                var label = app.Host.FindPath($"{PresenterView.LayerName}/Presenter/Team{t}/Members")!.GetComponent<Label>()!;
                var (layout, style, box) = Drawn(label);
                string where = $"{language} {area.Width}x{area.Height} team {t}";
                // A members label may be drawn below SmallestSize, down to the SmallestShare part
                // of it, because LabelFit.Shrink works on top of the size the view has set.
                Assert.True(style.SizePx >= PresenterView.SmallestSize * LabelFit.SmallestShare - 0.5f, $"{where}: letters {style.SizePx} high");
                Assert.True(layout.Width <= box.X + 0.5f && layout.Height <= box.Y + 0.5f, $"{where}: {layout.Width}x{layout.Height} in {box}");
                Assert.DoesNotContain(giant, label.Text);
            }
        }
    }

    /// <summary>
    /// Repeats the drawing steps for a label: its box comes from the laid-out rectangle, LabelFit
    /// picks the style at one pixel a unit, and the text is broken into lines with that style. Call
    /// it only after a frame has passed with the view open, or the box and text may not be up to
    /// date.
    /// </summary>
    private (TextLayout Layout, TextStyle Style, Vector2 Box) Drawn(Label label)
    {
        var box = label.GameObject.Rect.Size;
        var style = LabelFit.Drawn(label, box, 1f, (s, st, w, h) => LabelFit.Shrink(text.Measure, s, st, w, h))!;
        return (TextLayout.Build(text.Fonts, label.Text, style), style, box);
    }
}
