namespace Gearline.Gameplay;

/// <summary>A ramp zone: heavy and slow for climbing, or back to the normal values.</summary>
public sealed class VehicleMovementForRamp : Behaviour
{
    public GamePlayController? gpController;

    /// <summary>True applies the ramp set, false the normal set.</summary>
    public bool isRampSettings;

    /// <inheritdoc />
    protected override void Start() => gpController = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || gpController?.CurrentVehicle is not { } vehicle)
        {
            return;
        }

        if (vehicle.GetComponent<Rigidbody>() is { } body)
        {
            body.Mass = isRampSettings ? 8000 : 1500;
        }

        if (vehicle.GetComponent<RaycastVehicle>() is { } drive)
        {
            drive.EngineTorque = isRampSettings ? 2000 : 5000;
            drive.MinEngineRpm = isRampSettings ? 500 : 2000;
            drive.MaxEngineRpm = isRampSettings ? 1000 : 8000;
            drive.Downforce = isRampSettings ? 0 : 25;
        }
    }
}
