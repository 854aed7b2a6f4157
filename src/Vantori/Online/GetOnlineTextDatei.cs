using System.Collections;
using Vantori.App;
using Vantori.Localization;
using Vantori.Platform.Net;
using Vantori.Platform.Scenes;
using Vantori.Randomizers;
using Vantori.UI;

namespace Vantori.Online;

/// <summary>
/// The online check: a few seconds after start it fetches the version file and the makers' message file and
/// configures the one shared pop-up for an available update or for the message. <see cref="Check4Update"/>
/// reports the result of the last fetch on request.
/// </summary>
public sealed class GetOnlineTextDatei : Component
{
    public const string OnlineMessageKey = "OnlineMessageString";

    public const string TitelUpdate = "Titels/UpdateAvailable";
    public const string TitelNoUpdate = "Titels/NoUpdate";
    public const string TitelMessage = "Titels/Message";
    public const string UpdateTextString = "Beschreibungen/UpdateVorhanden";
    public const string NoUpdateTextString = "Beschreibungen/UpdateKeins";
    public const string ButtonDownload = "Buttons/Download";
    public const string ButtonCancel = "Buttons/Cancel";
    public const string TitelCheckFailed = "Titels/UpdateCheckFailed";
    public const string CheckFailedTextString = "Beschreibungen/UpdateCheckFailed";

    public const float VersionDelay = 3f;
    public const float MessageDelay = 5f;

    /// <summary>Addresses; taken from the app settings when the screen leaves them unset.</summary>
    public string? urlAppVersion;
    public string? urlOnlineMessage;
    public string? DownloadAPPLink;

    public string? OnlineMessageString;
    public string? AppVersionOnlineString;
    public string ApplicationVersion = "";
    public bool OnlineVersionIsSameAppVersion;
    public PopUp_QuorwynStudios? popUpContent;

    protected override void Start()
    {
        var settings = AppSettings.Of(Host);
        urlAppVersion ??= settings.UrlAppVersion;
        urlOnlineMessage ??= settings.UrlOnlineMessage;
        DownloadAPPLink ??= settings.DownloadAPPLink;
        ApplicationVersion = Host.AppVersion;
        StartCoroutine(GetAppVersion(urlAppVersion));
        StartCoroutine(GetOnlineMessage(urlOnlineMessage));
    }

    private bool _checking;

    private IEnumerator GetAppVersion(string url)
    {
        yield return Wait.Seconds(VersionDelay);
        var request = Send(url);
        yield return Wait.Until(() => request.Result is not null);
        var result = request.Result!;
        if (!result.IsSuccess)
        {
            Log.Error($"Online version file {url}: {result.Error}");
            yield break;
        }
        AppVersionOnlineString = result.Text;
        CheckText();
        if (!OnlineVersionIsSameAppVersion && !(GameManager?.IsDonstAskAgainUpdate ?? false))
        {
            UpdatePopUpSettings();
            popUpContent?.ToggleThisUI();
        }
    }

    private IEnumerator GetOnlineMessage(string url)
    {
        yield return Wait.Seconds(MessageDelay);
        var request = Send(url);
        yield return Wait.Until(() => request.Result is not null);
        var result = request.Result!;
        if (!result.IsSuccess)
        {
            Log.Error($"Online message file {url}: {result.Error}");
            yield break;
        }
        OnlineMessageString = result.Text;
        var gameManager = GameManager;
        // A new message is shown once even when the previous one was silenced; only the flag in memory changes.
        if (OnlineMessageString != Host.Prefs.GetString(OnlineMessageKey) && gameManager is not null)
            gameManager.IsDonstAskAgainMyMessage = false;
        if (OnlineMessageString.Length > 0 && !(gameManager?.IsDonstAskAgainMyMessage ?? false))
        {
            Host.Prefs.SetString(OnlineMessageKey, OnlineMessageString);
            OnlineMessagePopUpSettings();
        }
    }

    public void CheckText() =>
        OnlineVersionIsSameAppVersion = AppVersionOnlineString is not null
            && AppVersionOnlineString.Contains(ApplicationVersion, StringComparison.Ordinal);

    /// <summary>
    /// Shows the update or the no-update pop-up from the last successful fetch. Before any fetch has succeeded
    /// (offline, or in the first seconds) it asks for the version file now and answers when it arrives, and says
    /// so when the check cannot be made: announcing an update nobody has seen would be wrong.
    /// </summary>
    public void Check4Update()
    {
        if (AppVersionOnlineString is null)
        {
            if (!_checking) StartCoroutine(CheckNow(urlAppVersion ?? ""));
            return;
        }
        if (!OnlineVersionIsSameAppVersion) UpdatePopUpSettings();
        else NoUpdatePopUpSettings();
        popUpContent?.ToggleThisUI();
    }

    private IEnumerator CheckNow(string url)
    {
        _checking = true;
        var request = Send(url);
        yield return Wait.Until(() => request.Result is not null);
        _checking = false;
        var result = request.Result!;
        if (result.IsSuccess)
        {
            AppVersionOnlineString = result.Text;
            CheckText();
            Check4Update();
            yield break;
        }
        Log.Error($"Online version file {url}: {result.Error}");
        CheckFailedPopUpSettings();
        popUpContent?.ToggleThisUI();
    }

    private void CheckFailedPopUpSettings()
    {
        if (popUpContent is not { } popUp) return;
        popUp.ContentString = CheckFailedTextString;
        popUp.TitelString = TitelCheckFailed;
        popUp.Button2?.GameObject.SetActive(false);
        popUp.UpdateTranslations();
    }

    private void UpdateTheApp() => OnlineServices.Open(Host, DownloadAPPLink);

    private void UpdatePopUpSettings()
    {
        if (popUpContent is not { } popUp) return;
        SelectAskAgainState(popUp, PopUp_QuorwynStudios.UpdateMenuState);
        popUp.TitelString = TitelUpdate;
        popUp.Button2?.GameObject.SetActive(true);
        popUp.Button2String = ButtonDownload;
        if (popUp.Button2 is not null) popUp.ChangeButtonFunction(popUp.Button2, UpdateTheApp);
        popUp.UpdateTranslations();
        string? text = Host.Phrases.Lookup(UpdateTextString, ApplicationVersion, AppVersionOnlineString ?? "");
        if (popUp.ContentText is not null) popUp.ContentText.Text = string.IsNullOrEmpty(text) ? MissingTranslation.Text : text;
    }

    private void NoUpdatePopUpSettings()
    {
        if (popUpContent is not { } popUp) return;
        popUp.ContentString = NoUpdateTextString;
        popUp.TitelString = TitelNoUpdate;
        popUp.Button2?.GameObject.SetActive(false);
        popUp.UpdateTranslations();
    }

    private void OnlineMessagePopUpSettings()
    {
        if (popUpContent is not { } popUp) return;
        SelectAskAgainState(popUp, PopUp_QuorwynStudios.OnlineMessageState);
        popUp.ToggleThisUI();
        popUp.Button2?.GameObject.SetActive(false);
        popUp.Button1String = ButtonCancel;
        // The message gets its own title: left as it was, a message after a dismissed update pop-up was headed "Update available".
        popUp.TitelString = TitelMessage;
        popUp.UpdateTranslations();
        // The makers' text as it came, never translated; a label shows it literally.
        if (popUp.ContentText is not null) popUp.ContentText.Text = OnlineMessageString ?? "";
    }

    /// <summary>
    /// Selects the dialog's ask-again state and shows its stored flag on the toggle without firing it, so the
    /// toggle never carries the other pop-up's choice over.
    /// </summary>
    private static void SelectAskAgainState(PopUp_QuorwynStudios popUp, string state)
    {
        popUp.GetPopUpSettingsState(state);
        popUp.ToggleButton?.SetIsOnWithoutNotify(popUp.ToggleState);
    }

    /// <summary>The game manager of this app run; an instance left over from another host does not count.</summary>
    private VantoriManager? GameManager =>
        VantoriManager.instance is { } manager && manager.GameObject.Host == Host && !manager.GameObject.IsDestroyed
            ? manager
            : Host.Find("GameManager")?.GetComponent<VantoriManager>();

    private PendingGet Send(string url)
    {
        var request = new PendingGet();
        if (Host.Services.Get<IHttpGet>() is { } http) http.Get(url, result => request.Result = result);
        else request.Result = HttpResult.NetworkError("no HTTP service is set up");
        return request;
    }

    /// <summary>One GET in flight; the result arrives on the main thread.</summary>
    private sealed class PendingGet
    {
        public HttpResult? Result;
    }
}
