/*
 * Drives the random names screen through the steps before a pick: confirming a count, typing
 * names, taking them over onto the board and reopening the entry panel. Each test starts its own
 * app fixture and works through the screen driver, then compares the list of names, the input
 * fields, the banner and the panel state. The list and the fields are checked apart because they
 * can differ: a new count rebuilds the list with stand-by entries while the fields keep their
 * text. Two tests send pointer and key events instead, and the last one calls a static list
 * comparison directly.
 */
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

public class NamesEntryTests
{
    /// <summary>
    /// The cases lie just outside both ends of the range 1 to 10, plus a negative number that still
    /// parses as an integer.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("11")]
    [InlineData("-1")]
    public void A_count_outside_one_to_ten_brings_the_banner_and_leaves_fields_and_names_alone(string count)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("2");
        screen.Type("Anna", "Ben");

        screen.Confirm(count);

        Assert.Equal(("Notification/InvalidInput", "Text/ChooseValue1to10"), (screen.Banner.TitelString, screen.Banner.ContentString));
        // A refusal must not act like a new count, which would have replaced the typed names with
        // "0" and "1".
        Assert.Equal(["Anna", "Ben"], screen.Names.NamenDerSpieler);
        Assert.Equal(2, screen.Names.zuAktivierendeFelder.Count(f => f.GameObject.ActiveSelf));
        // The entry panel went back: the count stays in front.
        Assert.False(screen.Names.NamenEingabeMenu!.isShowing);

        // The refused count counts as the last one, so a valid count afterwards always rebuilds the fields.
        screen.Confirm("2");
        // Two was also the last accepted count, and confirming an unchanged count keeps the names.
        // Getting "0" and "1" instead of Anna and Ben therefore shows that the refused count was
        // remembered in between.
        Assert.Equal(["0", "1"], screen.Names.NamenDerSpieler);
        Assert.True(screen.Names.NamenEingabeMenu.isShowing);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void A_valid_count_shows_that_many_fields_with_stand_by_entries(int count)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);

        screen.Confirm(count.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // A stand-by entry is the field's index as text, so a count of 3 gives "0", "1", "2".
        Assert.Equal(Enumerable.Range(0, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), screen.Names.NamenDerSpieler);
        // All ten fields are checked, so a field left on beyond the count fails as well as one
        // missing within it.
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(i < count, screen.Field(i).GameObject.ActiveSelf));
        Assert.True(screen.Names.NamenEingabeMenu!.isShowing);
        Assert.NotEqual("Text/ChooseValue1to10", screen.Banner.ContentString);
    }

    [Fact]
    public void Confirming_the_same_count_again_keeps_the_names_a_new_count_rebuilds_the_list_and_keeps_field_texts()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("3");
        screen.Type("Anna", "Ben", "Cleo");

        screen.Confirm("3");
        Assert.Equal(["Anna", "Ben", "Cleo"], screen.Names.NamenDerSpieler);

        screen.Confirm("2");
        Assert.Equal(["0", "1"], screen.Names.NamenDerSpieler);
        // Only the list went back to stand-by entries. The fields still read Anna and Ben, so list
        // and fields disagree here until a name is typed or taken over.
        Assert.Equal(["Anna", "Ben"], screen.Names.zuAktivierendeFelder.Take(2).Select(f => f.Text));
        Assert.False(screen.Field(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void Clicking_the_count_field_typing_and_Enter_confirm_the_count()
    {
        using var app = new AppFixture();
        // The event system is put into the services before Start, so it is already there when the
        // screen is built.
        var events = new UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        app.Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        var field = screen.Names.AnzahlNamenEingabe!;
        // Half the size is the middle in the field's own space, and LocalToCanvas turns it into
        // the canvas point the pointer events take.
        var centre = System.Numerics.Vector2.Transform(field.GameObject.Rect.Size / 2, field.GameObject.Rect.LocalToCanvas);

        events.PointerDown(centre);
        events.PointerUp(centre);
        events.TextTyped("4");
        // Enter alone has to confirm here; the OK button is not pressed.
        events.Key(UiKey.Enter);
        app.Host.Advance(0.5);

        Assert.Equal(4, screen.Names.anzahlNamen);
        Assert.Equal(4, screen.Names.NamenDerSpieler.Count);
        Assert.True(screen.Names.NamenEingabeMenu!.isShowing);
    }

    [Fact]
    public void A_name_typed_twice_or_equal_to_a_stand_by_entry_is_refused_until_the_names_are_taken_over()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("3");

        screen.Type("Anna", "Anna", "2");
        // The second "Anna" is already in the list, so entry 1 keeps its stand-by "1". The "2"
        // equals the stand-by entry of its own field, so that entry reads "2" either way.
        Assert.Equal(["Anna", "1", "2"], screen.Names.NamenDerSpieler);

        screen.TakeOver();
        // Taking over uses the field texts without the duplicate check, so both Annas now reach
        // the list and the labels.
        Assert.Equal(["Anna", "Anna", "2"], screen.Names.NamenDerSpieler);
        Assert.Equal(["Anna", "Anna", "2"], screen.Names.NamenFelder.Take(3).Select(l => l.Text));
    }

    [Fact]
    public void Taking_over_an_empty_list_reports_it_and_stays_on_the_names()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("2");
        // The list is emptied behind the fields, so the take-over has no names to work with
        // although two fields are showing.
        screen.Names.ResetNames();

        screen.TakeOver();

        Assert.Equal(("Notification/Error", "Beschreibungen/NoNamesEntered"), (screen.Banner.TitelString, screen.Banner.ContentString));
        // Next still showing and done hidden mean that the step was not passed.
        Assert.True(screen.Names.WieVielNamenWeiter!.GameObject.ActiveSelf);
        Assert.False(screen.Names.WieVielNamenFertig!.GameObject.ActiveSelf);
        Assert.True(screen.Names.NamenEingabeMenu!.isShowing);
    }

    [Fact]
    public void Editing_a_name_swaps_done_back_to_next()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Board("Anna", "Ben");
        Assert.True(screen.Names.WieVielNamenFertig!.GameObject.ActiveSelf);

        // Assigning the text from code is enough to count as an edit, and the names taken over
        // before no longer match the fields.
        screen.Field(1).Text = "Bea";

        Assert.True(screen.Names.WieVielNamenWeiter!.GameObject.ActiveSelf);
        Assert.False(screen.Names.WieVielNamenFertig.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_shorter_list_taken_over_later_leaves_no_old_names_on_the_board()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.withExit);
        screen.Board("Anna", "Ben", "Cleo", "Dana");
        // Two picks without repeats leave the board half used: one name has gone and another is
        // highlighted. The shorter list must clear both traces.
        screen.Pick();
        screen.Pick();

        screen.Board("Eve", "Finn");

        // Places 2 to 9 must be empty, including those where Cleo and Dana stood.
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(i < 2, screen.OnBoard(i)));
        Assert.Empty(screen.Highlighted());
        screen.Pick();
        Assert.Contains(screen.Picked(), new[] { "Eve", "Finn" });
    }

    [Theory]
    [InlineData("-")]
    [InlineData("")]
    public void A_count_that_is_not_a_number_brings_the_invalid_input_banner_and_the_count_before_does_not_stand(string count)
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("3");
        screen.Type("Anna", "Ben", "Cleo");
        // Clearing the log here limits the error check at the end to what the bad count causes.
        app.Log.Clear();

        screen.Confirm(count);

        Assert.Equal(("Notification/InvalidInput", "Text/ChooseValue1to10"), (screen.Banner.TitelString, screen.Banner.ContentString));
        // The count drops to 0 instead of staying at 3, while the names typed under the old count
        // remain in the list.
        Assert.Equal(0, screen.Names.anzahlNamen);
        Assert.False(screen.Names.NamenEingabeMenu!.isShowing);
        Assert.Equal(["Anna", "Ben", "Cleo"], screen.Names.NamenDerSpieler);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_names_panel_is_switched_off_while_parked_below_the_screen()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app);
        var panel = screen.Names.NamenEingabeMenu!.GameObject;
        // The game object itself is checked here, not isShowing: it must be inactive before the
        // first count and again after a take-over.
        Assert.False(panel.ActiveSelf);

        screen.Confirm("2");
        Assert.True(panel.ActiveSelf);
        screen.Type("Anna", "Ben");
        screen.TakeOver();
        Assert.False(panel.ActiveSelf);

        screen.OpenEntry();
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Space_picks_on_the_board_but_not_while_the_names_panel_shows()
    {
        using var app = new AppFixture();
        var events = new UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        app.Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
        screen.Board("Anna", "Ben", "Cleo");

        events.Key(UiKey.Space);
        // In turn begins with the second name, so the first pick is Ben.
        Assert.Equal("Ben", screen.Picked());

        screen.OpenEntry();
        events.Key(UiKey.Space);
        // Had the key reached the board beneath the panel, the turn would have moved on to Cleo.
        Assert.Equal("Ben", screen.Picked());

        screen.TakeOver();
        events.Key(UiKey.Space);
        // Taking the names over starts the turn anew, so the pick is Ben again; a continued turn
        // would give Cleo.
        Assert.Equal("Ben", screen.Picked());
    }

    [Fact]
    public void Count_matches_counts_the_leading_equal_entries()
    {
        // Counting stops at the first difference, here at index 2. The cases below show that case
        // matters ("a" is not "A") and that the shorter list, even an empty one, ends the count.
        Assert.Equal(2, RandomNames.CountMatches(["a", "b", "c"], ["a", "b", "x"]));
        Assert.Equal(0, RandomNames.CountMatches(["a"], ["A"]));
        Assert.Equal(1, RandomNames.CountMatches(["a"], ["a", "b"]));
        Assert.Equal(0, RandomNames.CountMatches([], ["a"]));
    }
}
