using Vantori.App;
using Vantori.Online;
using Vantori.Platform.Logging;
using Vantori.Platform.Net;
using Vantori.Platform.Randomness;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;

namespace Vantori.FaultTests.Support;

/// <summary>
/// The whole app on a headless host over a data folder, as the program puts it together: preferences in
/// "preferences.txt" of that folder, the online services registered with the given HTTP client (no network
/// by default) and a recording opener. A second app on the same folder is the next start of the program.
/// </summary>
public sealed class FaultApp : IDisposable
{
    public const string PreferencesFile = "preferences.txt";

    public FaultApp(string folder, int seed = 1, Func<SceneHost, IHttpGet>? http = null, AppSettings? settings = null,
        string language = "English")
    {
        Folder = folder;
        Prefs = new FilePreferences(Path.Combine(folder, PreferencesFile), Log);
        Host = VantoriApp.CreateHost(new HostServices(Log, Prefs, new SystemRandom(seed), new AppPaths(folder, folder, folder), Audio, "1.2.0"));
        VantoriApp.ChooseLanguage(Host, language);
        Http = http?.Invoke(Host) ?? new NoNetwork(Host);
        OnlineServices.Register(Host, settings ?? AppSettings.Defaults, Http, Opener);
    }

    public string Folder { get; }

    public MemoryLog Log { get; } = new();

    public FilePreferences Prefs { get; }

    public QuietAudio Audio { get; } = new();

    public RecordingOpener Opener { get; } = new();

    public IHttpGet Http { get; }

    /// <summary>What every first start logs: there is no save yet.</summary>
    public string MissingSaveLine => "Save file not Found in " + Folder + "/" + SaveSystem.FileName;

    /// <summary>The error lines apart from the missing first save.</summary>
    public IEnumerable<string> Errors => Log.Errors.Where(e => e != MissingSaveLine);

    public SceneHost Host { get; }

    public FaultApp Start(string? screen = null)
    {
        Assert.True(VantoriApp.Start(Host, screen), $"no screen {screen}");
        return this;
    }

    public T Component<T>(string objectName) where T : class =>
        Host.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {objectName}");

    /// <summary>Ends what the app's HTTP client has in flight; the folder stays for a next start.</summary>
    public void Dispose() => (Http as IDisposable)?.Dispose();

    public T At<T>(string path) where T : class =>
        Host.FindPath(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");
}
