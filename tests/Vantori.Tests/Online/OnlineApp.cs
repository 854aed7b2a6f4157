using Vantori.App;
using Vantori.Online;
using Vantori.Platform.Ads;
using Vantori.Platform.Audio;
using Vantori.Platform.Logging;
using Vantori.Platform.Net;
using Vantori.Platform.Randomness;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.TestSupport;

namespace Vantori.Tests.Online;

/// <summary>
/// The whole app on a headless host with a chosen installed version, the online services registered with a real
/// HTTP client, a recording opener and the house advertising, and a way to wait for answers from the network.
/// </summary>
internal sealed class OnlineApp : IDisposable
{
    private readonly List<IDisposable> _owned = [];
    private bool _failAds;

    public OnlineApp(string version = "1.2.0", AppSettings? settings = null, IPreferences? prefs = null,
        TimeSpan? httpTimeout = null, Func<ILog, IUrlOpener>? opener = null, int bannerWidth = HouseAdvertising.DefaultScreenWidth)
    {
        Folder = Directory.CreateTempSubdirectory("vantori-online-").FullName;
        Prefs = prefs ?? new MemoryPreferences();
        Settings = settings ?? AppSettings.Defaults;
        Host = VantoriApp.CreateHost(new HostServices(Log, Prefs, new SystemRandom(1), new AppPaths(Folder, Folder, Folder), new SilentAudio(), version));
        VantoriApp.ChooseLanguage(Host, "English");
        Http = new HttpGet(Host, httpTimeout);
        _owned.Add(Http);
        Opener = opener?.Invoke(Log) ?? Recorder;
        Ads = new HouseAdvertising(Host, OnlineServices.HousePromotions(Settings), Opener, () =>
        {
            AdLoads.Add((Host.Time, Ads!.LiveBanners.Count));
            return _failAds;
        }, bannerWidth);
        OnlineServices.Register(Host, Settings, Http, Opener, Ads);
    }

    public string Folder { get; }

    public MemoryLog Log { get; } = new();

    public IPreferences Prefs { get; }

    public AppSettings Settings { get; }

    public SceneHost Host { get; }

    public HttpGet Http { get; }

    public RecordingOpener Recorder { get; } = new();

    public IUrlOpener Opener { get; }

    public HouseAdvertising Ads { get; }

    /// <summary>Every banner load the advertising layer decided: the app time and how many banners were alive.</summary>
    public List<(float Time, int LiveBanners)> AdLoads { get; } = [];

    /// <summary>Makes every later banner load fail (no connection) or succeed.</summary>
    public bool FailAds
    {
        set => _failAds = value;
    }

    /// <summary>Settings whose two online files are served by <paramref name="server"/>.</summary>
    public static AppSettings ServedBy(TestHttpServer server) => AppSettings.Defaults
        .With("urlAppVersion", server.UrlOf(TestHttpServer.VersionPath))
        .With("urlOnlineMessage", server.UrlOf(TestHttpServer.MessagePath));

    /// <summary>Settings whose online files sit on a port where nobody listens.</summary>
    public static AppSettings Offline()
    {
        string root = $"http://127.0.0.1:{TestHttpServer.UnusedPort()}";
        return AppSettings.Defaults.With("urlAppVersion", root + TestHttpServer.VersionPath).With("urlOnlineMessage", root + TestHttpServer.MessagePath);
    }

    public OnlineApp Start(string? screen = null)
    {
        VantoriApp.Start(Host, screen);
        return this;
    }

    /// <summary>A component of the screen, the settings menu's too (built first, as its first opening would).</summary>
    public T Find<T>() where T : class
    {
        Host.BuildDeferred();
        return Host.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} loaded");
    }

    /// <summary>Runs frames without moving app time until the condition holds: answers from the network arrive meanwhile.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        DateTime giveUp = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > giveUp) throw new TimeoutException("still waiting for " + what);
            Thread.Sleep(5);
            Host.Frame(0f);
        }
    }

    public void Dispose()
    {
        _owned.ForEach(d => d.Dispose());
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
