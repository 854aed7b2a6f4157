using Vantori.Appearance;
using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Tests.UI;

/// <summary>
/// Every text of the look against what it is drawn on: 4.5 : 1 for text, 3 : 1 for large titles and results,
/// on the plain surfaces and over each of the app's own backgrounds at the default opacity.
/// </summary>
public class ContrastTests
{
    private const double Text = 4.5, Large = 3;

    public static TheoryData<string, Color32, Color32, double> Pairs()
    {
        var data = new TheoryData<string, Color32, Color32, double>();
        var light = new (string, Color32)[] { ("canvas", Theme.Canvas), ("deep canvas", Theme.CanvasDeep), ("card", Theme.Card), ("soft card", Theme.CardSoft) };
        foreach (var (surface, colour) in light)
        {
            data.Add($"ink on {surface}", Theme.Ink, colour, Text);
            data.Add($"soft ink on {surface}", Theme.InkSoft, colour, Text);
            data.Add($"faint ink (tips, placeholders) on {surface}", Theme.InkFaint, colour, Text);
            data.Add($"primary (links, chips) on {surface}", Theme.Primary, colour, Text);
            data.Add($"danger (delete, quit) on {surface}", Theme.Danger, colour, Text);
            foreach (var (tool, tint) in Tools) data.Add($"{tool} result on {surface}", tint, colour, Large);
        }
        data.Add("primary on its soft chip", Theme.Primary, Theme.PrimarySoft, Text);
        data.Add("soft ink on the soft primary", Theme.InkSoft, Theme.PrimarySoft, Text);
        data.Add("white on the notification", Color32.White, Theme.Ink, Text);
        data.Add("ink on the warning badge", Theme.Ink, Theme.Warning, Text);
        foreach (var (name, fill) in Tools.Append(("primary", Theme.Primary)).Append(("success", Theme.Success)).Append(("danger", Theme.Danger)))
        {
            data.Add($"white caption on {name}", Theme.OnPrimary, fill, Text);
            // Tiles and buttons run from the colour down to a darker shade.
            data.Add($"white caption on {name}'s gradient end", Theme.OnPrimary, Theme.Darken(fill, 0.15f), Text);
        }
        for (int t = 0; t < Theme.TeamColors.Length; t++) data.Add($"white on team {t + 1}", Theme.OnPrimary, Theme.TeamColors[t], Text);
        return data;
    }

    private static readonly (string, Color32)[] Tools =
        [("names", Theme.Names), ("teams", Theme.Teams), ("number", Theme.Number), ("letter", Theme.Letter), ("dice", Theme.Dice)];

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_text_colour_stands_out_from_its_surface(string what, Color32 text, Color32 surface, double minimum)
    {
        double ratio = Ratio(text, surface);
        Assert.True(ratio >= minimum, $"{what}: {ratio:F2} : 1, below {minimum} : 1");
    }

    public static TheoryData<string> OwnBackgrounds => new(BackgroundCatalog.FixedSlots.Select(s => s.Picture));

    [Theory]
    [MemberData(nameof(OwnBackgrounds))]
    public void Texts_on_the_screen_background_stand_out_over_each_own_picture_at_the_default_opacity(string name)
    {
        var picture = PictureDecoder.DecodeFile(Path.Combine(BackgroundCatalog.Folder, name + BackgroundCatalog.PictureExtension),
            PictureDecoder.DefaultMaxSide, new MemoryLog())!;
        var texts = new (string, Color32, double)[]
        {
            ("ink", Theme.Ink, Text), ("soft ink", Theme.InkSoft, Text), ("faint ink (tips)", Theme.InkFaint, Text), ("primary title", Theme.Primary, Large),
        };
        float alpha = BackgroundKeys.DefaultOpacity;
        var worst = texts.ToDictionary(t => t.Item1, _ => double.MaxValue);
        for (int y = 0; y < picture.Height; y += 3)
        {
            // The picture lies over the canvas gradient, light at the top and deep at the bottom.
            var under = Color32.Lerp(Theme.Canvas, Theme.CanvasDeep, y / (float)(picture.Height - 1));
            for (int x = 0; x < picture.Width; x += 3)
            {
                int i = 4 * (y * picture.Width + x);
                float a = alpha * picture.Rgba[i + 3] / 255f;
                var shown = new Color32(Mix(picture.Rgba[i], under.R, a), Mix(picture.Rgba[i + 1], under.G, a), Mix(picture.Rgba[i + 2], under.B, a));
                foreach (var (what, colour, _) in texts) worst[what] = Math.Min(worst[what], Ratio(colour, shown));
            }
        }
        foreach (var (what, _, minimum) in texts)
            Assert.True(worst[what] >= minimum, $"{name}: {what} falls to {worst[what]:F2} : 1, below {minimum} : 1");
    }

    private static byte Mix(byte over, byte under, float a) => (byte)Math.Round(over * a + under * (1 - a));

    /// <summary>The contrast ratio of two opaque colours, lighter over darker, each by its relative luminance.</summary>
    private static double Ratio(Color32 a, Color32 b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color32 c)
    {
        static double Linear(byte v)
        {
            double s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
