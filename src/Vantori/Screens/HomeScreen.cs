using Vantori.App;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Common;
using Vantori.Screens.Home;
using Vantori.Screens.Look;

namespace Vantori.Screens;

/// <summary>The home screen (index 0): the app's central objects, the five tool tiles, settings and quit.</summary>
public sealed class HomeScreen : ScreenDefinition
{
    public override string Name => ScreenNames.Home;

    public override void Build(LoadedScreen screen)
    {
        Translations.AddTo(screen);
        var controller = AddAppController(screen);
        ToolFrame.AddBackground(screen);
        var switcher = screen.AddRoot("SceneSwitcher").AddComponent(new SzeneWechsel());

        var main = Ui.Layer(screen, "MainCanvas", 10);
        var title = Ui.Phrase(main, "AppTitle", "Home/AppTitle", 64, Theme.Primary, bold: true);
        title.GameObject.Centered(70, 440, 84);
        var tagline = Ui.Phrase(main, "Tagline", "Home/Tagline", Theme.BodySize, Theme.InkSoft);
        tagline.GameObject.Centered(150, 460, 40);
        var welcome = Ui.Phrase(main, "Welcome", "Home/Welcome", Theme.SmallSize, Theme.InkFaint);
        welcome.GameObject.Centered(196, 480, 36);

        AddTile(main, "RandomNamesButton", "Home/RandomNames", "☺", Theme.Names, 0, switcher, ScreenNames.RandomNames);
        AddTile(main, "RandomTeamsButton", "Home/RandomTeams", "⚑", Theme.Teams, 1, switcher, ScreenNames.RandomTeams);
        AddTile(main, "RandomNumberButton", "Home/RandomNumber", "#", Theme.Number, 2, switcher, ScreenNames.RandomNumber);
        AddTile(main, "RandomLetterButton", "Home/RandomLetter", "A", Theme.Letter, 3, switcher, ScreenNames.RandomLetter);
        AddTile(main, "DiceButton", "Home/Dice", "⚄", Theme.Dice, 4, switcher, ScreenNames.Dice);

        var starten = controller?.GetComponent<AppStarten>() ?? screen.Host.Find("AppController")?.GetComponent<AppStarten>();
        var quit = Ui.Button(main, "QuitButton", "Home/Quit", Theme.Card, () => starten?.AppQuiter(), Theme.Danger);
        quit.GameObject.Box(Theme.Margin, 830, 230, Theme.ButtonHeight);
        var settingsButton = Ui.Button(main, "SettingsButton", "Home/Settings", Theme.Card, null, Theme.Primary);
        settingsButton.GameObject.Box(Theme.Width - Theme.Margin - 230, 830, 230, Theme.ButtonHeight);

        var banner = NotificationBanner.Add(screen);
        var pages = SettingsMenu.Build(screen, main);
        GameManagerSetup.Add(screen, pages, banner);
        BackgroundPage.Build(screen, pages.Background);
        AboutPage.Build(screen, pages.About);
    }

    /// <summary>"AppController" with the start-up component and the live record; created once and kept.</summary>
    private static GameObject? AddAppController(LoadedScreen screen)
    {
        if (screen.Host.Find("AppController") is not null) return null;
        var controller = screen.AddRoot("AppController");
        controller.AddComponent(new PlayerData());
        controller.AddComponent(new AppStarten { nichtZerstören = controller });
        return controller;
    }

    private static void AddTile(GameObject parent, string name, string phrase, string symbol, Color32 color, int slot,
        SzeneWechsel switcher, string screenName)
    {
        // Two columns; the fifth tile spans the whole width.
        const float top = 260, height = 170, gap = Theme.Gap;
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
        icon.GameObject.Box(0, 14, wide ? 2 * width + gap : width, 90);
        icon.RaycastTarget = false;
        var caption = Ui.Phrase(tile, "Text", phrase, Theme.BodySize, Theme.OnPrimary, bold: true);
        caption.GameObject.Box(10, 104, (wide ? 2 * width + gap : width) - 20, 50);
        caption.RaycastTarget = false;
    }
}
