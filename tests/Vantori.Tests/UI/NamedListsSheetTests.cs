/*
 * Saves one named list, opens the lists sheet on a screen and checks how the name in its first row
 * is drawn. The theory data supplies screen, language, name and text size. Each case builds its
 * own preferences and app, then repeats the shrink calculation on the label's box, with the
 * measurer from the shared fixture, to judge the result.
 */
using Vantori.Platform.Storage;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.App;
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>The rows of the named lists sheet, measured with the app's own fonts as the window draws them.</summary>
public class NamedListsSheetTests(MeasuredText text) : IClassFixture<MeasuredText>
{
    public static TheoryData<string, string, string, bool, int> NamesScreensAndLanguages()
    {
        // Both names use the full allowed length, one in wide Latin letters and one in Chinese
        // characters.
        string wide = new('W', NamedLists.MaxNameLength), chinese = new('名', NamedLists.MaxNameLength);
        var data = new TheoryData<string, string, string, bool, int>();
        foreach (string screen in new[] { ScreenNames.RandomNames, ScreenNames.RandomTeams })
            foreach (string language in new[] { "English", "Arabic", "Chinese" })
            {
                // The flag says whether the name must come out cut: the two long ones must, "5A"
                // must appear whole. Two screens, three languages and three names make 18 cases at
                // size 100.
                data.Add(screen, language, wide, true, 100);
                data.Add(screen, language, chinese, true, 100);
                data.Add(screen, language, "5A", false, 100);
            }
        // Size 100 is covered above, so only larger sizes are added here, for one screen and the
        // long names.
        foreach (int textSize in LookSettings.TextSizes.Where(size => size > 100))
            foreach (string language in new[] { "English", "Chinese" })
            {
                data.Add(ScreenNames.RandomNames, language, wide, true, textSize);
                data.Add(ScreenNames.RandomNames, language, chinese, true, textSize);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(NamesScreensAndLanguages))]
    public void A_list_name_of_the_most_wide_letters_stays_on_one_line_at_a_readable_size_ending_in_an_ellipsis(string screen, string language, string name, bool cut, int textSize)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        Assert.Equal(NamedListSave.Added, new NamedLists(prefs).Save(name, ["Anna", "Ben"]));
        using var app = new AppFixture(prefs: prefs, language: language);
        // Registered before the screen starts, so the app measures text with the same fonts as the
        // checks below.
        app.Host.Services.Set<ITextMeasurer>(new LabelWrapper(text.Measure));
        app.Start(screen);
        string owner = screen == ScreenNames.RandomNames ? RandomNamesScreen.ComponentObject : RandomTeamsScreen.ComponentObject;
        app.Host.FindPath(owner + "/CountStep/ListsOpenButton")!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.5);

        var label = app.Host.FindPath(owner + "/NamedListsSheet/Card/List0/Name")!.GetComponent<Label>()!;
        var size = label.GameObject.Rect.Size;
        int width = (int)MathF.Round(size.X), height = (int)MathF.Round(size.Y);
        // One pixel per unit keeps SizePx directly comparable with the label's FontSize below.
        var style = LabelFit.Style(label, size.X, pixelsPerUnit: 1);
        var drawn = style with { SizePx = LabelFit.Shrink(text.Measure, label.Text, style, width, height) };
        string where = $"\"{label.Text}\" in {width}×{height} at {drawn.SizePx} of {label.FontSize}";
        Assert.True(LabelFit.Fits(text.Measure, label.Text, drawn, width, height), where + " overflows");
        Assert.Single(text.Measure.Layout(label.Text, drawn).Lines);
        Assert.True(drawn.SizePx >= label.FontSize * OneLineText.SmallestShare - 0.5f, where + " is too small to read");
        if (cut)
        {
            Assert.EndsWith(TextEllipsis.Mark, label.Text);
            // Without its mark the label must be an exact start of the name, so letters may be
            // lost only at the end.
            Assert.StartsWith(label.Text[..^TextEllipsis.Mark.Length], name, StringComparison.Ordinal);
            // The length includes the mark, so at least five characters must remain with it.
            Assert.True(label.Text.Length > 4, where + " keeps too little");
        }
        else Assert.Equal(name, label.Text);
    }
}
