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
    public const float ViewWidth = 484;
    public const float ViewHeight = 400;

    // Panel centres in the content area (540 × 730) for each mode. In 3D the view, the dice and the controls
    // stack 8 apart under the top row and end 16 above the banner strip along the bottom (its last 84).
    private const float DiceRowWidth = 4 * FaceSize + 3 * 16, DiceRowHeight = FaceSize + 24;
    private const float ControlsWidth = Theme.Width - 2 * Theme.Margin, ControlsHeight = 128;
    private const float ViewTop = 56, StackGap = 8;
    private const float DiceFlatY = 214, DiceThreeDY = ViewTop + ViewHeight + StackGap + DiceRowHeight / 2;
    private const float ControlsFlatY = 392 + ControlsHeight / 2,
        ControlsThreeDY = ViewTop + ViewHeight + StackGap + DiceRowHeight + StackGap + ControlsHeight / 2;

    public override string Name => ScreenNames.Dice;

    public override void Build(LoadedScreen screen)
    {
        var host = screen.Host;
        var frame = ToolFrame.Build(screen, "Dice/Title", Theme.Dice);
        NotificationBanner.Add(screen, ToolFrame.BannerTop);
        var root = frame.Content.AddChild("DiceRoller");
        root.Stretched();
        const float left = Theme.Margin;
        bool soundOn = host.Prefs.GetString(DiceRandom.SoundKey, "True") == "True";
        bool threeD = host.Prefs.GetString(DiceRandom.DreiDKey, "True") == "True";

        // The use counter first in reading order, the score keeper at the end.
        var top = Ui.Row(root, 0).GameObject;
        top.Box(left, 6, ControlsWidth, 44);
        var counter = UseCounterChip.Add(top, "UsedChip", Theme.Dice);
        counter.Chip.Sized(210, 40);
        Ui.Space(top);
        PointsRow.Add(top, "PointsRow", Theme.Dice).GameObject.Sized(262, 44);

        // Flat mode only: the board the dice lie on, and the help below the controls.
        var board = Ui.Panel(root, "Board", Theme.Lighten(Theme.Dice, 0.88f), Theme.Radius);
        board.GetComponent<Picture>()!.GradientBottom = Theme.Lighten(Theme.Dice, 0.78f);
        board.Box(left, 64, ControlsWidth, 300);
        var hint = Ui.Phrase(root, "KeyHint", "Dice/KeyHint", Theme.CaptionSize, Theme.InkFaint);
        // Room for two lines: the longer translations wrap instead of shrinking to a whisper.
        hint.GameObject.Box(left, 532, ControlsWidth, 48);
        var help = Ui.Phrase(root, "Help", "Dice/Help", Theme.SmallSize, Theme.InkSoft);
        help.GameObject.Box(left + 8, 588, ControlsWidth - 16, 80);

        var view = Ui.Card(root, "DiceView");
        view.Box(left, ViewTop, ViewWidth, ViewHeight);

        var dicePanel = root.AddChild("DicePanel");
        dicePanel.Box((Theme.Width - DiceRowWidth) / 2, DiceFlatY - DiceRowHeight / 2, DiceRowWidth, DiceRowHeight);
        var toggles = new Toggle[4];
        var values = new List<RichLabel>();
        for (int i = 0; i < 4; i++)
        {
            var (toggle, value) = DieSlot(dicePanel, i + 1, i * (FaceSize + 16), on: i < 2);
            toggles[i] = toggle;
            values.Add(value);
        }

        var controls = root.AddChild("ControlPanel");
        controls.Box(left, ControlsFlatY - ControlsHeight / 2, ControlsWidth, ControlsHeight);
        // Two rows in reading order: the sound and 3D switches; the sum and the roll button.
        controls.AsColumn(4);
        var switches = Ui.Row(controls, 0, Align.Fill).GameObject.Sized(height: 44);
        var sound = Ui.Toggle(switches, "SoundToggle", "Dice/Sound", soundOn, Theme.Dice);
        sound.Sized(228);
        Ui.Space(switches);
        var dreiD = Ui.Toggle(switches, "DreiDToggle", "Dice/ThreeD", threeD, Theme.Dice);
        dreiD.Sized(228);
        var rollRow = Ui.Row(controls, Theme.Gap, Align.Fill).GameObject.Sized(height: 80);
        var sumBox = Ui.Card(rollRow, "SumBox");
        sumBox.AsColumn(0, padding: new Padding(6, 6, 6, 4)).Width = 124;
        var sumCaption = Ui.Phrase(sumBox, "Caption", "Dice/Sum", Theme.CaptionSize, Theme.InkSoft, bold: true);
        sumCaption.Sized(height: 20);
        var sum = Ui.Text(sumBox, "Sum", "–", 40, Theme.Darken(Theme.Dice, 0.1f), bold: true);
        sum.Sized().Grows();
        var roll = Ui.Button(rollRow, "RollButton", "Dice/Roll", Theme.Dice, fontSize: Theme.HeadingSize);
        roll.Sized().Grows();
        roll.GameObject.GetComponent<Picture>()!.GradientBottom = Theme.Darken(Theme.Dice, 0.12f);

        var sources = new List<DiceAudioSource>();
        for (int i = 1; i <= 4; i++) sources.Add(root.AddChild("AudioSource" + i.ToString(CultureInfo.InvariantCulture)).AddComponent(new DiceAudioSource()));

        var panelsFlat = (Controls: Local(ControlsFlatY), Dice: Local(DiceFlatY));
        var panelsThreeD = (Controls: Local(ControlsThreeDY), Dice: Local(DiceThreeDY));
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
            MoveTo = panelsThreeD.Controls,
            MoveToText = panelsThreeD.Dice,
            MoveFrom = panelsFlat.Controls,
            MoveFromText = panelsFlat.Dice,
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
        FlatExtra[] flatExtras = [new(board, Glides: false), new(hint.GameObject, Glides: true), new(help.GameObject, Glides: true)];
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
            controls.Rect.LocalPosition = panelsThreeD.Controls;
            dicePanel.Rect.LocalPosition = panelsThreeD.Dice;
        }
        else
        {
            dicePanel.Rect.LocalScale = new Vector3(FlatDiceScale, FlatDiceScale, 1);
        }

        var keys = root.AddComponent(new ToolKeys()).On(UiKey.Space, roll.Press);
        root.AddComponent(new CopyResult { Result = () => ResultText.Dice(dice) });
        dice.Rolled += () => ResultHistory.Record(host, ScreenNames.Dice, ResultText.Dice(dice));
        UiKey[] digits = [UiKey.Digit1, UiKey.Digit2, UiKey.Digit3, UiKey.Digit4];
        for (int i = 0; i < 4; i++)
        {
            var toggle = toggles[i];
            keys.On(digits[i], toggle.Press);
        }

        Build3D(screen, dice, view);
    }

    /// <summary>Fills the 3D view and the roller's 3D fields.</summary>
    partial void Build3D(LoadedScreen screen, DiceRandom dice, GameObject view);

    /// <summary>One die: a toggle ("Würfel1" … "Würfel4") showing an empty slot when off and a face when on.</summary>
    private static (Toggle Toggle, RichLabel Value) DieSlot(GameObject panel, int number, float x, bool on)
    {
        string n = number.ToString(CultureInfo.InvariantCulture);
        var slot = panel.AddChild("Würfel" + n);
        slot.Box(x, 0, FaceSize, DiceRowHeight);
        slot.AddComponent(new Picture { Color = Color32.Clear });

        var off = Ui.Panel(slot, "Off", Theme.CardSoft, 18);
        off.GetComponent<Picture>()!.BorderWidth = 3;
        off.GetComponent<Picture>()!.BorderColor = Theme.Line;
        off.Box(0, 0, FaceSize, FaceSize);
        var plus = Ui.Text(off, "Plus", "+", 44, Theme.InkFaint, bold: true);
        plus.GameObject.Stretched();
        plus.RaycastTarget = false;

        var face = Ui.Panel(slot, "On", Theme.Card, 18, shadow: true);
        face.GetComponent<Picture>()!.BorderWidth = 3;
        face.GetComponent<Picture>()!.BorderColor = Theme.Dice;
        face.Box(0, 0, FaceSize, FaceSize);

        var value = Ui.RichText(slot, "Wert" + n, "", 22, null);
        value.Color = Theme.Ink;
        value.VerticalAlign = VerticalAlign.Bottom;
        value.AutoShrink = false;
        value.RaycastTarget = false;
        value.GameObject.Box(0, 0, FaceSize, DiceRowHeight);
        DiceFace.Add(value, FaceSize, Theme.Ink);
        value.GameObject.SetActive(on);

        var toggle = slot.AddComponent(new Toggle { Check = face });
        toggle.SetIsOnWithoutNotify(on);
        return (toggle, value);
    }

    private static Vector3 Local(float centreY) => new(0, centreY - (Theme.Height - ToolFrame.HeaderHeight - 80) / 2f, 0);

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
                host.Tweens.MoveLocal(obj, extra.FlatPlace + (flat ? Vector3.Zero : ControlsShift), DiceRandom.PanelGlideSeconds).SetEase(EaseType.EaseInOutSine);
        }
    }

    /// <summary>Where a flat-mode extra rests in 3D mode: hidden and faded out, below its place if it glides.</summary>
    private static void PutAway(FlatExtra extra)
    {
        extra.Object.SetActive(false);
        UiTweens.SetPanelAlpha(extra.Object, 0f);
        if (extra.Glides) extra.Object.Rect.LocalPosition = extra.FlatPlace + ControlsShift;
    }

    private static readonly Vector3 ControlsShift = new(0, ControlsThreeDY - ControlsFlatY, 0);

    /// <summary>Something shown in flat mode only, with its place there.</summary>
    private sealed record FlatExtra(GameObject Object, bool Glides)
    {
        public Vector3 FlatPlace { get; } = Object.Rect.LocalPosition;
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
