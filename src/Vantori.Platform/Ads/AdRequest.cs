namespace Vantori.Platform.Ads;

/// <summary>A request for one advertisement. The app sends it empty: no keywords, no extras.</summary>
public sealed class AdRequest
{
}
