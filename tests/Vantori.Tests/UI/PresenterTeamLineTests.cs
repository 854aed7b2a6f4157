using Vantori.Platform.Scenes;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>
/// In a tall window the presenter writes each team's members on a line: joined with the language's own comma,
/// and laid out so the first member comes first in the language's reading direction, whatever the names' script.
/// </summary>
[Collection(NumberAppCollection.Name)]
public class PresenterTeamLineTests(MeasuredText text) : IClassFixture<MeasuredText>
{
    private sealed class TallWindow : IWindowMode
    {
        public bool IsFullScreen => false;

        public RectF VisibleArea => new(0, 0, 540, 960);

        public void ToggleFullScreen() { }
    }

    [Theory]
    [InlineData("English", ",", "\u060C", false)]
    [InlineData("Chinese", "\u3001", ",", false)]
    [InlineData("Arabic", "\u060C", ",", true)]
    public void Members_are_joined_with_the_languages_comma_and_read_from_its_side(string language, string comma, string notComma, bool fromRight)
    {
        // Seeded so the old failure repeats: these teams hold two Arabic names side by side.
        using var app = new AppFixture(seed: 3, language: language).Start(ScreenNames.RandomTeams);
        app.Host.Services.Set<IWindowMode>(new TallWindow());
        var events = ToolEvents.Attach(app);
        var screen = TeamsScreenDriver.Open(app);
        // Latin names first and last, so a line in a right-to-left language also starts with Latin letters.
        screen.Names("Anna", "سارة", "أحمد", "ليلى", "Ben", "Cem");
        screen.Choose(2);
        screen.Make();
        events.Key(UiKey.P);
        app.Host.Advance(0.05);
        Assert.True(app.Find<PresenterView>().IsShowing);

        var shown = screen.Shown(2);
        for (int t = 0; t < 2; t++)
        {
            string line = app.Host.FindPath($"{PresenterView.LayerName}/Presenter/Team{t + 1}/Members")!.GetComponent<Label>()!.Text;
            Assert.Contains(comma, line);
            Assert.DoesNotContain(notComma, line);

            // Each member's middle on the laid-out line, in the order the team lists them.
            var layout = TextLayout.Build(text.Fonts, line, new TextStyle(24));
            Assert.Single(layout.Lines);
            float[] stops = layout.CaretStops();
            var middles = new List<float>();
            int at = 0;
            foreach (string member in shown[t])
            {
                at = line.IndexOf(member, at, StringComparison.Ordinal);
                Assert.True(at >= 0, member + " is on the line");
                int start = layout.Clean.SourceToClean[at], end = layout.Clean.SourceToClean[at + member.Length];
                middles.Add((stops[start] + stops[end]) / 2);
                at += member.Length;
            }
            for (int m = 1; m < middles.Count; m++)
                Assert.True(fromRight ? middles[m] < middles[m - 1] : middles[m] > middles[m - 1],
                    $"{language}: {shown[t][m]} at {middles[m]} after {shown[t][m - 1]} at {middles[m - 1]}");
        }
    }

    private static readonly (string Language, string[] Names)[] Long =
    [
        ("Chinese", ["欧阳娜娜", "司马相如", "诸葛孔明", "上官婉儿", "慕容复", "东方不败", "独孤求败", "令狐冲", "欧阳锋", "西门吹雪"]),
        ("English", ["Anna Maria", "Jean-Luc Picard", "Mary Ann Lee", "Cem Yilmaz", "Dana Scully", "Emil Sinclair", "Fay Wray", "Gus Grissom", "Hal Jordan", "Ida Lupino"]),
        ("Arabic", ["محمد علي", "عبد الله", "أحمد بن سعيد", "نور الهدى", "سارة خالد", "ليلى مراد", "عمر خيام", "هدى شعراوي", "فاطمة الزهراء", "يوسف إدريس"]),
    ];

    /// <summary>Each set of names at one pixel a unit and in the smallest window the app allows (180 pixels for 540 units).</summary>
    public static TheoryData<string, string[], float> LongNames()
    {
        var data = new TheoryData<string, string[], float>();
        foreach (var (language, names) in Long)
            foreach (float pixelsPerUnit in new[] { 1f, 180f / 540 }) data.Add(language, names, pixelsPerUnit);
        data.Add("English", ["Anna", "Ben", "Cleo", "Dana Montgomery-Smith", "Emil", "Frida"], 180f / 540);
        return data;
    }

    /// <summary>Two teams of long names: each team's line wraps, and wraps only between names, as it is drawn.</summary>
    [Theory]
    [MemberData(nameof(LongNames))]
    public void A_name_in_a_wrapped_team_line_stays_whole(string language, string[] names, float pixelsPerUnit)
    {
        using var app = new AppFixture(seed: 5, language: language).Start(ScreenNames.RandomTeams);
        app.Host.Services.Set<IWindowMode>(new TallWindow());
        var events = ToolEvents.Attach(app);
        var screen = TeamsScreenDriver.Open(app);
        screen.Names(names);
        screen.Choose(2);
        screen.Make();
        events.Key(UiKey.P);
        app.Host.Advance(0.05);

        var shown = screen.Shown(2);
        int wrapped = 0;
        for (int t = 0; t < 2; t++)
        {
            var label = app.Host.FindPath($"{PresenterView.LayerName}/Presenter/Team{t + 1}/Members")!.GetComponent<Label>()!;
            var style = LabelFit.Drawn(label, label.GameObject.Rect.Size, pixelsPerUnit, (s, st, w, h) => LabelFit.Shrink(text.Measure, s, st, w, h))!;
            var layout = TextLayout.Build(text.Fonts, label.Text, style);
            wrapped += layout.Lines.Count - 1;
            // The line as a person reads it (no joiners, plain spaces), with where each of its letters lies.
            string clean = layout.Clean.Text;
            var where = new List<int>();
            var read = new System.Text.StringBuilder();
            for (int i = 0; i < clean.Length; i++)
            {
                if (clean[i] == NoBreak.WordJoiner) continue;
                read.Append(clean[i] == NoBreak.Space ? ' ' : clean[i]);
                where.Add(i);
            }
            int at = 0;
            foreach (string member in shown[t])
            {
                at = read.ToString().IndexOf(member, at, StringComparison.Ordinal);
                Assert.True(at >= 0, member + " is on the line");
                int first = where[at], last = where[at + member.Length - 1];
                var line = layout.Lines.Single(l => first >= l.Start && first < l.End);
                Assert.True(last < line.End, $"{language}: {member} is cut at the end of a line: {clean[line.Start..line.End]}");
                at += member.Length;
            }
        }
        Assert.True(wrapped > 0, "the teams' lines wrap");
    }

    /// <summary>
    /// A team's heading beside its line is one line in its chip, as it is drawn: "Team" over a lone "1" reads as two
    /// headings. Five teams make the chips lowest, so the heading cannot take a second line's height either.
    /// </summary>
    [Theory]
    [InlineData("English", 2)]
    [InlineData("English", 5)]
    [InlineData("German", 2)]
    [InlineData("Russian", 2)]
    [InlineData("Arabic", 2)]
    [InlineData("Chinese", 2)]
    public void A_teams_heading_beside_its_line_is_one_line(string language, int count)
    {
        using var app = new AppFixture(seed: 5, language: language).Start(ScreenNames.RandomTeams);
        app.Host.Services.Set<IWindowMode>(new TallWindow());
        var events = ToolEvents.Attach(app);
        var screen = TeamsScreenDriver.Open(app);
        screen.Names("Anna", "Ben", "Cem", "Dana", "Emil", "Fay", "Gus", "Hal", "Ida", "Jo");
        screen.Choose(count);
        screen.Make();
        events.Key(UiKey.P);
        app.Host.Advance(0.05);

        for (int t = 0; t < count; t++)
        {
            var label = app.Host.FindPath($"{PresenterView.LayerName}/Presenter/Team{t + 1}/Chip/Title")!.GetComponent<Label>()!;
            var style = LabelFit.Drawn(label, label.GameObject.Rect.Size, 1f, (s, st, w, h) => LabelFit.Shrink(text.Measure, s, st, w, h))!;
            var layout = TextLayout.Build(text.Fonts, label.Text, style);
            Assert.True(layout.Lines.Count == 1, $"{language}: \"{label.Text}\" takes {layout.Lines.Count} lines at {style.SizePx}");
        }
    }
}
