/*
 * Builds one row per entry of GameManagerSetup.Modes, once, and wires the chip to open the sheet.
 * The sheet keeps no selection of its own: a tapped row hands its mode to its CheckMark and closes
 * the sheet, and each tap on the chip reads the mode back through Current before showing the
 * marks.
 */
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Home;
using Vantori.Screens.Look;

namespace Vantori.Screens.Common;

/// <summary>
/// The pick-mode choice opened from the names screen's mode chip: the same three modes as in the settings,
/// chosen the same way (remembered, and the settings page follows), the current one marked.
/// </summary>
public static class PickModeSheet
{
    private const float RowHeight = 64;

    /// <summary>
    /// The chip needs a PhraseText on itself or below it, since PickModeChipText looks there for
    /// the text to refresh.
    /// </summary>
    public static Sheet Add(GameObject root, GameObject chip, Color32 color)
    {
        var sheet = Sheet.Add(root, "PickModeSheet", "Settings/PickMode", color);
        var marks = new List<(GameSettingsEnum Mode, GameObject Mark)>();
        foreach (var (mode, phrase, name) in GameManagerSetup.Modes)
        {
            var row = Ui.Panel(sheet.Card, "Mode" + name, Theme.CardSoft, Theme.Radius).GameObject;
            row.AsRow(Theme.Gap, padding: Padding.Symmetric(20, 0)).Height = Theme.Wrapped(RowHeight, Theme.BodySize, 2);
            var label = Ui.Phrase(row, "Label", phrase, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto);
            label.Sized().Grows().Aligned(Align.Fill);
            // Label, ring, check and tick all leave the raycast, so a tap on them lands on the
            // row's button.
            label.RaycastTarget = false;
            var ring = Ui.Disc(row, "Ring", Color32.Clear);
            ring.BorderWidth = 3;
            ring.BorderColor = Theme.Line;
            ring.RaycastTarget = false;
            ring.Sized(40, 40);
            var check = Ui.Disc(ring.GameObject, "CheckMark", color);
            check.GameObject.Stretched();
            check.RaycastTarget = false;
            var tick = Ui.Text(check.GameObject, "Tick", "✓", 24, Theme.OnPrimary, bold: true);
            tick.GameObject.Stretched();
            tick.RaycastTarget = false;
            // Only the filled disc is switched; the ring around it stays, so an unchosen row shows
            // an empty circle.
            marks.Add((mode, check.GameObject));
            var choice = row.AddComponent(new CheckMark { gameSettingsEnum = mode });
            row.AddComponent(new Button()).OnClick.BindScreen(() =>
            {
                choice.GiveCheckedValue();
                sheet.Hide();
            });
        }

        chip.AddComponent(new PickModeChipText());
        chip.AddComponent(new Button()).OnClick.BindScreen(() =>
        {
            var current = Current(chip.Host);
            // Marks are set here and not on a row tap, so a mode changed elsewhere is right at the
            // next opening.
            foreach (var (mode, mark) in marks) mark.SetActive(mode == current);
            sheet.Show();
        });
        return sheet;
    }

    /// <summary>The pick mode in use: the game manager's of <paramref name="host"/>.</summary>
    public static GameSettingsEnum Current(SceneHost? host) =>
        (host?.Find("GameManager")?.GetComponent<VantoriManager>() ?? VantoriManager.instance)?.gameSettingsEnum ?? GameSettingsEnum.inTurn;

    /// <summary>
    /// Any mode but Random and withExit reads as in turn, matching Current's fallback when no
    /// manager is found.
    /// </summary>
    public static string Phrase(GameSettingsEnum mode) => mode switch
    {
        GameSettingsEnum.Random => "Settings/Random",
        GameSettingsEnum.withExit => "Settings/WithExit",
        _ => "Settings/InTurn",
    };
}
