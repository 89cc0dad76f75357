using Gearline.Ads.Config;
using Gearline.Engine.Platform;
using Gearline.Gameplay;

namespace Gearline.Ads.Placement;

/// <summary>
/// Keeps an interstitial from covering a car being driven. One requested in a drive waits until the car stands (no
/// throttle, brake or steering for <see cref="StandSeconds"/> and slower than <see cref="StandingSpeed"/> all that
/// time), a pause or end screen slows the game, or the scene changes; it is dropped when the next level starts first.
/// A car that is merely at rest does not count: the car of a level started in place, or just respawned, appears at
/// rest under a driver with the pedal down. Released, it passes the delay gate again, so an interstitial that came on
/// meanwhile (the pause screen's own) is never followed straight away by the held one.
/// </summary>
public sealed class AdDrivingHold : Behaviour
{
    /// <summary>Speed in metres per second (1 km/h) below which the car counts as standing.</summary>
    public const float StandingSpeed = 1f / 3.6f;

    /// <summary>Real seconds the car must stand with no input before a held ad shows.</summary>
    public const float StandSeconds = 1f;

    private static Slot S => RuntimeContext.Current.Get<Slot>();

    private AdvertisementType _held = AdvertisementType.NONE;
    private GamePlayController? _controller;
    private Scene? _scene;
    private int _level;
    private float _standingFor;

    /// <summary>The network whose interstitial waits, or <see cref="AdvertisementType.NONE"/>.</summary>
    public static AdvertisementType Held => S.Instance is { } i && i.IsAlive() ? i._held : AdvertisementType.NONE;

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

        var body = car.GetComponent<Rigidbody>();
        return PlayerInput(car) || (body is not null && body.Velocity.Length() >= StandingSpeed);
    }

    /// <summary>Whether the player asks anything of the car: a pedal, the steering or the handbrake, from any control.</summary>
    private static bool PlayerInput(GameObject car)
    {
        // The pedals as the car takes them (keys, triggers, buttons); the steering as the hands hold it, not the
        // wheels still coming back to centre.
        if (car.GetComponent<RaycastVehicle>() is { } drive && (drive.Throttle > 0.01f || drive.Brake > 0.01f || drive.Handbrake))
        {
            return true;
        }

        return MathF.Abs(Input.GetAxisRaw("Vertical")) > 0.01f || MathF.Abs(Input.GetAxisRaw("Horizontal")) > 0.01f
            || VehicleInput.GasHeld || VehicleInput.BrakeHeld || VehicleInput.LeftHeld || VehicleInput.RightHeld
            || MathF.Abs(VehicleInput.WheelSteering) > 0.01f;
    }

    private static AdDrivingHold Instance()
    {
        var s = S;
        if (s.Instance is null || !s.Instance.IsAlive())
        {
            var obj = new GameObject(nameof(AdDrivingHold));
            DontDestroyOnLoad(obj);
            s.Instance = obj.AddComponent<AdDrivingHold>();
        }

        return s.Instance;
    }

    private void Release(string reason)
    {
        var type = _held;
        _held = AdvertisementType.NONE;
        _controller = null;
        _scene = null;
        var gap = AdInitializer.LastTime == -1f ? float.MaxValue : Time.RealtimeSinceStartup - AdInitializer.LastTime;
        if (gap <= AdInitializer.EffectiveAdShowDelay)
        {
            Log.Write("Dropping the held " + type + " ad: an interstitial showed " + gap.ToString("0.0", CultureInfo.InvariantCulture) + " s ago");
            return;
        }

        Log.Write("Showing the held " + type + " ad: " + reason);

        // The held ad gets a failure count of its own, whatever other events did meanwhile.
        AdInitializer.CurrentFailureIndex = 0;
        AdInitializer.ShowAdWithAdEventUnconditionally(type);
    }

    // The running game's hold.
    private sealed class Slot
    {
        public AdDrivingHold? Instance;
    }
}
