using Gearline.Engine.Resources;
using Gearline.UI.Sound;

namespace Gearline.Gameplay;

/// <summary>
/// The sound of the player's vehicle: the engine (two timbres cross-faded by load, pitched by the revs, louder on the
/// throttle, dipping at each shift), the tyres' squeal with their sideways slip, wind rising with speed, nitro's whoosh
/// and hiss, and a thump for each knock (rails, walls, landings) as loud as the knock was hard. Every source plays at
/// the vehicle through "Effects", and is silent while the world is stopped (pause and end screens) or an ad is up.
/// Nothing is allocated once the sources are made.
/// </summary>
public sealed class VehicleSounds : Behaviour
{
    // Below these the knock or slide is not worth a sound. Tyres slip well under 0.5 m/s sideways in an ordinary bend
    // and over 1 m/s once full steering asks more than they hold.
    private const float KnockFrom = 1.2f;
    private const float KnockFull = 12f;
    private const float SlipFrom = 0.6f;
    private const float SlipFull = 2.5f;
    private const float ShiftSeconds = 0.16f;

    private RaycastVehicle? _drive;
    private Rigidbody? _body;
    private AudioSource? _low;
    private AudioSource? _high;
    private AudioSource? _squeal;
    private AudioSource? _wind;
    private AudioSource? _hiss;
    private AudioSource? _knocks;
    private AudioClip? _thump;
    private AudioClip? _whoosh;
    private float _rpm;
    private float _throttle;
    private float _shift;
    private float _airborne;
    private float _fallSpeed;
    private float _lastKnock = -1;
    private bool _nitro;

    /// <summary>The voice of this vehicle's engine.</summary>
    public EngineVoice Voice { get; private set; } = EngineVoice.For(null);

    /// <summary>The gear the engine is heard in, 0 first.</summary>
    public int Gear { get; private set; }

    /// <summary>The engine speed heard now, rpm.</summary>
    public float HeardRpm => _rpm;

    /// <inheritdoc />
    protected override void Start()
    {
        _drive = GetComponent<RaycastVehicle>();
        _body = GetComponent<Rigidbody>();
        Voice = EngineVoice.For(GetComponent<VehicleSpecifications>()?.Name);
        _rpm = Voice.IdleRpm;
        _low = Loop($"{Voice.Name}EngineLow");
        _high = Loop($"{Voice.Name}EngineHigh");
        _squeal = Loop("TyreSqueal");
        _wind = Loop("Wind");
        _hiss = Loop("NitroHiss");
        _knocks = Source("Knocks", null);
        _thump = Clip("Thump");
        _whoosh = Clip("NitroWhoosh");
        Update();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_drive is null)
        {
            return;
        }

        var dt = MathF.Max(Time.DeltaTime, 0);
        Engine(_drive, dt);
        Tyres(_drive, dt);
        Nitro(dt);
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        // The part of the closing speed square to the surface: a rail grazed along its length barely knocks.
        var speed = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal));
        Knock(speed);
    }

    private void Engine(RaycastVehicle drive, float dt)
    {
        // Where the package's engine is between its limits: on the ground its revs follow the road speed (speed over the
        // geared top speed is revs over the limit), in the air they follow the throttle.
        var share = drive.IsGrounded
            ? drive.SpeedKmh / MathF.Max(drive.GearedTopSpeedKmh, 1f)
            : (drive.EngineRpm - drive.MinEngineRpm) / MathF.Max(drive.MaxEngineRpm - drive.MinEngineRpm, 1f);
        share = Math.Clamp(share, 0f, 1f);
        var gear = drive.IsGrounded ? Voice.GearFor(share, Gear) : Gear;
        if (gear > Gear)
        {
            // A shift up: the driver's foot comes off for a moment.
            _shift = ShiftSeconds;
        }

        Gear = gear;
        _shift = MathF.Max(0, _shift - dt);
        // The brake pedal drives backwards from a standstill: then it is the engine's load too, never while braking.
        var pedal = drive.ForwardSpeed < 0.5f ? MathF.Max(drive.Throttle, drive.Brake * 0.6f) : drive.Throttle;
        var throttle = _shift > 0 ? 0 : pedal;
        _throttle += (throttle - _throttle) * MathF.Min(1, dt * 12);

        var target = Voice.RpmIn(Gear, share);
        if (Gear == 0)
        {
            // Pulling away, the clutch lets the engine rev ahead of the wheels.
            target = MathF.Max(target, Voice.IdleRpm + (0.3f * (Voice.MaxRpm - Voice.IdleRpm) * _throttle));
        }

        _rpm += (target - _rpm) * MathF.Min(1, dt * (target < _rpm ? 18 : 10));
        var revs = (_rpm - Voice.IdleRpm) / (Voice.MaxRpm - Voice.IdleRpm);
        var load = Math.Clamp(0.1f + (0.55f * _throttle) + (0.35f * revs), 0f, 1f);
        var volume = Voice.Loudness * (0.45f + (0.4f * _throttle) + (0.15f * revs));
        var pitch = _rpm / Voice.ReferenceRpm;
        Set(_low, volume * MathF.Sqrt(1 - load), pitch);
        Set(_high, volume * MathF.Sqrt(load), pitch);
    }

    private void Tyres(RaycastVehicle drive, float dt)
    {
        var slip = 0f;
        var grounded = false;
        var wheels = drive.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            // By index: a foreach over the list's interface would allocate an enumerator every frame.
            var wheel = wheels[i];
            if (wheel.IsGrounded)
            {
                grounded = true;
                slip = MathF.Max(slip, MathF.Abs(wheel.SideSlip));
            }
        }

        var squeal = Math.Clamp((slip - SlipFrom) / (SlipFull - SlipFrom), 0f, 1f);
        Set(_squeal, 0.7f * squeal, 0.94f + (0.1f * squeal));

        var speed = _body?.Velocity.Length() ?? MathF.Abs(drive.ForwardSpeed);
        var rush = Math.Clamp(speed / 50f, 0f, 1f);
        Set(_wind, 0.65f * MathF.Pow(rush, 1.6f), 0.75f + (0.5f * rush));

        // A landing after a real flight knocks as hard as the vehicle came down.
        if (!grounded)
        {
            _airborne += dt;
            _fallSpeed = MathF.Max(0, -(_body?.Velocity.Y ?? 0));
        }
        else
        {
            if (_airborne > 0.25f)
            {
                Knock(_fallSpeed);
            }

            _airborne = 0;
        }
    }

    private void Nitro(float dt)
    {
        var on = GetComponent<NitroBoost>() is { Active: true };
        if (on && !_nitro)
        {
            _knocks?.PlayOneShot(_whoosh, 0.9f);
        }

        _nitro = on;
        var hiss = _hiss?.Volume ?? 0;
        hiss += ((on ? 0.5f : 0f) - hiss) * MathF.Min(1, dt * 6);
        Set(_hiss, hiss, 1f);
    }

    private void Knock(float speed)
    {
        var now = Time.GameTime;
        if (speed < KnockFrom || _knocks is null || now - _lastKnock < 0.12f)
        {
            return;
        }

        _lastKnock = now;
        var strength = Math.Clamp((speed - KnockFrom) / (KnockFull - KnockFrom), 0f, 1f);
        _knocks.Pitch = 1.1f - (0.2f * strength);
        _knocks.PlayOneShot(_thump, 0.08f + (0.92f * strength));
    }

    private static void Set(AudioSource? source, float volume, float pitch)
    {
        if (source is not null)
        {
            source.Volume = volume;
            source.Pitch = pitch;
        }
    }

    private AudioSource? Loop(string clip)
    {
        var source = Source(clip, Clip(clip));
        if (source is not null)
        {
            source.Loop = true;
            source.Volume = 0;
            source.Play();
        }

        return source;
    }

    private AudioSource? Source(string name, AudioClip? clip)
    {
        var holder = new GameObject(name, Transform);
        return holder.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.PlayOnAwake = false;
            s.SpatialBlend = 1;
            // Full at the follow camera's distance, fading beyond.
            s.MinDistance = 9;
            s.StopsWithWorld = true;
            s.OutputAudioMixerGroup = UiClickSounds.EffectsGroup();
        });
    }

    /// <summary>
    /// Loads (and keeps, as every clip is) the engine clips of the vehicle <paramref name="vehicle"/> names, so that its
    /// first spawn, at a change of level, does not read their files inside that frame.
    /// </summary>
    public static void LoadEngineClips(GameObject vehicle)
    {
        var name = EngineVoice.For(vehicle.GetComponent<VehicleSpecifications>()?.Name).Name;
        _ = Clip($"{name}EngineLow");
        _ = Clip($"{name}EngineHigh");
    }

    private static AudioClip? Clip(string name) => Resources.Load<AudioClip>("Sounds/Vehicles/" + name);
}
