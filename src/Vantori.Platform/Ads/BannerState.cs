namespace Vantori.Platform.Ads;

public enum BannerState
{
    /// <summary>Created, nothing requested yet.</summary>
    Created,
    Loading,
    Loaded,
    Failed,
    Destroyed,
}
