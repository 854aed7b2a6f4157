using System.Collections;
using Vantori.App;
using Vantori.Platform.Ads;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;

namespace Vantori.Online;

/// <summary>
/// The banner at the bottom edge: prepares the advertising layer when it starts and, when asked, replaces the
/// current banner with a freshly requested one. It owns the one banner and destroys it before making the next.
/// </summary>
public sealed class AdMobManager : Component, IBannerRequester
{
    public const string SimulatorDevice = "SIMULATOR";

    /// <summary>Retry pauses after failed loads: 1 s, doubling, at most 5 minutes.</summary>
    public const float FirstRetryDelay = 1f;
    public const float MaxRetryDelay = 300f;

    /// <summary>Settings; taken from the app settings when the screen leaves them unset.</summary>
    public string? bannerId;
    public string? testDeviceId;

    public IBannerView? BannerView;
    public Button? OpenBannerAdButton;

    private IAdvertising? _ads;
    private Coroutine? _retry;

    /// <summary>The pause before the next retry, should the next load fail.</summary>
    public float RetryDelay { get; private set; } = FirstRetryDelay;

    /// <summary>Whether a retry is waiting for its pause to end.</summary>
    public bool RetryPending => _retry is { IsDone: false };

    protected override void Start()
    {
        var settings = AppSettings.Of(Host);
        bannerId ??= settings.BannerId;
        testDeviceId ??= settings.TestDeviceId;
        _ads = Host.Services.Get<IAdvertising>();
        if (_ads is null) Log.Error("Banner ads are off: no advertising service is set up");
        else
        {
            InitTestDevices();
            _ads.Initialize(() => { });
        }
        if (OpenBannerAdButton is not null)
        {
            OpenBannerAdButton.OnClick.RemoveAllListeners();
            OpenBannerAdButton.OnClick.AddListener(AdaptiveBannerAD);
        }
    }

    protected override void OnDestroy()
    {
        BannerView?.Destroy();
        BannerView = null;
    }

    private void InitTestDevices()
    {
        _ads!.SetPauseOnBackground(true);
        var testDevices = new List<string> { SimulatorDevice };
        if (!string.IsNullOrEmpty(testDeviceId)) testDevices.Add(testDeviceId);
        _ads.SetRequestConfiguration(new AdRequestConfiguration(ChildDirectedTreatment.Unspecified, testDevices));
    }

    public void AdaptiveBannerAD()
    {
        if (_ads is null) return;
        // A request made now replaces any retry still waiting, so two never overlap.
        _retry?.Stop();
        _retry = null;
        BannerView?.Destroy();
        BannerView = null;
        AdSize size = _ads.GetAnchoredAdaptiveBannerSize(AdSize.FullWidth);
        BannerView = _ads.CreateBanner(bannerId ?? "", size, AdPosition.Bottom);
        EventsHandler(BannerView);
        BannerView.LoadAd(new AdRequest());
    }

    public void ShowBannerAD() => BannerView?.Show();

    private void EventsHandler(IBannerView bannerView)
    {
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleAdFailedToLoad;
        bannerView.Opening += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
    }

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        if (sender == BannerView) RetryDelay = FirstRetryDelay;
    }

    /// <summary>
    /// Drops the failed banner and asks again after a pause that doubles with every failure in a row, so that a
    /// missing connection costs a request every few minutes instead of a request every frame.
    /// </summary>
    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        if (sender != BannerView || _ads is null) return;
        BannerView?.Destroy();
        BannerView = null;
        float pause = RetryDelay;
        RetryDelay = Math.Min(RetryDelay * 2f, MaxRetryDelay);
        _retry?.Stop();
        _retry = StartCoroutine(RetryAfter(pause));
    }

    public void HandleAdOpened(object? sender, EventArgs args)
    {
    }

    public void HandleAdClosed(object? sender, EventArgs args)
    {
    }

    private IEnumerator RetryAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _retry = null;
        AdaptiveBannerAD();
    }
}
