using Vantori.Platform.Logging;
using Vantori.Platform.Media;

namespace Vantori.WindowTests;

/// <summary>
/// A name of a thousand letters pasted into a field, edited there: the field shows the letters around the caret
/// wherever it stands (its end, its start, its middle), in either reading direction, not just the caret.
/// </summary>
public class LongFieldWindowTests
{
    private const string Field = "MenuNames/NameEntry/EntryCard/NameField0";

    /// <summary>Pixels of text colour in the band of the first row of name fields, in each screenshot.</summary>
    private static int[] TextPixels(string lang, string word)
    {
        string text = string.Concat(Enumerable.Repeat(word, 1003 / word.Length + 1))[..1003];
        string dir = WindowTestKit.NewDataDir(), script = Path.Combine(dir, "script.txt");
        string[] shots = ["end", "start", "middle", "left"];
        File.WriteAllText(script, $"""
            wait 0.2
            type MenuNames/CountStep/CountField 2
            wait 0.5
            press {Field}
            text {text}
            wait 0.3
            screenshot {Path.Combine(dir, "end.png")}
            key Home
            wait 0.3
            screenshot {Path.Combine(dir, "start.png")}
            call {Field} InputField.SetCaret 500 false
            call {Field} InputField.SetCaret 490 true
            wait 0.3
            screenshot {Path.Combine(dir, "middle.png")}
            key Left
            key Left
            wait 0.3
            screenshot {Path.Combine(dir, "left.png")}
            quit
            """);
        var run = WindowTestKit.Run(["--lang", lang, "--screen", "RandomNames", "--script", script]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return shots.Select(name => DarkPixels(Path.Combine(dir, name + ".png"))).ToArray();
    }

    /// <summary>Pixels near the text's colour (the placeholders and borders are much lighter) in the fields' row.</summary>
    private static int DarkPixels(string png)
    {
        var picture = PictureDecoder.DecodeFile(png, 4096, new MemoryLog())!;
        int top = (int)(245f / 960 * picture.Height), bottom = (int)(307f / 960 * picture.Height), dark = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                int i = 4 * (y * picture.Width + x);
                if (picture.Rgba[i] + picture.Rgba[i + 1] + picture.Rgba[i + 2] < 3 * 90) dark++;
            }
        return dark;
    }

    [WindowTheory]
    [InlineData("English", "Bartholomew Evangeline ")]
    [InlineData("Arabic", "محمد فاطمة عبدالرحمن ")]
    [InlineData("Chinese", "张伟、王芳、李娜、")]
    public void A_field_being_edited_shows_the_letters_around_the_caret_of_a_thousand_letter_name(string lang, string word)
    {
        int[] counts = TextPixels(lang, word);
        // The caret alone is a few dozen pixels; a field's width of letters is many hundreds.
        Assert.All(counts, count => Assert.True(count > 300, $"text pixels at end, start, middle, after two arrows: {string.Join(", ", counts)}"));
    }
}
