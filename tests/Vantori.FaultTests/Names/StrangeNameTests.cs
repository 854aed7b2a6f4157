using Vantori.FaultTests.Support;
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.TestSupport;

namespace Vantori.FaultTests.Names;

/// <summary>
/// Strange names through every place names are entered and kept: typed or pasted into a field they stay exactly what
/// the field holds across a save and a restart, names longer than a field keep their whole text in the store, and the
/// text engine draws every one within its size cap.
/// </summary>
public sealed class StrangeNameTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Screens => new() { ScreenNames.RandomNames, ScreenNames.RandomTeams };

    [Fact]
    public void Names_pasted_into_the_presets_come_back_unchanged_after_a_restart()
    {
        var entered = new List<string>();
        using (var app = new FaultApp(_folder.Path).Start())
        {
            // The preset fields live in the settings menu, built when it first opens.
            app.Host.BuildDeferred();
            var manager = app.Component<VantoriManager>("GameManager");
            for (int i = 0; i < StrangeNames.All.Length; i++)
                entered.Add(Paste(manager.PreSetNamesInput[i], StrangeNames.All[i].Text));
            manager.SaveNamesButton();
            Assert.Empty(app.Errors);
        }

        using var next = new FaultApp(_folder.Path).Start();
        next.Host.Advance(1.1);
        // Opened only after the saved names were read: the page still shows them.
        next.Host.BuildDeferred();
        next.Host.Advance(0.1);
        var fields = next.Component<VantoriManager>("GameManager").PreSetNamesInput;
        Assert.Equal(entered, fields.Take(entered.Count).Select(f => f.Text));
        Assert.Equal(entered, Stored(entered.Count));
        Assert.All(entered, name => TextCheck.AssertRenders(name));
        Assert.Empty(next.Errors);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Names_entered_on_a_tool_screen_are_shown_saved_and_loaded_again_unchanged(string screen)
    {
        var names = StrangeNames.All.Take(10).Select(n => n.Text).ToArray();
        List<string> entered;
        using (var app = new FaultApp(_folder.Path).Start(screen))
        {
            var entry = EntryScreen.Of(app, screen);
            entry.Confirm(names.Length);
            entered = names.Select((name, i) => Paste(entry.Fields[i], name)).ToList();
            entry.Press("NameEntry/EntryCard/SaveNamesButton");
            entry.TakeOver();
            Assert.Equal(entered, entry.Names());
            Assert.Equal(entered.Order(StringComparer.Ordinal), entry.Shown(entered.Count).Order(StringComparer.Ordinal));
            Assert.Empty(app.Errors);
        }
        Assert.Equal(entered, Stored(entered.Count));

        using var next = new FaultApp(_folder.Path).Start(screen);
        var again = EntryScreen.Of(next, screen);
        again.Confirm(names.Length);
        again.Press("NameEntry/EntryCard/LoadNamesButton");
        Assert.Equal(entered, again.Fields.Take(entered.Count).Select(f => f.Text));
        Assert.Equal(entered, again.Names());
        Assert.Empty(next.Errors);
    }

    [Fact]
    public void Names_longer_than_a_field_keep_their_whole_text_in_the_store_and_in_the_lists()
    {
        var all = StrangeNames.All.Select(n => n.Text).ToList();
        var prefs = new FilePreferences(_folder.File(FaultApp.PreferencesFile), new MemoryLog());
        for (int i = 0; i < all.Count; i++) prefs.SetString(VantoriManager.SlotKey(i), all[i]);

        using var app = new FaultApp(_folder.Path).Start(ScreenNames.RandomNames);
        app.Host.Advance(1.1);
        // The presets page holds them whole in memory, each field shows what fits in it.
        var manager = app.Component<VantoriManager>("GameManager");
        Assert.Equal(all, manager.PreSetNames.Take(all.Count));
        var entry = EntryScreen.Of(app, ScreenNames.RandomNames);
        entry.Confirm(RandomNames.MaxNames);
        entry.Press("NameEntry/EntryCard/LoadNamesButton");
        Assert.Equal(all.Take(RandomNames.MaxNames), entry.Names());
        Assert.All(Enumerable.Range(0, RandomNames.MaxNames), i => Assert.StartsWith(entry.Fields[i].Text, all[i], StringComparison.Ordinal));

        Assert.Equal(all, Stored(all.Count));
        Assert.Empty(app.Errors);
        var arabic = TextCheck.AssertRenders(StrangeNames.All.Single(n => n.What == "Arabic").Text);
        Assert.True(arabic.IsRightToLeft);
        var long10000 = TextCheck.AssertRenders(StrangeNames.TenThousand);
        Assert.True(long10000.Truncated, "ten thousand wrapped characters are taller than the cap");
    }

    /// <summary>Pastes the text into the field as Ctrl+V does and ends the edit; returns what the field holds.</summary>
    private static string Paste(InputField field, string text)
    {
        field.Focus();
        field.Insert(text);
        field.EndEdit();
        string held = field.Text;
        // A one-line field takes a paste as typing would: line breaks and control characters stay out, a tab is a
        // space; its limit cuts the rest, and anything that fits is whole.
        string oneLine = new(text.Where(ch => !char.IsControl(ch) || ch == '\t').Select(ch => ch == '\t' ? ' ' : ch)
            .Where(ch => ch is not ('\u2028' or '\u2029')).ToArray());
        Assert.StartsWith(held, oneLine, StringComparison.Ordinal);
        if (oneLine.Length <= field.CharacterLimit) Assert.Equal(oneLine, held);
        else Assert.InRange(held.Length, field.CharacterLimit - 1, field.CharacterLimit);
        return held;
    }

    /// <summary>The preset slots as the next start of the program reads them from the file.</summary>
    private List<string> Stored(int count)
    {
        var log = new MemoryLog();
        var prefs = new FilePreferences(_folder.File(FaultApp.PreferencesFile), log);
        Assert.Empty(log.Errors);
        return Enumerable.Range(0, count).Select(i => prefs.GetString(VantoriManager.SlotKey(i), "\0absent")).ToList();
    }
}
