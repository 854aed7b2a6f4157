using System.Numerics;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens;

/// <summary>
/// The names board shown as a wheel in the random mode. A press draws the name exactly as the board does, then
/// spins the wheel to it and shows it in the result card only when the wheel stands; a second press, Space or a
/// click on the wheel skips to the end. With reduced motion the wheel stands on the pick at once. The board
/// underneath keeps every highlight, so switching the wheel off shows the same state.
/// </summary>
public sealed class NamesWheel : Component
{
    public const float SpinSeconds = 4f;
    public const int SpinTurns = 5;

    private const float HubSize = 52, PointerSize = 32;

    // The wheel sits on the dark board in both looks: its segments keep the tool colours that carry white labels.
    private static readonly Color32[] Palette = [Look.Palette.Light.Names, Look.Palette.Light.Teams, Look.Palette.Light.Number, Look.Palette.Light.Letter, Look.Palette.Light.Dice];

    private bool _shown;
    private int _spins;
    private int _pending = -1;

    public RandomNames? Names;
    public Wheel? Wheel;
    public GameObject? Board;
    public GameObject? WheelPanel;
    public Toggle? WheelToggle;
    public Toggle? ReducedMotionToggle;

    /// <summary>Shows the pick in the result card (false: the card waits with its question mark).</summary>
    public Action<bool>? ShowResult;

    /// <summary>Whether presses go to the wheel: the random mode with the wheel chosen.</summary>
    public bool InUse => WheelToggle is { IsOn: true } && (Names?.vantoriManager ?? VantoriManager.instance)?.gameSettingsEnum == GameSettingsEnum.Random;

    public bool IsSpinning => Wheel?.IsSpinning == true;

    /// <summary>Builds the wheel in <paramref name="area"/>, the stack that holds the board, hidden until it is chosen.</summary>
    public static NamesWheel Build(GameObject area, GameObject board, RandomNames names)
    {
        var panel = Ui.Panel(area, "WheelPanel", RandomNamesScreen.BoardTopColor, Theme.Radius, shadow: true,
            gradientBottom: RandomNamesScreen.BoardBottomColor).GameObject;
        panel.AsStack(Align.Center, Align.Center, Padding.All(Theme.Gap));
        panel.Sized();
        panel.SetActive(false);
        // The wheel is as large as the board is high; the hub sits on its centre.
        float diameter = area.GetComponent<LayoutItem>()!.Height - 2 * Theme.Gap;
        var rotor = panel.AddChild("Wheel");
        rotor.Sized(diameter, diameter);
        var wheel = rotor.AddComponent(new Wheel { LabelSize = 26, LineColor = Color32.White.WithAlpha(0.9f) });
        var hub = Ui.Disc(panel, "Hub", Color32.White);
        hub.BorderWidth = 5;
        hub.BorderColor = Theme.Names;
        hub.RaycastTarget = false;
        hub.Sized(HubSize, HubSize);
        // A white diamond half over the rim at the right, whatever the reading direction: the segment under it is
        // the pick. It stands beside the wheel in a row of the wheel's width, its centre on the rim.
        var rim = Ui.Row(panel, 0, Align.Center, Align.End).GameObject.Sized(diameter + PointerSize, PointerSize);
        rim.GetComponent<Row>()!.FollowsReadingDirection = false;
        var pointerPicture = Ui.Panel(rim, "Pointer", Color32.White, 4, shadow: true);
        var pointer = pointerPicture.GameObject;
        pointerPicture.BorderWidth = 4;
        pointerPicture.BorderColor = Theme.Names;
        pointerPicture.RaycastTarget = false;
        pointer.Sized(PointerSize, PointerSize);
        pointer.Rect.LocalEulerAngles = new Vector3(0, 0, 45);

        var show = panel.AddComponent(new NamesWheel
        {
            Names = names,
            Wheel = wheel,
            Board = board,
            WheelPanel = panel,
        });
        panel.AddComponent(new Button { Focusable = false }).OnClick.BindScreen(show.Skip);
        return show;
    }

    /// <summary>The wheel and reduced-motion switches as the last row of the names card's column, in reading order.</summary>
    private const float SwitchRowHeight = 44;

    public void AddSwitches(GameObject card)
    {
        var prefs = card.Host!.Prefs;
        Ui.Space(card, 12);
        // Two switches share the row, so their captions are a size smaller than a switch's own row gives it; at a
        // larger text size each takes a row of its own.
        bool across = Theme.TextScale <= 1;
        float height = Theme.Grown(SwitchRowHeight);
        var flow = Ui.Flow(card, across, Theme.Gap, across ? Align.Center : Align.Fill);
        flow.Padding = Padding.Symmetric(20, 0);
        var row = flow.GameObject.Sized(height: across ? height : 2 * height + Theme.Gap);
        var wheelToggle = Ui.Toggle(row, "WheelToggle", "Names/Wheel", MotionSettings.Wheel(prefs), Theme.Names, Theme.SmallSize);
        wheelToggle.Sized(height: height).Grows(across ? 1 : 0);
        var reduced = Ui.Toggle(row, "ReducedMotionToggle", "Settings/ReducedMotion", MotionSettings.ReducedMotion(prefs), Theme.Names, Theme.SmallSize);
        reduced.Sized(height: height).Grows(across ? 1 : 0);
        WheelToggle = wheelToggle;
        ReducedMotionToggle = reduced;
        var show = this;
        wheelToggle.OnValueChanged.BindScreen(on =>
        {
            show.Skip();
            MotionSettings.SetWheel(prefs, on);
            show.Refresh();
        });
        reduced.OnValueChanged.BindScreen(on =>
        {
            MotionSettings.SetReducedMotion(prefs, on);
            if (on) show.Skip();
        });
    }

    protected override void Start()
    {
        if (Wheel is null) return;
        Wheel.Ticked += () =>
        {
            if (MotionSettings.Sound(Host.Prefs)) Host.Audio.Play(WheelTick.Clip, 1f + 0.04f * (_spins % 3));
        };
        Wheel.Stopped += _ =>
        {
            if (_pending < 0) return;
            _pending = -1;
            ShowResult?.Invoke(true);
        };
    }

    protected override void Update()
    {
        // The mode can change while the screen is open; the wheel follows it.
        if (InUse != _shown) Refresh();
    }

    /// <summary>Puts the names of the board on the wheel and shows the wheel or the board, as chosen.</summary>
    public void Refresh()
    {
        if (Names is null || Wheel is null) return;
        int n = Math.Clamp(Names.anzahlNamen, 0, Math.Min(RandomNames.MaxNames, Names.NamenFelder.Length));
        var segments = new WheelSegment[n];
        for (int i = 0; i < n; i++)
        {
            var color = Palette[i % Palette.Length];
            // Neighbours differ all round, also where the last segment meets the first.
            if (n > 1 && i == n - 1 && i % Palette.Length == 0) color = Palette[2];
            segments[i] = new WheelSegment(Names.NamenFelder[i].Text, color);
        }
        if (!SameNames(segments))
        {
            _pending = -1;
            Wheel.SetSegments(segments);
            // A long name is cut with an ellipsis on one line in its segment: shrunk alone, it showed its middle,
            // over the hub and out past the rim.
            for (int i = 0; i < Wheel.Labels.Count && i < segments.Length; i++)
                Wheel.Labels[i].GameObject.AddComponent(new OneLineText()).Text = segments[i].Label;
        }
        _shown = InUse;
        WheelPanel?.SetActive(_shown);
        Board?.SetActive(!_shown);
        // A pick made on the board stands on the wheel too.
        if (_shown && !Wheel.IsSpinning && Names.LastRandomNumber is int last && last >= 0 && last < n) Wheel.ShowAt(last, Offset(_spins));
    }

    /// <summary>
    /// A press of the pick button. Returns false when the board handles it; otherwise skips a running spin, or
    /// draws the next name with the board's own draw and spins to it.
    /// </summary>
    public bool Press()
    {
        if (Names is null || Wheel is null) return false;
        if (Wheel.IsSpinning)
        {
            Wheel.Skip();
            return true;
        }
        if (!InUse) return false;
        if (!_shown) Refresh();
        Names.GenerateNext();
        int pick = Names.LastRandomNumber;
        if (pick < 0 || pick >= Wheel.Segments.Count)
        {
            ShowResult?.Invoke(false);
            return true;
        }
        _spins++;
        _pending = pick;
        if (ReducedMotionToggle is { IsOn: true }) Wheel.ShowAt(pick, Offset(_spins));
        else
        {
            ShowResult?.Invoke(false);
            Wheel.Spin(pick, SpinSeconds, SpinTurns, Offset(_spins));
        }
        return true;
    }

    public void Skip() => Wheel?.Skip();

    /// <summary>Where in its segment the wheel stops, varied from spin to spin without drawing from the app's random source.</summary>
    private static float Offset(int spin) => ((spin * 0.618034f) % 1f - 0.5f) * 0.7f;

    private bool SameNames(WheelSegment[] segments) =>
        Wheel!.Segments.Count == segments.Length && Wheel.Segments.Select(s => s.Label).SequenceEqual(segments.Select(s => s.Label));
}
