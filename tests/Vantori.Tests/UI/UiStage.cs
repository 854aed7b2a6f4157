using Vantori.Localization;
using Vantori.Platform.Logging;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Screens.Common;

namespace Vantori.Tests.UI;

/// <summary>A host with one screen built by the test, the app's eight languages and phrases, and a manual clock.</summary>
internal sealed class UiStage
{
    public UiStage(Action<LoadedScreen> build, string language = "English", bool withPhrases = true, IPreferences? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Host = new SceneHost(HostServices.Headless(Path.GetTempPath(), Log, prefs: Prefs));
        Host.Phrases.SetLanguages(LanguageOrder.LanguageNames);
        Host.Phrases.CurrentLanguage = language;
        Host.AddScreen(new Screen(screen =>
        {
            if (withPhrases) Translations.AddTo(screen);
            build(screen);
        }));
        Host.LoadScreen(0);
    }

    public MemoryLog Log { get; } = new();

    public IPreferences Prefs { get; }

    public SceneHost Host { get; }

    public T Component<T>(string path) where T : class =>
        Host.FindPath(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    /// <summary>Runs frames until the clock has moved on by the given seconds.</summary>
    public void Advance(double seconds) => Host.Advance(seconds, step: 0.01f);

    private sealed class Screen(Action<LoadedScreen> build) : ScreenDefinition
    {
        public override string Name => "Stage";

        public override void Build(LoadedScreen screen) => build(screen);
    }
}
