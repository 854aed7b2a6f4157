using System.Numerics;
using Vantori.Platform.Physics;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>
/// A 3D dice tray shown in its object's rectangle. It owns the simulation of the dice it shows and steps it with
/// app time while the object is active, so dice in a hidden view keep still until it is shown again. The window
/// backend draws it from <see cref="Dice"/>, <see cref="Looks"/>, <see cref="Camera"/> and the tray colours.
/// </summary>
public sealed class DiceView : Component
{
    private readonly List<ShownDie> _dice = new();
    private DiceWorld? _world;
    private DiceTray _tray = DiceTray.Default;
    private DiceTuning _tuning = DiceTuning.Default;

    /// <summary>The tray to roll in; fixed once the world exists.</summary>
    public DiceTray Tray
    {
        get => _tray;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_world is not null) throw new InvalidOperationException("The tray of a running dice view cannot change.");
            _tray = value;
        }
    }

    /// <summary>Material and settling of dice and tray; fixed once the world exists.</summary>
    public DiceTuning Tuning
    {
        get => _tuning;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_world is not null) throw new InvalidOperationException("The tuning of a running dice view cannot change.");
            _tuning = value;
        }
    }

    /// <summary>How each die template looks; a die's look index picks one (wrapping round).</summary>
    public IReadOnlyList<DieLook> Looks { get; set; } = DefaultLooks;

    public ViewCamera Camera { get; set; } = ViewCamera.Default;

    /// <summary>The tray's floor (felt) and the colour of its rim.</summary>
    public Color32 FloorColor { get; set; } = Color32.Hex("#2F6F5E");

    public Color32 WallColor { get; set; } = Color32.Hex("#6B4A33");

    /// <summary>What shows around the tray; clear lets the panel below show through.</summary>
    public Color32 BackgroundColor { get; set; } = Color32.Clear;

    /// <summary>How high the rim is drawn; the simulated walls go higher, unseen, like glass above the rim.</summary>
    public float RimHeight { get; set; } = 0.9f;

    /// <summary>The simulation, made on first use with <see cref="Tray"/> and <see cref="Tuning"/>.</summary>
    public DiceWorld World => _world ??= new DiceWorld(_tray, _tuning);

    /// <summary>The dice shown, in the order they were spawned.</summary>
    public IReadOnlyList<ShownDie> Dice => _dice;

    /// <summary>Adds a die at rest with the given pose, drawn with look <paramref name="look"/>.</summary>
    public ShownDie Spawn(int look, Vector3 position, Quaternion orientation, float size = 1f)
    {
        var body = World.AddDie(position, orientation, size);
        var shown = new ShownDie(body, look);
        _dice.Add(shown);
        GameObject?.Host?.RequestRedraw();
        return shown;
    }

    /// <summary>Takes a die out of the simulation and the picture; false when it is not shown here.</summary>
    public bool Remove(DieBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        int index = _dice.FindIndex(d => d.Body == body);
        if (index < 0) return false;
        _dice.RemoveAt(index);
        _world?.Remove(body);
        GameObject?.Host?.RequestRedraw();
        return true;
    }

    /// <summary>The look of a die, whatever index it was given.</summary>
    public DieLook LookOf(ShownDie die)
    {
        if (Looks.Count == 0) return DefaultLooks[0];
        int i = die.Look % Looks.Count;
        return Looks[i < 0 ? i + Looks.Count : i];
    }

    protected internal override void Update()
    {
        if (_world is null) return;
        _world.Advance(Host.DeltaTime);
        foreach (var die in _dice)
        {
            if (die.Body.IsSleeping) continue;
            Host.RequestRedraw();
            break;
        }
    }

    protected internal override void OnDestroy()
    {
        _world?.Dispose();
        _dice.Clear();
    }

    /// <summary>Six easily told apart dice: five bold colours with white pips and an ivory die with dark pips.</summary>
    public static IReadOnlyList<DieLook> DefaultLooks { get; } =
    [
        new(Color32.Hex("#F6F2E8"), Color32.Hex("#1E1B3A")),
        new(Color32.Hex("#E5484D"), Color32.Hex("#FFFFFF")),
        new(Color32.Hex("#6246EA"), Color32.Hex("#FFFFFF")),
        new(Color32.Hex("#0EA5A4"), Color32.Hex("#FFFFFF")),
        new(Color32.Hex("#F59E0B"), Color32.Hex("#FFFFFF")),
        new(Color32.Hex("#1E1B3A"), Color32.Hex("#FFFFFF")),
    ];

    /// <summary>A die in the view: its body and which look it is drawn with.</summary>
    public sealed record ShownDie(DieBody Body, int Look);

    /// <summary>A die's body colour and pip colour.</summary>
    public readonly record struct DieLook(Color32 Body, Color32 Pips);

    /// <summary>
    /// A perspective camera in tray units, y up. The renderer keeps the position and turns the camera from
    /// <see cref="Target"/> just enough to centre the tray in the picture; a vertical field of view (degrees)
    /// of 0 or less is chosen so the tray fills the picture with a small margin.
    /// </summary>
    public sealed record ViewCamera(Vector3 Position, Vector3 Target, float FieldOfView)
    {
        /// <summary>In front of the tray, looking down at it steeply, framing it whole.</summary>
        public static ViewCamera Default { get; } = new(new Vector3(0f, 12f, 7f), Vector3.Zero, 0f);
    }
}
