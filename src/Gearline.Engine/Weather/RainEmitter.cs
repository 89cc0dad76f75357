using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Particles;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Weather;

/// <summary>
/// Falling rain around the camera it sits under (or the main camera): streaks born in a column that follows the
/// camera, kept in world space so they fall straight while the camera drives through them (frame step 4, LateUpdate).
/// It drives a <see cref="ParticleSystem"/> on its own object, adding one when there is none.
/// </summary>
public sealed class RainEmitter : Behaviour
{
    private Vector3 _lastCamera;
    private Vector3 _cameraVelocity;
    private bool _tracking;

    /// <summary>Share of full rain, 0 to 1.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Drops born per second at full intensity.</summary>
    public float DropsPerSecond { get; set; } = 4000f;

    /// <summary>Width and depth of the rain column in metres.</summary>
    public float AreaSize { get; set; } = 26f;

    /// <summary>Height of the rain column in metres, from a little below the camera upwards.</summary>
    public float Height { get; set; } = 14f;

    /// <summary>Falling speed in metres per second.</summary>
    public float FallSpeed { get; set; } = 18f;

    /// <summary>Wind in metres per second, added to every drop.</summary>
    public Vector3 Wind { get; set; } = new(1.2f, 0, 0.6f);

    /// <summary>Colour of the streaks.</summary>
    public Color Color { get; set; } = new(0.8f, 0.84f, 0.92f, 0.4f);

    /// <summary>Thickness of a streak in metres.</summary>
    public float DropWidth { get; set; } = 0.014f;

    /// <summary>The particle system drawing the drops.</summary>
    public ParticleSystem? Particles { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        Particles = GetComponent<ParticleSystem>() ?? GameObject.AddComponent<ParticleSystem>(p => p.Seed = 7301);
        Configure();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Particles?.Play();

    /// <inheritdoc />
    protected override void OnDisable() => Particles?.Stop();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Particles is null || !Particles.IsAlive())
        {
            return;
        }

        Configure();
        var camera = GameObject.GetComponentInParent<Camera>() ?? Camera.Main;
        var eye = camera?.Transform ?? Transform.Parent ?? Transform;
        var at = eye.Position;
        var dt = Time.DeltaTime;
        if (_tracking && dt > 0)
        {
            // Smoothed, so one jerky frame does not throw the rain around.
            _cameraVelocity = Vector3.Lerp(_cameraVelocity, (at - _lastCamera) / dt, MathF.Min(1, dt * 4));
        }

        _tracking = true;
        _lastCamera = at;
        var forward = eye.Forward with { Y = 0 };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;

        // Lead the camera by half a drop's life, so it drives into rain instead of out of it.
        var lead = _cameraVelocity * (Particles.Lifetime * 0.5f);
        Transform.Position = at + (forward * (AreaSize * 0.22f)) + lead + new Vector3(0, (Height * 0.5f) - 4f, 0);
        Transform.Rotation = Quaternion.Identity;
    }

    private void Configure()
    {
        var p = Particles!;
        p.Space = ParticleSpace.World;
        p.Shape = ParticleShape.Box;
        p.BoxSize = new Vector3(AreaSize, Height, AreaSize);
        p.Direction = -Vector3.UnitY;
        p.StartSpeed = FallSpeed;
        p.SpeedVariation = 0.1f;
        p.StartVelocity = Wind;
        p.Lifetime = 0.55f;
        p.LifetimeVariation = 0.2f;
        p.EmissionRate = DropsPerSecond * Math.Clamp(Intensity, 0, 1);
        p.MaxParticles = (int)MathF.Ceiling(DropsPerSecond * 0.7f) + 16;
        p.StartSize = DropWidth;
        p.EndSize = DropWidth;
        p.StartColor = Color;
        p.EndColor = Color with { A = 0 };
        p.FadeIn = 0.25f;
        p.RenderMode = ParticleRenderMode.Stretched;
        p.StretchSeconds = 0.045f;
    }
}
