using System.Numerics;
using Vantori.Appearance;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Home;

/// <summary>The background page of the settings menu: picture slots, uploads and the opacity slider. Built when the menu first opens.</summary>
public static class BackgroundPage
{
    /// <summary>Three portrait tiles a row at normal text; two larger ones at a larger size, so their captions keep whole words.</summary>
    public static int Columns => Theme.TextScale > 1 ? 2 : 3;

    public static float TileHeight => Theme.Grown(146);

    private const float OpacityHeight = 112;
    private const float CaptionHeight = 36;
    private const float HintHeight = 32;
    private const float TileGap = 12;
    private const float CaptionInset = 4;

    public static void Build(LoadedScreen screen, GameObject page)
    {
        var background = FindBackground(screen) ?? page.AddComponent(new HinterGrundBild());
        var pictures = BackgroundPictures.Of(screen.Host);

        var scroll = page.AddChild("BackgroundScroll");
        scroll.Stretched();
        var content = scroll.AddChild("BackgroundContent");
        // Opacity, the pictures that come with the app, then the user's own, from top to bottom.
        var column = content.AsColumn(0);
        AddOpacity(content, background);
        Ui.Space(content, TileGap);

        AddCaption(content, "PicturesTitle", "Background/Pictures");
        var hint = Ui.Phrase(content, "Hint", "Background/Hint", Theme.SmallSize, Theme.InkSoft, align: TextAlign.Auto);
        hint.Sized(SettingsMenu.PageWidth - 2 * CaptionInset, Theme.Wrapped(HintHeight, Theme.SmallSize, 3)).Aligned(Align.Center);
        var fixedTiles = Tiles(content);
        int currentId = screen.Host.Prefs.GetInt(BackgroundKeys.ImageID, BackgroundKeys.DefaultImageId);
        foreach (var slot in BackgroundCatalog.FixedSlots) AddFixedSlot(fixedTiles, slot, pictures, background, currentId);
        Ui.Space(content, TileGap);

        AddCaption(content, "UploadsTitle", "Background/YourPictures");
        var uploadTiles = Tiles(content);
        foreach (int id in BackgroundCatalog.UploadSlots) AddUploadSlot(uploadTiles, id, pictures, background, currentId);

        float height = column.Measure(new Vector2(SettingsMenu.PageWidth, float.PositiveInfinity), false).Y;
        content.Rect.Place(Vector2.Zero, new Vector2(SettingsMenu.PageWidth, height), Vector2.Zero, Vector2.Zero);
        scroll.AddComponent(new ScrollArea { Content = content, ContentHeight = height });
        // Built after the background started: the new slider and percentage show its stored opacity now.
        background.ShowOpacity();
    }

    /// <summary>
    /// What the home screen needs of the page before the page is built: the in-window picture chooser's layer, and
    /// the stored choice shown on the background layer.
    /// </summary>
    public static void AddStoredChoice(LoadedScreen screen)
    {
        PictureChooserLayer.Add(screen);
        if (FindBackground(screen) is { } background) background.GameObject.AddComponent(new StoredBackgroundChoice { Background = background });
    }

    /// <summary>A grid of portrait tiles in reading order; the outer tiles meet the page's edges.</summary>
    private static GameObject Tiles(GameObject content) => Ui.Grid(content, Columns, TileGap, cellHeight: TileHeight).GameObject;

    /// <summary>The background component that the screen's background layer carries.</summary>
    private static HinterGrundBild? FindBackground(LoadedScreen screen) =>
        screen.Roots.FirstOrDefault(r => r.Name == "BackgroundCanvas")?.GetComponent<HinterGrundBild>();

    private static void AddOpacity(GameObject content, HinterGrundBild background)
    {
        const float previewWidth = 54, previewHeight = 96, lineHeight = 42, sliderHeight = 34;
        // Title and percentage over the slider, then the preview, in reading order.
        var card = Ui.Card(content, "OpacityCard").GameObject;
        // At a larger text size the title needs the line's whole width, and the percentage goes under it.
        bool across = Theme.TextScale <= 1;
        float line = Theme.Grown(lineHeight);
        card.AsRow(Theme.Gap, padding: Padding.Symmetric(20, 0)).Height = across ? OpacityHeight : 2 * line + 8 + sliderHeight + 2 * Theme.Gap;
        var controls = Ui.Column(card, 8).GameObject.Grows();
        var titleLine = Ui.Flow(controls, across, 0).GameObject.Sized(height: across ? line : 2 * line);
        var title = Ui.Phrase(titleLine, "OpacityTitle", "Background/Opacity", Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto);
        title.Sized().Grows().Aligned(Align.Fill);
        var percent = Ui.Text(titleLine, "Prozent", "", Theme.BodySize, Theme.Primary, bold: true, align: TextAlign.Right);
        if (across) percent.Sized(width: 120).Aligned(Align.Fill);
        else
        {
            title.Sized(height: line);
            percent.Sized(height: line);
        }
        var slider = Ui.Slider(controls, "OpacitySlider", BackgroundKeys.DefaultOpacity);
        slider.Sized(height: sliderHeight);
        slider.OnValueChanged.BindScreen(_ => background.ChangeAlphaOnValueChange(slider));
        background.Slider = slider;
        background.Prozent = percent;

        // The preview: the canvas colours with the background picture over them, as every screen shows it.
        var preview = Ui.Panel(card, "Preview", Theme.Canvas, 10);
        preview.GameObject.Sized(previewWidth, previewHeight);
        preview.GradientBottom = Theme.CanvasDeep;
        preview.BorderWidth = 2;
        preview.BorderColor = Theme.Line;
        preview.RaycastTarget = false;
        var picture = preview.GameObject.AddChild("Picture");
        picture.Stretched(2);
        var shown = picture.AddComponent(new Picture { Fit = PictureFit.Cover, CornerRadius = 8, RaycastTarget = false, Color = Color32.Clear });
        preview.GameObject.AddComponent(new BackgroundPreview { Source = background.BackgroundImage, Target = shown });
    }

    private static void AddCaption(GameObject content, string name, string phrase)
    {
        var caption = Ui.Phrase(content, name, phrase, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto);
        caption.Sized(SettingsMenu.PageWidth - 2 * CaptionInset, Theme.Grown(CaptionHeight)).Aligned(Align.Center);
    }

    private static void AddFixedSlot(GameObject tiles, FixedBackground slot, BackgroundPictures pictures, HinterGrundBild background, int currentId)
    {
        // The current slot's picture is the background's, decoded already; it hands it to the background at start.
        var (tile, press) = Tile(tiles, "Slot" + slot.Id, slot.Id == currentId ? pictures.FixedSprite(slot) : null);
        Thumbnail(tile, slot.Picture);
        var selector = tile.AddComponent(new ImageSelector { isPreSelected = true, ImageId = slot.Id, HinterGrundBild = background });
        press.OnClick.BindScreen(selector.SelectThisImage);
        MarkWhenCurrent(tile, selector, background);
    }

    private static void AddUploadSlot(GameObject tiles, int id, BackgroundPictures pictures, HinterGrundBild background, int currentId)
    {
        // The current slot starts with what the background shows (its empty picture until its own has decoded).
        var (tile, press) = Tile(tiles, "Slot" + id, id == currentId ? pictures.Shown ?? pictures.OwnSprite(BackgroundCatalog.EmptyPicture) : null);
        Thumbnail(tile, BackgroundCatalog.EmptyPicture);

        // The upload button covers the empty slot: the whole tile is the place to press.
        var upload = tile.AddChild("UploadButton");
        upload.Stretched();
        upload.AddComponent(new Picture { Color = Theme.PrimarySoft.WithAlpha(0.55f), CornerRadius = Theme.RadiusSmall });
        var uploadButton = upload.AddComponent(new Button());
        upload.AsColumn(0, padding: new Padding(Theme.Tight(8), Theme.Tight(12), Theme.Tight(8), Theme.Tight(10)));
        var plus = Ui.Text(upload, "Plus", "+", 64, Theme.Primary, bold: true);
        // The plus gives its room to a caption that needs two lines at a larger text size.
        plus.Sized(height: Theme.Tight(66));
        plus.RaycastTarget = false;
        var caption = Ui.Phrase(upload, "Text", "Background/Upload", Theme.SmallSize, Theme.PrimaryDark, bold: true);
        caption.Sized().Grows();
        caption.RaycastTarget = false;

        // The note covers the tile's lower half, the delete button stands in its top corner at the reading end.
        var overlay = Ui.Column(tile, 0, padding: Padding.All(6)).GameObject;
        overlay.Stretched();
        var corner = Ui.Row(overlay, 0, main: Align.End).GameObject.Sized(height: 46);
        var delete = Ui.IconButton(corner, "DeleteButton", "×", null, Theme.Card, Theme.Danger, 30);
        delete.Sized(46, 46);
        delete.GameObject.SetActive(false);
        Ui.Space(overlay);
        var note = Ui.Panel(overlay, "FailedNote", Theme.Card.WithAlpha(0.92f), Theme.RadiusSmall);
        // At a larger text size the note takes the whole tile under the delete button.
        note.GameObject.Sized(height: Theme.TextScale > 1 ? TileHeight - 12 - 46 : 72);
        note.RaycastTarget = false;
        var noteText = Ui.Phrase(note.GameObject, "Text", "Background/LoadFailed", Theme.CaptionSize, Theme.Danger, bold: true);
        noteText.GameObject.Stretched(4);
        noteText.RaycastTarget = false;
        note.GameObject.SetActive(false);

        var selector = tile.AddComponent(new ImageSelector
        {
            isPreSelected = false,
            ImageId = id,
            HinterGrundBild = background,
            ImageUploadButton = uploadButton,
            ImageDeleteButton = delete,
        });
        press.OnClick.BindScreen(selector.SelectThisImage);
        tile.AddComponent(new UploadSlotNote { Slot = selector, Note = note.GameObject });
        MarkWhenCurrent(tile, selector, background);
    }

    /// <summary>
    /// A check badge in the top corner at the reading start (the delete button has the other one) and a highlight
    /// frame while the tile is the background.
    /// </summary>
    private static void MarkWhenCurrent(GameObject tile, ImageSelector selector, HinterGrundBild background)
    {
        var corner = Ui.Row(tile, 0, cross: Align.Start, main: Align.Start, padding: Padding.All(8)).GameObject;
        corner.Stretched();
        var mark = Ui.Panel(corner, "CurrentMark", Theme.Primary, 999);
        mark.GameObject.Sized(38, 38);
        mark.Ellipse = true;
        mark.BorderWidth = 2;
        mark.BorderColor = Theme.Card;
        mark.RaycastTarget = false;
        var tick = Ui.Text(mark.GameObject, "Tick", "✓", 22, Theme.OnPrimary, bold: true);
        tick.GameObject.Stretched();
        tick.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        tile.AddComponent(new CurrentSlotMark
        {
            Slot = selector,
            Background = background,
            Mark = mark.GameObject,
            Frame = tile.GetComponent<Picture>(),
            FrameColor = Theme.Card,
            ChosenFrameColor = Theme.Primary,
        });
    }

    /// <summary>A portrait picture tile of a grid; the picture shows its middle, as the background does.</summary>
    private static TileThumbnail Thumbnail(GameObject tile, string picture) =>
        tile.AddComponent(new TileThumbnail { Target = tile.GetComponent<Picture>(), PictureName = picture });

    private static (GameObject Tile, Button Press) Tile(GameObject tiles, string name, Sprite? sprite)
    {
        var tile = tiles.AddChild(name);
        tile.Sized();
        tile.AddComponent(new Picture
        {
            Sprite = sprite,
            // Each picture as the background shows it: dimmed in the dark look.
            Color = Theme.Palette.PictureTint,
            Fit = PictureFit.Cover,
            CornerRadius = Theme.RadiusSmall,
            BorderWidth = 4,
            BorderColor = Theme.Card,
        });
        tile.AddComponent(new Shadow { EffectColor = Theme.Shadow, EffectDistance = new Vector2(0, 4), Softness = 12 });
        return (tile, tile.AddComponent(new Button()));
    }
}
