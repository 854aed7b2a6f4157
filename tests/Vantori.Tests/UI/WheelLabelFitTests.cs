/*
 * Puts long and short names on the names wheel and checks each label against its segment. The text
 * measurer is replaced by one built on the measured fonts, the board is filled through
 * NamesScreenDriver, and the size each label would be drawn at is then worked out with LabelFit. A
 * label must fit at that size on one line, and only a long name may be cut.
 */
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>The names on the wheel, measured with the app's own fonts as the window draws them.</summary>
public class WheelLabelFitTests(MeasuredText text) : IClassFixture<MeasuredText>
{
    private static readonly string Wide = new('W', 40), Long = "Maximiliane Alexandra von Hohenzollern-Sigmaringen", Chinese = new('名', 30);

    [Theory]
    [InlineData("English", 3)]
    [InlineData("Arabic", 3)]
    [InlineData("Chinese", 10)]
    public void A_long_name_on_the_wheel_stays_on_one_line_inside_its_segment_from_its_start_ending_in_an_ellipsis(string language, int count)
    {
        using var app = new AppFixture(language: language);
        app.Prefs.SetString(MotionSettings.WheelKey, "True");
        app.Host.Services.Set<ITextMeasurer>(new LabelWrapper(text.Measure));
        app.Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        // Three names give Wide, "Anna" and Long, so two long ones in wide segments; ten take in
        // the whole array, Chinese too, in narrower segments.
        string[] names = [Wide, "Anna", Long, Chinese, "سارة", "Ben", "张伟", "Cem", "Dana", "Emil"];
        screen.Board(names.Take(count).ToArray());
        app.Host.Advance(0.2);

        var wheel = app.Find<NamesWheel>().Wheel!;
        Assert.Equal(count, wheel.Labels.Count);
        for (int i = 0; i < count; i++)
        {
            var label = wheel.Labels[i];
            var size = label.GameObject.Rect.Size;
            int width = (int)MathF.Round(size.X), height = (int)MathF.Round(size.Y);
            var style = LabelFit.Style(label, size.X, pixelsPerUnit: 1);
            // The label's own font size is only the upper end; the checks below need the size left
            // after shrinking to the segment's rounded box.
            var drawn = style with { SizePx = LabelFit.Shrink(text.Measure, label.Text, style, width, height) };
            string where = $"\"{label.Text}\" in {width}×{height} at {drawn.SizePx} of {label.FontSize}";
            Assert.True(LabelFit.Fits(text.Measure, label.Text, drawn, width, height), where + " runs out of its segment");
            Assert.Single(text.Measure.Layout(label.Text, drawn).Lines);
            // The limit parts the two groups with room to spare: the long names have 30 characters
            // or more, the short ones at most four.
            if (names[i].Length > 20)
            {
                Assert.EndsWith(TextEllipsis.Mark, label.Text);
                // With the mark taken off, what remains must be the beginning of the name, so it
                // was cut at its end only.
                Assert.StartsWith(label.Text[..^TextEllipsis.Mark.Length], names[i], StringComparison.Ordinal);
            }
            else Assert.Equal(names[i], label.Text);
        }
    }
}
