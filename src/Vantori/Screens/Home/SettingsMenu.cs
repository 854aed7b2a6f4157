using System.Numerics;
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Home;

/// <summary>
/// The pages of the home screen's settings menu. <see cref="Menu"/> is the menu's layer ("SettingsCanvas",
/// with the <see cref="Menu_QuorwynStudios"/>). Every page is a fixed content area of
/// <see cref="SettingsMenu.PageWidth"/> x <see cref="SettingsMenu.PageHeight"/> (500 x 700 at normal text) canvas units; place
/// children in it with Box(x, y, w, h) from its top left corner, and put a ScrollArea inside for anything
/// taller. A page is switched off while it is not shown, and its content is clipped to the area.
/// </summary>
public sealed record SettingsPages(GameObject Menu, GameObject Language, GameObject PickMode, GameObject Presets, GameObject Background, GameObject About,
    GameObject Display);

/// <summary>
/// The settings menu of the home screen: a sheet that slides up from the bottom over a scrim, with a list of
/// sections; a section's page slides in from the side and the list makes way, the header's back arrow (or
/// Escape) returns to the list. Language, pick mode, name presets, background, about and links.
/// </summary>
public static class SettingsMenu
{
    public const string LayerName = "SettingsCanvas";

    /// <summary>Above the home screen's main layer, below dialogs, the quit dialog and the banner.</summary>
    public const int SortOrder = 20;

    public const float PageWidth = 500;
    /// <summary>
    /// 700 at normal text. At a larger size the header's two lines of title and the taller banner strip take their
    /// room from the pages, and the sheet rises nearer the top to give some back.
    /// </summary>
    public static float PageHeight =>
        NormalPageHeight - (HeaderRow - HeaderRowHeight) - Theme.BannerGrowthAt(Theme.TextScale) + (SheetTop - SheetTopNow);

    private const float NormalPageHeight = 700;
    private const float SheetTop = 40, LargerSheetTop = 10;
    private const float HeaderHeight = 92;
    private const float HandleTop = 10, HeaderTop = 22, HeaderRowHeight = 60, SheetButton = 56;
    private const float PageLeft = (Theme.Width - PageWidth) / 2f;

    private static float SheetTopNow => Theme.TextScale <= 1 ? SheetTop : LargerSheetTop;

    /// <summary>
    /// The header row: one line of title at normal text; at a larger size two, so a title such as "Gespeicherte
    /// Namen" between the back and close buttons keeps its size instead of shrinking into one line.
    /// </summary>
    private static float HeaderRow =>
        Theme.TextScale <= 1 ? HeaderRowHeight : MathF.Max(HeaderRowHeight, 2 * Theme.HeadingSize * WidgetLooks.LineSpacing);

    /// <summary>The pages' resting place inside the content area, and where they wait to the side.</summary>
    private static Vector3 PageShown => new(PageWidth / 2f, PageHeight / 2f, 0);
    private static Vector3 PageRight => PageShown + new Vector3(Theme.Width, 0, 0);
    private static Vector3 PageLeftAway => PageShown - new Vector3(Theme.Width, 0, 0);

    /// <summary>
    /// The menu's objects a lookup by name may start from while the menu is still unbuilt: its layer and its pages.
    /// A lookup of any of them builds the menu; a lookup of anything else, a typo included, does not.
    /// </summary>
    public static readonly IReadOnlyList<string> EntryNames =
        [LayerName, "SectionsPage", "LanguagePage", LookChooser.PageName, "PickModePage", "PresetsPage", "BackgroundPage", "AboutPage"];

    /// <summary>
    /// Puts the menu on the screen unbuilt: <paramref name="openButton"/> (the home screen's "SettingsButton") builds it,
    /// with the pages <paramref name="fill"/> adds, the first time it opens it, as does a lookup of its layer or one
    /// of its pages by name (<see cref="EntryNames"/>). A start builds none of it: the first frame does not show it.
    /// </summary>
    public static void AddOnFirstOpen(LoadedScreen screen, Button openButton, Action<SettingsPages> fill)
    {
        var host = screen.Host;
        Menu_QuorwynStudios? menu = null;
        RotateLeanTween_QuorwynStudios? gear = null;
        host.Defer(EntryNames, () =>
        {
            var pages = Build(screen, openButton);
            fill(pages);
            menu = pages.Menu.GetComponent<Menu_QuorwynStudios>();
            gear = pages.Menu.SelfAndDescendants().Select(o => o.GetComponent<RotateLeanTween_QuorwynStudios>()).FirstOrDefault(g => g is not null);
        });
        openButton.OnClick.BindScreen(() =>
        {
            bool first = menu is null;
            host.BuildDeferred();
            if (menu is null) return;
            menu.OnOpenButtonClick();
            // Built by this press, the gear bound itself to the button too late to hear it.
            if (first) gear?.LeanAnimateObject();
            // Opened from the keyboard, the keys go on in the menu at its first control, as in the other covers,
            // so the focus ring is never left under the sheet; closing it hands the focus back. A click leaves none.
            if (host.Services.Get<UiEventSystem>() is { Focused: not null } events && menu.CloseIcon?.GameObject.GetComponent<Button>() is { } close)
                events.Focus(close);
        });
    }

    /// <summary>Builds the menu; <paramref name="openButton"/> (the home screen's "SettingsButton") turns the gear with it.</summary>
    private static SettingsPages Build(LoadedScreen screen, Button openButton)
    {
        var sheetLayer = SheetLayer.Add(screen, LayerName, SortOrder, Theme.Canvas);
        var (layer, menu, scrimButton, _) = sheetLayer;
        // Taller than the canvas, so that only the rounded top corners show.
        var sheet = sheetLayer.AddBottomSheet("MenuPanel", Theme.Canvas, SheetTopNow, Theme.Height);

        // Handle, header row (back, title, close in reading order), then the page area.
        sheet.AsColumn(0, Align.Fill, padding: new Padding(0, HandleTop, 0, 0));
        var handle = Ui.Panel(sheet, "Handle", Theme.Line, 999).GameObject;
        handle.Sized(56, 6).Aligned(Align.Center);
        Ui.Space(sheet, HeaderTop - HandleTop - 6);
        var header = Ui.Row(sheet, Theme.Gap, padding: Padding.Symmetric(Theme.Margin, 0)).GameObject.Sized(height: HeaderRow);
        var back = Ui.IconButton(header, "BackArrow", "←", null, Theme.Card, Theme.Primary, 30);
        back.Sized(SheetButton, SheetButton);
        ReadingDirectionGlyph.On(back.GameObject, "←", "→");
        var title = Ui.Text(header, "Titel", "", Theme.HeadingSize, Theme.Ink, bold: true);
        // One line with some air to the round buttons at both sides, two at a larger text size; long titles shrink.
        title.Sized(height: HeaderRow).Grows();
        title.Wrap = Theme.TextScale > 1;
        menu.Titel = title;
        var close = Ui.IconButton(header, "CloseIcon", "×", null, Theme.Card, Theme.InkSoft, 32);
        close.Sized(SheetButton, SheetButton);
        menu.CloseIcon = close.GetComponent<Picture>();
        Ui.Space(sheet, HeaderHeight + 8 - HeaderTop - HeaderRowHeight);

        var content = Ui.Panel(sheet, "Content", Theme.Canvas, 0).GameObject;
        content.Sized(PageWidth, PageHeight).Aligned(Align.Center);
        // A scroll area that never scrolls: it clips the pages while they slide in and out at the sides.
        content.AddComponent(new ScrollArea());
        menu.ContentUI = content.GetComponent<Picture>();

        var sections = Page(content, "SectionsPage", "Settings/Title", menu, null, shown: true);
        var language = Page(content, "LanguagePage", "Settings/Language", menu, sections, shown: false);
        var display = Page(content, LookChooser.PageName, "Settings/Display", menu, sections, shown: false);
        var pickMode = Page(content, "PickModePage", "Settings/PickMode", menu, sections, shown: false);
        var presets = Page(content, "PresetsPage", "Settings/Presets", menu, sections, shown: false);
        var background = Page(content, "BackgroundPage", "Settings/Background", menu, sections, shown: false);
        var about = Page(content, "AboutPage", "Settings/About", menu, sections, shown: false);
        var pages = new[] { sections, language, display, pickMode, presets, background, about };
        var navigation = layer.AddComponent(new MenuPages
        {
            Menu = menu,
            Pages = pages.Select(p => p.GetComponent<Lean_UIAnimation_Quorwyn_Studios>()!).ToArray(),
            BackButton = back.GameObject,
        });
        back.OnClick.BindScreen(() => navigation.Back());

        var picker = BuildLanguagePage(language);
        DisplayPage.Build(display);
        // Under the sections, so that a long list at a large text size covers it rather than the other way round.
        AddTurningGear(sections, openButton, close, scrimButton);
        BuildSections(sections, picker, (language, "Settings/Language", "Aa", Theme.Names), (display, "Settings/Display", "◐", Theme.InkSoft),
            (pickMode, "Settings/PickMode", "⇄", Theme.Teams), (presets, "Settings/Presets", "☰", Theme.Number),
            (background, "Settings/Background", "▣", Theme.Letter), (about, "Settings/About", "i", Theme.Dice));

        return new SettingsPages(layer, language, pickMode, presets, background, about, display);
    }

    /// <summary>
    /// A page of the menu: it slides in from the right and sends the section list out to the left (its
    /// partner), setting the menu's title; it is switched off once it has left.
    /// </summary>
    private static GameObject Page(GameObject content, string name, string titlePhrase, Menu_QuorwynStudios menu, GameObject? sections, bool shown)
    {
        var page = content.AddChild(name);
        var rest = sections is null ? PageShown : PageRight;
        page.Rect.Place(Vector2.Zero, new Vector2(PageWidth, PageHeight), new Vector2((shown ? PageShown : rest).X, PageShown.Y), new Vector2(0.5f, 0.5f));
        page.AddComponent(new Lean_UIAnimation_Quorwyn_Studios
        {
            isShowing = shown,
            AnimateOutGameObject = sections,
            BackgroundObject = page,
            MenuSettings = menu,
            MenuTitelString = titlePhrase,
            floatToMove = PageShown,
            floatToMoveOut = sections is null ? PageLeftAway : PageRight,
            time = Theme.PanelOut,
            timeOut = Theme.PanelOut,
            tweenTypeIn = EaseType.EaseOutCubic,
            tweenTypeOut = EaseType.EaseInOutCubic,
        });
        page.SetActive(shown);
        return page;
    }

    private static void BuildSections(GameObject sections, LanguagePicker picker, params (GameObject Page, string Phrase, string Icon, Color32 Color)[] rows)
    {
        // The rows grow with the text, in two lines where a caption needs them, the language row (its name and the
        // current language) most; the list scrolls where they no longer fit the page.
        float scale = Theme.TextScale;
        float rowHeight = MathF.Max(80, 28 + Theme.Wrapped(40, Theme.BodySize, 2)), languageRowHeight = 28 + 72 * scale;
        var list = Ui.ScrollingColumn(sections, 12);
        foreach (var (page, phrase, icon, color) in rows)
        {
            // Badge, caption, chevron in reading order.
            var row = Ui.Card(list.GameObject, page.Name.Replace("Page", "Section")).GameObject;
            row.AsRow(16, padding: new Padding(20, 14, 16, 14)).Height = page.Name == "LanguagePage" ? languageRowHeight : rowHeight;
            var pageAnimation = page.GetComponent<Lean_UIAnimation_Quorwyn_Studios>()!;
            var listAnimation = sections.GetComponent<Lean_UIAnimation_Quorwyn_Studios>()!;
            // Opens its page once: a second press while the list leaves would send the page back out.
            row.AddComponent(new Button()).OnClick.BindScreen(() =>
            {
                if (listAnimation.isShowing && !pageAnimation.isShowing) pageAnimation.LeanButtonAnim();
            });

            var badge = Ui.Disc(row, "Icon", color);
            badge.Sized(56, 56);
            var glyph = Ui.Text(badge.GameObject, "Glyph", icon, Theme.BodySize, Theme.OnPrimary, bold: true);
            glyph.GameObject.Stretched();
            glyph.RaycastTarget = false;

            var texts = Ui.Column(row, 0, main: Align.Center).GameObject.Grows().Aligned(Align.Fill);
            var caption = Ui.Phrase(texts, "Text", phrase, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto);
            caption.RaycastTarget = false;
            if (page.Name == "LanguagePage")
            {
                // The language row also names the current language, under its own name.
                caption.Sized(height: 40 * scale);
                var current = Ui.Text(texts, "Current", "", Theme.SmallSize, Theme.Primary, align: TextAlign.Auto);
                current.Sized(height: 32 * scale);
                current.RaycastTarget = false;
                picker.CurrentLanguageLabel = current;
            }
            else
            {
                caption.Sized().Grows();
            }
            var chevron = Ui.Text(row, "Chevron", "›", 40, Theme.InkFaint, bold: true);
            chevron.Sized(width: 32).Aligned(Align.Fill);
            chevron.RaycastTarget = false;
            ReadingDirectionGlyph.On(chevron.GameObject, "›", "‹");
        }
        Ui.FitScroll(list, PageWidth, PageHeight);
    }

    /// <summary>The eight languages under their own names; a tap switches the whole screen at once.</summary>
    private static LanguagePicker BuildLanguagePage(GameObject page)
    {
        var picker = page.AddComponent(new LanguagePicker());
        // At a larger text size the page is shorter: the rows stand closer together, so all eight still fit.
        const float rowHeight = 72;
        page.AsColumn(Theme.Tight(10));
        foreach (string language in LanguageOrder.LanguageNames)
        {
            // The language's own name first in reading order, its check mark at the end.
            var row = Ui.Card(page, language + "Row").GameObject;
            row.AsRow(Theme.Gap, padding: new Padding(28, 8, 24, 8)).Height = rowHeight;
            row.AddComponent(new Button()).OnClick.BindScreen(() => picker.Choose(language));
            var name = Ui.Phrase(row, "Text", "Languages/" + language, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Left);
            name.Sized().Grows().Aligned(Align.Fill);
            name.RaycastTarget = false;
            picker.Names.Add(name);

            var check = Ui.Disc(row, "Check", Theme.Primary);
            check.Sized(40, 40);
            var tick = Ui.Text(check.GameObject, "Tick", "✓", 24, Theme.OnPrimary, bold: true);
            tick.GameObject.Stretched();
            tick.RaycastTarget = false;
            picker.CheckMarks[language] = check.GameObject;
        }
        return picker;
    }

    /// <summary>A faint gear below the sections that turns slowly while the menu is open.</summary>
    private static void AddTurningGear(GameObject sections, Button openButton, Button close, Button scrim)
    {
        var gear = Ui.Text(sections, "Gear", "⚙", 150, Theme.PrimarySoft);
        // In the corner at the reading end, mirrored in a right-to-left language as the header is.
        gear.GameObject.Box(PageWidth - 170, PageHeight - 170, 170, 170).AddComponent(new ReadingDirectionPlace());
        gear.RaycastTarget = false;
        // Bound when it starts, after the menu bound its own close action (the menu's object starts first).
        gear.GameObject.AddComponent(new RotateLeanTween_QuorwynStudios
        {
            RotationValues = new Vector3(0, 0, 1),
            speed = 5f,
            // One brisk turn as the menu opens, then rest: an endless turn would keep the window drawing as long as it is open.
            turns = 1,
            startAnimButtons = openButton,
            closeButtons = close,
            closeButtons2 = scrim,
        });
    }
}
