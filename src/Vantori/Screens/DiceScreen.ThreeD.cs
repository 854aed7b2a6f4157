using System.Globalization;
using System.Numerics;
using Vantori.Platform.Physics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.Screens.Look;

namespace Vantori.Screens;

/// <summary>
/// The 3D content of the dice screen: the tray the dice roll in, five spawn points near one corner, six die
/// templates and the throw. The figures were chosen by timing thousands of headless throws: dice leave from 1.8
/// units up in the corner nearest the viewer, tumble away across the tray, bounce off the rim and settle within
/// about two seconds, and fewer than one in a hundred rests tilted and needs a second throw.
/// </summary>
public sealed partial class DiceScreen
{
    /// <summary>A 7 × 7 tray with a lid 3 units up, so a hard throw never leaves it.</summary>
    public static readonly DiceTray Tray = new(3.5f, 3.5f, 3f);

    /// <summary>
    /// Slippery felt and a little bounce: with more grip or more spin damping dice stop on an edge more often,
    /// and every such die costs a second throw.
    /// </summary>
    public static readonly DiceTuning Tuning = DiceTuning.Default with { Friction = 0.1f, Restitution = 0.2f, AngularDamping = 0.01f };

    /// <summary>Up to 6 units/s along x and z, 3 units/s up, and up to 21 rad/s of spin per axis.</summary>
    public static readonly Vector3 ThrowForce = new(72f, 36f, 72f);
    public static readonly Vector3 ThrowSpin = new(0.35f, 0.35f, 0.35f);
    public const float ThrowSpeed = 10f;
    public const float SpawnHeight = 1.8f;
    private const float SpawnStep = 0.04f, SpawnTip = 0.15f;

    // Forces never point toward −x or −z, so the dice start from that corner and have the whole tray to cross;
    // the camera looks from that side, so they are thrown away from the viewer.
    private static readonly Vector2[] SpawnPlaces = [new(-2f, -2f), new(-0.5f, -2f), new(-2f, -0.5f), new(1f, -2f), new(-2f, 1f)];

    // Tray colours: green felt and a warm wooden rim, the die colours from the app's palette.
    private static readonly Color32 Felt = Color32.Hex("#2E6B5B");
    private static readonly Color32 Rim = Color32.Hex("#7A5238");

    /// <summary>Makes <paramref name="view"/> the dice tray and gives the roller its spawn points, templates and throw.</summary>
    public static void Add3DContent(DiceRandom dice, GameObject view)
    {
        view.AddComponent(new DiceView
        {
            Tray = Tray,
            Tuning = Tuning,
            FloorColor = Felt,
            WallColor = Rim,
            // Taller than a die: a die resting against the far wall then shows a band of wall above it, where with
            // a lower rim its top met the rim's top and it looked as if it lay on the wall.
            RimHeight = 1.4f,
            Looks = DieLooks(),
            Camera = new DiceView.ViewCamera(new Vector3(0f, 11f, -7f), Vector3.Zero, 0f),
        });

        var points = view.AddChild("SpawnPoints");
        var spawnPoints = new GameObject[SpawnPlaces.Length];
        for (int i = 0; i < SpawnPlaces.Length; i++)
        {
            var point = points.AddChild("SpawnPoint" + (i + 1).ToString(CultureInfo.InvariantCulture));
            // Each place faces another way, tips a little toward another side and sits a little higher than the
            // last, so no two dice start square to each other or level: with all dice exactly upright at one
            // height, the first die of a roll leaned slightly toward some faces over tens of thousands of rolls.
            var tip = Quaternion.CreateFromAxisAngle(new Vector3(MathF.Cos(i * 1.3f), 0, MathF.Sin(i * 1.3f)), SpawnTip);
            var turn = Quaternion.Concatenate(tip, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.61f));
            var position = new Vector3(SpawnPlaces[i].X, SpawnHeight + i * SpawnStep, SpawnPlaces[i].Y);
            point.AddComponent(new DiceSpawnPoint { Position = position, Rotation = turn });
            spawnPoints[i] = point;
        }

        // Template t is the same die turned with face t + 1 on top; picking one uniformly makes every face as
        // likely as every other, whatever the throw favours. Each has its own colour.
        var templates = view.AddChild("DiceTemplates");
        templates.SetActive(false);
        var dots = new SixSidedDie[DiceRandom.TemplateCount];
        for (int t = 0; t < dots.Length; t++)
        {
            string n = (t + 1).ToString(CultureInfo.InvariantCulture);
            dots[t] = templates.AddChild("Die" + n).AddComponent(new SixSidedDie { template = t, look = t });
        }

        dice.spawnPoints = spawnPoints;
        dice.DicesDots = dots;
        dice.InstatiatVector = ThrowForce;
        dice.InstatiatQuaternian = ThrowSpin;
        dice.InstatiatSpeed = ThrowSpeed;
    }

    /// <summary>Ivory with ink pips, then the tool colours with white pips: things on the felt, the same in both looks.</summary>
    private static DiceView.DieLook[] DieLooks() =>
    [
        new(Color32.Hex("#F7F3EA"), Palette.Light.Ink),
        new(Palette.Light.Number, Color32.White),
        new(Palette.Light.Names, Color32.White),
        new(Palette.Light.Teams, Color32.White),
        new(Palette.Light.Dice, Color32.White),
        new(Palette.Light.Ink, Color32.White),
    ];
}
