using Vantori.App;
using Vantori.Platform.Scenes;

namespace Vantori.Online;

/// <summary>The fixed outside links: developer page, donation, feedback mail, tutorial video, another download page.</summary>
public sealed class OpenURL : Component
{
    /// <summary>Opened by <see cref="DownloadButton"/>; the settings' default unless the screen gives another address.</summary>
    public string? DownloadAPPLink2;
    public bool String2ON;

    private AppSettings Settings => AppSettings.Of(Host);

    protected override void Awake() => DownloadAPPLink2 ??= Settings.DownloadAPPLink2;

    public void OpenTheURL()
    {
        OnlineServices.Open(Host, Settings.DeveloperPage);
        Log.Info("is this working?");
    }

    public void OpenTheURLDonate() => OnlineServices.Open(Host, Settings.DonationPage);

    public void OpenEmail() => OnlineServices.Open(Host, Settings.FeedbackMail);

    public void OpenVideoTutorial() => OnlineServices.Open(Host, Settings.TutorialVideo);

    public void DownloadButton() => OnlineServices.Open(Host, DownloadAPPLink2 ?? Settings.DownloadAPPLink2);
}
