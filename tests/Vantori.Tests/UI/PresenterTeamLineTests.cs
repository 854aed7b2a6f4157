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
}
