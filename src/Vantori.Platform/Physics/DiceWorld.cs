using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantori.Platform.Physics;

/// <summary>
/// The dice simulation: a closed tray (<see cref="DiceTray"/>) under gravity, stepped at a fixed rate so results do
/// not depend on the frame rate. Feed it app time with <see cref="Advance"/>; tests step it directly.
/// Not thread-safe; separate worlds may run on separate threads.
/// </summary>
public sealed class DiceWorld : IDisposable
{
    /// <summary>Length of one simulation step in seconds.</summary>
    public const float FixedStep = 1f / 120f;

    /// <summary>Most steps one <see cref="Advance"/> runs (0.1 s); a longer hitch is dropped rather than caught up,
    /// so one slow frame cannot snowball into ever slower frames.</summary>
    public const int MaxStepsPerAdvance = 12;

    // Thick enough that a die moving at any throwing speed cannot pass a wall within one step.
    private const float SlabThickness = 2f;

    private readonly World _world;
    private readonly List<DieBody> _dice = [];
    private double _pending;

    private static int _warmedUp;

    public DiceWorld() : this(DiceTray.Default) { }

    /// <summary>
    /// Once per process, throws one die in a throwaway world on a worker thread, so the first real throw does not
    /// wait for the engine's code to be compiled (about 150 ms otherwise).
    /// </summary>
    public static void WarmUpInBackground()
    {
        if (Interlocked.Exchange(ref _warmedUp, 1) == 1) return;
        Task.Run(() =>
        {
            try
            {
                using var world = new DiceWorld();
                var die = world.AddDie(new Vector3(0, 1.5f, 0), Quaternion.Identity);
                die.AddImpulseTorque(new Vector3(0.3f, 0.1f, 0.2f));
                die.AddForceForOneStep(new Vector3(40, 0, 20));
                for (int i = 0; i < 240; i++) world.Step();
            }
            catch (Exception)
            {
                // Only a head start; the real throw compiles what it needs if this fails.
            }
        });
    }

    public DiceWorld(DiceTray tray, DiceTuning? tuning = null)
    {
        ArgumentNullException.ThrowIfNull(tray);
        tray.Validate();
        Tuning = tuning ?? DiceTuning.Default;
        Tuning.Validate();
        Tray = tray;

        _world = new World { Gravity = new JVector(0f, -9.81f, 0f), SubstepCount = Tuning.Substeps };
        BuildTray();
    }

    public DiceTray Tray { get; }

    public DiceTuning Tuning { get; }

    /// <summary>The dice in the world, in the order they were added.</summary>
    public IReadOnlyList<DieBody> Dice => _dice;

    /// <summary>Simulated seconds so far (steps × <see cref="FixedStep"/>).</summary>
    public double Time => Steps * (double)FixedStep;

    /// <summary>Fixed steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>True while any die is rolling.</summary>
    public bool AnyRolling
    {
        get
        {
            foreach (DieBody die in _dice)
                if (die.Rolling) return true;
            return false;
        }
    }

    /// <summary>
    /// Moves the simulation on by <paramref name="seconds"/> of app time: runs every whole fixed step that fits,
    /// carrying the remainder to the next call, at most <see cref="MaxStepsPerAdvance"/> steps per call.
    /// Returns the number of steps run.
    /// </summary>
    public int Advance(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return 0;
        _pending += seconds;
        int steps = 0;
        while (_pending >= FixedStep && steps < MaxStepsPerAdvance)
        {
            Step();
            _pending -= FixedStep;
            steps++;
        }
        if (steps == MaxStepsPerAdvance) _pending = 0;
        return steps;
    }

    /// <summary>Runs one fixed step.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(_world.IsDisposed, this);
        _world.Step(FixedStep, multiThread: false);
        Steps++;
        WakeMovingSleepers();
    }

    /// <summary>Adds a die of edge <paramref name="size"/> with its centre at <paramref name="position"/>, at rest.</summary>
    public DieBody AddDie(Vector3 position, Quaternion orientation, float size = 1f)
    {
        ObjectDisposedException.ThrowIf(_world.IsDisposed, this);
        if (!(size > 0f) || !float.IsFinite(size))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A die's size must be positive.");
        if (orientation.LengthSquared() < 1e-12f) orientation = Quaternion.Identity;

        RigidBody body = _world.CreateRigidBody();
        body.AddShape(new BoxShape(size));
        // Mass 1 whatever the size, so a throw means the same for any die; a cube's inertia stays uniform.
        body.SetMassInertia(1f);
        body.Position = position.ToJitter();
        body.Orientation = Quaternion.Normalize(orientation).ToJitter();
        ApplyMaterial(body);
        body.Damping = (Tuning.LinearDamping, Tuning.AngularDamping);
        body.DeactivationThreshold = (Tuning.SleepSpeed, Tuning.SleepSpeed);
        body.DeactivationTime = TimeSpan.FromSeconds(Tuning.SleepTime);

        var die = new DieBody(body, size, FixedStep);
        body.Tag = die;
        _dice.Add(die);
        return die;
    }

    /// <summary>Takes a die out of the world; false when it is not (or no longer) in this world.</summary>
    public bool Remove(DieBody die)
    {
        ArgumentNullException.ThrowIfNull(die);
        if (die.IsRemoved || !_dice.Remove(die)) return false;
        die.Detach();
        _world.Remove(die.Body);
        return true;
    }

    /// <summary>Removes every die; the tray stays.</summary>
    public void Clear()
    {
        foreach (DieBody die in _dice.ToArray()) Remove(die);
    }

    public void Dispose()
    {
        if (_world.IsDisposed) return;
        foreach (DieBody die in _dice) die.Detach();
        _dice.Clear();
        _world.Dispose();
    }

    // A push landing on a die whose sleep timer has nearly run out does not restart the timer, so the engine can
    // put the die to sleep mid-throw with its new velocity frozen in. Nothing that fast sleeps legitimately.
    private void WakeMovingSleepers()
    {
        float limit = Tuning.SleepSpeed * Tuning.SleepSpeed;
        foreach (DieBody die in _dice)
        {
            if (!die.IsSleeping) continue;
            if (die.LinearVelocity.LengthSquared() > limit || die.AngularVelocity.LengthSquared() > limit)
                die.Body.SetActivationState(true);
        }
    }

    private void BuildTray()
    {
        float w = Tray.HalfWidth, d = Tray.HalfDepth, h = Tray.WallHeight, t = SlabThickness;
        float outerW = 2f * (w + t), outerD = 2f * (d + t);

        AddSlab(new JVector(0f, -t / 2f, 0f), new JVector(outerW, t, outerD));
        AddSlab(new JVector(w + t / 2f, h / 2f, 0f), new JVector(t, h, outerD));
        AddSlab(new JVector(-w - t / 2f, h / 2f, 0f), new JVector(t, h, outerD));
        AddSlab(new JVector(0f, h / 2f, d + t / 2f), new JVector(outerW, h, t));
        AddSlab(new JVector(0f, h / 2f, -d - t / 2f), new JVector(outerW, h, t));
        AddSlab(new JVector(0f, h + t / 2f, 0f), new JVector(outerW, t, outerD));
    }

    private void AddSlab(JVector centre, JVector size)
    {
        RigidBody slab = _world.CreateRigidBody();
        slab.AddShape(new BoxShape(size));
        slab.Position = centre;
        slab.MotionType = MotionType.Static;
        ApplyMaterial(slab);
    }

    private void ApplyMaterial(RigidBody body)
    {
        body.Friction = Tuning.Friction;
        body.Restitution = Tuning.Restitution;
    }
}
