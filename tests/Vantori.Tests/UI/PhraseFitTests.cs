using Vantori.App;
using Vantori.Localization;
using Vantori.Online;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.Tests.Support;
using Vantori.UI;

namespace Vantori.Tests.UI;

/// <summary>
/// Every text of every screen, dialog, menu page and banner, in each language, laid out at its label's size in
/// its label's box by the rule the window draws labels with: it must fit, and a label that shrinks to fit must
/// stay readable.
/// </summary>
public class PhraseFitTests(MeasuredText text) : IClassFixture<MeasuredText>
{
    /// <summary>A shrinking label keeps at least this share of its size at normal text, so a heading still reads as one.</summary>
    private const float SmallestShare = 0.7f;

    /// <summary>
    /// And never goes below this many canvas units: 14 pixels in the window's own size, about the smallest
    /// text a desktop draws. A label made smaller than this on purpose may not shrink at all.
    /// </summary>
    private const float SmallestSize = 14f;

    /// <summary>The text size setting the case runs at, as a factor.</summary>
    private float _textScale = 1;

    /// <summary>While set, labels are sized by their view to be as large as the window allows: only the smallest size applies.</summary>
    private bool _sizedToWindow;

    public static TheoryData<string, string, int, string> LanguagesScreensTextSizesAndLooks()
    {
        var data = new TheoryData<string, string, int, string>();
        foreach (string language in LanguageOrder.LanguageNames)
            foreach (string screen in ScreenNames.InOrder)
                foreach (int textSize in LookSettings.TextSizes)
                    foreach (var look in new[] { Palette.Light, Palette.Dark })
                        data.Add(language, screen, textSize, look.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesScreensTextSizesAndLooks))]
    public void Every_text_fits_its_box_at_a_readable_size(string language, string screen, int textSize, string look)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        LookSettings.SetPalette(prefs, Palette.Named(look));
        _textScale = textSize / 100f;
        using var app = new AppFixture(prefs: prefs, language: language).Start(screen == ScreenNames.Home ? null : screen);
        app.Host.Advance(1.5);
        var problems = new List<string>();
        // The presenter view lays itself out for the window when it opens, so it is measured open.
        var presenters = app.Host.FindComponents<PresenterView>().ToList();
        foreach (var obj in app.Host.AllObjects.ToList())
            if (!presenters.Any(p => Below(obj, p.Surface))) Check(app, obj, problems);
        CheckPresenters(app, presenters, problems);
        CheckBannerTexts(app, problems);
        if (screen == ScreenNames.Home) CheckUpdateDialogTexts(app, problems);
        Assert.True(problems.Count == 0, $"{language}, {screen}, text at {textSize} %, {look} look:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// A larger text setting draws every label at least this share of what it asks for over normal text: 60 %,
    /// so at 125 % a label is drawn at 1.15 times its normal size and at 150 % at 1.3 times. A box full at normal
    /// text may still take back a little of the growth, but a label that ends up no bigger than before fails.
    /// </summary>
    private const float GrowthShare = 0.6f;

    /// <summary>
    /// Labels whose boxes do not grow with the text yet (paths with every number as #): they are left out of the
    /// growth check until their boxes are sized by the text, and the list only ever shrinks.
    /// </summary>
    private static readonly HashSet<string> NotGrownYet =
    [
    ];

    public static TheoryData<string, string, int, string> LanguagesScreensLargerTextSizesAndLooks()
    {
        var data = new TheoryData<string, string, int, string>();
        foreach (string language in LanguageOrder.LanguageNames)
            foreach (string screen in ScreenNames.InOrder)
                foreach (int textSize in LookSettings.TextSizes.Where(size => size > 100))
                    foreach (var look in new[] { Palette.Light, Palette.Dark })
                        data.Add(language, screen, textSize, look.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesScreensLargerTextSizesAndLooks))]
    public void A_larger_text_size_draws_every_label_larger(string language, string screen, int textSize, string look)
    {
        var normal = DrawnSizes(language, screen, 100, look);
        var larger = DrawnSizes(language, screen, textSize, look);
        float factor = 1 + GrowthShare * (textSize / 100f - 1);
        var problems = new List<string>();
        foreach (var (where, size) in larger)
            if (normal.TryGetValue(where, out float before) && size < before * factor - 0.01f && !NotGrownYet.Contains(PathPattern(where)))
                problems.Add($"{where}: {size:0.#} at {textSize} %, {before:0.#} at 100 %, below {before * factor:0.#}");
        Assert.True(problems.Count == 0, $"{language}, {screen}, {look} look, {problems.Count} labels:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The size each label of the screen is drawn at, by its path and text. Labels of the presenter view (sized
    /// for the window, not the setting) and glyphs without a letter or digit (a close cross, an arrow) are left out.
    /// </summary>
    private Dictionary<string, float> DrawnSizes(string language, string screen, int textSize, string look)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        LookSettings.SetPalette(prefs, Palette.Named(look));
        using var app = new AppFixture(prefs: prefs, language: language).Start(screen == ScreenNames.Home ? null : screen);
        app.Host.Advance(1.5);
        var presenters = app.Host.FindComponents<PresenterView>().Select(p => p.Surface).ToList();
        var sizes = new Dictionary<string, float>();
        foreach (var obj in app.Host.AllObjects.ToList())
        {
            if (presenters.Any(p => Below(obj, p))) continue;
            int index = 0;
            foreach (var label in obj.GetComponents<Label>())
            {
                string shown = Shown(obj, label);
                if (!label.Enabled || label.Color.A == 0 || !shown.Any(char.IsLetterOrDigit)) continue;
                var size = ShownSize(app, obj);
                if (size.X <= 0) continue;
                sizes.TryAdd($"{obj.PathFromRoot}#{index++} \"{shown.Replace("\n", "\\n")}\"", Drawn(label, shown, size).SizePx);
            }
        }
        return sizes;
    }

    private static string PathPattern(string where) => System.Text.RegularExpressions.Regex.Replace(where[..where.IndexOf('#')], "[0-9]+", "#");

    /// <summary>A typing label is measured with its whole message, not with the part typed so far.</summary>
    private static string Shown(GameObject obj, Label label) =>
        obj.GetComponent<Typer>() is { } typer && typer.textComp == label ? typer.msg : label.Text;

    /// <summary>The style the window draws the label in, in a box of the given size, shrunk to fit where the label may shrink.</summary>
    private TextStyle Drawn(Label label, string shown, System.Numerics.Vector2 size)
    {
        int width = (int)MathF.Round(size.X), height = (int)MathF.Round(size.Y);
        var style = LabelFit.Style(label, size.X, pixelsPerUnit: 1);
        return label.AutoShrink ? style with { SizePx = LabelFit.Shrink(text.Measure, shown, style, width, height) } : style;
    }

    /// <summary>The ad tag is one short word: in every language and text size it is drawn at its own size, not shrunk.</summary>
    [Theory]
    [MemberData(nameof(LanguagesAndTextSizes))]
    public void The_ad_tag_is_drawn_at_its_own_size(string language, int textSize)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        using var app = new AppFixture(prefs: prefs, language: language).Start(ScreenNames.RandomNumber);
        app.Host.Advance(1.5);
        var chip = app.Host.FindPath(Vantori.Screens.Home.OnlineBanner.LayerName + "/Banner/AdChip/Text") ?? throw new InvalidOperationException("no ad tag");
        var label = chip.GetComponent<Label>()!;
        float drawn = Drawn(label, label.Text, ShownSize(app, chip)).SizePx;
        Assert.True(drawn >= label.FontSize - 0.01f, $"\"{label.Text}\" shrinks from {label.FontSize} to {drawn} in {ShownSize(app, chip)}");
    }

    /// <summary>
    /// The banner's message wraps to at most two lines (three at a larger text size) and its last line is never one word alone ("araç", "التطبيق",
    /// at a larger size the Chinese "具"): the last two words are kept together.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndTextSizes))]
    public void The_banners_last_line_is_never_one_word_alone(string language, int textSize)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        using var app = new AppFixture(prefs: prefs, language: language).Start(ScreenNames.RandomNumber);
        app.Host.Advance(1.5);
        var obj = app.Host.FindPath(Vantori.Screens.Home.OnlineBanner.LayerName + "/Banner/Text") ?? throw new InvalidOperationException("no banner text");
        var label = obj.GetComponent<Label>()!;
        // The house promotion's text, as the banner writes it once a banner is shown.
        label.Text = HouseBannerWidget.Shown(app.Host.Phrases.Lookup("Ads/MoreApps")!);
        Assert.False(string.IsNullOrEmpty(label.Text));
        var layout = TextLayout.Build(text.Fonts, label.Text, Drawn(label, label.Text, ShownSize(app, obj)));
        Assert.InRange(layout.Lines.Count, 1, textSize > 100 ? 3 : 2);
        if (layout.Lines.Count == 1) return;
        var last = layout.Lines[^1];
        string shown = layout.Clean.Text[last.Start..last.End].Trim();
        int pieces = shown.Split([' ', NoBreak.Space], StringSplitOptions.RemoveEmptyEntries).Length
            + shown.Count(c => c >= '\u2E80' && c is not ('、' or '。' or '，'));
        Assert.True(pieces >= 2, $"{language} at {textSize} %: the last line of \"{layout.Clean.Text}\" is \"{shown}\"");
    }

    /// <summary>
    /// Each of the banner's messages, at each text size, is drawn in every language at about the size it has in
    /// the others: at a larger size the strip is as tall as three lines of its text, so the longest (Russian,
    /// German) are not shrunk where the others keep their size.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextSizes))]
    public void The_banners_messages_are_drawn_at_one_size_in_every_language(int textSize)
    {
        var problems = new List<string>();
        foreach (string language in LanguageOrder.LanguageNames)
        {
            var prefs = new MemoryPreferences();
            LookSettings.SetTextSize(prefs, textSize);
            using var app = new AppFixture(prefs: prefs, language: language).Start(ScreenNames.RandomNumber);
            app.Host.Advance(1.5);
            var obj = app.Host.FindPath(Vantori.Screens.Home.OnlineBanner.LayerName + "/Banner/Text") ?? throw new InvalidOperationException("no banner text");
            var label = obj.GetComponent<Label>()!;
            foreach (var promotion in OnlineServices.HousePromotions(AppSettings.Defaults))
            {
                label.Text = HouseBannerWidget.Shown(app.Host.Phrases.Lookup(promotion.Title)!);
                float drawn = Drawn(label, label.Text, ShownSize(app, obj)).SizePx;
                if (drawn < 0.95f * label.FontSize)
                    problems.Add($"{language} {promotion.Title}: \"{label.Text}\" drawn at {drawn:0.#} of {label.FontSize:0.#} in {ShownSize(app, obj)}");
            }
        }
        Assert.True(problems.Count == 0, $"at {textSize} %:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The settings menu's shared header names each page in every language at about the size it has in the others:
    /// at a larger text size a title such as "Gespeicherte Namen" takes two lines instead of shrinking into one
    /// (at normal text a long one still shrinks a little, to 27 of 32 at the most).
    /// </summary>
    [Theory]
    [InlineData(125)]
    [InlineData(150)]
    public void The_settings_menus_page_titles_are_drawn_at_one_size_in_every_language(int textSize)
    {
        string[] titles = ["Settings/Title", "Settings/Language", "Settings/Display", "Settings/PickMode", "Settings/Presets", "Settings/Background", "Settings/About"];
        var problems = new List<string>();
        foreach (string language in LanguageOrder.LanguageNames)
        {
            var prefs = new MemoryPreferences();
            LookSettings.SetTextSize(prefs, textSize);
            using var app = new AppFixture(prefs: prefs, language: language).Start(null);
            app.Host.Advance(1.5);
            var obj = app.Host.FindPath(Vantori.Screens.Home.SettingsMenu.LayerName + "/MenuPanel/Titel") ?? throw new InvalidOperationException("no menu title");
            var label = obj.GetComponent<Label>()!;
            var back = app.Host.FindPath(Vantori.Screens.Home.SettingsMenu.LayerName + "/MenuPanel/BackArrow") ?? throw new InvalidOperationException("no back button");
            foreach (string title in titles)
            {
                // A page's title stands beside the back button, the section list's has the row to itself.
                back.SetActive(title != "Settings/Title");
                Arrange(app);
                label.Text = app.Host.Phrases.Lookup(title)!;
                float drawn = Drawn(label, label.Text, ShownSize(app, obj)).SizePx;
                // One long word ("Auswahlmodus") cannot wrap and gives back a step.
                if (drawn < 0.9f * label.FontSize)
                    problems.Add($"{language} {title}: \"{label.Text}\" drawn at {drawn:0.#} of {label.FontSize:0.#} in {ShownSize(app, obj)}");
            }
        }
        Assert.True(problems.Count == 0, $"at {textSize} %:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The presenter's hint, in every language at each text size: its last line is never one word alone ("zurück"),
    /// and it is drawn at about one size in all languages (a short Chinese hint not larger than the others).
    /// </summary>
    [Theory]
    [MemberData(nameof(TextSizes))]
    public void The_presenters_hint_keeps_its_last_words_together_at_one_size_in_every_language(int textSize)
    {
        var sizes = new Dictionary<string, float>();
        var alone = new List<string>();
        foreach (string language in LanguageOrder.LanguageNames)
        {
            var prefs = new MemoryPreferences();
            LookSettings.SetTextSize(prefs, textSize);
            using var app = new AppFixture(prefs: prefs, language: language).Start(ScreenNames.RandomNames);
            app.Host.Advance(1.5);
            var view = app.Host.FindComponents<PresenterView>().First();
            view.Show();
            app.Host.Frame(0f);
            var obj = app.Host.FindPath(PresenterView.LayerName + "/Presenter/Hint") ?? throw new InvalidOperationException("no hint");
            var label = obj.GetComponent<Label>()!;
            Assert.False(string.IsNullOrWhiteSpace(label.Text));
            var style = Drawn(label, label.Text, ShownSize(app, obj));
            sizes[language] = style.SizePx;
            var layout = TextLayout.Build(text.Fonts, label.Text, style);
            if (layout.Lines.Count < 2) continue;
            var last = layout.Lines[^1];
            string shown = layout.Clean.Text[last.Start..last.End].Trim();
            int pieces = shown.Split([' ', NoBreak.Space], StringSplitOptions.RemoveEmptyEntries).Length
                + shown.Count(c => c >= '\u2E80' && c is not ('、' or '。' or '，' or '：'));
            if (pieces < 2) alone.Add($"{language}: \"{shown}\"");
        }
        Assert.True(alone.Count == 0, $"at {textSize} % the hint's last line is one word: " + string.Join(", ", alone));
        float smallest = sizes.Values.Min(), largest = sizes.Values.Max();
        Assert.True(largest <= 1.25f * smallest, $"hint sizes at {textSize} %: " + string.Join(", ", sizes.Select(s => $"{s.Key} {s.Value:0.#}")));
    }

    public static TheoryData<int> TextSizes()
    {
        var data = new TheoryData<int>();
        foreach (int textSize in LookSettings.TextSizes) data.Add(textSize);
        return data;
    }

    /// <summary>The pop-up's two buttons: neither caption ("Herunterladen" at a larger size) is shrunk well below its own size.</summary>
    [Theory]
    [MemberData(nameof(LanguagesAndTextSizes))]
    public void The_pop_ups_button_captions_are_drawn_about_at_their_own_size(string language, int textSize)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        using var app = new AppFixture(prefs: prefs, language: language).Start(null);
        app.Host.Advance(1.5);
        var popUp = app.Host.FindPath(Vantori.Screens.Home.OnlinePopUp.PopUpName)!.GetComponent<PopUp_QuorwynStudios>()!;
        popUp.Button1String = GetOnlineTextDatei.ButtonCancel;
        popUp.Button2String = GetOnlineTextDatei.ButtonDownload;
        popUp.UpdateTranslations();
        foreach (string name in new[] { "Button1/Text1", "Button2/Text2" })
        {
            var obj = app.Host.FindPath("ButtonsPannel/" + name) ?? throw new InvalidOperationException("no " + name);
            var label = obj.GetComponent<Label>()!;
            float drawn = Drawn(label, label.Text, ShownSize(app, obj)).SizePx;
            Assert.True(drawn >= 0.9f * label.FontSize, $"{language} at {textSize} %: \"{label.Text}\" shrinks from {label.FontSize} to {drawn} in {ShownSize(app, obj)}");
        }
    }

    public static TheoryData<string, int> LanguagesAndTextSizes()
    {
        var data = new TheoryData<string, int>();
        foreach (string language in LanguageOrder.LanguageNames)
            foreach (int textSize in LookSettings.TextSizes) data.Add(language, textSize);
        return data;
    }

    [Fact]
    public void A_phrase_too_long_for_its_button_is_found()
    {
        using var app = new AppFixture(language: "German").Start(ScreenNames.RandomNames);
        app.Host.Advance(1.5);
        var title = app.Host.FindPath("MainCanvas/Header/Title")!;
        title.GetComponent<Label>()!.Text = string.Join(" ", Enumerable.Repeat("Donaudampfschifffahrtsgesellschaft", 6));
        var problems = new List<string>();
        Check(app, title, problems);
        Assert.Single(problems);
    }

    private void CheckPresenters(AppFixture app, List<PresenterView> presenters, List<string> problems)
    {
        _sizedToWindow = true;
        foreach (var view in presenters)
        {
            view.Show();
            app.Host.Frame(0f);
            CheckAll(app, view.Surface, problems);
            view.Hide();
        }
        _sizedToWindow = false;
    }

    private static bool Below(GameObject obj, GameObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>The banner's title and text for each message the app shows in it.</summary>
    private void CheckBannerTexts(AppFixture app, List<string> problems)
    {
        // Every screen has the banner: one that went missing must not take its texts out of the check.
        var banner = app.Host.FindComponent<Notification_QuorwynStudios>();
        Assert.NotNull(banner);
        string[] titles = ["Notification/InvalidInput", "Notification/Error"];
        string[] messages =
        [
            "Text/ChooseValue1to10", "Text/ChooseValue1to20", "Beschreibungen/NoNamesEntered", "Beschreibung/NoNamesSaved",
            NamePaste.TooManyPhrase, NamedListsSheet.TooManyPhrase, "Number/NoNegativeNumbers", "Number/EnterWholeNumbers",
        ];
        foreach (string title in titles)
            foreach (string message in messages)
            {
                banner.PopUpNotification(title, message);
                CheckAll(app, banner.GameObject, problems);
            }
    }

    /// <summary>The update dialog as each answer of the update check configures it.</summary>
    private void CheckUpdateDialogTexts(AppFixture app, List<string> problems)
    {
        var popUp = app.Host.FindComponent<GetOnlineTextDatei>()?.popUpContent;
        Assert.NotNull(popUp);
        (string Title, string Content)[] answers =
        [
            (GetOnlineTextDatei.TitelUpdate, GetOnlineTextDatei.UpdateTextString),
            (GetOnlineTextDatei.TitelNoUpdate, GetOnlineTextDatei.NoUpdateTextString),
            (GetOnlineTextDatei.TitelCheckFailed, GetOnlineTextDatei.CheckFailedTextString),
            (GetOnlineTextDatei.TitelMessage, GetOnlineTextDatei.NoUpdateTextString),
        ];
        foreach (var (title, content) in answers)
        {
            popUp.TitelString = title;
            popUp.ContentString = content;
            popUp.Button1String = GetOnlineTextDatei.ButtonCancel;
            popUp.Button2String = GetOnlineTextDatei.ButtonDownload;
            popUp.UpdateTranslations();
            if (content == GetOnlineTextDatei.UpdateTextString && popUp.ContentText is { } label)
                label.Text = app.Host.Phrases.Lookup(content, "1.2.0", "1.10.0") ?? "";
            CheckAll(app, popUp.GameObject, problems);
        }
    }

    private void CheckAll(AppFixture app, GameObject root, List<string> problems)
    {
        foreach (var obj in root.SelfAndDescendants().ToList()) Check(app, obj, problems);
    }

    private void Check(AppFixture app, GameObject obj, List<string> problems)
    {
        foreach (var label in obj.GetComponents<Label>())
        {
            string shown = Shown(obj, label);
            if (!label.Enabled || label.Color.A == 0 || shown.Length == 0) continue;
            var size = ShownSize(app, obj);
            if (size.X <= 0) continue;
            int width = (int)MathF.Round(size.X), height = (int)MathF.Round(size.Y);
            var drawn = Drawn(label, shown, size);
            float readable = _sizedToWindow ? MathF.Min(label.FontSize, SmallestSize) : Readable(label.FontSize / _textScale);
            string where = $"{obj.PathFromRoot} \"{shown.Replace("\n", "\\n")}\" ({label.FontSize} in {width}×{height})";
            if (!LabelFit.Fits(text.Measure, shown, drawn, width, height))
                problems.Add($"{where} overflows its box even at {drawn.SizePx}");
            else if (drawn.SizePx < readable)
                problems.Add($"{where} shrinks to {drawn.SizePx}, below {readable:0.#}");
        }
    }

    /// <summary>
    /// The smallest a label may be drawn, from its size at normal text: a larger text setting makes room where
    /// there is some, and where a box is full its text may shrink back, but never below what normal text allows.
    /// </summary>
    private static float Readable(float fontSize) => fontSize <= SmallestSize ? fontSize : MathF.Max(SmallestShare * fontSize, SmallestSize);

    /// <summary>
    /// The object's size as it is when shown: hidden objects on its path (a menu page, a dialog, a button shown
    /// only with saved names) are shown for the measure, so their containers give them their place, then hidden again.
    /// </summary>
    private static System.Numerics.Vector2 ShownSize(AppFixture app, GameObject obj)
    {
        var hidden = new List<GameObject>();
        for (var o = obj; o is not null; o = o.Parent)
            if (!o.ActiveSelf) hidden.Add(o);
        if (hidden.Count == 0) return obj.Rect.Size;
        foreach (var o in hidden) o.SetActive(true);
        Arrange(app);
        var size = obj.Rect.Size;
        foreach (var o in hidden) o.SetActive(false);
        Arrange(app);
        return size;
    }

    private static void Arrange(AppFixture app)
    {
        foreach (var root in app.Host.FindComponents<LayoutRoot>().ToList()) root.Arrange();
    }
}
