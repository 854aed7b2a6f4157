/*
 * Checks the phrases after they have been loaded into a host: found by name, present in each
 * language and laid out as a tree of objects under the translation manager. The tests stage an
 * empty screen, since the stage adds the phrases itself unless told not to. They ask through
 * FindPhrase, Lookup and the manager, so a text that is in the content but gets lost on its way
 * into the tree shows up here.
 */
using Vantori.Localization;
using Vantori.Screens.Common;
using Vantori.Tests.UI;

namespace Vantori.Tests.Localization;

public class PhraseTreeTests
{
    [Fact]
    public void Every_phrase_of_the_content_is_found_by_its_name_with_a_text_in_all_eight_languages()
    {
        var stage = new UiStage(_ => { });
        Assert.NotEmpty(PhraseLibrary.Entries);
        var missing = new List<string>();
        foreach (var entry in PhraseLibrary.Entries)
            foreach (string language in LanguageOrder.LanguageNames)
            {
                // A phrase that is not found at all gives null through the conditional access and
                // is listed as missing in each language.
                if (string.IsNullOrWhiteSpace(stage.Host.Phrases.FindPhrase(entry.Name)?.TextFor(language)))
                    missing.Add($"{entry.Name} in {language}");
            }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("Titels/UpdateAvailable")]
    [InlineData("Titels/NoUpdate")]
    [InlineData("Beschreibungen/UpdateVorhanden")]
    [InlineData("Beschreibungen/UpdateKeins")]
    [InlineData("Buttons/Download")]
    [InlineData("Buttons/Cancel")]
    [InlineData("Notification/Error")]
    [InlineData("Notification/InvalidInput")]
    [InlineData("Beschreibung/NoNamesSaved")]
    [InlineData("Beschreibungen/NoNamesEntered")]
    [InlineData("Text/ChooseValue1to10")]
    [InlineData("Text/ChooseValue1to20")]
    public void The_phrases_the_app_looks_up_itself_are_there(string phrase)
    {
        var stage = new UiStage(_ => { });
        // Lookup answers in the current language only; FindPhrase with TextFor can ask for any.
        Assert.False(string.IsNullOrEmpty(stage.Host.Phrases.Lookup(phrase)));
    }

    [Fact]
    public void The_version_text_carries_both_places_in_every_language()
    {
        var stage = new UiStage(_ => { });
        var phrase = stage.Host.Phrases.FindPhrase("Beschreibungen/UpdateVorhanden")!;
        foreach (string language in LanguageOrder.LanguageNames)
        {
            string text = phrase.TextFor(language)!;
            // The unformatted text is searched, so the places must stand in it literally.
            Assert.Contains("{0}", text);
            Assert.Contains("{1}", text);
        }
    }

    [Fact]
    public void The_tree_holds_the_manager_with_its_languages_given_in_full()
    {
        var stage = new UiStage(_ => { });
        var root = stage.Host.Find(Translations.RootName)!;
        var manager = root.GetComponent<LeanTranslationManagerQuorwynStudios>()!;
        // The order counts as well as the names, because a text's position in its long string
        // decides its language.
        Assert.Equal(LanguageOrder.LanguageNames, manager.LeanLanguages.Select(l => l.LanguageName));
        Assert.Same(stage.Host.Phrases, manager.leanLocalization);
        // One translation holder is expected for each entry of the content, neither more nor
        // fewer.
        Assert.Equal(PhraseLibrary.Entries.Count, manager.PreFabs.Count);
        // A phrase object keeps its item as its own name under its group, prefixed when it was created.
        Assert.NotNull(root.Find("Buttons")!.Find("Buttons/Cancel"));
    }
}
