/*
 * Runs the whole app on a headless host and checks the banner advertising: when a banner is
 * requested, how its panel looks and reacts, and how failed loads are retried. Each test starts an
 * OnlineApp and moves app time by hand with Advance, or runs a single frame with Frame(0f) so that
 * pending changes show without time passing. The first request comes five seconds after the start,
 * which is why many tests advance 5.2 seconds before looking at the banner. Results are read from
 * the AdMobManager on the banner layer, the live banners of the house advertising, and the load
 * times recorded in AdLoads.
 */
using System.Numerics;
using Vantori.Online;
using Vantori.Platform.Ads;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens;
using Vantori.Screens.Home;
using Vantori.Tests.UI;

namespace Vantori.Tests.Online;

[Collection(OnlineAppCollection.Name)]
public sealed class BannerAdsTests
{
    /// <summary>
    /// Looked up through the layer's name, not by component type, so another AdMobManager in the
    /// scene cannot be picked up by mistake.
    /// </summary>
    private static AdMobManager Manager(OnlineApp app) =>
        app.Host.Find(OnlineBanner.LayerName)?.GetComponent<AdMobManager>() ?? throw new InvalidOperationException("no banner layer");

    private static GameObject Panel(OnlineApp app) => app.Host.FindPath(OnlineBanner.LayerName + "/Banner")!;

    [Fact]
    public void Start_configures_the_layer_and_the_game_manager_asks_for_the_first_banner_after_five_seconds()
    {
        using var app = new OnlineApp().Start();
        app.Host.Advance(4.9);

        Assert.True(app.Ads.PauseOnBackground);
        Assert.True(app.Ads.IsInitialized);
        Assert.Equal(ChildDirectedTreatment.Unspecified, app.Ads.RequestConfiguration.TagForChildDirectedTreatment);
        Assert.Equal(["SIMULATOR", app.Settings.TestDeviceId], app.Ads.RequestConfiguration.TestDeviceIds);
        Assert.Empty(app.Ads.LiveBanners);
        Assert.Null(Manager(app).BannerView);
        Assert.False(Panel(app).ActiveSelf);

        // Takes app time from 4.9 to 5.1 seconds, just across the five-second mark.
        app.Host.Advance(0.2);

        var banner = Assert.Single(app.Ads.LiveBanners);
        Assert.Same(banner, Manager(app).BannerView);
        Assert.Equal(app.Settings.BannerId, banner.AdUnitId);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.Equal(new AdSize(540, 84), banner.Size);
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void The_panel_along_the_bottom_shows_the_promotion_translated_and_a_click_opens_it()
    {
        using var app = new OnlineApp().Start();
        app.Host.Advance(5.2);
        var panel = Panel(app);
        var text = panel.Find("Text")!.GetComponent<Label>()!;

        Assert.True(panel.ActiveInHierarchy);
        // Read as written: the no-break space that keeps the last two words together is a space.
        Assert.Equal("More handy tools from the makers", text.Text.Replace(Vantori.Platform.Text.NoBreak.Space, ' '));
        var rect = panel.Rect.LocalRect;
        // The canvas is 540 by 960 with y growing downwards, so a panel 84 high on the bottom edge
        // starts at y = 876.
        Assert.Equal((0f, 960f - 84f, 540f, 84f), (rect.X, rect.Y, rect.Width, rect.Height));

        app.Host.Phrases.CurrentLanguage = "German";
        // One frame with no time passing is enough for the label to follow the new language.
        app.Host.Frame(0f);
        Assert.Equal("Mehr praktische Helfer von den Machern", text.Text.Replace(Vantori.Platform.Text.NoBreak.Space, ' '));

        panel.GetComponent<Button>()!.Press();
        Assert.Equal([app.Settings.DeveloperPage], app.Recorder.Opened);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Chinese")]
    public void A_click_on_the_ad_tag_or_the_text_is_a_click_on_the_banner_and_Tab_reaches_it_last(string language)
    {
        using var app = new OnlineApp().Start();
        app.Host.Phrases.CurrentLanguage = language;
        app.Host.Advance(5.2);
        var events = new UiEventSystem(app.Host);
        var button = Panel(app).GetComponent<Button>()!;
        foreach (string part in new[] { "AdChip", "AdChip/Text", "Text" })
        {
            var obj = Panel(app).Find(part)!;
            // Takes the middle of each part, converts it to canvas coordinates and asks which
            // handler a click there reaches. The parts cover the button, so one that took clicks
            // itself would leave a dead spot on the banner.
            Assert.Same(button, events.HandlerAt(Vector2.Transform(obj.Rect.Size / 2f, obj.Rect.LocalToCanvas)));
        }
        // The home screen's own controls first, the banner after them.
        var order = KeyboardOrder.Of(app.Host);
        // With one entry in the list, being last would prove nothing.
        Assert.True(order.Count > 1);
        Assert.Same(button, order[^1]);
        Assert.DoesNotContain(button, order.Take(order.Count - 1));
    }

    [Theory]
    [InlineData(540, 84, "English")]
    [InlineData(320, 50, "Arabic")]
    [InlineData(900, 90, "Chinese")]
    public void The_panel_takes_the_banners_height_at_the_bottom_edge_in_any_language(int bannerWidth, float height, string language)
    {
        using var app = new OnlineApp(bannerWidth: bannerWidth).Start();
        app.Host.Phrases.CurrentLanguage = language;
        app.Host.Advance(5.2);
        var panel = Panel(app);

        Assert.True(panel.ActiveInHierarchy);
        var rect = LayoutCheck.OnCanvas(panel);
        // Only the height follows the banner. A 320 by 50 banner still gives a panel 540 wide,
        // starting at y = 910.
        Assert.Equal((0f, 960f - height, 540f, height), (rect.X, rect.Y, rect.Width, rect.Height));
        LayoutCheck.Tidy(panel.Parent!);
        // The tag and the text keep inside the thinner panel too.
        Assert.True(LayoutCheck.Inside(LayoutCheck.OnCanvas(panel.Find("AdChip")!), rect));
    }

    [Fact]
    public void Two_requests_in_a_row_destroy_the_first_banner_and_leave_one()
    {
        using var app = new OnlineApp().Start();
        app.Host.Advance(5.2);
        var manager = Manager(app);
        var first = (HouseBannerView)manager.BannerView!;

        manager.AdaptiveBannerAD();
        var second = manager.BannerView;
        // No frame runs between the two requests, so the second banner has to be destroyed by the
        // next request itself.
        manager.AdaptiveBannerAD();
        app.Host.Frame(0f);

        Assert.True(first.IsDestroyed);
        Assert.True(second!.IsDestroyed);
        var live = Assert.Single(app.Ads.LiveBanners);
        Assert.Same(live, manager.BannerView);
        Assert.True(live.IsVisible);
    }

    [Fact]
    public void ShowBannerAD_before_any_banner_does_nothing_and_shows_a_hidden_one_after()
    {
        using var app = new OnlineApp().Start();
        app.Host.Frame(0f);
        var manager = Manager(app);

        manager.ShowBannerAD();
        Assert.Empty(app.Ads.LiveBanners);

        app.Host.Advance(5.2);
        var banner = (HouseBannerView)manager.BannerView!;
        // Hiding the view does not switch the panel off at once; the test runs a frame before it
        // checks the panel, here and after ShowBannerAD.
        banner.Hide();
        app.Host.Frame(0f);
        Assert.False(Panel(app).ActiveSelf);
        manager.ShowBannerAD();
        app.Host.Frame(0f);
        Assert.True(Panel(app).ActiveSelf);
    }

    [Fact]
    public void Failed_loads_are_retried_after_a_pause_that_doubles_up_to_five_minutes_and_resets_after_a_success()
    {
        using var app = new OnlineApp().Start();
        app.FailAds = true;
        // Loads at 5, 6, 8, 12, … 516 s, then every 300 s: the thirteenth at 1416 s.
        app.Host.Advance(1425, step: 0.1f);

        float[] gaps = app.AdLoads.Zip(app.AdLoads.Skip(1), (a, b) => b.Time - a.Time).ToArray();
        float[] expected = [1, 2, 4, 8, 16, 32, 64, 128, 256, 300, 300, 300];
        Assert.True(gaps.Length >= expected.Length, $"only {app.AdLoads.Count} loads");
        // A retry can only fire on a frame, and frames are 0.1 s apart, so a gap may run late but
        // hardly early. That is why the upper margin is wider.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i] - 0.05f, expected[i] + 0.35f);
        // The count is taken while a load is being decided, so the loading banner itself is the
        // one. A failed banner left alive would make it two.
        Assert.All(app.AdLoads, load => Assert.Equal(1, load.LiveBanners));
        Assert.Empty(app.Ads.LiveBanners);
        Assert.True(Manager(app).RetryPending);

        // The next attempt succeeds; after it the pause starts again at one second.
        app.FailAds = false;
        // The last failure was at about 1416 s, so the next attempt is due near 1716 s. This
        // advance ends at 1726 s, which leaves room for late frames.
        app.Host.Advance(301, step: 0.5f);
        Assert.True(Assert.Single(app.Ads.LiveBanners).IsVisible);
        Assert.Equal(AdMobManager.FirstRetryDelay, Manager(app).RetryDelay);

        app.FailAds = true;
        int before = app.AdLoads.Count;
        Manager(app).AdaptiveBannerAD();
        app.Host.Advance(1.5);
        // The request fails at once and its retry follows one second later. The retry after that
        // would come at three seconds, beyond the 1.5 advanced here.
        Assert.Equal(before + 2, app.AdLoads.Count);
        Assert.InRange(app.AdLoads[^1].Time - app.AdLoads[^2].Time, 0.95f, 1.1f);
    }

    [Fact]
    public void A_request_while_a_retry_waits_replaces_the_retry()
    {
        using var app = new OnlineApp().Start();
        app.FailAds = true;
        app.Host.Advance(5.2);
        var manager = Manager(app);
        Assert.True(manager.RetryPending);

        app.FailAds = false;
        manager.AdaptiveBannerAD();
        Assert.False(manager.RetryPending);
        // The replaced retry was due at about 6 s. Advancing to 8.2 s would let it show up as a
        // third load.
        app.Host.Advance(3);

        Assert.True(Assert.Single(app.Ads.LiveBanners).IsVisible);
        Assert.Equal(2, app.AdLoads.Count);
    }

    [Fact]
    public void Retries_end_when_the_component_goes_away()
    {
        using var app = new OnlineApp().Start();
        app.FailAds = true;
        app.Host.Advance(5.2);
        int loads = app.AdLoads.Count;

        app.Host.Destroy(app.Host.Find(OnlineBanner.LayerName)!);
        // The pending retry was due within a second, so ten seconds would reveal it and later
        // ones.
        app.Host.Advance(10);

        Assert.Equal(loads, app.AdLoads.Count);
        Assert.Empty(app.Ads.LiveBanners);
    }

    [Fact]
    public void The_banner_layer_is_built_once_and_stays_on_every_screen()
    {
        using var app = new OnlineApp().Start();
        app.Host.Advance(5.2);
        var manager = Manager(app);
        var banner = manager.BannerView;

        app.Host.LoadScreen(ScreenNames.RandomNumber);
        app.Host.Frame(0f);
        Assert.True(Panel(app).ActiveInHierarchy);
        app.Host.LoadScreen(ScreenNames.Home);
        // Six seconds is longer than the wait before the first request, so a screen change that
        // started the wait again would have replaced the banner by now.
        app.Host.Advance(6);

        Assert.Single(app.Host.AllObjects, o => o.Name == OnlineBanner.LayerName);
        Assert.Same(manager, Manager(app));
        Assert.Same(banner, manager.BannerView);
        Assert.Single(app.Ads.LiveBanners);
        Assert.True(Panel(app).ActiveInHierarchy);
    }

    [Fact]
    public void The_optional_button_is_bound_to_a_new_request_in_place_of_earlier_runtime_actions()
    {
        using var app = new OnlineApp().Start();
        var obj = app.Host.Current!.AddRoot("BannerButtonTest");
        var button = obj.AddComponent(new Button());
        int stale = 0;
        // Added before the first frame, so it stands for an action already on the button when the
        // manager binds it. The count must stay zero because binding replaces such listeners.
        button.OnClick.AddListener(() => stale++);
        var manager = obj.AddComponent(new AdMobManager { OpenBannerAdButton = button });
        app.Host.Frame(0f);

        button.Press();
        app.Host.Frame(0f);

        Assert.Equal(0, stale);
        Assert.True(manager.BannerView is HouseBannerView { IsVisible: true });
    }
}
