using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Jitter2.LinearMath;

namespace Gearline.Engine.Vehicles;

/// <summary>The physics of the vehicle, run inside each physics step before the solver.</summary>
public sealed partial class RaycastVehicle
{
    private const float Gravity = 9.81f;

    /// <summary>Share of a wheel's sideways sliding removed per step; 1 would overshoot and shake.</summary>
    private const float SlipGain = 0.5f;

    /// <summary>Below this speed, m/s, a vehicle left alone is held still; above it, brakes brake rather than reverse.</summary>
    private const float StandstillSpeed = 0.6f;

    /// <summary>Reverse top speed as a share of the geared top speed.</summary>
    private const float ReverseShare = 0.2f;

    /// <summary>Speed of the centre of mass, m/s, below which a vehicle counts as standing still.</summary>
    private const float RestSpeed = 0.02f;

    /// <summary>Seconds a vehicle stands still before it sleeps.</summary>
    private const float RestTime = 0.8f;

    /// <summary>Brake applied while the player has no control (and the game sets no input).</summary>
    private const float ControlTakenBrake = 0.35f;

    private const float RollingResistance = 0.015f;
    private const float EngineBraking = 0.06f;

    private Vector3 _lastCenter;
    private Quaternion _lastRotation = Quaternion.Identity;
    private float _restTime;

    void IPhysicsStepListener.BeforePhysicsStep(float dt)
    {
        var rb = _rigidbody;
        if (rb is null || rb.Body is not { } body || rb.IsKinematic || _world is null || !IsActiveAndEnabled || _wheels.Count == 0)
        {
            IsGrounded = false;
            return;
        }

        if (AutoCenterOfMass && !_centerOfMassChosen)
        {
            _centerOfMassChosen = true;
            if (rb.CenterOfMass == Vector3.Zero)
            {
                rb.CenterOfMass = ChooseCenterOfMass();
                return;
            }
        }

        var wantsInput = Throttle > 0.001f || Brake > 0.001f || Handbrake || MathF.Abs(Steering) > 0.001f;
        if (wantsInput && !body.IsActive)
        {
            body.SetActivationState(true);
        }

        Quaternion rotation = body.Orientation;
        Vector3 com = body.Position;
        Vector3 velocity = body.Velocity;
        Vector3 spin = body.AngularVelocity;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var origin = com - Vector3.Transform(rb.CenterOfMass, rotation);
        var mass = rb.Mass;
        var massPerWheel = mass / _wheels.Count;
        var omega = 2 * MathF.PI * MathF.Max(SuspensionFrequency, 0.1f);
        var stiffness = massPerWheel * omega * omega;
        var damping = 2 * SuspensionDamping * massPerWheel * omega;
        var sag = Gravity / (omega * omega);
        var reach = SuspensionRestLength + sag;

        // Suspension first: loads, contacts and the ground's motion under each wheel.
        var grounded = 0;
        var totalLoad = 0f;
        var groundVelocity = Vector3.Zero;
        var movingGround = false;
        var groundChanged = false;
        foreach (var wheel in _wheels)
        {
            var mount = origin + Vector3.Transform(wheel.LocalPosition + (Vector3.UnitY * SuspensionRestLength), rotation);
            var length = reach + wheel.Radius;
            var wasGrounded = wheel.IsGrounded;
            var wasTravel = wheel.Travel;
            if (_world.Raycast(mount, -up, length, null, rb, false, out var hit))
            {
                var compression = length - hit.Distance;
                groundChanged |= !wasGrounded || MathF.Abs(compression - wasTravel) > 0.002f;
                var rate = wasGrounded ? (compression - wheel.Travel) / dt : 0f;
                var load = MathF.Max(0f, (stiffness * compression) + (damping * rate));
                wheel.IsGrounded = true;
                wheel.Travel = compression;
                wheel.Compression = compression - sag;
                wheel.Load = load;
                wheel.Ground = hit.Collider;
                wheel.ContactPoint = hit.Point;
                wheel.ContactNormal = hit.Normal;
                grounded++;
                totalLoad += load;
                var v = PhysicsWorld.VelocityAt(hit.Collider, hit.Point);
                if (v != Vector3.Zero)
                {
                    movingGround = true;
                }

                groundVelocity += v;
            }
            else
            {
                groundChanged |= wasGrounded;
                wheel.IsGrounded = false;
                wheel.Travel = 0;
                wheel.Compression = -sag;
                wheel.Load = 0;
                wheel.Ground = null;
            }
        }

        IsGrounded = grounded > 0;
        if (!body.IsActive && (movingGround || groundChanged))
        {
            body.SetActivationState(true);
        }

        if (!body.IsActive)
        {
            // Asleep: Jitter does not move it, and nothing changed under it.
            _lastCenter = com;
            _lastRotation = rotation;
            UpdateLean(dt);
            return;
        }

        if (grounded > 0)
        {
            groundVelocity /= grounded;
        }

        var relative = velocity - groundVelocity;
        ForwardSpeed = Vector3.Dot(relative, forward);
        SpeedKmh = MathF.Abs(ForwardSpeed) * 3.6f;

        // What the driver asks for this step.
        var topSpeed = GearedTopSpeedKmh / 3.6f;
        var drive = 0f;
        var pedal = 0f;
        var brake = 0f;
        var hold = false;
        if (Throttle > 0.001f && Brake <= 0.001f)
        {
            if (ForwardSpeed < -StandstillSpeed)
            {
                brake = Throttle;
            }
            else
            {
                drive = DriveForce(ForwardSpeed, topSpeed);
                pedal = Throttle;
            }
        }
        else if (Brake > 0.001f && Throttle <= 0.001f)
        {
            if (ForwardSpeed > StandstillSpeed)
            {
                brake = Brake;
            }
            else
            {
                drive = -DriveForce(-ForwardSpeed, topSpeed * ReverseShare);
                pedal = Brake;
            }
        }
        else if (Brake > 0.001f)
        {
            brake = Brake;
        }
        else
        {
            hold = MathF.Abs(ForwardSpeed) < StandstillSpeed;
            if (_controlTaken && !hold)
            {
                // The player's control was taken away: come to a gentle stop rather than roll on.
                brake = ControlTakenBrake;
            }
        }

        UpdateEngineRpm(dt);

        // Traction control: the engine may use only part of the tyres' grip.
        var drivenGrounded = 0;
        foreach (var wheel in _wheels)
        {
            if (wheel.Driven && wheel.IsGrounded && !(Handbrake && !wheel.Steered))
            {
                drivenGrounded++;
            }
        }

        var driveLimit = TractionControl * Grip * totalLoad;
        // The pedal scales what the tyres can take, so half throttle pulls half as hard even where the engine
        // could spin the wheels.
        drive = Math.Clamp(drive, -driveLimit, driveLimit) * pedal;
        var drivePerWheel = drivenGrounded > 0 ? drive / drivenGrounded : 0f;

        var steerAngle = Steering * SteerLimit(relative.Length());
        steerAngle += CounterSteer(velocity - groundVelocity, spin, com, origin, rotation, forward, up, steerAngle);
        var gravity = rb.UseGravity ? Physics.Physics.Gravity : Vector3.Zero;
        var impulse = Vector3.Zero;
        var angular = Vector3.Zero;
        foreach (var wheel in _wheels)
        {
            wheel.SteerAngle = wheel.Steered ? steerAngle : 0f;
            if (!wheel.IsGrounded)
            {
                wheel.SideSlip = 0;
                continue;
            }

            var n = wheel.ContactNormal;
            var point = wheel.ContactPoint;

            // Spring and damper along the suspension, at the contact.
            var springImpulse = up * (wheel.Load * dt);
            impulse += springImpulse;
            angular += Vector3.Cross(point - com, springImpulse);

            // Tyre directions on the ground plane.
            var heading = wheel.Steered
                ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -wheel.SteerAngle * MathF.PI / 180f))
                : forward;
            var along = heading - (n * Vector3.Dot(heading, n));
            if (along.LengthSquared() < 1e-8f)
            {
                continue;
            }

            along = Vector3.Normalize(along);
            var side = Vector3.Cross(along, n);
            var pointVelocity = velocity + Vector3.Cross(spin, point - com) - PhysicsWorld.VelocityAt(wheel.Ground!, point);
            var longSpeed = Vector3.Dot(pointVelocity, along);
            var sideSpeed = Vector3.Dot(pointVelocity, side);
            wheel.SideSlip = sideSpeed;

            // Gravity's pull along the ground is countered too, or a car at rest on a slope creeps.
            var sidePull = Vector3.Dot(gravity, side) * dt;
            var alongPull = Vector3.Dot(gravity, along) * dt;
            var locked = Handbrake && !wheel.Steered;
            var grip = Grip * wheel.Load * dt * (locked ? HandbrakeGrip : 1f);
            var lateral = Math.Clamp(-((SlipGain * sideSpeed) + sidePull) * massPerWheel, -grip, grip);

            var longitudinal = 0f;
            if (wheel.Driven && !locked)
            {
                longitudinal += drivePerWheel * dt;
            }

            var stopping = 0f;
            if (locked || hold)
            {
                stopping = float.PositiveInfinity;
            }
            else if (brake > 0)
            {
                stopping = brake * BrakeTorque / (wheel.Radius * _wheels.Count) * dt;
            }
            else if (drive == 0)
            {
                stopping = (RollingResistance + (wheel.Driven ? EngineBraking : 0f)) * wheel.Load * dt;
            }
            else
            {
                stopping = RollingResistance * wheel.Load * dt;
            }

            if (locked || hold || brake > 0)
            {
                // Never more than stops the wheel's share of the motion (gravity's pull included), so braking
                // cannot push it backwards.
                var stop = ((SlipGain * longSpeed) + alongPull) * massPerWheel;
                longitudinal -= Math.Clamp(stop, -stopping, stopping);
            }
            else if (stopping > 0)
            {
                var stop = SlipGain * MathF.Abs(longSpeed) * massPerWheel;
                longitudinal -= MathF.Sign(longSpeed) * MathF.Min(stopping, stop);
            }

            // Friction circle, sideways grip first: accelerating or braking hard in a corner slides less than it spins.
            var rest = MathF.Sqrt(MathF.Max(0f, (Grip * wheel.Load * dt * Grip * wheel.Load * dt) - (lateral * lateral)));
            longitudinal = Math.Clamp(longitudinal, -rest, rest);

            var tyreImpulse = (side * lateral) + (along * longitudinal);
            var height = Vector3.Dot(com - point, up);
            var at = point + (up * (height * (1f - Math.Clamp(RollInfluence, 0f, 1f))));
            impulse += tyreImpulse;
            angular += Vector3.Cross(at - com, tyreImpulse);
            PhysicsWorld.PushGround(wheel.Ground!, -(springImpulse + tyreImpulse), point);
        }

        if (grounded > 0)
        {
            impulse -= up * (MathF.Max(Downforce, 0f) * relative.Length() * dt);
        }

        impulse -= relative * (AirDrag * relative.Length() * dt);
        if (Kind == VehicleKind.Motorbike)
        {
            angular += Stabilise(body, forward, up, spin, dt);
        }

        UpdateLean(dt);
        if (Settle(body, com, rotation, wantsInput || movingGround || grounded < _wheels.Count, dt))
        {
            return;
        }

        // Impulses rather than velocity writes: Jitter takes a written velocity as a reason to stay awake.
        body.ApplyImpulse(impulse, wakeup: false);
        ApplyAngularImpulse(body, com, angular);
    }

    /// <summary>
    /// Puts a vehicle that has stood still for a while to sleep. Jitter would not: the suspension's impulses each
    /// step count as activity. It wakes on input, a push, a teleport, or a change of the ground under its wheels.
    /// </summary>
    private bool Settle(Jitter2.Dynamics.RigidBody body, Vector3 com, Quaternion rotation, bool busy, float dt)
    {
        var speed = Vector3.Distance(com, _lastCenter) / dt;
        var turn = (1f - MathF.Abs(Quaternion.Dot(rotation, _lastRotation))) / dt;
        _lastCenter = com;
        _lastRotation = rotation;
        if (busy || speed > RestSpeed || turn > 1e-4f)
        {
            _restTime = 0;
            return false;
        }

        _restTime += dt;
        if (_restTime < RestTime)
        {
            return false;
        }

        // No impulse this step, or it would count as activity again.
        body.SetActivationState(false);
        _restTime = 0;
        return true;
    }

    /// <summary>An angular impulse as a couple of two opposite impulses, so no linear push comes with it.</summary>
    private static void ApplyAngularImpulse(Jitter2.Dynamics.RigidBody body, Vector3 com, Vector3 angular)
    {
        var size = angular.Length();
        if (size < 1e-9f)
        {
            return;
        }

        var axis = angular / size;
        var lever = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;

        // lever × (angular × lever) = angular for a unit lever at right angles to it.
        var push = Vector3.Cross(angular, lever);
        body.ApplyImpulse(push, com + lever, wakeup: false);
        body.ApplyImpulse(-push, com, wakeup: false);
    }

    void IPhysicsStepListener.AfterPhysicsStep(float dt)
    {
    }

    /// <summary>Spins, steers and lifts the wheel models each frame, so they turn smoothly in slow motion too.</summary>
    private void UpdateVisuals(float dt)
    {
        foreach (var wheel in _wheels)
        {
            if (wheel.Visual is not { } visual || !visual.IsAlive())
            {
                continue;
            }

            wheel.SpinAngle = (wheel.SpinAngle + (ForwardSpeed / wheel.Radius * dt)) % (2 * MathF.PI);
            var lift = wheel.IsGrounded ? wheel.Compression : -SuspensionSag();
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -wheel.SpinAngle);
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -wheel.SteerAngle * MathF.PI / 180f);
            var local = wheel.LocalPosition + (Vector3.UnitY * lift);
            if (ReferenceEquals(visual.Parent, Transform))
            {
                visual.LocalPosition = local;
                visual.LocalRotation = steer * spin * wheel.VisualRotation;
            }
            else
            {
                Poses.SetWorldPose(visual, Transform.TransformPoint(local), Poses.WorldRotation(Transform) * steer * spin * wheel.VisualRotation);
            }
        }

        if (LeanVisual is { } lean && lean.IsAlive())
        {
            lean.LocalRotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, LeanAngle * MathF.PI / 180f);
        }
    }

    /// <summary>Engine force at the wheels for a forward speed, N: full torque, fading to nothing at the limit.</summary>
    private float DriveForce(float speed, float limit)
    {
        if (limit <= 0.01f)
        {
            return 0f;
        }

        var share = MathF.Max(speed, 0f) / limit;
        var curve = share < 0.85f ? 1f : Math.Clamp((1f - share) / 0.15f, 0f, 1f);
        var cap = MaxSpeedKmh / 3.6f;
        if (speed > cap * 0.97f)
        {
            curve *= Math.Clamp((cap - speed) / (cap * 0.03f), 0f, 1f);
        }

        // Engine radians per second per metre per second of road speed: the gear in force terms.
        var ratio = (1000f * 2f * MathF.PI / 60f) / MathF.Max(SpeedPerThousandRpm / 3.6f, 0.01f);
        return MathF.Max(EngineTorque, 0f) * ratio * curve;
    }

    private void UpdateEngineRpm(float dt)
    {
        var fromSpeed = MathF.Abs(ForwardSpeed) * 3.6f / MathF.Max(SpeedPerThousandRpm, 0.01f) * 1000f;
        var target = MathF.Max(MinEngineRpm, fromSpeed);
        if (!IsGrounded)
        {
            // Wheels in the air spin up freely with the throttle.
            target = MinEngineRpm + ((MaxEngineRpm - MinEngineRpm) * Throttle);
        }

        target = MathF.Min(target, MaxEngineRpm);
        EngineRpm = EngineRpm <= 0 ? target : EngineRpm + ((target - EngineRpm) * MathF.Min(1f, dt * 8f));
    }

    /// <summary>
    /// The steering lock for a speed, degrees: full at a standstill, halved by <see cref="SteerHalvingSpeed"/>, never
    /// tighter than the circle of <see cref="TurnRadiusSeconds"/> (up to <see cref="TurnRadiusCap"/>, or wider where
    /// that would ask more than <see cref="FullLockAcceleration"/>) and never more than asks a set share beyond grip.
    /// </summary>
    internal float SteerLimit(float speed)
    {
        var lockAngle = MaxSteerAngle / (1f + (speed / MathF.Max(SteerHalvingSpeed, 0.1f)));
        var wheelbase = Wheelbase();
        if (speed < 1f || wheelbase <= 0)
        {
            return lockAngle;
        }

        var grip = MathF.Atan(wheelbase * Grip * Gravity * SteerBeyondGrip / (speed * speed)) * 180f / MathF.PI;
        if (Handbrake)
        {
            // A handbrake turn is meant to swing the tail round: the lock the tyres allow, not the gentle one.
            return MathF.Min(lockAngle, grip);
        }

        var radius = MathF.Max(
            MathF.Min(speed * MathF.Max(TurnRadiusSeconds, 0.01f), MathF.Max(TurnRadiusCap, 1f)),
            speed * speed / MathF.Max(FullLockAcceleration, 0.1f));
        var circle = MathF.Atan(wheelbase / radius) * 180f / MathF.PI;
        return MathF.Min(lockAngle, MathF.Min(circle, grip));
    }

    /// <summary>
    /// Extra lock, degrees, while the player steers against a slide: the speed's lock is kept about the direction the
    /// front wheels travel, not about the heading. Otherwise at speed the few degrees left can never catch a tail that
    /// has stepped out, and the vehicle keeps turning whatever the player does.
    /// </summary>
    private float CounterSteer(Vector3 velocity, Vector3 spin, Vector3 com, Vector3 origin, Quaternion rotation, Vector3 forward, Vector3 up, float steerAngle)
    {
        var yaw = Vector3.Dot(spin, up);
        // A right turn (positive steering) yaws clockwise: steering against the spin has the same sign as the yaw rate.
        if (steerAngle * yaw <= 0)
        {
            return 0f;
        }

        var front = Vector3.Zero;
        var steered = 0;
        foreach (var wheel in _wheels)
        {
            if (wheel.Steered)
            {
                var point = origin + Vector3.Transform(wheel.LocalPosition, rotation);
                front += velocity + Vector3.Cross(spin, point - com);
                steered++;
            }
        }

        if (steered == 0)
        {
            return 0f;
        }

        front /= steered;
        var right = Vector3.Cross(forward, up);
        var ahead = Vector3.Dot(front, forward);
        if (ahead < 1f)
        {
            return 0f;
        }

        // The angle that points the front wheels where they are going; only its part on the player's side counts.
        var travel = MathF.Atan2(Vector3.Dot(front, right), ahead) * 180f / MathF.PI;
        if (travel * steerAngle <= 0)
        {
            return 0f;
        }

        var extra = MathF.Abs(travel) * MathF.Min(1f, MathF.Abs(Steering));
        var room = MathF.Max(0f, MaxSteerAngle - MathF.Abs(steerAngle));
        return MathF.CopySign(MathF.Min(extra, room), steerAngle);
    }

    private float Wheelbase()
    {
        float front = float.MaxValue, back = float.MinValue;
        foreach (var wheel in _wheels)
        {
            front = MathF.Min(front, wheel.LocalPosition.Z);
            back = MathF.Max(back, wheel.LocalPosition.Z);
        }

        return _wheels.Count > 0 ? back - front : 0f;
    }

    private float SuspensionSag()
    {
        var omega = 2 * MathF.PI * MathF.Max(SuspensionFrequency, 0.1f);
        return Gravity / (omega * omega);
    }

    /// <summary>Between the wheels, a little above their centres, in the vehicle's local space.</summary>
    private Vector3 ChooseCenterOfMass()
    {
        var sum = Vector3.Zero;
        foreach (var wheel in _wheels)
        {
            sum += wheel.LocalPosition;
        }

        var middle = sum / _wheels.Count;
        return new Vector3(middle.X, middle.Y + 0.15f, middle.Z);
    }

    /// <summary>A motorbike's roll held at upright by a critically damped spring about its forward axis.</summary>
    private Vector3 Stabilise(Jitter2.Dynamics.RigidBody body, Vector3 forward, Vector3 up, Vector3 spin, float dt)
    {
        var upright = Vector3.UnitY - (forward * forward.Y);
        if (upright.LengthSquared() < 1e-4f)
        {
            return Vector3.Zero;
        }

        upright = Vector3.Normalize(upright);
        var error = MathF.Asin(Math.Clamp(Vector3.Dot(Vector3.Cross(up, upright), forward), -1f, 1f));
        if (Vector3.Dot(up, upright) < 0)
        {
            error = MathF.CopySign(MathF.PI - MathF.Abs(error), error);
        }

        var rate = Vector3.Dot(spin, forward);
        ref var data = ref body.Data;
        Vector3 perUnit = JVector.Transform(forward, data.InverseInertiaWorld);
        var inverse = Vector3.Dot(forward, perUnit);
        if (inverse <= 0)
        {
            return Vector3.Zero;
        }

        const float frequency = 2f * MathF.PI * 2f;
        var correction = (frequency * frequency * error) - (2f * frequency * rate);
        return forward * (correction * dt / inverse);
    }

    private void UpdateLean(float dt)
    {
        if (Kind != VehicleKind.Motorbike)
        {
            LeanAngle = 0;
            return;
        }

        var speedShare = Math.Clamp(SpeedKmh / 60f, 0f, 1f);
        var target = IsGrounded ? Steering * MaxLeanAngle * speedShare : 0f;
        LeanAngle += (target - LeanAngle) * MathF.Min(1f, dt * 6f);
    }
}
