using Gearline.Ads.Config;
using Gearline.Gameplay;

namespace Gearline.Ads.Placement;

/// <summary>
/// Keeps an interstitial from covering a car being driven: one requested in a drive waits until the car has stood
/// with no pedal held for <see cref="StandSeconds"/>, a screen slows the game, or the scene changes; it is dropped
/// when the next level starts first. A car that stands for a moment does not count: the car of a level started in
/// place appears at rest under a driver at full speed.
/// </summary>
public sealed class AdDrivingHold : Behaviour
{
    /// <summary>Speed in metres per second below which the car counts as standing.</summary>
    public const float StandingSpeed = 0.5f;

    /// <summary>Real seconds the car must stand before a held ad shows.</summary>
    public const float StandSeconds = 0.5f;

    private static AdDrivingHold? _instance;

    static AdDrivingHold() => ProcessState.Register(() => _instance = null);

    private AdvertisementType _held = AdvertisementType.NONE;
    private GamePlayController? _controller;
    private Scene? _scene;
    private int _level;
    private float _standingFor;

    /// <summary>The network whose interstitial waits, or <see cref="AdvertisementType.NONE"/>.</summary>
    public static AdvertisementType Held => _instance is { } i && i.IsAlive() ? i._held : AdvertisementType.NONE;

    /// <summary>Holds <paramref name="type"/> when the player is driving; answers whether it was held.</summary>
    public static bool HoldWhileDriving(AdvertisementType type)
    {
        var controller = FindObjectOfType<GamePlayController>();
        if (controller is null || Time.TimeScale < 0.5f || controller.CurrentVehicle is not { } car || !car.IsAlive())
        {
            return false;
        }

        var hold = Instance();
        if (hold._held != AdvertisementType.NONE)
        {
            Log.Write("The held " + hold._held + " ad gives way to " + type);
        }

        hold._held = type;
        hold._controller = controller;
        hold._scene = controller.GameObject.Scene;
        hold._level = controller.SelectedLevel;
        hold._standingFor = 0;
        Log.Write(IsDriving(controller) ? "Holding the " + type + " ad while the car moves" : "Holding the " + type + " ad until the car has stood a moment");
        return true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_held == AdvertisementType.NONE)
        {
            return;
        }

        if (_controller is null || !_controller.IsAlive() || SceneManager.GetActiveScene() != _scene)
        {
            Release("the scene changed");
        }
        else if (_controller.SelectedLevel != _level)
        {
            Log.Write("Dropping the held " + _held + " ad: the next level started while driving");
            _held = AdvertisementType.NONE;
        }
        else if (Time.TimeScale < 0.5f)
        {
            Release("a screen paused the game");
        }
        else if (IsDriving(_controller))
        {
            _standingFor = 0;
        }
        else if ((_standingFor += Time.UnscaledDeltaTime) >= StandSeconds)
        {
            Release("the car stands");
        }
    }

    private static bool IsDriving(GamePlayController controller)
    {
        if (Time.TimeScale < 0.5f || controller.CurrentVehicle is not { } car || !car.IsAlive())
        {
            return false;
        }

        // A car just spawned for the next level stands still for a frame while its driver keeps the pedal down.
        var pedal = MathF.Abs(Input.GetAxis("Vertical")) > 0.01f || VehicleInput.GasHeld || VehicleInput.BrakeHeld;
        var body = car.GetComponent<Rigidbody>();
        return pedal || (body is not null && body.Velocity.Length() >= StandingSpeed);
    }

    private static AdDrivingHold Instance()
    {
        if (_instance is null || !_instance.IsAlive())
        {
            var obj = new GameObject(nameof(AdDrivingHold));
            DontDestroyOnLoad(obj);
            _instance = obj.AddComponent<AdDrivingHold>();
        }

        return _instance;
    }

    private void Release(string reason)
    {
        var type = _held;
        _held = AdvertisementType.NONE;
        _controller = null;
        _scene = null;
        Log.Write("Showing the held " + type + " ad: " + reason);

        // The held ad gets a failure count of its own, whatever other events did meanwhile.
        AdInitializer.CurrentFailureIndex = 0;
        AdInitializer.ShowAdWithAdEventUnconditionally(type);
    }
}
