namespace Vantori.Platform.Physics;

/// <summary>
/// Material and settling settings of the dice and the tray. The defaults were chosen by measuring thousands of
/// throws: without damping and sleep, resting dice can keep rocking for many seconds; with more friction they climb
/// onto edges and pause there more often, which reads as "no face" and costs a re-throw.
/// </summary>
public sealed record DiceTuning
{
    /// <summary>Sliding friction, the same for dice and tray so the pair value is unambiguous.</summary>
    public float Friction { get; init; } = 0.15f;

    /// <summary>Bounciness 0..1, dice and tray alike.</summary>
    public float Restitution { get; init; } = 0.1f;

    /// <summary>Fraction of linear velocity lost per fixed step.</summary>
    public float LinearDamping { get; init; } = 0.01f;

    /// <summary>Fraction of angular velocity lost per fixed step.</summary>
    public float AngularDamping { get; init; } = 0.02f;

    /// <summary>Below this speed (units/s and rad/s) a die counts as still for the sleep timer. Kept well under the
    /// rolling threshold so a die slowly tipping over an edge is not frozen there.</summary>
    public float SleepSpeed { get; init; } = 0.1f;

    /// <summary>Seconds a die must stay below <see cref="SleepSpeed"/> before it is put to sleep.</summary>
    public float SleepTime { get; init; } = 0.5f;

    /// <summary>Solver sub-steps per fixed step.</summary>
    public int Substeps { get; init; } = 1;

    public static DiceTuning Default { get; } = new();

    internal void Validate()
    {
        if (!(Friction >= 0f) || !(Restitution is >= 0f and <= 1f) || !(LinearDamping is >= 0f and <= 1f) ||
            !(AngularDamping is >= 0f and <= 1f) || !(SleepSpeed >= 0f) || !(SleepTime >= 0f) || Substeps < 1)
            throw new ArgumentException($"Dice tuning out of range: {this}.");
    }
}
