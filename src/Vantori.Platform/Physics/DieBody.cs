using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantori.Platform.Physics;

/// <summary>
/// One six-sided die in a <see cref="DiceWorld"/>: its rigid body plus the face reading. Faces are laid out as in
/// <see cref="DieFaces"/>. After the die is removed from its world it keeps its last pose and value, is still, and
/// ignores pushes.
/// </summary>
public sealed class DieBody
{
    /// <summary>Squared speed (linear in units/s, angular in rad/s) from which a die counts as rolling.</summary>
    public const float RollingSpeedSquared = 0.1f;

    private readonly RigidBody _body;
    private readonly float _fixedStep;
    private Vector3 _position, _linear, _angular;
    private Quaternion _orientation;

    internal DieBody(RigidBody body, float size, float fixedStep)
    {
        _body = body;
        _fixedStep = fixedStep;
        Size = size;
        Mass = body.Mass;
    }

    /// <summary>Edge length.</summary>
    public float Size { get; }

    public float Mass { get; }

    /// <summary>True once the die has left its world (removed or cleared).</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>True while the engine has put the die to sleep; a push or a move wakes it.</summary>
    public bool IsSleeping => !IsRemoved && !_body.IsActive;

    public Vector3 Position
    {
        get => IsRemoved ? _position : _body.Position.ToNumerics();
        set { if (!IsRemoved) _body.Position = value.ToJitter(); }
    }

    public Quaternion Orientation
    {
        get => IsRemoved ? _orientation : _body.Orientation.ToNumerics();
        set { if (!IsRemoved) _body.Orientation = Quaternion.Normalize(value).ToJitter(); }
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 LinearVelocity
    {
        get => IsRemoved ? _linear : _body.Velocity.ToNumerics();
        set { if (!IsRemoved) _body.Velocity = value.ToJitter(); }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => IsRemoved ? _angular : _body.AngularVelocity.ToNumerics();
        set { if (!IsRemoved) _body.AngularVelocity = value.ToJitter(); }
    }

    /// <summary>True while the squared linear or the squared angular speed is at least 0.1.</summary>
    public bool Rolling =>
        LinearVelocity.LengthSquared() >= RollingSpeedSquared || AngularVelocity.LengthSquared() >= RollingSpeedSquared;

    /// <summary>How far from the floor, as a share of the edge, a corner of the face a die lies on may be.
    /// Allows the engine's resting overlap and a tilt of about 3°.</summary>
    public const float FloorTolerance = 0.05f;

    /// <summary>The face on top, 1..6, as of the last <see cref="Evaluate"/> that found the die still; 0 before that,
    /// whenever no face was clearly on top, and whenever the die did not lie flat on the floor.</summary>
    public int Value { get; private set; }

    /// <summary>
    /// True when the die lies flat on the tray floor (height 0): its four lowest corners are all on it. A die on
    /// another die, or propped on an edge against a wall or another die, is not, even when a face points nearly up:
    /// it could still slide or tip onto another face.
    /// </summary>
    public bool LiesOnFloor
    {
        get
        {
            Span<float> heights = stackalloc float[8];
            Vector3 centre = Position;
            Quaternion orientation = Orientation;
            float h = Size / 2f;
            int n = 0;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -h : h, (corner & 2) == 0 ? -h : h, (corner & 4) == 0 ? -h : h);
                heights[n++] = centre.Y + Vector3.Transform(local, orientation).Y;
            }
            heights.Sort();
            float tolerance = FloorTolerance * Size;
            return heights[0] >= -tolerance && heights[3] <= tolerance;
        }
    }

    /// <summary>
    /// Re-reads <see cref="Value"/> when the die is not rolling; meant to be called once per frame. A rolling die
    /// keeps its previous value.
    /// </summary>
    public int Evaluate()
    {
        if (!Rolling) Value = LiesOnFloor ? DieFaces.TopFace(Orientation) : 0;
        return Value;
    }

    /// <summary>
    /// A force acting for one fixed step: the velocity changes by force / mass × step at once, as the step would
    /// integrate it.
    /// </summary>
    public void AddForceForOneStep(Vector3 force)
    {
        if (IsRemoved || !IsFinite(force)) return;
        JVector impulse = (force * _fixedStep).ToJitter();
        _body.ApplyImpulse(impulse);
    }

    /// <summary>An instantaneous change of angular momentum; the angular velocity changes by the inverse world inertia
    /// times <paramref name="torque"/>.</summary>
    public void AddImpulseTorque(Vector3 torque)
    {
        if (IsRemoved || !IsFinite(torque)) return;
        JQuaternion q = _body.Orientation;
        JVector t = torque.ToJitter();
        JVector local = JVector.ConjugatedTransform(t, q);
        JSymmetricMatrix inverseInertia = _body.InverseInertia;
        JVector change = JVector.Transform(JVector.Transform(local, inverseInertia), q);
        _body.AngularVelocity += change;
        _body.SetActivationState(true);
    }

    internal RigidBody Body => _body;

    internal void Detach()
    {
        _position = _body.Position.ToNumerics();
        _orientation = _body.Orientation.ToNumerics();
        // A die that has left the world no longer moves; reporting it still keeps waiting readers from hanging.
        _linear = Vector3.Zero;
        _angular = Vector3.Zero;
        IsRemoved = true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
