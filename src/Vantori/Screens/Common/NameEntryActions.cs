using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Screens.Common;

/// <summary>The buttons under the name fields of both name tools.</summary>
public sealed record NameEntryActions(GameObject LoadButton, GameObject SavedMark, Button Next, Button Done)
{
    private const float RowHeight = 60, NextHeight = 80, Inset = 20, SavedMarkSize = 32, CaptionSide = 8, CaptionTop = 3, ButtonGap = 10;

    /// <summary>
    /// Adds to <paramref name="column"/> a row of load, save and delete in reading order (with the saved mark on
    /// save), then, <paramref name="gap"/> below it, the take-over button and its done twin. Phrases come
    /// from <paramref name="group"/>.
    /// </summary>
    public static NameEntryActions Build(GameObject column, string group, string nextPhrase, Color32 color, Color32 soft, Color32 ink,
        float gap, Action load, Action save, Action delete)
    {
        // Side by side at normal text; one under another at a larger size, where "Enregistrer" alone fills a third of the row.
        bool across = Theme.TextScale <= 1;
        var flow = Ui.Flow(column, across, ButtonGap, Align.Fill);
        flow.MainAlign = Align.Fill;
        flow.Padding = Padding.Symmetric(Inset, 0);
        float buttonHeight = Theme.WrappedButton(RowHeight, Theme.SmallSize, 1);
        var row = flow.GameObject.Sized(height: across ? buttonHeight : 3 * buttonHeight + 2 * ButtonGap);
        // The placeholder stands in for the load button while nothing is saved, so the row keeps its shape.
        var loadCell = Ui.Stack(row).GameObject.Sized();
        var noPresets = Ui.Panel(loadCell, "LoadPlaceholder", Theme.CardSoft, Theme.Radius).GameObject;
        noPresets.Sized();
        var noPresetsText = Ui.Phrase(noPresets, "Text", group + "/Load", Theme.SmallSize, Theme.InkFaint, bold: true);
        noPresetsText.GameObject.Stretched(8);
        var loadButton = Ui.Button(loadCell, "LoadNamesButton", group + "/Load", soft, load, ink, Theme.SmallSize);
        loadButton.Sized();
        loadButton.GameObject.SetActive(false);

        var saveButton = Ui.Button(row, "SaveNamesButton", group + "/Save", soft, save, ink, Theme.SmallSize);
        saveButton.Sized();
        // The saved mark sits on the save button's top corner at the reading end.
        var corner = Ui.Row(saveButton.GameObject, 0, Align.Start, Align.End, new Padding(0, -10, -10, 0)).GameObject;
        corner.Stretched();
        var saved = Ui.Disc(corner, "SavedMark", Theme.Success);
        saved.Sized(SavedMarkSize, SavedMarkSize);
        var tick = Ui.Text(saved.GameObject, "Tick", "✓", 20, Theme.OnPrimary, bold: true);
        tick.GameObject.Stretched();
        saved.GameObject.SetActive(false);
        var deleteButton = Ui.Button(row, "DeleteNamesButton", group + "/Delete", Theme.CardSoft, delete, Theme.Danger, Theme.CaptionSize);
        deleteButton.Sized();
        // Its caption is the longest of the row (three lines in Russian and Spanish): less margin above and below keeps it readable.
        deleteButton.GameObject.Find("Text")!.Rect.Stretch(CaptionSide, CaptionTop, CaptionSide, CaptionTop);

        Ui.Space(column, gap);
        var go = Ui.Stack(column, padding: Padding.Symmetric(Inset, 0)).GameObject.Sized(height: NextHeight);
        var next = BigButton(go, "TakeOverButton", nextPhrase, color);
        var done = BigButton(go, "DoneButton", nextPhrase, Theme.Success);
        done.GameObject.SetActive(false);
        return new NameEntryActions(loadButton.GameObject, saved.GameObject, next, done);
    }

    private static Button BigButton(GameObject cell, string name, string phrase, Color32 color)
    {
        var button = Ui.Button(cell, name, phrase, color, fontSize: Theme.BodySize + 2, gradient: 0.15f);
        button.Sized();
        return button;
    }
}
