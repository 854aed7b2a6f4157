using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>
/// The 3D half of the dice roller: dice spawned from templates at random spawn points, thrown with random force
/// and spin in the 3D view, read once all have come to rest, and thrown again where they lie when they rest
/// with no face clearly on top.
/// </summary>
public partial class DiceRandom
{
    public const float ReadDelaySeconds = 1f;
    public const int SpawnPointCount = 5;
    public const int TemplateCount = 6;

    public GameObject[] spawnPoints = [];
    public SixSidedDie[] DicesDots = [];
    public List<SixSidedDie> InstatiatedDices = new();
    public Vector3 InstatiatVector;
    public Vector3 InstatiatQuaternian;
    public float InstatiatSpeed;

    // The die number (1..4) each spawned die reports to, in spawn order, so that with dice 1 and 3 on the second
    // die's value reaches label 3 rather than the hidden label 2.
    private readonly List<int> _dieNumbers = new();

    // Every Clear starts a new roll; readings of an older roll stop instead of writing into the new one.
    private int _roll;

    // The total of the current 3D roll so far. The sum label shows this roll's total even when a flat roll in
    // between has set AllDicesValue to its own sum.
    private int _rollSum;

    /// <summary>The dice of the previous roll leave the 3D view; the labels keep their texts.</summary>
    public void Clear()
    {
        foreach (var die in InstatiatedDices) Host.Destroy(die.GameObject);
        InstatiatedDices.Clear();
        _dieNumbers.Clear();
        _roll++;
        _rollSum = 0;
        AllDicesValue = 0;
    }

    /// <summary>Spawns one die from a random template at a random spawn point and throws it.</summary>
    public void GenerateDice3D()
    {
        var view = View();
        int s = Host.Random.Range(0, SpawnPointCount);
        int t = Host.Random.Range(0, TemplateCount);
        var point = SpawnPose(s);
        var template = Template(t);
        var die = template.CopyInto(view, point.Position, point.Rotation);
        die.body!.AddForceForOneStep(ForceWithSpeed());
        die.body.AddImpulseTorque(TorqeuWithSpeed());
        InstatiatedDices.Add(die);
    }

    /// <summary>A throwing force: per axis a draw up to the limit times a draw up to the speed factor.</summary>
    public Vector3 ForceWithSpeed()
    {
        float x = RandomAboveZeroValue(InstatiatVector.X) * RandomAboveZeroValue(InstatiatSpeed);
        float y = RandomAboveZeroValue(InstatiatVector.Y) * RandomAboveZeroValue(InstatiatSpeed);
        float z = RandomAboveZeroValue(InstatiatVector.Z) * RandomAboveZeroValue(InstatiatSpeed);
        return new Vector3(x, y, z);
    }

    /// <summary>A spin: per axis a draw within ± the limit times a draw within ± the speed factor.</summary>
    public Vector3 TorqeuWithSpeed()
    {
        float x = RandomValue(InstatiatQuaternian.X) * RandomValue(InstatiatSpeed);
        float y = RandomValue(InstatiatQuaternian.Y) * RandomValue(InstatiatSpeed);
        float z = RandomValue(InstatiatQuaternian.Z) * RandomValue(InstatiatSpeed);
        return new Vector3(x, y, z);
    }

    public float RandomAboveZeroValue(float speed) => Host.Random.Range(0f, speed);

    public float RandomValue(float speed) => Host.Random.Range(-speed, speed);

    /// <summary>Shows a die's value, or throws the die again where it lies and reads it later.</summary>
    public void CalculateValuesOfDices(RichLabel label, SixSidedDie die)
    {
        if (die.value != 0)
        {
            Show(label, die.value);
            return;
        }
        if (die.body is { } body)
        {
            body.AddForceForOneStep(ForceWithSpeed());
            body.AddImpulseTorque(TorqeuWithSpeed());
        }
        StartCoroutine(SolveDiceValueZero(label, die));
    }

    partial void Roll3D(ref bool rolled)
    {
        // Check the 3D content first, so a screen without it fails before anything of the roll happens.
        View();
        for (int s = 0; s < SpawnPointCount; s++) SpawnPose(s);
        for (int t = 0; t < TemplateCount; t++) Template(t);

        Clear();
        int[] on = [.. Enumerable.Range(1, 4).Where(n => IsOn(ToggleOf(n)))];
        bool sound = IsOn(SoundToggle);
        for (int i = 0; i < DiceCount; i++)
        {
            GenerateDice3D();
            _dieNumbers.Add(i < on.Length ? on[i] : i + 1);
            if (sound) PlaySound(Entry(AudioSources, i, "audio source"));
        }
        StartCoroutine(GetValuesFrom3DDices());
        rolled = true;
    }

    /// <summary>Waits a second, then until no die of the roll rolls, and reads every die.</summary>
    private IEnumerator GetValuesFrom3DDices()
    {
        int count = DiceCount;
        int roll = _roll;
        yield return Wait.Seconds(ReadDelaySeconds);
        while (roll == _roll && InstatiatedDices.Any(d => d.rolling)) yield return null;
        if (roll != _roll) yield break;
        for (int i = 0; i < count && i < InstatiatedDices.Count; i++)
            CalculateValuesOfDices(LabelFor(i), InstatiatedDices[i]);
    }

    /// <summary>
    /// Reads a die that was thrown again: after a second, once it rests. A die that rests tilted again is thrown
    /// again too, rather than looked at every second without a throw, which would never end for a die that stays
    /// propped up against a wall or another die.
    /// </summary>
    private IEnumerator SolveDiceValueZero(RichLabel label, SixSidedDie die)
    {
        int roll = _roll;
        yield return Wait.Seconds(ReadDelaySeconds);
        while (IsCurrent(roll, die) && die.rolling) yield return null;
        if (!IsCurrent(roll, die)) yield break;
        CalculateValuesOfDices(label, die);
    }

    private bool IsCurrent(int roll, SixSidedDie die) => roll == _roll && !die.GameObject.IsDestroyed;

    private void Show(RichLabel label, int value)
    {
        label.Text = value.ToString(CultureInfo.InvariantCulture);
        _rollSum += value;
        AllDicesValue = _rollSum;
        if (TextPro is not null) TextPro.Text = AllDicesValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value label of the i-th die spawned in this roll: the label of the die it stands for.</summary>
    private RichLabel LabelFor(int i)
    {
        int number = i < _dieNumbers.Count ? _dieNumbers[i] : i + 1;
        return Entry(DiceTextWert, number - 1, "value label");
    }

    private DiceView View() =>
        DreiDView?.GetComponent<DiceView>() ?? throw new InvalidOperationException("DiceRandom: no 3D view");

    private (Vector3 Position, Quaternion Rotation) SpawnPose(int index)
    {
        var point = index < spawnPoints.Length ? spawnPoints[index]?.GetComponent<DiceSpawnPoint>() : null;
        if (point is null) throw new InvalidOperationException($"DiceRandom: no spawn point {index + 1}");
        return (point.Position, point.Rotation);
    }

    private SixSidedDie Template(int index) =>
        index < DicesDots.Length && DicesDots[index] is { } template
            ? template
            : throw new InvalidOperationException($"DiceRandom: no die template {index + 1}");
}
