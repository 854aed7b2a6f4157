namespace Vantori.Platform.Ads;

/// <summary>
/// One banner. Its events arrive on the main thread. After <see cref="Destroy"/> it raises nothing and
/// ignores every call.
/// </summary>
public interface IBannerView
{
    event EventHandler? Loaded;
    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    /// <summary>The user opened the advertisement (it covers the app or leaves it).</summary>
    event EventHandler? Opening;

    /// <summary>The user came back from the opened advertisement.</summary>
    event EventHandler? Closed;

    string AdUnitId { get; }
    AdSize Size { get; }
    AdPosition Position { get; }
    bool IsDestroyed { get; }

    /// <summary>Requests an advertisement; the banner shows once it has loaded unless hidden.</summary>
    void LoadAd(AdRequest request);

    void Show();
    void Hide();
    void Destroy();
}
