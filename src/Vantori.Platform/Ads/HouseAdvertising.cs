using Vantori.Platform.Net;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Ads;

/// <summary>
/// The desktop's advertising service: banners show the makers' own promotions in turn, with no network
/// and no tracking. Loads complete on a later main-thread turn, as a real service would, so the app's
/// event handling runs the same way. Used on the main thread only.
/// </summary>
public sealed class HouseAdvertising : IAdvertising
{
    public const int DefaultScreenWidth = (int)Widgets.RectTransform.CanvasWidth;

    private readonly IMainThread _mainThread;
    private readonly IUrlOpener _opener;
    private readonly Func<bool> _failLoad;
    private readonly List<HouseBannerView> _live = [];
    private int _nextPromotion;

    /// <param name="failLoad">Asked at each load; true makes that load fail. Lets tests play "no connection".</param>
    /// <param name="screenWidth">Canvas width that <see cref="AdSize.FullWidth"/> stands for.</param>
    public HouseAdvertising(IMainThread mainThread, IEnumerable<HousePromotion> promotions, IUrlOpener opener,
        Func<bool>? failLoad = null, int screenWidth = DefaultScreenWidth)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(promotions);
        ArgumentNullException.ThrowIfNull(opener);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(screenWidth);
        _mainThread = mainThread;
        _opener = opener;
        _failLoad = failLoad ?? (() => false);
        Promotions = [.. promotions];
        ScreenWidth = screenWidth;
    }

    public IReadOnlyList<HousePromotion> Promotions { get; }

    public int ScreenWidth { get; }

    public bool PauseOnBackground { get; private set; }

    public AdRequestConfiguration RequestConfiguration { get; private set; } = AdRequestConfiguration.Default;

    public bool IsInitialized { get; private set; }

    /// <summary>Banners created and not destroyed, oldest first.</summary>
    public IReadOnlyList<HouseBannerView> LiveBanners => _live;

    /// <summary>The newest live banner, the one the renderer draws; null when there is none.</summary>
    public HouseBannerView? CurrentBanner => _live.Count == 0 ? null : _live[^1];

    // Nothing covers the desktop window full-screen, so the switch is only remembered.
    public void SetPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        RequestConfiguration = configuration;
    }

    public void Initialize(Action? onDone)
    {
        IsInitialized = true;
        if (onDone is not null) _mainThread.Post(onDone);
    }

    /// <summary>The portrait window's banner: 50 units high on a 320-unit width, growing with the width up to 90.</summary>
    public AdSize GetAnchoredAdaptiveBannerSize(int width)
    {
        int resolved = width == AdSize.FullWidth ? ScreenWidth : width;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(resolved, nameof(width));
        return new AdSize(resolved, Math.Clamp((int)Math.Round(resolved * 50.0 / 320.0), 50, 90));
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        if (size.Width == AdSize.FullWidth) size = size with { Width = ScreenWidth };
        var banner = new HouseBannerView(this, adUnitId, size, position);
        _live.Add(banner);
        return banner;
    }

    internal void Post(Action action) => _mainThread.Post(action);

    internal void Forget(HouseBannerView banner) => _live.Remove(banner);

    internal bool Open(string url) => _opener.Open(url);

    /// <summary>Decides one load: the next promotion in turn, or the reason there is none.</summary>
    internal bool TryServe(out HousePromotion? promotion, out AdError? error)
    {
        promotion = null;
        error = null;
        if (_failLoad())
        {
            error = new AdError(AdError.InternalErrorCode, "The advertisement failed to load");
            return false;
        }
        if (Promotions.Count == 0)
        {
            error = new AdError(AdError.NoFillCode, "No promotion to show");
            return false;
        }
        promotion = Promotions[_nextPromotion % Promotions.Count];
        _nextPromotion = (_nextPromotion + 1) % Promotions.Count;
        return true;
    }
}
