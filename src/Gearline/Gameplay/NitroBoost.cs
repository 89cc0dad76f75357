namespace Gearline.Gameplay;

/// <summary>A few seconds of extra drive force on the vehicle it is added to, then it removes itself.</summary>
public sealed class NitroBoost : Behaviour
{
    private float _left;
    private float _speedLimit = -1;

    /// <summary>Seconds of boost, in game time.</summary>
    public float Duration = 4;

    /// <summary>Extra forward acceleration while boosting, in m/s².</summary>
    public float Acceleration = 9;

    /// <summary>How much the top speed rises while boosting, in km/h.</summary>
    public float ExtraTopSpeedKmh = 40;

    /// <summary>Starts (or restarts) the boost.</summary>
    public void Fire() => _left = Duration;

    /// <summary>Whether the boost is running.</summary>
    public bool Active => _left > 0;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var drive = GetComponent<RaycastVehicle>();
        if (_left <= 0)
        {
            Restore(drive);
            return;
        }

        _left -= Time.FixedDeltaTime;
        if (drive is not null && _speedLimit < 0)
        {
            _speedLimit = drive.MaxSpeedKmh;
            drive.MaxSpeedKmh = _speedLimit + ExtraTopSpeedKmh;
        }

        if (GetComponent<Rigidbody>() is { IsKinematic: false } body && (drive is null || drive.IsGrounded))
        {
            body.AddForce(Transform.Forward * Acceleration, ForceMode.Acceleration);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Restore(GetComponent<RaycastVehicle>());

    private void Restore(RaycastVehicle? drive)
    {
        if (_speedLimit >= 0 && drive is not null)
        {
            drive.MaxSpeedKmh = _speedLimit;
        }

        _speedLimit = -1;
    }
}
