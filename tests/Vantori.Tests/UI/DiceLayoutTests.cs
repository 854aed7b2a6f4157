/*
 * Checks where the dice screen puts its panels, by comparing rectangles on the canvas. Open starts
 * the app with mode, text size and language already set, and CheckThreeD or CheckFlat then tests
 * the layout of one mode: dice in reading order, panels stacked, nothing below the banner line.
 * The later tests change the language or the mode while the app runs and call the same checks
 * again, so a layout rule belongs in those two methods. The reading direction has to be passed in,
 * as the checks do not work it out themselves.
 */
using Vantori.App;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Tests.Support;
using static Vantori.Tests.UI.LayoutCheck;

namespace Vantori.Tests.UI;

/// <summary>The dice screen's panels in both modes and both reading directions, and after switching either.</summary>
public class DiceLayoutTests
{
    // The banner strip along the bottom of the window stays over everything.
    private const float ClearOfBanner = 960 - 84;

    private static AppFixture Open(string language, bool threeD, int textSize = 100)
    {
        // Mode and text size go into the preferences before the app starts, so the screen opens in
        // that mode without a glide.
        var prefs = new MemoryPreferences();
        prefs.SetString("DreiDAnimated", threeD ? "True" : "False");
        LookSettings.SetTextSize(prefs, textSize);
        var app = new AppFixture(prefs: prefs, language: language).Start(ScreenNames.Dice);
        app.Host.Advance(0.5);
        return app;
    }

    /// <summary>
    /// A wrong path stops the test with the path in the message, instead of a null reference
    /// further on.
    /// </summary>
    private static GameObject Obj(AppFixture app, string path) => app.Host.FindPath(path) ?? throw new InvalidOperationException("no " + path);

    /// <summary>
    /// Array index 0 holds die 1, so the order of the array is the order in which the dice should
    /// be read.
    /// </summary>
    private static RectF[] Dice(AppFixture app) =>
        Enumerable.Range(1, 4).Select(i => OnCanvas(Obj(app, "DicePanel/Würfel" + i))).ToArray();

    private static void DiceReadFromTheStart(AppFixture app, bool rightToLeft)
    {
        var dice = Dice(app);
        // Compares the left edges of neighbours; two dice at the same X fail in either direction.
        for (int i = 1; i < dice.Length; i++)
            Assert.True(rightToLeft ? dice[i].X < dice[i - 1].X : dice[i].X > dice[i - 1].X, $"die {i + 1} at {dice[i].X} after die {i} at {dice[i - 1].X}");
    }

    /// <summary>Top to bottom, without touching: each rectangle ends above the next one starts.</summary>
    private static void Stacked(params (string Name, RectF Rect)[] parts)
    {
        // Y grows downwards. Half a unit of overlap is let through for rounding: after a part that
        // ends at 200, the next may start at 199.5.
        for (int i = 1; i < parts.Length; i++)
            Assert.True(parts[i].Rect.Y >= parts[i - 1].Rect.Bottom - 0.5f, $"{parts[i].Name} {parts[i].Rect} starts above the end of {parts[i - 1].Name} {parts[i - 1].Rect}");
        // Only the last part is measured against the banner line at 960 - 84 = 876, so callers
        // must list the parts from top to bottom.
        Assert.True(parts[^1].Rect.Bottom <= ClearOfBanner, $"{parts[^1].Name} {parts[^1].Rect} reaches under the banner strip");
    }

    private static void CheckThreeD(AppFixture app, bool rightToLeft)
    {
        DiceReadFromTheStart(app, rightToLeft);
        Tidy(Obj(app, "DiceRoller"));
        Stacked(
            ("header", OnCanvas(Obj(app, "MainCanvas/Header"))),
            ("view", OnCanvas(Obj(app, "DiceRoller/DiceView"))),
            ("dice", OnCanvas(Obj(app, "DiceRoller/DicePanel"))),
            ("controls", OnCanvas(Obj(app, "DiceRoller/ControlPanel"))));
    }

    private static void CheckFlat(AppFixture app, bool rightToLeft)
    {
        DiceReadFromTheStart(app, rightToLeft);
        // The dice, at their flat size, lie on the board; the controls and the notes follow below it.
        var board = OnCanvas(Obj(app, "DiceRoller/Board"));
        Assert.All(Dice(app), die => Assert.True(Inside(die, board), $"die {die} off the board {board}"));
        var dicePanel = OnCanvas(Obj(app, "DiceRoller/DicePanel"));
        // Centres are compared, not edges, since panel and board may differ in size: a board at
        // 100 and 400 wide has its centre at 300.
        Assert.Equal(board.X + board.Width / 2, dicePanel.X + dicePanel.Width / 2, 0.5);
        Assert.Equal(board.Y + board.Height / 2, dicePanel.Y + dicePanel.Height / 2, 0.5);
        // The dice panel is left out of this stack because it lies on the board, where the
        // stacking rule would fail.
        Stacked(
            ("header", OnCanvas(Obj(app, "MainCanvas/Header"))),
            ("board", board),
            ("controls", OnCanvas(Obj(app, "DiceRoller/ControlPanel"))),
            ("hint", OnCanvas(Obj(app, "DiceRoller/KeyHint"))),
            ("help", OnCanvas(Obj(app, "DiceRoller/Help"))));
        Tidy(Obj(app, "DiceRoller/ControlPanel"));
        Tidy(Obj(app, "DiceRoller/DicePanel"));
    }

    [Theory]
    [InlineData("Arabic", true)]
    [InlineData("Arabic", false)]
    [InlineData("English", true)]
    [InlineData("English", false)]
    public void Each_mode_stacks_its_panels_in_the_content_with_die_1_at_the_reading_start(string language, bool threeD)
    {
        using var app = Open(language, threeD);
        bool rightToLeft = language == "Arabic";
        if (threeD) CheckThreeD(app, rightToLeft);
        else CheckFlat(app, rightToLeft);
        // The switches stand clear of the roll row, not on the button's edge.
        float roll = OnCanvas(Obj(app, "DiceRoller/ControlPanel/RollButton")).Y;
        foreach (string name in new[] { "SoundToggle", "DreiDToggle" })
        {
            var toggle = OnCanvas(Obj(app, "DiceRoller/ControlPanel/" + name));
            // The gap runs from the toggle's lower edge to the button's upper edge: with the
            // button at 400, a toggle may end at 392 at the latest.
            Assert.True(roll - toggle.Bottom >= 8, $"{name} {toggle} ends {roll - toggle.Bottom} above the roll button at {roll}");
        }
    }

    [Theory]
    [InlineData("English", 125)]
    [InlineData("English", 150)]
    [InlineData("Arabic", 150)]
    [InlineData("Chinese", 150)]
    [InlineData("Russian", 150)]
    public void At_a_larger_text_size_each_mode_still_stacks_its_panels_above_the_banner(string language, int textSize)
    {
        foreach (bool threeD in new[] { true, false })
        {
            // Each mode gets an app of its own, disposed before the next one opens, so no state of
            // the first mode reaches the second.
            using var app = Open(language, threeD, textSize);
            if (threeD) CheckThreeD(app, language == "Arabic");
            else CheckFlat(app, language == "Arabic");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_the_language_in_either_mode_turns_the_dice_round_and_keeps_the_panels_in_place(bool threeD)
    {
        using var app = Open("Arabic", threeD);
        // Measured before the language changes. The comparison at the end is exact, so the
        // controls may not move at all, while the dice have to swap their order.
        var controls = OnCanvas(Obj(app, "DiceRoller/ControlPanel"));

        app.Host.Phrases.CurrentLanguage = "English";
        app.Host.Advance(0.1);
        if (threeD) CheckThreeD(app, rightToLeft: false);
        else CheckFlat(app, rightToLeft: false);
        Assert.Equal(controls, OnCanvas(Obj(app, "DiceRoller/ControlPanel")));
    }

    [Theory]
    [InlineData("Arabic")]
    [InlineData("English")]
    public void After_gliding_to_3D_and_back_every_panel_is_where_the_mode_puts_it(string language)
    {
        using var app = Open(language, threeD: false);
        // Taken before the first glide, as the positions the panels must come back to.
        var flat = (Controls: OnCanvas(Obj(app, "DiceRoller/ControlPanel")), Help: OnCanvas(Obj(app, "DiceRoller/Help")));
        var toggle = Obj(app, "DiceRoller/ControlPanel/DreiDToggle").GetComponent<Toggle>()!;
        bool rightToLeft = language == "Arabic";

        toggle.IsOn = true;
        // Long enough for the glide to finish; measuring earlier would catch the panels on their
        // way.
        app.Host.Advance(1.5);
        CheckThreeD(app, rightToLeft);
        // A language switch in between must not undo the glide.
        app.Host.Phrases.CurrentLanguage = rightToLeft ? "English" : "Arabic";
        app.Host.Advance(0.1);
        // The language has just been swapped, so the expected direction is the opposite of the one
        // the test began with, and it stays so to the end.
        CheckThreeD(app, !rightToLeft);

        toggle.IsOn = false;
        app.Host.Advance(1.5);
        CheckFlat(app, !rightToLeft);
        // These were measured in the other language, so the test also requires that controls and
        // help stand in the same place in both reading directions.
        Assert.Equal(flat.Controls, OnCanvas(Obj(app, "DiceRoller/ControlPanel")));
        Assert.Equal(flat.Help, OnCanvas(Obj(app, "DiceRoller/Help")));
    }
}
