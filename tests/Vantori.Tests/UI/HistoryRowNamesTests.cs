/*
 * Makes teams on the real screen, opens the history drawer and lays the row's label out again with
 * measured fonts to see where its lines break. The drawn text may hold word joiners and no-break
 * spaces, so the test builds a plain reading of it together with a map back to the drawn
 * positions. Each member is then searched for in the plain text and checked against the line
 * ranges of the layout.
 */
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Screens;
using Vantori.Screens.Common;
using Vantori.Tests.Randomizers;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>A teams result in the history drawer wraps between names, never inside one, as the row is drawn.</summary>
[Collection(NumberAppCollection.Name)]
public class HistoryRowNamesTests(MeasuredText text) : IClassFixture<MeasuredText>
{
    /// <summary>
    /// The names hold spaces, hyphens or Chinese characters, places where an ordinary wrap could
    /// break inside a name.
    /// </summary>
    public static TheoryData<string, string[]> LongNames() => new()
    {
        { "Chinese", ["欧阳娜娜", "司马相如", "诸葛孔明", "上官婉儿", "慕容复", "东方不败", "独孤求败", "令狐冲", "欧阳锋", "西门吹雪"] },
        { "English", ["Anna Maria", "Jean-Luc Picard", "Mary Ann Lee", "Cem Yilmaz", "Dana Scully", "Emil Sinclair", "Fay Wray", "Gus Grissom", "Hal Jordan", "Ida Lupino"] },
        { "Arabic", ["محمد علي", "عبد الله", "أحمد بن سعيد", "نور الهدى", "سارة خالد", "ليلى مراد", "عمر خيام", "هدى شعراوي", "فاطمة الزهراء", "يوسف إدريس"] },
    };

    [Theory]
    [MemberData(nameof(LongNames))]
    public void A_teams_row_wraps_between_names_only_and_reads_as_the_result(string language, string[] names)
    {
        using var app = new AppFixture(seed: 5, language: language).Start(ScreenNames.RandomTeams);
        // Replaces the measurer before the teams are made and the drawer opens, so that the row's
        // text is prepared with the same font measure that the layout below uses.
        app.Host.Services.Set<ITextMeasurer>(new LabelWrapper(text.Measure));
        ToolEvents.Attach(app);
        var screen = TeamsScreenDriver.Open(app);
        // Six, so the row wraps and still shows the whole result (it stops at six lines).
        screen.Names(names[..6]);
        screen.Choose(2);
        screen.Make();
        app.Host.FindPath("MainCanvas/Header/" + HistoryDrawerLayer.ButtonName)!.GetComponent<Button>()!.Press();
        app.Host.Advance(0.6);

        var drawer = app.Find<HistoryDrawer>();
        string result = Vantori.Randomizers.ResultHistory.Of(app.Host).Entries(ScreenNames.RandomTeams).Single().Text;
        Assert.Equal(result, drawer.Listed.Single().Text);

        var label = app.Host.FindPath(HistoryDrawerLayer.LayerName + "/HistoryPanel/List/Rows/Entry0/Text")!.GetComponent<Label>()!;
        var style = LabelFit.Drawn(label, label.GameObject.Rect.Size, 1f, (s, st, w, h) => LabelFit.Shrink(text.Measure, s, st, w, h))!;
        var layout = TextLayout.Build(text.Fonts, label.Text, style);
        Assert.True(layout.Lines.Count > 2, "the teams' lines wrap");
        // The row as a person reads it, with where each of its letters lies.
        string clean = layout.Clean.Text;
        // where[k] is the index in clean of the k-th character of read. Both grow together, and a
        // skipped word joiner enters neither.
        var where = new List<int>();
        var read = new System.Text.StringBuilder();
        for (int i = 0; i < clean.Length; i++)
        {
            if (clean[i] == NoBreak.WordJoiner) continue;
            read.Append(clean[i] == NoBreak.Space ? ' ' : clean[i]);
            where.Add(i);
        }
        // Moves past each name once found, so the members must appear in the order the teams show
        // them.
        int at = 0;
        foreach (var team in screen.Shown(2))
            foreach (string member in team)
            {
                at = read.ToString().IndexOf(member, at, StringComparison.Ordinal);
                Assert.True(at >= 0, member + " is in the row");
                // A name of four characters found at 10 lies in clean from where[10] to where[13],
                // with any joiners between them included.
                int first = where[at], last = where[at + member.Length - 1];
                var line = layout.Lines.Single(l => first >= l.Start && first < l.End);
                // A line's End is exclusive, so the last letter must lie strictly before it to
                // share the line of the first.
                Assert.True(last < line.End, $"{language}: {member} is cut at the end of a line: {clean[line.Start..line.End]}");
                at += member.Length;
            }
    }
}
