using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>
/// The 3D half of the dice roller: dice spawned from templates at random spawn points, thrown with random force
/// and spin in the 3D view, read once all have come to rest, and thrown again where they lie when they rest
/// with no face clearly on top or not flat on the tray floor.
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

    // A new roll, in either mode, and a mode switch end the reading of an older roll, so labels change only in
    // answer to the user's own press.
    private int _roll;

    // Whether a 3D roll is thrown and not read yet.
    private bool _reading;

    // The spawn points no die of this roll has taken yet: two dice started at one point would begin inside each
    // other, and the engine's way of pushing them apart favours some faces.
    private readonly List<int> _freeSpawnPoints = [.. Enumerable.Range(0, SpawnPointCount)];

    /// <summary>The dice of the previous roll leave the 3D view; the labels keep their texts.</summary>
    public void Clear()
    {
        foreach (var die in InstatiatedDices) Host.Destroy(die.GameObject);
        InstatiatedDices.Clear();
        _dieNumbers.Clear();
        _freeSpawnPoints.Clear();
        _freeSpawnPoints.AddRange(Enumerable.Range(0, SpawnPointCount));
        EndPendingReading();
        AllDicesValue = 0;
    }

    /// <summary>Spawns one die from a random template at a random spawn point no other die of the roll has taken,
    /// and throws it.</summary>
    public void GenerateDice3D()
    {
        var view = View();
        // More dice than spawn points in one roll can only come from calls outside a roll; they start over.
        if (_freeSpawnPoints.Count == 0) _freeSpawnPoints.AddRange(Enumerable.Range(0, SpawnPointCount));
        int free = Host.Random.Range(0, _freeSpawnPoints.Count);
        int s = _freeSpawnPoints[free];
        _freeSpawnPoints.RemoveAt(free);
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

    /// <summary>
    /// Shows the values of the roll's dice once every one shows a face, lying flat on the tray floor; otherwise
    /// throws each die that shows none again where it lies and reads the roll again later. The values are written
    /// together: a die thrown again can knock one that already rests onto another face.
    /// </summary>
    private void CalculateValuesOfDices(IReadOnlyList<SixSidedDie> dice)
    {
        var faceless = dice.Where(d => d.value == 0).ToArray();
        if (faceless.Length == 0)
        {
            Show(dice);
            return;
        }
        foreach (var body in faceless.Select(d => d.body))
        {
            body?.AddForceForOneStep(ForceWithSpeed());
            body?.AddImpulseTorque(TorqeuWithSpeed());
        }
        StartCoroutine(GetValuesFrom3DDices(dice));
    }

    /// <summary>
    /// The 3D branch of a roll: clear the last dice, spawn and throw one per die that is on (each with its
    /// sound when sound is on), then start reading them.
    /// </summary>
    private void Roll3D()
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
        _reading = DiceCount > 0;
        StartCoroutine(GetValuesFrom3DDices([.. InstatiatedDices.Take(DiceCount)]));
    }

    /// <summary>Waits a second, then until no die of the roll rolls, and reads the roll, unless a new roll or a
    /// mode switch came first.</summary>
    private IEnumerator GetValuesFrom3DDices(IReadOnlyList<SixSidedDie> dice)
    {
        int roll = _roll;
        yield return Wait.Seconds(ReadDelaySeconds);
        while (IsCurrent(roll, dice) && dice.Any(d => d.rolling)) yield return null;
        if (IsCurrent(roll, dice)) CalculateValuesOfDices(dice);
    }

    private bool IsCurrent(int roll, IReadOnlyList<SixSidedDie> dice) => roll == _roll && !dice.Any(d => d.GameObject.IsDestroyed);

    /// <summary>Any reading still waiting for dice to rest stops without writing.</summary>
    private void EndPendingReading()
    {
        _roll++;
        _reading = false;
    }

    /// <summary>Each die's value in the label of the die it stands for, and their total in the sum label.</summary>
    private void Show(IReadOnlyList<SixSidedDie> dice)
    {
        // A roll with no dice on writes nothing, the sum included.
        if (dice.Count == 0) return;
        _reading = false;
        for (int i = 0; i < dice.Count; i++) LabelFor(i).Text = dice[i].value.ToString(CultureInfo.InvariantCulture);
        AllDicesValue = dice.Sum(d => d.value);
        if (TextPro is not null) TextPro.Text = AllDicesValue.ToString(CultureInfo.InvariantCulture);
        RaiseRolled();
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
