using Vantori.Platform.Widgets;

namespace Vantori.Screens.Look;

/// <summary>The app's look in one place: palette, type scale, shapes and motion.</summary>
public static class Theme
{
    // Palette: a calm off-white canvas, deep ink for text, one bold colour per tool.
    public static readonly Color32 Canvas = Color32.Hex("#F4F1FA");
    public static readonly Color32 CanvasDeep = Color32.Hex("#E7E1F5");
    public static readonly Color32 Card = Color32.Hex("#FFFFFF");
    public static readonly Color32 CardSoft = Color32.Hex("#F8F6FD");
    public static readonly Color32 Ink = Color32.Hex("#1E1B3A");
    public static readonly Color32 InkSoft = Color32.Hex("#4F4C69");
    // Every text colour keeps 4.5 : 1 on every surface and own background it is drawn on (see the contrast tests).
    public static readonly Color32 InkFaint = Color32.Hex("#5A5774");
    public static readonly Color32 Line = Color32.Hex("#DDD8EC");
    public static readonly Color32 Shadow = new(40, 24, 90, 38);
    public static readonly Color32 Scrim = new(20, 14, 40, 150);

    public static readonly Color32 Primary = Color32.Hex("#6246EA");
    public static readonly Color32 PrimaryDark = Color32.Hex("#4B32C3");
    public static readonly Color32 PrimarySoft = Color32.Hex("#E6E0FF");
    public static readonly Color32 OnPrimary = Color32.White;

    public static readonly Color32 Success = Color32.Hex("#137A57");
    public static readonly Color32 Danger = Color32.Hex("#B8262C");
    public static readonly Color32 Warning = Color32.Hex("#F5A524");

    // One colour per tool, used for its home tile, its header and its main button; each carries white text at 4.5 : 1 or more.
    public static readonly Color32 Names = Color32.Hex("#6246EA");
    public static readonly Color32 Teams = Color32.Hex("#0A7A79");
    public static readonly Color32 Number = Color32.Hex("#CC3640");
    public static readonly Color32 Letter = Color32.Hex("#B83D82");
    public static readonly Color32 Dice = Color32.Hex("#B45309");

    // Team colours, in team order.
    public static readonly Color32[] TeamColors =
    [
        Names, Teams, Number, Dice, Letter,
    ];

    // Type scale (canvas units).
    public const float TitleSize = 44;
    public const float HeadingSize = 32;
    public const float BodySize = 26;
    public const float SmallSize = 21;
    public const float CaptionSize = 18;
    public const float ResultSize = 150;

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

    public static Color32 Darken(Color32 c, float amount = 0.18f) => Color32.Lerp(c, Color32.Black.WithAlpha(c.A), amount);

    public static Color32 Lighten(Color32 c, float amount = 0.85f) => Color32.Lerp(c, Color32.White.WithAlpha(c.A), amount);
}
