/*
 * Builds a small scene with four die slots and drives it by hand, one fixed 1/60 s frame at a
 * time. The constructor registers the nested Screen, loads it so that its Build runs, then looks
 * up the dice components and sets the four toggles. RollAndRead presses roll and pumps frames
 * until the labels fill, while Run only pumps frames. Both act on the same host, so the state left
 * by one call is where the next one starts.
 */
using System.Globalization;
using Vantori.Platform.Logging;
using Vantori.Platform.Randomness;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// Just the dice roller and the dice screen's 3D content on a host of its own, without the rest of the app, so
/// many seeded rolls can run side by side. Sound is off; 3D mode is on.
/// </summary>
internal sealed class Dice3DScene
{
    public const float Frame = 1f / 60f;

    public Dice3DScene(int seed, params int[] diceOn) : this(new SystemRandom(seed), diceOn) { }

    public Dice3DScene(IRandom random, params int[] diceOn)
    {
        // Log and Prefs already exist here, because property initializers run before the
        // constructor body.
        Host = new SceneHost(new HostServices(Log, Prefs, random,
            new AppPaths(".", ".", "."), new Platform.Audio.SilentAudio(), BuildVersion.Current));
        Host.AddScreen(new Screen());
        Host.LoadScreen(0);
        Dice = Host.FindComponent<DiceRandom>()!;
        View = Dice.DreiDView!.GetComponent<DiceView>()!;
        Toggle[] toggles = [Dice.Würfel1!, Dice.Würfel2!, Dice.Würfel3!, Dice.Würfel4!];
        // The numbers in diceOn are 1-based: {1, 3} turns on toggles[0] and toggles[2] and turns
        // the other two off.
        for (int i = 0; i < 4; i++) toggles[i].IsOn = diceOn.Contains(i + 1);
    }

    public MemoryLog Log { get; } = new();

    public MemoryPreferences Prefs { get; } = new();

    public SceneHost Host { get; }

    public DiceRandom Dice { get; }

    public DiceView View { get; }

    public string[] Labels => Dice.DiceTextWert.Select(l => l.Text).ToArray();

    /// <summary>Presses roll and runs frames until every die that is on has a value; returns them in die order.</summary>
    public (int[] Values, double Seconds) RollAndRead(double giveUp = 30)
    {
        // Blanking comes first, or values left from an earlier roll would end the wait below at
        // once.
        foreach (var label in Dice.DiceTextWert) label.Text = "";
        Dice.GenerateDice();
        var on = Enumerable.Range(0, 4).Where(i => Dice.DiceTextWert[i].GameObject.ActiveSelf).ToArray();
        double t = 0;
        // With no die on, Any is false for the empty list, so no frame runs and the result is an
        // empty array after 0 seconds.
        while (t < giveUp && on.Any(i => Dice.DiceTextWert[i].Text == ""))
        {
            Host.Frame(Frame);
            t += Frame;
        }
        // A die still blank when giveUp is reached reads as 0, a value no die face has, instead of
        // failing in int.Parse.
        var values = on.Select(i => Dice.DiceTextWert[i].Text == "" ? 0 : int.Parse(Dice.DiceTextWert[i].Text, CultureInfo.InvariantCulture)).ToArray();
        return (values, t);
    }

    public void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += Frame) Host.Frame(Frame);
    }

    private sealed class Screen : ScreenDefinition
    {
        public override string Name => ScreenNames.Dice;

        public override void Build(LoadedScreen screen)
        {
            var root = screen.AddRoot("DiceRoller");
            var view = root.AddChild("DiceView");
            var labels = new List<RichLabel>();
            for (int i = 1; i <= 4; i++)
            {
                var slot = root.AddChild("Würfel" + i.ToString(CultureInfo.InvariantCulture));
                slot.AddComponent(new Toggle());
                var label = slot.AddChild("Wert").AddComponent(new RichLabel());
                label.GameObject.SetActive(false);
                labels.Add(label);
            }
            var sum = root.AddChild("Sum").AddComponent(new Label());
            var dreiD = root.AddChild("DreiD").AddComponent(new Toggle());
            var dice = root.AddComponent(new DiceRandom
            {
                TextPro = sum,
                DiceTextWert = labels,
                DreiDAnimated = dreiD,
                DreiDView = view,
                Pannels = [root.AddChild("Panel0"), root.AddChild("Panel1")],
            });
            for (int i = 0; i < 4; i++)
            {
                // The handler needs its own copy: a for loop has one shared i, which is 4 once the
                // loop ends, so each handler would pass 5.
                int number = i + 1;
                labels[i].GameObject.Parent!.GetComponent<Toggle>()!.OnValueChanged.BindScreen(_ => dice.SetToggleConfig(number));
            }
            dreiD.OnValueChanged.BindScreen(_ => dice.AnimToggle3D());
            DiceScreen.Add3DContent(dice, view);
        }
    }
}
