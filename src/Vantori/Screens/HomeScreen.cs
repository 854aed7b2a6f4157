using System.Numerics;
using Vantori.App;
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
    // The tiles and the two buttons end above the banner strip along the bottom edge (84 high).
    private const float TilesTop = 260, TileHeight = 156;
    private const float ButtonsTop = TilesTop + 3 * TileHeight + 2 * Theme.Gap + 20;

    public override string Name => ScreenNames.Home;

    public override void Build(LoadedScreen screen)
    {
        Translations.AddTo(screen);
        AddAppController(screen);
        ToolFrame.AddBackground(screen);
        var switcher = screen.AddRoot("SceneSwitcher").AddComponent(new SzeneWechsel());

        var main = Ui.Layer(screen, "MainCanvas", 10);
        // A soft veil keeps the title readable over any background picture the user chooses.
        var veil = Ui.Panel(main, "TitleVeil", Theme.Card.WithAlpha(0.55f), Theme.Radius);
        veil.GetComponent<Picture>()!.RaycastTarget = false;
        veil.Centered(60, 484, 130);
        var title = Ui.Phrase(main, "AppTitle", "Home/AppTitle", 64, Theme.Primary, bold: true);
        title.GameObject.Centered(70, 440, 84);
        var tagline = Ui.Phrase(main, "Tagline", "Home/Tagline", Theme.BodySize, Theme.InkSoft);
        tagline.GameObject.Centered(150, 460, 40);
        AddWelcomeLine(main);

        AddTile(main, "RandomNamesButton", "Home/RandomNames", "☺", Theme.Names, 0, switcher, ScreenNames.RandomNames);
        AddTile(main, "RandomTeamsButton", "Home/RandomTeams", "⚑", Theme.Teams, 1, switcher, ScreenNames.RandomTeams);
        AddTile(main, "RandomNumberButton", "Home/RandomNumber", "#", Theme.Number, 2, switcher, ScreenNames.RandomNumber);
        AddTile(main, "RandomLetterButton", "Home/RandomLetter", "A", Theme.Letter, 3, switcher, ScreenNames.RandomLetter);
        AddTile(main, "DiceButton", "Home/Dice", "⚄", Theme.Dice, 4, switcher, ScreenNames.Dice);

        var quitDialog = QuitDialog.Add(screen);
        var quit = Ui.Button(main, "QuitButton", "Home/Quit", Theme.Card, quitDialog.OnOpenButtonClick, Theme.Danger);
        quit.GameObject.Box(Theme.Margin, ButtonsTop, 230, Theme.ButtonHeight);
        var settingsButton = Ui.Button(main, "SettingsButton", "Home/Settings", Theme.Card, null, Theme.Primary);
        settingsButton.GameObject.Box(Theme.Width - Theme.Margin - 230, ButtonsTop, 230, Theme.ButtonHeight);

        AddInfo(screen, main);
        var banner = NotificationBanner.Add(screen);
        var pages = SettingsMenu.Build(screen, main, settingsButton);
        GameManagerSetup.Add(screen, pages, banner);
        BackgroundPage.Build(screen, pages.Background);
        AboutPage.Build(screen, pages.About);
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
        pill.Centered(198, 470, 44);
        pill.GetComponent<Picture>()!.RaycastTarget = false;
        var welcome = Ui.Text(pill, "Welcome", "", Theme.SmallSize, Theme.PrimaryDark.WithAlpha(0f), bold: true);
        welcome.GameObject.Stretched(10);
        welcome.RaycastTarget = false;
        welcome.GameObject.AddComponent(new Typer { startDelay = 0.6f, typeDelay = 0.03f, putt = TypeClick.Clip });
        welcome.GameObject.AddComponent(new TyperPhrase { PhraseName = "Home/Welcome" });

        var animator = pill.AddComponent(new Animator());
        var canvasManager = pill.AddComponent(new CanvasManager());
        var host = main.Host!;
        animator.Define("FadeIn", () => host.Tweens.Fade(pill, 1f, Theme.PanelIn).SetEase(EaseType.EaseOutCubic));
        animator.Define("FadeOut", () => host.Tweens.Fade(pill, 0f, 0.3f));
        pill.AddComponent(new StartAction { OnStart = canvasManager.BeginMenu });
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

        var button = Ui.IconButton(main, "InfoButton", "i", info.OnOpenButtonClick, Theme.Card, Theme.Primary, 30);
        button.GameObject.Box(Theme.Width - Theme.Margin - 56, 28, 56, 56);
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

    private static void AddTile(GameObject parent, string name, string phrase, string symbol, Color32 color, int slot,
        SzeneWechsel switcher, string screenName)
    {
        // Two columns; the fifth tile spans the whole width.
        const float top = TilesTop, height = TileHeight, gap = Theme.Gap;
        float width = (Theme.Width - 2 * Theme.Margin - gap) / 2f;
        int row = slot / 2, col = slot % 2;
        bool wide = slot == 4;
        float x = Theme.Margin + (wide ? 0 : col * (width + gap));
        float y = top + row * (height + gap);
        var tile = Ui.Panel(parent, name, color, Theme.Radius, shadow: true);
        tile.GetComponent<Picture>()!.GradientBottom = Theme.Darken(color, 0.15f);
        tile.Box(x, y, wide ? 2 * width + gap : width, height);
        tile.AddComponent(new Button()).OnClick.BindScreen(() => switcher.WechselZuMenu(screenName));
        var icon = Ui.Text(tile, "Icon", symbol, 64, Theme.OnPrimary.WithAlpha(0.9f), bold: true);
        icon.GameObject.Box(0, 10, wide ? 2 * width + gap : width, 86);
        icon.RaycastTarget = false;
        var caption = Ui.Phrase(tile, "Text", phrase, Theme.BodySize, Theme.OnPrimary, bold: true);
        caption.GameObject.Box(6, height - 58, (wide ? 2 * width + gap : width) - 12, 48);
        caption.RaycastTarget = false;
    }
}
