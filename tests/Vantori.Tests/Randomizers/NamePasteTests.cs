/*
 * Tests pasting a block of names on the names and teams screens, and the splitting behind it. An
 * AppFixture opens a screen, ToolEvents supplies the key events and a screen driver confirms a
 * count, which must come before a field can receive the paste. Paste then sends real key strokes,
 * and Active reads back the fields that are showing. The last test calls NamePaste.Split directly.
 */
using System.Globalization;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>Pasting several names into a name field spreads them over that field and the ones after it.</summary>
[Collection(NumberAppCollection.Name)]
public class NamePasteTests
{
    /// <summary>
    /// People(3) gives P1, P2, P3. The numbers make a lost or misplaced name visible in a
    /// comparison.
    /// </summary>
    private static string[] People(int n, string prefix = "P") =>
        Enumerable.Range(1, n).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();


    /// <summary>
    /// Goes through focus, clipboard and Ctrl+V instead of setting Text, so the paste handling
    /// itself runs; Enter then ends the edit.
    /// </summary>
    private static void Paste(UiEventSystem events, InputField field, string text)
    {
        events.Focus(field);
        events.SetClipboard(text);
        events.Key(UiKey.V, ctrl: true);
        events.Key(UiKey.Enter);
    }

    /// <summary>
    /// Hidden fields are skipped, so the length of the result is also the number of fields on show.
    /// </summary>
    private static string[] Active(IReadOnlyList<InputField> fields) => fields.Where(f => f.GameObject.ActiveSelf).Select(f => f.Text).ToArray();

    [Fact]
    public void Twelve_pasted_names_fill_the_ten_fields_of_the_names_tool_and_the_banner_says_two_did_not_fit()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = ToolEvents.Attach(app);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
        screen.Confirm("3");

        Paste(events, screen.Field(0), string.Join("\n", People(12)));

        // The count was 3; the paste raises it to the tool's ten fields, and P11 and P12 are
        // dropped.
        Assert.Equal(People(10), Active(screen.Names.zuAktivierendeFelder));
        Assert.Equal("10", screen.Names.AnzahlNamenEingabe!.Text);
        Assert.Equal(("Notification/InvalidInput", NamePaste.TooManyPhrase), (screen.Banner.TitelString, screen.Banner.ContentString));
        Assert.NotEqual("", app.Host.Phrases.Lookup(NamePaste.TooManyPhrase));

        screen.TakeOver();
        Assert.Equal(10, screen.Names.anzahlNamen);
        Assert.Equal(People(10), screen.Names.NamenDerSpieler.Take(10));
    }

    [Fact]
    public void Names_pasted_into_a_later_field_keep_the_ones_before_it_and_grow_the_count_only_as_far_as_needed()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = ToolEvents.Attach(app);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("4");
        screen.Type("Anna", "Ben");

        Paste(events, screen.Field(1), "Cem, Dana\r\n  Emil ,\n\nFiona");

        // Pasting at field 1 replaces Ben. One name before it plus four pasted ones need five
        // fields, one more than the four confirmed.
        Assert.Equal(["Anna", "Cem", "Dana", "Emil", "Fiona"], Active(screen.Names.zuAktivierendeFelder));
        Assert.Equal("5", screen.Names.AnzahlNamenEingabe!.Text);
        Assert.NotEqual(NamePaste.TooManyPhrase, screen.Banner.ContentString);
    }

    [Fact]
    public void One_pasted_name_is_inserted_at_the_caret_as_before()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var events = ToolEvents.Attach(app);
        var screen = NamesScreenDriver.Open(app);
        screen.Confirm("2");
        screen.Type("Anna");
        events.Focus(screen.Field(0));
        // The caret goes behind the four letters of "Anna". With a single name the paste stays an
        // ordinary insertion: the leading space is kept, the line end is dropped and no further
        // field is used.
        screen.Field(0).SetCaret(4);
        events.SetClipboard(" Lena\n");
        events.Key(UiKey.V, ctrl: true);
        Assert.Equal("Anna Lena", screen.Field(0).Text);
        Assert.Equal(2, Active(screen.Names.zuAktivierendeFelder).Length);
    }

    [Fact]
    public void Twenty_two_names_fill_the_twenty_team_fields_and_the_list_scrolls_to_the_last()
    {
        using var app = new AppFixture(language: "Arabic").Start(ScreenNames.RandomTeams);
        var events = ToolEvents.Attach(app);
        var screen = TeamsScreenDriver.Open(app);
        screen.Confirm("2");

        // The separator is the Arabic comma with a space, so this also covers splitting at that
        // character.
        Paste(events, screen.Field(0), string.Join("، ", People(22, "ن")));

        Assert.Equal(People(20, "ن"), Active(screen.Teams.zuAktivierendeFelder));
        Assert.Equal(NamePaste.TooManyPhrase, screen.Banner.ContentString);
        var area = app.Host.FindPath(RandomTeamsScreen.ComponentObject + "/NameEntry/EntryCard/NameScroll")!.GetComponent<ScrollArea>()!;
        Assert.True(area.MaxScroll > 0);

        screen.TakeOver();
        screen.Choose(4);
        screen.Make();
        // Both sides are sorted because team making may put the names in any order. The four teams
        // together must hold the twenty names once each.
        Assert.Equal(People(20, "ن").Order(), screen.Shown(4).SelectMany(t => t).Order());
    }

    /// <summary>
    /// Covers full-width and ideographic commas, tabs, semicolons and the rarer Unicode line ends.
    /// Empty pieces vanish, so text made of separators alone gives no names.
    /// </summary>
    [Theory]
    [InlineData("Anna\nBen", new[] { "Anna", "Ben" })]
    [InlineData("Anna, Ben,,Cem", new[] { "Anna", "Ben", "Cem" })]
    [InlineData("安娜，本、曹", new[] { "安娜", "本", "曹" })]
    [InlineData("Anna\tBen; Cem", new[] { "Anna", "Ben", "Cem" })]
    [InlineData(" \n , ", new string[0])]
    [InlineData("Anna\vBen\fCem\u0085Dana\u2028Emil\u2029Finn", new[] { "Anna", "Ben", "Cem", "Dana", "Emil", "Finn" })]
    public void Pasted_text_splits_at_line_ends_and_commas(string text, string[] names) =>
        Assert.Equal(names, NamePaste.Split(text));
}
