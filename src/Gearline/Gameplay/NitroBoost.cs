using Gearline.Engine.Particles;

namespace Gearline.Gameplay;

/// <summary>
/// A few seconds of extra drive force on the vehicle it is added to. While it runs, the vehicle's exhaust flame
/// (its "NitroFlame" child) burns and the follow camera's view widens a little.
/// </summary>
public sealed class NitroBoost : Behaviour
{
    private float _left;
    private float _speedLimit = -1;
    private FollowCamera? _camera;
    private ParticleSystem? _flame;
    private bool _shown;
    private bool _widened;

    /// <summary>Seconds of boost, in game time.</summary>
    public float Duration = 4;

    /// <summary>Extra forward acceleration while boosting, in m/s².</summary>
    public float Acceleration = 9;

    /// <summary>How much the top speed rises while boosting, in km/h.</summary>
    public float ExtraTopSpeedKmh = 40;

    /// <summary>Degrees the follow camera's view widens by while boosting.</summary>
    public float FieldOfViewBoost = 6;

    /// <summary>Starts (or restarts) the boost.</summary>
    public void Fire() => _left = Duration;

    /// <summary>Whether the boost is running.</summary>
    public bool Active => _left > 0;

    /// <summary>Seconds of boost left, in game time.</summary>
    public float SecondsLeft => MathF.Max(_left, 0);

    /// <inheritdoc />
    protected override void Start()
    {
        _camera = FindObjectOfType<FollowCamera>();
        _flame = Transform.Find("NitroFlame")?.GameObject.GetComponent<ParticleSystem>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Active == _shown)
        {
            return;
        }

        _shown = Active;
        if (_flame is { } flame && flame.IsAlive())
        {
            if (_shown)
            {
                flame.Play();
            }
            else
            {
                flame.Stop();
            }
        }

        Widen(_shown);
    }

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
    protected override void OnDestroy()
    {
        Restore(GetComponent<RaycastVehicle>());
        Widen(false);
    }

    // Widens only the view that follows this vehicle, and always takes back its own widening, even when the camera
    // has moved on to the next vehicle already.
    private void Widen(bool on)
    {
        if (_camera is not { } camera || !camera.IsAlive())
        {
            return;
        }

        if (on && ReferenceEquals(camera.Target, Transform))
        {
            camera.BoostFieldOfView = FieldOfViewBoost;
            _widened = true;
        }
        else if (!on && _widened)
        {
            camera.BoostFieldOfView = 0;
            _widened = false;
        }
    }

    private void Restore(RaycastVehicle? drive)
    {
        if (_speedLimit >= 0 && drive is not null)
        {
            drive.MaxSpeedKmh = _speedLimit;
        }

        _speedLimit = -1;
    }
}
