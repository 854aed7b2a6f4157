/*
 * Measures colour contrast for the light and the dark palette in two ways. Pairs lists text and
 * surface colours as test rows, and each row is checked by a single Ratio call. The background
 * test instead decodes each picture, rebuilds the colour that a sampled pixel would show on
 * screen, and keeps the lowest ratio found for every text. Both ways end in Ratio and Luminance,
 * so a change there shifts every verdict.
 */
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
        // The palette name goes in front of each row's description, so a failure tells which look
        // it belongs to.
        foreach (var p in new[] { Palette.Light, Palette.Dark }) AddPairs(data, p, p.Name.ToLowerInvariant() + ": ");
        return data;
    }

    private static void AddPairs(TheoryData<string, Color32, Color32, double> data, Palette p, string look)
    {
        var surfaces = new (string, Color32)[] { ("canvas", p.Canvas), ("deep canvas", p.CanvasDeep), ("card", p.Card), ("soft card", p.CardSoft) };
        foreach (var (surface, colour) in surfaces)
        {
            data.Add($"{look}ink on {surface}", p.Ink, colour, Text);
            data.Add($"{look}soft ink on {surface}", p.InkSoft, colour, Text);
            data.Add($"{look}faint ink (tips, placeholders) on {surface}", p.InkFaint, colour, Text);
            data.Add($"{look}primary (links, chips) on {surface}", p.Primary, colour, Text);
            data.Add($"{look}danger (delete, quit) on {surface}", p.Danger, colour, Text);
            // Results are drawn large, so the tool colours only need 3 : 1 here, while the same
            // colours under a caption or in a chip are held to 4.5 : 1.
            foreach (var (tool, tint) in Tools(p)) data.Add($"{look}{tool} result on {surface}", tint, colour, Large);
        }
        data.Add($"{look}primary on its soft chip", p.Primary, p.PrimarySoft, Text);
        data.Add($"{look}deep primary (welcome line) on the soft primary", p.PrimaryDark, p.PrimarySoft, Text);
        data.Add($"{look}soft ink on the soft primary", p.InkSoft, p.PrimarySoft, Text);
        data.Add($"{look}text on the notification", p.OnInk, p.Ink, Text);
        data.Add($"{look}mark on the warning badge", p.OnWarning, p.Warning, Text);
        // Five tool colours and three general ones make eight fills, each checked plain and at its
        // darker gradient end: sixteen rows per palette. The caption has to hold at both ends,
        // since it may lie over either.
        foreach (var (name, fill) in Tools(p).Append(("primary", p.Primary)).Append(("success", p.Success)).Append(("danger", p.Danger)))
        {
            data.Add($"{look}caption on {name}", p.OnPrimary, fill, Text);
            // Tiles and buttons run from the colour to a stronger shade.
            data.Add($"{look}caption on {name}'s gradient end", p.OnPrimary, p.Darken(fill, 0.15f), Text);
        }
        foreach (var (tool, tint) in Tools(p))
        {
            // Chips and light buttons: a strong shade of the tool colour on a soft tint of it (use counters, mode chip, "Edit").
            data.Add($"{look}{tool} chip text on its tint", p.Darken(tint, 0.2f), p.Lighten(tint, 0.82f), Text);
            data.Add($"{look}{tool} strong text on a card", p.Darken(tint, 0.25f), p.Card, Text);
        }
        // Teams are counted from one in the description, so index 0 reads as "team 1".
        for (int t = 0; t < p.TeamColors.Length; t++) data.Add($"{look}caption on team {t + 1}", p.OnPrimary, p.TeamColors[t], Text);
    }

    private static (string, Color32)[] Tools(Palette p) =>
        [("names", p.Names), ("teams", p.Teams), ("number", p.Number), ("letter", p.Letter), ("dice", p.Dice)];

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_text_colour_stands_out_from_its_surface(string what, Color32 text, Color32 surface, double minimum)
    {
        double ratio = Ratio(text, surface);
        Assert.True(ratio >= minimum, $"{what}: {ratio:F2} : 1, below {minimum} : 1");
    }

    public static TheoryData<string, string> OwnBackgrounds()
    {
        var data = new TheoryData<string, string>();
        // Rows carry the palette's name instead of the palette, and the test gets it back through
        // Palette.Named, so the two have to agree on the name.
        foreach (var p in new[] { Palette.Light, Palette.Dark })
            foreach (var slot in BackgroundCatalog.FixedSlots) data.Add(p.Name, slot.Picture);
        return data;
    }

    [Theory]
    [MemberData(nameof(OwnBackgrounds))]
    public void Texts_on_the_screen_background_stand_out_over_each_own_picture_at_the_default_opacity(string look, string name)
    {
        var p = Palette.Named(look);
        // A picture that comes back as null stops the test at its first use below, so a missing
        // file cannot pass unnoticed.
        var picture = PictureDecoder.DecodeFile(Path.Combine(BackgroundCatalog.Folder, name + BackgroundCatalog.PictureExtension),
            PictureDecoder.DefaultMaxSide, new MemoryLog())!;
        var texts = new (string, Color32, double)[]
        {
            ("ink", p.Ink, Text), ("soft ink", p.InkSoft, Text), ("faint ink (tips)", p.InkFaint, Text), ("primary title", p.Primary, Large),
        };
        float alpha = BackgroundKeys.DefaultOpacity;
        // Starting from the largest double lets the first sampled pixel replace it, whatever its
        // ratio.
        var worst = texts.ToDictionary(t => t.Item1, _ => double.MaxValue);
        // Every third row and every third column is sampled, about one pixel in nine, which keeps
        // large pictures quick. Detail narrower than three pixels can fall between the samples.
        for (int y = 0; y < picture.Height; y += 3)
        {
            // The picture, multiplied by the look's tint, lies over the canvas gradient, light at the top and deep at the bottom.
            var under = Color32.Lerp(p.Canvas, p.CanvasDeep, y / (float)(picture.Height - 1));
            for (int x = 0; x < picture.Width; x += 3)
            {
                // Four bytes per pixel, stored row by row: in a picture 100 wide, x = 3 and y = 3
                // give 4 * 303 = 1212, the red byte, with green, blue and alpha after it.
                int i = 4 * (y * picture.Width + x);
                // The pixel's own alpha scales the opacity: at an opacity of 0.5, an alpha byte of
                // 128 leaves about 0.25 of the picture.
                float a = alpha * picture.Rgba[i + 3] / 255f;
                var shown = new Color32(Mix(Tint(picture.Rgba[i], p.PictureTint.R), under.R, a), Mix(Tint(picture.Rgba[i + 1], p.PictureTint.G), under.G, a),
                    Mix(Tint(picture.Rgba[i + 2], p.PictureTint.B), under.B, a));
                foreach (var (what, colour, _) in texts) worst[what] = Math.Min(worst[what], Ratio(colour, shown));
            }
        }
        foreach (var (what, _, minimum) in texts)
            Assert.True(worst[what] >= minimum, $"{look} {name}: {what} falls to {worst[what]:F2} : 1, below {minimum} : 1");
    }

    /// <summary>
    /// Multiplies as if both bytes ran from 0 to 1: 200 under a tint of 128 gives 100, and a tint
    /// of 255 changes nothing.
    /// </summary>
    private static byte Tint(byte value, byte tint) => (byte)Math.Round(value * tint / 255.0);

    /// <summary>
    /// Weighted average of the two layers: 200 over 100 at 0.25 gives 50 + 75 = 125.
    /// </summary>
    private static byte Mix(byte over, byte under, float a) => (byte)Math.Round(over * a + under * (1 - a));

    /// <summary>The contrast ratio of two opaque colours, lighter over darker, each by its relative luminance.</summary>
    private static double Ratio(Color32 a, Color32 b)
    {
        // Sorting the two luminances makes the argument order irrelevant. The added 0.05 keeps
        // black from dividing by zero, so black against white gives 1.05 / 0.05 = 21, the highest
        // ratio possible.
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color32 c)
    {
        static double Linear(byte v)
        {
            double s = v / 255.0;
            // Undoes the sRGB curve, which is a straight line near black: bytes up to 10 take the
            // first branch, 11 and above the power.
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        // The weights add up to 1, so white has luminance 1 and black 0; green counts most.
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
