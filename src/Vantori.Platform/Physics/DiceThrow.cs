using System.Numerics;
using Vantori.Platform.Randomness;

namespace Vantori.Platform.Physics;

/// <summary>
/// Random throws: each force component is the product of a draw in 0..limit and a draw in 0..speed, each torque
/// component the product of a draw in −limit..limit and one in −speed..speed, drawn x, y, z in that order.
/// Forces are therefore never negative: place spawn points toward the tray's −x, −z corner.
/// </summary>
public sealed record DiceThrow(Vector3 ForceLimit, Vector3 TorqueLimit, float Speed)
{
    /// <summary>The throw the settling and fairness figures were measured with, from <see cref="SpawnPoints"/> in
    /// <see cref="DiceTray.Default"/>: up to 8 units/s sideways, 3 units/s up, and 21 rad/s of spin per axis.</summary>
    public static DiceThrow Default { get; } = new(new Vector3(96f, 36f, 96f), new Vector3(0.35f), 10f);

    /// <summary>Five spawn places in <see cref="DiceTray.Default"/>, 2.5 units up, toward the −x, −z corner.</summary>
    public static IReadOnlyList<Vector3> SpawnPoints { get; } =
    [
        new(-2.5f, 2.5f, -2.5f), new(-1f, 2.5f, -2.5f), new(-2.5f, 2.5f, -1f), new(0.5f, 2.5f, -2.5f), new(-2.5f, 2.5f, 0.5f),
    ];

    public Vector3 Force(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        float x = random.Range(0f, ForceLimit.X) * random.Range(0f, Speed);
        float y = random.Range(0f, ForceLimit.Y) * random.Range(0f, Speed);
        float z = random.Range(0f, ForceLimit.Z) * random.Range(0f, Speed);
        return new Vector3(x, y, z);
    }

    public Vector3 Torque(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        float x = random.Range(-TorqueLimit.X, TorqueLimit.X) * random.Range(-Speed, Speed);
        float y = random.Range(-TorqueLimit.Y, TorqueLimit.Y) * random.Range(-Speed, Speed);
        float z = random.Range(-TorqueLimit.Z, TorqueLimit.Z) * random.Range(-Speed, Speed);
        return new Vector3(x, y, z);
    }

    /// <summary>Pushes <paramref name="die"/> with a random force for one step, then spins it with a random
    /// impulse torque.</summary>
    public void Apply(DieBody die, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(die);
        die.AddForceForOneStep(Force(random));
        die.AddImpulseTorque(Torque(random));
    }

    /// <summary>
    /// The orientation of die template <paramref name="template"/> (0..5) spawned at a place turned by
    /// <paramref name="placeRotation"/>: the same die with face <paramref name="template"/> + 1 on top. Picking the
    /// template uniformly makes every face equally likely whatever bias the throw has.
    /// </summary>
    public static Quaternion TemplateOrientation(int template, Quaternion placeRotation)
    {
        if (template is < 0 or > 5)
            throw new ArgumentOutOfRangeException(nameof(template), template, "A die template is 0..5.");
        return Quaternion.Concatenate(DieFaces.FaceUpRotation(template + 1), placeRotation);
    }
}
