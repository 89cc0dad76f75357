namespace Gearline.Gameplay;

/// <summary>A path zone: hands the vehicle over to an automatic path, or back to physics.</summary>
public sealed class BoostController : Behaviour
{
    public GamePlayController? gpController;

    /// <summary>True puts the vehicle on the path; false returns it to physics.</summary>
    public bool isKinematic;

    /// <summary>The path to follow; may be empty.</summary>
    public WaypointPath? VehiclePath;

    /// <inheritdoc />
    protected override void Start() => gpController = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || gpController?.CurrentVehicle is not { } vehicle)
        {
            return;
        }

        var mover = vehicle.GetComponent<PathMover>();
        if (VehiclePath is not null && mover is not null)
        {
            mover.Path = VehiclePath;
        }

        if (vehicle.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = isKinematic;
        }

        if (mover is not null)
        {
            mover.Enabled = isKinematic;
        }
    }
}
