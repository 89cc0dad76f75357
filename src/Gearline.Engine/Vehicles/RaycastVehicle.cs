using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Vehicles;

/// <summary>
/// A car or motorbike on ray-cast wheels, driven by its object's <see cref="Rigidbody"/>.
/// <para>
/// Engine model: one fixed gear, so engine speed follows road speed (<see cref="SpeedPerThousandRpm"/> km/h per
/// 1,000 rpm) and never drops below <see cref="MinEngineRpm"/> (the clutch slips at a standstill). Full
/// <see cref="EngineTorque"/> is delivered up to 85 % of <see cref="MaxEngineRpm"/> and fades to nothing at it, so
/// <see cref="MaxEngineRpm"/> sets the top speed: 8,000 rpm is about 150 km/h, 1,000 rpm about 19 km/h.
/// The drive force is the engine's, or what traction control lets the tyres carry (<see cref="TractionControl"/>
/// of their grip), whichever is less: a light car is grip-limited (about half a g), a heavy one engine-limited.
/// </para>
/// <para>
/// The suspension is set by frequency and damping ratio, so it stands at the same height whatever the mass:
/// at rest each wheel's centre is at its <see cref="VehicleWheel.LocalPosition"/>.
/// </para>
/// </summary>
public sealed partial class RaycastVehicle : Behaviour, IPhysicsStepListener
{
    private readonly List<VehicleWheel> _wheels = [];
    private Rigidbody? _rigidbody;
    private PhysicsWorld? _world;
    private float _buttonSteering;
    private bool _centerOfMassChosen;
    private bool _controlTaken;

    /// <summary>Car or motorbike.</summary>
    public VehicleKind Kind { get; set; } = VehicleKind.Car;

    /// <summary>Peak engine torque, N·m, delivered from <see cref="MinEngineRpm"/> to 85 % of <see cref="MaxEngineRpm"/>.</summary>
    public float EngineTorque { get; set; } = 5000f;

    /// <summary>Idle speed of the engine, rpm; it never turns slower while driving.</summary>
    public float MinEngineRpm { get; set; } = 2000f;

    /// <summary>Rev limit, rpm: the engine gives nothing here, which bounds the top speed.</summary>
    public float MaxEngineRpm { get; set; } = 8000f;

    /// <summary>Road speed at 1,000 engine rpm, km/h: the gearing.</summary>
    public float SpeedPerThousandRpm { get; set; } = 18.75f;

    /// <summary>Aerodynamic down force, newtons per m/s of speed, pressing the tyres on while grounded.</summary>
    public float Downforce { get; set; } = 25f;

    /// <summary>Air drag, newtons per (m/s)².</summary>
    public float AirDrag { get; set; } = 0.4f;

    /// <summary>Steering lock of the steered wheels at low speed, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>
    /// How far steering may ask beyond the tyres' grip at speed: the lock narrows with speed so that full steering
    /// asks this many times what the tyres can hold (above 1: a slide in hard corners).
    /// </summary>
    public float SteerBeyondGrip { get; set; } = 1.4f;

    /// <summary>
    /// Speed, m/s, at which the steering lock is halved: the same key turns the wheels less the faster the vehicle
    /// goes (the grip limit of <see cref="SteerBeyondGrip"/> narrows it further at speed).
    /// </summary>
    public float SteerHalvingSpeed { get; set; } = 15f;

    /// <summary>
    /// Full steering at speed turns the vehicle at most 1/this radians a second (about 13°/s at 4.3 s): the circle
    /// it drives is this many seconds times the speed in radius, so a short tap on a key at town speed changes the
    /// heading by a few degrees, not a lane. <see cref="TurnRadiusCap"/> keeps fast bends within reach.
    /// </summary>
    public float TurnRadiusSeconds { get; set; } = 4.3f;

    /// <summary>
    /// The widest circle, metres, that full steering drives at any speed the tyres can hold: tighter than the
    /// course's tightest bend (75 m) with room to correct in it.
    /// </summary>
    public float TurnRadiusCap { get; set; } = 60f;

    /// <summary>
    /// Sideways acceleration, m/s², full steering asks for at most at speed: a little under what the tyres hold, so
    /// a tap at motorway speed nudges the car rather than throwing it across the road.
    /// </summary>
    public float FullLockAcceleration { get; set; } = 9f;

    /// <summary>How fast the player's digital steering (keys, on-screen buttons) turns in, full lock per second.</summary>
    public float SteerInRate { get; set; } = 4f;

    /// <summary>How fast the player's digital steering returns toward centre, full lock per second.</summary>
    public float SteerOutRate { get; set; } = 5f;

    /// <summary>Brake torque of all wheels together at full brake, N·m.</summary>
    public float BrakeTorque { get; set; } = 6000f;

    /// <summary>Speed the engine stops pushing at, km/h.</summary>
    public float MaxSpeedKmh { get; set; } = 180f;

    /// <summary>Tyre friction coefficient.</summary>
    public float Grip { get; set; } = 1.1f;

    /// <summary>Share of the tyres' grip the engine may use; the rest keeps them steering.</summary>
    public float TractionControl { get; set; } = 0.5f;

    /// <summary>Grip left to the unsteered wheels while the handbrake is on.</summary>
    public float HandbrakeGrip { get; set; } = 0.45f;

    /// <summary>Length of suspension travel above the wheel's fully hanging position, metres.</summary>
    public float SuspensionRestLength { get; set; } = 0.3f;

    /// <summary>Natural frequency of the suspension, Hz (stiffness that scales with the mass).</summary>
    public float SuspensionFrequency { get; set; } = 1.6f;

    /// <summary>Damping ratio of the suspension (1 stops a bounce without overshoot).</summary>
    public float SuspensionDamping { get; set; } = 0.5f;

    /// <summary>
    /// Where sideways tyre forces act: 0 at the height of the centre of mass (no body roll), 1 at the ground.
    /// </summary>
    public float RollInfluence { get; set; } = 0.3f;

    /// <summary>Sets a low centre of mass between the wheels at the first step, unless the rigidbody has one.</summary>
    public bool AutoCenterOfMass { get; set; } = true;

    /// <summary>Most a motorbike's model leans into a corner, degrees.</summary>
    public float MaxLeanAngle { get; set; } = 25f;

    /// <summary>A motorbike's model (a child), leaned by <see cref="LeanAngle"/> while the body stays upright.</summary>
    public Transform? LeanVisual { get; set; }

    /// <summary>The steering applied now, −1 (left) to 1 (right); set it when <see cref="ExternalInput"/> is on.</summary>
    public float Steering { get; set; }

    /// <summary>Throttle, 0 to 1.</summary>
    public float Throttle { get; set; }

    /// <summary>Brake, 0 to 1; at a standstill (or rolling backwards) it drives backwards.</summary>
    public float Brake { get; set; }

    /// <summary>Whether the handbrake locks the unsteered wheels.</summary>
    public bool Handbrake { get; set; }

    /// <summary>Engine speed, rpm.</summary>
    public float EngineRpm { get; private set; }

    /// <summary>Road speed, km/h (forward or backward).</summary>
    public float SpeedKmh { get; private set; }

    /// <summary>Forward speed, m/s: negative while reversing.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Whether any wheel touches the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>A motorbike's current lean, degrees (positive leans right).</summary>
    public float LeanAngle { get; private set; }

    /// <summary>Whether the player's input drives the vehicle (with <see cref="ExternalInput"/> off); without it the vehicle brakes gently to a stop.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>When on, the vehicle ignores the player: the game or a test sets Throttle, Steering and Brake.</summary>
    public bool ExternalInput { get; set; }

    /// <summary>The wheels, in the order added.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>Top speed the gearing allows at <see cref="MaxEngineRpm"/>, km/h.</summary>
    public float GearedTopSpeedKmh => MaxEngineRpm / 1000f * SpeedPerThousandRpm;

    /// <summary>Adds a wheel whose centre sits at <paramref name="localPosition"/> when the vehicle stands at rest.</summary>
    public VehicleWheel AddWheel(Vector3 localPosition, float radius, bool steered, bool driven, Transform? visual = null)
    {
        var wheel = new VehicleWheel(localPosition, MathF.Max(radius, 0.05f), steered, driven, visual);
        _wheels.Add(wheel);
        return wheel;
    }

    /// <summary>
    /// Puts the vehicle back on its wheels where it stands: upright, facing its heading, just above the ground
    /// under it, and at rest.
    /// </summary>
    public void ResetOnWheels()
    {
        var rb = _rigidbody ?? GetComponent<Rigidbody>();
        Poses.GetWorldPose(Transform, out var position, out var current);
        var forward = Vector3.Transform(-Vector3.UnitZ, current);
        var heading = new Vector3(forward.X, 0, forward.Z);
        if (heading.LengthSquared() < 1e-4f)
        {
            // Standing on its nose or tail: the roof's direction is the best guess of where it faced.
            var up = Vector3.Transform(Vector3.UnitY, current);
            heading = new Vector3(up.X, 0, up.Z) * (forward.Y > 0 ? 1 : -1);
        }

        heading = heading.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(heading);
        var yaw = MathF.Atan2(-heading.X, -heading.Z);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var lowest = 0f;
        foreach (var wheel in _wheels)
        {
            lowest = MathF.Min(lowest, wheel.LocalPosition.Y - wheel.Radius);
        }

        bool NotMe(Collider c) => rb is null || !ReferenceEquals(c.AttachedRigidbody, rb);
        if (Physics.Physics.Raycast(position + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 50, NotMe))
        {
            position.Y = hit.Point.Y - lowest + 0.3f;
        }

        Poses.SetWorldPose(Transform, position, rotation);
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.WakeUp();
        }

        foreach (var wheel in _wheels)
        {
            wheel.Travel = 0;
            wheel.IsGrounded = false;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        _world = PhysicsWorld.Of(Context);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _world ??= PhysicsWorld.Of(Context);
        _world.AddListener(this);
        ApplyLights();
    }

    /// <inheritdoc />
    protected override void OnDisable() => _world?.RemoveListener(this);

    /// <inheritdoc />
    protected override void LateUpdate() => UpdateVisuals(Timing.Time.DeltaTime);

    /// <inheritdoc />
    protected override void Update()
    {
        _controlTaken = !ExternalInput && !CanControl;
        if (ExternalInput)
        {
            return;
        }

        if (!CanControl)
        {
            Steering = 0;
            Throttle = 0;
            Brake = 0;
            Handbrake = false;
            return;
        }

        ReadPlayerInput();
        if (Input.Input.GetKeyDown(KeyBindings.Get("Reset", Key.R)) || Input.Input.GetButtonDown(ButtonBindings.Get("Reset", GamepadButton.Y)))
        {
            ResetOnWheels();
        }
    }

    private void ReadPlayerInput()
    {
        var keys = Input.Input.GetAxis("Horizontal");
        var target = (VehicleInput.RightHeld ? 1f : 0f) - (VehicleInput.LeftHeld ? 1f : 0f);
        var step = InputSystem.AxisSensitivity * Timing.Time.UnscaledDeltaTime;
        _buttonSteering = _buttonSteering < target ? MathF.Min(_buttonSteering + step, target) : MathF.Max(_buttonSteering - step, target);
        var other = VehicleSettings.SteeringMode switch
        {
            1 => VehicleInput.WheelSteering,
            2 => Tilt(),
            _ => _buttonSteering,
        };
        var fromKeys = MathF.Abs(keys) >= MathF.Abs(other);
        // Keys and on-screen buttons are all-or-nothing: they are ramped, from the keys as they are held (the axis's
        // own smoothing would slow the ramp). A stick, the wheel or tilt is where the player's hand is, and is taken
        // as it stands.
        var raw = Input.Input.GetAxisRaw("Horizontal");
        var digital = fromKeys ? raw == MathF.Round(raw) : VehicleSettings.SteeringMode == 0;
        var steering = Math.Clamp(fromKeys ? (digital ? raw : keys) : other, -1f, 1f);
        Steering = digital ? RampSteering(Steering, steering, Timing.Time.DeltaTime) : steering;

        var throttle = Input.Input.GetKey(Key.Up) || Input.Input.GetKey(KeyBindings.Get("Gas", Key.W)) || VehicleInput.GasHeld ? 1f : 0f;
        var brake = Input.Input.GetKey(Key.Down) || Input.Input.GetKey(KeyBindings.Get("Brake", Key.S)) || VehicleInput.BrakeHeld ? 1f : 0f;
        // The "Vertical" axis too, so the stick and scripted holds drive as the keys do.
        var vertical = Input.Input.GetAxis("Vertical");
        Throttle = MathF.Max(MathF.Max(throttle, vertical), Input.Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        Brake = MathF.Max(MathF.Max(brake, -vertical), Input.Input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        Handbrake = Input.Input.GetKey(KeyBindings.Get("Handbrake", Key.Space)) || Input.Input.GetButton(ButtonBindings.Get("Handbrake", GamepadButton.X));
    }

    /// <summary>Tilt steering: the gamepad stick, or the pointer's distance from the screen's centre.</summary>
    private static float Tilt()
    {
        var game = RuntimeContext.Current;
        if (game.Require<InputSystem>().Current.GamepadConnected)
        {
            return Input.Input.GetGamepadAxis(GamepadAxis.LeftX);
        }

        var width = game.Require<IGameHost>().Window.Width;
        if (width <= 0)
        {
            return 0;
        }

        var offset = (Input.Input.MousePosition.X - (width / 2f)) / (width * 0.35f);
        return MathF.Abs(offset) < 0.05f ? 0 : Math.Clamp(offset, -1f, 1f);
    }

    /// <summary>
    /// The player's digital steering one frame on: it turns in over about a quarter of a second and comes back a
    /// little faster. How far the wheels turn at full steering is the speed's lock (<see cref="SteerLimit"/>).
    /// </summary>
    internal float RampSteering(float current, float target, float dt)
    {
        var outward = MathF.Abs(target) > MathF.Abs(current) && (MathF.Sign(target) == MathF.Sign(current) || current == 0);
        var step = (outward ? SteerInRate : SteerOutRate) * MathF.Max(dt, 0f);
        return current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);
    }

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    private partial void ApplyLights();
}
