/*
 * Tests the house advertising service and its banner views: loading, failing, replacing, hiding,
 * clicking and sizing. Results are delivered through a manual main thread, so a test starts an
 * action, checks that nothing has been reported yet, calls Drain and then checks the outcome.
 * Banners come from one helper that writes their events into a shared list, which lets tests
 * compare the exact order of events.
 */
using Vantori.Platform.Ads;
using Vantori.Platform.Net;
using Vantori.Platform.Tests.Net;

namespace Vantori.Platform.Tests.Ads;

public sealed class HouseAdvertisingTests
{
    /// <summary>
    /// Order matters: tests expect the first entry on the first successful load and the second on
    /// the next.
    /// </summary>
    private static readonly HousePromotion[] Promotions =
    [
        new("Try our dice app", "https://vantori.example/dice"),
        new("Support us", "https://vantori.example/donate"),
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the queue, the opener and
    /// the event list start empty every time.
    /// </summary>
    private readonly ManualMainThread _main = new();
    private readonly RecordingOpener _opener = new();
    private readonly List<string> _events = [];

    [Fact]
    public void A_loaded_banner_shows_the_next_promotion_after_the_main_thread_runs()
    {
        var ads = new HouseAdvertising(_main, Promotions, _opener);
        HouseBannerView banner = CreateBottomBanner(ads);

        banner.LoadAd(new AdRequest());
        // The load has only been queued, so neither an event nor visibility may show before Drain.
        Assert.Empty(_events);
        Assert.Equal(BannerState.Loading, banner.State);
        Assert.False(banner.IsVisible);
        _main.Drain();

        Assert.Equal(["loaded"], _events);
        Assert.Equal(BannerState.Loaded, banner.State);
        Assert.True(banner.IsVisible);
        Assert.Equal(Promotions[0], banner.Promotion);
        Assert.Same(banner, ads.CurrentBanner);
    }

    [Fact]
    public void Promotions_take_turns_across_loads_and_banners()
    {
        var ads = new HouseAdvertising(_main, Promotions, _opener);
        var shown = new List<string>();

        for (int i = 0; i < 5; i++)
        {
            // The old banner is destroyed on each round while the service stays, so the turn has
            // to be kept by the service and not by the banner. Five loads over two promotions give
            // first, second, first, second, first.
            ads.CurrentBanner?.Destroy();
            HouseBannerView banner = CreateBottomBanner(ads);
            banner.LoadAd(new AdRequest());
            _main.Drain();
            shown.Add(banner.Promotion!.Title);
        }

        Assert.Equal(["Try our dice app", "Support us", "Try our dice app", "Support us", "Try our dice app"], shown);
    }

    /// <summary>
    /// The first row has promotions but a load forced to fail; the second lets the load go ahead
    /// with nothing to show. Each must give its own error code.
    /// </summary>
    public static TheoryData<HousePromotion[], bool, int> Failures => new()
    {
        { Promotions, true, AdError.InternalErrorCode },
        { [], false, AdError.NoFillCode },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_reports_its_error_on_the_main_thread(HousePromotion[] promotions, bool fail, int code)
    {
        var ads = new HouseAdvertising(_main, promotions, _opener, () => fail);
        HouseBannerView banner = CreateBottomBanner(ads);
        AdError? error = null;
        // Added beside the helper's handler, which records only the event's name, to get at the
        // error itself.
        banner.FailedToLoad += (_, e) => error = e.Error;

        banner.LoadAd(new AdRequest());
        Assert.Null(error);
        _main.Drain();

        Assert.Equal(code, error!.Code);
        Assert.Equal(["failed"], _events);
        Assert.Equal(BannerState.Failed, banner.State);
        Assert.False(banner.IsVisible);
        Assert.Null(banner.Promotion);
    }

    [Fact]
    public void Replacing_failed_banners_from_the_failure_event_keeps_one_banner_until_a_load_succeeds()
    {
        int loads = 0;
        // Counts the loads and fails the first three: the count is raised before the comparison,
        // so loads 1 to 3 fail and load 4 succeeds.
        var ads = new HouseAdvertising(_main, Promotions, _opener, () => ++loads <= 3);
        int mostAlive = 0;

        void Request()
        {
            // Destroying the current banner before creating the next keeps the live count at one.
            // This also runs inside the failure event of the very banner being destroyed.
            ads.CurrentBanner?.Destroy();
            HouseBannerView banner = CreateBottomBanner(ads);
            mostAlive = Math.Max(mostAlive, ads.LiveBanners.Count);
            banner.FailedToLoad += (_, _) => Request();
            banner.LoadAd(new AdRequest());
        }

        Request();
        // One Drain has to carry all four loads, so work posted by a failure handler while
        // draining must run too.
        _main.Drain();

        Assert.Equal(4, loads);
        Assert.Equal(1, mostAlive);
        Assert.Equal(["failed", "failed", "failed", "loaded"], _events);
        Assert.True(Assert.Single(ads.LiveBanners).IsVisible);
    }

    [Fact]
    public void A_banner_destroyed_while_loading_raises_nothing()
    {
        var ads = new HouseAdvertising(_main, Promotions, _opener);
        HouseBannerView banner = CreateBottomBanner(ads);

        banner.LoadAd(new AdRequest());
        // Destroyed while its load is still queued; the later Drain must not raise an event or
        // bring the banner back.
        banner.Destroy();
        _main.Drain();

        Assert.Empty(_events);
        Assert.True(banner.IsDestroyed);
        Assert.Null(ads.CurrentBanner);
        Assert.Empty(ads.LiveBanners);
    }

    [Fact]
    public void Only_the_newest_of_two_loads_counts()
    {
        var ads = new HouseAdvertising(_main, Promotions, _opener);
        HouseBannerView banner = CreateBottomBanner(ads);

        banner.LoadAd(new AdRequest());
        banner.LoadAd(new AdRequest());
        _main.Drain();

        Assert.Equal(["loaded"], _events);
        // Still the first promotion, so the replaced load must not have used up a turn.
        Assert.Equal(Promotions[0], banner.Promotion);
    }

    [Fact]
    public void Hide_and_show_switch_a_loaded_banner()
    {
        var ads = new HouseAdvertising(_main, Promotions, _opener);
        HouseBannerView banner = CreateBottomBanner(ads);
        // Hidden before anything is loaded: the choice must outlast the load, which would
        // otherwise make the banner visible.
        banner.Hide();
        banner.LoadAd(new AdRequest());
        _main.Drain();
        Assert.False(banner.IsVisible);

        banner.Show();
        Assert.True(banner.IsVisible);
        banner.Hide();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void Clicking_opens_the_promotion_and_reports_opening_and_closed()
    {
        var ads = new HouseAdvertising(_main, Promotions, _opener);
        HouseBannerView banner = CreateBottomBanner(ads);
        // Without a loaded promotion a click is refused, and the event list at the end shows that
        // it raised nothing.
        Assert.False(banner.Click());
        banner.LoadAd(new AdRequest());
        _main.Drain();

        Assert.True(banner.Click());
        _main.Drain();

        Assert.Equal(["https://vantori.example/dice"], _opener.Opened);
        Assert.Equal(["loaded", "opening", "closed"], _events);
    }

    /// <summary>
    /// FullWidth resolves to 540 here. Height does not simply scale with width: 200 and 320 both
    /// expect 50, while 1000 expects only 90 against 84 at 540.
    /// </summary>
    [Theory]
    [InlineData(AdSize.FullWidth, 540, 84)]
    [InlineData(320, 320, 50)]
    [InlineData(200, 200, 50)]
    [InlineData(1000, 1000, 90)]
    public void Banner_size_follows_the_width(int width, int expectedWidth, int expectedHeight)
    {
        var ads = new HouseAdvertising(_main, Promotions, _opener);

        Assert.Equal(new AdSize(expectedWidth, expectedHeight), ads.GetAnchoredAdaptiveBannerSize(width));
    }

    [Fact]
    public void Configuration_is_kept_and_initialization_reports_on_the_main_thread()
    {
        var ads = new HouseAdvertising(_main, Promotions, _opener);
        bool ready = false;

        ads.SetPauseOnBackground(true);
        ads.SetRequestConfiguration(new AdRequestConfiguration(ChildDirectedTreatment.Unspecified, ["SIMULATOR", "device-1"]));
        ads.Initialize(() => ready = true);
        // The callback must wait for the main thread, even though initialization was already
        // requested.
        Assert.False(ready);
        _main.Drain();

        Assert.True(ready);
        Assert.True(ads.IsInitialized);
        Assert.True(ads.PauseOnBackground);
        Assert.Equal(["SIMULATOR", "device-1"], ads.RequestConfiguration.TestDeviceIds);
    }

    /// <summary>
    /// Creates a full-width bottom banner and subscribes the recording handlers before returning
    /// it, so they run ahead of handlers a test adds later. It checks size and position each time,
    /// so a change to the full-width size fails every test that uses it.
    /// </summary>
    private HouseBannerView CreateBottomBanner(HouseAdvertising ads)
    {
        var banner = (HouseBannerView)ads.CreateBanner("house-banner", ads.GetAnchoredAdaptiveBannerSize(AdSize.FullWidth), AdPosition.Bottom);
        banner.Loaded += (_, _) => _events.Add("loaded");
        banner.FailedToLoad += (_, _) => _events.Add("failed");
        banner.Opening += (_, _) => _events.Add("opening");
        banner.Closed += (_, _) => _events.Add("closed");
        Assert.Equal(new AdSize(540, 84), banner.Size);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        return banner;
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
