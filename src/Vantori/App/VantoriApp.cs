using System.Globalization;
using System.Reflection;
using Vantori.Localization;
using Vantori.Platform.Scenes;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Screens.Look;

namespace Vantori.App;

/// <summary>Puts the app together on a host: languages, screens, the first screen. Shared by the program and the tests.</summary>
public static class VantoriApp
{
    /// <summary>The program's own version, set once in the build.</summary>
    public static string Version => BuildVersion.Of(typeof(VantoriApp).Assembly);

    public static SceneHost CreateHost(HostServices services)
    {
        var host = new SceneHost(services);
        LookSettings.Follow(host);
        host.Phrases.SetLanguages(LanguageOrder.LanguageNames);
        foreach (string error in PhraseLibrary.Errors) host.Log.Error(error);
        host.AddScreen(new HomeScreen());
        host.AddScreen(new RandomNamesScreen());
        host.AddScreen(new RandomTeamsScreen());
        host.AddScreen(new RandomNumberScreen());
        host.AddScreen(new RandomLetterScreen());
        host.AddScreen(new DiceScreen());
        return host;
    }

    /// <summary>
    /// The language to start in: the one asked for on the command line, else the remembered one, else the
    /// system's when it is one of the eight, else English. Returns false for a name that is not offered.
    /// </summary>
    public static bool ChooseLanguage(SceneHost host, string? requested, CultureInfo? system = null)
    {
        if (requested is not null)
        {
            if (!LanguageOrder.LanguageNames.Contains(requested)) return false;
            host.Phrases.CurrentLanguage = requested;
            return true;
        }
        if (host.Phrases.HasStoredLanguage) return true;
        host.Phrases.CurrentLanguage = LanguageForCulture(system ?? CultureInfo.CurrentUICulture);
        return true;
    }

    public static string LanguageForCulture(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "de" => "German",
        "tr" => "Turkish",
        "ar" => "Arabic",
        "fr" => "French",
        "zh" => "Chinese",
        "ru" => "Russian",
        "es" => "Spanish",
        _ => "English",
    };

    /// <summary>Loads the home screen (it creates the app's central objects), then the requested screen if any.</summary>
    public static bool Start(SceneHost host, string? screen)
    {
        host.LoadScreen(0);
        if (screen is null || screen == ScreenNames.Home) return true;
        if (host.IndexOf(screen) < 0) return false;
        host.Find("SceneSwitcher")?.GetComponent<SzeneWechsel>()?.WechselZuMenu(screen);
        return true;
    }

    /// <summary>The save-and-quit path of the quit button.</summary>
    public static void Quit(SceneHost host)
    {
        if (host.Find("AppController")?.GetComponent<AppStarten>() is { } starten) starten.AppQuiter();
        else host.RequestQuit();
    }
}
