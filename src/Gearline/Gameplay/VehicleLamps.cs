namespace Gearline.Gameplay;

/// <summary>Makes a vehicle's lamps glow: the headlamps with the headlights, the tail lamps with them and brighter under braking.</summary>
public sealed class VehicleLamps : Behaviour
{
    /// <summary>The headlamp glass.</summary>
    public MeshRenderer? Head;

    /// <summary>The tail lamp glass.</summary>
    public MeshRenderer? Tail;

    /// <summary>The glow of lit headlamps (added to their colour).</summary>
    public Color HeadGlow = Scenes.WorldPalette.HeadLampGlow;

    /// <summary>The glow of lit tail lamps.</summary>
    public Color TailGlow = Scenes.WorldPalette.TailLampGlow;

    private RaycastVehicle? _drive;

    /// <inheritdoc />
    protected override void Start() => _drive = GetComponent<RaycastVehicle>();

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
        Tail?.Material.Emission = TailGlow * ((lit ? 0.6f : 0.12f) + (braking ? 0.4f : 0f));
    }
}
