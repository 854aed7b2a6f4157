using System.Numerics;
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens;

/// <summary>
/// The random-names screen in three steps: how many names, the names themselves (a panel that slides up),
/// then the board of names with the pick in a large card above it and the pick button at the bottom.
/// </summary>
public sealed class RandomNamesScreen : ScreenDefinition
{
    public const string ComponentObject = "MenuNames";

    private const float Left = Theme.Margin;
    private const float Width = Theme.Width - 2 * Theme.Margin;
    private const float ContentHeight = Theme.Height - ToolFrame.HeaderHeight - 80;
    private const float SlotHeight = 66;
    private const float SlotGap = 10;
    private const float BoardHeight = 5 * SlotHeight + 4 * SlotGap + 2 * Theme.Gap;

    // The board under the result card; the pick button and its key hint below it end above the banner strip.
    private const float BoardY = 172;

    // Names on the dark board: subdued when waiting, bright white when picked.
    public static readonly ColorGradient Dimmed = new("Dimmed", Color32.Hex("#B9B3DA"), Color32.Hex("#8F88BD"));
    public static readonly ColorGradient Bright = new("White", Color32.White, Color32.Hex("#FFF1CC"));
    internal static readonly Color32 BoardTopColor = Color32.Hex("#2E2660");
    internal static readonly Color32 BoardBottomColor = Color32.Hex("#1E1B3A");
    private static readonly Color32 SlotColor = Color32.Hex("#3A3175");

    public override string Name => ScreenNames.RandomNames;

    public override void Build(LoadedScreen screen)
    {
        var host = screen.Host;
        var frame = ToolFrame.Build(screen, "Names/Title", Theme.Names);
        var banner = NotificationBanner.Add(screen, ToolFrame.BannerTop);
        var root = frame.Content.AddChild(ComponentObject);
        root.Stretched();
        var names = root.AddComponent(new RandomNames
        {
            Notification = banner,
            PreGradient = Dimmed,
            WhiteGradient = Bright,
        });

        var (countStep, countField, countOk) = CountStep.Build(root, "Names", "☺", Theme.Names);
        names.AnzahlNamenEingabe = countField;
        var board = BuildBoard(root, names, out var result, out var hint, out var pick);
        board.SetActive(false);
        var wheel = NamesWheel.Build(board, board.Find("Board")!, names, Left, BoardY, Width, BoardHeight);
        wheel.ShowResult = shown => ShowPick(names, result, hint, host, restart: !shown);
        var entry = BuildEntryPanel(root, names, out var entryAnim, out var back);
        names.NamenEingabeMenu = entryAnim;
        wheel.AddSwitches(entry.Find("EntryCard")!);

        var edit = frame.AddHeaderButton("EditNamesButton", "✎", null);
        edit.GameObject.SetActive(false);

        // Count step: Enter in the field or the OK button; the entry panel opens for the count and the
        // component closes it again when the count is out of range.
        var confirmation = countField.GameObject.AddComponent(new CountConfirmation { Field = countField });
        void ConfirmCount()
        {
            if (!confirmation.TryConfirm()) return;
            names.StringToInt();
            if (!entryAnim.isShowing) entryAnim.LeanButtonAnim();
            names.AktivierNamenEingabeFelder();
            if (names.CountIsValid) CountStep.TabToFirstName(host, names.zuAktivierendeFelder);
        }
        names.AnzahlNamenEingabe!.OnEndEdit.BindScreen(_ => ConfirmCount());
        countOk.OnClick.BindScreen(ConfirmCount);
        root.AddComponent(new TypedNamesMemory { Tool = ScreenNames.RandomNames, CountField = countField, Fields = names.zuAktivierendeFelder });
        NamePaste.Attach(names.zuAktivierendeFelder, RandomNames.MaxNames, n => NamePaste.Recount(countField, n, ConfirmCount), () => names.Notification);

        void TakeOver()
        {
            // The entry panel is still on screen for a moment after a rejected count; it takes nothing then.
            if (!names.CountIsValid) return;
            names.GetNameValues();
            if (names.WieVielNamenFertig is not { GameObject.ActiveSelf: true }) return;
            names.RestartBoard();
            names.AktivierNamenAnzeigeFelder();
            LayoutBoard(board.Find("Board")!, names);
            wheel.Refresh();
            ShowPick(names, result, hint, host, restart: true);
            if (entryAnim.isShowing) entryAnim.LeanButtonAnim();
            countStep.SetActive(false);
            board.SetActive(true);
            edit.GameObject.SetActive(true);
        }
        names.WieVielNamenWeiter!.OnClick.BindScreen(TakeOver);
        names.WieVielNamenFertig!.OnClick.BindScreen(TakeOver);

        back.OnClick.BindScreen(() =>
        {
            confirmation.Reopen();
            if (entryAnim.isShowing) entryAnim.LeanButtonAnim();
            board.SetActive(false);
            edit.GameObject.SetActive(false);
            countStep.SetActive(true);
        });
        edit.OnClick.BindScreen(() =>
        {
            if (!entryAnim.isShowing) entryAnim.LeanButtonAnim();
        });
        pick.OnClick.BindScreen(() =>
        {
            if (wheel.Press()) return;
            names.GenerateNext();
            ShowPick(names, result, hint, host, restart: false);
        });

        root.AddComponent(new NameToolsPanelSwitch { Panels = [entryAnim] });
        var copy = root.AddComponent(new CopyResult { Result = () => ResultText.Names(names) });
        // The name the board shows, so a spinning wheel keeps the pick for its stop there too.
        PresenterView.Attach(screen, frame, "Names/Title", Theme.Names,
            () => wheel.IsSpinning ? new PresenterContent(PresenterContent.Waiting) : PresenterContent.Single(ResultText.Shown(result.Text)));
        pick.OnClick.BindScreen(() => ResultHistory.Record(host, ScreenNames.RandomNames, ResultText.Names(names)));
        void PutBack()
        {
            if (entryAnim.isShowing || !names.PutBackLastPick()) return;
            ResultHistory.Of(host).RemoveLast(ScreenNames.RandomNames);
            // No pick shows, and the round is not over.
            ShowPick(names, result, hint, host, restart: true);
        }
        root.AddComponent(new ChordKeys()).On(new UiKeyChord(UiKey.Z, Ctrl: true), PutBack);
        HistoryDrawerLayer.Add(screen, frame, ScreenNames.RandomNames, copy, () => !entryAnim.isShowing && names.CanPutBackLastPick, PutBack);
        root.AddComponent(new ToolKeys()).On(UiKey.Space, () =>
        {
            if (!entryAnim.isShowing) pick.Press();
        });
    }

    /// <summary>
    /// Sizes the board's slots for the names in use: up to five in one column, more in two, each slot as
    /// tall as the board allows, so a short list reads as large as a long one.
    /// </summary>
    private static void LayoutBoard(GameObject board, RandomNames names)
    {
        int n = Math.Clamp(names.anzahlNamen, 0, RandomNames.MaxNames);
        int columns = n > 5 ? 2 : 1;
        int rows = Math.Max(1, (n + columns - 1) / columns);
        float inner = Width - 2 * Theme.Gap;
        float area = BoardHeight - 2 * Theme.Gap;
        float height = Math.Min(96, (area - (rows - 1) * SlotGap) / rows);
        float top = Theme.Gap + (area - (rows * height + (rows - 1) * SlotGap)) / 2f;
        float width = (inner - (columns - 1) * SlotGap) / columns;
        for (int i = 0; i < RandomNames.MaxNames; i++)
        {
            var slot = board.Find("Slot" + i)!;
            slot.SetActive(i < n);
            slot.Box(Theme.Gap + i % columns * (width + SlotGap), top + i / columns * (height + SlotGap), width, height);
            names.NamenFelder[i].FontSize = Math.Min(44, height * 0.5f);
        }
    }

    private static GameObject BuildBoard(GameObject root, RandomNames names, out Label result, out Label hint, out Button pick)
    {
        var step = root.AddChild("BoardStep");
        step.Box(0, 0, Theme.Width, ContentHeight);

        var card = Ui.Card(step, "ResultCard").GameObject;
        card.Box(Left, 10, Width, 150);
        var accent = Ui.Panel(card, "Accent", Theme.Names, Theme.Radius);
        accent.GradientBottom = Theme.Darken(Theme.Names, 0.15f);
        accent.GameObject.Box(0, 0, Width, 10);
        result = Ui.Text(card, "ResultName", "?", 64, Theme.InkFaint, bold: true);
        result.GameObject.Box(16, 14, Width - 32, 92);
        hint = Ui.Phrase(card, "ResultHint", "Names/AllPicked", Theme.SmallSize, Theme.InkSoft);
        hint.GameObject.Box(16, 36, Width - 32, 50);
        hint.GameObject.SetActive(false);
        var mode = Ui.Chip(card, "ModeChip", Theme.Lighten(Theme.Names, 0.85f), Theme.Darken(Theme.Names, 0.2f), Theme.CaptionSize);
        mode.GameObject.Parent!.Box((Width - 300) / 2f, 108, 300, 32);
        mode.GameObject.AddComponent(new PhraseText
        {
            PhraseName = "Names/Mode",
            Args = () => [names.GameObject.Host?.Phrases.Lookup(ModePhrase(names))],
        });

        var board = Ui.Panel(step, "Board", BoardTopColor, Theme.Radius, shadow: true);
        board.GradientBottom = BoardBottomColor;
        const float boardHeight = BoardHeight;
        board.GameObject.Box(Left, BoardY, Width, boardHeight);
        float slotWidth = (Width - 2 * Theme.Gap - SlotGap) / 2f;
        var labels = new RichLabel[RandomNames.MaxNames];
        for (int i = 0; i < RandomNames.MaxNames; i++)
        {
            var slot = Ui.Panel(board.GameObject, "Slot" + i, SlotColor, Theme.RadiusSmall);
            slot.RaycastTarget = false;
            slot.GameObject.Box(Theme.Gap + i % 2 * (slotWidth + SlotGap), Theme.Gap + i / 2 * (SlotHeight + SlotGap), slotWidth, SlotHeight);
            var label = Ui.RichText(slot.GameObject, "Name" + i, "", Theme.HeadingSize - 2, Dimmed);
            label.GameObject.Stretched();
            label.RaycastTarget = false;
            // Drawn over the name: a glowing frame with a faint wash, so the name stays readable.
            var border = Ui.Panel(label.GameObject, "Border", Color32.White.WithAlpha(0.16f), Theme.RadiusSmall);
            border.BorderWidth = 5;
            border.BorderColor = Color32.White.WithAlpha(0.9f);
            border.RaycastTarget = false;
            border.GameObject.Stretched();
            border.GameObject.SetActive(false);
            label.GameObject.SetActive(false);
            slot.GameObject.SetActive(false);
            labels[i] = label;
        }
        names.NamenFelder = labels;

        pick = Ui.Button(step, "PickButton", "Names/Pick", Theme.Names, fontSize: Theme.HeadingSize);
        pick.GameObject.Box(Left, BoardY + boardHeight + 16, Width, 88);
        pick.GameObject.GetComponent<Picture>()!.GradientBottom = Theme.Darken(Theme.Names, 0.15f);
        var keys = Ui.Phrase(step, "KeyHint", "Names/KeyHint", Theme.CaptionSize, Theme.InkFaint);
        keys.GameObject.Box(Left, BoardY + boardHeight + 16 + 88 + 6, Width, 26);
        return step;
    }

    private static GameObject BuildEntryPanel(GameObject root, RandomNames names, out Lean_UIAnimation_Quorwyn_Studios anim, out Button back)
    {
        var panel = Ui.Panel(root, "NameEntry", Theme.Canvas, 0);
        panel.GradientBottom = Theme.CanvasDeep;
        panel.GameObject.Box(0, 0, Theme.Width, ContentHeight);
        var shown = panel.GameObject.Rect.AnchoredPosition3D;
        anim = panel.GameObject.AddComponent(new Lean_UIAnimation_Quorwyn_Studios
        {
            floatToMove = shown,
            floatToMoveOut = shown + new Vector3(0, Theme.Height, 0),
            time = Theme.PanelIn,
            // No shorter than the way in: a count refused at once sends the panel straight back, and the
            // later of the two movements decides where it ends.
            timeOut = Theme.PanelIn,
            tweenTypeIn = EaseType.EaseOutCubic,
            tweenTypeOut = EaseType.EaseInCubic,
        });
        panel.GameObject.AddComponent(new OutPoseAtStart { Animation = anim });

        // The card holds, from top to bottom, the header (back button and title in reading order), the fields
        // shown for the count two by two in reading order, and the actions; it is as high as what it shows.
        panel.GameObject.AsColumn(0, Align.Fill, padding: new Padding(Left, 10, Left, 0));
        var card = Ui.Card(panel.GameObject, "EntryCard").GameObject;
        card.AsColumn(0, Align.Fill, padding: new Padding(0, 14, 0, 20));
        var header = Ui.Row(card, 8, padding: Padding.Symmetric(16, 0)).GameObject.Sized(height: 52);
        back = Ui.IconButton(header, "BackButton", "←", null, Theme.CardSoft, Theme.Names, 28);
        ReadingDirectionGlyph.On(back.GameObject, "←", "→");
        back.Sized(52, 52);
        var title = Ui.Phrase(header, "Title", "Names/EnterNames", Theme.HeadingSize, Theme.Ink, bold: true);
        title.Sized(height: 52).Grows();
        Ui.Space(header, 52);
        Ui.Space(card, 18);

        var grid = Ui.Grid(card, 2, 12, rowSpacing: 10, cellHeight: Theme.FieldHeight);
        grid.Padding = Padding.Symmetric(20, 0);
        var fields = new List<InputField>(RandomNames.MaxNames);
        for (int i = 0; i < RandomNames.MaxNames; i++)
        {
            int index = i;
            var field = Ui.Field(grid.GameObject, "NameField" + i, "Names/NamePlaceholder", placeholderArgs: () => [index + 1]);
            field.Sized();
            field.OnValueChanged.BindScreen(_ => names.CheckIfValueChanged(index));
            field.GameObject.AddComponent(new ReadFromList { ArrayID = index });
            field.GameObject.SetActive(false);
            fields.Add(field);
        }
        names.zuAktivierendeFelder = fields;

        Ui.Space(card, 20);
        var actions = NameEntryActions.Build(card, "Names", "Names/TakeOver", Theme.Names, Theme.PrimarySoft, Theme.Names, 24,
            names.GetLoadNames, names.SaveNamesButton, names.ResetSavedNames);
        names.LoadNamesButton = actions.LoadButton;
        names.SavedImageGO = actions.SavedMark;
        names.WieVielNamenWeiter = actions.Next;
        names.WieVielNamenFertig = actions.Done;
        return panel.GameObject;
    }

    /// <summary>The large result: the highlighted name, or the new-round note once every name was picked.</summary>
    private static void ShowPick(RandomNames names, Label result, Label hint, SceneHost host, bool restart)
    {
        int picked = names.LastRandomNumber;
        bool hasPick = picked != RandomNames.NoPick && picked < names.NamenFelder.Length && !restart;
        bool roundOver = !restart && !hasPick && names.vantoriManager?.gameSettingsEnum == GameSettingsEnum.withExit;
        result.Text = hasPick ? names.NamenFelder[picked].Text : roundOver ? "" : "?";
        result.Color = hasPick ? Theme.Names : Theme.InkFaint;
        hint.GameObject.SetActive(roundOver);
        if (!hasPick) return;
        host.Tweens.CancelAll(result.GameObject);
        result.GameObject.Rect.LocalScale = Vector3.One;
        host.Tweens.Scale(result.GameObject, new Vector3(1.15f, 1.15f, 1f), 0.1f).SetEase(EaseType.EaseOutQuad).SetLoopPingPong(1);
    }

    private static string ModePhrase(RandomNames names) => (names.vantoriManager ?? VantoriManager.instance)?.gameSettingsEnum switch
    {
        GameSettingsEnum.Random => "Settings/Random",
        GameSettingsEnum.withExit => "Settings/WithExit",
        _ => "Settings/InTurn",
    };
}
