/*
 * Checks the random letter screen on a running app: which alphabet it draws from, how evenly, what
 * its caption says and how the stored press count behaves. The tests start an AppFixture and find
 * its ABCRandom; Draw then presses GenerateABC many times and tallies the letters shown. Those
 * tallies are compared with the static alphabets first and go to ChiSquare after that. The counter
 * tests put a number into a MemoryPreferences before the app starts, because the screen continues
 * from it.
 */
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// xUnit runs the classes of one collection one after another, and tests here read and write the
/// static VantoriManager.instance.
/// </summary>
[Collection(NumberAppCollection.Name)]
public class LetterTests
{
    /// <summary>
    /// The escape is Ğ. The Turkish list under test leaves it out, so drawing it counts as wrong,
    /// just as Q, W and X do.
    /// </summary>
    private static readonly string[] NotTurkish = ["Q", "W", "X", "\u011E"];
    private static readonly string[] OnlyTurkish = ["\u00C7", "\u0130", "\u00D6", "\u00DC", "\u015E"];

    private static Dictionary<string, int> Draw(ABCRandom letters, int times)
    {
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < times; i++)
        {
            letters.GenerateABC();
            string letter = letters.Text!.Text;
            // A letter not seen before starts from 0, and one that never comes up gets no key, so
            // comparing the keys with the alphabet reveals missing letters.
            counts[letter] = counts.GetValueOrDefault(letter) + 1;
        }
        return counts;
    }

    [Fact]
    public void The_two_alphabets_hold_exactly_their_letters_in_order()
    {
        Assert.Equal(Enumerable.Range('A', 26).Select(c => ((char)c).ToString()), ABCRandom.Latin);
        Assert.Equal(28, ABCRandom.Turkish.Count);
        // The order is compared literally: Ö stands after P, and Ş after Ü.
        Assert.Equal("ABCÇDEFGHIİJKLMNOPÖRSTUVÜŞYZ", string.Concat(ABCRandom.Turkish));
        Assert.All(ABCRandom.Turkish, l => Assert.Equal(1, l.Length));
    }

    [Fact]
    public void In_Turkish_every_letter_of_the_Turkish_alphabet_comes_evenly_and_no_other()
    {
        using var app = new AppFixture(seed: 21, language: "Turkish").Start(ScreenNames.RandomLetter);
        Assert.Equal("Turkish", VantoriManager.instance!.currentSprache);
        // 14,000 draws over 28 letters make 500 expected per letter.
        var counts = Draw(app.Find<ABCRandom>(), 14_000);
        Assert.Equal(ABCRandom.Turkish.OrderBy(l => l, StringComparer.Ordinal), counts.Keys.OrderBy(l => l, StringComparer.Ordinal));
        Assert.DoesNotContain(counts.Keys, NotTurkish.Contains);
        // Looking up counts[l] would throw for a letter never drawn; the key comparison above has
        // already ruled that out.
        ChiSquare.AssertUniform(ABCRandom.Turkish.Select(l => counts[l]).ToArray());
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Spanish")]
    [InlineData("turkish")]
    [InlineData("TURKISH")]
    [InlineData("")]
    public void Every_other_language_name_draws_A_to_Z_evenly(string language)
    {
        using var app = new AppFixture(seed: 4).Start(ScreenNames.RandomLetter);
        // Set directly on the manager, so "" and other spellings reach the draw unchanged. Only
        // the exact "Turkish" selects the other alphabet.
        VantoriManager.instance!.currentSprache = language;
        var counts = Draw(app.Find<ABCRandom>(), 13_000);
        Assert.Equal(ABCRandom.Latin, counts.Keys.OrderBy(l => l, StringComparer.Ordinal));
        Assert.DoesNotContain(counts.Keys, OnlyTurkish.Contains);
        ChiSquare.AssertUniform(ABCRandom.Latin.Select(l => counts[l]).ToArray());
    }

    [Theory]
    [InlineData("English", "Alphabet: A to Z")]
    [InlineData("Turkish", "Alfabe: Türkçe")]
    [InlineData("Arabic", "الأبجدية: من A إلى Z")]
    public void The_caption_names_the_alphabet_in_use(string language, string caption)
    {
        using var app = new AppFixture(language: language).Start(ScreenNames.RandomLetter);
        app.Host.Advance(0.1);
        Assert.Equal(caption, app.Host.FindPath("RandomLetter/Alphabet")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Each_press_counts_first_and_the_count_survives_a_restart()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Buchstaben", 9);
        using (var app = new AppFixture(prefs: prefs).Start(ScreenNames.RandomLetter))
        {
            var letters = app.Find<ABCRandom>();
            Assert.Equal("9", letters.SinceBeginGeneratet!.Text);
            Draw(letters, 3);
            Assert.Equal("12", letters.SinceBeginGeneratet.Text);
        }
        using (var again = new AppFixture(prefs: prefs).Start(ScreenNames.RandomLetter))
        {
            Assert.Equal(12, again.Find<ABCRandom>().Counter);
            // The total went from 9 to 12 with three presses. The default of -1 would expose a
            // missing key.
            Assert.Equal(12, prefs.GetInt("Buchstaben", -1));
        }
    }

    [Fact]
    public void Without_a_game_manager_a_press_is_counted_on_top_of_the_stored_total_but_draws_nothing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Buchstaben", 30);
        // Started without a screen, so that the manager can be destroyed before the letter screen
        // loads and looks for it.
        using var app = new AppFixture(prefs: prefs).Start();
        app.Host.Destroy(app.Host.Find("GameManager")!);
        app.Host.LoadScreen(ScreenNames.RandomLetter);
        var letters = app.Find<ABCRandom>();
        Assert.Null(letters.vantoriManager);
        Assert.NotEmpty(app.Log.Errors);
        letters.GenerateABC();
        Assert.Equal("?", letters.Text!.Text);
        // The total rises from 30 to 31 although the text is still "?", so counting must not
        // depend on the manager.
        Assert.Equal(31, prefs.GetInt("Buchstaben", -1));
    }

    [Fact]
    public void Space_draws_a_letter()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomLetter);
        var events = new UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        app.Host.Advance(0.05);
        events.Key(UiKey.Space);
        events.Key(UiKey.Space);
        var letters = app.Find<ABCRandom>();
        Assert.Equal(2, letters.Counter);
        Assert.Contains(letters.Text!.Text, ABCRandom.Latin);
    }
}
