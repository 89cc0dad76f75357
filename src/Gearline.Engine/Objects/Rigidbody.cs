using System.Numerics;
using Gearline.Engine.Timing;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gearline.Engine.Objects;

/// <summary>
/// Makes its object a simulated body: the colliders on it and on its children (down to the next rigidbody) are its
/// shape. A dynamic body moves under gravity, forces and contacts and writes its pose to the transform after each
/// physics step; moving the transform teleports it, and a transform carried by a moving parent carries it along.
/// A kinematic body follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies.
/// Between steps a dynamic body's transform is interpolated (see <see cref="Interpolate"/>), so it may show a pose up to
/// one step behind the body itself. Deactivating the object removes the body; reactivating restores it at rest.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms; a change applies at once.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            var mass = MathF.Max(value, 1e-4f);
            if (_mass == mass)
            {
                return;
            }

            _mass = mass;
            Body?.SetMassInertia(mass);
        }
    }

    /// <summary>Linear damping: the share of velocity lost per second is about 1 − e^(−Drag).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(value, 0f);
            ApplyDamping();
        }
    }

    /// <summary>Angular damping, like <see cref="Drag"/> for spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(value, 0f);
            ApplyDamping();
        }
    }

    /// <summary>Whether the body follows its transform instead of being simulated; can change at run time.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Body is { } body)
            {
                var velocity = body.Velocity;
                var spin = body.AngularVelocity;
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (!value)
                {
                    // Taking over from the transform: keep the motion it had and start from where it is.
                    body.Velocity = velocity;
                    body.AngularVelocity = spin;
                    RecordWrittenPose();
                }

                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether gravity acts on the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear velocity in world space, m/s (relative to a moving parent that carries the body).</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? (Vector3)body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } body && !_isKinematic)
            {
                body.Velocity = value;
                if (value != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? (Vector3)body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } body && !_isKinematic)
            {
                body.AngularVelocity = value;
                if (value != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Centre of mass in the object's local space (unscaled); the transform's origin unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (_centerOfMass != value)
            {
                _centerOfMass = value;
                ShapesDirty = true;
                World?.MarkDirty();
            }
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is { } body ? body.Position : Transform.TransformPoint(_centerOfMass);

    /// <summary>Whether the body is resting and skipped by the simulation until something wakes it.</summary>
    public bool IsSleeping => Body is { } body && !body.IsActive;

    /// <summary>Whether frames show the body between its last two physics steps (smooth at any frame rate or time scale).</summary>
    public bool Interpolate { get; set; } = true;

    internal JBody? Body { get; set; }

    internal IPhysicsBodies? World { get; private set; }

    /// <summary>Colliders whose shapes this body carries.</summary>
    internal List<ColliderState> Colliders { get; } = [];

    internal bool ShapesDirty { get; set; }

    internal Vector3 BuiltCenterOfMass { get; set; }

    internal Vector3 PendingImpulse { get; set; }

    internal Vector3 PendingAngularImpulse { get; set; }

    internal Vector3? MoveTargetPosition { get; set; }

    internal Quaternion? MoveTargetRotation { get; set; }

    internal int WrittenVersion { get; set; } = -1;

    internal Vector3 WrittenPosition { get; set; }

    internal Quaternion WrittenRotation { get; set; } = Quaternion.Identity;

    internal Vector3 WrittenLocalPosition { get; set; }

    internal Quaternion WrittenLocalRotation { get; set; } = Quaternion.Identity;

    internal Transform? WrittenParent { get; set; }

    internal Vector3 CarryVelocity { get; set; }

    internal Vector3 CarryAngularVelocity { get; set; }

    internal bool Carrying { get; set; }

    internal bool Teleported { get; set; }

    internal Transform? InterpolationParent { get; set; }

    internal Vector3 PreviousLocalPosition { get; set; }

    internal Quaternion PreviousLocalRotation { get; set; } = Quaternion.Identity;

    internal Vector3 CurrentLocalPosition { get; set; }

    internal Quaternion CurrentLocalRotation { get; set; } = Quaternion.Identity;

    internal Vector3 PreStepVelocity { get; set; }

    internal Vector3 PreStepAngularVelocity { get; set; }

    internal Vector3 KinematicTargetPosition { get; set; }

    internal Quaternion KinematicTargetRotation { get; set; } = Quaternion.Identity;

    internal float InverseMass => 1f / _mass;

    /// <summary>Adds a force (or impulse, acceleration, velocity change) acting through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force))
        {
            return;
        }

        var impulse = ToImpulse(force, mode);
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange && Body is { } body)
        {
            body.ApplyImpulse(impulse, wakeup: true);
            return;
        }

        PendingImpulse += impulse;
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force))
        {
            return;
        }

        var impulse = ToImpulse(force, mode);
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange && Body is { } body)
        {
            body.ApplyImpulse(impulse, worldPoint, wakeup: true);
            return;
        }

        PendingImpulse += impulse;
        PendingAngularImpulse += Vector3.Cross(worldPoint - WorldCenterOfMass, impulse);
    }

    /// <summary>Adds a torque in world space, N·m (or an angular impulse with <see cref="ForceMode.Impulse"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque))
        {
            return;
        }

        // Acceleration and velocity change would need the inertia; torque treats them as force and impulse.
        var step = (float)TimeState.FixedStep;
        var angular = mode is ForceMode.Force or ForceMode.Acceleration ? torque * step : torque;
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange && Body is { } body)
        {
            ApplyAngularImpulse(body, angular, wake: true);
            return;
        }

        PendingAngularImpulse += angular;
    }

    /// <summary>The velocity of the body at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is not { } body)
        {
            return _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);
        }

        return body.Velocity + Vector3.Cross(body.AngularVelocity, worldPoint - (Vector3)body.Position);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Lets the body sleep until something touches or moves it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Moves the body's origin to <paramref name="position"/> at the next step: a kinematic body sweeps there, pushing what it meets; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position) => MoveTargetPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> at the next step, as <see cref="MovePosition"/> does.</summary>
    public void MoveRotation(Quaternion rotation) => MoveTargetRotation = Quaternion.Normalize(rotation);

    internal override void OnAttached()
    {
        World = IPhysicsBodies.Of(Context);
        World.Add(this);
    }

    internal override void OnDetached() => World?.Remove(this);

    internal void ApplyDamping()
    {
        if (Body is not { } body)
        {
            return;
        }

        var step = (float)TimeState.FixedStep;
        body.Damping = (Math.Clamp(1f - MathF.Exp(-_drag * step), 0f, 1f), Math.Clamp(1f - MathF.Exp(-_angularDrag * step), 0f, 1f));
    }

    /// <summary>Remembers the transform's pose as the one last written, so only later moves count as teleports.</summary>
    internal void RecordWrittenPose()
    {
        var t = Transform;
        Poses.GetWorldPose(t, out var position, out var rotation);
        WrittenPosition = position;
        WrittenRotation = rotation;
        WrittenLocalPosition = t.LocalPosition;
        WrittenLocalRotation = t.LocalRotation;
        WrittenParent = t.Parent;
        WrittenVersion = t.Version;
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void StoreVelocities(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    internal static void ApplyAngularImpulse(JBody body, Vector3 angularImpulse, bool wake)
    {
        if (!body.IsActive && !wake)
        {
            return;
        }

        ref var data = ref body.Data;
        var delta = JVector.Transform(angularImpulse, data.InverseInertiaWorld);
        body.AngularVelocity += delta;
        if (wake)
        {
            body.SetActivationState(true);
        }
    }

    private Vector3 ToImpulse(Vector3 force, ForceMode mode)
    {
        var step = (float)TimeState.FixedStep;
        return mode switch
        {
            ForceMode.Force => force * step,
            ForceMode.Acceleration => force * (_mass * step),
            ForceMode.VelocityChange => force * _mass,
            _ => force,
        };
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
