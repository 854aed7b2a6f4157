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
        var column = Ui.Column(page, 0, Align.Center, padding: new Padding(0, TitleTop - 28, 0, 0)).GameObject.Sized();

        // A soft veil keeps the title readable over any background picture the user chooses.
        var titleBlock = Ui.Stack(column).GameObject.Sized(484, 130 * Theme.TextScale);
        var veil = Ui.Panel(titleBlock, "TitleVeil", Theme.Card.WithAlpha(0.55f), Theme.Radius);
        veil.GameObject.Sized();
        veil.RaycastTarget = false;
        var titles = Ui.Column(titleBlock, 0, Align.Center, padding: new Padding(0, 10, 0, 0)).GameObject.Sized();
        var title = Ui.Phrase(titles, "AppTitle", "Home/AppTitle", Theme.DisplaySize, Theme.Primary, bold: true);
        title.Sized(440, 80 * Theme.TextScale);
        var tagline = Ui.Phrase(titles, "Tagline", "Home/Tagline", Theme.BodySize, Theme.InkSoft);
        tagline.Sized(460, 40 * Theme.TextScale);
        Ui.Space(column, 8);
        AddWelcomeLine(column);
        Ui.Space(column, 18);

        // Two tiles a row in reading order; the dice tile spans the whole width.
        var tiles = Ui.Column(column, Theme.Gap).GameObject.Sized(Theme.Width - 2 * Theme.Margin);
        var pair = Ui.Row(tiles, Theme.Gap, Align.Fill, Align.Fill).GameObject.Sized(height: TileHeight);
        AddTile(pair, "RandomNamesButton", "Home/RandomNames", "☺", Theme.Names, switcher, ScreenNames.RandomNames);
        AddTile(pair, "RandomTeamsButton", "Home/RandomTeams", "⚑", Theme.Teams, switcher, ScreenNames.RandomTeams);
        pair = Ui.Row(tiles, Theme.Gap, Align.Fill, Align.Fill).GameObject.Sized(height: TileHeight);
        AddTile(pair, "RandomNumberButton", "Home/RandomNumber", "#", Theme.Number, switcher, ScreenNames.RandomNumber);
        AddTile(pair, "RandomLetterButton", "Home/RandomLetter", "A", Theme.Letter, switcher, ScreenNames.RandomLetter);
        AddTile(tiles, "DiceButton", "Home/Dice", "⚄", Theme.Dice, switcher, ScreenNames.Dice).Sized(height: TileHeight);
        Ui.Space(column, 20);

        // Quit first in reading order, settings at the end. Both end above the banner strip along the bottom edge.
        var buttons = Ui.Row(column, 0).GameObject.Sized(Theme.Width - 2 * Theme.Margin, Theme.ButtonHeight);
        var quitDialog = QuitDialog.Add(screen);
        var quit = Ui.Button(buttons, "QuitButton", "Home/Quit", Theme.Card, quitDialog.OnOpenButtonClick, Theme.Danger);
        quit.Sized(HomeButtonWidth, Theme.ButtonHeight);
        Ui.Space(buttons);
        var settingsButton = Ui.Button(buttons, "SettingsButton", "Home/Settings", Theme.Card, null, Theme.Primary);
        settingsButton.Sized(HomeButtonWidth, Theme.ButtonHeight);

        AddInfo(screen, page);
        var banner = NotificationBanner.Add(screen);
        var manager = GameManagerSetup.Add(screen, banner, out bool keptManager);
        BackgroundPage.AddStoredChoice(screen);
        AboutPage.AddOnline(screen);
        // The settings menu and its pages wait for the first press of the settings button.
        SettingsMenu.AddOnFirstOpen(screen, main, settingsButton, pages =>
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
        pill.GameObject.Sized(470, 44);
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
        tile.GameObject.AsColumn(0, padding: new Padding(6, 10, 6, 10)).Grow = 1;
        tile.GameObject.AddComponent(new Button()).OnClick.BindScreen(() => switcher.WechselZuMenu(screenName));
        var icon = Ui.Text(tile.GameObject, "Icon", symbol, Theme.DisplaySize, Theme.OnPrimary.WithAlpha(0.9f), bold: true);
        icon.Sized(height: 86);
        icon.RaycastTarget = false;
        Ui.Space(tile.GameObject);
        var caption = Ui.Phrase(tile.GameObject, "Text", phrase, Theme.BodySize, Theme.OnPrimary, bold: true);
        caption.Sized(height: 48);
        caption.RaycastTarget = false;
        return tile.GameObject;
    }
}
