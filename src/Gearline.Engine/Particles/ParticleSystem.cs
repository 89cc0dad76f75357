using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Particles;

/// <summary>
/// Emits, moves and draws particles: simulated in Update (scaled time) from a seeded generator, so the same
/// seed and frames give the same particles; drawn as one dynamic mesh, in one draw call, whose buffers are
/// sized once for <see cref="MaxParticles"/> and written in place every frame.
/// </summary>
public sealed class ParticleSystem : Behaviour, IParticleSource
{
    /// <summary>The most particles one system can hold (the renderer's 16-bit indices).</summary>
    public const int ParticleLimit = 16000;

    private Particle[] _particles = [];
    private ParticleBatch? _batch;
    private int _count;
    private int _maxParticles = 1000;
    private float _emitDebt;
    private ParticleRandom _random = new(1);
    private int _seed = 1;
    private int _preparedFrame = -1;
    private bool _playing;

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 2f;

    /// <summary>Random share by which lifetimes vary, 0 to 1.</summary>
    public float LifetimeVariation { get; set; }

    /// <summary>Speed along the emit direction (outwards for a sphere) at birth, in metres per second.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Random share by which start speeds vary, 0 to 1.</summary>
    public float SpeedVariation { get; set; }

    /// <summary>Velocity every particle starts with, in the emitter's axes, m/s (wind, for instance).</summary>
    public Vector3 StartVelocity { get; set; }

    /// <summary>Direction of <see cref="StartSpeed"/> for a box, in the emitter's axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> that start directions spread over.</summary>
    public float Spread { get; set; }

    /// <summary>Acceleration in world space, m/s² (0, −9.81, 0) for falling drops.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of its speed a particle loses per second.</summary>
    public float Drag { get; set; }

    /// <summary>Size in metres at birth (a quad's width, a streak's thickness).</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size in metres at the end of life.</summary>
    public float EndSize { get; set; } = 0.2f;

    /// <summary>Random share by which sizes vary, 0 to 1.</summary>
    public float SizeVariation { get; set; }

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life (blended linearly over the life).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Share of the life over which a particle fades in from transparent, 0 to 1.</summary>
    public float FadeIn { get; set; }

    /// <summary>Where live particles are kept.</summary>
    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>The volume particles are born in.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Box;

    /// <summary>Size of the emitting box in metres.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Radius of the emitting ball in metres.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Quads or streaks.</summary>
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>A streak is as long as the distance its particle covers in this many seconds.</summary>
    public float StretchSeconds { get; set; } = 0.05f;

    /// <summary>Whether colours add up instead of blending over.</summary>
    public bool Additive { get; set; }

    /// <summary>Whether it starts playing when it wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether playing starts with a lifetime's worth of particles already in flight.</summary>
    public bool Prewarm { get; set; }

    /// <summary>Particles held at most, up to <see cref="ParticleLimit"/>; changing it drops the live particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            var v = Math.Clamp(value, 1, ParticleLimit);
            if (v != _maxParticles)
            {
                _maxParticles = v;
                _particles = [];
                _batch = null;
                _count = 0;
            }
        }
    }

    /// <summary>Seed of the random generator; setting it restarts the sequence.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new ParticleRandom(value);
        }
    }

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Whether it is emitting.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Starts emitting (with <see cref="Prewarm"/>, fills the air first).</summary>
    public void Play()
    {
        if (_playing)
        {
            return;
        }

        _playing = true;
        if (Prewarm)
        {
            const float step = 1f / 30f;
            for (var t = 0f; t < Lifetime; t += step)
            {
                Simulate(step);
            }
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitDebt = 0;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles from the shape at once (as many as there is room for).</summary>
    public void Emit(int count)
    {
        Ensure();
        for (var i = 0; i < count && _count < _maxParticles; i++)
        {
            Spawn(0);
        }
    }

    /// <summary>Emits one particle at a world position with a world velocity (splashes, sparks at a contact).</summary>
    public void EmitAt(Vector3 worldPosition, Vector3 worldVelocity)
    {
        Ensure();
        if (_count >= _maxParticles)
        {
            return;
        }

        ref var p = ref _particles[_count++];
        if (Space == ParticleSpace.Local && Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal))
        {
            p.Position = Vector3.Transform(worldPosition, toLocal);
            p.Velocity = Vector3.TransformNormal(worldVelocity, toLocal);
        }
        else
        {
            p.Position = worldPosition;
            p.Velocity = worldVelocity;
        }

        Born(ref p);
    }

    /// <summary>Advances the particles by <paramref name="seconds"/>, emitting while playing.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        Ensure();
        Step(seconds);
        if (!_playing || EmissionRate <= 0)
        {
            return;
        }

        _emitDebt += EmissionRate * seconds;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        for (var i = 0; i < n; i++)
        {
            if (_count >= _maxParticles)
            {
                // Full: the rest of this frame's particles are dropped, not queued.
                break;
            }

            // Spread births over the frame so a stream has no gaps at low frame rates.
            Spawn(seconds * (n - i) / n);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Context.Get<RenderRegistry>().Particles.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Context.Get<RenderRegistry>().Particles.Remove(this);

    /// <inheritdoc />
    protected override void Update() => Simulate(Time.DeltaTime);

    /// <inheritdoc />
    ParticleBatch? IParticleSource.PrepareBatch(int frame) => PrepareBatch(frame);

    /// <summary>Writes the quads of this frame once, after every Update and LateUpdate moved things.</summary>
    internal ParticleBatch? PrepareBatch(int frame)
    {
        if (_batch is null || _count == 0)
        {
            return null;
        }

        if (_preparedFrame == frame)
        {
            return _batch;
        }

        _preparedFrame = frame;
        var local = Space == ParticleSpace.Local;
        var world = Transform.LocalToWorld;
        var stretched = RenderMode == ParticleRenderMode.Stretched;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var pad = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var center = local ? Vector3.Transform(p.Position, world) : p.Position;
            var half = (p.SizeScale * (StartSize + ((EndSize - StartSize) * t))) / 2;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (FadeIn > 0 && t < FadeIn)
            {
                color = color with { A = color.A * t / FadeIn };
            }

            var axis = Vector3.Zero;
            if (stretched)
            {
                var v = local ? Vector3.TransformNormal(p.Velocity, world) : p.Velocity;
                axis = v * (StretchSeconds / 2);
            }

            var packed = ParticleBatch.Pack(color);
            var at = i * 4;
            for (var k = 0; k < 4; k++)
            {
                _batch.Centers[at + k] = center;
                _batch.Axes[at + k] = axis;
                _batch.Colors[at + k] = packed;
            }

            var along = stretched ? 1f : half;
            _batch.Corners[at] = new Vector2(-half, -along);
            _batch.Corners[at + 1] = new Vector2(half, -along);
            _batch.Corners[at + 2] = new Vector2(half, along);
            _batch.Corners[at + 3] = new Vector2(-half, along);
            min = Vector3.Min(min, center);
            max = Vector3.Max(max, center);
            pad = MathF.Max(pad, half + axis.Length());
        }

        _batch.Count = _count;
        _batch.Stretched = stretched;
        _batch.Additive = Additive;
        _batch.BoundsMin = min - new Vector3(pad);
        _batch.BoundsMax = max + new Vector3(pad);
        _batch.Version++;
        return _batch;
    }

    private void Ensure()
    {
        if (_particles.Length != _maxParticles)
        {
            _particles = new Particle[_maxParticles];
            _batch = new ParticleBatch(_maxParticles);
            _count = 0;
        }
    }

    private void Step(float dt)
    {
        var gravity = Gravity;
        if (Space == ParticleSpace.Local && gravity != Vector3.Zero && Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal))
        {
            gravity = Vector3.TransformNormal(gravity, toLocal);
        }

        var keep = Math.Clamp(1f - (Drag * dt), 0f, 1f);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in: order does not matter, and nothing moves but one particle.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn(float age)
    {
        ref var p = ref _particles[_count++];
        Vector3 position;
        Vector3 direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomUnit();
            position = direction * (Radius * MathF.Cbrt(_random.Next()));
        }
        else
        {
            position = new Vector3(_random.Signed(), _random.Signed(), _random.Signed()) * (BoxSize / 2);
            direction = Spread > 0 ? Cone(Direction, Spread) : SafeNormalize(Direction);
        }

        var speed = StartSpeed * (1 + (SpeedVariation * _random.Signed()));
        var velocity = StartVelocity + (direction * speed);
        if (Space == ParticleSpace.World)
        {
            var world = Transform.LocalToWorld;
            position = Vector3.Transform(position, world);
            velocity = Vector3.TransformNormal(velocity, world);
        }

        p.Position = position;
        p.Velocity = velocity;
        Born(ref p);
        if (age > 0 && age < p.Lifetime)
        {
            p.Age = age;
            p.Position += p.Velocity * age;
        }
    }

    private void Born(ref Particle p)
    {
        p.Age = 0;
        p.Lifetime = MathF.Max(0.01f, Lifetime * (1 + (LifetimeVariation * _random.Signed())));
        p.SizeScale = 1 + (SizeVariation * _random.Signed());
    }

    private Vector3 RandomUnit()
    {
        var z = _random.Signed();
        var a = _random.Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0, 1 - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 Cone(Vector3 axis, float halfAngleDegrees)
    {
        var n = SafeNormalize(axis);
        var cosMax = MathF.Cos(halfAngleDegrees * MathF.PI / 180f);
        var cos = 1 - (_random.Next() * (1 - cosMax));
        var sin = MathF.Sqrt(MathF.Max(0, 1 - (cos * cos)));
        var a = _random.Next() * MathF.Tau;
        var side = MathF.Abs(n.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(n, side);
        return (n * cos) + (side * (sin * MathF.Cos(a))) + (other * (sin * MathF.Sin(a)));
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float SizeScale;
    }
}
