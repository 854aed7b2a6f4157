/*
 * Checks that InputField edits by visible character although its text and caret are counted in
 * UTF-16 units. The Field helper builds a one-screen host, puts a focused field on it and inserts
 * the text, which leaves the caret at the end. Each sequence then goes through Backspace and undo,
 * caret movement with selection, and a character limit. The last test covers the exception:
 * Backspace takes the marks on a letter one by one, while the arrows still step over the whole
 * letter.
 */
using Vantori.Platform.Scenes;
using Vantori.Platform.Tests.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Tests.Widgets;

/// <summary>
/// In a field, a flag, a skin tone, a family and a keycap are one character each: the arrows step over them whole,
/// one Backspace or Delete removes all of one, and undo brings it back whole.
/// </summary>
public class FieldEmojiSequenceTests
{
    /// <summary>
    /// Each entry is longer than one UTF-16 unit, so code that works unit by unit fails on it. The
    /// second string only names the case in failure messages.
    /// </summary>
    public static TheoryData<string, string> Sequences => new()
    {
        { "\U0001F1EB\U0001F1F7", "flag of France" },
        { "\U0001F3F4\U000E0067\U000E0062\U000E0077\U000E006C\U000E0073\U000E007F", "flag of Wales" },
        { "\U0001F44D\U0001F3FD", "thumbs up, medium skin tone" },
        { "\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466", "family of four" },
        { "\U0001F469\U0001F3FD\u200D\U0001F4BB", "woman with a laptop and a skin tone" },
        { "\U0001F3C3\u200D\u2640\uFE0F", "woman running" },
        { "1\uFE0F\u20E3", "keycap one" },
        { "\u2764\uFE0F", "red heart" },
        { "\U0001F1E6\U0001F1E6", "a pair that is no flag" },
    };

    private static InputField Field(string text)
    {
        GameObject? root = null;
        // The lambda captures root, which stays null until LoadScreen builds the screen.
        var host = Hosts.Create(out _, new LambdaScreen("A", s => root = s.AddRoot("Root")));
        host.LoadScreen(0);
        var field = root!.AddChild("F").AddComponent(new InputField());
        field.Focus();
        field.Insert(text);
        return field;
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void BackspaceRemovesTheWholeSequenceAndUndoBringsItBack(string sequence, string what)
    {
        var field = Field($"Team {sequence}");

        field.Backspace();
        Assert.True(field.Text == "Team ", $"{what}: \"{field.Text}\" left");
        field.Undo();
        Assert.Equal($"Team {sequence}", field.Text);
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheArrowsStepOverTheWholeSequence(string sequence, string what)
    {
        var field = Field($"a{sequence}b");

        field.MoveCaret(-1, false);
        // The caret counts UTF-16 units. With the flag of France, 4 units long, it goes from 6 to
        // 5 over the b, then straight to 1.
        Assert.Equal(1 + sequence.Length, field.Caret);
        field.MoveCaret(-1, false);
        Assert.True(field.Caret == 1, $"{what}: the caret stopped at {field.Caret}");
        field.MoveCaret(1, select: true);
        Assert.Equal(sequence, field.SelectedText);
        // Moving left out of the selection puts the caret back at 1, so the forward delete must
        // take the sequence and leave both letters.
        field.MoveCaret(-1, false);
        field.DeleteForward();
        Assert.Equal("ab", field.Text);
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ALimitNeverCutsASequenceInHalf(string sequence, string what)
    {
        var field = Field("");
        // One unit too few for the sequence: the 2-unit heart gives a limit of 4, which has room
        // for its first half. That half must be left out too.
        field.CharacterLimit = 3 + sequence.Length - 1;
        field.Insert($"Ali{sequence}");
        Assert.True(field.Text == "Ali", $"{what}: \"{field.Text}\" kept");
    }

    [Fact]
    public void BackspaceTakesBackOneMarkOfALetterWithMarks()
    {
        // An Arabic vowel sign is typed after its letter and corrected alone; the letter stays.
        var field = Field("\u0645\u064F\u062D\u064E\u0645\u0651\u064E\u062F");
        // The first Backspace removes the final letter, which has no marks; the second removes
        // just the last of two marks on the letter before it.
        field.Backspace();
        field.Backspace();
        Assert.Equal("\u0645\u064F\u062D\u064E\u0645\u0651", field.Text);
        field.MoveCaret(-1, false);
        // Six units are left, and the step goes over the letter and its remaining mark together,
        // from 6 to 4.
        Assert.Equal(4, field.Caret);
    }
}
