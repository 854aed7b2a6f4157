using Vantori.App;
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Storage;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Tests.Support;
using static Vantori.Tests.UI.LayoutCheck;

namespace Vantori.Tests.UI;

/// <summary>
/// The score keeper's caption reads into its buttons: the word, as drawn in its box, ends beside the minus button
/// (left of it, or right of it in a right-to-left language), not at the far side of the row.
/// </summary>
public class PointsCaptionTests(MeasuredText text) : IClassFixture<MeasuredText>
{
    /// <summary>The gap the row keeps before the minus button, and a little for the font's side bearing.</summary>
    private const float Beside = 14;

    [Theory]
    [InlineData("English", 100)]
    [InlineData("English", 125)]
    [InlineData("English", 150)]
    [InlineData("German", 150)]
    [InlineData("Chinese", 100)]
    [InlineData("Chinese", 150)]
    [InlineData("Arabic", 100)]
    [InlineData("Arabic", 125)]
    [InlineData("Arabic", 150)]
    public void The_dice_screens_score_caption_stands_by_its_buttons(string language, int textSize)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        using var app = new AppFixture(prefs: prefs, language: language).Start(ScreenNames.Dice);
        app.Host.Advance(0.5);
        CaptionBesideMinus(app, language, textSize);
    }

    [Theory]
    [InlineData("English", "Arabic")]
    [InlineData("Arabic", "Chinese")]
    public void After_a_language_change_the_caption_still_stands_by_its_buttons(string first, string then)
    {
        using var app = new AppFixture(language: first).Start(ScreenNames.Dice);
        app.Host.Advance(0.5);
        app.Host.Phrases.CurrentLanguage = then;
        app.Host.Advance(0.5);
        CaptionBesideMinus(app, then, 100);
    }

    private void CaptionBesideMinus(AppFixture app, string language, int textSize)
    {
        var caption = app.Host.FindPath("PointsRow/Caption") ?? throw new InvalidOperationException("no caption");
        var minus = OnCanvas(app.Host.FindPath("PointsRow/MinusButton") ?? throw new InvalidOperationException("no minus"));
        var box = OnCanvas(caption);
        var label = caption.GetComponent<Label>()!;
        var layout = TextLayout.Build(text.Fonts, label.Text, LabelFit.Style(label, box.Width, pixelsPerUnit: 1));
        Assert.Single(layout.Lines);
        var line = layout.Lines[0];
        // The window places the line's block in the box by the label's alignment, its reading direction for Auto.
        float free = box.Width - line.Width;
        float start = box.X + label.Align switch
        {
            TextAlign.Left => 0,
            TextAlign.Center => free / 2,
            TextAlign.Right => free,
            _ => line.IsRightToLeft ? free : 0,
        };
        float end = start + line.Width;
        bool rightToLeft = ReadingDirection.IsRightToLeft(language);
        float gap = rightToLeft ? start - minus.Right : minus.X - end;
        Assert.True(gap is >= 0 and <= Beside, $"{language} at {textSize} %: \"{label.Text}\" drawn from {start:0.#} to {end:0.#}, the minus button at {minus}");
    }
}
