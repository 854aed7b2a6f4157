/*
 * Walks one script from home through the settings menu and the quit dialog to a switch into
 * German, once for each starting language. The printed texts prove the translations, before and
 * after the switch, within a single run. The three screenshots are then probed at single points to
 * show that the menu and the dialog are really drawn over home.
 */
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Screens.Look;

namespace Vantori.WindowTests;

public class HomeWindowTests
{
    [WindowTheory]
    [InlineData("English", "Welcome! What shall we pick today?", "Settings", "Quit Vantori?")]
    [InlineData("Arabic", "أهلًا وسهلًا! ماذا نختار اليوم؟", "الإعدادات", "الخروج من Vantori؟")]
    [InlineData("Chinese", "欢迎！今天我们来抽点什么？", "设置", "退出 Vantori？")]
    public void Home_the_settings_menu_and_the_quit_dialog_show_in_the_language_and_switching_it_re_translates_at_once(
        string language, string welcome, string menuTitle, string quitTitle)
    {
        string dir = WindowTestKit.NewDataDir();
        string home = Path.Combine(dir, "home.png"), menu = Path.Combine(dir, "menu.png"), dialog = Path.Combine(dir, "dialog.png");
        string script = Path.Combine(dir, "script.txt");
        // The first Escape closes the settings menu and the second, back on home, brings up the
        // quit dialog; StayButton dismisses it so the script can go on. The last three prints
        // follow the click on GermanRow with no wait, and the quit title is read while its dialog
        // is closed, so hidden texts must change at once too.
        File.WriteAllText(script, $"""
            wait 6
            print WelcomeLine/Welcome
            screenshot {home}
            click SettingsButton
            wait 0.6
            print SettingsCanvas/MenuPanel/Titel
            screenshot {menu}
            key Escape
            wait 0.6
            key Escape
            wait 0.6
            print QuitPanel/Title
            screenshot {dialog}
            click StayButton
            wait 0.6
            click SettingsButton
            wait 0.6
            click LanguageSection
            wait 0.6
            click LanguagePage/GermanRow
            print SettingsCanvas/MenuPanel/Titel
            print RandomNamesButton/Text
            print QuitPanel/Title
            quit
            """);
        var run = WindowTestKit.Run(["--lang", language, "--script", script], dataDir: dir);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"WelcomeLine/Welcome = {welcome}", run.Stdout);
        Assert.Contains($"SettingsCanvas/MenuPanel/Titel = {menuTitle}", run.Stdout);
        Assert.Contains($"QuitPanel/Title = {quitTitle}", run.Stdout);
        // The language page is open at this point, so the menu's title is that page's name and not
        // the German for settings.
        Assert.Contains("SettingsCanvas/MenuPanel/Titel = Sprache", run.Stdout);
        Assert.Contains("RandomNamesButton/Text = Zufällige Namen", run.Stdout);
        Assert.Contains("QuitPanel/Title = Vantori beenden?", run.Stdout);
        Assert.DoesNotContain(MissingTranslation.Text, run.Stdout);

        // The names tile on home (first in reading order: on the right in Arabic); the sheet over it in the
        // menu; the card, with the tile dimmed, in the dialog.
        int tileX = ReadingDirection.IsRightToLeft(language) ? 400 : 140;
        Assert.True(NumberWindowTests.ShowsAt(home, tileX, 280, Theme.Names), "the names tile shows on home");
        Assert.True(NumberWindowTests.ShowsAt(menu, 150, 720, Theme.Canvas, 20), "the settings sheet covers the screen");
        Assert.True(NumberWindowTests.ShowsAt(dialog, 270, 330, Theme.Card, 20), "the quit card shows in the middle");
        // Probes the same point where home showed the tile, so the colour missing here comes from
        // the dialog and not from looking in the wrong place.
        Assert.False(NumberWindowTests.ShowsAt(dialog, tileX, 280, Theme.Names, 40), "the scrim dims the screen behind the dialog");
    }
}
