/*
 * Builds small screens by hand to check how a phrase's long string becomes one text per language.
 * A holder splits its string into a list, the manager above it hands the pieces by position to the
 * Phrase on the same object, and the prefix component names that object after its group. Most
 * stages leave the app's own phrases out, so the manager built in the test is the one at work. The
 * last tests cover what the manager collects from a screen and how it re-translates dialogs and
 * banners.
 */
using Vantori.Localization;
using Vantori.Platform.Phrases;
using Vantori.Platform.Scenes;
using Vantori.Screens.Common;
using Vantori.Tests.UI;
using Vantori.UI;

namespace Vantori.Tests.Localization;

public class TranslationManagerTests
{
    /// <summary>
    /// White space and line breaks go from both ends of a piece, but no piece is dropped, since its
    /// position decides the language: in "One;;Three" the last must stay third. A lone separator
    /// therefore gives two empty pieces.
    /// </summary>
    [Theory]
    [InlineData("  One \n;\tTwo ;\r\n Three  ", new[] { "One", "Two", "Three" })]
    [InlineData("One;;Three", new[] { "One", "", "Three" })]
    [InlineData("Only one", new[] { "Only one" })]
    [InlineData("", new[] { "" })]
    [InlineData(";", new[] { "", "" })]
    public void The_long_string_splits_at_every_separator_trimmed_with_empty_pieces_kept(string longString, string[] expected)
    {
        var holder = new LeanTranslationPreFab_QuorwynStudios();
        // The list starts with an item to show that filling appends to it and does not clear it.
        var list = new List<string> { "given" };
        holder.FillStringList(longString, list);
        Assert.Equal(new[] { "given" }.Concat(expected), list);
        Assert.Equal(';', holder.seperator);
    }

    /// <summary>A manager with all eight languages and one phrase object per (group, item, long string).</summary>
    private static UiStage PhraseStage(params (string Group, string Item, string LongString)[] phrases) => new(screen =>
    {
        var root = screen.AddRoot("Manager");
        var languages = root.AddChild("Languages");
        // The markers are made in the order of LanguageNames, which is what ties the first piece
        // to English, the second to German and so on.
        var markers = LanguageOrder.LanguageNames.Select(n => languages.AddChild(n).AddComponent(new LanguageMarker())).ToList();
        root.AddComponent(new LeanTranslationManagerQuorwynStudios { LeanLanguagesParentGameObject = languages, LeanLanguages = markers });
        foreach (var (group, item, longString) in phrases)
        {
            // Items of the same group share one parent: the group object added for an earlier item
            // is found and used again.
            var groupObj = root.Find(group) ?? root.AddChild(group);
            var obj = groupObj.AddChild(item);
            obj.AddComponent(new Phrase());
            obj.AddComponent(new LeanTranslationPreFab_QuorwynStudios { LeanPhraseLongString = longString });
            // Renames the object from "Cancel" to "Buttons/Cancel", the name under which the tests
            // look the phrase up.
            obj.AddComponent(new LeanLocalizationNamePreFix_QuorwynStudios());
        }
    }, withPhrases: false);

    /// <summary>The phrase's text per language, "-" where it has none.</summary>
    private static string[] AllLanguages(UiStage stage, string phrase) => LanguageOrder.LanguageNames
        .Select(language => stage.Host.Phrases.FindPhrase(phrase)?.TextFor(language) ?? "-").ToArray();

    [Fact]
    public void Each_piece_goes_to_the_language_in_the_same_place_and_missing_pieces_leave_languages_without_text()
    {
        // The strings have two, one and ten pieces for eight languages, which covers both too few
        // and too many.
        var stage = PhraseStage(("Buttons", "Cancel", " Cancel ;\n Abbrechen "), ("Buttons", "Solo", "Alone"),
            ("Buttons", "Many", "1;2;3;4;5;6;7;8;9;10"));
        Assert.Equal(["Cancel", "Abbrechen", "-", "-", "-", "-", "-", "-"], AllLanguages(stage, "Buttons/Cancel"));
        Assert.Equal(["Alone", "-", "-", "-", "-", "-", "-", "-"], AllLanguages(stage, "Buttons/Solo"));
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8"], AllLanguages(stage, "Buttons/Many"));
        var many = stage.Host.FindPath("Manager/Buttons/Buttons/Many")!.GetComponent<LeanTranslationPreFab_QuorwynStudios>()!;
        // The ninth and tenth pieces reach no language but remain in the holder's list.
        Assert.Equal(10, many.LeanPhraseStrings.Count);

        stage.Host.Phrases.CurrentLanguage = "German";
        Assert.Equal("Abbrechen", stage.Host.Phrases.Lookup("Buttons/Cancel"));
        // There is no falling back to English: Solo has only its first text, so asking in German
        // gives null.
        Assert.Null(stage.Host.Phrases.Lookup("Buttons/Solo"));
    }

    [Fact]
    public void Texts_the_screen_put_in_the_list_beforehand_take_the_first_languages()
    {
        var stage = new UiStage(screen =>
        {
            var root = screen.AddRoot("Manager");
            root.AddComponent(new LeanTranslationManagerQuorwynStudios
            {
                LeanLanguages = LanguageOrder.LanguageNames.Select(n => root.AddChild(n).AddComponent(new LanguageMarker())).ToList(),
            });
            var obj = root.AddChild("Text").AddChild("Hello");
            obj.AddComponent(new Phrase());
            // The long string is added behind the text already in the list, which makes it Hello,
            // Hallo, Merhaba and moves Hallo to the second language, German.
            obj.AddComponent(new LeanTranslationPreFab_QuorwynStudios { LeanPhraseStrings = ["Hello"], LeanPhraseLongString = "Hallo;Merhaba" });
        }, withPhrases: false);
        // Without the prefix component the object keeps its plain name, so the path ends in Hello.
        var phrase = stage.Host.FindPath("Manager/Text/Hello")!.GetComponent<Phrase>()!;
        Assert.Equal(("Hello", "Hallo", "Merhaba"), (phrase.TextFor("English"), phrase.TextFor("German"), phrase.TextFor("Turkish")));
    }

    [Fact]
    public void An_empty_piece_gives_an_empty_text_that_a_dialog_shows_as_the_error_text()
    {
        PopUp_QuorwynStudios popUp = null!;
        var stage = new UiStage(screen =>
        {
            var root = screen.AddRoot("Manager");
            root.AddComponent(new LeanTranslationManagerQuorwynStudios
            {
                LeanLanguages = LanguageOrder.LanguageNames.Select(n => root.AddChild(n).AddComponent(new LanguageMarker())).ToList(),
            });
            var obj = root.AddChild("Titels").AddChild("Gap");
            obj.AddComponent(new Phrase());
            obj.AddComponent(new LeanTranslationPreFab_QuorwynStudios { LeanPhraseLongString = "Gap;;Boşluk" });
            obj.AddComponent(new LeanLocalizationNamePreFix_QuorwynStudios());
            popUp = PopUpDialog.Add(screen, "Dialog");
            popUp.TitelString = "Titels/Gap";
        }, "German", withPhrases: false);
        // German is the second language and its piece is there but empty, so the lookup finds a
        // text, unlike the null for a piece that is absent. The dialog does not show the blank but
        // puts the error text in its place.
        Assert.Equal("", stage.Host.Phrases.Lookup("Titels/Gap"));
        Assert.Equal(MissingTranslation.Text, popUp.Titel!.Text);
        stage.Host.Phrases.CurrentLanguage = "Turkish";
        popUp.UpdateTranslations();
        Assert.Equal("Boşluk", popUp.Titel.Text);
    }

    /// <summary>
    /// The group's name counts wherever it stands in the object's own name, not only at the start,
    /// so CancelButtons and EnterNames stay as they are. Case matters: ButtonsCancel does not hold
    /// "buttons" and gets the prefix.
    /// </summary>
    [Theory]
    [InlineData("Buttons", "Cancel", "Buttons/Cancel")]
    [InlineData("Buttons", "Buttons/Cancel", "Buttons/Cancel")]
    [InlineData("Buttons", "CancelButtons", "CancelButtons")]
    [InlineData("Names", "EnterNames", "EnterNames")]
    [InlineData("buttons", "ButtonsCancel", "buttons/ButtonsCancel")]
    public void The_prefix_names_a_phrase_object_after_its_group_unless_its_name_holds_the_groups_already(string parent, string own, string expected)
    {
        GameObject obj = null!;
        // The renaming happens while the stage is built, so the stage itself is not needed
        // afterwards.
        new UiStage(screen =>
        {
            obj = screen.AddRoot(parent).AddChild(own);
            obj.AddComponent(new LeanLocalizationNamePreFix_QuorwynStudios());
        }, withPhrases: false);
        Assert.Equal(expected, obj.Name);
    }

    [Fact]
    public void Without_a_parent_or_a_manager_nothing_is_renamed_or_filled_and_nothing_is_reported()
    {
        GameObject lone = null!;
        var stage = new UiStage(screen =>
        {
            lone = screen.AddRoot("Lone");
            lone.AddComponent(new Phrase());
            lone.AddComponent(new LeanTranslationPreFab_QuorwynStudios { LeanPhraseLongString = "a;b" });
            lone.AddComponent(new LeanLocalizationNamePreFix_QuorwynStudios());
        }, withPhrases: false);
        Assert.Equal("Lone", lone.Name);
        Assert.Empty(lone.GetComponent<Phrase>()!.Translations);
        // The holder splits its string without help, but handing the pieces to the phrase is the
        // manager's part, which is why the phrase above stays empty.
        Assert.Equal(["a", "b"], lone.GetComponent<LeanTranslationPreFab_QuorwynStudios>()!.LeanPhraseStrings);
        Assert.Empty(stage.Log.Lines);
    }

    [Fact]
    public void Given_languages_are_kept_and_an_empty_list_is_built_from_the_language_objects_in_order()
    {
        LeanTranslationManagerQuorwynStudios given = null!, built = null!;
        new UiStage(screen =>
        {
            var parent = screen.AddRoot("LanguageParent");
            // French comes before Arabic here, the reverse of LanguageNames, so the result shows
            // that the order is taken from the objects. NotALanguage has no marker and must be
            // left out.
            var french = parent.AddChild("French").AddComponent(new LanguageMarker());
            parent.AddChild("NotALanguage");
            parent.AddChild("Arabic").AddComponent(new LanguageMarker());
            given = screen.AddRoot("Given").AddComponent(new LeanTranslationManagerQuorwynStudios
            {
                LeanLanguagesParentGameObject = parent,
                LeanLanguages = [french],
            });
            built = screen.AddRoot("Built").AddComponent(new LeanTranslationManagerQuorwynStudios { LeanLanguagesParentGameObject = parent });
        }, withPhrases: false);
        // A list that already has an entry is not added to, although the same parent also holds
        // Arabic.
        Assert.Equal(["French"], given.LeanLanguages.Select(l => l.LanguageName));
        Assert.Equal(["French", "Arabic"], built.LeanLanguages.Select(l => l.LanguageName));
    }

    [Fact]
    public void The_holders_are_collected_from_the_active_objects_below_the_manager_parents_first()
    {
        var stage = PhraseStage(("A", "One", "1"), ("A", "Two", "2"), ("B", "Three", "3"));
        var manager = stage.Host.FindComponent<LeanTranslationManagerQuorwynStudios>()!;
        Assert.Equal(["A/One", "A/Two", "B/Three"], manager.PreFabs.Select(p => p.GameObject.Name));

        var withHidden = new UiStage(screen =>
        {
            var root = screen.AddRoot("Manager");
            root.AddComponent(new LeanTranslationManagerQuorwynStudios());
            root.AddChild("Shown").AddComponent(new LeanTranslationPreFab_QuorwynStudios());
            var hidden = root.AddChild("Hidden");
            hidden.AddChild("Inner").AddComponent(new LeanTranslationPreFab_QuorwynStudios());
            // Switching off the parent also takes out Inner, which is active itself: what counts
            // is being active in the whole tree.
            hidden.SetActive(false);
        }, withPhrases: false);
        Assert.Equal(["Shown"], withHidden.Host.FindComponent<LeanTranslationManagerQuorwynStudios>()!.PreFabs.Select(p => p.GameObject.Name));
    }

    [Fact]
    public void Updating_re_translates_the_dialogs_then_the_banners_each_once_and_does_nothing_with_none()
    {
        // Made outside a screen, so it has collected no dialogs or banners, and updating must cope
        // with that.
        var empty = new LeanTranslationManagerQuorwynStudios();
        empty.UpdateTranslations();
        Assert.Empty(empty.PopUps);
        Assert.Empty(empty.Notifications);

        PopUp_QuorwynStudios popUp = null!;
        Notification_QuorwynStudios banner = null!;
        // This stage keeps the app's phrases, because the Russian texts expected below come from
        // them.
        var stage = new UiStage(screen =>
        {
            popUp = PopUpDialog.Add(screen, "Dialog");
            popUp.TitelString = "Titels/NoUpdate";
            banner = NotificationBanner.Add(screen);
        });
        var manager = stage.Host.FindComponent<LeanTranslationManagerQuorwynStudios>()!;
        Assert.Equal([popUp], manager.PopUps);
        Assert.Equal([banner], manager.Notifications);
        // The banner gets its phrase names from this call, and the update has to look them up
        // again in the new language.
        banner.PopUpNotification("Notification/Error", "Beschreibung/NoNamesSaved");

        stage.Host.Phrases.CurrentLanguage = "Russian";
        // Changing the language alone leaves a shown text as it was; it is replaced only when the
        // manager updates.
        Assert.Equal("Up to date", popUp.Titel!.Text);
        manager.UpdateTranslations();
        Assert.Equal("Обновлений нет", popUp.Titel.Text);
        Assert.Equal("Ошибка", banner.Titel!.Text);
        Assert.Equal("Сохранённых имён пока нет.", banner.ContentText!.Text);
    }

    [Fact]
    public void The_languages_are_numbered_as_the_long_strings_list_them()
    {
        Assert.Equal(Enumerable.Range(0, 8), Enum.GetValues<SprachenEnum>().Select(v => (int)v));
        // The second name is Deutsch where LanguageNames has German, so the enum is tied to the
        // languages by number and not by name: Arabic is 3, the fourth text of a long string.
        Assert.Equal(["English", "Deutsch", "Turkish", "Arabic", "French", "Chinese", "Russian", "Spanish"], Enum.GetNames<SprachenEnum>());
        Assert.Equal(LanguageOrder.LanguageNames.Length, Enum.GetValues<SprachenEnum>().Length);
    }
}
