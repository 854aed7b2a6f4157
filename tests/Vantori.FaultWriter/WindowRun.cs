using System.Globalization;
using Vantori.App;
using Vantori.Localization;
using Vantori.Online;
using Vantori.Platform.Audio;
using Vantori.Platform.Logging;
using Vantori.Platform.Randomness;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;

namespace Vantori.FaultWriter;

/// <summary>
/// One window of the app, headless, on a data folder it may share with another window: the program's own
/// log and preferences files, and what one user does in it. With the handshake it prints "ready" once it has
/// started and waits for "go", so two windows act at the same moment.
/// </summary>
public static class WindowRun
{
    /// <summary>Saves the preset "Alice" in slot 0 before drawing.</summary>
    public const string NamesRole = "names";

    /// <summary>Switches the language to German before drawing.</summary>
    public const string LanguageRole = "language";

    public const string LogFile = "vantori.log";

    /// <summary>What every log line of a draw says after its number, long enough that cut lines would show.</summary>
    public static string DrawLine(string role, int i) => $"{role} draw {i} " + new string('x', 40 + i * 37 % 400);

    public static int Run(string folder, string role, int draws, bool handshake)
    {
        // As in the program, lines are echoed on standard output, unless that carries the handshake.
        using var fileLog = new Log(Path.Combine(folder, LogFile), handshake ? TextWriter.Null : null);
        var log = new MemoryLog(fileLog);
        var prefs = new FilePreferences(Path.Combine(folder, "preferences.txt"), log);
        var host = VantoriApp.CreateHost(new HostServices(log, prefs, new SystemRandom(role.Length), new AppPaths(folder, folder, folder),
            new SilentAudio(), "1.2.0"));
        OnlineServices.Register(host, AppSettings.Defaults, new OfflineHttp(host), new IgnoringOpener());
        VantoriApp.ChooseLanguage(host, null, CultureInfo.GetCultureInfo("en-US"));
        VantoriApp.Start(host, null);
        host.Advance(1.1);

        if (handshake)
        {
            Console.Out.WriteLine("ready");
            Console.Out.Flush();
            if (Console.In.ReadLine() != "go") return 3;
        }

        if (role == NamesRole)
        {
            // The preset fields come with the settings menu too.
            host.BuildDeferred();
            host.Find("PresetName0")!.GetComponent<InputField>()!.Text = "Alice";
            host.Find("SaveNamesButton")!.GetComponent<Button>()!.OnClick.Invoke(a => host.Guard(a, "click SaveNamesButton"));
        }
        else if (role == LanguageRole)
        {
            // The language page comes with the settings menu, built on its first opening.
            host.BuildDeferred();
            host.FindComponent<LanguagePicker>()!.Choose("German");
        }

        host.Find("SceneSwitcher")!.GetComponent<SzeneWechsel>()!.WechselZuMenu(ScreenNames.RandomNumber);
        var number = host.FindComponent<RandomNumber>()!;
        for (int i = 0; i < draws; i++)
        {
            number.GenerateNumber();
            log.Info(DrawLine(role, i));
            host.Frame(1f / 60f);
        }
        VantoriApp.Quit(host);
        host.Advance(1.1);

        // The missing first save and the failed online fetches are what every start without network logs.
        string missingSave = "Save file not Found in " + Path.Combine(folder, SaveSystem.FileName);
        foreach (string error in log.Errors.Where(e => e != missingSave && !e.Contains("offline", StringComparison.Ordinal)))
            Console.Error.WriteLine(error);
        return host.QuitRequested ? 0 : 4;
    }
}
