using System.Numerics;
using Vantori.Localization;
using Vantori.Online;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Home;

/// <summary>"GameManager" with the game manager; its check marks (pick-mode page) and the twenty preset fields (presets page) come with the settings menu.</summary>
public static class GameManagerSetup
{
    public const string ObjectName = "GameManager";

    private const float ModeRowHeight = 84;
    private const float PresetRowHeight = 58;
    private const float PresetButtonsHeight = 64;
    private const float HintHeight = 64;
    private const float HintInset = 8;
    private const float PresetGap = 10;

    internal static readonly (GameSettingsEnum Mode, string Phrase, string Name)[] Modes =
    [
        (GameSettingsEnum.inTurn, "Settings/InTurn", "InTurn"),
        (GameSettingsEnum.Random, "Settings/Random", "Random"),
        (GameSettingsEnum.withExit, "Settings/WithExit", "WithExit"),
    ];

    /// <summary>
    /// The manager, with the screen's banner and online banner. The first home screen creates it and it is kept;
    /// it reads its preferences when it starts, whether or not the settings menu is ever built.
    /// </summary>
    public static VantoriManager Add(LoadedScreen screen, Notification_QuorwynStudios banner, out bool wasKept)
    {
        var kept = screen.Host.Find(ObjectName)?.GetComponent<VantoriManager>();
        wasKept = kept is not null;
        var manager = kept ?? screen.AddRoot(ObjectName).AddComponent(new VantoriManager());
        manager.Notification = banner;
        manager.adMobManager = OnlineBanner.Add(screen);
        // A later home screen's menu gives the kept manager new widgets; forget the last screen's.
        if (kept is not null) ForgetPages(kept);
        return manager;
    }

    /// <summary>
    /// Builds the pick-mode and presets pages into the manager, so the check marks and preset fields of the page on
    /// show are the ones it updates, and shows its choices on them (it started before they were there).
    /// </summary>
    /// <param name="wasKept">The manager came from an earlier home screen: it fills the new fields at once.</param>
    public static void AddPages(VantoriManager manager, SettingsPages pages, bool wasKept)
    {
        BuildPickModePage(pages.PickMode, manager);
        BuildPresetsPage(pages.Presets, manager);
        manager.GameSettingEinstellung();
        // Before the manager's first second the saved presets are still to come, as they come without the menu.
        if (wasKept || manager.NamesPreloaded) manager.PreLoadNames();
    }

    private static void ForgetPages(VantoriManager manager)
    {
        manager.CheckMarkinTurn = manager.CheckMarkRandomON = manager.CheckMarkwithExitON = null;
        manager.CheckMarkinTurn2 = manager.CheckMarkRandomON2 = manager.CheckMarkwithExitON2 = null;
        manager.PreSetNamesInput = new List<InputField>();
        manager.CheckMarkSaved = null;
        manager.LoadNamesButton = manager.DeleteNamesButton = null;
    }

    private static void BuildPickModePage(GameObject page, VantoriManager manager)
    {
        page.AsColumn(Theme.Gap);
        var checks = new GameObject[3];
        var selected = new GameObject[3];
        for (int i = 0; i < Modes.Length; i++)
            (checks[i], selected[i]) = AddModeRow(page, Modes[i].Mode, Modes[i].Phrase, Modes[i].Name);
        manager.CheckMarkinTurn = checks[0];
        manager.CheckMarkRandomON = checks[1];
        manager.CheckMarkwithExitON = checks[2];
        manager.CheckMarkinTurn2 = selected[0];
        manager.CheckMarkRandomON2 = selected[1];
        manager.CheckMarkwithExitON2 = selected[2];

        var hint = Ui.Phrase(page, "PickModeHint", "Settings/PickModeHint", Theme.SmallSize, Theme.InkSoft, align: TextAlign.Auto);
        hint.AutoShrink = true;
        // Read straight under the choices: its box is taller than the text, more so where it takes what is left.
        hint.VerticalAlign = VerticalAlign.Top;
        hint.Sized(SettingsMenu.PageWidth - 2 * HintInset, Theme.Wrapped(150, Theme.SmallSize, 6)).Aligned(Align.Center);
        // At a larger text size the page is shorter (the menu's title takes two lines): the hint takes what is left.
        if (Theme.TextScale > 1) hint.GameObject.Grows();
    }

    /// <summary>A choice row: the row tints itself (second mark) and shows a filled round check (first mark) when chosen.</summary>
    private static (GameObject Check, GameObject Selected) AddModeRow(GameObject page, GameSettingsEnum mode, string phrase, string name)
    {
        // Caption first in reading order, the round check at the end; the tint covers the whole row.
        var row = Ui.Card(page, "PickMode" + name).GameObject;
        row.AsRow(22, padding: Padding.Symmetric(24, 0)).Height = Theme.Wrapped(ModeRowHeight, Theme.BodySize, 2);
        var button = row.AddComponent(new Button());

        var selected = Ui.Panel(row, "Selected", Theme.PrimarySoft, Theme.Radius);
        selected.BorderWidth = 3;
        selected.BorderColor = Theme.Primary;
        selected.RaycastTarget = false;
        selected.GameObject.Stretched();

        var label = Ui.Phrase(row, "Label", phrase, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto);
        label.Sized().Grows().Aligned(Align.Fill);
        label.RaycastTarget = false;

        var ring = Ui.Disc(row, "Ring", Color32.Clear);
        ring.BorderWidth = 3;
        ring.BorderColor = Theme.Line;
        ring.Sized(44, 44);

        var check = Ui.Disc(ring.GameObject, "CheckMark", Theme.Primary);
        check.GameObject.Stretched();
        var tick = Ui.Text(check.GameObject, "Tick", "✓", 26, Theme.OnPrimary, bold: true);
        tick.GameObject.Stretched();
        tick.RaycastTarget = false;

        var mark = row.AddComponent(new CheckMark { checkMark = check.GameObject, Bild = check, gameSettingsEnum = mode });
        button.OnClick.BindScreen(mark.GiveCheckedValue);
        return (check.GameObject, selected.GameObject);
    }

    private static void BuildPresetsPage(GameObject page, VantoriManager manager)
    {
        page.AsColumn(0);
        var hint = Ui.Phrase(page, "PresetsHint", "Settings/PresetsHint", Theme.SmallSize, Theme.InkSoft, align: TextAlign.Auto);
        hint.Sized(SettingsMenu.PageWidth - 2 * HintInset, Theme.Wrapped(HintHeight, Theme.SmallSize, 3)).Aligned(Align.Center);
        Ui.Space(page, 8);

        var scroll = page.AddChild("PresetsScroll");
        scroll.Grows();
        Ui.Space(page, 2 * Theme.Gap);
        var content = scroll.AddChild("PresetsContent");
        int rows = VantoriManager.PresetCount / 2;
        float rowHeight = Theme.Grown(PresetRowHeight);

        // Two columns, so names 1–10 read down the first one (the right one when reading right to left).
        var columns = content.AsRow(Theme.Gap, Align.Start, Align.Fill);
        var firstColumn = Ui.Column(content, PresetGap).GameObject.Sized();
        var secondColumn = Ui.Column(content, PresetGap).GameObject.Sized();
        var fields = new List<InputField>(VantoriManager.PresetCount);
        for (int i = 0; i < VantoriManager.PresetCount; i++)
        {
            int index = i;
            var field = Ui.Field(i < rows ? firstColumn : secondColumn, "PresetName" + i, "Settings/PresetPlaceholder", placeholderArgs: () => [index + 1]);
            field.Sized(height: rowHeight);
            field.OnValueChanged.BindScreen(_ => manager.CheckIfValueChanged(index));
            fields.Add(field);
        }
        manager.PreSetNamesInput = fields;
        // The row of columns measures its own height, so the scroll ends at the last field, not a gap below it.
        float height = columns.Measure(new Vector2(SettingsMenu.PageWidth, float.PositiveInfinity), false).Y;
        content.Rect.Place(Vector2.Zero, new Vector2(SettingsMenu.PageWidth, height), Vector2.Zero, Vector2.Zero);
        scroll.AddComponent(new ScrollArea { Content = content, ContentHeight = height });

        var buttons = page.AddChild("PresetButtons");
        // Side by side at normal text; a larger text size needs the whole width for a word like "Supprimer", so
        // the buttons stand one under another.
        bool across = Theme.TextScale <= 1;
        var buttonsFlow = buttons.AsFlow(across, Theme.Gap, Align.Fill);
        buttonsFlow.MainAlign = Align.Fill;
        float buttonHeight = Theme.WrappedButton(PresetButtonsHeight, Theme.SmallSize, 1);
        buttonsFlow.Height = across ? buttonHeight : 3 * buttonHeight + 2 * Theme.Gap;
        var save = Ui.Button(buttons, "SaveNamesButton", "Settings/Save", Theme.Primary, manager.SaveNamesButton, fontSize: Theme.SmallSize);
        save.Sized();
        var load = Ui.Button(buttons, "LoadNamesButton", "Settings/Load", Theme.Card, manager.LoadNames, Theme.Primary, Theme.SmallSize);
        load.Sized();
        // The placeholder stands in for the delete button while it is hidden, so the row keeps its shape.
        var deleteCell = Ui.Stack(buttons).GameObject.Sized();
        var noDelete = Ui.Panel(deleteCell, "DeletePlaceholder", Theme.CardSoft, Theme.Radius).GameObject;
        noDelete.Sized();
        var noDeleteText = Ui.Phrase(noDelete, "Text", "Settings/Delete", Theme.SmallSize, Theme.InkFaint, bold: true);
        noDeleteText.GameObject.Stretched(8);
        var delete = Ui.Button(deleteCell, "DeleteNamesButton", "Settings/Delete", Theme.Card, manager.ResetSavedNames, Theme.Danger, Theme.SmallSize);
        delete.Sized();
        delete.GameObject.SetActive(false);

        // A small "saved" tag that stands on the save button's top edge.
        var saved = Ui.Chip(save.GameObject, "CheckMarkSaved", Theme.Success, Theme.OnPrimary, Theme.CaptionSize);
        saved.GameObject.AddComponent(new PhraseText { PhraseName = "Settings/Saved" });
        var tag = saved.GameObject.Parent!;
        tag.Rect.Place(new Vector2(0.5f, 0), new Vector2(Theme.Grown(120), Theme.Grown(30)), new Vector2(0, -8), new Vector2(0.5f, 1));
        tag.SetActive(false);

        manager.CheckMarkSaved = tag;
        manager.LoadNamesButton = load;
        manager.DeleteNamesButton = delete;
    }
}
