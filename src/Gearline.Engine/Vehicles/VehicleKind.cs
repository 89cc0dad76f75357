namespace Gearline.Engine.Vehicles;

/// <summary>What a <see cref="RaycastVehicle"/> is: it changes how it stays upright.</summary>
public enum VehicleKind
{
    /// <summary>Four (or more) wheels.</summary>
    Car,

    /// <summary>Two wheels in line, kept upright by a stabiliser.</summary>
    Motorbike,
}
