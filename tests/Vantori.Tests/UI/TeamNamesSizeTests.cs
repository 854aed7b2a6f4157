using Vantori.App;
using Vantori.Platform.Storage;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>
/// At the larger text size the names of one teams result share one type size, the one the longest name needs,
/// as the window draws them: no card mixes sizes, nor one card's names another's.
/// </summary>
public class TeamNamesSizeTests(MeasuredText text) : IClassFixture<MeasuredText>
{
    public static TheoryData<string, int, string[]> Results() => new()
    {
        { "English", 2, ["Anna", "Ben", "Maximiliane Alexandra Hohenzollern", "Cem", "Dana", "Emil"] },
        { "English", 3, ["Anna", "Ben", "Bartholomew-Fitzgerald", "Cem", "Dana", "Emil"] },
        { "Arabic", 2, ["سارة", "عبد الرحمن بن محمد الهاشمي القرشي", "ليلى", "عمر"] },
        { "Chinese", 3, ["王伟", "李娜", "欧阳娜娜司马相如诸葛孔明上官婉儿", "张伟", "令狐冲", "东方不败"] },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Every_name_of_a_result_shows_in_one_size_within_the_smallest_share(string language, int teams, string[] names)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, 150);
        using var app = new AppFixture(prefs: prefs, language: language, seed: 4).Start(ScreenNames.RandomTeams);
        app.Host.Services.Set<ITextMeasurer>(new LabelWrapper(text.Measure));
        var screen = TeamsScreenDriver.Open(app);
        screen.Names(names);
        screen.Choose(teams);
        screen.Make();
        app.Host.Advance(2.0);

        var labels = app.Host.FindPath($"{RandomTeamsScreen.ComponentObject}/Teams{teams}/Cards")!.GetComponentsInChildren<RichLabel>()
            .Where(l => l.GameObject.ActiveSelf && l.Text.Length > 0 && l.GameObject.Name.StartsWith("Name", StringComparison.Ordinal)).ToList();
        Assert.Equal(names.Length, labels.Count);
        var drawn = labels.Select(l => (l.Text, Size: Drawn(l))).ToList();
        float full = app.Host.FindPath($"{RandomTeamsScreen.ComponentObject}/Teams{teams}/Cards")!.GetComponent<TeamNamesSize>()!.FullSize;

        Assert.True(drawn.Select(d => d.Size).Distinct().Count() == 1, $"full {full}, sizes: " + string.Join(", ", drawn.Select(d => $"{d.Text} {d.Size}")) + " set " + string.Join(", ", labels.Select(l => $"{l.FontSize} {l.Wrap} {l.GameObject.Rect.Size}")));
        // The long name does need a smaller size than the panel's own, else the case shows nothing.
        Assert.True(drawn[0].Size < full, $"{drawn[0].Size} of {full}");
        float floor = LabelFit.Quantize(full * LabelFit.SmallestShare);
        Assert.True(drawn[0].Size >= floor, $"{drawn[0].Size} below the smallest share of {full}");
        // Above the smallest share the size is one every name fits at, the longest too.
        if (drawn[0].Size > floor)
            foreach (var label in labels)
            {
                var box = label.GameObject.Rect.Size;
                var style = LabelFit.Style(label, box.X, 1f) with { SizePx = drawn[0].Size };
                Assert.True(LabelFit.Fits(text.Measure, label.Text, style, (int)MathF.Round(box.X), (int)MathF.Round(box.Y)), $"{label.Text} at {drawn[0].Size}");
            }
    }

    private float Drawn(Label label)
    {
        var style = LabelFit.Drawn(label, label.GameObject.Rect.Size, 1f, (s, st, w, h) => LabelFit.Shrink(text.Measure, s, st, w, h))!;
        return style.SizePx;
    }
}
