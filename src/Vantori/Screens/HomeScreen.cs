using System.Numerics;
using Vantori.App;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Screens.Common;
using Vantori.Screens.Home;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens;

/// <summary>The home screen (index 0): the app's central objects, the five tool tiles, settings, info and quit.</summary>
public sealed class HomeScreen : ScreenDefinition
{
    private const float TitleTop = 60, TileHeight = 156, HomeButtonWidth = 230;

    /// <summary>A tile holds its symbol and its caption, in two lines where a larger text size needs them.</summary>
    private static float TileHeightGrown => Theme.TextScale > 1 ? 20 + MathF.Max(IconHeight, CaptionHeight) : TileHeight;

    private static float IconHeight => Theme.Grown(86, 0.5f);

    private static float CaptionHeight => Theme.Wrapped(48, Theme.BodySize, 2);

    public override string Name => ScreenNames.Home;

    public override void Build(LoadedScreen screen)
    {
        Translations.AddTo(screen);
        AddAppController(screen);
        ToolFrame.AddBackground(screen);
        var switcher = screen.AddRoot("SceneSwitcher").AddComponent(new SzeneWechsel());

        var main = Ui.Layer(screen, "MainCanvas", 10);
        // The info button in the top corner at the reading end, over a column of title, welcome line,
        // tiles and the two buttons.
        var page = Ui.Stack(main, Align.Fill, Align.Start, new Padding(Theme.Margin, 28, Theme.Margin, 0)).GameObject;
        page.Stretched();
        // At a larger text size the column is taller than the window: it scrolls, above the banner strip.
        bool larger = Theme.TextScale > 1;
        Column? scrolling = null;
        GameObject column;
        if (larger)
        {
            scrolling = Ui.ScrollingColumn(page, 0);
            scrolling.CrossAlign = Align.Center;
            scrolling.Padding = new Padding(Theme.Margin, TitleTop, Theme.Margin, Theme.Gap);
            scrolling.GameObject.Parent!.Rect.Stretch(0, 0, 0, ToolFrame.BannerRoom);
            column = scrolling.GameObject;
        }
        else column = Ui.Column(page, 0, Align.Center, padding: new Padding(0, TitleTop - 28, 0, 0)).GameObject.Sized();

        // A soft veil keeps the title readable over any background picture the user chooses. The tagline takes
        // two lines where a larger text size needs them.
        float taglineHeight = Theme.Wrapped(40, Theme.BodySize, 2);
        var titleBlock = Ui.Stack(column).GameObject.Sized(484, larger ? MathF.Max(130 * Theme.TextScale, 20 + 80 * Theme.TextScale + taglineHeight) : 130);
        var veil = Ui.Panel(titleBlock, "TitleVeil", Theme.Card.WithAlpha(0.55f), Theme.Radius);
        veil.GameObject.Sized();
        veil.RaycastTarget = false;
        var titles = Ui.Column(titleBlock, 0, Align.Center, padding: new Padding(0, 10, 0, 0)).GameObject.Sized();
        var title = Ui.Phrase(titles, "AppTitle", "Home/AppTitle", Theme.DisplaySize, Theme.Primary, bold: true);
        title.Sized(440, 80 * Theme.TextScale);
        var tagline = Ui.Phrase(titles, "Tagline", "Home/Tagline", Theme.BodySize, Theme.InkSoft);
        tagline.Sized(460, taglineHeight);
        Ui.Space(column, 8);
        AddWelcomeLine(column);
        Ui.Space(column, 18);

        // Two tiles a row in reading order; the dice tile spans the whole width.
        var tiles = Ui.Column(column, Theme.Gap).GameObject.Sized(Theme.Width - 2 * Theme.Margin);
        // At a larger text size each tile takes a row, so "Zufallsbuchstabe" keeps its size.
        GameObject Pair() => Ui.Row(tiles, Theme.Gap, Align.Fill, Align.Fill).GameObject.Sized(height: TileHeightGrown);
        var pair = Pair();
        AddTile(pair, "RandomNamesButton", "Home/RandomNames", "☺", Theme.Names, switcher, ScreenNames.RandomNames);
        if (larger) pair = Pair();
        AddTile(pair, "RandomTeamsButton", "Home/RandomTeams", "⚑", Theme.Teams, switcher, ScreenNames.RandomTeams);
        pair = Pair();
        AddTile(pair, "RandomNumberButton", "Home/RandomNumber", "#", Theme.Number, switcher, ScreenNames.RandomNumber);
        if (larger) pair = Pair();
        AddTile(pair, "RandomLetterButton", "Home/RandomLetter", "A", Theme.Letter, switcher, ScreenNames.RandomLetter);
        AddTile(tiles, "DiceButton", "Home/Dice", "⚄", Theme.Dice, switcher, ScreenNames.Dice).Sized(height: TileHeightGrown);
        Ui.Space(column, 20);

        // Quit first in reading order, settings at the end. Both end above the banner strip along the bottom edge.
        // At a larger text size "Einstellungen" needs the whole width: the two stand one under the other.
        var buttonsFlow = Ui.Flow(column, !larger, larger ? Theme.Gap : 0, Align.Fill);
        var buttons = buttonsFlow.GameObject.Sized(Theme.Width - 2 * Theme.Margin, larger ? 2 * Theme.ButtonHeight + Theme.Gap : Theme.ButtonHeight);
        var quitDialog = QuitDialog.Add(screen);
        var quit = Ui.Button(buttons, "QuitButton", "Home/Quit", Theme.Card, quitDialog.OnOpenButtonClick, Theme.Danger);
        quit.Sized(larger ? float.NaN : HomeButtonWidth, Theme.ButtonHeight);
        if (!larger) Ui.Space(buttons);
        var settingsButton = Ui.Button(buttons, "SettingsButton", "Home/Settings", Theme.Card, null, Theme.Primary);
        settingsButton.Sized(larger ? float.NaN : HomeButtonWidth, Theme.ButtonHeight);
        if (scrolling is not null) Ui.FitScroll(scrolling, Theme.Width, Theme.Height - ToolFrame.BannerRoom);

        AddInfo(screen, page);
        var banner = NotificationBanner.Add(screen);
        var manager = GameManagerSetup.Add(screen, banner, out bool keptManager);
        BackgroundPage.AddStoredChoice(screen);
        AboutPage.AddOnline(screen);
        // The settings menu and its pages wait for the first press of the settings button.
        SettingsMenu.AddOnFirstOpen(screen, settingsButton, pages =>
        {
            GameManagerSetup.AddPages(manager, pages, keptManager);
            BackgroundPage.Build(screen, pages.Background);
            AboutPage.Build(screen, pages.About);
        });
    }

    /// <summary>"AppController" with the start-up component and the live record; created once and kept.</summary>
    private static void AddAppController(LoadedScreen screen)
    {
        if (screen.Host.Find("AppController") is not null) return;
        var controller = screen.AddRoot("AppController");
        // The start-up component first: its start loads the record again, and the record's own start, which
        // notes the active screen, must come after that load.
        controller.AddComponent(new AppStarten { nichtZerstören = controller });
        controller.AddComponent(new PlayerData());
    }

    /// <summary>A soft pill that fades in while the welcome line types itself, key click by key click.</summary>
    private static void AddWelcomeLine(GameObject main)
    {
        var pill = Ui.Panel(main, "WelcomeLine", Theme.PrimarySoft.WithAlpha(0f), 999);
        pill.GameObject.Sized(470, Theme.Wrapped(44, Theme.SmallSize, 3));
        pill.RaycastTarget = false;
        var welcome = Ui.Text(pill.GameObject, "Welcome", "", Theme.SmallSize, Theme.PrimaryDark.WithAlpha(0f), bold: true);
        welcome.GameObject.Stretched(10);
        welcome.RaycastTarget = false;
        welcome.GameObject.AddComponent(new Typer { startDelay = 0.6f, typeDelay = 0.03f, putt = TypeClick.Clip });
        welcome.GameObject.AddComponent(new TyperPhrase { PhraseName = "Home/Welcome" });

        var animator = pill.GameObject.AddComponent(new Animator());
        var canvasManager = pill.GameObject.AddComponent(new CanvasManager());
        var host = main.Host!;
        animator.Define("FadeIn", () => host.Tweens.Fade(pill.GameObject, 1f, Theme.PanelIn).SetEase(EaseType.EaseOutCubic));
        animator.Define("FadeOut", () => host.Tweens.Fade(pill.GameObject, 0f, 0.3f));
        pill.GameObject.AddComponent(new StartAction { OnStart = canvasManager.BeginMenu });
    }

    /// <summary>An info button that swings until it has been read once, opening a short guide to the app.</summary>
    private static void AddInfo(LoadedScreen screen, GameObject main)
    {
        var info = PopUpDialog.Add(screen, "InfoPopUp", withToggle: false);
        info.TitelString = "Home/InfoTitle";
        info.ContentString = "Home/InfoText";
        info.Button1String = "Common/Ok";
        info.Button2String = "Common/Ok";
        info.GameObject.Find("PopUpPanel/ContentUI/ButtonsPannel/Button2")!.SetActive(false);

        var button = Ui.IconButton(main, "InfoButton", "i", info.OnOpenButtonClick, Theme.Card, Theme.Primary, Theme.IconSize);
        button.Sized(56, 56).Aligned(Align.End);
        button.GameObject.AddComponent(new DescriptionReadedCheck
        {
            RotationValues = new Vector3(0, 0, 16),
            BeforStartRotation = new Vector3(0, 0, -16),
            speed = 0.7f,
            tweenType = EaseType.EaseInOutSine,
            // A few swings each time home shows, then rest: an endless swing would keep the window drawing forever.
            swingRounds = 3,
        });
    }

    private static GameObject AddTile(GameObject parent, string name, string phrase, string symbol, Color32 color,
        SzeneWechsel switcher, string screenName)
    {
        var tile = Ui.Panel(parent, name, color, Theme.Radius, shadow: true);
        tile.GradientBottom = Theme.Darken(color, 0.15f);
        // The symbol over the caption; at a larger text size, where each tile has a row of its own, beside it.
        bool across = Theme.TextScale > 1;
        var flow = tile.GameObject.AsFlow(across, 0, Align.Fill);
        flow.Padding = across ? new Padding(Theme.Gap, 10, Theme.Gap, 10) : new Padding(6, 10, 6, 10);
        flow.Grow = 1;
        tile.GameObject.AddComponent(new Button()).OnClick.BindScreen(() => switcher.WechselZuMenu(screenName));
        var icon = Ui.Text(tile.GameObject, "Icon", symbol, Theme.DisplaySize, Theme.OnPrimary.WithAlpha(0.9f), bold: true);
        icon.Sized(across ? IconHeight : float.NaN, IconHeight);
        icon.RaycastTarget = false;
        Ui.Space(tile.GameObject, across ? Theme.Gap : float.NaN);
        var caption = Ui.Phrase(tile.GameObject, "Text", phrase, Theme.BodySize, Theme.OnPrimary, bold: true,
            align: across ? TextAlign.Auto : TextAlign.Center);
        if (across) caption.Sized().Grows();
        else caption.Sized(height: CaptionHeight);
        caption.RaycastTarget = false;
        return tile.GameObject;
    }
}
