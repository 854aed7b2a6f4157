using System.Numerics;
using Vantori.Appearance;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Home;

/// <summary>The background page of the settings menu: picture slots, uploads and the opacity slider.</summary>
public static class BackgroundPage
{
    public const float TileHeight = 146;
    public const int Columns = 3;

    private const float OpacityHeight = 112;
    private const float CaptionHeight = 36;
    private const float HintHeight = 32;
    private const float TileGap = 12;

    public static void Build(LoadedScreen screen, GameObject page)
    {
        var background = FindBackground(screen) ?? page.AddComponent(new HinterGrundBild());
        var pictures = BackgroundPictures.Of(screen.Host);
        PictureChooserLayer.Add(screen);

        var scroll = page.AddChild("BackgroundScroll");
        scroll.Stretched();
        var content = scroll.AddChild("BackgroundContent");
        float y = 0;

        y = AddOpacity(content, background, y);

        y = AddCaption(content, "PicturesTitle", "Background/Pictures", y + TileGap);
        var hint = Ui.Phrase(content, "Hint", "Background/Hint", Theme.SmallSize, Theme.InkSoft, align: TextAlign.Auto);
        Row(hint.GameObject, y, HintHeight, 4);
        y += HintHeight;
        var fixedSlots = BackgroundCatalog.FixedSlots;
        for (int i = 0; i < fixedSlots.Count; i++)
            AddFixedSlot(content, fixedSlots[i], pictures, background, y + i / Columns * (TileHeight + TileGap), i % Columns);
        y += (fixedSlots.Count + Columns - 1) / Columns * (TileHeight + TileGap);

        y = AddCaption(content, "UploadsTitle", "Background/YourPictures", y);
        var uploads = BackgroundCatalog.UploadSlots;
        for (int i = 0; i < uploads.Count; i++)
            AddUploadSlot(content, uploads[i], pictures, background, y + i / Columns * (TileHeight + TileGap), i % Columns);
        y += (uploads.Count + Columns - 1) / Columns * (TileHeight + TileGap) - TileGap;

        Row(content, 0, y, 0);
        scroll.AddComponent(new ScrollArea { Content = content, ContentHeight = y });
    }

    /// <summary>The background component that the screen's background layer carries.</summary>
    private static HinterGrundBild? FindBackground(LoadedScreen screen) =>
        screen.Roots.FirstOrDefault(r => r.Name == "BackgroundCanvas")?.GetComponent<HinterGrundBild>();

    private static float AddOpacity(GameObject content, HinterGrundBild background, float y)
    {
        const float previewWidth = 54, previewHeight = 96, pad = 20;
        var card = Ui.Card(content, "OpacityCard");
        Row(card, y, OpacityHeight, 0);
        // Right to left, the title reads from the right and the percentage and preview move to the left.
        card.AddComponent(new RightToLeftMirror());
        float right = pad + previewWidth + Theme.Gap;
        var title = Ui.Phrase(card, "OpacityTitle", "Background/Opacity", Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto);
        title.GameObject.Rect.Stretch(pad, 12, right + 120, OpacityHeight - 12 - 42);
        var percent = Ui.Text(card, "Prozent", "", Theme.BodySize, Theme.Primary, bold: true, align: TextAlign.Right);
        percent.GameObject.Rect.Place(new Vector2(1, 0), new Vector2(120, 42), new Vector2(-right, 12), new Vector2(1, 0));
        var slider = Ui.Slider(card, "OpacitySlider", BackgroundKeys.DefaultOpacity);
        slider.GameObject.Rect.Stretch(pad, 62, right, OpacityHeight - 62 - 34);
        slider.OnValueChanged.BindScreen(_ => background.ChangeAlphaOnValueChange(slider));
        background.Slider = slider;
        background.Prozent = percent;

        // The preview: the canvas colours with the background picture over them, as every screen shows it.
        var preview = Ui.Panel(card, "Preview", Theme.Canvas, 10);
        var frame = preview.GetComponent<Picture>()!;
        frame.GradientBottom = Theme.CanvasDeep;
        frame.BorderWidth = 2;
        frame.BorderColor = Theme.Line;
        frame.RaycastTarget = false;
        preview.Rect.Place(new Vector2(1, 0.5f), new Vector2(previewWidth, previewHeight), new Vector2(-pad, 0), new Vector2(1, 0.5f));
        var picture = preview.AddChild("Picture");
        picture.Stretched(2);
        var shown = picture.AddComponent(new Picture { Fit = PictureFit.Cover, CornerRadius = 8, RaycastTarget = false, Color = Color32.Clear });
        preview.AddComponent(new BackgroundPreview { Source = background.BackgroundImage, Target = shown });
        return y + OpacityHeight;
    }

    private static float AddCaption(GameObject content, string name, string phrase, float y)
    {
        var caption = Ui.Phrase(content, name, phrase, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto);
        Row(caption.GameObject, y, CaptionHeight, 4);
        return y + CaptionHeight;
    }

    private static void AddFixedSlot(GameObject content, FixedBackground slot, BackgroundPictures pictures, HinterGrundBild background,
        float y, int column)
    {
        var tile = Tile(content, "Slot" + slot.Id, pictures.FixedSprite(slot), y, column);
        var selector = tile.AddComponent(new ImageSelector { isPreSelected = true, ImageId = slot.Id, HinterGrundBild = background });
        tile.GetComponent<Button>()!.OnClick.BindScreen(selector.SelectThisImage);
    }

    private static void AddUploadSlot(GameObject content, int id, BackgroundPictures pictures, HinterGrundBild background, float y, int column)
    {
        var empty = pictures.EmptyPicture;
        var tile = Tile(content, "Slot" + id, pictures.SpriteOf(empty, BackgroundCatalog.EmptyPicture), y, column);

        // The upload button covers the empty slot: the whole tile is the place to press.
        var upload = tile.AddChild("UploadButton");
        upload.Stretched();
        upload.AddComponent(new Picture { Color = Theme.PrimarySoft.WithAlpha(0.55f), CornerRadius = Theme.RadiusSmall });
        var uploadButton = upload.AddComponent(new Button());
        var plus = Ui.Text(upload, "Plus", "+", 64, Theme.Primary, bold: true);
        plus.GameObject.Rect.Stretch(0, 12, 0, TileHeight - 12 - 66);
        plus.RaycastTarget = false;
        var caption = Ui.Phrase(upload, "Text", "Background/Upload", Theme.SmallSize, Theme.PrimaryDark, bold: true);
        caption.GameObject.Rect.Stretch(8, 78, 8, 10);
        caption.RaycastTarget = false;

        var note = Ui.Panel(tile, "FailedNote", Theme.Card.WithAlpha(0.92f), Theme.RadiusSmall);
        note.Rect.Stretch(6, TileHeight - 6 - 72, 6, 6);
        note.GetComponent<Picture>()!.RaycastTarget = false;
        var noteText = Ui.Phrase(note, "Text", "Background/LoadFailed", Theme.CaptionSize, Theme.Danger, bold: true);
        noteText.GameObject.Stretched(4);
        noteText.RaycastTarget = false;
        note.SetActive(false);

        var delete = Ui.IconButton(tile, "DeleteButton", "×", null, Theme.Card, Theme.Danger, 30);
        delete.GameObject.Rect.Place(new Vector2(1, 0), new Vector2(46, 46), new Vector2(-6, 6), new Vector2(1, 0));
        delete.GameObject.SetActive(false);

        var selector = tile.AddComponent(new ImageSelector
        {
            isPreSelected = false,
            ImageId = id,
            HinterGrundBild = background,
            ImageUploadButton = uploadButton,
            ImageDeleteButton = delete,
            ImageEmpty = empty,
        });
        tile.GetComponent<Button>()!.OnClick.BindScreen(selector.SelectThisImage);
        tile.AddComponent(new UploadSlotNote { Slot = selector, Note = note });
    }

    /// <summary>A portrait picture tile in one of the columns; the picture shows its middle, as the background does.</summary>
    private static GameObject Tile(GameObject content, string name, Sprite sprite, float y, int column)
    {
        var tile = content.AddChild(name);
        // Each column's share of the width less its part of the gaps, so the outer tiles meet the page's edges.
        tile.Rect.AnchorMin = new Vector2(column / (float)Columns, 0);
        tile.Rect.AnchorMax = new Vector2((column + 1) / (float)Columns, 0);
        tile.Rect.Pivot = new Vector2(0.5f, 0);
        tile.Rect.SizeDelta = new Vector2(-TileGap * (Columns - 1) / Columns, TileHeight);
        tile.Rect.AnchoredPosition = new Vector2((column - (Columns - 1) / 2f) * TileGap / Columns, y);
        tile.AddComponent(new Picture
        {
            Sprite = sprite,
            Fit = PictureFit.Cover,
            CornerRadius = Theme.RadiusSmall,
            BorderWidth = 3,
            BorderColor = Theme.Card,
        });
        tile.AddComponent(new Shadow { EffectColor = Theme.Shadow, EffectDistance = new Vector2(0, 4), Softness = 12 });
        tile.AddComponent(new Button());
        return tile;
    }

    /// <summary>Spans the parent's width at a height from its top, inset at both sides.</summary>
    private static void Row(GameObject obj, float y, float height, float inset)
    {
        obj.Rect.AnchorMin = Vector2.Zero;
        obj.Rect.AnchorMax = new Vector2(1, 0);
        obj.Rect.Pivot = new Vector2(0.5f, 0);
        obj.Rect.SizeDelta = new Vector2(-2 * inset, height);
        obj.Rect.AnchoredPosition = Vector2.Zero with { Y = y };
    }
}
