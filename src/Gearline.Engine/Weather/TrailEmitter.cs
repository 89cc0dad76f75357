using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Particles;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Weather;

/// <summary>
/// Splashes where rain meets the ground around the camera: little bursts of droplets on the surface found by
/// <see cref="GroundProbe"/> (by default a ray down against the physics world). Drawn by a
/// <see cref="ParticleSystem"/> on its own object, added when there is none.
/// </summary>
public sealed class TrailEmitter : Behaviour
{
    private ParticleRandom _random = new(5113);
    private float _debt;

    /// <summary>Share of full rain, 0 to 1.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Splashes per second at full intensity.</summary>
    public float SplashesPerSecond { get; set; } = 110f;

    /// <summary>Droplets thrown up by one splash.</summary>
    public int DropletsPerSplash { get; set; } = 3;

    /// <summary>Radius in metres of the ground area splashes land in, centred ahead of the camera.</summary>
    public float Radius { get; set; } = 13f;

    /// <summary>Colour of a droplet at its birth (it fades out).</summary>
    public Color Color { get; set; } = new(0.86f, 0.9f, 0.96f, 0.7f);

    /// <summary>
    /// The ground height under a world point, or null where there is none (no splash there). By default a ray is
    /// cast down from above the camera against the solid colliders.
    /// </summary>
    public Func<Vector3, float?>? GroundProbe { get; set; }

    /// <summary>The particle system drawing the droplets.</summary>
    public ParticleSystem? Particles { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        Particles = GetComponent<ParticleSystem>() ?? GameObject.AddComponent<ParticleSystem>(p => p.Seed = 9127);
        var ps = Particles;
        ps.Space = ParticleSpace.World;
        ps.EmissionRate = 0;
        ps.Lifetime = 0.32f;
        ps.LifetimeVariation = 0.25f;
        ps.Gravity = new Vector3(0, -9.81f, 0);
        ps.StartSize = 0.08f;
        ps.EndSize = 0.03f;
        ps.SizeVariation = 0.3f;
        ps.StartColor = Color;
        ps.EndColor = Color with { A = 0 };
        ps.MaxParticles = 600;
        ps.RenderMode = ParticleRenderMode.Billboard;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Particles is not { } ps || !ps.IsAlive())
        {
            return;
        }

        var dt = Time.DeltaTime;
        _debt += SplashesPerSecond * Math.Clamp(Intensity, 0, 1) * dt;
        var splashes = (int)_debt;
        _debt -= splashes;
        if (splashes == 0)
        {
            return;
        }

        var camera = GameObject.GetComponentInParent<Camera>() ?? Camera.Main;
        var eye = camera?.Transform ?? Transform;
        var forward = eye.Forward with { Y = 0 };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var center = eye.Position + (forward * (Radius * 0.5f));
        for (var s = 0; s < splashes; s++)
        {
            var a = _random.Next() * MathF.Tau;
            var r = Radius * MathF.Sqrt(_random.Next());
            var point = center + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            if (Ground(point with { Y = eye.Position.Y }) is not { } y)
            {
                continue;
            }

            point.Y = y + 0.02f;
            for (var d = 0; d < DropletsPerSplash; d++)
            {
                var v = new Vector3(_random.Signed() * 0.7f, 1.2f + (_random.Next() * 1.1f), _random.Signed() * 0.7f);
                ps.EmitAt(point, v);
            }
        }
    }

    private float? Ground(Vector3 point)
    {
        if (GroundProbe is { } probe)
        {
            return probe(point);
        }

        return Gearline.Engine.Physics.Physics.Raycast(point + new Vector3(0, 4, 0), -Vector3.UnitY, out var hit, 40f) ? hit.Point.Y : null;
    }
}
