namespace Vantori.Platform.Ads;

/// <summary>The advertising service: configuration, start-up and banners. Called on the main thread.</summary>
public interface IAdvertising
{
    /// <summary>Whether the app pauses while a full-screen advertisement covers it; only some systems honour it.</summary>
    void SetPauseOnBackground(bool pause);

    /// <summary>Becomes the configuration of all later requests.</summary>
    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>Prepares the service; <paramref name="onDone"/>, if given, runs on the main thread when ready.</summary>
    void Initialize(Action? onDone);

    /// <summary>The banner size for the current orientation at a width; <see cref="AdSize.FullWidth"/> means the screen width.</summary>
    AdSize GetAnchoredAdaptiveBannerSize(int width);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}
