using Gearline.Engine.Platform;

namespace Gearline.Engine.Vehicles;

/// <summary>
/// The player's steering switches, shared by every vehicle: both off is mode 0 (keys, gamepad and on-screen
/// buttons), <see cref="UseSteeringWheel"/> is mode 1 (the on-screen wheel), <see cref="UseAccelerometer"/> is mode 2 (tilt).
/// </summary>
public static class VehicleSettings
{
    /// <summary>Steer with the on-screen steering wheel.</summary>
    public static bool UseSteeringWheel
    {
        get => S.UseSteeringWheel;
        set => S.UseSteeringWheel = value;
    }

    /// <summary>Steer by tilt: the gamepad stick, or the pointer's distance from the screen's centre.</summary>
    public static bool UseAccelerometer
    {
        get => S.UseAccelerometer;
        set => S.UseAccelerometer = value;
    }

    /// <summary>The steering mode: 0 buttons, 1 wheel, 2 tilt (the wheel wins when both switches are on).</summary>
    public static int SteeringMode => UseSteeringWheel ? 1 : UseAccelerometer ? 2 : 0;

    private static State S => RuntimeContext.Current.Get<State>();

    private sealed class State
    {
        public bool UseSteeringWheel;
        public bool UseAccelerometer;
    }
}
