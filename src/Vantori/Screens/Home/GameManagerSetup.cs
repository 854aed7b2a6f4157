using System.Numerics;
using Vantori.Localization;
using Vantori.Online;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens.Home;

/// <summary>"GameManager" with the game manager, its check marks (pick-mode page) and the twenty preset fields (presets page).</summary>
public static class GameManagerSetup
{
    public const string ObjectName = "GameManager";

    private const float ModeRowHeight = 84;
    private const float PresetRowHeight = 58;
    private const float PresetButtonsHeight = 64;
    private const float HintHeight = 64;

    private static readonly (GameSettingsEnum Mode, string Phrase, string Name)[] Modes =
    [
        (GameSettingsEnum.inTurn, "Settings/InTurn", "InTurn"),
        (GameSettingsEnum.Random, "Settings/Random", "Random"),
        (GameSettingsEnum.withExit, "Settings/WithExit", "WithExit"),
    ];

    public static GameObject Add(LoadedScreen screen, SettingsPages pages, Notification_QuorwynStudios banner)
    {
        // The first home screen creates the manager and it is kept; later home screens give the kept one their
        // widgets, so the check marks and preset fields of the page on show are the ones it updates.
        var kept = screen.Host.Find(ObjectName)?.GetComponent<VantoriManager>();
        var manager = kept ?? screen.AddRoot(ObjectName).AddComponent(new VantoriManager());

        manager.Notification = banner;
        manager.adMobManager = OnlineBanner.Add(screen);
        BuildPickModePage(pages.PickMode, manager);
        BuildPresetsPage(pages.Presets, manager);

        if (kept is not null)
        {
            kept.GameSettingEinstellung();
            kept.PreLoadNames();
        }
        return manager.GameObject;
    }

    private static void BuildPickModePage(GameObject page, VantoriManager manager)
    {
        var checks = new GameObject[3];
        var selected = new GameObject[3];
        for (int i = 0; i < Modes.Length; i++)
            (checks[i], selected[i]) = AddModeRow(page, Modes[i].Mode, Modes[i].Phrase, Modes[i].Name, i * (ModeRowHeight + Theme.Gap));
        manager.CheckMarkinTurn = checks[0];
        manager.CheckMarkRandomON = checks[1];
        manager.CheckMarkwithExitON = checks[2];
        manager.CheckMarkinTurn2 = selected[0];
        manager.CheckMarkRandomON2 = selected[1];
        manager.CheckMarkwithExitON2 = selected[2];

        var hint = Ui.Phrase(page, "PickModeHint", "Settings/PickModeHint", Theme.SmallSize, Theme.InkSoft, align: TextAlign.Auto);
        hint.AutoShrink = true;
        TopRow(hint.GameObject, 3 * (ModeRowHeight + Theme.Gap) + 4, 150, 8);
    }

    /// <summary>A choice row: the row tints itself (second mark) and shows a filled round check (first mark) when chosen.</summary>
    private static (GameObject Check, GameObject Selected) AddModeRow(GameObject page, GameSettingsEnum mode, string phrase, string name, float y)
    {
        var row = Ui.Card(page, "PickMode" + name);
        TopRow(row, y, ModeRowHeight, 0);
        var button = row.AddComponent(new Button());
        row.AddComponent(new RightToLeftMirror());

        var selected = Ui.Panel(row, "Selected", Theme.PrimarySoft, Theme.Radius);
        selected.GetComponent<Picture>()!.BorderWidth = 3;
        selected.GetComponent<Picture>()!.BorderColor = Theme.Primary;
        selected.GetComponent<Picture>()!.RaycastTarget = false;
        selected.Stretched();

        var label = Ui.Phrase(row, "Label", phrase, Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto);
        label.GameObject.Rect.Stretch(24, 0, 90, 0);
        label.RaycastTarget = false;

        var ring = Ui.Panel(row, "Ring", Color32.Clear, 999);
        var ringPicture = ring.GetComponent<Picture>()!;
        ringPicture.Ellipse = true;
        ringPicture.BorderWidth = 3;
        ringPicture.BorderColor = Theme.Line;
        ringPicture.RaycastTarget = false;
        ring.Rect.Place(new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(-24, 0), new Vector2(1, 0.5f));

        var check = Ui.Panel(ring, "CheckMark", Theme.Primary, 999);
        var checkPicture = check.GetComponent<Picture>()!;
        checkPicture.Ellipse = true;
        checkPicture.RaycastTarget = false;
        check.Stretched();
        var tick = Ui.Text(check, "Tick", "✓", 26, Theme.OnPrimary, bold: true);
        tick.GameObject.Stretched();
        tick.RaycastTarget = false;

        var mark = row.AddComponent(new CheckMark { checkMark = check, Bild = checkPicture, gameSettingsEnum = mode });
        button.OnClick.BindScreen(mark.GiveCheckedValue);
        return (check, selected);
    }

    private static void BuildPresetsPage(GameObject page, VantoriManager manager)
    {
        var hint = Ui.Phrase(page, "PresetsHint", "Settings/PresetsHint", Theme.SmallSize, Theme.InkSoft, align: TextAlign.Auto);
        TopRow(hint.GameObject, 0, HintHeight, 8);

        var scroll = page.AddChild("PresetsScroll");
        scroll.Rect.Stretch(0, HintHeight + 8, 0, PresetButtonsHeight + 2 * Theme.Gap);
        var content = scroll.AddChild("PresetsContent");
        int rows = VantoriManager.PresetCount / 2;
        float height = rows * (PresetRowHeight + 10);
        TopRow(content, 0, height, 0);
        scroll.AddComponent(new ScrollArea { Content = content, ContentHeight = height });

        var fields = new List<InputField>(VantoriManager.PresetCount);
        for (int i = 0; i < VantoriManager.PresetCount; i++)
        {
            int index = i;
            var field = Ui.Field(content, "PresetName" + i, "Settings/PresetPlaceholder", placeholderArgs: () => [index + 1]);
            // Column-wise, so names 1–10 read down the left column.
            Cell(field.GameObject, i % rows * (PresetRowHeight + 10), PresetRowHeight, i / rows, 2);
            field.OnValueChanged.BindScreen(_ => manager.CheckIfValueChanged(index));
            fields.Add(field);
        }
        manager.PreSetNamesInput = fields;

        var buttons = page.AddChild("PresetButtons");
        BottomRow(buttons, 0, PresetButtonsHeight, 0);
        var save = Ui.Button(buttons, "SaveNamesButton", "Settings/Save", Theme.Primary, manager.SaveNamesButton, fontSize: Theme.SmallSize);
        Cell(save.GameObject, 0, PresetButtonsHeight, 0, 3);
        var load = Ui.Button(buttons, "LoadNamesButton", "Settings/Load", Theme.Card, manager.LoadNames, Theme.Primary, Theme.SmallSize);
        Cell(load.GameObject, 0, PresetButtonsHeight, 1, 3);
        // Stands in for the delete button while it is hidden, so the row keeps its shape.
        var noDelete = Ui.Panel(buttons, "DeletePlaceholder", Theme.CardSoft, Theme.Radius);
        Cell(noDelete, 0, PresetButtonsHeight, 2, 3);
        var noDeleteText = Ui.Phrase(noDelete, "Text", "Settings/Delete", Theme.SmallSize, Theme.InkFaint, bold: true);
        noDeleteText.GameObject.Stretched(8);
        var delete = Ui.Button(buttons, "DeleteNamesButton", "Settings/Delete", Theme.Card, manager.ResetSavedNames, Theme.Danger, Theme.SmallSize);
        Cell(delete.GameObject, 0, PresetButtonsHeight, 2, 3);
        delete.GameObject.SetActive(false);

        var saved = Ui.Chip(save.GameObject, "CheckMarkSaved", Theme.Success, Theme.OnPrimary, Theme.CaptionSize);
        saved.GameObject.AddComponent(new PhraseText { PhraseName = "Settings/Saved" });
        saved.GameObject.Parent!.Rect.Place(new Vector2(0.5f, 0), new Vector2(120, 30), new Vector2(0, -8), new Vector2(0.5f, 1));
        saved.GameObject.Parent.SetActive(false);

        manager.CheckMarkSaved = saved.GameObject.Parent;
        manager.LoadNamesButton = load;
        manager.DeleteNamesButton = delete;
    }

    /// <summary>Full width of the parent less an inset each side, with its top at y.</summary>
    private static void TopRow(GameObject obj, float y, float height, float inset)
    {
        obj.Rect.AnchorMin = Vector2.Zero;
        obj.Rect.AnchorMax = new Vector2(1, 0);
        obj.Rect.Pivot = new Vector2(0.5f, 0);
        obj.Rect.SizeDelta = new Vector2(-2 * inset, height);
        obj.Rect.AnchoredPosition = new Vector2(0, y);
    }

    /// <summary>Full width of the parent, with its bottom the given distance above the parent's bottom.</summary>
    private static void BottomRow(GameObject obj, float bottom, float height, float inset)
    {
        obj.Rect.AnchorMin = new Vector2(0, 1);
        obj.Rect.AnchorMax = Vector2.One;
        obj.Rect.Pivot = new Vector2(0.5f, 1);
        obj.Rect.SizeDelta = new Vector2(-2 * inset, height);
        obj.Rect.AnchoredPosition = new Vector2(0, -bottom);
    }

    /// <summary>Column <paramref name="column"/> of <paramref name="columns"/> equal columns, with a gap between them.</summary>
    private static void Cell(GameObject obj, float y, float height, int column, int columns)
    {
        obj.Rect.AnchorMin = new Vector2((float)column / columns, 0);
        obj.Rect.AnchorMax = new Vector2((float)(column + 1) / columns, 0);
        obj.Rect.Pivot = new Vector2(0.5f, 0);
        float left = column == 0 ? 0 : Theme.Gap / 2, right = column == columns - 1 ? 0 : Theme.Gap / 2;
        obj.Rect.SizeDelta = new Vector2(-(left + right), height);
        obj.Rect.AnchoredPosition = new Vector2((left - right) / 2, y);
    }
}
