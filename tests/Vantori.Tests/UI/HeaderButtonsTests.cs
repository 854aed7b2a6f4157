/*
 * Starts whole tool screens in an AppFixture and checks the small header buttons by their
 * rectangles on the canvas and by the effect of a press. Each test advances the host before
 * measuring, finds objects by path through Obj, turns them into canvas rectangles with OnCanvas
 * and compares those with Inside and Overlap. A test that adds or hides buttons must advance again
 * before it reads new places. Arabic is the right-to-left case, for which the expected sides are
 * mirrored.
 */
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>The small buttons at the reading end of every tool's header: where they stand, and what a press does.</summary>
public class HeaderButtonsTests
{
    /// <summary>
    /// Takes the window's place and derives the mode from the press count, so one field answers
    /// both questions: after one toggle the count is odd and the mode is full screen, after two it
    /// is even and the mode is off again.
    /// </summary>
    private sealed class CountingWindowMode : IWindowMode
    {
        public int Toggles;

        public bool IsFullScreen => Toggles % 2 == 1;

        public void ToggleFullScreen() => Toggles++;
    }

    /// <summary>
    /// Transforms two opposite corners, then takes the smaller coordinates and absolute
    /// differences, so the size stays positive even if the transform flips an axis. Two corners are
    /// enough only while the object is not rotated.
    /// </summary>
    private static RectF OnCanvas(GameObject obj)
    {
        var a = Vector2.Transform(Vector2.Zero, obj.Rect.LocalToCanvas);
        var b = Vector2.Transform(obj.Rect.Size, obj.Rect.LocalToCanvas);
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The comparisons are strict, so neighbours that share just an edge do not overlap: one ending
    /// at 100 and one starting at 100 pass.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// The 0.01 of slack on each side absorbs float rounding from the transforms.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.01 && inner.Right <= outer.Right + 0.01 && inner.Y >= outer.Y - 0.01 && inner.Bottom <= outer.Bottom + 0.01;

    private static GameObject Obj(AppFixture app, string path) => app.Host.FindPath(path) ?? throw new InvalidOperationException("no " + path);

    public static TheoryData<string, string> ToolsAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in new[] { ScreenNames.RandomNames, ScreenNames.RandomTeams, ScreenNames.RandomNumber, ScreenNames.RandomLetter, ScreenNames.Dice })
            foreach (var language in new[] { "English", "Arabic" })
                data.Add(screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(ToolsAndLanguages))]
    public void Every_tool_orders_its_header_buttons_alike_in_reading_order(string screen, string language)
    {
        using var app = new AppFixture(language: language).Start(screen);
        app.Host.Advance(1);
        string[] names = [FullScreenButton.Name, PresenterView.HeaderButtonName, HistoryDrawerLayer.ButtonName];
        // Keeps the order of the names, because the Zip below pairs each name with its place by
        // index.
        var places = names.Select(n => OnCanvas(Obj(app, "MainCanvas/Header/" + n))).ToArray();
        // For right-to-left the sort negates X, so a button at 300 comes before one at 250.
        // Rounding Y keeps tiny differences in height from splitting a row.
        bool rightToLeft = language == "Arabic";
        // Read like text: row by row from the top, each row from the reading start.
        var order = names.Zip(places).OrderBy(p => Math.Round(p.Second.Y)).ThenBy(p => rightToLeft ? -p.Second.X : p.Second.X).Select(p => p.First);
        Assert.Equal(names, order);
    }

    [Theory]
    [MemberData(nameof(ToolsAndLanguages))]
    public void Each_tool_has_a_full_screen_button_at_the_reading_end_and_each_press_toggles_the_window(string screen, string language)
    {
        using var app = new AppFixture(language: language).Start(screen);
        var mode = new CountingWindowMode();
        // The button's press reaches the window through this service, so the counter must be
        // registered before the first press.
        app.Host.Services.Set<IWindowMode>(mode);
        app.Host.Advance(1);

        var button = Obj(app, "MainCanvas/Header/" + FullScreenButton.Name);
        var header = OnCanvas(Obj(app, "MainCanvas/Header"));
        var title = OnCanvas(Obj(app, "MainCanvas/Header/Title"));
        var at = OnCanvas(button);
        Assert.True(Inside(at, header), $"{at} inside the header {header}");
        Assert.False(Overlap(at, title), $"{at} clear of the title {title}");
        // Comparing two booleans tests both directions: in Arabic the button must start left of
        // the title, in English it must not.
        Assert.Equal(language == "Arabic", at.X < title.X);
        Assert.Equal(ToolFrame.HeaderButtonSize, at.Width, 0.01);

        button.GetComponent<Button>()!.Press();
        Assert.True(mode.IsFullScreen);
        button.GetComponent<Button>()!.Press();
        Assert.Equal(2, mode.Toggles);
        Assert.False(mode.IsFullScreen);
    }

    [Fact]
    public void Without_a_window_the_button_does_nothing_and_says_so()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNumber);
        app.Host.Advance(1);
        // No window mode is registered in this test, so Toggle has to report false; the press
        // after it passes if it does not throw.
        Assert.False(FullScreenButton.Toggle(app.Host));
        Obj(app, "MainCanvas/Header/" + FullScreenButton.Name).GetComponent<Button>()!.Press();
    }

    [Theory]
    [InlineData("English", 1)]
    [InlineData("English", 3)]
    [InlineData("English", 4)]
    [InlineData("Arabic", 4)]
    [InlineData("Chinese", 3)]
    public void More_buttons_go_in_rows_of_two_inside_the_header_and_a_hidden_one_gives_its_room_back(string language, int buttons)
    {
        using var app = new AppFixture(language: language).Start(ScreenNames.RandomNumber);
        app.Host.Advance(0.5);
        var rows = app.Find<HeaderButtonRows>().GameObject;
        // The screen's own buttons after the full-screen one count among the extras; those beyond the number are hidden.
        var added = rows.Children.Where(c => c.Name != FullScreenButton.Name).ToList();
        // The full-screen button counts as one of the wanted number, hence the minus one: for 1,
        // all the screen's own extras are hidden.
        foreach (var surplus in added.Skip(buttons - 1)) surplus.SetActive(false);
        added = added.Take(buttons - 1).ToList();
        // Starts past the full-screen button and the extras already there. If the screen brings
        // two of its own and four are wanted, only i = 3 runs and one button is added.
        for (int i = added.Count + 1; i < buttons; i++)
        {
            var b = Ui.IconButton(rows, "Extra" + i, "+");
            b.Sized(ToolFrame.HeaderButtonSize, ToolFrame.HeaderButtonSize);
            added.Add(b.GameObject);
        }
        app.Host.Advance(0.1);

        var header = OnCanvas(Obj(app, "MainCanvas/Header"));
        var title = OnCanvas(Obj(app, "MainCanvas/Header/Title"));
        var back = OnCanvas(Obj(app, "MainCanvas/Header/BackButton"));
        var all = new[] { Obj(app, "MainCanvas/Header/" + FullScreenButton.Name) }.Concat(added).Select(OnCanvas).ToArray();
        for (int i = 0; i < all.Length; i++)
        {
            Assert.True(Inside(all[i], header), $"button {i} {all[i]} inside {header}");
            Assert.False(Overlap(all[i], title) || Overlap(all[i], back), $"button {i} {all[i]} clear of the title and the back button");
            for (int j = 0; j < i; j++) Assert.False(Overlap(all[i], all[j]), $"buttons {i} and {j}");
        }
        // Distinct compares exact floats, so buttons of one column must share the very same X, and
        // those of one row the same Y. Three buttons give 2 columns and (3 + 1) / 2 = 2 rows; one
        // gives 1 and 1.
        Assert.Equal(Math.Min(buttons, 2), all.Select(r => r.X).Distinct().Count());
        Assert.Equal((buttons + 1) / 2, all.Select(r => r.Y).Distinct().Count());
        // The first button stands on the reading side of the second, as the words do.
        if (buttons > 1) Assert.Equal(language == "Arabic", all[0].X > all[1].X);
        Assert.True(title.Width >= 240, $"the title keeps room: {title.Width}");

        // Only the extras are hidden, the full-screen button stays. With one button there was
        // nothing to hide, so the title's width must not change.
        foreach (var b in added) b.SetActive(false);
        app.Host.Advance(0.1);
        var wider = OnCanvas(Obj(app, "MainCanvas/Header/Title"));
        if (buttons > 1) Assert.True(wider.Width > title.Width, $"hidden buttons give their room back: {wider.Width} vs {title.Width}");
        else Assert.Equal(title.Width, wider.Width, 0.01);
    }
}
