/*
 * Tests NamedLists, which keeps the user's lists of names in preference slots. Restarts and second
 * windows are imitated by opening further FilePreferences on the same file, while tests of limits
 * and cleaning use a MemoryPreferences. Save reports its outcome as a NamedListSave value, and All
 * and Find then show what was really kept.
 */
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.Randomizers;

namespace Vantori.Tests.Randomizers;

/// <summary>The user's named lists in the preferences: kept over a restart, shared by two windows, limited and cleaned.</summary>
public sealed class NamedListsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets a folder of its own,
    /// which Dispose deletes with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vantori-lists-").FullName;

    private string PrefsFile => Path.Combine(_folder, "prefs.txt");

    /// <summary>
    /// Each call builds a separate object over the same file, so whatever two of them share has to
    /// pass through that file.
    /// </summary>
    private FilePreferences Open() => new(PrefsFile, new MemoryLog());

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_list_saved_before_a_restart_loads_with_its_names_in_order_and_a_deleted_one_stays_deleted()
    {
        var first = new NamedLists(Open());
        // " Ben " is stored trimmed and the empty entry is left out, so four inputs become three
        // names.
        Assert.Equal(NamedListSave.Added, first.Save("5A", ["Anna", " Ben ", "", "Cem"]));
        Assert.Equal(NamedListSave.Added, first.Save("5B", ["Dana"]));
        Assert.True(first.Delete("5B"));

        var again = new NamedLists(Open());
        var list = Assert.Single(again.All());
        Assert.Equal("5A", list.Name);
        Assert.Equal(["Anna", "Ben", "Cem"], list.Names);
        Assert.Null(again.Find("5B"));
        Assert.False(again.Delete("5B"));
    }

    [Fact]
    public void Two_windows_on_one_preferences_file_keep_each_others_lists()
    {
        var one = new NamedLists(Open());
        var two = new NamedLists(Open());

        one.Save("5A", ["Anna", "Ben"]);
        two.Save("5B", ["Cem", "Dana"]);
        one.Save("6A", ["Emil"]);
        two.Delete("5A");

        // The windows opened at the start must see the later changes too. 5A, 5B and 6A were saved
        // and 5A was deleted through the other window, which leaves 5B and 6A.
        foreach (var window in new[] { one, two, new NamedLists(Open()) })
            Assert.Equal(["5B", "6A"], window.All().Select(l => l.Name));
        Assert.Equal(["Cem", "Dana"], one.Find("5B")!.Names);
    }

    [Fact]
    public void Saving_under_a_name_in_use_replaces_that_list_whatever_the_case_and_a_full_store_refuses_a_new_name()
    {
        var lists = new NamedLists(new MemoryPreferences());
        for (int i = 0; i < NamedLists.MaxLists; i++)
            Assert.Equal(NamedListSave.Added, lists.Save("Class " + i, ["N" + i]));

        // The store is full at this point, yet replacing works because it needs no free place. The
        // new spelling of the name is taken over along with the names.
        Assert.Equal(NamedListSave.Replaced, lists.Save("CLASS 3", ["Neu", "Noch"]));
        Assert.Equal(NamedListSave.Full, lists.Save("Class 99", ["X"]));

        Assert.Equal(NamedLists.MaxLists, lists.All().Count);
        Assert.Equal(["Neu", "Noch"], lists.Find("class 3")!.Names);
        Assert.Equal("CLASS 3", lists.Find("class 3")!.Name);
        Assert.Null(lists.Find("Class 99"));
        // A freed place takes the next new list.
        lists.Delete("Class 0");
        Assert.Equal(NamedListSave.Added, lists.Save("Class 99", ["X"]));
    }

    public static TheoryData<string, string[], NamedListSave> Refused => new()
    {
        { "", ["Anna"], NamedListSave.NoName },
        { "  \n\t ", ["Anna"], NamedListSave.NoName },
        { "5A", [], NamedListSave.NoNames },
        { "5A", ["", "   "], NamedListSave.NoNames },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_list_without_a_name_or_without_names_is_not_kept(string name, string[] names, NamedListSave expected)
    {
        var prefs = new MemoryPreferences();
        Assert.Equal(expected, new NamedLists(prefs).Save(name, names));
        // Read through a second NamedLists, so the check looks at the preferences and not at
        // anything the first one might remember.
        Assert.Empty(new NamedLists(prefs).All());
    }

    [Fact]
    public void Names_are_one_line_and_cut_at_the_limit_and_a_list_keeps_at_most_twenty_names()
    {
        var lists = new NamedLists(new MemoryPreferences());
        // 52 UTF-16 units long: 10 up to the space after 5A, 40 times x and 2 for the emoji. The
        // line break has to become a space, because stored lists are separated by line breaks.
        string longName = "Klasse\n5A " + new string('x', 40) + "😀";
        lists.Save(longName, Enumerable.Range(1, 25).Select(i => "P" + i));

        var list = Assert.Single(lists.All());
        Assert.DoesNotContain('\n', list.Name);
        Assert.StartsWith("Klasse 5A x", list.Name);
        Assert.True(list.Name.Length <= NamedLists.MaxNameLength);
        Assert.Equal(20, list.Names.Count);
        // P20 in last place shows that the first twenty of the 25 are kept, in their order.
        Assert.Equal("P20", list.Names[^1]);
        // A surrogate pair at the limit is never split.
        string emoji = NamedLists.Clean(new string('a', NamedLists.MaxNameLength - 1) + "😀😀");
        Assert.False(char.IsHighSurrogate(emoji[^1]));
    }

    [Theory]
    [InlineData("\U0001F1EB\U0001F1F7")]
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467")]
    [InlineData("\U0001F3F4\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F")]
    public void A_list_name_cut_at_its_limit_keeps_a_flag_or_a_family_whole_or_drops_it(string sequence)
    {
        // Begins where the sequence just fits and moves it one unit further past the limit each
        // round. A flag of 4 units is tried with 0, 1, 2 and 3 units over, so the limit falls at
        // each position inside it.
        for (int letters = NamedLists.MaxNameLength - sequence.Length; letters < NamedLists.MaxNameLength; letters++)
        {
            string name = NamedLists.Clean(new string('a', letters) + sequence + "b");
            // Only two results are allowed, the letters alone or the letters with the whole
            // sequence; the final b never fits.
            Assert.True(name == new string('a', letters) || name == new string('a', letters) + sequence, $"{letters} letters: \"{name}\" kept");
        }
    }

    /// <summary>
    /// The cases are a slot with no text, one with a name but no names, and one of line breaks
    /// only.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("5A")]
    [InlineData("\n\n\n")]
    public void A_damaged_slot_counts_as_free(string stored)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(NamedLists.SlotKey(0), stored);
        var lists = new NamedLists(prefs);
        Assert.Empty(lists.All());
        Assert.Equal(NamedListSave.Added, lists.Save("5B", ["Anna"]));
        // Fixes the stored format, the list name on the first line and one name on each line after
        // it, and shows that slot 0 was used again.
        Assert.Equal("5B\nAnna", prefs.GetString(NamedLists.SlotKey(0)));
    }
}
