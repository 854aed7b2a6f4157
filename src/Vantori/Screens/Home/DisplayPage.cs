using Vantori.App;
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Screens.Home;

/// <summary>
/// The display page of the settings menu: the colours (light or dark) and the text size (100, 125 or 150 %),
/// each a row of options with the current one marked. A choice is stored and shows at once (see <see cref="LookChooser"/>).
/// </summary>
public static class DisplayPage
{
    private const float OptionGap = 12;

    public static void Build(GameObject page)
    {
        var chooser = page.AddComponent(new LookChooser());
        float scale = Theme.TextScale;
        // At a larger text size the page is shorter (the menu's title takes two lines): the cards stand closer.
        page.AsColumn(Theme.Tight(Theme.Gap));

        var colours = Section(page, "ColoursCard", "Settings/Colours", scale);
        var colourRow = Ui.Row(colours, OptionGap, Align.Fill, Align.Fill).GameObject.Sized(height: 150 * scale);
        foreach (var palette in new[] { Palette.Light, Palette.Dark })
        {
            var (option, content) = Option(colourRow, palette.Name + "Option", palette == Theme.Palette, () => chooser.Choose(palette, null),
                6, Align.Center, Align.Start, new Padding(12, 12, 12, 10));
            // A small picture of the look: its canvas with a card and a line of ink on it.
            var sample = Ui.Panel(content, "Sample", palette.Canvas, Theme.RadiusSmall).GameObject;
            sample.AsStack(Align.Center, Align.Center);
            sample.Sized(height: 72 * scale).Grows().Aligned(Align.Fill);
            var card = Ui.Panel(sample, "SampleCard", palette.Card, 10).GameObject;
            card.Sized(110, 44 * scale);
            var ink = Ui.Text(card, "SampleText", "Aa", Theme.BodySize, palette.Ink, bold: true);
            ink.GameObject.Stretched();
            ink.RaycastTarget = false;
            var caption = Ui.Phrase(content, "Text", "Settings/" + palette.Name, Theme.BodySize, Theme.Ink, bold: true);
            caption.Sized(height: 38 * scale).Aligned(Align.Fill);
            caption.RaycastTarget = false;
            Mark(option, palette == Theme.Palette);
        }

        var sizes = Section(page, "TextSizeCard", "Settings/TextSize", scale);
        var sizeRow = Ui.Row(sizes, OptionGap, Align.Fill, Align.Fill).GameObject.Sized(height: 130 * scale);
        foreach (int percent in LookSettings.TextSizes)
        {
            var (option, content) = Option(sizeRow, "TextSize" + percent + "Option", percent == (int)MathF.Round(scale * 100), () => chooser.Choose(null, percent),
                2, Align.Fill, Align.Center, new Padding(6, 8, 6, 8));
            // "Aa" at the size it stands for, at the scale the screen is built in.
            var sample = Ui.Text(content, "Sample", "Aa", 26 * percent / 100f * scale, Theme.Ink, bold: true);
            sample.Sized(height: 60 * scale);
            sample.RaycastTarget = false;
            var caption = Ui.Phrase(content, "Text", "Settings/Percent", Theme.SmallSize, Theme.InkSoft, bold: true, args: () => [percent]);
            caption.Sized(height: 32 * scale);
            caption.RaycastTarget = false;
            Mark(option, percent == (int)MathF.Round(scale * 100));
        }
    }

    /// <summary>A card with a heading over its options.</summary>
    private static GameObject Section(GameObject page, string name, string heading, float scale)
    {
        var card = Ui.Card(page, name).GameObject;
        card.AsColumn(10, padding: new Padding(20, 14, 20, Theme.Tight(18)));
        var title = Ui.Phrase(card, "Title", heading, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto);
        title.Sized(height: 40 * scale);
        title.RaycastTarget = false;
        return card;
    }

    /// <summary>
    /// A choice in a row: a soft card, framed in the primary colour with a check mark while it is the current one.
    /// Its content is a column laid over the card; the mark stands over it in its own layer.
    /// </summary>
    private static (GameObject Option, GameObject Content) Option(GameObject row, string name, bool current, Action choose, float spacing,
        Align cross, Align main, Padding padding)
    {
        var option = Ui.Panel(row, name, Theme.CardSoft, Theme.RadiusSmall);
        option.GameObject.AsStack();
        option.BorderWidth = current ? 3 : 2;
        option.BorderColor = current ? Theme.Primary : Theme.Line;
        option.GameObject.Sized().Grows();
        option.GameObject.AddComponent(new Button()).OnClick.BindScreen(choose);
        var content = Ui.Column(option.GameObject, spacing, cross, main, padding).GameObject;
        return (option.GameObject, content);
    }

    /// <summary>
    /// The check mark in the current option's top corner at the reading start, over its content: a row of one,
    /// so it moves to the right when the interface reads right to left.
    /// </summary>
    private static void Mark(GameObject option, bool current)
    {
        if (!current) return;
        var corner = option.AddChild("Check");
        corner.AsRow(0, Align.Start, Align.Start, new Padding(4, 4, 4, 4));
        var check = Ui.Disc(corner, "Disc", Theme.Primary);
        check.GameObject.Sized(28 * Theme.TextScale, 28 * Theme.TextScale);
        var tick = Ui.Text(check.GameObject, "Tick", "✓", Theme.CaptionSize, Theme.OnPrimary, bold: true);
        tick.GameObject.Stretched();
        tick.RaycastTarget = false;
    }
}
