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
        if (popUpContent is not null) popUpContent.Translated += WriteContent;
        StartCoroutine(GetAppVersion(urlAppVersion));
        StartCoroutine(GetOnlineMessage(urlOnlineMessage));
    }

    /// <summary>The one version request in flight; a second check joins it instead of sending another.</summary>
    private PendingGet? _versionRequest;

    /// <summary>The user asked since start: the answer goes to the user, and the check at start stays quiet.</summary>
    private bool _userAsked;

    /// <summary>The user waits for the answer of the request in flight.</summary>
    private bool _userWaits;

    /// <summary>Whether the version file is being fetched (the about page says so).</summary>
    public bool IsChecking => _versionRequest is not null;

    /// <summary>The content the current configuration writes over the content phrase, in the current language.</summary>
    private Func<string>? _content;

    private IEnumerator GetAppVersion(string url)
    {
        yield return Wait.Seconds(VersionDelay);
        // One check at a time: after the user's own check this one would only answer again and close the user's pop-up.
        if (_userAsked || _versionRequest is not null) yield break;
        FetchVersion(url);
    }

    private void FetchVersion(string url)
    {
        var request = _versionRequest = Send(url);
        StartCoroutine(ReceiveVersion(request, url));
    }

    private IEnumerator ReceiveVersion(PendingGet request, string url)
    {
        yield return Wait.Until(() => request.Result is not null);
        _versionRequest = null;
        var result = request.Result!;
        bool answerUser = _userWaits;
        _userWaits = false;
        if (!result.IsSuccess)
        {
            Log.Error($"Online version file {url}: {result.Error}");
            if (!answerUser) yield break;
            CheckFailedPopUpSettings();
            popUpContent?.ToggleThisUI();
            yield break;
        }
        AppVersionOnlineString = result.Text;
        CheckText();
        if (answerUser) Check4Update();
        else if (!_userAsked && !OnlineVersionIsSameAppVersion && !(GameManager?.IsDonstAskAgainUpdate ?? false))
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
        // A file of nothing but white space says nothing: it opens no empty pop-up.
        if (!string.IsNullOrWhiteSpace(OnlineMessageString) && !(gameManager?.IsDonstAskAgainMyMessage ?? false))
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
    /// so when the check cannot be made: announcing an update nobody has seen would be wrong. A press while a
    /// request is on its way waits for that one.
    /// </summary>
    public void Check4Update()
    {
        _userAsked = true;
        if (_versionRequest is not null)
        {
            _userWaits = true;
            return;
        }
        if (AppVersionOnlineString is null)
        {
            _userWaits = true;
            FetchVersion(urlAppVersion ?? "");
            return;
        }
        if (!OnlineVersionIsSameAppVersion) UpdatePopUpSettings();
        else NoUpdatePopUpSettings();
        popUpContent?.ToggleThisUI();
    }

    /// <summary>A report, not a question: no ask-again toggle, and no state a toggle could write to.</summary>
    private void CheckFailedPopUpSettings()
    {
        if (popUpContent is not { } popUp) return;
        popUp.GetPopUpSettingsState(null);
        ShowAskAgain(popUp, false);
        popUp.ContentString = CheckFailedTextString;
        popUp.TitelString = TitelCheckFailed;
        popUp.Button2?.GameObject.SetActive(false);
        _content = null;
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
        _content = () => Host.Phrases.Lookup(UpdateTextString, ApplicationVersion, AppVersionOnlineString ?? "") is { Length: > 0 } text
            ? text
            : MissingTranslation.Text;
        popUp.UpdateTranslations();
    }

    /// <summary>The ask-again state stays as it was; the toggle is hidden, as there is nothing to ask again.</summary>
    private void NoUpdatePopUpSettings()
    {
        if (popUpContent is not { } popUp) return;
        ShowAskAgain(popUp, false);
        popUp.ContentString = NoUpdateTextString;
        popUp.TitelString = TitelNoUpdate;
        popUp.Button2?.GameObject.SetActive(false);
        _content = null;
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
        // The makers' text as it came, never translated; a label shows it literally.
        string message = OnlineMessageString ?? "";
        _content = () => message;
        popUp.UpdateTranslations();
    }

    /// <summary>
    /// Every translation of the dialog (its own, the manager's after a change of language, and the one at each
    /// opening) writes the content phrase; the current configuration's own content goes over it here.
    /// </summary>
    private void WriteContent()
    {
        if (_content is { } content && popUpContent?.ContentText is { } label) label.Text = content();
    }

    private static void ShowAskAgain(PopUp_QuorwynStudios popUp, bool shown) => popUp.ToggleButton?.GameObject.SetActive(shown);

    /// <summary>
    /// Selects the dialog's ask-again state and shows its stored flag on the toggle without firing it, so the
    /// toggle never carries the other pop-up's choice over.
    /// </summary>
    private static void SelectAskAgainState(PopUp_QuorwynStudios popUp, string state)
    {
        ShowAskAgain(popUp, true);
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
