using System.Globalization;
using System.Numerics;
using Vantori.Platform.Audio;
using Vantori.Platform.Physics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>
/// The dice roller: one to four dice switched on by their toggles, rolled flat as numbers (here) or as
/// bodies in the 3D view (DiceRandom.ThreeD.cs), with a rolling sound per die and a roll counter under "Dice".
/// </summary>
public partial class DiceRandom : Component
{
    public const string CounterKey = "Dice";
    public const string SoundKey = "SoundToggle";
    public const string DreiDKey = "DreiDAnimated";
    public const float PanelGlideSeconds = 1f;

    public int DiceCount;
    public Label? TextPro;
    public List<RichLabel> DiceTextWert = new();
    public Toggle? Würfel1;
    public Toggle? Würfel2;
    public Toggle? Würfel3;
    public Toggle? Würfel4;
    public int dice1;
    public int dice2;
    public int dice3;
    public int dice4;
    public Label? SinceBeginGeneratet;
    public int Counter;
    public int AllDicesValue;
    public List<GameObject> Pannels = new();
    public Vector3 MoveTo;
    public Vector3 MoveToText;
    public Vector3 MoveFrom;
    public Vector3 MoveFromText;
    public Toggle? DreiDAnimated;
    public GameObject? DreiDView;
    public Toggle? SoundToggle;
    public List<AudioClip> DiceRollSounds = new();
    public List<DiceAudioSource> AudioSources = new();

    /// <summary>A roll's values are shown: at once when flat, when the 3D dice have come to rest.</summary>
    public event Action? Rolled;

    // Whether a roll's values have been shown on this screen: from then on the sum follows the dice switched on.
    private bool _rolled;

    protected override void Start()
    {
        DiceWorld.WarmUpInBackground();
        if (SoundToggle is not null) SoundToggle.IsOn = Host.Prefs.GetString(SoundKey, "True") == "True";
        if (DreiDAnimated is not null) DreiDAnimated.IsOn = Host.Prefs.GetString(DreiDKey, "True") == "True";
        Würfel1 = FindToggle("Würfel1");
        if (Würfel1 is not null) Würfel1.IsOn = true;
        SetToggleConfig(1);
        Würfel2 = FindToggle("Würfel2");
        Würfel3 = FindToggle("Würfel3");
        Würfel4 = FindToggle("Würfel4");
        SetTextCounter(UseCount.Read(Host.Prefs, CounterKey));
    }

    public void GenerateDice()
    {
        EndPendingReading();
        if (IsOn(DreiDAnimated)) Roll3D();
        else GenerateDiceNormal();
        SetCounter();
    }

    public void SetToggleConfig(int DiceNr)
    {
        if (DiceNr is >= 1 and <= 4)
        {
            var label = Entry(DiceTextWert, DiceNr - 1, "value label");
            bool on = IsOn(ToggleOf(DiceNr));
            // A die switched on was not rolled with the others: no value until the next roll.
            if (on) label.Text = "";
            label.GameObject.SetActive(on);
        }
        CountDices();
        // 3D dice still rolling were thrown for the dice that were on: their values would land on other labels.
        bool reading = _reading;
        if (reading)
        {
            EndPendingReading();
            foreach (var label in DiceTextWert) label.Text = "";
        }
        if (reading || _rolled) ShowSumOfShownDice();
    }

    /// <summary>After a roll, the sum of the dice that are on when each shows a value, else none.</summary>
    private void ShowSumOfShownDice()
    {
        var values = new List<int>();
        for (int n = 1; n <= 4 && n <= DiceTextWert.Count; n++)
        {
            if (!IsOn(ToggleOf(n))) continue;
            if (!int.TryParse(DiceTextWert[n - 1].Text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v is < 1 or > 6)
            {
                values.Clear();
                break;
            }
            values.Add(v);
        }
        AllDicesValue = values.Sum();
        if (TextPro is not null) TextPro.Text = values.Count > 0 ? AllDicesValue.ToString(CultureInfo.InvariantCulture) : "–";
    }

    public void AnimToggle3D()
    {
        bool on = IsOn(DreiDAnimated);
        EndPendingReading();
        DreiDView?.SetActive(on);
        if (on) AnimatePannelIn3DView();
        else AnimatePannelBack();
        // Kept like the sound setting, so the chosen mode comes back after a restart.
        Host.Prefs.SetString(DreiDKey, on ? "True" : "False");
    }

    public void SetSoundToggle() => Host.Prefs.SetString(SoundKey, IsOn(SoundToggle) ? "True" : "False");

    public void CountDices() =>
        DiceCount = (IsOn(Würfel1) ? 1 : 0) + (IsOn(Würfel2) ? 1 : 0) + (IsOn(Würfel3) ? 1 : 0) + (IsOn(Würfel4) ? 1 : 0);

    public void GenerateDiceNormal()
    {
        dice1 = IsOn(Würfel1) ? Host.Random.Range(1, 7) : 0;
        dice2 = IsOn(Würfel2) ? Host.Random.Range(1, 7) : 0;
        dice3 = IsOn(Würfel3) ? Host.Random.Range(1, 7) : 0;
        dice4 = IsOn(Würfel4) ? Host.Random.Range(1, 7) : 0;
        // The first DiceCount sources play, whichever dice are on.
        if (IsOn(SoundToggle))
            for (int i = 0; i < DiceCount; i++) PlaySound(Entry(AudioSources, i, "audio source"));
        int[] values = [dice1, dice2, dice3, dice4];
        for (int k = 0; k < 4; k++) Entry(DiceTextWert, k, "value label").Text = values[k].ToString(CultureInfo.InvariantCulture);
        AllDicesValue = dice1 + dice2 + dice3 + dice4;
        if (TextPro is not null) TextPro.Text = AllDicesValue.ToString(CultureInfo.InvariantCulture);
        RaiseRolled();
    }

    public void PlaySound(DiceAudioSource source)
    {
        var clip = Entry(DiceRollSounds, Host.Random.Range(0, DiceRollSounds.Count), "rolling sound");
        float pitch = Host.Random.Range(0.75f, 1.25f);
        float delay = Host.Random.Range(0f, 0.5f);
        source.clip = clip;
        source.pitch = pitch;
        source.PlayDelayed(delay);
    }

    public void SetCounter()
    {
        SetTextCounter(UseCount.Raise(Host.Prefs, CounterKey));
    }

    public void SetTextCounter(int value)
    {
        Counter = value;
        if (SinceBeginGeneratet is not null) SinceBeginGeneratet.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Both panels glide to their places beside the 3D view.</summary>
    public void AnimatePannelIn3DView() => GlidePanels(MoveTo, MoveToText);

    /// <summary>Both panels glide back to their flat-mode places.</summary>
    public void AnimatePannelBack() => GlidePanels(MoveFrom, MoveFromText);

    private void GlidePanels(Vector3 panel0, Vector3 panel1)
    {
        Host.Tweens.MoveLocal(Entry(Pannels, 0, "panel"), panel0, PanelGlideSeconds).SetEase(EaseType.EaseInOutSine);
        Host.Tweens.MoveLocal(Entry(Pannels, 1, "panel"), panel1, PanelGlideSeconds).SetEase(EaseType.EaseInOutSine);
    }

    private void RaiseRolled()
    {
        _rolled = true;
        Rolled?.Invoke();
    }

    private Toggle? ToggleOf(int diceNr) => diceNr switch
    {
        1 => Würfel1,
        2 => Würfel2,
        3 => Würfel3,
        4 => Würfel4,
        _ => null,
    };

    private Toggle? FindToggle(string name)
    {
        var toggle = Host.Find(name)?.GetComponent<Toggle>();
        if (toggle is null) Log.Error($"DiceRandom: no toggle named {name}");
        return toggle;
    }

    private static bool IsOn(Toggle? toggle) => toggle is { IsOn: true };

    /// <summary>A missing entry stops the roll right there, before it is counted.</summary>
    private static T Entry<T>(List<T> list, int index, string what) =>
        index >= 0 && index < list.Count ? list[index] : throw new InvalidOperationException($"DiceRandom: no {what} {index + 1}");
}
