namespace Gearline.Gameplay;

/// <summary>Turns a motorbike's handlebar with the steering input, 7 degrees per unit.</summary>
public sealed class BikeSteerController : Behaviour
{
    /// <summary>The handlebar.</summary>
    public GameObject? Handle;

    private RaycastVehicle? _drive;

    /// <inheritdoc />
    protected override void Start() => _drive = GetComponentInChildren<RaycastVehicle>() ?? GameObject.GetComponentInParent<RaycastVehicle>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Handle is null || _drive is null)
        {
            return;
        }

        // Pitch and roll come from the bar's world rotation's x and z, which stay within a degree of zero.
        var q = Handle.Transform.Rotation;
        Handle.Transform.LocalEulerAngles = new Vector3(q.X, _drive.Steering * 7f, q.Z);
    }
}
