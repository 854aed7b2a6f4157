using System.Numerics;
using Vantori.App;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>
/// What every tool screen shares: the background, a header with the back button and the tool's title in the
/// tool's colour, the content area, the screen switcher and the phrase tree.
/// </summary>
public sealed class ToolFrame
{
    public const float HeaderHeight = 150;

    // At a larger text size: the back and small buttons in a row above the title.
    private const float StackedButton = 52, StackedTop = 6, StackedGap = 4;
    private const int StackedPerRow = 4;

    /// <summary>Room kept free along the bottom for the banner strip.</summary>
    public static float BannerRoom => Theme.BannerStrip - 4;

    /// <summary>The content area's height: what the header and the banner strip leave.</summary>
    public static float ContentHeight => Theme.Height - HeaderHeight - BannerRoom;

    /// <summary>Where a notification banner rests: just below the header, clear of its buttons.</summary>
    public const float BannerTop = HeaderHeight - 20 + Theme.Gap;

    private ToolFrame(GameObject background, GameObject main, GameObject content, GameObject headerEnd, SzeneWechsel switcher, Color32 color)
    {
        _color = color;
        Background = background;
        Main = main;
        Content = content;
        HeaderEnd = headerEnd;
        Switcher = switcher;
    }

    /// <summary>The background layer; its "BackgroundImage" child shows the chosen picture.</summary>
    public GameObject Background { get; }

    /// <summary>The main layer (sort order 10).</summary>
    public GameObject Main { get; }

    /// <summary>Below the header, above the banner strip: 540 wide, <see cref="ContentHeight"/> high.</summary>
    public GameObject Content { get; }

    /// <summary>
    /// The header's small buttons at the reading end, two to a row in reading order (a third and fourth go in a
    /// second row), so the title keeps its room; add them with <see cref="AddHeaderButton"/>. Its children's
    /// paths read as if they were the header's own.
    /// </summary>
    public GameObject HeaderEnd { get; }

    /// <summary>The side of a small header button; two rows of them fit the header.</summary>
    public const float HeaderButtonSize = 50;

    public const float HeaderButtonGap = 8;

    /// <summary>
    /// Adds a round button with a literal glyph to the header's buttons, after the ones already there; its path is
    /// "MainCanvas/Header/<paramref name="name"/>".
    /// </summary>
    public Button AddHeaderButton(string name, string glyph, Action? action, Color32? symbolColor = null)
    {
        var button = Ui.IconButton(HeaderEnd, name, glyph, action, Theme.Card, symbolColor ?? _color, 26);
        button.Sized(HeaderButtonSize, HeaderButtonSize);
        return button;
    }

    private readonly Color32 _color;

    public SzeneWechsel Switcher { get; }

    public static ToolFrame Build(LoadedScreen screen, string titlePhrase, Color32 color)
    {
        Translations.AddTo(screen);
        var background = AddBackground(screen);
        var switcherObj = screen.AddRoot("SceneSwitcher");
        var switcher = switcherObj.AddComponent(new SzeneWechsel());

        // The header, the content under it, and room for the banner strip, top to bottom.
        var main = Ui.Layer(screen, "MainCanvas", 10);
        main.AsColumn(0, padding: new Padding(0, 0, 0, BannerRoom));
        var header = Ui.Panel(main, "Header", color, 0);
        header.GradientBottom = Theme.Darken(color, 0.12f);
        // Back button, title, and the small buttons: in reading order. A larger text size needs the whole width for
        // a title like "Zufallsbuchstabe": the buttons then stand in one row above it.
        bool stacked = Theme.TextScale > 1;
        GameObject top = header.GameObject;
        if (stacked)
        {
            header.GameObject.AsColumn(StackedGap, Align.Fill, padding: new Padding(Theme.Margin, StackedTop, Theme.Margin, StackedGap));
            top = Ui.Row(header.GameObject, Theme.HeaderGap).GameObject.Sized(height: StackedButton);
        }
        else header.GameObject.AsRow(Theme.HeaderGap, padding: Padding.Symmetric(Theme.Margin, 0));
        var back = Ui.IconButton(top, "BackButton", "←", switcher.LoadPreScene, Theme.Card, color, 34);
        back.Sized(stacked ? StackedButton : Theme.HeaderButton, stacked ? StackedButton : Theme.HeaderButton);
        ReadingDirectionGlyph.On(back.GameObject, "←", "→");
        // One line, shrunk if need be: a long title in two lines crowds the header.
        if (stacked) Ui.Space(top);
        else Title(header.GameObject, titlePhrase).Sized(height: Theme.ButtonHeight).Grows();
        var end = top.AddChild("HeaderButtons");
        end.PathTransparent = true;
        end.AddComponent(new HeaderButtonRows { Spacing = HeaderButtonGap, PerRow = stacked ? StackedPerRow : 2 });
        end.Sized(height: stacked ? HeaderButtonSize : 2 * HeaderButtonSize + HeaderButtonGap);
        if (stacked) Title(header.GameObject, titlePhrase).Sized().Grows();
        header.GameObject.Sized(height: HeaderHeight - 20);
        Ui.Space(main, 20);

        var content = main.AddChild("Content");
        content.Sized().Grows();
        var frame = new ToolFrame(background, main, content, end, switcher, color);
        frame.AddHeaderButton(FullScreenButton.Name, FullScreenButton.Glyph, () => FullScreenButton.Toggle(screen.Host));
        return frame;
    }

    private static Label Title(GameObject header, string phrase)
    {
        var title = Ui.Phrase(header, "Title", phrase, Theme.HeadingSize, Theme.OnPrimary, bold: true);
        title.Wrap = false;
        return title;
    }

    /// <summary>
    /// The background layer shared by every screen: the canvas colour and the chosen picture above it. The
    /// layer's <see cref="Appearance.HinterGrundBild"/> gives the picture its stored opacity when the screen starts.
    /// </summary>
    public static GameObject AddBackground(LoadedScreen screen)
    {
        // The camera's clear colour fills the window around the canvas: it follows the look.
        screen.AddRoot(MainCamera.ObjectName).AddComponent(new Camera { ClearColor = Theme.Palette.Letterbox });
        var layer = Ui.Layer(screen, "BackgroundCanvas", 0);
        var fill = Ui.Panel(layer, "Background", Theme.Canvas, 0);
        fill.GradientBottom = Theme.CanvasDeep;
        fill.RaycastTarget = false;
        fill.GameObject.Stretched();
        var image = layer.AddChild("BackgroundImage");
        image.Stretched();
        // Starts with the picture shown last (or the stored slot's own picture) and invisible until the opacity is restored.
        var sprite = Appearance.BackgroundPictures.Of(screen.Host).ForScreen(screen.Host.Prefs);
        var picture = image.AddComponent(new Picture { Color = Theme.Palette.PictureTint.WithAlpha(0f), Fit = PictureFit.Cover, RaycastTarget = false, Sprite = sprite });
        layer.AddComponent(new Appearance.HinterGrundBild { CurrentHintergrundBild = picture, BackgroundImage = picture });
        return layer;
    }
}
