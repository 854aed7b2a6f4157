using Vantori.Platform.Logging;
using Vantori.Platform.Media;

namespace Vantori.WindowTests;

/// <summary>Names with emoji on the board show the emoji in their colours, not blank space, in any language.</summary>
public class EmojiNameWindowTests
{
    private const string Entry = "MenuNames/NameEntry/EntryCard/";

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Chinese")]
    public void The_board_shows_the_yellow_of_grinning_faces_in_the_names(string lang)
    {
        string dir = WindowTestKit.NewDataDir(), shot = Path.Combine(dir, "board.png"), script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"""
            wait 0.2
            type MenuNames/CountStep/CountField 3
            wait 0.5
            type {Entry}NameField0 Anna 😀😀
            type {Entry}NameField1 محمد 😀
            type {Entry}NameField2 张伟😀
            click {Entry}TakeOverButton
            wait 1
            screenshot {shot}
            quit
            """);
        var run = WindowTestKit.Run(["--lang", lang, "--screen", "RandomNames", "--script", script]);
        Assert.True(run.ExitCode == 0, run.ToString());

        // Nothing else on the names screen is yellow: the app's colours are purples, greys and white.
        var picture = PictureDecoder.DecodeFile(shot, 4096, new MemoryLog())!;
        int yellow = 0;
        for (int i = 0; i < picture.Rgba.Length; i += 4)
            if (picture.Rgba[i] > 200 && picture.Rgba[i + 1] > 150 && picture.Rgba[i + 2] < 90) yellow++;
        Assert.True(yellow > 300, $"{yellow} yellow pixels");
    }
}
