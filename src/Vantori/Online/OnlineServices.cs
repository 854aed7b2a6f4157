using Vantori.App;
using Vantori.Platform.Ads;
using Vantori.Platform.Net;
using Vantori.Platform.Scenes;

namespace Vantori.Online;

/// <summary>
/// Puts the settings and the online services (HTTP, the system opener, the house banner ads) on the host,
/// where the online components look for them. Tests pass fakes for any of the three.
/// </summary>
public static class OnlineServices
{
    public static void Register(SceneHost host, AppSettings settings, IHttpGet? http = null, IUrlOpener? opener = null,
        IAdvertising? advertising = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        opener ??= new SystemUrlOpener(host.Log);
        host.Services.Set<AppSettings>(settings);
        host.Services.Set<IHttpGet>(http ?? new HttpGet(host));
        host.Services.Set<IUrlOpener>(opener);
        host.Services.Set<IAdvertising>(advertising ?? new HouseAdvertising(host, HousePromotions(settings), opener));
    }

    /// <summary>What the house banner shows in turn: the makers' other tools, the donation page, the tutorial. Titles are phrase names.</summary>
    public static IReadOnlyList<HousePromotion> HousePromotions(AppSettings settings) =>
    [
        new("Ads/MoreApps", settings.DeveloperPage),
        new("Ads/Donate", settings.DonationPage),
        new("Ads/Tutorial", settings.TutorialVideo),
    ];

    /// <summary>Hands an address to the system opener; without one the address is logged as not opened.</summary>
    internal static bool Open(SceneHost host, string? url)
    {
        if (host.Services.Get<IUrlOpener>() is { } opener) return opener.Open(url ?? "");
        host.Log.Error($"Couldn't open the address {url}: no system opener is set up");
        return false;
    }
}
