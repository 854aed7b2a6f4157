using Vantori.App;
using Vantori.Localization;
using Vantori.Online;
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
    private const float Width = SettingsMenu.PageWidth;
    private const float ColumnWidth = (Width - Theme.Gap) / 2f;

    public static void Build(LoadedScreen screen, GameObject page)
    {
        var settings = AppSettings.Of(screen.Host);
        var online = OnlinePopUp.Add(screen);
        OnlineBanner.Add(screen);

        var card = Ui.Card(page, "AboutCard");
        card.Box(0, 0, Width, CardHeight);
        var title = Ui.Phrase(card, "Title", "About/Title", Theme.HeadingSize, Theme.Ink, bold: true);
        title.GameObject.Box(24, 20, Width - 48, 50);
        var made = Ui.Phrase(card, "Made", "About/Made", Theme.SmallSize, Theme.InkSoft);
        made.GameObject.Box(24, 74, Width - 48, 52);
        var version = Ui.Text(card, "VersionLabel", "", Theme.CaptionSize, Theme.Primary, bold: true);
        version.GameObject.Box(24, 128, Width - 48, 32);
        version.GameObject.AddComponent(new ApplicationVersionAPP());

        float y = CardHeight + Theme.Gap;
        var check = Ui.Button(page, "CheckUpdateButton", "Settings/CheckUpdates", Theme.Primary, online.Check4Update);
        check.GameObject.Box(0, y, Width, Theme.ButtonHeight);
        check.GameObject.AddComponent(new UpdateCheckStatus { Check = online, Caption = check.GameObject.Find("Text")!.GetComponent<PhraseText>() });
        y += Theme.ButtonHeight + Theme.Gap;

        var links = page.AddComponent(new OpenURL());
        // Rating goes to this app's own store page, so this button's download link replaces the default one.
        var rateObject = LinkButton(page, "RateButton", "About/Rate", 0, y, null);
        var rate = rateObject.GameObject.AddComponent(new OpenURL { DownloadAPPLink2 = settings.DownloadAPPLink });
        rateObject.OnClick.BindScreen(rate.DownloadButton);
        LinkButton(page, "MoreAppsButton", "About/MoreApps", 1, y, links.OpenTheURL);
        y += Theme.ButtonHeight + Theme.Gap;
        LinkButton(page, "DonateButton", "About/Donate", 0, y, links.OpenTheURLDonate);
        LinkButton(page, "FeedbackButton", "About/Feedback", 1, y, links.OpenEmail);
        y += Theme.ButtonHeight + Theme.Gap;
        LinkButton(page, "TutorialButton", "About/Tutorial", 0, y, links.OpenVideoTutorial);
        var instagramButton = LinkButton(page, "InstagramButton", "About/Instagram", 1, y, null);
        var instagram = instagramButton.GameObject.AddComponent(new Instagram { myurl = false, url = settings.InstagramPage });
        instagramButton.OnClick.BindScreen(() => instagram.SocialButton(instagram.url));
    }

    private static Button LinkButton(GameObject page, string name, string phrase, int column, float y, Action? onClick)
    {
        var button = Ui.Button(page, name, phrase, Theme.Card, onClick, Theme.Primary, Theme.SmallSize);
        button.GameObject.Box(column * (ColumnWidth + Theme.Gap), y, ColumnWidth, Theme.ButtonHeight);
        return button;
    }
}
