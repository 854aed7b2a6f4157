using Vantori.App;
using Vantori.Localization;
using Vantori.Screens;
using Vantori.Appearance;
using Vantori.Online;
using Vantori.App.Scripting;
using Vantori.Platform.Automation;
using Vantori.Platform.Logging;
using Vantori.Platform.Raylib;
using Vantori.Platform.Randomness;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Text;

var options = CommandLine.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Language is not null && !LanguageOrder.LanguageNames.Contains(options.Language))
{
    Console.Error.WriteLine($"vantori: unknown language '{options.Language}' (try --help)");
    return 2;
}
if (options.Screen is not null && !ScreenNames.InOrder.Contains(options.Screen))
{
    Console.Error.WriteLine($"vantori: unknown screen '{options.Screen}' (try --help)");
    return 2;
}
var paths = AppPaths.Prepare(options.DataDir, out string? folderProblem);
if (paths is null)
{
    Console.Error.WriteLine($"vantori: {folderProblem}");
    return 2;
}
if (DesktopWindow.CheckDisplay() is { } displayProblem)
{
    Console.Error.WriteLine($"vantori: {displayProblem}");
    return 2;
}
// The log is not the user's data: without a usable state folder the app runs without one.
string? logOff = paths.LogFolderProblem();
if (logOff is not null) Console.Error.WriteLine($"vantori: the log is off: {logOff}");
DesktopWindow.KeepComposeTable(Path.Combine(paths.StateFolder, "compose-cache"));

IReadOnlyList<ScriptStep>? script = null;
if (options.Script is not null)
{
    try
    {
        script = ScriptStep.Parse(File.ReadAllText(options.Script));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"vantori: script {options.Script} cannot be read: {e.Message}");
        return 2;
    }
}

// The window opens on this thread while a worker sets up the rest; the script's quit asks for the host only when it runs.
Log? log = null;
RaylibAudio? audio = null;
SceneHost? host = null;
Task<FontSet>? fonts = null;
IAutomation? automation = script is not null ? new ScriptRunner(script, Console.Out, () => VantoriApp.Quit(host!))
    : options.Screenshot is not null ? new ScreenshotOnStart(options.Screenshot) : null;
try
{
    return DesktopWindow.Run(setUp: () =>
    {
        log = new Log(logOff is null ? Path.Combine(paths.StateFolder, "vantori.log") : null);
        // Until the first frame shows, log lines wait in memory: the start writes nothing to disk.
        log.Hold();
        fonts = DesktopWindow.BeginFonts(log);
        var prefs = new FilePreferences(Path.Combine(paths.ConfigFolder, "preferences.txt"), log);
        // The first screen's background picture decodes beside the rest of the start.
        var pictures = new BackgroundPictures(log);
        pictures.Prefetch(prefs);
        audio = DesktopWindow.CreateAudio(log);
        host = VantoriApp.CreateHost(new HostServices(log, prefs, new SystemRandom(), paths, audio, VantoriApp.Version));
        host.Services.Set(pictures);
        if (DesktopWindow.ScreenPixels is { } screen) pictures.ShownAtMost = BackgroundPictures.CanvasOn(screen.Width, screen.Height);
        OnlineServices.Register(host, AppSettings.Load(paths.ConfigFolder, log));
        AppPictureChooser.Register(host);
        VantoriApp.ChooseLanguage(host, options.Language);
        return host;
    }, automation, onStart: started => VantoriApp.Start(started, options.Screen), fonts: () => fonts,
    cannotOpen: line => Console.Error.WriteLine($"vantori: {line}"),
    firstFrameShown: () =>
    {
        // The sound device opens once the first frame is on screen (a play before that opens it at once), and its
        // complaints join the lines held until now.
        audio?.Open();
        log?.Release();
    });
}
finally
{
    audio?.Dispose();
    log?.Dispose();
}
