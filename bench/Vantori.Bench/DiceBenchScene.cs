using System.Globalization;
using Vantori.Platform.Audio;
using Vantori.Platform.Logging;
using Vantori.Platform.Randomness;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens;

namespace Vantori.Bench;

/// <summary>The dice roller with the dice screen's 3D content on a headless host of its own; sound off, 3D on.</summary>
internal sealed class DiceBenchScene
{
    public const float Frame = 1f / 60f;

    public DiceBenchScene(int seed, int diceOn)
    {
        Host = new SceneHost(new HostServices(new MemoryLog(), new MemoryPreferences(), new SystemRandom(seed),
            new AppPaths(".", ".", "."), new SilentAudio(), "bench"));
        Host.AddScreen(new Screen());
        Host.LoadScreen(0);
        Dice = Host.FindComponent<DiceRandom>()!;
        Toggle[] toggles = [Dice.Würfel1!, Dice.Würfel2!, Dice.Würfel3!, Dice.Würfel4!];
        for (int i = 0; i < 4; i++) toggles[i].IsOn = i < diceOn;
    }

    public SceneHost Host { get; }

    public DiceRandom Dice { get; }

    /// <summary>
    /// One press of the roll button, run frame by frame until the last die's value is shown: the seconds that took,
    /// the second throws (a die showing no face that starts moving again after the first look; a die knocked
    /// by one of them still showed a face, so it is not counted), and the values the labels show. <paramref name="eachFrame"/>
    /// runs after each frame.
    /// </summary>
    public (double Seconds, int Throws, int[] Values) Roll(double giveUp = 60, Action? eachFrame = null)
    {
        var labels = Dice.DiceTextWert.Where(l => l.GameObject.ActiveSelf).ToArray();
        foreach (var label in labels) label.Text = "";
        Dice.GenerateDice();
        var dice = Dice.InstatiatedDices.ToArray();
        double t = 0;
        int throws = 0;
        bool looked = false;
        while (t < giveUp)
        {
            // The reading looks at the dice at the start of the first frame after a second in which none rolled.
            bool looksNow = !looked && t + Frame >= 1.0 - 1e-6 && !dice.Any(d => d.rolling);
            var faceless = dice.Select(d => !d.rolling && d.value == 0).ToArray();
            Host.Frame(Frame);
            eachFrame?.Invoke();
            looked |= looksNow;
            t += Frame;
            for (int i = 0; i < dice.Length; i++)
                if (looked && faceless[i] && dice[i].rolling) throws++;
            if (labels.All(l => l.Text != "")) break;
        }
        var values = labels.Select(l => int.TryParse(l.Text, CultureInfo.InvariantCulture, out int v) ? v : 0).ToArray();
        return (t, throws, values);
    }

    private sealed class Screen : ScreenDefinition
    {
        public override string Name => "Dice";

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
            var dice = root.AddComponent(new DiceRandom
            {
                TextPro = root.AddChild("Sum").AddComponent(new Label()),
                DiceTextWert = labels,
                DreiDAnimated = root.AddChild("DreiD").AddComponent(new Toggle()),
                DreiDView = view,
                Pannels = [root.AddChild("Panel0"), root.AddChild("Panel1")],
            });
            for (int i = 0; i < 4; i++)
            {
                int number = i + 1;
                labels[i].GameObject.Parent!.GetComponent<Toggle>()!.OnValueChanged.BindScreen(_ => dice.SetToggleConfig(number));
            }
            DiceScreen.Add3DContent(dice, view);
        }
    }
}
