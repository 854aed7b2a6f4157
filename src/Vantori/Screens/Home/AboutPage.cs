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
    private const float CardHeight = 176;

    public static void Build(LoadedScreen screen, GameObject page)
    {
        var settings = AppSettings.Of(screen.Host);
        var online = OnlinePopUp.Add(screen);
        OnlineBanner.Add(screen);

        // The card, the update check, then the links two by two in reading order.
        page.AsColumn(Theme.Gap);
        var card = Ui.Card(page, "AboutCard").GameObject;
        card.AsColumn(0, padding: new Padding(24, 20, 24, 16)).Height = CardHeight;
        var title = Ui.Phrase(card, "Title", "About/Title", Theme.HeadingSize, Theme.Ink, bold: true);
        title.Sized(height: 50);
        Ui.Space(card, 4);
        var made = Ui.Phrase(card, "Made", "About/Made", Theme.SmallSize, Theme.InkSoft);
        made.Sized(height: 52);
        Ui.Space(card, 2);
        var version = Ui.Text(card, "VersionLabel", "", Theme.CaptionSize, Theme.Primary, bold: true);
        version.Sized(height: 32);
        version.GameObject.AddComponent(new ApplicationVersionAPP());

        var check = Ui.Button(page, "CheckUpdateButton", "Settings/CheckUpdates", Theme.Primary, online.Check4Update);
        check.Sized(height: Theme.ButtonHeight);
        check.GameObject.AddComponent(new UpdateCheckStatus { Check = online, Caption = check.GameObject.Find("Text")!.GetComponent<PhraseText>() });

        var grid = Ui.Grid(page, 2, Theme.Gap, cellHeight: Theme.ButtonHeight).GameObject;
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
    }

    private static Button LinkButton(GameObject grid, string name, string phrase, Action? onClick)
    {
        var button = Ui.Button(grid, name, phrase, Theme.Card, onClick, Theme.Primary, Theme.SmallSize);
        button.Sized();
        return button;
    }
}
