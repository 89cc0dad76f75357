using Gearline.Engine.Platform;

namespace Gearline.Engine.Vehicles;

/// <summary>What the on-screen controls hold right now; vehicles read it beside the keys and the gamepad.</summary>
public static class VehicleInput
{
    /// <summary>The on-screen left button is held.</summary>
    public static bool LeftHeld
    {
        get => S.LeftHeld;
        set => S.LeftHeld = value;
    }

    /// <summary>The on-screen right button is held.</summary>
    public static bool RightHeld
    {
        get => S.RightHeld;
        set => S.RightHeld = value;
    }

    /// <summary>The on-screen gas pedal is held.</summary>
    public static bool GasHeld
    {
        get => S.GasHeld;
        set => S.GasHeld = value;
    }

    /// <summary>The on-screen brake pedal is held.</summary>
    public static bool BrakeHeld
    {
        get => S.BrakeHeld;
        set => S.BrakeHeld = value;
    }

    /// <summary>The on-screen steering wheel's turn, −1 (full left) to 1 (full right).</summary>
    public static float WheelSteering
    {
        get => S.WheelSteering;
        set => S.WheelSteering = value;
    }

    /// <summary>Lets go of every on-screen control.</summary>
    public static void Release()
    {
        LeftHeld = false;
        RightHeld = false;
        GasHeld = false;
        BrakeHeld = false;
        WheelSteering = 0;
    }

    private static State S => RuntimeContext.Current.Get<State>();

    private sealed class State
    {
        public bool LeftHeld;
        public bool RightHeld;
        public bool GasHeld;
        public bool BrakeHeld;
        public float WheelSteering;
    }
}
