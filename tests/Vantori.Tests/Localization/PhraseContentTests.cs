/*
 * Checks the phrase files in two halves. The first feeds made-up text and folders to PhraseContent
 * and pins down what it accepts, which line it blames and which of two duplicates it keeps. The
 * second loads the app's own phrase folder once and checks its entries for completeness, format
 * places, script and punctuation. ShippedPieces cuts each long string into texts whose position
 * stands for the language, in the order of LanguageOrder.LanguageNames. The later checks index by
 * that position, so an entry with too few texts makes them throw; the test that counts the texts
 * names the entry.
 */
using System.Text.RegularExpressions;
using Vantori.Localization;

namespace Vantori.Tests.Localization;

public class PhraseContentTests
{
    /// <summary>
    /// Positions of these languages in a phrase's list of texts. They follow
    /// LanguageOrder.LanguageNames and have to change with it.
    /// </summary>
    private const int English = 0, Arabic = 3, Chinese = 5, Russian = 6;

    // ---- parsing rules ------------------------------------------------------------------

    [Fact]
    public void Parse_skips_comments_and_blank_lines_and_trims_around_name_and_text()
    {
        var errors = new List<string>();
        // Four of the six lines are skipped: a comment, an empty line, one of spaces only and a
        // commented-out phrase. Trimming also reaches the parts around the slash, so "Titels /
        // NoUpdate" gives Titels and NoUpdate, while the spaces around an inner semicolon stay,
        // since the text is not split at this stage.
        var text = "# order: English ; German\n\n   \r\n  Home/Quit =  Quit ; Beenden  \r\n# Home/Hidden = x\nTitels / NoUpdate=a;b\n";

        var entries = PhraseContent.Parse(text, "home.txt", errors.Add);

        Assert.Empty(errors);
        Assert.Collection(entries,
            e => Assert.Equal(("Home", "Quit", "Home/Quit", "Quit ; Beenden"), (e.Group, e.Item, e.Name, e.LongString)),
            e => Assert.Equal(("Titels", "NoUpdate", "a;b"), (e.Group, e.Item, e.LongString)));
    }

    /// <summary>
    /// A name needs two non-empty parts around a single slash. The first three lines lack the
    /// equals sign, the name or the slash; the last three have a slash but an empty part or one
    /// part too many.
    /// </summary>
    [Theory]
    [InlineData("Home/Quit Quit ; Beenden", "no '='")]
    [InlineData(" = Quit ; Beenden", "empty phrase name")]
    [InlineData("Quit = Quit ; Beenden", "no '/'")]
    [InlineData("/Quit = Quit ; Beenden", "Group/Item")]
    [InlineData("Home/ = Quit ; Beenden", "Group/Item")]
    [InlineData("Home/Quit/Now = Quit ; Beenden", "Group/Item")]
    public void Parse_reports_a_malformed_line_with_its_place_and_keeps_the_others(string badLine, string reason)
    {
        var errors = new List<string>();
        var text = $"# header\nGood/One = a ; b\n{badLine}\nGood/Two = c ; d\n";

        var entries = PhraseContent.Parse(text, "test.txt", errors.Add);

        var error = Assert.Single(errors);
        // The bad line comes after a comment and a good line, so its place is 3: counting starts
        // at 1 and includes skipped lines.
        Assert.StartsWith("test.txt:3:", error);
        Assert.Contains(reason, error);
        Assert.Equal(new[] { "Good/One", "Good/Two" }, entries.Select(e => e.Name));
    }

    [Fact]
    public void Parse_reports_a_duplicate_name_and_keeps_the_first()
    {
        var errors = new List<string>();
        var text = "Common/Ok = OK ; OK\nCommon/Yes = Yes ; Ja\nCommon/Ok = Okay ; Okay\n";

        var entries = PhraseContent.Parse(text, "common.txt", errors.Add);

        var error = Assert.Single(errors);
        Assert.StartsWith("common.txt:3:", error);
        Assert.Contains("\"Common/Ok\"", error);
        Assert.Contains("common.txt:1", error);
        Assert.Equal("OK ; OK", entries.Single(e => e.Name == "Common/Ok").LongString);
        Assert.Equal(2, entries.Count);
    }

    [Fact]
    public void LoadFolder_reads_txt_files_in_name_order_and_finds_duplicates_across_files()
    {
        var folder = Directory.CreateTempSubdirectory("vantori-phrases-").FullName;
        try
        {
            // b.txt is written first so that the order of creation differs from the order of
            // names; a.txt must still be read first and win the shared phrase.
            File.WriteAllText(Path.Combine(folder, "b.txt"), "B/One = b1\nA/Shared = from b\n");
            // The byte order mark at the start must not become part of the first name, or A/Shared
            // would not be recognised as the duplicate of the one in b.txt.
            File.WriteAllText(Path.Combine(folder, "a.txt"), "\uFEFFA/Shared = from a\nA/Two = a2\n");
            File.WriteAllText(Path.Combine(folder, "notes.md"), "Ignored/Phrase = x\n");
            var errors = new List<string>();

            var entries = PhraseContent.LoadFolder(folder, errors.Add);

            Assert.Equal(new[] { "A/Shared", "A/Two", "B/One" }, entries.Select(e => e.Name));
            Assert.Equal("from a", entries[0].LongString);
            var error = Assert.Single(errors);
            Assert.StartsWith("b.txt:2:", error);
            Assert.Contains("a.txt:1", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void LoadFolder_of_a_missing_folder_reports_it_and_gives_nothing()
    {
        var errors = new List<string>();
        // The new GUID makes sure that no such folder exists.
        var missing = Path.Combine(Path.GetTempPath(), "vantori-no-such-folder-" + Guid.NewGuid());

        var entries = PhraseContent.LoadFolder(missing, errors.Add);

        Assert.Empty(entries);
        Assert.Contains(missing, Assert.Single(errors));
    }

    // ---- the shipped phrases ------------------------------------------------------------

    /// <summary>Names the app's own operations look up; the dialogs show an error text if one is missing.</summary>
    public static TheoryData<string> LookedUpByTheApp => new()
    {
        "Titels/UpdateAvailable", "Titels/NoUpdate", "Beschreibungen/UpdateVorhanden", "Beschreibungen/UpdateKeins",
        "Buttons/Download", "Buttons/Cancel", "Notification/Error", "Notification/InvalidInput",
        "Beschreibung/NoNamesSaved", "Beschreibungen/NoNamesEntered", "Text/ChooseValue1to10", "Text/ChooseValue1to20",
    };

    /// <summary>Names the screen definitions use for their labels, buttons and dialogs.</summary>
    private static readonly string[] UsedByTheScreens =
    {
        "Titels/Message", "Text/DontAskAgain",
        "Home/AppTitle", "Home/Tagline", "Home/RandomNames", "Home/RandomTeams", "Home/RandomNumber",
        "Home/RandomLetter", "Home/Dice", "Home/Settings", "Home/Quit", "Home/Welcome",
        "Common/Back", "Common/Close", "Common/Ok", "Common/Yes", "Common/No", "Common/Used", "Common/Info", "Common/Points",
        "Settings/Title", "Settings/Language", "Settings/PickMode", "Settings/InTurn", "Settings/Random",
        "Settings/WithExit", "Settings/PickModeHint", "Settings/Presets", "Settings/PresetsHint", "Settings/Save",
        "Settings/Load", "Settings/Delete", "Settings/Saved", "Settings/PresetPlaceholder", "Settings/Background",
        "Settings/About", "Settings/CheckUpdates", "Settings/Version",
        "Names/Title", "Names/CountPrompt", "Names/CountPlaceholder", "Names/Confirm", "Names/EnterNames",
        "Names/NamePlaceholder", "Names/TakeOver", "Names/Pick", "Names/Save", "Names/Load", "Names/Delete",
        "Names/Edit", "Names/Mode", "Names/AllPicked",
        "Teams/Title", "Teams/CountPrompt", "Teams/EnterNames", "Teams/TeamCount", "Teams/Mix", "Teams/Team", "Teams/Edit",
        "Number/Title", "Number/From", "Number/To", "Number/Generate", "Number/Hint",
        "Letter/Title", "Letter/Generate", "Letter/Alphabet",
        "Dice/Title", "Dice/Roll", "Dice/Sum", "Dice/Sound", "Dice/ThreeD", "Dice/Die", "Dice/Rolling",
        "Points/Title", "Points/Plus", "Points/Minus", "Points/Reset",
        "Background/Title", "Background/Opacity", "Background/Upload", "Background/Delete", "Background/EmptySlot",
        "Background/Choose", "Background/Folder", "Background/Up", "Background/Cancel", "Background/NoPictures",
        "Background/LoadFailed",
        "About/Title", "About/Rate", "About/Donate", "About/Feedback", "About/Tutorial", "About/Instagram",
        "About/MoreApps", "About/Message", "About/Made",
        "Quit/Title", "Quit/Text", "Quit/Yes", "Quit/No",
        "Languages/English", "Languages/German", "Languages/Turkish", "Languages/Arabic", "Languages/French",
        "Languages/Chinese", "Languages/Russian", "Languages/Spanish",
        "Ads/Donate", "Ads/MoreApps", "Ads/Tutorial", "Ads/Label",
    };

    /// <summary>Brand names and endonyms read the same in every language, whatever its script.</summary>
    // A percentage is a number and a sign in every language; only where the sign stands differs.
    private static bool KeepsItsOwnScript(string name) =>
        name is "Home/AppTitle" or "About/Instagram" or "Settings/Percent" || name.StartsWith("Languages/", StringComparison.Ordinal);

    /// <summary>
    /// Loaded on first use and shared by the tests, which only read it. Parse errors are kept
    /// beside the entries, so one test can show them together. If the folder is not found, Lazy
    /// keeps the exception and throws it again for each test that asks.
    /// </summary>
    private static readonly Lazy<(IReadOnlyList<PhraseEntry> Entries, List<string> Errors)> Shipped = new(() =>
    {
        var errors = new List<string>();
        return (PhraseContent.LoadFolder(FindContentFolder(), errors.Add), errors);
    });

    /// <summary>
    /// Prefers the copy in the test output, then climbs from there to the nearest parent that holds
    /// the source folder. It throws when neither exists, because with no entries the checks that
    /// only look for wrong texts would pass without having checked anything.
    /// </summary>
    private static string FindContentFolder()
    {
        var copied = Path.Combine(AppContext.BaseDirectory, "Content", "Phrases");
        if (Directory.Exists(copied))
        {
            return copied;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var source = Path.Combine(dir.FullName, "src", "Vantori", "Content", "Phrases");
            if (Directory.Exists(source))
            {
                return source;
            }
        }
        throw new DirectoryNotFoundException("Content/Phrases is neither in the test output nor in the source tree");
    }

    /// <summary>
    /// Keeps empty pieces so that a gap does not move later texts to another language: "a;;c" gives
    /// a, an empty text and c. A semicolon always separates, so it cannot be part of a text.
    /// </summary>
    private static IEnumerable<(string Name, string[] Pieces)> ShippedPieces() =>
        Shipped.Value.Entries.Select(e => (e.Name, e.LongString.Split(';').Select(p => p.Trim()).ToArray()));

    [Fact]
    public void Shipped_phrases_load_without_errors_and_each_has_eight_texts()
    {
        Assert.Empty(Shipped.Value.Errors);
        Assert.NotEmpty(Shipped.Value.Entries);
        // Count and content are both checked, because "a;b;c;d;e;f;g;" also splits into eight
        // pieces, the last of them empty.
        var wrong = ShippedPieces()
            .Where(p => p.Pieces.Length != LanguageOrder.LanguageNames.Length || p.Pieces.Any(t => t.Length == 0))
            .Select(p => $"{p.Name}: {p.Pieces.Length} texts")
            .ToList();
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(LookedUpByTheApp))]
    public void Shipped_phrases_hold_every_name_the_app_looks_up(string name)
    {
        Assert.Contains(Shipped.Value.Entries, e => e.Name == name);
    }

    [Fact]
    public void Shipped_phrases_hold_every_name_the_screens_use()
    {
        var present = Shipped.Value.Entries.Select(e => e.Name).ToHashSet();
        // Works in one direction only: a phrase in the files that is not in the list of used names
        // does not fail here.
        var missing = UsedByTheScreens.Except(present).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Update_text_keeps_both_version_places_in_every_language()
    {
        var pieces = ShippedPieces().Single(p => p.Name == "Beschreibungen/UpdateVorhanden").Pieces;
        Assert.All(pieces, t =>
        {
            // string.Format ignores surplus arguments, so a text that lost {1} would not throw but
            // silently drop the second version; hence the search for both values in the result.
            var shown = string.Format(t, "1.2.0", "1.3.0");
            Assert.Contains("1.2.0", shown);
            Assert.Contains("1.3.0", shown);
        });
    }

    [Fact]
    public void Format_places_of_the_English_text_appear_in_every_language_and_nowhere_else()
    {
        var wrong = new List<string>();
        foreach (var (name, pieces) in ShippedPieces())
        {
            // English is the reference. It goes through the loop as well, where its places match
            // themselves but its braces are still tried.
            var english = Places(pieces[English]);
            for (var i = 0; i < pieces.Length; i++)
            {
                // Compared as sets, because word order differs between languages: "{0} of {1}" and
                // "{1}: {0}" hold the same places.
                if (!Places(pieces[i]).SetEquals(english))
                {
                    wrong.Add($"{name} in {LanguageOrder.LanguageNames[i]}: {pieces[i]}");
                    // Skips the format attempt, so that one text is not listed twice.
                    continue;
                }
                // A stray brace would make the formatting throw at run time.
                try
                {
                    // Three arguments cover places up to {2}; a text with {3} would throw and be
                    // listed.
                    _ = string.Format(pieces[i], "x", "y", "z");
                }
                catch (FormatException)
                {
                    wrong.Add($"{name} in {LanguageOrder.LanguageNames[i]} is not a valid format: {pieces[i]}");
                }
            }
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Repeated places count once: "{0}, {1}, {0}" gives {0} and {1}.
    /// </summary>
    private static HashSet<string> Places(string text) =>
        Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).ToHashSet();

    [Theory]
    [InlineData(Arabic, @"\p{IsArabic}")]
    [InlineData(Chinese, @"\p{IsCJKUnifiedIdeographs}")]
    [InlineData(Russian, @"\p{IsCyrillic}")]
    public void Texts_are_written_in_their_language_s_script(int language, string letters)
    {
        // One letter of the script anywhere in the text is enough, so a translation may also hold
        // digits, Latin names or places such as {0}.
        var untranslated = ShippedPieces()
            .Where(p => !KeepsItsOwnScript(p.Name) && !Regex.IsMatch(p.Pieces[language], letters))
            .Select(p => $"{p.Name}: {p.Pieces[language]}")
            .ToList();
        Assert.Empty(untranslated);
    }

    /// <summary>
    /// Chinese has full-width forms of the marks listed for it, whereas Arabic has its own comma
    /// and question mark but shares the full stop, exclamation mark, colon and brackets with Latin
    /// script.
    /// </summary>
    [Theory]
    [InlineData(Chinese, ",.!?:()")]
    [InlineData(Arabic, ",?")]
    public void Texts_use_their_language_s_own_punctuation(int language, string latinMarks)
    {
        // A mark counts wherever it stands, so a number such as 1.5 in a Chinese text would be
        // listed too.
        var wrong = ShippedPieces()
            .Where(p => !KeepsItsOwnScript(p.Name) && p.Pieces[language].IndexOfAny(latinMarks.ToCharArray()) >= 0)
            .Select(p => $"{p.Name}: {p.Pieces[language]}")
            .ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void No_text_uses_straight_double_quotes()
    {
        // Covers all languages and, unlike the script and punctuation checks, exempts no name.
        Assert.Empty(ShippedPieces().Where(p => p.Pieces.Any(t => t.Contains('"'))).Select(p => p.Name));
    }
}
