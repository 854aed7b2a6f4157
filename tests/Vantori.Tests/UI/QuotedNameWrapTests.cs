using System.Numerics;
using Vantori.App;
using Vantori.Platform.Layout;
using Vantori.Platform.Storage;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;
using Vantori.Platform.Windowing;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>
/// The presets hint names the tools it loads into in quotes (“随机点名”, “Random names”): laid out as the window
/// draws it, at every window size from the smallest up and at each text size, a quoted name stays on one line.
/// </summary>
public class QuotedNameWrapTests(MeasuredText text) : IClassFixture<MeasuredText>
{
    public static TheoryData<string, int> QuotingLanguagesAndTextSizes()
    {
        var data = new TheoryData<string, int>();
        foreach (string language in new[] { "Chinese", "English", "Turkish" })
            foreach (int size in LookSettings.TextSizes) data.Add(language, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(QuotingLanguagesAndTextSizes))]
    public void The_presets_hint_never_breaks_inside_a_quoted_tool_name(string language, int textSize)
    {
        var prefs = new MemoryPreferences();
        LookSettings.SetTextSize(prefs, textSize);
        using var app = new AppFixture(prefs: prefs, language: language).Start();
        var hint = app.Host.FindPath("PresetsPage/PresetsHint") ?? throw new InvalidOperationException("no presets hint");
        var page = app.Host.FindPath("PresetsPage")!;
        page.SetActive(true);
        foreach (var root in app.Host.FindComponents<LayoutRoot>().ToList()) root.Arrange();
        var label = hint.GetComponent<Label>()!;
        var size = hint.Rect.Size;
        Assert.Contains('“', label.Text);

        // From the smallest window the desktop allows up to a large one: each gives its own scale and font rounding.
        float smallest = Letterbox.Fit(new Vector2(180, 320), RectTransform.CanvasSize).Scale;
        float largest = Letterbox.Fit(new Vector2(2560, 1600), RectTransform.CanvasSize).Scale;
        int wrapped = 0;
        for (float ppu = smallest; ppu <= largest; ppu += 0.01f)
        {
            var style = LabelFit.Drawn(label, size, ppu, (t, s, w, h) => LabelFit.Shrink(text.Measure, t, s, w, h))!;
            var layout = TextLayout.Build(text.Fonts, label.Text, style);
            wrapped += layout.Lines.Count > 1 ? 1 : 0;
            string shown = layout.Clean.Text;
            for (int open = shown.IndexOf('“'); open >= 0; open = shown.IndexOf('“', open + 1))
            {
                int close = shown.IndexOf('”', open);
                Assert.True(close > open, shown);
                var line = layout.Lines.Single(l => open >= l.Start && open < l.End);
                Assert.True(close < line.End,
                    $"{language} at {textSize} %, {ppu:0.00} pixels a unit: \"{shown[open..(close + 1)]}\" breaks after \"{shown[open..line.End]}\"");
            }
        }
        Assert.True(wrapped > 0, "the hint wraps at the sizes tried");
    }
}
