namespace Vantori.Platform.Ads;

/// <summary>
/// A house banner and the state the renderer draws: whether it is visible and which promotion it shows.
/// Only the newest load counts; a load still pending when the banner is destroyed or loaded again is dropped.
/// </summary>
public sealed class HouseBannerView : IBannerView
{
    private readonly HouseAdvertising _owner;
    private int _loadTicket;
    private bool _hidden;

    internal HouseBannerView(HouseAdvertising owner, string adUnitId, AdSize size, AdPosition position)
    {
        _owner = owner;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public BannerState State { get; private set; } = BannerState.Created;

    public bool IsDestroyed => State == BannerState.Destroyed;

    /// <summary>The promotion on show while loaded; null otherwise.</summary>
    public HousePromotion? Promotion { get; private set; }

    /// <summary>Why the last load failed; null after a success.</summary>
    public AdError? LastError { get; private set; }

    public bool IsVisible => State == BannerState.Loaded && !_hidden;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        State = BannerState.Loading;
        int ticket = ++_loadTicket;
        _owner.Post(() => CompleteLoad(ticket));
    }

    public void Show() => _hidden = false;

    public void Hide() => _hidden = true;

    public void Destroy()
    {
        if (IsDestroyed) return;
        State = BannerState.Destroyed;
        Promotion = null;
        Loaded = null;
        FailedToLoad = null;
        Opening = null;
        Closed = null;
        _owner.Forget(this);
    }

    /// <summary>The user clicked the visible banner: opens the promotion's address. False when nothing was opened.</summary>
    public bool Click()
    {
        if (!IsVisible || Promotion is null) return false;
        _owner.Post(() => Raise(Opening));
        bool opened = _owner.Open(Promotion.Url);
        // The browser is a separate window, so the user is "back" at once.
        _owner.Post(() => Raise(Closed));
        return opened;
    }

    private void CompleteLoad(int ticket)
    {
        if (IsDestroyed || ticket != _loadTicket) return;
        if (_owner.TryServe(out HousePromotion? promotion, out AdError? error))
        {
            Promotion = promotion;
            LastError = null;
            State = BannerState.Loaded;
            Loaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            Promotion = null;
            LastError = error;
            State = BannerState.Failed;
            FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(error!));
        }
    }

    private void Raise(EventHandler? handler)
    {
        if (!IsDestroyed) handler?.Invoke(this, EventArgs.Empty);
    }
}
