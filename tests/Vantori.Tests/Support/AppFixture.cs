using Vantori.App;
using Vantori.Appearance;
using Vantori.Platform.Audio;
using Vantori.Platform.Logging;
using Vantori.Platform.Randomness;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;

namespace Vantori.Tests.Support;

/// <summary>The whole app on a headless host with a manual clock, a memory log and a temporary data folder.</summary>
public sealed class AppFixture : IDisposable
{
    public AppFixture(int seed = 1, IPreferences? prefs = null, string? dataFolder = null, string language = "English")
    {
        _ownsFolder = dataFolder is null;
        Folder = dataFolder ?? Directory.CreateTempSubdirectory("vantori-test-").FullName;
        Prefs = prefs ?? new MemoryPreferences();
        Audio = new SilentAudio();
        Host = VantoriApp.CreateHost(new HostServices(Log, Prefs, new SystemRandom(seed), new AppPaths(Folder, Folder, Folder), Audio, "1.2.0"));
        VantoriApp.ChooseLanguage(Host, language);
    }

    private readonly bool _ownsFolder;

    public string Folder { get; }

    public MemoryLog Log { get; } = new();

    public IPreferences Prefs { get; }

    public SilentAudio Audio { get; }

    public SceneHost Host { get; }

    public string SavePath => Path.Combine(Folder, "save.data");

    /// <summary>Starts on the home screen, optionally moving on to another one.</summary>
    public AppFixture Start(string? screen = null)
    {
        VantoriApp.Start(Host, screen);
        return this;
    }

    public T Component<T>(string objectName) where T : class =>
        Host.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {objectName}");

    /// <summary>An object of the settings menu by name or path; the menu is built first, as its first opening builds it.</summary>
    public GameObject InMenu(string path)
    {
        Host.BuildDeferred();
        return Host.FindPath(path) ?? throw new InvalidOperationException($"no {path} in the settings menu");
    }

    public T Find<T>() where T : class => Host.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} loaded");

    /// <summary>Waits until the pictures decoding on workers have arrived, without moving the app's clock.</summary>
    public void PicturesDecoded()
    {
        var pictures = BackgroundPictures.Of(Host);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (pictures.PendingDecodes > 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
            Host.Frame(0f);
        }
        Assert.Equal(0, pictures.PendingDecodes);
    }

    public int Count(string line) => Log.Lines.Count(l => l.Text == line);

    public void Dispose()
    {
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
