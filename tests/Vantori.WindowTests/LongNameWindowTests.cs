using Vantori.Platform.Logging;
using Vantori.Platform.Media;

namespace Vantori.WindowTests;

/// <summary>
/// A name far too long for its place, even at the smallest size a label shrinks to, stays inside its own box: it
/// does not run over the header, the pick card or the other names on the board.
/// </summary>
public class LongNameWindowTests
{
    private const string Entry = "MenuNames/NameEntry/EntryCard/";

    /// <summary>The names screen with three names, the first one <paramref name="first"/>, after it has been picked.</summary>
    private static string PickedShot(string first)
    {
        string dir = WindowTestKit.NewDataDir(), shot = Path.Combine(dir, "picked.png"), script = Path.Combine(dir, "script.txt");
        // In turn the first Space picks the second name, so the third Space picks the first.
        File.WriteAllText(script, $"""
            wait 0.2
            type MenuNames/CountStep/CountField 3
            wait 0.5
            type {Entry}NameField0 {first}
            type {Entry}NameField1 Ben
            type {Entry}NameField2 Cem
            click {Entry}TakeOverButton
            wait 0.6
            key Space
            wait 0.3
            key Space
            wait 0.3
            key Space
            wait 1
            expect MenuNames/BoardStep/ResultCard/ResultName {first}
            screenshot {shot}
            quit
            """);
        var run = WindowTestKit.Run(["--lang", "English", "--screen", "RandomNames", "--script", script]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return shot;
    }

    /// <summary>The share of pixels between two canvas heights that differ between two screenshots.</summary>
    private static double Differing(string a, string b, float fromY, float toY)
    {
        var log = new MemoryLog();
        var one = PictureDecoder.DecodeFile(a, 4096, log)!;
        var two = PictureDecoder.DecodeFile(b, 4096, log)!;
        Assert.Equal((one.Width, one.Height), (two.Width, two.Height));
        int top = (int)(fromY / 960 * one.Height), bottom = (int)(toY / 960 * one.Height), differ = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < one.Width; x++)
            {
                int i = 4 * (y * one.Width + x);
                int d = Math.Abs(one.Rgba[i] - two.Rgba[i]) + Math.Abs(one.Rgba[i + 1] - two.Rgba[i + 1]) + Math.Abs(one.Rgba[i + 2] - two.Rgba[i + 2]);
                if (d > 30) differ++;
            }
        return differ / (double)((bottom - top) * one.Width);
    }

    [WindowFact]
    public void A_picked_name_of_hundreds_of_letters_leaves_the_header_and_the_other_names_as_a_short_one_does()
    {
        string shortName = PickedShot("Anna");
        string longName = PickedShot(string.Concat(Enumerable.Repeat("Bartholomew-", 40)));

        // The header, and the rows of Ben and Cem, look the same whichever name was picked.
        Assert.True(Differing(shortName, longName, 0, 118) < 0.002, "the header is drawn over");
        Assert.True(Differing(shortName, longName, 490, 690) < 0.002, "the other names on the board are drawn over");
    }
}
