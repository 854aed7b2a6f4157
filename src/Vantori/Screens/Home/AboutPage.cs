using Vantori.App;
using Vantori.Localization;
using Vantori.Online;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Screens.Home;

/// <summary>
/// The about page of the settings menu: the app's name and version label, "check for updates", and the outside
/// links (store page, other apps, donation, feedback mail, tutorial video, Instagram). Also puts the kept online
/// check with its pop-up and the banner layer on the screen.
/// </summary>
public static class AboutPage
{
    private const float TitleHeight = 50, MadeHeight = 52, VersionHeight = 32, CardTop = 20, CardBottom = 16;

    /// <summary>The card holds its title, the line under it (in two lines where it needs them) and the version.</summary>
    private static float CardHeight => Theme.Tight(CardTop + CardBottom) + 4 + 2 +
        Theme.Wrapped(TitleHeight, Theme.HeadingSize, 2) + Theme.Wrapped(MadeHeight, Theme.SmallSize, 2) + Theme.Grown(VersionHeight);

    public static void Build(LoadedScreen screen, GameObject page)
    {
        var settings = AppSettings.Of(screen.Host);
        var online = AddOnline(screen);

        // The card, the update check, then the links two by two in reading order.
        // The page scrolls where a larger text size makes it taller than the menu.
        var rows = Ui.ScrollingColumn(page, Theme.Gap);
        var column = rows.GameObject;
        var card = Ui.Card(column, "AboutCard").GameObject;
        card.AsColumn(0, padding: new Padding(24, Theme.Tight(CardTop), 24, Theme.Tight(CardBottom))).Height = CardHeight;
        var title = Ui.Phrase(card, "Title", "About/Title", Theme.HeadingSize, Theme.Ink, bold: true);
        title.Sized(height: Theme.Wrapped(TitleHeight, Theme.HeadingSize, 2));
        Ui.Space(card, 4);
        var made = Ui.Phrase(card, "Made", "About/Made", Theme.SmallSize, Theme.InkSoft);
        made.Sized(height: Theme.Wrapped(MadeHeight, Theme.SmallSize, 2));
        Ui.Space(card, 2);
        var version = Ui.Text(card, "VersionLabel", "", Theme.CaptionSize, Theme.Primary, bold: true);
        version.Sized(height: Theme.Grown(VersionHeight));
        version.GameObject.AddComponent(new ApplicationVersionAPP());

        var check = Ui.Button(column, "CheckUpdateButton", "Settings/CheckUpdates", Theme.Primary, online.Check4Update);
        check.Sized(height: Theme.WrappedButton(Theme.ButtonHeight, Theme.BodySize, 2));
        check.GameObject.AddComponent(new UpdateCheckStatus { Check = online, Caption = check.GameObject.Find("Text")!.GetComponent<PhraseText>() });

        // Two by two at normal text; a larger size needs the whole width for a word like "видеоинструкцию".
        var grid = Ui.Grid(column, Theme.TextScale > 1 ? 1 : 2, Theme.Gap, cellHeight: Theme.WrappedButton(Theme.ButtonHeight, Theme.SmallSize, 2)).GameObject;
        var links = page.AddComponent(new OpenURL());
        // Rating goes to this app's own store page, so this button's download link replaces the default one.
        var rateObject = LinkButton(grid, "RateButton", "About/Rate", null);
        var rate = rateObject.GameObject.AddComponent(new OpenURL { DownloadAPPLink2 = settings.DownloadAPPLink });
        rateObject.OnClick.BindScreen(rate.DownloadButton);
        LinkButton(grid, "MoreAppsButton", "About/MoreApps", links.OpenTheURL);
        LinkButton(grid, "DonateButton", "About/Donate", links.OpenTheURLDonate);
        LinkButton(grid, "FeedbackButton", "About/Feedback", links.OpenEmail);
        LinkButton(grid, "TutorialButton", "About/Tutorial", links.OpenVideoTutorial);
        var instagramButton = LinkButton(grid, "InstagramButton", "About/Instagram", null);
        var instagram = instagramButton.GameObject.AddComponent(new Instagram { myurl = false, url = settings.InstagramPage });
        instagramButton.OnClick.BindScreen(() => instagram.SocialButton(instagram.url));
        Ui.FitScroll(rows, SettingsMenu.PageWidth, SettingsMenu.PageHeight);
    }

    /// <summary>The kept online check with its pop-up, and the banner layer: the home screen has them whether or not the page is built.</summary>
    public static GetOnlineTextDatei AddOnline(LoadedScreen screen)
    {
        var online = OnlinePopUp.Add(screen);
        OnlineBanner.Add(screen);
        return online;
    }

    private static Button LinkButton(GameObject grid, string name, string phrase, Action? onClick)
    {
        var button = Ui.Button(grid, name, phrase, Theme.Card, onClick, Theme.Primary, Theme.SmallSize);
        button.Sized();
        return button;
    }
}
