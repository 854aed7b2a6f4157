/*
 * Drives the random letter screen through a script and checks the letters drawn, the score and the
 * count of draws that is displayed and stored. RunScript wraps the steps and starts the program on
 * that screen; the test then reads the printed values from standard output and measures the
 * screenshot.
 */
using Vantori.Randomizers;
using Vantori.Screens.Look;

namespace Vantori.WindowTests;

public class LetterWindowTests
{
    /// <summary>
    /// The script gets a folder of its own, apart from the data folder handed to the program. The
    /// added quit ends the run, so callers pass only the steps between.
    /// </summary>
    private static AppRun RunScript(string script, string language, string? dataDir = null)
    {
        string file = Path.Combine(WindowTestKit.NewDataDir(), "script.txt");
        File.WriteAllText(file, "wait 0.2\n" + script + "\nquit\n");
        return WindowTestKit.Run(["--lang", language, "--screen", "RandomLetter", "--script", file], dataDir: dataDir);
    }

    [WindowTheory]
    [InlineData("Turkish", "Alfabe: Türkçe", "3 kez kullanıldı")]
    [InlineData("Chinese", "字母表：A 到 Z", "已使用 3 次")]
    public void Letters_come_from_the_alphabet_of_the_language_and_the_score_counts_up_and_down(string language, string caption, string used)
    {
        string shot = Path.Combine(WindowTestKit.NewDataDir(), "letter.png");
        // One click and two presses of Space draw three letters, each printed before the next
        // replaces it. Two plus and three minus clicks then take the score from 0 to -1, which
        // shows that it may go below zero.
        var run = RunScript($"""
            wait 0.2
            print RandomLetter/Alphabet
            click RandomLetter/GenerateButton
            print RandomLetter/Result
            key Space
            wait 0.2
            print RandomLetter/Result
            key Space
            wait 0.2
            print RandomLetter/Result
            click PointsRow/PlusButton
            click PointsRow/PlusButton
            click PointsRow/MinusButton
            click PointsRow/MinusButton
            click PointsRow/MinusButton
            expect PointsRow/Score -1
            wait 0.3
            print UsedChip/Text
            prefs Buchstaben
            screenshot {shot}
            """, language);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"RandomLetter/Alphabet = {caption}", run.Stdout);
        var letters = run.Stdout.Split('\n').Where(l => l.StartsWith("RandomLetter/Result = ", StringComparison.Ordinal))
            .Select(l => l["RandomLetter/Result = ".Length..].Trim()).ToArray();
        Assert.Equal(3, letters.Length);
        // Only Turkish is checked against an alphabet of its own here; Chinese draws from the
        // Latin one, as its caption says A to Z.
        var alphabet = language == "Turkish" ? ABCRandom.Turkish : ABCRandom.Latin;
        Assert.All(letters, l => Assert.Contains(l, alphabet));
        // The chip and the stored preference must both report the three draws.
        Assert.Contains($"UsedChip/Text = {used}", run.Stdout);
        Assert.Contains("Buchstaben = 3", run.Stdout);
        Assert.True(NumberWindowTests.ShareOf(shot, Theme.Letter) > 0.05, "the header and the button are drawn in the letter colour");
    }
}
