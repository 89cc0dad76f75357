namespace Gearline.Gameplay;

/// <summary>Turns a display vehicle slowly on the spot.</summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>Turning speed factor.</summary>
    public float speed = 50;

    /// <summary>Yaw used by <see cref="ResetFun"/>.</summary>
    public float angle = 90;

    /// <summary>Turning axis weight about the right axis.</summary>
    public float x;

    /// <summary>Turning axis weight about the up axis.</summary>
    public float y = 1;

    /// <summary>Turning axis weight about the forward axis.</summary>
    public float z;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var degrees = new Vector3(x, y, z) * speed * Time.DeltaTime;
        Transform.LocalRotation *= Transform.FromEuler(degrees);
    }

    /// <summary>Puts the vehicle back to its presentation angle.</summary>
    public void ResetFun() => Transform.EulerAngles = new Vector3(270, angle, 0);
}
