/*
 * Runs the same three counter checks on the number, letter and dice tools. `Open` stores a
 * starting total before the app starts, `Use` triggers one result, and the tests compare the
 * stored total with the text that `Chip` reads from the screen.
 */
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>The three tools' use counters with hand-edited or worn-out totals in the preferences.</summary>
[Collection(NumberAppCollection.Name)]
public class UseCounterTests
{
    /// <summary>
    /// Pairs each screen with the preference key that holds its total.
    /// </summary>
    public static TheoryData<string, string> Tools => new()
    {
        { ScreenNames.RandomNumber, "Zahlen" },
        { ScreenNames.RandomLetter, "Buchstaben" },
        { ScreenNames.Dice, "Dice" },
    };

    private static void Use(AppFixture app, string screen)
    {
        switch (screen)
        {
            case ScreenNames.RandomNumber: app.Find<RandomNumber>().GenerateNumber(); break;
            case ScreenNames.RandomLetter: app.Find<ABCRandom>().GenerateABC(); break;
            default: app.Find<DiceRandom>().GenerateDice(); break;
        }
    }

    private static string Chip(AppFixture app)
    {
        // Lets some time pass first, so the chip has caught up with the latest use.
        app.Host.Advance(0.1);
        return app.Host.FindPath("UsedChip/Text")!.GetComponent<Label>()!.Text;
    }

    private static AppFixture Open(string screen, string key, int stored)
    {
        // Both values are stored before the app starts, so the screen finds them when it loads.
        var prefs = new MemoryPreferences();
        prefs.SetString("DreiDAnimated", "False");
        prefs.SetInt(key, stored);
        return new AppFixture(prefs: prefs).Start(screen);
    }

    [Theory]
    [MemberData(nameof(Tools))]
    public void A_counter_at_int_MaxValue_stays_there_instead_of_wrapping(string screen, string key)
    {
        using var app = Open(screen, key, int.MaxValue);
        // A plain increment would turn 2147483647 into -2147483648. The second use shows that the
        // total also holds once it has been written back.
        Use(app, screen);
        Use(app, screen);

        Assert.Equal(int.MaxValue, app.Prefs.GetInt(key));
        Assert.Equal("Times used: 2147483647", Chip(app));
    }

    [Theory]
    [MemberData(nameof(Tools))]
    public void A_negative_counter_shows_0_and_counts_on_from_there(string screen, string key)
    {
        using var app = Open(screen, key, -5);
        Assert.Equal("Times used: 0", Chip(app));

        Use(app, screen);

        // Counting starts from the 0 on display: the result is 1, where adding to the stored -5
        // would give -4.
        Assert.Equal(1, app.Prefs.GetInt(key));
        Assert.Equal("Times used: 1", Chip(app));
    }

    [Theory]
    [MemberData(nameof(Tools))]
    public void Uses_in_another_window_on_the_same_preferences_count_in_this_windows_total(string screen, string key)
    {
        using var app = Open(screen, key, 10);
        Use(app, screen);
        // Another window on the same store counted two uses meanwhile.
        app.Prefs.AddToCount(key, 2);

        // 10 + 1 + 2 + 1 = 14. A total remembered from the first use would ignore the other
        // window's two and end at 12.
        Use(app, screen);

        Assert.Equal(14, app.Prefs.GetInt(key));
        Assert.Equal("Times used: 14", Chip(app));
    }
}
