using System.Numerics;
using Vantori.Localization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Home;

/// <summary>
/// The pages of the home screen's settings menu. <see cref="Menu"/> is the menu's layer ("SettingsCanvas",
/// with the <see cref="Menu_QuorwynStudios"/>). Every page is a fixed content area of
/// <see cref="SettingsMenu.PageWidth"/> x <see cref="SettingsMenu.PageHeight"/> (500 x 700) canvas units; place
/// children in it with Box(x, y, w, h) from its top left corner, and put a ScrollArea inside for anything
/// taller. A page is switched off while it is not shown, and its content is clipped to the area.
/// </summary>
public sealed record SettingsPages(GameObject Menu, GameObject Language, GameObject PickMode, GameObject Presets, GameObject Background, GameObject About);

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
    public const float PageHeight = 700;

    private const float SheetTop = 40;
    private const float HeaderHeight = 92;
    private const float PageLeft = (Theme.Width - PageWidth) / 2f;

    /// <summary>The pages' resting place inside the content area, and where they wait to the side.</summary>
    private static readonly Vector3 PageShown = new(PageWidth / 2f, PageHeight / 2f, 0);
    private static readonly Vector3 PageRight = PageShown + new Vector3(Theme.Width, 0, 0);
    private static readonly Vector3 PageLeftAway = PageShown - new Vector3(Theme.Width, 0, 0);

    /// <summary>Builds the menu; <paramref name="openButton"/> (the home screen's "SettingsButton") opens it.</summary>
    public static SettingsPages Build(LoadedScreen screen, GameObject main, Button? openButton = null)
    {
        var layer = Ui.Layer(screen, LayerName, SortOrder, active: false);
        var menu = layer.AddComponent(new Menu_QuorwynStudios
        {
            Canvas = layer.GetComponent<Canvas>(),
            ContentColor = Theme.Canvas,
            UIColor = Theme.Canvas,
            ShadowColor = Theme.Shadow,
            BackgroundColor = Theme.Scrim,
        });

        var scrim = layer.AddChild("Background");
        scrim.Stretched();
        menu.Background = scrim.AddComponent(new Picture { Color = Theme.Scrim });
        var scrimButton = scrim.AddComponent(new Button());
        scrimButton.OnClick.BindScreen(() =>
        {
            // Only a showing menu closes; a tap during the slide-out must not bring it back.
            if (menu.Menu?.isShowing == true) menu.ToggleThisUI();
        });
        var scrimFader = scrim.AddComponent(new ScrimFader());

        var sheet = Ui.Panel(layer, "MenuPanel", Theme.Canvas, 32, shadow: true);
        // Taller than the canvas, so that only the rounded top corners show.
        sheet.Rect.Place(new Vector2(0.5f, 0), new Vector2(Theme.Width, Theme.Height), new Vector2(0, Theme.Height), new Vector2(0.5f, 0));
        var sheetShadow = sheet.AddComponent(new MenuShadowController_QuorwynStudios());
        menu.ShadowObjects = [sheetShadow];
        var sheetAnimation = sheet.AddComponent(new Lean_UIAnimation_Quorwyn_Studios
        {
            floatToMove = new Vector3(0, SheetTop, 0),
            floatToMoveOut = new Vector3(0, Theme.Height, 0),
            time = Theme.PanelIn,
            timeOut = Theme.PanelOut,
            tweenTypeIn = EaseType.EaseOutCubic,
            tweenTypeOut = EaseType.EaseInCubic,
        });
        menu.Menu = sheetAnimation;
        scrimFader.Panel = sheetAnimation;

        var handle = Ui.Panel(sheet, "Handle", Theme.Line, 999);
        handle.Centered(10, 56, 6);
        var title = Ui.Text(sheet, "Titel", "", Theme.HeadingSize, Theme.Ink, bold: true);
        // One line with some air to the round buttons at both sides; long titles shrink.
        title.GameObject.Box(100, 22, Theme.Width - 200, 60);
        title.Wrap = false;
        menu.Titel = title;
        var close = Ui.IconButton(sheet, "CloseIcon", "×", null, Theme.Card, Theme.InkSoft, 32);
        close.GameObject.Box(Theme.Width - Theme.Margin - 56, 24, 56, 56);
        menu.CloseIcon = close.GetComponent<Picture>();
        var back = Ui.IconButton(sheet, "BackArrow", "←", null, Theme.Card, Theme.Primary, 30);
        back.GameObject.Box(Theme.Margin, 24, 56, 56);
        ReadingDirectionGlyph.On(back.GameObject, "←", "→");

        var content = Ui.Panel(sheet, "Content", Theme.Canvas, 0);
        content.Box(PageLeft, HeaderHeight + 8, PageWidth, PageHeight);
        // Right to left, the back arrow and the close button change sides; everything else is centred.
        sheet.AddComponent(new RightToLeftMirror());
        // A scroll area that never scrolls: it clips the pages while they slide in and out at the sides.
        content.AddComponent(new ScrollArea());
        menu.ContentUI = content.GetComponent<Picture>();

        var sections = Page(content, "SectionsPage", "Settings/Title", menu, null, shown: true);
        var language = Page(content, "LanguagePage", "Settings/Language", menu, sections, shown: false);
        var pickMode = Page(content, "PickModePage", "Settings/PickMode", menu, sections, shown: false);
        var presets = Page(content, "PresetsPage", "Settings/Presets", menu, sections, shown: false);
        var background = Page(content, "BackgroundPage", "Settings/Background", menu, sections, shown: false);
        var about = Page(content, "AboutPage", "Settings/About", menu, sections, shown: false);
        var pages = new[] { sections, language, pickMode, presets, background, about };
        var navigation = layer.AddComponent(new MenuPages
        {
            Menu = menu,
            Pages = pages.Select(p => p.GetComponent<Lean_UIAnimation_Quorwyn_Studios>()!).ToArray(),
            BackButton = back.GameObject,
        });
        back.OnClick.BindScreen(() => navigation.Back());

        var picker = BuildLanguagePage(language);
        BuildSections(sections, picker, (language, "Settings/Language", "Aa", Theme.Names),
            (pickMode, "Settings/PickMode", "⇄", Theme.Teams), (presets, "Settings/Presets", "☰", Theme.Number),
            (background, "Settings/Background", "▣", Theme.Letter), (about, "Settings/About", "i", Theme.Dice));
        AddTurningGear(sections, openButton, close, scrimButton);

        openButton?.OnClick.BindScreen(menu.OnOpenButtonClick);
        return new SettingsPages(layer, language, pickMode, presets, background, about);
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
        const float rowHeight = 96;
        for (int i = 0; i < rows.Length; i++)
        {
            var (page, phrase, icon, color) = rows[i];
            var row = Ui.Card(sections, page.Name.Replace("Page", "Section"));
            row.Box(0, i * (rowHeight + 14), PageWidth, rowHeight);
            var pageAnimation = page.GetComponent<Lean_UIAnimation_Quorwyn_Studios>()!;
            var listAnimation = sections.GetComponent<Lean_UIAnimation_Quorwyn_Studios>()!;
            // Opens its page once: a second press while the list leaves would send the page back out.
            row.AddComponent(new Button()).OnClick.BindScreen(() =>
            {
                if (listAnimation.isShowing && !pageAnimation.isShowing) pageAnimation.LeanButtonAnim();
            });

            var badge = Ui.Panel(row, "Icon", color, 999);
            badge.GetComponent<Picture>()!.Ellipse = true;
            badge.GetComponent<Picture>()!.RaycastTarget = false;
            badge.Box(20, 20, 56, 56);
            var glyph = Ui.Text(badge, "Glyph", icon, 26, Theme.OnPrimary, bold: true);
            glyph.GameObject.Stretched();
            glyph.RaycastTarget = false;

            var caption = Ui.Phrase(row, "Text", phrase, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto);
            caption.GameObject.Box(96, 14, PageWidth - 96 - 56, rowHeight - 28);
            caption.RaycastTarget = false;
            var chevron = Ui.Text(row, "Chevron", "›", 40, Theme.InkFaint, bold: true);
            chevron.GameObject.Box(PageWidth - 52, 14, 32, rowHeight - 28);
            chevron.RaycastTarget = false;
            ReadingDirectionGlyph.On(chevron.GameObject, "›", "‹");

            if (page.Name == "LanguagePage")
            {
                // The language row also names the current language, under its own name.
                caption.GameObject.Box(96, 12, PageWidth - 96 - 56, 40);
                var current = Ui.Text(row, "Current", "", Theme.SmallSize, Theme.Primary, align: TextAlign.Auto);
                current.GameObject.Box(96, 50, PageWidth - 96 - 56, 32);
                current.RaycastTarget = false;
                picker.CurrentLanguageLabel = current;
            }
            row.AddComponent(new RightToLeftMirror());
        }
    }

    /// <summary>The eight languages under their own names; a tap switches the whole screen at once.</summary>
    private static LanguagePicker BuildLanguagePage(GameObject page)
    {
        var picker = page.AddComponent(new LanguagePicker());
        const float rowHeight = 72, gap = 10;
        for (int i = 0; i < LanguageOrder.LanguageNames.Length; i++)
        {
            string language = LanguageOrder.LanguageNames[i];
            var row = Ui.Card(page, language + "Row");
            row.Box(0, i * (rowHeight + gap), PageWidth, rowHeight);
            row.AddComponent(new Button()).OnClick.BindScreen(() => picker.Choose(language));
            var name = Ui.Phrase(row, "Text", "Languages/" + language, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Left);
            name.GameObject.Box(28, 8, PageWidth - 28 - 84, rowHeight - 16);
            name.RaycastTarget = false;
            picker.Names.Add(name);

            var check = Ui.Panel(row, "Check", Theme.Primary, 999);
            check.GetComponent<Picture>()!.Ellipse = true;
            check.GetComponent<Picture>()!.RaycastTarget = false;
            check.Box(PageWidth - 24 - 40, (rowHeight - 40) / 2f, 40, 40);
            var tick = Ui.Text(check, "Tick", "✓", 24, Theme.OnPrimary, bold: true);
            tick.GameObject.Stretched();
            tick.RaycastTarget = false;
            picker.CheckMarks[language] = check;
            row.AddComponent(new RightToLeftMirror());
        }
        return picker;
    }

    /// <summary>A faint gear below the sections that turns slowly while the menu is open.</summary>
    private static void AddTurningGear(GameObject sections, Button? openButton, Button close, Button scrim)
    {
        var gear = Ui.Text(sections, "Gear", "⚙", 150, Theme.PrimarySoft);
        gear.GameObject.Box(PageWidth - 170, PageHeight - 170, 170, 170);
        gear.RaycastTarget = false;
        // Bound when it starts, after the menu bound its own close action (the menu's object starts first).
        gear.GameObject.AddComponent(new RotateLeanTween_QuorwynStudios
        {
            RotationValues = new Vector3(0, 0, 1),
            speed = 14f,
            // One turn, then rest: an endless turn would keep the window drawing as long as the menu is open.
            turns = 1,
            startAnimButtons = openButton,
            closeButtons = close,
            closeButtons2 = scrim,
        });
    }
}
