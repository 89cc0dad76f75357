namespace Gearline.Scenes.Gameplay;

/// <summary>A platform that runs its route to and fro, resting at each end so a vehicle can drive on or off.</summary>
public sealed class FerryPlatform : Behaviour
{
    public WaypointPath? Route;

    /// <summary>Metres per second.</summary>
    public float Speed = 4;

    /// <summary>Seconds of rest at each end.</summary>
    public float Pause = 4;

    private float _distance;
    private float _rest;
    private int _direction = 1;

    /// <inheritdoc />
    protected override void Start() => _rest = Pause;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (Route is null || Route.Length <= 0)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        if (_rest > 0)
        {
            _rest -= dt;
            return;
        }

        _distance += _direction * Speed * dt;
        if (_distance >= Route.Length || _distance <= 0)
        {
            _distance = Math.Clamp(_distance, 0, Route.Length);
            _direction = -_direction;
            _rest = Pause;
        }

        Transform.Position = Route.Evaluate(_distance);
    }
}
