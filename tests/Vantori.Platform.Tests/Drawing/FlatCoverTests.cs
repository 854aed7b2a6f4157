/*
 * Tests three answers about a flat scrim: ColorOf gives its one colour or null, Inside the window
 * units it covers whole, and Around the bands left to draw. Scrim builds a fresh object that does
 * fold, and Item wraps it in an upright draw item filling a 540 by 960 window, so a test changes
 * just the part it is about. Nothing is drawn, and no state carries over between tests.
 */
using System.Numerics;
using Vantori.Platform.Drawing;
using Vantori.Platform.Media;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;

namespace Vantori.Platform.Tests.Drawing;

/// <summary>
/// A scrim is folded into putting the picture beneath back only when it draws one flat rectangle, and only over
/// the pixels it covers whole; every other pixel of the window is drawn as before.
/// </summary>
public class FlatCoverTests
{
    private static readonly Color32 Shade = new(20, 14, 40, 150);

    /// <summary>
    /// The refusal cases rest on this object folding when left alone; a part added here that is not
    /// flat would let them pass for the wrong reason.
    /// </summary>
    private static GameObject Scrim()
    {
        var obj = new GameObject("Layer").AddChild("Background");
        obj.AddComponent(new Picture { Color = Shade });
        obj.AddComponent(new Button { Focusable = false });
        return obj;
    }

    private static DrawItem Item(GameObject obj, Matrix3x2? m = null, Vector2? size = null, ClipRect? clip = null) =>
        new(obj, m ?? Matrix3x2.Identity, size ?? new Vector2(540, 960), clip ?? new ClipRect(0, 0, 540, 960), 1, true);

    [Fact]
    public void A_plain_scrim_gives_its_colour_and_a_hovered_one_its_tinted_colour()
    {
        var obj = Scrim();
        Assert.Equal(Shade, FlatCover.ColorOf(Item(obj), focusRing: false));
        var button = obj.GetComponent<Button>()!;
        // The expected tint is worked out from the same button after the hover is set; the
        // inequality below rules out a tint that changes nothing.
        button.IsHovered = true;
        Assert.Equal(WidgetLooks.ButtonTint(Shade, button), FlatCover.ColorOf(Item(obj), focusRing: false));
        Assert.NotEqual(Shade, FlatCover.ColorOf(Item(obj), focusRing: false));
    }

    public static TheoryData<string> NotFlat() =>
    [
        "sprite", "gradient", "ellipse", "rounded", "border", "shadow", "label", "empty label", "slider", "field", "focus ring", "turned",
        "mirrored", "picture off", "draws nothing",
    ];

    [Theory]
    [MemberData(nameof(NotFlat))]
    public void Anything_beyond_one_flat_upright_rectangle_is_not_folded(string what)
    {
        var obj = Scrim();
        var picture = obj.GetComponent<Picture>()!;
        var m = Matrix3x2.Identity;
        bool ring = false, draws = true;
        // One change per case, so a colour coming back points at the very feature that was missed.
        switch (what)
        {
            case "sprite": picture.Sprite = Sprite.FromPixels("p", new PictureData(1, 1, [0, 0, 0, 255])); break;
            case "gradient": picture.GradientBottom = Color32.Black; break;
            case "ellipse": picture.Ellipse = true; break;
            case "rounded": picture.CornerRadius = 2; break;
            case "border":
                picture.BorderWidth = 1;
                picture.BorderColor = Color32.White;
                break;
            case "shadow": obj.AddComponent(new Shadow()); break;
            case "label": obj.AddComponent(new Label { Text = "x" }); break;
            case "empty label": obj.AddComponent(new Label()); break;
            case "slider": obj.AddComponent(new Slider()); break;
            case "field": obj.AddComponent(new InputField()); break;
            case "focus ring": ring = true; break;
            case "turned": m = Matrix3x2.CreateRotation(0.01f); break;
            // Maps x to 540 − x, so the rectangle lands on the same window area and only the
            // flipped matrix can cause the refusal.
            case "mirrored": m = Matrix3x2.CreateScale(-1, 1) * Matrix3x2.CreateTranslation(540, 0); break;
            case "picture off": picture.Enabled = false; break;
            case "draws nothing": draws = false; break;
        }
        var item = Item(obj, m) with { Draws = draws };
        Assert.Null(FlatCover.ColorOf(item, ring));
    }

    [Fact]
    public void A_border_without_colour_or_width_still_leaves_a_flat_rectangle()
    {
        var obj = Scrim();
        var picture = obj.GetComponent<Picture>()!;
        // A clear border paints nothing whatever its width, so it must not stop the folding,
        // unlike the white one among the refusals.
        picture.BorderWidth = 3;
        picture.BorderColor = Color32.Clear;
        Assert.Equal(Shade, FlatCover.ColorOf(Item(obj), false));
    }

    public static TheoryData<float, float, float, float, float, int, int, int, int> Insides() => new()
    {
        // left, top, width, height of the rectangle in window units, pixels per unit; the inside in whole units.
        { 0, 0, 540, 960, 1, 0, 0, 540, 960 },
        // A canvas a little shorter than the window: the rows its edge only partly covers are left out.
        { 0, 0.055f, 518, 920.89f, 1, 0, 1, 518, 919 },
        { -3, -3, 600, 1000, 1, 0, 0, 540, 960 },
        { 10.5f, 20, 100, 50.5f, 1, 11, 20, 99, 50 },
        // Two pixels a unit: a unit is inside only when both its pixels are.
        { 0.25f, 0, 100, 100, 2, 1, 0, 99, 100 },
        { 0, 0, 100.5f, 100, 2, 0, 0, 100, 100 },
    };

    [Theory]
    [MemberData(nameof(Insides))]
    public void The_inside_is_the_units_whose_pixels_lie_in_the_solid_part(float x, float y, float w, float h, float scale, int ix, int iy, int iw, int ih)
    {
        // Edges round inward. In the second row the height runs from 0.055 to 920.945, so the
        // units from 1 up to 920 remain, 919 of them. At two pixels a unit, a left edge of 0.25
        // falls at pixel 0.5, inside unit 0, which is therefore left out.
        var item = Item(Scrim(), Matrix3x2.CreateTranslation(x, y), new Vector2(w, h));
        Assert.Equal(new ClipRect(ix, iy, iw, ih), FlatCover.Inside(item, scale));
    }

    [Fact]
    public void The_inside_is_cut_to_the_clip_and_scaled_rectangles_count_in_window_units()
    {
        var clipped = Item(Scrim(), clip: new ClipRect(0, 10, 540, 900));
        Assert.Equal(new ClipRect(0, 10, 540, 900), FlatCover.Inside(clipped, 1));
        // Scaling comes first, so 540 by 960 halves to 270 by 480 while the offset of 2 stays
        // whole.
        var scaled = Item(Scrim(), Matrix3x2.CreateScale(0.5f) * Matrix3x2.CreateTranslation(0, 2), new Vector2(540, 960));
        Assert.Equal(new ClipRect(0, 2, 270, 480), FlatCover.Inside(scaled, 1));
        Assert.True(FlatCover.Inside(Item(Scrim(), Matrix3x2.CreateTranslation(0.2f, 0), new Vector2(0.5f, 10)), 1).IsEmpty);
    }

    [Theory]
    [InlineData(0, 0, 60, 40)]
    [InlineData(0, 1, 60, 38)]
    [InlineData(5, 7, 10, 12)]
    [InlineData(-20, -20, 200, 200)]
    [InlineData(100, 0, 10, 10)]
    public void The_bands_around_the_inside_cover_the_rest_of_the_window_once(int x, int y, int w, int h)
    {
        const int width = 60, height = 40;
        var inside = new ClipRect(x, y, w, h);
        var count = new int[width, height];
        // The inside, cut to the window, is counted along with the bands: a pixel left out stays
        // at 0 and one covered twice reaches 2. A band reaching past the window would index
        // outside the array.
        foreach (var band in FlatCover.Around(inside, width, height).Append(inside.Intersect(new ClipRect(0, 0, width, height))))
            for (int i = band.X; i < band.X + band.W; i++)
                for (int j = band.Y; j < band.Y + band.H; j++)
                    count[i, j]++;
        foreach (int c in count) Assert.Equal(1, c);
    }
}
