using Gearline.Menus;

namespace Gearline.Gameplay;

/// <summary>
/// Help while driving: "Stuck? Press R" (the reset key bound now, or its pad button) after the car has stood for a
/// while with the throttle down, and the reset key then puts it back on the road at the nearest point of the course
/// facing along it; "WRONG WAY" while the car is driven against the course.
/// </summary>
public sealed class DriveHints : Behaviour
{
    /// <summary>Seconds below <see cref="StuckSpeedKmh"/> with the throttle held before the stuck hint shows.</summary>
    public const float StuckSeconds = 3f;

    /// <summary>Speed, km/h, below which a car with the throttle down counts as stuck.</summary>
    public const float StuckSpeedKmh = 3f;

    /// <summary>Seconds against the course above <see cref="WrongWaySpeedKmh"/> before the wrong-way warning shows.</summary>
    public const float WrongWaySeconds = 1f;

    /// <summary>Speed, km/h, above which driving against the course counts.</summary>
    public const float WrongWaySpeedKmh = 10f;

    public GamePlayController? gpController;

    /// <summary>The stuck hint; its text names the key.</summary>
    public GameObject? StuckHint;

    /// <summary>The stuck hint's text.</summary>
    public Text? StuckText;

    /// <summary>The wrong-way warning.</summary>
    public GameObject? WrongWayHint;

    private float _stuckFor;
    private float _againstFor;
    private int _corridorLevel = -1;
    private CourseCorridor? _corridor;

    /// <inheritdoc />
    protected override void Awake() => gpController ??= FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void Update()
    {
        var corridor = Corridor();
        if (gpController is not { CanFallOff: true, CurrentVehicle: { } car } || Time.TimeScale < 0.5f
            || car.GetComponent<RaycastVehicle>() is not { } drive || corridor?.Path is not { } path)
        {
            _stuckFor = 0;
            _againstFor = 0;
            StuckHint?.SetActive(false);
            WrongWayHint?.SetActive(false);
            return;
        }

        var dt = Time.DeltaTime;
        var stuck = StuckHint is { ActiveSelf: true };
        if (stuck && ResetPressed())
        {
            corridor.PutBackOnRoad(car, anywhere: true);
            _stuckFor = 0;
            stuck = false;
        }
        else if (drive.SpeedKmh >= StuckSpeedKmh)
        {
            _stuckFor = 0;
            stuck = false;
        }
        else if (drive.Throttle > 0.5f && (_stuckFor += dt) >= StuckSeconds)
        {
            stuck = true;
        }

        if (stuck && StuckText is not null)
        {
            StuckText.Value = "Stuck? Press " + ResetName();
        }

        StuckHint?.SetActive(stuck);

        // Against the course: the car's motion points back along the road; over once it faces along it again.
        var along = CourseCorridor.Nearest(path, car.Transform.Position).Forward with { Y = 0 };
        var velocity = (car.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero) with { Y = 0 };
        var heading = car.Transform.Forward with { Y = 0 };
        var against = velocity.Length() * 3.6f > WrongWaySpeedKmh && Vector3.Dot(velocity, along) < -0.5f * velocity.Length();
        _againstFor = against ? _againstFor + dt : 0;
        var wrongWay = WrongWayHint is { ActiveSelf: true };
        if (_againstFor > WrongWaySeconds)
        {
            wrongWay = true;
        }
        else if (Vector3.Dot(heading, along) > 0 && !against)
        {
            wrongWay = false;
        }

        WrongWayHint?.SetActive(wrongWay);
    }

    private static bool ResetPressed() =>
        Input.GetKeyDown(KeyActions.Current("Reset")) || (KeyActions.CurrentPad("Reset") is { } pad && Input.GetButtonDown(pad));

    private static string ResetName() =>
        GameRuntime.Current.Input.Current.GamepadConnected && KeyActions.CurrentPad("Reset") is { } pad
            ? KeyActions.Name(pad)
            : KeyActions.Name(KeyActions.Current("Reset"));

    private CourseCorridor? Corridor()
    {
        if (gpController is null || gpController.SelectedLevel < 0 || gpController.SelectedLevel >= gpController.CheckPoints.Length)
        {
            return null;
        }

        if (_corridorLevel != gpController.SelectedLevel)
        {
            _corridorLevel = gpController.SelectedLevel;
            _corridor = gpController.CheckPoints[_corridorLevel]?.GetComponentInChildren<CourseCorridor>(includeInactive: true);
        }

        return _corridor;
    }
}
