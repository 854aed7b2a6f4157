using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Screens.Common;

/// <summary>The buttons under the name fields of both name tools.</summary>
public sealed record NameEntryActions(GameObject LoadButton, GameObject SavedMark, Button Next, Button Done, float Bottom)
{
    /// <summary>
    /// A row of load, save and delete (with the saved mark on save) at <paramref name="y"/>, then the take-over
    /// button and its done twin <paramref name="gap"/> below it. Phrases come from <paramref name="group"/>.
    /// </summary>
    public static NameEntryActions Build(GameObject card, string group, string nextPhrase, Color32 color, Color32 soft, Color32 ink,
        float y, float width, float gap, Action load, Action save, Action delete)
    {
        float third = (width - 40 - 2 * 10) / 3f;
        // Stands in for the load button while nothing is saved, so the row keeps its shape.
        var noPresets = Ui.Panel(card, "LoadPlaceholder", Theme.CardSoft, Theme.Radius);
        noPresets.Box(20, y, third, 60);
        var noPresetsText = Ui.Phrase(noPresets, "Text", group + "/Load", Theme.SmallSize, Theme.InkFaint, bold: true);
        noPresetsText.GameObject.Stretched(8);
        var loadButton = Ui.Button(card, "LoadNamesButton", group + "/Load", soft, load, ink, Theme.SmallSize);
        loadButton.GameObject.Box(20, y, third, 60);
        loadButton.GameObject.SetActive(false);
        var saveButton = Ui.Button(card, "SaveNamesButton", group + "/Save", soft, save, ink, Theme.SmallSize);
        saveButton.GameObject.Box(20 + third + 10, y, third, 60);
        var saved = Ui.Panel(saveButton.GameObject, "SavedMark", Theme.Success, 999);
        saved.GetComponent<Picture>()!.Ellipse = true;
        saved.Box(third - 22, -10, 32, 32);
        var tick = Ui.Text(saved, "Tick", "✓", 20, Theme.OnPrimary, bold: true);
        tick.GameObject.Stretched();
        saved.SetActive(false);
        var deleteButton = Ui.Button(card, "DeleteNamesButton", group + "/Delete", Theme.CardSoft, delete, Theme.Danger, Theme.CaptionSize);
        deleteButton.GameObject.Box(20 + 2 * (third + 10), y, third, 60);

        float goY = y + 60 + gap;
        var next = BigButton(card, "TakeOverButton", nextPhrase, color, goY, width);
        var done = BigButton(card, "DoneButton", nextPhrase, Theme.Success, goY, width);
        done.GameObject.SetActive(false);
        return new NameEntryActions(loadButton.GameObject, saved, next, done, goY + 80);
    }

    private static Button BigButton(GameObject card, string name, string phrase, Color32 color, float y, float width)
    {
        var button = Ui.Button(card, name, phrase, color, fontSize: Theme.BodySize + 2);
        button.GameObject.Box(20, y, width - 40, 80);
        button.GameObject.GetComponent<Picture>()!.GradientBottom = Theme.Darken(color, 0.15f);
        return button;
    }
}
