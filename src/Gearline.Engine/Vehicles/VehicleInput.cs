namespace Gearline.Engine.Vehicles;

/// <summary>What the on-screen controls hold right now; vehicles read it beside the keys and the gamepad.</summary>
public static class VehicleInput
{
    /// <summary>The on-screen left button is held.</summary>
    public static bool LeftHeld { get; set; }

    /// <summary>The on-screen right button is held.</summary>
    public static bool RightHeld { get; set; }

    /// <summary>The on-screen gas pedal is held.</summary>
    public static bool GasHeld { get; set; }

    /// <summary>The on-screen brake pedal is held.</summary>
    public static bool BrakeHeld { get; set; }

    /// <summary>The on-screen steering wheel's turn, −1 (full left) to 1 (full right).</summary>
    public static float WheelSteering { get; set; }

    /// <summary>Lets go of every on-screen control.</summary>
    public static void Release()
    {
        LeftHeld = false;
        RightHeld = false;
        GasHeld = false;
        BrakeHeld = false;
        WheelSteering = 0;
    }

    internal static void ResetState() => Release();
}
