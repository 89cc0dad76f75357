namespace Gearline.Engine.Vehicles;

/// <summary>
/// The player's steering switches, shared by every vehicle: both off is mode 0 (keys, gamepad and on-screen
/// buttons), <see cref="UseSteeringWheel"/> is mode 1 (the on-screen wheel), <see cref="UseAccelerometer"/> is mode 2 (tilt).
/// </summary>
public static class VehicleSettings
{
    /// <summary>Steer with the on-screen steering wheel.</summary>
    public static bool UseSteeringWheel { get; set; }

    /// <summary>Steer by tilt: the gamepad stick, or the pointer's distance from the screen's centre.</summary>
    public static bool UseAccelerometer { get; set; }

    /// <summary>The steering mode: 0 buttons, 1 wheel, 2 tilt (the wheel wins when both switches are on).</summary>
    public static int SteeringMode => UseSteeringWheel ? 1 : UseAccelerometer ? 2 : 0;

    internal static void ResetState()
    {
        UseSteeringWheel = false;
        UseAccelerometer = false;
    }
}
