using Vantori.Platform.Widgets;

namespace Vantori.Screens.Look;

/// <summary>The app's look in one place: palette, type scale, shapes and motion.</summary>
public static class Theme
{
    private static volatile Palette _palette = Palette.Light;
    private static float _textScale = 1f;

    /// <summary>
    /// The look screens are built in, one for the app: each screen is built in the look stored when it loads,
    /// and what a screen colours later (a pick, a highlight) reads the same look.
    /// </summary>
    public static Palette Palette => _palette;

    /// <summary>The text size the user chose, as a factor of the type scale (1, 1.25, 1.5).</summary>
    public static float TextScale => Volatile.Read(ref _textScale);

    public static void Use(Palette palette, float textScale)
    {
        _palette = palette;
        Volatile.Write(ref _textScale, textScale > 0 ? textScale : 1f);
    }

    // Every text colour keeps 4.5 : 1 on every surface and own background it is drawn on, in both looks (see the contrast tests).
    public static Color32 Canvas => Palette.Canvas;
    public static Color32 CanvasDeep => Palette.CanvasDeep;
    public static Color32 Card => Palette.Card;
    public static Color32 CardSoft => Palette.CardSoft;
    public static Color32 Ink => Palette.Ink;
    public static Color32 InkSoft => Palette.InkSoft;
    public static Color32 InkFaint => Palette.InkFaint;
    public static Color32 Line => Palette.Line;
    public static Color32 Shadow => Palette.Shadow;
    public static Color32 Scrim => Palette.Scrim;
    public static Color32 OnInk => Palette.OnInk;

    public static Color32 Primary => Palette.Primary;
    public static Color32 PrimaryDark => Palette.PrimaryDark;
    public static Color32 PrimarySoft => Palette.PrimarySoft;
    public static Color32 OnPrimary => Palette.OnPrimary;

    public static Color32 Success => Palette.Success;
    public static Color32 Danger => Palette.Danger;
    public static Color32 Warning => Palette.Warning;
    public static Color32 OnWarning => Palette.OnWarning;

    // One colour per tool, used for its home tile, its header and its main button; each carries OnPrimary text at 4.5 : 1 or more.
    public static Color32 Names => Palette.Names;
    public static Color32 Teams => Palette.Teams;
    public static Color32 Number => Palette.Number;
    public static Color32 Letter => Palette.Letter;
    public static Color32 Dice => Palette.Dice;

    /// <summary>Team colours, in team order.</summary>
    public static Color32[] TeamColors => Palette.TeamColors;

    // Type scale (canvas units), grown by the chosen text size.
    public static float HeadingSize => 32 * TextScale;
    public static float BodySize => 26 * TextScale;
    public static float SmallSize => 21 * TextScale;
    public static float CaptionSize => 18 * TextScale;
    public static float ResultSize => 150 * TextScale;
    public static float DisplaySize => 64 * TextScale;
    public static float FigureSize => 48 * TextScale;
    public static float IconSize => 30 * TextScale;

    /// <summary>A box's length grown with the text it holds: <paramref name="share"/> of the text's growth (1: all of it).</summary>
    public static float Grown(float length, float share = 1) => length * (1 + share * (TextScale - 1));

    /// <summary>
    /// The height of a box whose text wraps: at normal text <paramref name="height"/>; at a larger size its lines
    /// are taller and it breaks into more of them, so it holds <paramref name="lines"/> lines of <paramref name="fontSize"/>.
    /// </summary>
    public static float Wrapped(float height, float fontSize, int lines) =>
        TextScale <= 1 ? height : MathF.Max(height * TextScale, lines * fontSize * LineRoom);

    /// <summary>The height of a button whose caption wraps, as <see cref="Wrapped"/> with the caption's inset above and below.</summary>
    public static float WrappedButton(float height, float fontSize, int lines) =>
        TextScale <= 1 ? height : MathF.Max(height, lines * fontSize * LineRoom + 2 * CaptionInset);

    /// <summary>How far a button's caption stands in from its edges.</summary>
    public const float CaptionInset = 8;

    /// <summary>The height one line of text takes, as a share of its size, with a little air.</summary>
    private const float LineRoom = 1.25f;

    /// <summary>
    /// The banner strip along the bottom edge: the ad's own 84 units at normal text; at a larger size as tall as
    /// three lines of its message, which wraps beside the ad tag, so no language's message is shrunk to fit.
    /// </summary>
    public static float BannerStrip => BannerStripAt(TextScale);

    /// <summary>The banner strip's height at a text size (see <see cref="BannerStrip"/>).</summary>
    public static float BannerStripAt(float textScale) => MathF.Max(84, BannerTextRoomAt(textScale));

    /// <summary>What the banner's message needs of the strip: nothing beyond the ad's own height at normal text.</summary>
    public static float BannerTextRoom => BannerTextRoomAt(TextScale);

    /// <summary>How much taller the strip is at a text size than at normal text.</summary>
    public static float BannerGrowthAt(float textScale) => BannerStripAt(textScale) - BannerStripAt(1);

    private static float BannerTextRoomAt(float textScale) =>
        textScale <= 1 ? 0 : 3 * 21 * textScale * WidgetLooks.LineSpacing + 2 * BannerInset;

    /// <summary>How far the banner's message stands in from the strip's top and bottom.</summary>
    public const float BannerInset = 6;

    /// <summary>A gap that gives back some of the room larger text takes; unchanged at normal text.</summary>
    public static float Tight(float gap) => gap / TextScale;

    // Shapes.
    public const float Radius = 22;
    public const float RadiusSmall = 14;
    public const float ButtonHeight = 72;
    public const float FieldHeight = 64;
    public const float Margin = 28;
    public const float Gap = 16;
    public const float HeaderGap = 18;
    public const float HeaderButton = 64;
    public const float CloseButton = 52;
    public const float PointsButton = 44;
    public const float SwitchWidth = 76, SwitchHeight = 42, KnobSize = 34, SwitchGap = 20;

    // Motion.
    public const float PanelIn = 0.35f;
    public const float PanelOut = 0.3f;

    /// <summary>The logical canvas.</summary>
    public const float Width = RectTransform.CanvasWidth;
    public const float Height = RectTransform.CanvasHeight;

    /// <summary>Stronger: deeper in the light look, brighter in the dark (see <see cref="Look.Palette.Darken"/>).</summary>
    public static Color32 Darken(Color32 c, float amount = 0.18f) => Palette.Darken(c, amount);

    /// <summary>Softer: toward white in the light look, toward the card in the dark (see <see cref="Look.Palette.Lighten"/>).</summary>
    public static Color32 Lighten(Color32 c, float amount = 0.85f) => Palette.Lighten(c, amount);
}
