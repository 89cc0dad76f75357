namespace Gearline.Engine.Vehicles;

/// <summary>The on-screen driving controls.</summary>
public enum VehicleControl
{
    /// <summary>Steer left.</summary>
    Left,

    /// <summary>Steer right.</summary>
    Right,

    /// <summary>Throttle.</summary>
    Gas,

    /// <summary>Brake, and reverse at a standstill.</summary>
    Brake,
}
