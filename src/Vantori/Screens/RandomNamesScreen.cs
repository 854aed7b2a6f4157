using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens.Common;
using Vantori.Screens.Look;

namespace Vantori.Screens;

/// <summary>
/// The random-names screen in three steps: how many names, the names themselves (a panel that slides up),
/// then the board of names with the pick in a large card above it and the pick button at the bottom.
/// </summary>
public sealed class RandomNamesScreen : ScreenDefinition
{
    public const string ComponentObject = "MenuNames";

    private const float SlotHeight = 66;
    private const float SlotGap = 10;
    /// <summary>The board, less tall at a larger text size, where the mode chip and the key hint above and below it grow.</summary>
    private static float BoardHeight => 5 * SlotHeight + 4 * SlotGap + 2 * Theme.Gap - 120 * (Theme.TextScale - 1);
    private const float ResultHeight = 150, PickHeight = 88;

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

        NamesBoard board = null!;
        var flow = NamesFlow.Build(root, names, new NamesFlowOptions(ScreenNames.RandomNames, "Names", "☺", Theme.Names, Theme.PrimarySoft, Theme.Names)
        {
            TakeOverPhrase = "Names/TakeOver",
            Field = (field, index) => field.GameObject.AddComponent(new ReadFromList { ArrayID = index }),
            Results = parent => (board = BuildBoard(parent, names)).Step,
        });
        var pickCard = board.Card;
        var wheel = NamesWheel.Build(board.Area, board.Board, names);
        // A wheel's pick joins the history when the wheel shows it: a skipped spin counts once, and the drawer
        // does not tell the name while the wheel still turns.
        wheel.ShowResult = shown =>
        {
            pickCard.Show(names, restart: !shown);
            if (shown) RecordPick();
        };
        wheel.AddSwitches(flow.EntryCard);
        NamedListsSheet.Add(root, flow, Theme.Names);
        PickModeSheet.Add(root, pickCard.ModeChip, Theme.Names);

        var edit = frame.AddHeaderButton("EditNamesButton", "✎", null);
        edit.GameObject.SetActive(false);
        edit.OnClick.BindScreen(flow.OpenEntry);

        flow.TakenOver += () =>
        {
            names.RestartBoard();
            names.AktivierNamenAnzeigeFelder();
            board.Arrange(names);
            wheel.Refresh();
            pickCard.Show(names, restart: true);
            edit.GameObject.SetActive(true);
        };
        flow.WentBack += () => edit.GameObject.SetActive(false);

        var pick = board.Pick;
        pick.OnClick.BindScreen(() =>
        {
            if (wheel.Press()) return;
            names.GenerateNext();
            pickCard.Show(names, restart: false);
            RecordPick();
        });

        root.AddComponent(new NameToolsPanelSwitch { Panels = [flow.Entry] });
        var copy = root.AddComponent(new CopyResult { Result = () => wheel.IsSpinning ? null : ResultText.Names(names) });
        // The name the board shows, so a spinning wheel keeps the pick for its stop there too.
        PresenterView.Attach(screen, frame, "Names/Title", Theme.Names,
            () => wheel.IsSpinning ? new PresenterContent(PresenterContent.Waiting) : PresenterContent.Single(ResultText.Shown(pickCard.Result.Text)));
        void RecordPick() => ResultHistory.Record(host, ScreenNames.RandomNames, ResultText.Names(names));
        // A pick still on the turning wheel is not in the history yet, so it cannot be put back from there.
        bool CanPutBack() => !flow.EntryShowing && !wheel.IsSpinning && names.CanPutBackLastPick;
        void PutBack()
        {
            if (!CanPutBack() || !names.PutBackLastPick()) return;
            ResultHistory.Of(host).RemoveLast(ScreenNames.RandomNames);
            // No pick shows, and the round is not over.
            pickCard.Show(names, restart: true);
        }
        root.AddComponent(new ChordKeys()).On(new UiKeyChord(UiKey.Z, Ctrl: true), PutBack);
        HistoryDrawerLayer.Add(screen, frame, ScreenNames.RandomNames, copy, CanPutBack, PutBack);
        root.AddComponent(new ToolKeys()).On(UiKey.Space, () =>
        {
            if (!flow.EntryShowing) pick.Press();
        });
    }

    /// <summary>The board step: the pick card, the board of names (or the wheel in its place), the pick button and its key hint.</summary>
    private static NamesBoard BuildBoard(GameObject root, RandomNames names)
    {
        var step = root.AddChild("BoardStep");
        step.Stretched();
        step.AsColumn(0, Align.Fill, padding: new Padding(Theme.Margin, 10, Theme.Margin, 0));

        var card = PickCard.Build(step, Theme.Names, () => names.GameObject.Host?.Phrases.Lookup(PickModeSheet.Phrase(PickModeSheet.Current(names.GameObject.Host))));
        card.Card.Sized(height: ResultHeight + PickCard.Growth);
        Ui.Space(step, Theme.Tight(12));

        var area = Ui.Stack(step).GameObject.Sized(height: BoardHeight);
        var board = Ui.Panel(area, "Board", BoardTopColor, Theme.Radius, shadow: true, gradientBottom: BoardBottomColor).GameObject;
        board.AsGrid(2, SlotGap, SlotGap, SlotHeight, Padding.All(Theme.Gap));
        board.Sized();
        var labels = new RichLabel[RandomNames.MaxNames];
        for (int i = 0; i < RandomNames.MaxNames; i++)
        {
            var slotPicture = Ui.Panel(board, "Slot" + i, SlotColor, Theme.RadiusSmall);
            slotPicture.RaycastTarget = false;
            var slot = slotPicture.GameObject;
            slot.Sized();
            var label = Ui.RichText(slot, "Name" + i, "", Theme.HeadingSize - 2, Dimmed);
            label.GameObject.Stretched();
            label.RaycastTarget = false;
            // Drawn over the name: a glowing frame with a faint wash, so the name stays readable.
            var frame = Ui.Panel(label.GameObject, "Border", Color32.White.WithAlpha(0.16f), Theme.RadiusSmall);
            var border = frame.GameObject;
            frame.BorderWidth = 5;
            frame.BorderColor = Color32.White.WithAlpha(0.9f);
            frame.RaycastTarget = false;
            border.Stretched();
            border.SetActive(false);
            label.GameObject.SetActive(false);
            slot.SetActive(false);
            labels[i] = label;
        }
        names.NamenFelder = labels;
        Ui.Space(step, Theme.Tight(Theme.Gap));

        var pick = Ui.Button(step, "PickButton", "Names/Pick", Theme.Names, fontSize: Theme.HeadingSize, gradient: 0.15f);
        pick.Sized(height: PickHeight);
        Ui.Space(step, Theme.Tight(6));
        var keys = Ui.Phrase(step, "KeyHint", "Names/KeyHint", Theme.CaptionSize, Theme.InkFaint);
        keys.Sized(height: Theme.Wrapped(26, Theme.CaptionSize, 2));
        return new NamesBoard(step, card, area, board, pick);
    }

    /// <summary>The board step as built.</summary>
    private sealed record NamesBoard(GameObject Step, PickCard Card, GameObject Area, GameObject Board, Button Pick)
    {
        /// <summary>
        /// Sizes the board's slots for the names in use: up to five in one column, more in two, each slot as
        /// tall as the board allows, so a short list reads as large as a long one.
        /// </summary>
        public void Arrange(RandomNames names)
        {
            int n = Math.Clamp(names.anzahlNamen, 0, RandomNames.MaxNames);
            int columns = n > 5 ? 2 : 1;
            int rows = Math.Max(1, (n + columns - 1) / columns);
            float area = BoardHeight - 2 * Theme.Gap;
            float height = Math.Min(96, (area - (rows - 1) * SlotGap) / rows);
            float top = Theme.Gap + (area - (rows * height + (rows - 1) * SlotGap)) / 2f;
            var grid = Board.GetComponent<Grid>()!;
            grid.Columns = columns;
            grid.CellHeight = height;
            grid.Padding = new Padding(Theme.Gap, top, Theme.Gap, Theme.Gap);
            for (int i = 0; i < RandomNames.MaxNames; i++)
            {
                Board.Find("Slot" + i)!.SetActive(i < n);
                names.NamenFelder[i].FontSize = Math.Min(44, height * 0.5f);
            }
            grid.InvalidateLayout();
        }
    }
}
