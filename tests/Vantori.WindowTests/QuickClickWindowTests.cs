using System.Numerics;
using Vantori.App;
using Vantori.Platform.Scenes;

namespace Vantori.WindowTests;

/// <summary>
/// Real mouse input through the X server, as a person, a remote desktop or an input tool gives it. A virtual screen
/// tall enough for the window's full size makes window pixels canvas units.
/// </summary>
public class QuickClickWindowTests
{
    private const string Screen = "-screen 0 1280x1200x24";

    /// <summary>Where the home screen's settings button lies, from the same screen built without a window.</summary>
    private static Vector2 SettingsButton()
    {
        string folder = WindowTestKit.NewDataDir();
        var host = VantoriApp.CreateHost(HostServices.Headless(folder));
        VantoriApp.ChooseLanguage(host, "English");
        VantoriApp.Start(host, null);
        host.Advance(0.5);
        var button = host.Find("SettingsButton")!;
        return Vector2.Transform(button.Rect.Size / 2f, button.Rect.LocalToCanvas);
    }

    [XdotoolFact]
    public void A_press_and_release_in_one_poll_is_one_click_as_a_slow_click_is()
    {
        foreach (var (name, click) in new[] { ("quick", "click 1"), ("slow", "mousedown 1 sleep 0.25 mouseup 1") })
        {
            var run = RunWithMouse($"mousemove --window $wid {{x}} {{y}} {click}");
            Assert.True(run.ExitCode == 0, $"{name}: {run}");
            // One click opens the settings; a second would close them again.
            Assert.True(run.Stdout.Contains("Menu_QuorwynStudios.IsOpen = True", StringComparison.Ordinal), $"{name}: {run}");
            Assert.True(run.Stdout.Contains("Lean_UIAnimation_Quorwyn_Studios.isShowing = True", StringComparison.Ordinal), $"{name}: {run}");
        }
    }

    [XdotoolFact]
    public void A_quick_click_outside_the_window_is_not_a_click_in_it()
    {
        // The pointer rests on the button, then leaves the window and clicks on the bare screen beside it.
        var run = RunWithMouse("mousemove --window $wid {x} {y} sleep 0.3 mousemove 1100 1100 sleep 0.3 click 1");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Menu_QuorwynStudios.IsOpen = False", run.Stdout);
    }

    /// <summary>
    /// Starts the program under a virtual screen with a script that waits and then reports the settings menu, and
    /// meanwhile runs xdotool with <paramref name="actions"/> ({x} {y}: the settings button; $wid: the window).
    /// </summary>
    private static AppRun RunWithMouse(string actions)
    {
        var at = SettingsButton();
        string dataDir = WindowTestKit.NewDataDir();
        string script = Path.Combine(dataDir, "script.txt");
        // The screenshot tells the driver that the home screen runs and takes input; on a busy machine the click
        // itself can take seconds to arrive, so the report waits long after it.
        string ready = Path.Combine(dataDir, "ready.png");
        File.WriteAllText(script, $"wait 0.5\nscreenshot {ready}\nwait 10\nfield SettingsCanvas Menu_QuorwynStudios.IsOpen\n"
            + "field SettingsCanvas/MenuPanel Lean_UIAnimation_Quorwyn_Studios.isShowing\nquit\n");
        string xy = actions.Replace("{x}", ((int)at.X).ToString()).Replace("{y}", ((int)at.Y).ToString());
        string driver = WindowTestKit.MouseDriver(dataDir, ready, "xdotool " + xy);
        return WindowTestKit.Run(["--lang", "English", "--script", script], dataDir: dataDir,
            setting: new RunSetting(ScreenOptions: Screen, Launcher: ["sh", driver]));
    }
}
