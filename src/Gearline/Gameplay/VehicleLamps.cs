using Gearline.Engine.Particles;

namespace Gearline.Gameplay;

/// <summary>
/// Makes a vehicle's lamps glow: the headlamps with the headlights, the tail lamps with them and brighter under
/// braking, with a soft halo round each tail lamp; with the headlights on (at night) the body keeps a rim of light,
/// so even a dark paint reads against the dark.
/// </summary>
public sealed class VehicleLamps : Behaviour
{
    /// <summary>The headlamp glass.</summary>
    public MeshRenderer? Head;

    /// <summary>The tail lamp glass.</summary>
    public MeshRenderer? Tail;

    /// <summary>The painted bodies that take the rim light.</summary>
    public MeshRenderer?[] Bodies = [];

    /// <summary>Where the tail lamps' halos sit, in the tail lamps' own space.</summary>
    public Vector3[] TailPoints = [];

    /// <summary>The halos; made at start when there are <see cref="TailPoints"/>.</summary>
    public ParticleSystem? TailHalo;

    /// <summary>The glow of lit headlamps (added to their colour).</summary>
    public Color HeadGlow = Scenes.WorldPalette.HeadLampGlow;

    /// <summary>The glow of lit tail lamps.</summary>
    public Color TailGlow = Scenes.WorldPalette.TailLampGlow;

    /// <summary>The rim light of the bodies with the headlights on.</summary>
    public Color RimGlow = Scenes.WorldPalette.BodyRim;

    private RaycastVehicle? _drive;
    private bool _rimLit;

    /// <inheritdoc />
    protected override void Start()
    {
        _drive = GetComponent<RaycastVehicle>();
        if (TailHalo is null && TailPoints.Length > 0 && Tail is not null)
        {
            TailHalo = new GameObject("TailHalo", Transform).AddComponent<ParticleSystem>(p =>
            {
                p.PlayOnAwake = false;
                p.Space = ParticleSpace.Local;
                p.EmissionRate = 0;
                p.Lifetime = 0.05f;
                p.StartSize = 0.85f;
                p.EndSize = 0.85f;
                p.MaxParticles = 16;
                p.Additive = true;
            });
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_drive is null)
        {
            return;
        }

        var lit = _drive.LowBeamHeadlights || _drive.HighBeamHeadlights;
        var braking = _drive.Brake > 0.05f && _drive.ForwardSpeed > 0.5f;
        Head?.Material.Emission = lit ? HeadGlow * (_drive.HighBeamHeadlights ? 1f : 0.8f) : Color.Black;
        Tail?.Material.Emission = TailGlow * ((lit ? 0.75f : 0.12f) + (braking ? 0.6f : 0f));
        if (lit != _rimLit)
        {
            _rimLit = lit;
            foreach (var body in Bodies)
            {
                body?.Material.Rim = lit ? RimGlow : Color.Black;
            }
        }

        Halo(lit, braking);
    }

    // One short-lived soft spot per lamp each frame: the halo follows the lamp and shows only while the lamp is.
    private void Halo(bool lit, bool braking)
    {
        if (TailHalo is not { } halo || !halo.IsAlive() || Tail is not { } tail || !(lit || braking) || !tail.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var colour = TailGlow with { A = braking ? 0.45f : 0.12f };
        halo.StartColor = colour;
        halo.EndColor = colour;
        foreach (var point in TailPoints)
        {
            halo.EmitAt(tail.Transform.TransformPoint(point), Vector3.Zero);
        }
    }
}
