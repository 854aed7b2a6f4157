using Vantori.Platform.Logging;
using Vantori.Platform.Media;

namespace Vantori.WindowTests;

/// <summary>
/// A team named with a flag ("🇧🇷 Brasil") shows the flag in its colours in the names list and in the presenter,
/// in any language: a flag is one picture of two regional indicators, not the two letters they are alone.
/// </summary>
public class FlagNameWindowTests
{
    private const string Entry = "MenuNames/NameEntry/EntryCard/";

    [WindowTheory]
    [InlineData("English", "🇧🇷 Brasil")]
    [InlineData("Arabic", "البرازيل 🇧🇷")]
    [InlineData("Chinese", "巴西🇧🇷")]
    public void The_names_list_and_the_presenter_show_the_green_and_yellow_of_a_flag(string lang, string name)
    {
        string dir = WindowTestKit.NewDataDir(), script = Path.Combine(dir, "script.txt");
        string entry = Path.Combine(dir, "entry.png"), presenter = Path.Combine(dir, "presenter.png");
        File.WriteAllText(script, $"""
            wait 0.2
            type MenuNames/CountStep/CountField 2
            wait 0.5
            type {Entry}NameField0 {name}
            type {Entry}NameField1 {name}
            wait 0.3
            screenshot {entry}
            click {Entry}TakeOverButton
            wait 0.6
            key Space
            wait 1.5
            key P
            wait 1
            field MainCanvas PresenterView.IsShowing
            screenshot {presenter}
            quit
            """);
        var run = WindowTestKit.Run(["--lang", lang, "--screen", "RandomNames", "--script", script]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("PresenterView.IsShowing = True", run.Stdout);

        // The app's colours are purples, greys and white: green and yellow come only from the flag.
        foreach (string shot in new[] { entry, presenter })
        {
            (int green, int yellow) = FlagColours(shot);
            Assert.True(green > 150 && yellow > 60, $"{lang} {Path.GetFileName(shot)}: {green} green and {yellow} yellow pixels");
        }
    }

    private static (int Green, int Yellow) FlagColours(string shot)
    {
        var picture = PictureDecoder.DecodeFile(shot, 4096, new MemoryLog())!;
        int green = 0, yellow = 0;
        for (int i = 0; i < picture.Rgba.Length; i += 4)
        {
            byte r = picture.Rgba[i], g = picture.Rgba[i + 1], b = picture.Rgba[i + 2];
            if (r < 80 && g > 110 && b < 100) green++;
            if (r > 200 && g > 180 && b < 90) yellow++;
        }
        return (green, yellow);
    }
}
