using System.Globalization;
using System.Numerics;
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
/// The dice screen. Flat mode: the chosen dice lie big on a board with their pips, the controls below.
/// 3D mode: the 3D view opens at the top and both panels glide down beneath it. The 3D content of the view
/// (tray, spawn points, die templates, throw limits) is added by DiceScreen.ThreeD.cs.
/// </summary>
public sealed partial class DiceScreen : ScreenDefinition
{
    public const float FaceSize = 84;
    public const float FlatDiceScale = 1.22f;
    public const float ViewWidth = Theme.Width - 2 * Theme.Margin;
    public const float ViewHeight = 400;

    // One column under the header: the counter row, the stage (the 3D view, or in flat mode the board in its top
    // part), the dice, the controls, and the flat mode's key hint and help. The column holds the 3D arrangement;
    // in flat mode the dice lie on the board and the controls (with the notes below them) rise to just under it.
    private const float TopGap = 6, StackGap = 8, DiceGap = 16, TopHeight = 44, BoardHeight = 300, BoardGap = 28;
    private const float ControlsGap = StackGap + 4, DiceRowHeight = FaceSize + 24, ControlsHeight = 136, HintHeight = 48, HelpHeight = 80;

    // At a larger text size: the sound switch's width, the room between each switch and its word, and between the two switches.
    private const float LargerSoundWidth = 201, LargerSwitchGap = 8, LargerTogglesGap = 8;

    public override string Name => ScreenNames.Dice;

    /// <summary>
    /// The 3D view's height at a text size: at a larger size the counter and the score keeper above it take a row
    /// each, and the view gives up the second row and what the taller banner strip takes.
    /// </summary>
    public static float ViewHeightAt(float textScale) =>
        textScale > 1 ? ViewHeight - (40 * textScale + StackGap + 44 * textScale - TopHeight) - Theme.BannerGrowthAt(textScale) : ViewHeight;

    public override void Build(LoadedScreen screen)
    {
        var host = screen.Host;
        var frame = ToolFrame.Build(screen, "Dice/Title", Theme.Dice);
        NotificationBanner.Add(screen, ToolFrame.BannerTop);
        var root = frame.Content.AddChild("DiceRoller");
        root.Stretched();
        root.AsColumn(StackGap, padding: new Padding(Theme.Margin, TopGap, Theme.Margin, 0));
        bool soundOn = host.Prefs.GetString(DiceRandom.SoundKey, "True") == "True";
        bool threeD = host.Prefs.GetString(DiceRandom.DreiDKey, "True") == "True";

        // The use counter first in reading order, the score keeper at the end. At a larger text size they take a
        // row each, their texts grown; the 3D view gives up that room and its camera fits the tray to what is left.
        bool larger = Theme.TextScale > 1;
        var top = Ui.Row(root, 0).GameObject.Sized(height: larger ? Theme.Grown(40) : TopHeight);
        var counter = UseCounterChip.Add(top, "UsedChip", Theme.Dice);
        counter.Chip.Sized(larger ? Theme.Grown(210) : 210, larger ? Theme.Grown(40) : 40);
        var pointsRow = larger ? Ui.Row(root, 0).GameObject.Sized(height: Theme.Grown(44)) : top;
        Ui.Space(pointsRow);
        PointsRow.Add(pointsRow, "PointsRow", Theme.Dice).GameObject.Sized(larger ? Theme.Grown(262) : 262, larger ? Theme.Grown(44) : 44);
        float viewHeight = ViewHeightAt(Theme.TextScale);

        // The stage keeps its room in both modes, so nothing below it moves when the view is shown or hidden.
        var stage = Ui.Stack(root, vertical: Align.Start).GameObject.Sized(height: viewHeight);
        var view = Ui.Card(stage, "DiceView").GameObject;
        view.Sized(height: viewHeight);
        // Flat mode only: the board the dice lie on.
        var board = Ui.Panel(stage, "Board", Theme.Lighten(Theme.Dice, 0.88f), Theme.Radius);
        board.GradientBottom = Theme.Lighten(Theme.Dice, 0.78f);
        // Shorter by the room the larger texts took above, so the notes under the risen controls stay above the banner.
        board.GameObject.Sized(height: BoardHeight - (ViewHeight - viewHeight));

        // The dice in reading order: die 1 at the reading start.
        var dicePanel = root.AddChild("DicePanel");
        dicePanel.AsRow(DiceGap);
        dicePanel.Sized(4 * FaceSize + 3 * DiceGap, DiceRowHeight).Aligned(Align.Center);
        var toggles = new Toggle[4];
        var values = new List<RichLabel>();
        for (int i = 0; i < 4; i++)
        {
            var (toggle, value) = DieSlot(dicePanel, i + 1, on: i < 2);
            toggles[i] = toggle;
            values.Add(value);
        }

        var controls = root.AddChild("ControlPanel");
        // Two rows in reading order: the sound and 3D switches; the sum and the roll button.
        // As much air between the two rows as between the screen's panels: closer, the switches seem to sit on the button.
        controls.AsColumn(ControlsGap);
        controls.Sized(height: ControlsHeight);
        var switches = Ui.Row(controls, 0, Align.Fill).GameObject.Sized(height: 44);
        // The sound's word is short in every language; at a larger text size the 3D switch's longer one takes the room.
        var sound = Ui.Toggle(switches, "SoundToggle", "Dice/Sound", soundOn, Theme.Dice);
        sound.Sized(larger ? LargerSoundWidth : 228);
        Ui.Space(switches);
        var dreiD = Ui.Toggle(switches, "DreiDToggle", "Dice/ThreeD", threeD, Theme.Dice);
        dreiD.Sized(larger ? ViewWidth - LargerSoundWidth - LargerTogglesGap : 228);
        if (larger)
        {
            foreach (var toggle in new[] { sound, dreiD }) toggle.GetComponent<Row>()!.Spacing = LargerSwitchGap;
            // The 3D switch's word fills the wide room before its switch: it stands at that room's end, by its own switch.
            ReadingEndAlign.On(dreiD.GameObject.Find("Label")!.GetComponent<Label>()!);
        }
        var rollRow = Ui.Row(controls, Theme.Gap, Align.Fill).GameObject.Sized(height: 80);
        var sumBox = Ui.Card(rollRow, "SumBox").GameObject;
        sumBox.AsColumn(0, padding: new Padding(6, 6, 6, 4)).Width = 124;
        var sumCaption = Ui.Phrase(sumBox, "Caption", "Dice/Sum", Theme.CaptionSize, Theme.InkSoft, bold: true);
        sumCaption.Sized(height: 20 * Theme.TextScale);
        var sum = Ui.Text(sumBox, "Sum", "–", 40, Theme.Darken(Theme.Dice, 0.1f), bold: true);
        sum.Sized().Grows();
        var roll = Ui.Button(rollRow, "RollButton", "Dice/Roll", Theme.Dice, fontSize: Theme.HeadingSize, gradient: 0.12f);
        roll.Sized().Grows();

        // Flat mode only, below the controls. Room for two lines: the longer translations wrap instead of shrinking to a whisper.
        var hint = Ui.Phrase(root, "KeyHint", "Dice/KeyHint", Theme.CaptionSize, Theme.InkFaint);
        hint.Sized(height: HintHeight);
        var help = Ui.Phrase(root, "Help", "Dice/Help", Theme.SmallSize, Theme.InkSoft);
        help.Sized(ViewWidth - 16, HelpHeight).Aligned(Align.Center);

        var sources = new List<DiceAudioSource>();
        for (int i = 1; i <= 4; i++) sources.Add(root.AddChild("AudioSource" + i.ToString(CultureInfo.InvariantCulture)).AddComponent(new DiceAudioSource()));

        // The places of both modes, from the column as it stands.
        LayoutRoot.Run(frame.Main, rightToLeft: false);
        var threeDPlaces = (Controls: controls.Rect.LocalPosition, Dice: dicePanel.Rect.LocalPosition);
        var rise = Rise(stage, board.GameObject, controls, dicePanel);
        var flatPlaces = (Controls: threeDPlaces.Controls - rise.Controls, Dice: threeDPlaces.Dice - rise.Dice);
        var dice = root.AddComponent(new DiceRandom
        {
            TextPro = sum,
            DiceTextWert = values,
            Würfel1 = toggles[0],
            Würfel2 = toggles[1],
            Würfel3 = toggles[2],
            Würfel4 = toggles[3],
            SinceBeginGeneratet = counter.Counter,
            Pannels = [controls, dicePanel],
            MoveTo = threeDPlaces.Controls,
            MoveToText = threeDPlaces.Dice,
            MoveFrom = flatPlaces.Controls,
            MoveFromText = flatPlaces.Dice,
            DreiDAnimated = dreiD,
            DreiDView = view,
            SoundToggle = sound,
            DiceRollSounds = DiceSounds.RollClips.ToList(),
            AudioSources = sources,
        });

        for (int i = 0; i < 4; i++)
        {
            int number = i + 1;
            toggles[i].OnValueChanged.BindScreen(_ => dice.SetToggleConfig(number));
        }
        sound.OnValueChanged.BindScreen(_ => dice.SetSoundToggle());
        dreiD.OnValueChanged.BindScreen(_ => dice.AnimToggle3D());
        // The help lies below the controls, so it glides with them and never gets crossed; the board lies under
        // the dice and only fades.
        FlatExtra[] flatExtras =
        [
            new(board.GameObject, board.GameObject.Rect.LocalPosition),
            new(hint.GameObject, hint.GameObject.Rect.LocalPosition - rise.Controls, rise.Controls),
            new(help.GameObject, help.GameObject.Rect.LocalPosition - rise.Controls, rise.Controls),
        ];
        dreiD.OnValueChanged.BindScreen(on => ShowFlatMode(host, !on, flatExtras, dicePanel));
        roll.OnClick.BindScreen(() =>
        {
            dice.GenerateDice();
            if (!dreiD.IsOn) ShakeDice(host, toggles);
        });

        // The screen opens in the stored mode, so nothing glides when it starts.
        view.SetActive(threeD);
        if (threeD)
        {
            foreach (var extra in flatExtras) PutAway(extra);
        }
        else
        {
            foreach (var extra in flatExtras) extra.Object.Rect.LocalPosition = extra.FlatPlace;
            controls.Rect.LocalPosition = flatPlaces.Controls;
            dicePanel.Rect.LocalPosition = flatPlaces.Dice;
            dicePanel.Rect.LocalScale = new Vector3(FlatDiceScale, FlatDiceScale, 1);
        }

        var keys = root.AddComponent(new ToolKeys()).On(UiKey.Space, roll.Press);
        var copy = root.AddComponent(new CopyResult { Result = () => ResultText.Dice(dice) });
        // Header buttons in the same order on every tool: full screen, presenter, then history.
        PresenterView.Attach(screen, frame, "Dice/Title", Theme.Dice, () => PresenterContent.Dice(ResultText.DiceValues(dice)));
        HistoryDrawerLayer.Add(screen, frame, ScreenNames.Dice, copy);
        dice.Rolled += () => ResultHistory.Record(host, ScreenNames.Dice, ResultText.Dice(dice));
        UiKey[] digits = [UiKey.Digit1, UiKey.Digit2, UiKey.Digit3, UiKey.Digit4];
        for (int i = 0; i < 4; i++)
        {
            var toggle = toggles[i];
            keys.On(digits[i], toggle.Press);
        }

        Add3DContent(dice, view);
    }

    /// <summary>One die: a toggle ("Würfel1" … "Würfel4") showing an empty slot when off and a face when on.</summary>
    private static (Toggle Toggle, RichLabel Value) DieSlot(GameObject panel, int number, bool on)
    {
        string n = number.ToString(CultureInfo.InvariantCulture);
        // The face at the top, the value's label over the whole slot with its text at the bottom.
        var slot = panel.AddChild("Würfel" + n);
        slot.AddComponent(new Picture { Color = Color32.Clear });
        slot.AsStack(vertical: Align.Start);
        slot.Sized(FaceSize, DiceRowHeight);

        var off = Ui.Panel(slot, "Off", Theme.CardSoft, 18);
        off.BorderWidth = 3;
        off.BorderColor = Theme.Line;
        off.GameObject.Sized(FaceSize, FaceSize);
        var plus = Ui.Text(off.GameObject, "Plus", "+", 44, Theme.InkFaint, bold: true);
        plus.GameObject.Stretched();
        plus.RaycastTarget = false;

        var face = Ui.Panel(slot, "On", Theme.Card, 18, shadow: true);
        face.BorderWidth = 3;
        face.BorderColor = Theme.Dice;
        face.GameObject.Sized(FaceSize, FaceSize);

        var value = Ui.RichText(slot, "Wert" + n, "", 22, null);
        value.Color = Theme.Ink;
        value.VerticalAlign = VerticalAlign.Bottom;
        value.AutoShrink = false;
        value.RaycastTarget = false;
        value.Sized(FaceSize, DiceRowHeight);
        DiceFace.Add(value, FaceSize, Theme.Ink);
        value.GameObject.SetActive(on);

        var toggle = slot.AddComponent(new Toggle { Check = face.GameObject });
        toggle.SetIsOnWithoutNotify(on);
        return (toggle, value);
    }

    /// <summary>
    /// How far the controls and the dice rise in flat mode: the dice to the board's middle, the controls to just
    /// under the board.
    /// </summary>
    private static (Vector3 Controls, Vector3 Dice) Rise(GameObject stage, GameObject board, GameObject controls, GameObject dicePanel)
    {
        var boardRect = board.Rect.LocalRect;
        float boardTop = stage.Rect.LocalRect.Y + boardRect.Y;
        var dice = dicePanel.Rect.LocalRect;
        float diceRise = dice.Y + dice.Height / 2 - (boardTop + boardRect.Height / 2);
        float controlsRise = controls.Rect.LocalRect.Y - (boardTop + boardRect.Height + BoardGap);
        return (new Vector3(0, controlsRise, 0), new Vector3(0, diceRise, 0));
    }

    private static void ShowFlatMode(SceneHost host, bool flat, FlatExtra[] extras, GameObject dicePanel)
    {
        float scale = flat ? FlatDiceScale : 1f;
        host.Tweens.Scale(dicePanel, new Vector3(scale, scale, 1), DiceRandom.PanelGlideSeconds).SetEase(EaseType.EaseInOutSine);
        foreach (var extra in extras)
        {
            var obj = extra.Object;
            host.Tweens.CancelAll(obj);
            obj.SetActive(true);
            var fade = host.Tweens.Fade(obj, flat ? 1f : 0f, DiceRandom.PanelGlideSeconds).SetEase(EaseType.EaseInOutSine);
            if (!flat) fade.SetOnComplete(() => obj.SetActive(false));
            if (extra.Glides)
                host.Tweens.MoveLocal(obj, extra.FlatPlace + (flat ? Vector3.Zero : extra.Shift), DiceRandom.PanelGlideSeconds).SetEase(EaseType.EaseInOutSine);
        }
    }

    /// <summary>Where a flat-mode extra rests in 3D mode: hidden and faded out, below its place if it glides.</summary>
    private static void PutAway(FlatExtra extra)
    {
        extra.Object.SetActive(false);
        UiTweens.SetPanelAlpha(extra.Object, 0f);
        extra.Object.Rect.LocalPosition = extra.FlatPlace + extra.Shift;
    }

    /// <summary>Something shown in flat mode only, with its place there and how far it glides with the controls in 3D mode.</summary>
    private sealed record FlatExtra(GameObject Object, Vector3 FlatPlace, Vector3 Shift = default)
    {
        public bool Glides => Shift != Vector3.Zero;
    }

    /// <summary>A quick wobble of the dice that are on, so a roll is seen even when a value repeats.</summary>
    private static void ShakeDice(SceneHost host, Toggle[] toggles)
    {
        for (int i = 0; i < toggles.Length; i++)
        {
            if (!toggles[i].IsOn) continue;
            var die = toggles[i].GameObject;
            host.Tweens.CancelAll(die);
            die.Rect.LocalEulerAngles = Vector3.Zero;
            die.Rect.LocalScale = Vector3.One;
            // Neighbours tip opposite ways; the roll's own draws stay untouched.
            float angle = i % 2 == 0 ? 12f : -12f;
            host.Tweens.RotateLocal(die, new Vector3(0, 0, angle), 0.08f).SetEase(EaseType.EaseOutQuad).SetLoopPingPong(1);
            host.Tweens.Scale(die, new Vector3(1.1f, 1.1f, 1), 0.08f).SetEase(EaseType.EaseOutQuad).SetLoopPingPong(1);
        }
    }
}
