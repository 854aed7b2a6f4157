using Vantori.Platform.Widgets;

namespace Vantori.Screens.Look;

/// <summary>
/// The colours of one look. <see cref="Light"/> is the app's own; <see cref="Dark"/> turns the surfaces dark and
/// the ink light, and gives each tool a lighter shade of its hue, so the fills carry dark captions
/// (<see cref="OnPrimary"/>) and the same colours stand out as text on the dark cards.
/// </summary>
public sealed record Palette
{
    public required string Name { get; init; }

    public required Color32 Canvas { get; init; }
    public required Color32 CanvasDeep { get; init; }
    public required Color32 Card { get; init; }
    public required Color32 CardSoft { get; init; }
    public required Color32 Ink { get; init; }
    public required Color32 InkSoft { get; init; }
    public required Color32 InkFaint { get; init; }
    public required Color32 Line { get; init; }
    public required Color32 Shadow { get; init; }
    public required Color32 Scrim { get; init; }

    /// <summary>Text on an <see cref="Ink"/> surface (the notification).</summary>
    public required Color32 OnInk { get; init; }

    public required Color32 Primary { get; init; }
    public required Color32 PrimaryDark { get; init; }
    public required Color32 PrimarySoft { get; init; }
    public required Color32 OnPrimary { get; init; }

    public required Color32 Success { get; init; }
    public required Color32 Danger { get; init; }
    public required Color32 Warning { get; init; }
    public required Color32 OnWarning { get; init; }

    public required Color32 Names { get; init; }
    public required Color32 Teams { get; init; }
    public required Color32 Number { get; init; }
    public required Color32 Letter { get; init; }
    public required Color32 Dice { get; init; }

    /// <summary>Around the canvas when the window is wider or taller than it (full screen).</summary>
    public required Color32 Letterbox { get; init; }

    /// <summary>Multiplies the background picture, so text keeps its contrast over it (white: the picture as it is).</summary>
    public required Color32 PictureTint { get; init; }

    /// <summary>Where a colour goes when it is made stronger as text or as a gradient's end: black, or white in the dark.</summary>
    public required Color32 TowardInk { get; init; }

    /// <summary>Where a colour goes when it is softened into a tint behind text: white, or the dark card.</summary>
    public required Color32 TowardSurface { get; init; }

    /// <summary>Team colours, in team order.</summary>
    public Color32[] TeamColors => [Names, Teams, Number, Dice, Letter];

    /// <summary>Stronger: toward the ink (deeper in the light look, brighter in the dark), for text and gradient ends.</summary>
    public Color32 Darken(Color32 c, float amount) => Color32.Lerp(c, TowardInk.WithAlpha(c.A), amount);

    /// <summary>Softer: toward the surface (white in the light look, the card in the dark), for tints behind text.</summary>
    public Color32 Lighten(Color32 c, float amount) => Color32.Lerp(c, TowardSurface.WithAlpha(c.A), amount);

    // Light: a calm off-white canvas, deep ink for text, one bold colour per tool that carries white text.
    public static readonly Palette Light = new()
    {
        Name = "Light",
        Canvas = Color32.Hex("#F4F1FA"),
        CanvasDeep = Color32.Hex("#E7E1F5"),
        Card = Color32.Hex("#FFFFFF"),
        CardSoft = Color32.Hex("#F8F6FD"),
        Ink = Color32.Hex("#1E1B3A"),
        InkSoft = Color32.Hex("#4F4C69"),
        InkFaint = Color32.Hex("#5A5774"),
        Line = Color32.Hex("#DDD8EC"),
        Shadow = new(40, 24, 90, 38),
        Scrim = new(20, 14, 40, 150),
        OnInk = Color32.White,
        Primary = Color32.Hex("#6246EA"),
        PrimaryDark = Color32.Hex("#4B32C3"),
        PrimarySoft = Color32.Hex("#E6E0FF"),
        OnPrimary = Color32.White,
        Success = Color32.Hex("#137A57"),
        Danger = Color32.Hex("#B8262C"),
        Warning = Color32.Hex("#F5A524"),
        OnWarning = Color32.Hex("#1E1B3A"),
        Names = Color32.Hex("#6246EA"),
        Teams = Color32.Hex("#0A7A79"),
        Number = Color32.Hex("#CC3640"),
        Letter = Color32.Hex("#B83D82"),
        Dice = Color32.Hex("#B45309"),
        Letterbox = Color32.Hex("#F5F6FA"),
        PictureTint = Color32.White,
        TowardInk = Color32.Black,
        TowardSurface = Color32.White,
    };

    // Dark: a deep violet night, light ink, and the tool colours a few shades lighter with dark captions.
    public static readonly Palette Dark = new()
    {
        Name = "Dark",
        Canvas = Color32.Hex("#15132A"),
        CanvasDeep = Color32.Hex("#0D0C1C"),
        Card = Color32.Hex("#211E3A"),
        CardSoft = Color32.Hex("#282446"),
        Ink = Color32.Hex("#EEEBFA"),
        InkSoft = Color32.Hex("#C9C5E0"),
        InkFaint = Color32.Hex("#ABA6C9"),
        Line = Color32.Hex("#3D3862"),
        Shadow = new(0, 0, 0, 90),
        Scrim = new(0, 0, 0, 170),
        OnInk = Color32.Hex("#15132A"),
        Primary = Color32.Hex("#A996FF"),
        PrimaryDark = Color32.Hex("#C9BEFF"),
        PrimarySoft = Color32.Hex("#322B62"),
        OnPrimary = Color32.Hex("#15122B"),
        Success = Color32.Hex("#5ED3A0"),
        Danger = Color32.Hex("#FF9A9A"),
        Warning = Color32.Hex("#F5A524"),
        OnWarning = Color32.Hex("#15122B"),
        Names = Color32.Hex("#A996FF"),
        Teams = Color32.Hex("#4CC9C6"),
        Number = Color32.Hex("#FF7B84"),
        Letter = Color32.Hex("#F08AC8"),
        Dice = Color32.Hex("#F5A35A"),
        Letterbox = Color32.Hex("#0D0C1C"),
        PictureTint = Color32.Hex("#474558"),
        TowardInk = Color32.White,
        TowardSurface = Color32.Hex("#211E3A"),
    };

    public static Palette Named(string? name) => name == Dark.Name ? Dark : Light;
}
